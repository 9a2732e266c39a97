using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using ItemType = Seedkeep.Tables.Items.ItemDescriptor.ItemType;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>One quest on its own: its confirm takes on a quest not yet begun, and only closes over any other.</summary>
public sealed class QuestInfoPopupTests
{
    private const int Untaken = 1040;
    private const string Keeper = "inquirer";

    private static QuestInfoPopup Open(ScreenFixture screen, int quest) =>
        screen.Open<QuestInfoPopup>(manager =>
        {
            var node = ResourceManager.LoadTemplate(QuestInfoTemplate.Path)!.Instantiate(manager.UIRoot)!;
            node.GetComponent<QuestInfoPopup>()!.Setup(TableManager.Instance.FindQuest(quest));
            manager.PushModal(node, ModalOptions.Dimmed);
        });

    private static bool Current(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.Quest.IsCurrentQuest(Untaken, 0));

    [Fact]
    public void Confirm_takes_on_a_new_quest_for_good_and_over_a_quest_under_way_only_closes()
    {
        using var screen = ScreenFixture.SignedIn(platformId: Keeper);
        Assert.False(Current(screen));
        var fresh = Open(screen, Untaken);
        Assert.True(screen.Run(() => fresh.View.Confirm.IsEnabled));
        // Its one objective pays reward set 2 as shown by default: 60 experience, 300 gold, 10 crystals, no dust.
        Assert.Equal(
            ["60", "300", "10", "0"],
            screen.Run(() => fresh.View.Amounts.Select(label => label.Text).ToList())
        );
        Assert.Equal(screen.Run(() => fresh.QuestDesc!.LocalizedDesc), screen.Run(() => fresh.View.Text.Text));

        screen.Click(fresh, "Background/ConfirmButton");
        screen.Settle();

        Assert.True(Current(screen));
        Assert.Null(screen.Top<QuestInfoPopup>());
        using (var again = AccountGame.LogIn(screen.Server, Keeper))
        {
            Assert.True(again.Game.Run(() => VozPlayer.Instance.Quest.IsCurrentQuest(Untaken, 0)));
        }

        // Opened again over the quest now under way, the confirm is off, and a confirm adds nothing but the close.
        var taken = Open(screen, Untaken);
        Assert.False(screen.Run(() => taken.View.Confirm.IsEnabled));
        var quests = screen.Run(() => VozPlayer.Instance.Quest.ProgressDict.Count);
        screen.Run(() =>
        {
            taken.OnClickConfirm();
            return 0;
        });
        screen.Settle();
        Assert.Equal(quests, screen.Run(() => VozPlayer.Instance.Quest.ProgressDict.Count));
        Assert.Null(screen.Top<QuestInfoPopup>());
    }

    [Fact]
    public void A_quest_under_way_shows_the_pay_its_progress_drew_as_the_book_and_the_grant_read_it()
    {
        const int daily = 100101;
        using var screen = ScreenFixture.SignedIn(platformId: Keeper);
        // Reward set 3 pays 30 experience with 200 gold in its first variant, or with 20 dust in its second.
        var drawn = screen.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            if (!quests.IsCurrentQuest(daily, 0))
            {
                quests.AddQuest(daily);
            }
            var progress = quests.ProgressDict[daily];
            progress.progress[1].rewardSetId = 2;
            return progress;
        });
        var card = Open(screen, daily);
        Assert.Equal(["30", "0", "0", "20"], screen.Run(() => card.View.Amounts.Select(label => label.Text).ToList()));
        // The quest book reads the same entry for its reward line and its claim.
        var book = screen.Run(() => QuestMenuPopup.RewardOf(drawn, drawn.Desc.Objectives[0])!);
        Assert.Equal((0, 20), (book.Gold, book.Sd));
    }

    [Fact]
    public void The_card_lists_only_the_kinds_a_quest_pays_closed_up_without_a_gap()
    {
        using var screen = ScreenFixture.SignedIn(platformId: Keeper);
        // Quest 1040 pays experience, gold and crystals but no dust.
        var card = Open(screen, Untaken);
        var rows = screen.Run(() =>
            card
                .View.Amounts.Select(label =>
                    (label.Node.Parent!.Name, label.Node.Parent!.ActiveInHierarchy, label.Node.Parent!.LocalPosition.Y)
                )
                .ToList()
        );

        Assert.Equal(["Exp", "Gold", "Crystal"], rows.Where(row => row.ActiveInHierarchy).Select(row => row.Name));
        var heights = rows.Where(row => row.ActiveInHierarchy).Select(row => row.Y).ToList();
        Assert.Equal([QuestInfoPopup.RowPitch, QuestInfoPopup.RowPitch], heights.Zip(heights.Skip(1), (a, b) => a - b));
        Assert.Equal(QuestInfoPopup.RowsMiddleY, heights.Average(), 3);
    }

    [Fact]
    public void The_offered_card_names_and_pays_as_the_map_lists_the_quest_under_way_and_done()
    {
        const int offered = 2010;
        using var entry = ScreenFixture.SignedIn(platformId: "reckoner");
        entry.Run(() =>
        {
            Interface.ReachedScreensTests.PastGuidedFloor();
            return 0;
        });
        entry.Settle();
        var lobby = World.AdventurePanelTests.ToLobby(entry);
        var card = entry.Open<QuestInfoPopup>(_ =>
            World.AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/RigntHud/MissionOffer")
        );
        var (title, amounts) = entry.Run(() =>
            (card.View.Title.Text, card.View.Amounts.Select(label => int.Parse(label.Text)).ToArray())
        );
        entry.Click(card, "Background/ConfirmButton");
        entry.Settle();

        // Under way, the map's opened quest box lists it by the card's name, with its one objective: with no main
        // quest under way the shut box tells of the chain's, and opens to the whole list.
        World.AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/RigntHud/AdventureBtn");
        World.AdventurePanelTests.Press(entry, lobby, "AdventureUI/background/ExMode");
        var worlds = entry.Top<UI.World.EnterWorldPopup>()!;
        entry.Run(() =>
        {
            worlds.onClickSelectSlotUI(worlds.Rows[0]);
            return 0;
        });
        entry.Click(worlds, "Background/ConfirmButton");
        var world = World.WorldMapSceneTests.Scene(entry);
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(Seedkeep.Boot.Scenes.SceneManagerGame.States.World))!.Active
                && world.Dungeons.Count > 0
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the world map"
        );
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<UI.World.WorldMapView>()!);
        const string Box = "ControlPanelNew/UpHud/QuestInfo";
        Assert.StartsWith("[50DE90]Lanterns for the Gate", entry.Text(hud, Box + "/QuestList/QuestLabel"));
        entry.Click(hud, Box);
        var objective = entry.Run(() => TableManager.Instance.FindQuest(offered)!.Objectives[0].LocalizedName);
        Assert.Contains(title + "[FFFFFF]\n -" + objective, entry.Text(hud, Box + "/QuestList/QuestLabel"));

        // Done, it pays what the card said and leaves the box, and its card no longer takes it on. Its level is also
        // the chain's first, whose quest pays beside it.
        var chain = entry.Run(() =>
            TableManager
                .Instance.QuestRewards![TableManager.Instance.FindQuest(2101)!.Objectives[0].RewardId]
                .RewardDic.Values.First()
        );
        // The server pays a battle quest's gold only for a level it saw cleared since the quest was taken on.
        foreach (var spot in new[] { 100, 101 })
        {
            entry.Run(() =>
            {
                VozPlayer.Instance.SendToEnterLevel(spot, 1, 1, 0, false, ItemType.UNKNOWN, 0, 0, 1, null, null);
                return 0;
            });
            entry.Settle();
            entry.Run(() =>
            {
                VozPlayer.Instance.Record.SendToClearLevel(spot, 1, 0, TrophyType.BRONZE, 0, 0, 0, false);
                return 0;
            });
            entry.Settle();
        }
        var before = entry.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal, VozPlayer.Instance.Sd));
        entry.Run(() =>
        {
            VozPlayer.Instance.Quest.UpdateClearDungoen(101, 1, 1, null);
            return 0;
        });
        entry.Settle();
        entry.Game.Step(10);
        var after = entry.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal, VozPlayer.Instance.Sd));
        // The two quests' experience may bring the level that starts the story's quest to the same level, which then
        // counts the clear at once and pays beside them.
        var story = entry.Run(() =>
            VozPlayer.Instance.Quest.IsCompleteQuest(1040, 0)
                ? TableManager
                    .Instance.QuestRewards![TableManager.Instance.FindQuest(1040)!.Objectives[0].RewardId]
                    .RewardDic.Values.First()
                : null
        );
        Assert.Equal(
            (
                amounts[1] + chain.Gold + (story?.Gold ?? 0),
                amounts[2] + chain.Crystal + (story?.Crystal ?? 0),
                amounts[3] + chain.Sd + (story?.Sd ?? 0)
            ),
            (after.Gold - before.Gold, after.Crystal - before.Crystal, after.Sd - before.Sd)
        );
        Assert.True(entry.Run(() => VozPlayer.Instance.Quest.IsCompleteQuest(offered, 0)));
        Assert.DoesNotContain(title, entry.Text(hud, Box + "/QuestList/QuestLabel"));
        var done = Open(entry, offered);
        Assert.False(entry.Run(() => done.View.Confirm.IsEnabled));
        Assert.Equal(title, entry.Run(() => done.View.Title.Text));
    }
}
