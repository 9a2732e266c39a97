/*
 * Presses the stage's on-screen buttons and the back key by calling their handlers, and checks
 * what follows: a new target, a short message, a question or a stored setting. Refusals are read
 * through Message, questions as the AlertPopup on top of the scene manager's list. The account
 * starts at level 1 from BattleStage, which decides whether a dungeon may be left, so tests that
 * need the question raise the level or turn the stage into a town.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Stages.Hud;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class HudButtonTests
{
    /// <summary>
    /// Reads the notice at its fixed place under the UI root, since it is not taken from the popup
    /// list. Without a node there the call ends in a null reference.
    /// </summary>
    private static string Message(BattleStage battle) =>
        battle.Run(() => battle.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void The_target_button_steps_through_the_room_and_back_to_automatic()
    {
        using var battle = new BattleStage();
        var hero = battle.Spawn(ActorTeam.PLAYER);
        var enemies = new[] { battle.Spawn(), battle.Spawn(), battle.Spawn() };
        battle.Do(() => battle.Stage._player = hero);

        var targets = new List<Actor?>();
        // One round is four presses, three enemies and then null for automatic, so eight presses
        // prove that the second round is like the first.
        for (var press = 0; press < 8; press++)
        {
            battle.Do(battle.Stage.OnClickTargetChangeButton);
            targets.Add(hero.TargetActor);
        }

        // The stage starts at the first enemy; after the last comes automatic targeting, and then the first again.
        Assert.Equal([enemies[0], enemies[1], enemies[2], null, enemies[0], enemies[1], enemies[2], null], targets);
    }

    [Fact]
    public void The_target_button_in_an_empty_room_keeps_targeting_automatic()
    {
        using var battle = new BattleStage();
        var hero = battle.Spawn(ActorTeam.PLAYER);
        battle.Do(() => battle.Stage._player = hero);
        for (var press = 0; press < 3; press++)
        {
            battle.Do(battle.Stage.OnClickTargetChangeButton);
            // Checked after each press, so no single press in the round may leave a target behind.
            Assert.Null(hero.TargetActor);
        }
    }

    [Fact]
    public void A_new_account_cannot_leave_its_first_dungeon_but_may_always_leave_a_town()
    {
        using var battle = new BattleStage();
        battle.Do(() => battle.Stage.OnPressBackButton(null));
        Assert.Equal("Finish your first lesson before you leave.", Message(battle));
        // A refusal only shows the message; no question may be waiting behind it.
        Assert.Null(battle.Top<AlertPopup>());

        // The account is unchanged and still at level 1, so the town alone makes the difference.
        battle.Do(() => battle.Stage.DungeonType = DungeonDescriptor.DungeonType.TOWN);
        battle.Do(() => battle.Stage.OnPressBackButton(null));
        battle.Game.Step(2);
        var alert = battle.Top<AlertPopup>()!;
        Assert.Equal(
            "Return to town?",
            battle.Run(() => alert.Node.Find("Background/Label")!.GetComponent<Label>()!.Text)
        );
    }

    [Theory]
    [InlineData(DungeonDescriptor.DungeonType.LOBBY, "Leave the lobby for the world map?")]
    [InlineData(
        DungeonDescriptor.DungeonType.DUNGEON,
        "Leave the dungeon? A floor you have not finished starts over next time."
    )]
    public void The_back_key_asks_to_leave_and_warns_of_a_lost_floor_only_on_a_floor(
        DungeonDescriptor.DungeonType type,
        string question
    )
    {
        using var battle = new BattleStage();
        battle.Do(() =>
        {
            battle.Stage.DungeonType = type;
            // At level 1 the stage would refuse to be left, as the test before shows; level 2 lets
            // the question come up.
            VozPlayer.Instance.Level[Seedkeep.Account.Player.expType.NORMAL] = 2;
        });

        battle.Do(() => battle.Stage.OnPressBackButton(null));
        battle.Game.Step(2);

        var alert = battle.Top<AlertPopup>()!;
        Assert.Equal(question, battle.Run(() => alert.Node.Find("Background/Label")!.GetComponent<Label>()!.Text));
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("give up")]
    [InlineData("rest")]
    public void A_question_of_the_stage_keeps_clicks_off_the_buttons_beside_it_until_it_is_answered(string question)
    {
        using var battle = new BattleStage();
        // Beside the question, as the lobby's side buttons are.
        var beneath = battle.Run(() =>
            battle.Scenes.UIRoot!.Add(
                new Node("Beneath")
                {
                    new Panel(),
                    new UiCollider { Size = new(96, 96) },
                    new Button(),
                }.At(-560, 0)
            )
        );
        // Shows that the button can be reached at first, without which the null after the question
        // opens would prove nothing.
        Assert.NotNull(battle.Game.TryReach(beneath));

        // In a town even a level-1 account gets the question, so the "leave" case is not turned
        // away with a message.
        battle.Do(() => battle.Stage.DungeonType = DungeonDescriptor.DungeonType.TOWN);
        battle.Do(() =>
        {
            switch (question)
            {
                case "leave":
                    battle.Stage.OnPressBackButton(null);
                    break;
                case "give up":
                    battle.Stage.OnClickFailButton();
                    break;
                default:
                    battle.Stage.OnClickStageSaveBtn();
                    break;
            }
        });
        battle.Game.Step(30);
        var alert = battle.Top<AlertPopup>()!;
        Assert.Null(battle.Game.TryReach(beneath));

        // Cancelling answers the question without leaving, so the same stage can show that the
        // button beneath is reachable again.
        battle.Game.Click(battle.Run(() => alert.Node.FindDeep("CancelButton")!.Path));
        battle.Game.Step(30);
        Assert.Null(battle.Top<AlertPopup>());
        Assert.NotNull(battle.Game.TryReach(beneath));
    }

    [Fact]
    public void Giving_up_outside_a_room_being_played_keeps_the_question_open()
    {
        using var battle = new BattleStage();
        battle.Do(() => battle.Stage._player = battle.Spawn(ActorTeam.PLAYER));
        // No room is being played, so there is nothing to fail and the answer is false, which
        // tells the question to stay.
        Assert.False(battle.Run(() => battle.Stage.FailRoom(null)));
    }

    [Fact]
    public void The_menus_of_the_account_are_refused_while_another_hero_is_steered()
    {
        using var battle = new BattleStage();
        // The freshly spawned unit becomes the steered hero without being the account's own, and
        // that is the condition for the refusal.
        battle.Do(() => battle.Stage._player = battle.Spawn(ActorTeam.PLAYER));
        battle.Do(battle.Stage.OnClickInventoryButton);
        Assert.Equal("Switch back to your own hero to open this.", Message(battle));
    }

    [Fact]
    public void Unfolding_the_menu_group_is_recorded_in_the_stored_setting()
    {
        using var battle = new BattleStage();
        battle.Do(battle.Stage.OnClickMenuButton);
        Assert.True(battle.Run(() => VozPlayer.Instance.ExpandBattleMenu));
        // The fallback is false, so true can only come from a stored value. The setting is checked
        // in the account and in the preferences, as both have to follow the button.
        Assert.True(battle.Run(() => Seedkeep.Engine.Platform.Preferences.Current.GetBool("ExpandBattleMenu", false)));
        battle.Do(battle.Stage.OnClickMenuButton);
        // The same button folds the group again, so the second press must turn the setting back.
        Assert.False(battle.Run(() => VozPlayer.Instance.ExpandBattleMenu));
    }
}
