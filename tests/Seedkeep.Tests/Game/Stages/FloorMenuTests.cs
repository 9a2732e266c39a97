/*
 * Drives a floor's folding button menu, its objective board and the new-item mark through the
 * stage's own click handlers and turn end. EnterFloor prepares the account and enters the floor;
 * each test then acts inside Run, steps the game for a second where something has to fold or
 * slide, and checks both the stage's flag and the node's state.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A floor's folding menu and its red marks, played on the shipped interface.</summary>
public sealed class FloorMenuTests : IDisposable
{
    private const string Buttons = "DungeonControlPanel/UIPanel-Common/Background/Buttons/";
    private const int BronzeSword = 1006;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a changed account setting or
    /// an opened menu is confined to its own game, which Dispose ends.
    /// </summary>
    private readonly StageGame _stages = new(shippedTables: true, shippedInterface: true);

    public void Dispose() => _stages.Dispose();

    /// <summary>
    /// Model templates, bags and a fighter are put in place before Enter, so the floor starts with
    /// an account that has a hero and a bag to look into.
    /// </summary>
    private StageInstance EnterFloor()
    {
        _stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            var account = VozPlayer.Instance;
            TestAccount.AddBags(account, 10);
            TestAccount.AddFighter(account);
        });
        return _stages.Enter(StageGame.Setup(100, 1, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floor_opens_with_its_menu_folded_however_the_last_floor_left_it(bool leftExpanded)
    {
        // The flag is written before the floor is entered, standing for what an earlier floor left
        // behind; with true, the floor must still open folded.
        _stages.Run(() => VozPlayer.Instance.ExpandBattleMenu = leftExpanded);
        var stage = EnterFloor();
        _stages.Game.StepFor(TimeSpan.FromSeconds(1));
        var group = _stages.Run(() =>
            stage.StageRootUI!.Find("DungeonControlPanel/UIPanel-Common/Background/Buttons")!
        );
        Assert.False(_stages.Run(() => group.Active));
        Assert.False(stage.IsMenuOpen);

        // One press unfolds it, and the choice is recorded as the player left it.
        _stages.Run(stage.OnClickMenuButton);
        _stages.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(_stages.Run(() => group.Active));
        Assert.True(stage.IsMenuOpen);
        Assert.True(_stages.Run(() => VozPlayer.Instance.ExpandBattleMenu));
    }

    [Fact]
    public void The_objective_board_slides_away_with_its_arrow_turned_and_comes_back_with_it_straight()
    {
        var stage = EnterFloor();
        var (board, arrow) = _stages.Run(() =>
        {
            var common = stage.StageRootUI!.Find("DungeonControlPanel/UIPanel-Common")!;
            var shown = common.Find("ObjectInfo")!;
            // The board is switched on by hand, so that its later inactive state can come from the
            // click and not from how the floor began.
            shown.SetActive(true);
            return (shown, shown.Find("innerArrow")!);
        });

        _stages.Run(stage.OnClickObjectButton);
        _stages.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(stage.IsObjectOpen);
        Assert.False(_stages.Run(() => board.Active));
        // Turning the unit X vector makes the check independent of the quaternion's sign: a half
        // turn gives X = -1, compared to three decimals.
        var turned = _stages.Run(() => Vector3.Transform(Vector3.UnitX, arrow.LocalRotation));
        Assert.Equal(-1, turned.X, 3);

        _stages.Run(stage.OnClickObjectButton);
        _stages.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.False(stage.IsObjectOpen);
        Assert.True(_stages.Run(() => board.Active));
        Assert.Equal(Quaternion.Identity, _stages.Run(() => arrow.LocalRotation));
    }

    [Fact]
    public void An_unseen_sword_in_the_bag_marks_the_character_button_at_the_turns_end_and_a_seen_one_does_not()
    {
        var stage = EnterFloor();
        var mark = _stages.Run(() => stage.StageRootUI!.Find(Buttons + "CharacterButton/NewIcon")!);
        Assert.False(_stages.Run(() => mark.Active));

        var slot = _stages.Run(() =>
        {
            var sword = ItemBase.CreateItem(ItemBase.FIRST_SERVER_ID + 1, ItemType.EQUIPPABLE, BronzeSword)!;
            var held = VozPlayer.Instance.DefaultBag.AddItem(sword, 1, true)!;
            stage.EndTurn();
            return held;
        });
        Assert.True(_stages.Run(() => mark.Active));

        _stages.Run(() =>
        {
            // Clearing the flag does not by itself refresh the button here; the test ends another
            // turn before it reads the mark.
            slot.IsNew = false;
            stage.EndTurn();
        });
        Assert.False(_stages.Run(() => mark.Active));
    }
}
