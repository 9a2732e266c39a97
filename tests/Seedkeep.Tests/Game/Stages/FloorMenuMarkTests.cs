/*
 * Plays two turn ends on a shipped floor and watches the NewIcon node on the character button. The
 * account gets its bags and a fighter before the floor is entered, a sword is added as new, and
 * the slot's flag is then cleared. The mark is read after EndTurn in both cases, as that is the
 * moment under test.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The red marks of a floor's folded menu, played on the shipped interface.</summary>
public sealed class FloorMenuMarkTests : IDisposable
{
    private const string Buttons = "DungeonControlPanel/UIPanel-Common/Background/Buttons/";
    private const int BronzeSword = 1006;

    private readonly StageGame _stages = new(shippedTables: true, shippedInterface: true);

    public void Dispose() => _stages.Dispose();

    [Fact]
    public void An_unseen_sword_in_the_bag_marks_the_character_button_at_the_turns_end_and_a_seen_one_does_not()
    {
        _stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            var account = VozPlayer.Instance;
            TestAccount.AddBags(account, 10);
            TestAccount.AddFighter(account);
        });
        var stage = _stages.Enter(StageGame.Setup(100, 1, 1));
        var mark = _stages.Run(() => stage.StageRootUI!.Find(Buttons + "CharacterButton/NewIcon")!);
        Assert.False(_stages.Run(() => mark.Active));

        var slot = _stages.Run(() =>
        {
            var sword = ItemBase.CreateItem(ItemBase.FIRST_SERVER_ID + 1, ItemType.EQUIPPABLE, BronzeSword)!;
            // The slot is handed out of Run so that the second half can clear its flag.
            var held = VozPlayer.Instance.DefaultBag.AddItem(sword, 1, true)!;
            stage.EndTurn();
            return held;
        });
        Assert.True(_stages.Run(() => mark.Active));

        _stages.Run(() =>
        {
            // The sword stays in the bag; the flag alone changes between the two turn ends.
            slot.IsNew = false;
            stage.EndTurn();
        });
        Assert.False(_stages.Run(() => mark.Active));
    }
}
