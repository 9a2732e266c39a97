/*
 * Opens screens and checks which control holds the focus ring before any key is pressed. The Rows
 * table pairs a way of opening a screen with the node name the ring should rest on, and the theory
 * runs each row on a first floor entered with a known crystal balance. It compares the ring,
 * presses Return, and for rows resting on the cancel button checks that the balance has not moved.
 * A separate fact covers two popups opened from a signed-in screen, and there only the ring is
 * checked.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Stages.Rooms;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Frame.Keys;

/// <summary>
/// A screen whose main answer pays (crystals, gold, tickets) opens with the ring on the answer that keeps them, so a
/// keeper who presses Return at once spends nothing; a free one still starts on its confirm, and so does a level's
/// brief, whose ticket is the day's entry that the brief is opened to spend.
/// </summary>
public sealed class SpendingFocusTests
{
    /// <summary>
    /// Set on entering the floor and compared after Return. It exceeds the 10 crystals the priced
    /// questions ask, so the balance could cover a wrongly confirmed answer and the loss would
    /// show.
    /// </summary>
    private const int Crystals = 50;

    /// <summary>
    /// Ring is the name of the focused node, matched exactly against FocusRing.Current.Focused.
    /// </summary>
    private sealed record Row(Action<StageGame, StageInstance> Open, string Ring);

    /// <summary>
    /// The with expression copies the options and adds a cancel answer, so a row gives only its
    /// price and the ring has two answers to choose between.
    /// </summary>
    private static void Ask(StageGame stages, AlertOptions options) =>
        stages.Run(() => stages.Manager.ShowAlertPopup("REST", "REST_DESC", "YES", options with { CancelStr = "NO" }));

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["the fallen hero's rise for crystals"] = new(
            (stages, stage) =>
            {
                stages.Run(() =>
                {
                    stage.Player!.Hp = 0;
                    StageInstance.ForceDie(stage.Player);
                });
                // The popup comes only after its delay, so the game is stepped three seconds past
                // it before the ring is read.
                stages.Game.StepFor(TimeSpan.FromSeconds(StageInstance.ResurrectionPopupDelay + 3));
            },
            "CancelButton"
        ),
        ["a question priced in crystals"] = new(
            (stages, _) => Ask(stages, new AlertOptions { NeedCrystal = 10 }),
            "CancelButton"
        ),
        ["a question priced in gold"] = new(
            (stages, _) => Ask(stages, new AlertOptions { NeedGold = 100 }),
            "CancelButton"
        ),
        ["a question priced but free today"] = new(
            (stages, _) => Ask(stages, new AlertOptions { NeedCrystal = 10, ShowFree = true }),
            "ConfirmButton"
        ),
        ["a level's brief, whose start costs the day's ticket"] = new(
            (stages, _) =>
                stages.Run(() =>
                {
                    // The world templates go into the current library before Open is called, in
                    // the same run.
                    Seedkeep.Templates.Screens.World.WorldTemplates.AddTo(
                        Seedkeep.Engine.Resources.ResourceLibrary.Current
                    );
                    var dungeon = TableManager.Instance.FindDungeonDesc(101)!;
                    return EnterLevelPopup.Open(stages.Manager, 1, dungeon, dungeon.Levels.Values.First());
                }),
            "ConfirmButton"
        ),
    };

    /// <summary>
    /// Only the names are handed to the theory, as rows hold delegates; the test looks its row up
    /// again by name.
    /// </summary>
    public static TheoryData<string> Names => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Return_at_once_on_a_screen_that_pays_spends_nothing(string name)
    {
        var row = Rows[name];
        var (stages, stage) = FirstFloor.Enter(() => VozPlayer.Instance.Crystal = Crystals, spot: 101);
        // A deconstructed tuple cannot carry using, so this variable takes the game over and
        // disposes it when the test ends.
        using var _ = stages;
        stages.Game.Step(30);
        row.Open(stages, stage);
        stages.Game.Step(60);
        Assert.Equal(row.Ring, stages.Run(() => FocusRing.Current.Focused?.Name));
        stages.Game.PressKey(Key.Return);
        stages.Game.Step(30);
        // Return is pressed on every row, but the balance is compared only where the ring rests on
        // the way out.
        if (row.Ring == "CancelButton")
        {
            Assert.Equal(Crystals, stages.Run(() => VozPlayer.Instance.Crystal));
        }
    }

    /// <summary>The raises bought with gold, a stone's level and a skill's, open with the ring on their way out.</summary>
    [Fact]
    public void A_raise_bought_with_gold_opens_with_the_ring_on_its_way_out()
    {
        using var screen = Seedkeep.Tests.Support.ScreenFixture.SignedIn(platformId: "careful");
        screen.Open<Seedkeep.UI.Characters.ManageLvUpPopup>(manager =>
            Seedkeep.UI.Characters.ManageLvUpPopup.Open(
                manager,
                (int)Seedkeep.Account.Town.ContentsManage.ManageType.EQUIP_MANAGE,
                null,
                "powerstone_01"
            )
        );
        screen.Game.Step(60);
        Assert.Equal("CloseButton", screen.Run(() => FocusRing.Current.Focused?.Name));
        // The first popup is closed and given 30 steps to go, so the ring read later belongs to
        // the skill popups.
        screen.Run(() =>
        {
            screen.Manager.CloseAllPopup();
            return 0;
        });
        screen.Game.Step(30);

        var menu = screen.Open<Seedkeep.UI.Skills.SkillPopup>(manager => Seedkeep.UI.Skills.SkillPopup.Open(manager));
        // This popup is reached by clicking the menu's own button, so the manager passed to the
        // lambda is not needed.
        screen.Open<Seedkeep.UI.Skills.SkillEnhancePopup>(_ => screen.Click(menu, "Background/UpgradeButton"));
        screen.Game.Step(60);
        Assert.Equal("CloseButton", screen.Run(() => FocusRing.Current.Focused?.Name));
    }
}
