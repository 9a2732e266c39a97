using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>
/// A menu button's red mark says the same on every screen that shows the button, as the player reads it by its
/// name: the lobby, the map, the town, the pub and the floor's menu, at opening, after a change and after a restart.
/// </summary>
public sealed class MenuMarkAgreementTests
{
    /// <summary>The names a button's red mark goes by.</summary>
    private static readonly string[] MarkNames = ["CheckIcon", "NewIcon", "RedCircle", "NewMark"];

    private const int Mossvale = 101;
    private const int LanternIron = 41001;

    [Fact]
    public void Every_screen_marks_a_button_of_one_name_alike_before_and_after_a_change_and_a_restart()
    {
        using var folder = new TempFolder();
        using var first = ScreenFixture.SignedIn(
            platformId: "marks",
            configure: builder => builder.DataFolder = folder.Path
        );
        var iron = first.Run(() =>
        {
            var account = VozPlayer.Instance;
            // Something new in the bag, which the bag's button marks and the hero's does not, and a story level won,
            // which only the sweep's story list holds.
            account.NormalBag.PutItemInto(ItemBase.CreateItem(0, ItemType.MATERIAL, LanternIron)!, 2);
            var slot = account.NormalBag.Slots.First(s => !s.IsEmpty && s.Item!.Desc?.Id == LanternIron);
            slot.IsNew = true;
            account.Record.OnLevelCleared(Mossvale, 1, 0, "SILVER");
            return slot;
        });
        var seen = Tour(first);
        AssertAgree(seen);
        Assert.True(Mark(seen, "Bag"));
        Assert.True(Mark(seen, "Sweep"));
        Assert.Equal(first.Run(() => VozPlayer.Instance.IsMarked(MenuMark.Hero)), Mark(seen, "Hero"));
        Assert.Equal(first.Run(() => VozPlayer.Instance.IsMarked(MenuMark.Shop)), Mark(seen, "Shop"));
        Assert.Equal(first.Run(() => VozPlayer.Instance.IsMarked(MenuMark.Mail)), Mark(seen, "Mail"));

        // The iron looked at: every screen's bag lets its mark go, and keeps it gone after a restart.
        first.Run(() =>
        {
            iron.IsNew = false;
            return 0;
        });
        seen = Tour(first);
        AssertAgree(seen);
        Assert.False(Mark(seen, "Bag"));

        // The game started again on the same folder, as the player closes it and opens it again.
        using var again = ScreenFixture.SignedInTo(
            first.Server,
            "marks",
            configure: builder => builder.DataFolder = folder.Path
        );
        seen = Tour(again);
        AssertAgree(seen);
        Assert.False(Mark(seen, "Bag"));
    }

    /// <summary>
    /// The day's gifts are counted only when asked, so a lobby met first on a new day asks for them itself: its
    /// daily gifts wear their mark as the map's would, and take it off once the gifts are taken, until the next day.
    /// </summary>
    [Fact]
    public void The_lobby_met_first_on_a_new_day_counts_the_days_gifts_and_marks_them_until_taken()
    {
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var entry = ScreenFixture.SignedIn(platformId: "giftday", clock: clock);
        entry.Run(() => entry.Manager.SendEvent(SceneManagerGame.COMPLETED));
        entry.Game.Step(5);
        var lobby = Enter(entry, Login.LobbySpot.Spot, Login.LobbySpot.Level);
        var mark = entry.Run(() => lobby.Find("LobbyControlPanel/LeftHud/LoginEventButton/RedCircle")!);
        entry.Settle();
        entry.Game.Step(2);
        Assert.True(entry.Run(() => VozPlayer.Instance.isCheckLogInEventNewMark()));
        Assert.True(entry.Run(() => mark.Active), "the lobby's daily gifts were not marked over a gift waiting");

        entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            foreach (var (id, _) in account.LoginEventDic.Where(pair => pair.Value.isCheckCanReward()).ToList())
            {
                account.SendToGetRewardLoginEvent(id, [], [], null);
                entry.Session.Settle();
            }
            return 0;
        });
        entry.Game.Step(2);
        Assert.False(entry.Run(() => mark.Active));

        clock.Advance(TimeSpan.FromDays(1));
        entry.Game.Step(2);
        entry.Settle();
        entry.Game.Step(2);
        Assert.True(entry.Run(() => mark.Active), "the next day's gift was not marked in the lobby standing open");
    }

    /// <summary>What one screen's buttons showed, by the name each button bears.</summary>
    private sealed record Seen(string Screen, Dictionary<string, bool> Marks);

    /// <summary>Visits every screen with a menu and reads each of its marked buttons.</summary>
    private static List<Seen> Tour(ScreenFixture entry)
    {
        var seen = new List<Seen>();
        ToMap(entry);
        seen.Add(Read(entry, "map", entry.Run(() => entry.Game.Tree.FindComponent<WorldMapView>()!.Node)));

        entry.Run(() => TownSceneTests.EnterTown(entry.Session));
        entry.Game.Step(10);
        seen.Add(Read(entry, "town", entry.Run(() => entry.Game.Tree.FindComponent<TownView>()!.Node)));

        seen.Add(Read(entry, "lobby", Enter(entry, Login.LobbySpot.Spot, Login.LobbySpot.Level)));
        seen.Add(Read(entry, "pub", Enter(entry, 8001, 10)));

        var floor = Enter(entry, Mossvale, 1);
        var stage = entry.Run(() => entry.Game.Tree.FindComponent<StageInstance>()!);
        entry.Game.Click(entry.Run(() => stage.StageRootUI!.GetComponent<StageHud>()!.View.Dungeon.MenuButton.Path));
        entry.Game.Step(60);
        seen.Add(Read(entry, "floor", floor));
        return seen;
    }

    /// <summary>Onto the map: past the sign-in on a game's first visit, else out of the floor the last visit ended on.</summary>
    private static void ToMap(ScreenFixture entry)
    {
        if (entry.Run(() => entry.Game.Tree.FindComponent<StageInstance>()) is null)
        {
            WorldMapSceneTests.EnterWorld(entry);
            return;
        }
        entry.Run(() => entry.Manager.SendEvent(SceneManagerGame.EXIT_STAGE));
        entry.Game.WaitUntil(
            () =>
                entry.Run(() => entry.Game.Tree.FindComponent<WorldMapView>()) is { Node.ActiveInHierarchy: true }
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            frameBudget: 1800,
            what: "the map again"
        );
        entry.Game.Step(10);
    }

    private static Node Enter(ScreenFixture entry, int spot, int level)
    {
        var stage = entry.Run(() =>
        {
            var tables = TableManager.Instance;
            var floor =
                spot == Login.LobbySpot.Spot
                    ? Login.LobbySpot.Floor
                    : tables.FindDungeonLevelDesc(spot, level)!.Floors[0].Id;
            var entered = entry.Session.EnterStage(tables.FindWordSectorId(spot), spot, level, floor);
            entry.Manager.CloseAllPopup();
            return entered;
        });
        entry.Game.Step(30);
        return entry.Run(() => stage.StageRootUI!);
    }

    /// <summary>Each shown button with a red mark, by the name written on it, and whether its mark shows.</summary>
    private static Seen Read(ScreenFixture entry, string screen, Node root) =>
        entry.Run(() =>
        {
            var marks = new Dictionary<string, bool>();
            foreach (var button in root.SelfAndDescendants())
            {
                if (
                    !button.ActiveInHierarchy
                    || button.GetComponent<Button>() is null
                    || button.Children.FirstOrDefault(child => MarkNames.Contains(child.Name)) is not { } mark
                    || Caption(button) is not { } name
                )
                {
                    continue;
                }
                marks[name] = mark.Active;
            }
            return new Seen(screen, marks);
        });

    private static string? Caption(Node button) =>
        button
            .SelfAndDescendants()
            .Select(node => node.GetComponent<Label>())
            .FirstOrDefault(label => label is { Text.Length: > 0 } && label.Node.ActiveInHierarchy)
            ?.Text;

    /// <summary>The one state a button of this name shows wherever it stands.</summary>
    private static bool Mark(List<Seen> seen, string button) =>
        seen.First(screen => screen.Marks.ContainsKey(button)).Marks[button];

    private static void AssertAgree(List<Seen> seen)
    {
        var drifts = seen.SelectMany(screen =>
                screen.Marks.Select(mark => (screen.Screen, Button: mark.Key, mark.Value))
            )
            .GroupBy(mark => mark.Button)
            .Where(group => group.Select(mark => mark.Value).Distinct().Count() > 1)
            .Select(group => group.Key + ": " + string.Join(", ", group.Select(mark => $"{mark.Screen} {mark.Value}")))
            .ToList();
        Assert.Empty(drifts);
        // The buttons that stand on more than one screen are read there: a screen that lost one would agree vacuously.
        foreach (var (button, least) in new[] { ("Hero", 5), ("Bag", 4), ("Quests", 4), ("Mail", 3), ("Shop", 3) })
        {
            Assert.True(
                seen.Count(screen => screen.Marks.ContainsKey(button)) >= least,
                $"{button} is marked on {string.Join(", ", seen.Where(s => s.Marks.ContainsKey(button)).Select(s => s.Screen))}"
            );
        }
    }
}
