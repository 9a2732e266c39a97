using Seedkeep.Account.Userlogs;
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Interface.Stages;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Skills;

namespace Seedkeep.Tests.Game.Skills;

/// <summary>The skill menu opened from a floor's menu stands alone: the floor goes while it is open.</summary>
public sealed class FloorSkillMenuTests
{
    [Fact]
    public void The_floor_and_its_actors_go_while_the_skill_menu_is_open_and_come_back_when_it_closes()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "floor-menu");
        var (root, stage, actors, map) = screen.Run(() =>
        {
            var root = screen.Game.Tree.Add(new Node("StageInstance"));
            var stage = root.Add(new StageInstance());
            var actors = root.Add(new Node("Actors"));
            var map = root.Add(new Node("Map"));
            stage.Manager = screen.Manager;
            stage._actorsObj = actors;
            var hero = HudUnits.Spawn(
                actors.AddComponent<ActorManager>(),
                stage,
                ActorTeam.PLAYER,
                StageInstance.AccountHeroId,
                type: Unit.UnitType.PLAYER
            );
            stage._player = hero;
            // The basics are learnt, so the menu may open at all.
            Seedkeep.Account.VozPlayer.Instance.Quest.UpdateCompleteAchieveQuest(StageInstance.FirstQuestId);
            return (root, stage, actors, map);
        });

        // Experience the floor gave is still the device's alone; the menu opens once the server has it, so a slot
        // that its level opens is open on both sides.
        screen.Run(() =>
        {
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.ExpAdd(1)), syncable: false);
            stage.OnClickSkillMenuButton();
            return 0;
        });
        Assert.Null(screen.Top<SkillPopup>());
        // This floor has no map to play on, so it rests while the answer comes.
        screen.Run(() =>
        {
            root.SetActive(false);
            return 0;
        });
        screen.Settle();
        screen.Run(() =>
        {
            root.SetActive(true);
            return 0;
        });
        Assert.Equal(0, screen.Run(() => UserlogManager.Instance.GetSendableUserlogSize()));
        Assert.NotNull(screen.Top<SkillPopup>());
        Assert.False(screen.Run(() => actors.Active));
        Assert.False(screen.Run(() => map.Active));

        screen.Run(() =>
        {
            stage.OnSkillPopupClosed(new CustomEvent(SkillPopup.SKILL_POPUP_CLOSED));
            return 0;
        });
        Assert.True(screen.Run(() => actors.Active && map.Active));
    }
}
