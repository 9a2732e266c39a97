using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// A popup reserved until the stack empties belongs to the scene that reserved it, and the lobby or the map opens a
/// dungeon's board again only for a player who comes back to it from that dungeon.
/// </summary>
public sealed class ReservedPopupTests
{
    [Fact]
    public void A_board_dungeon_left_for_the_world_map_opens_no_board_over_the_lobby_the_map_goes_back_to()
    {
        using var bot = PlayBot.NewKeeper(20261231);
        bot.EnterFloor();
        bot.PlayTutorial();
        for (var round = 0; round < 2; round++)
        {
            var sector = EnterFromTheBoard(bot);
            // The back key folds the floor's menu first, then asks to leave.
            string? yes = null;
            for (var press = 0; press < 3 && yes is null; press++)
            {
                bot.PressAndSettle(Key.Escape);
                yes = bot.ReachableButtons()
                    .FirstOrDefault(path => path.EndsWith("/ConfirmButton", StringComparison.Ordinal));
            }
            bot.TapAt(yes ?? throw new Xunit.Sdk.XunitException("the floor never asked to leave"));
            bot.WaitFor(
                () =>
                    bot.Scene == "World"
                    && bot.Game.Run(() => bot.Manager.FadeState == SceneManagerBase.FadeStates.NONE),
                60 * 60,
                "the world map after leaving the dungeon"
            );
            bot.Game.Step(60);
            // Left back onto the board it was entered from, with the Ember Steps' "Where to?" open on it again;
            // Escape puts both away, down to the bare map.
            Assert.NotNull(bot.Game.Run(() => bot.TopPopup()?.GetComponent<EnterWorldPopup>()));
            Assert.NotNull(bot.Game.Run(() => bot.Game.Tree.FindComponent<WorldGroupPopup>()));
            for (var press = 0; press < 4 && bot.TopPopup() is not null; press++)
            {
                bot.PressAndSettle(Key.Escape);
            }
            Assert.Null(bot.TopPopup());
            // The board's dungeons stand on a sector of their own: the map opens on the sector it was left from.
            Assert.Equal(
                sector,
                bot.Game.Run(() => bot.Game.Tree.FindComponent<Seedkeep.Boot.Scenes.World>()!.WorldMapIndex)
            );

            BotWorldActions.ToLobby(bot);
            bot.Game.Step(60);
            var over = bot.TopPopup();
            Assert.True(over is null, $"{bot.Game.Run(() => over?.Name)} opened over the lobby");
        }

        NothingWaitsAfterARestart(bot);
    }

    [Fact]
    public void A_popup_reserved_in_the_lobby_never_opens_on_the_world_map_nor_back_in_the_lobby_nor_after_a_restart()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        bot.PlayTutorial();
        Node? reserved = null;
        BotWorldActions.ToWorldMap(
            bot,
            whileChoosing: _ =>
                reserved = bot.Game.Run(() =>
                {
                    // Reserved while the sector list is up, it waits for the list to close.
                    var alert = ResourceManager
                        .LoadTemplate(SceneManagerBase.AlertTemplate)!
                        .Instantiate(bot.Manager.UIRoot);
                    Assert.True(bot.Manager.PushModal(alert, ModalOptions.Default with { Reserved = true }));
                    return alert;
                })
        );
        bool Shown() => bot.Game.Run(() => !reserved!.IsGone() && reserved.ActiveInHierarchy);

        // On the map a screen is opened, used and closed: the stack empties, and the lobby's popup stays away.
        Assert.False(Shown());
        bot.TapAt(bot.ReachableButton("ExtraStageButton"));
        bot.Game.Step(60);
        Assert.NotNull(bot.TopPopup());
        BotAccountActions.LeaveAll(bot);
        bot.Game.Step(60);
        Assert.False(Shown());
        Assert.Null(bot.TopPopup());

        BotWorldActions.ToLobby(bot);
        bot.Game.Step(60);
        Assert.Null(bot.TopPopup());
        Assert.True(bot.Game.Run(() => reserved!.IsGone()), "the reserved popup outlived its scene");

        NothingWaitsAfterARestart(bot);
    }

    [Fact]
    public void The_guided_floors_stairs_lesson_never_opens_in_the_lobby_as_the_summon_or_the_rankings_close()
    {
        using var bot = PlayBot.NewKeeper(20261231);
        bot.EnterFloor();
        bot.PlayTutorial();
        // A keeper who went up the stairs before their lesson came still has it due.
        bot.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.CompleteTutorials.Remove(StairsLesson));
        for (var round = 0; round < 2; round++)
        {
            foreach (
                var (button, screen) in new[] { ("GachaButton", "the summon"), ("LeaderBoardButton", "the rankings") }
            )
            {
                bot.TapAt(bot.ReachableButton(button));
                bot.WaitFor(() => bot.TopPopup() is not null, 600, screen);
                bot.Game.Step(30);
                bot.PressAndSettle(Key.Escape);
                bot.Game.Step(120);
                var over = bot.TopPopup();
                Assert.True(over is null, $"{bot.Game.Run(() => over?.Name)} opened as {screen} closed");
            }
        }
        Assert.DoesNotContain(StairsLesson, bot.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.CompleteTutorials));

        NothingWaitsAfterARestart(bot);
    }

    /// <summary>The guided floor's lesson on its stairs, given in their room.</summary>
    private const int StairsLesson = 3011;

    /// <summary>
    /// From the lobby to the world map, its boards, the Ember Steps' card and its "Where to?", as a player goes; the
    /// sector the map was on.
    /// </summary>
    private static int EnterFromTheBoard(PlayBot bot)
    {
        var map = BotWorldActions.ToWorldMap(bot);
        var sector = bot.Game.Run(() => map.WorldMapIndex);
        bot.TapAt(bot.ReachableButton("ExtraStageButton"));
        var board = Await<WorldGroupPopup>(bot, "the boards beyond the map");
        bot.TapAt(
            bot.Game.Run(() =>
                board
                    .Slots.First(slot =>
                        slot.Desc?.type == Seedkeep.Tables.World.WorldGroupDescriptor.WorldGroupType.STEP_KILL_MONSTER
                    )
                    .Node.Find("Card")!
                    .Path
            )
        );
        var choice = Await<EnterWorldPopup>(bot, "the Ember Steps' \"Where to?\"");
        bot.TapAt(bot.Game.Run(() => choice.Rows[0].Node.Path));
        bot.TapAt(bot.Game.Run(() => choice.Node.Find("Background/ConfirmButton")!.Path));
        var entry = Await<TimeStepStagePopup>(bot, "the Ember Steps' entry");
        bot.TapAt(bot.Game.Run(() => entry.Node.SelfAndDescendants().First(n => n.Name == "EnterBtn").Path));
        bot.WaitFor(
            () =>
                bot.OnFloor
                && bot.Stage?.Player is not null
                && bot.Game.Run(() => bot.Game.Tree.Probe("TransitionPopup") is null),
            60 * 60,
            "the Ember Steps' floor"
        );
        bot.Settle();
        return sector;
    }

    private static T Await<T>(PlayBot bot, string what)
        where T : PopupBase
    {
        T? found = null;
        bot.WaitFor(() => (found = bot.Game.Run(() => bot.TopPopup()?.GetComponent<T>())) is not null, 600, what);
        bot.Game.Step(30);
        return found!;
    }

    // A fresh start of the game, to its first floor, meets no popup left from before.
    private static void NothingWaitsAfterARestart(PlayBot bot)
    {
        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        bot.Game.Step(60);
        Assert.Null(bot.TopPopup());
        bot.Check();
    }
}
