using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The map's marks of a waiting quest lead to what waits: a level's row, a sector's row in the list.</summary>
public sealed class MapQuestMarkTests
{
    private const int Mossvale = 101;
    private const int LanternHallsQuest = 2102;

    /// <summary>The first levels won with their rewards waiting and the next quest taken on: the map, then the brief.</summary>
    public static readonly Seedkeep.Tests.Screens.ScreenVisit Visit = new("map-marks", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var account = VozPlayer.Instance;
        foreach (var dungeon in new[] { GuidedRuin, Mossvale })
        {
            account.SendToEnterLevel(
                dungeon,
                1,
                1,
                0,
                false,
                Seedkeep.Tables.Items.ItemDescriptor.ItemType.UNKNOWN,
                0,
                0,
                1,
                null,
                null
            );
            session.Settle();
            account.Record.SendToClearLevel(dungeon, 1, 0, Seedkeep.Tables.Dungeons.TrophyType.BRONZE, 0, 0, 0, false);
            session.Settle();
        }
        account.Quest.AddQuest(LanternHallsQuest);
        WorldMapSceneTests.Enter(session.Manager);
        var map = session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!;
        for (
            var frame = 0;
            frame < 900 && !(map.Active && session.Manager.FadeState == SceneManagerBase.FadeStates.NONE);
            frame++
        )
        {
            session.Step();
        }
        session.Step(400);
        yield return "spots";
        var list = session.Open<EnterPopup>(manager =>
            EnterPopup.Open(manager, [TableManager.Instance.FindDungeonDesc(Mossvale)!], "", 1)
        );
        session.Step(30);
        list.Rows.First(row => row.LevelDesc!.Id == 2).Select();
        session.Settle();
        session.Step(30);
        yield return "quest-line";
    }

    /// <summary>
    /// With the first level won, the battle quest for the ruins' second level waits: the spot wears the quest's mark,
    /// and the list it opens wears it on the second level's row alone, not on the won first one.
    /// </summary>
    [Fact]
    public void The_spots_mark_is_worn_again_on_the_row_of_the_level_the_quest_waits_at()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.ClearFirstLevels(entry);
        // The battle quest that follows the first level's, as the won first level hands it on.
        entry.Run(() => VozPlayer.Instance.Quest.AddQuest(LanternHallsQuest));
        WorldMapSceneTests.EnterWorld(entry);
        Assert.True(entry.Run(() => VozPlayer.Instance.Quest.IsCurrentQuest(LanternHallsQuest, 0)));
        var world = WorldMapSceneTests.Scene(entry);
        var spot = entry.Run(() =>
            world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).First(found => found.Id == Mossvale)
        );
        Assert.True(entry.Run(() => spot.View.QuestIcon.ActiveInHierarchy));

        WorldReturnTests.ClickSpot(entry, world, Mossvale);
        var list = entry.Top<EnterPopup>()!;
        var marked = entry.Run(() =>
            list
                .Node.GetComponentsInChildren<DungeonFloorUI>()
                .Select(row => (row.LevelDesc!.Id, row.View.QuestIcon.Node.ActiveInHierarchy))
                .ToList()
        );
        Assert.Equal([(1, false), (2, true), (3, false)], marked);

        // The second level's dialog says why: the quest's objective there; the others name none.
        var why = entry.Run(() =>
            Localization
                .Get(EnterLevelPopup.QuestLineText)
                .Replace(
                    "@1",
                    VozPlayer
                        .Instance.Quest.GetQuestOnDungeon(Seedkeep.Tables.Quests.QuestType.BATTLE, Mossvale, 2)!
                        .LocalizedName,
                    StringComparison.Ordinal
                )
        );
        Assert.Equal(["", why, ""], [.. new[] { 1, 2, 3 }.Select(level => QuestLine(entry, list, level))]);
    }

    /// <summary>The quest line of the dialog of a level chosen in the list; empty when it shows none.</summary>
    private static string QuestLine(ScreenFixture entry, EnterPopup list, int level)
    {
        entry.Run(() =>
        {
            list.Rows.First(row => row.LevelDesc!.Id == level).Select();
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        return entry.Run(() =>
            entry.Top<EnterLevelPopup>()!.View.QuestLine is { Node.ActiveInHierarchy: true } line ? line.Text : ""
        );
    }

    /// <summary>
    /// A won level whose first-clear reward waits marks its spot on the map, as its row and its dialog's button are:
    /// the guided ruin's and Mossvale's spots are marked, a spot never won is not; once a reward is taken its spot's
    /// mark goes, and a fresh start of the game finds it gone.
    /// </summary>
    [Fact]
    public void A_spot_is_marked_while_a_won_level_of_it_holds_its_reward()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.ClearFirstLevels(entry);
        WorldMapSceneTests.EnterWorld(entry);
        Assert.Equal([GuidedRuin, Mossvale], MarkedSpots(entry));

        entry.Run(() =>
        {
            var level = TableManager.Instance.FindDungeonDesc(Mossvale)!.Levels[1];
            LevelRewardClaim.Take(Mossvale, level.Id, LevelRewardClaim.Currencies(Mossvale, level.Id), _ => { });
            return 0;
        });
        entry.Settle();
        Assert.Equal([GuidedRuin], MarkedSpots(entry));

        using var again = ScreenFixture.SignedInTo(entry.Server, entry.PlatformId);
        WorldMapSceneTests.EnterWorld(again);
        Assert.Equal([GuidedRuin], MarkedSpots(again));
    }

    private const int GuidedRuin = 100;

    /// <summary>The ids of the dungeon spots on the map that wear the red mark, once the marks have been looked at.</summary>
    private static List<int> MarkedSpots(ScreenFixture entry)
    {
        var world = WorldMapSceneTests.Scene(entry);
        entry.Game.StepFor(TimeSpan.FromSeconds(Seedkeep.Boot.Scenes.World.MarksPeriod + 0.05));
        return entry.Run(() =>
            world
                .Dungeons.Select(node => node.GetComponent<SpotUI>()!)
                .Where(spot => spot.View.CheckIcon?.ActiveInHierarchy == true)
                .Select(spot => spot.Id)
                .Order()
                .ToList()
        );
    }

    /// <summary>
    /// On the battle sector the plate's mark says a quest of its kind waits in another sector its list shows; the
    /// battle quests waiting in the story sector's ruins, which that list does not show, leave it bare.
    /// </summary>
    [Fact]
    public void The_sector_plates_mark_stays_off_for_a_quest_in_a_sector_its_list_does_not_show()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.ClearFirstLevels(entry);
        entry.Run(() => VozPlayer.Instance.Quest.AddQuest(LanternHallsQuest));
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        entry.Run(() => entry.Manager.worldType = EnterWorldPopup.OpenType.BATTLE);
        WorldMapSceneTests.ChangeSector(entry, world, 4);
        entry.Game.Step(30);
        Assert.True(
            entry.Run(() =>
                VozPlayer.Instance.Quest.HasQuestOnDungeon(Seedkeep.Tables.Quests.QuestType.BATTLE, Mossvale, 0)
            )
        );
        Assert.False(entry.Run(() => world.View!.QuestMark.ActiveInHierarchy));

        // Opened, the plate's list marks no row either.
        entry.Run(() =>
        {
            world.OnClickChangeWorldButton();
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        var rows = entry.Run(() =>
            entry
                .Top<EnterWorldPopup>()!
                .Node.GetComponentsInChildren<WorldSelectRowUI>()
                .Count(row => row.Node.Find("QuestMark")!.Active)
        );
        Assert.Equal(0, rows);
    }
}
