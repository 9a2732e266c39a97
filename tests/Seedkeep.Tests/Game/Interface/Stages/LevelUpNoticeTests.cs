using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Combat;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>
/// A level gained is told by a notice naming the level and the hero's health before and after, once nothing stands
/// over it: the level's clear screen waits it out, and a floor left before it could be told hands it to the next stage.
/// </summary>
public sealed class LevelUpNoticeTests
{
    private static bool NoticeShown(ScreenFixture screen) =>
        screen.Run(() =>
            screen.Game.Tree.FindComponent<StageInstance>()!.StageRootUI!.Probe("LevelUp")
                is { ActiveInHierarchy: true }
        );

    private static string NoticeText(ScreenFixture screen) =>
        screen.Run(() =>
            screen
                .Game.Tree.FindComponent<StageInstance>()!
                .StageRootUI!.Find("LevelUp/Gain")!
                .GetComponent<Label>()!
                .Text
        );

    /// <summary>Gives the account the experience of its next level; the gain the notice should tell.</summary>
    private static LevelGain RaiseLevel(ScreenFixture screen, StageInstance stage) =>
        screen.Run(() =>
        {
            var account = VozPlayer.Instance;
            var state = account.CurrentExpState;
            var before = (Level: account.Level[state], MaxHp: CombatMath.Round(stage.Player!.MaxHp));
            account.Exp[state] = account.NextLevelExp[state];
            Assert.True(account.CheckLevelUp());
            return new LevelGain(
                before.Level,
                account.Level[state],
                before.MaxHp,
                CombatMath.Round(stage.Player.MaxHp)
            );
        });

    [Fact]
    public void A_level_reached_behind_the_clear_popup_is_told_once_it_closes_and_one_left_untold_on_the_lobby()
    {
        using var screen = ScreenFixture.SignedIn();
        var stage = PushOptionsTests.EnterStage(screen, 101, 1);
        var clear = screen.Open<BossRoomPopup>(_ =>
            stage.OpenLevelClearPopup(new CustomEvent(StageInstance.LEVEL_CLEAR), 0)
        );
        var gain = RaiseLevel(screen, stage);
        Assert.True(gain.ToMaxHp > gain.FromMaxHp, $"a new level brings no health: {gain}");

        screen.Game.StepFor(TimeSpan.FromSeconds(StageInstance.LevelUpSeconds + 2));
        Assert.False(NoticeShown(screen));
        screen.Run(() =>
        {
            clear.Close();
            return 0;
        });
        screen.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(NoticeShown(screen));
        var expected = $"Lv. {gain.FromLevel} → Lv. {gain.ToLevel}    Maximum health {gain.FromMaxHp} → {gain.ToMaxHp}";
        Assert.Equal(expected, NoticeText(screen));
        screen.Game.StepFor(TimeSpan.FromSeconds(StageInstance.LevelUpSeconds));
        Assert.False(NoticeShown(screen));

        // The next level comes behind the clear popup again, and the keeper leaves the floor before it closes.
        screen.Open<BossRoomPopup>(_ => stage.OpenLevelClearPopup(new CustomEvent(StageInstance.LEVEL_CLEAR), 0));
        var next = RaiseLevel(screen, stage);
        var lobby = PushOptionsTests.EnterStage(screen, Login.LobbySpot.Spot, Login.LobbySpot.Level);
        Assert.NotSame(stage, lobby);
        screen.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(NoticeShown(screen));
        Assert.StartsWith($"Lv. {next.FromLevel} → Lv. {next.ToLevel}    ", NoticeText(screen));
        screen.Game.StepFor(TimeSpan.FromSeconds(StageInstance.LevelUpSeconds));
        Assert.False(NoticeShown(screen));
        Assert.Null(screen.Run(() => SceneManagerGame.Instance!.UnannouncedLevel));
    }
}
