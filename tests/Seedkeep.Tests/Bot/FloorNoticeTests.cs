/*
 * Plays a new keeper through floors with the bot and checks what the screen tells them. Two tests
 * gather notice texts through Record, which polls the visible message popups as the bot plays,
 * then compare them with the localised lines. The third stops play once a room's fight is on and
 * reads which of two corner panels is active. Every test starts its own bot from seed 7, so they
 * share no state.
 */
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages.Rooms;

namespace Seedkeep.Tests.Bot;

/// <summary>The notices a floor shows as its rooms are won say what the keeper sees happen there.</summary>
public sealed class FloorNoticeTests
{
    [Fact]
    public void The_guided_floor_tells_of_no_door_opening_and_no_way_down_while_its_door_is_sealed_and_its_stairs_climb()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();
        var seen = Record(bot, () => bot.InLobbyNow, 600);

        Assert.Contains(bot.Game.Run(() => Localization.Get("SPAWN_PORTAL")), seen);
        // The notice found just above proves the recording caught something, so this absence can't
        // pass on an empty list.
        Assert.DoesNotContain(bot.Game.Run(() => Localization.Get(BlockClearState.OpenDoorNotice)), seen);
        // Its stairs climb to the lobby, as the keeper and the question at them say.
        Assert.DoesNotContain(seen, notice => notice.Contains("down", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_room_won_behind_its_doors_still_says_they_are_open()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var open = bot.Game.Run(() => Localization.Get(BlockClearState.OpenDoorNotice));
        var seen = new List<string>();
        // The list is passed in so that the stop condition can read it while it fills; winning the
        // level also ends play, leaving the assert below to decide.
        Record(
            bot,
            () => seen.Contains(open) || bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1)),
            600,
            seen
        );
        Assert.Contains(open, seen);
    }

    [Fact]
    public void The_guided_floor_keeps_its_small_map_in_the_corner_through_a_fight_that_has_no_goals_to_show()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => bot.Stage!.Player!.IsPlayingRoomBlock()), 300),
            "the fight never began"
        );
        var (minimap, goals) = bot.Game.Run(() =>
        {
            var ui = bot.Stage!.StageRootUI!;
            return (ui.FindDeep("Minimap")!.ActiveInHierarchy, ui.FindDeep("ObjectInfo")!.ActiveInHierarchy);
        });
        Assert.True(minimap, "the small map left its corner empty");
        Assert.False(goals, "a board without goals stood in its place");
    }

    /// <summary>Plays until the condition holds, noting every notice shown on the way.</summary>
    private static List<string> Record(PlayBot bot, Func<bool> until, int turns, List<string>? seen = null)
    {
        seen ??= [];
        var notes = seen;
        // The result is dropped, so running out of turns surfaces only through the caller's
        // asserts.
        bot.PlayUntil(
            () =>
            {
                var shown = bot.Game.Run(() =>
                    bot
                        .Manager.UIRoot!.GetComponentsInChildren<MessagePopup>(includeHidden: false)
                        .Select(popup => popup.Message)
                        .ToList()
                );
                // The filter runs lazily as items are added, so two popups with one text in the
                // same poll leave a single entry.
                notes.AddRange(shown.Where(text => text.Length > 0 && !notes.Contains(text)));
                // Asked after the append, so a condition on the list sees this poll's notices.
                return until();
            },
            turns
        );
        return notes;
    }
}
