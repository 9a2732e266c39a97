using Seedkeep.Boot.Scenes;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The banner names the objective, slides its rewards in one row each, and stands long enough to read them: never
/// less than a second, and its reading time once the rewards have landed.
/// </summary>
public sealed class QuestBannerTests
{
    private const string Quests = """
        <questData>
          <quest id="190060" type="MAIN" name="Banner"><objectives>
            <objective id="1" step="1" desNo="190060"><reward id="190061" /><condition type="ENTER_LOBBY" /></objective>
          </objectives></quest>
        </questData>
        """;

    private const string Rewards = """
        <questRewardData>
          <set id="190061">
            <variant setId="1" exp="120" gold="0" sd="5"><item type="HEAL" id="25001" count="2" /></variant>
          </set>
        </questRewardData>
        """;

    /// <summary>Switches the banner on for the test objective's reward variant.</summary>
    private static QuestPopup Show(TestGame game, int variant)
    {
        var manager = FrameScreen.Open(game);
        return game.Run(() =>
        {
            Seedkeep.Engine.Resources.ResourceLibrary.Current.AddTemplate(
                QuestPopup.RewardSlotTemplate,
                QuestBannerTemplate.RewardSlot
            );
            Seedkeep.Engine.Localisation.LanguageTable.Current.Add(
                "English",
                new Dictionary<string, string>
                {
                    ["quest_name_190060"] = "Banner",
                    ["questObject_name_190060"] = "Shown",
                }
            );
            EconomyTables.Load("questData", Quests);
            EconomyTables.Load("questRewardData", Rewards);
            var node = QuestBannerTemplate.Build();
            manager.UIRoot!.Add(node);
            var popup = node.GetComponent<QuestPopup>()!;
            popup.Setup(TableManager.Instance.FindQuest(190060)!.Objectives[0], variant, true);
            node.SetActive(true);
            return popup;
        });
    }

    [Fact]
    public void Rewards_take_a_row_each_in_order_and_stand_their_reading_time_and_a_close_before_a_second_is_ignored()
    {
        using var game = FrameScreen.Start();
        var banner = Show(game, 1);
        game.StepFor(TimeSpan.FromSeconds(0.5));

        var rows = game.Run(() =>
            banner
                .Node.Find("BackGround/QuestReward/RewardSlots")!
                .Children.Select(slot => slot.LocalPosition.Y)
                .ToList()
        );
        Assert.Equal([-72f, -107f, -142f], rows);
        Assert.True(game.Run(() => banner.Node.Find("BackGround/QuestReward/TitleComplete")!.ActiveInHierarchy));

        game.Run(() =>
        {
            banner.Close();
            return 0;
        });
        Assert.True(game.Run(() => banner.Node.Active));

        // The band drops in a quarter second and its caption fades up over 1.2 s; the rewards then stand to be read.
        var landed = 0.25 + 1.2;
        game.StepFor(TimeSpan.FromSeconds(landed + QuestPopup.ReadingTime - 0.5 - 0.3));
        Assert.True(game.Run(() => banner.Node.Active));
        Assert.Equal(3, game.Run(() => banner.View.RewardSlots.Children.Count()));
        game.StepFor(TimeSpan.FromSeconds(0.6));
        Assert.False(game.Run(() => banner.Node.Active));
    }

    [Fact]
    public void A_reward_variant_the_set_lacks_shows_the_title_and_caption_without_rewards()
    {
        using var game = FrameScreen.Start();
        var banner = Show(game, 2);
        game.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Empty(game.Run(() => banner.Node.Find("BackGround/QuestReward/RewardSlots")!.Children.ToList()));
        Assert.True(game.Run(() => banner.Node.Find("BackGround/QuestReward/TitleComplete")!.ActiveInHierarchy));
        Assert.True(game.Run(() => banner.Node.Find("BackGround/QuestReward/Label")!.ActiveInHierarchy));
    }

    /// <summary>
    /// At a floor's end the room's clear banner and a quest's come together: whichever comes first, the quest's waits
    /// out of sight until the clear banner has gone, then opens from its start with its rewards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quests_banner_waits_for_the_rooms_clear_banner_to_go(bool questFirst)
    {
        using var screen = ScreenFixture.SignedIn();
        var stage = PushOptionsTests.EnterStage(screen, 101, 1);
        var banner = screen.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        void ShowQuest() =>
            screen.Run(() =>
            {
                banner.Setup(TableManager.Instance.FindQuest(1040)!.Objectives[0], 1, true);
                banner.Node.SetActive(true);
                return 0;
            });
        bool QuestInSight() => screen.Run(() => banner.Node.Find("BackGround")!.ActiveInHierarchy);

        if (questFirst)
        {
            ShowQuest();
            screen.Game.Step(5);
            Assert.True(QuestInSight());
        }
        var clear = screen.Open<BossRoomPopup>(_ =>
            stage.OpenLevelClearPopup(new CustomEvent(StageInstance.LEVEL_CLEAR), 0)
        );
        if (!questFirst)
        {
            ShowQuest();
        }
        // Long past the time it would have shown and gone on its own.
        screen.Game.StepFor(TimeSpan.FromSeconds(QuestPopup.ReadingTime + 3));
        Assert.True(screen.Run(() => banner.Node.Active));
        Assert.False(QuestInSight());

        screen.Run(() =>
        {
            clear.Close();
            return 0;
        });
        screen.Game.StepFor(TimeSpan.FromSeconds(0.8));
        Assert.True(QuestInSight());
        Assert.NotEmpty(screen.Run(() => banner.Node.Find("BackGround/QuestReward/RewardSlots")!.Children.ToList()));
        screen.Game.StepFor(TimeSpan.FromSeconds(QuestPopup.ReadingTime + 1));
        Assert.False(screen.Run(() => banner.Node.Active));
    }

    /// <summary>
    /// One clear often completes two quests, as the ruins' first level completes the story's and the battle chain's:
    /// both rewards are paid into the bags, so each quest's banner shows in turn, the later one waiting for the first
    /// to go, rather than the later one taking the first one's place unseen.
    /// </summary>
    [Fact]
    public void Two_objectives_completed_together_show_their_banners_one_after_the_other()
    {
        using var screen = ScreenFixture.SignedIn();
        var banner = screen.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        int[] quests = [2101, 1040];
        screen.Run(() =>
        {
            var book = Seedkeep.Account.VozPlayer.Instance.Quest;
            foreach (var id in quests)
            {
                book.AddQuest(id);
            }
            foreach (var id in quests)
            {
                book.ProgressDict[id].ExecuteQuestPopup(TableManager.Instance.FindQuest(id)!.Objectives[0]);
            }
            return 0;
        });

        // Each banner's quest, title and reward rows: exp, gold and a tonic; exp, gold, crystals and three tonics. The
        // two quests lead to one level under one name, so a banner is told from the other by its quest.
        var shown = new List<(int Quest, string Title, int Rows)>();
        for (var frame = 0; frame < 60 * (2 * (2 + (int)QuestPopup.ReadingTime) + 2); frame++)
        {
            screen.Game.Step();
            var seen = screen.Run(() =>
                banner.View.Label.ActiveInHierarchy
                    ? (
                        banner.ObjDesc!.QuestDescriptor.Id,
                        banner.View.CompleteTitle.Text,
                        banner.View.RewardSlots.Children.Count()
                    )
                    : ((int, string, int)?)null
            );
            if (seen is { } now && (shown.Count == 0 || shown[^1].Quest != now.Item1))
            {
                shown.Add(now);
            }
            else if (seen is { } more)
            {
                shown[^1] = more;
            }
        }
        var expected = screen.Run(() =>
            quests
                .Zip([3, 4])
                .Select(pair =>
                    (pair.First, "- " + TableManager.Instance.FindQuest(pair.First)!.LocalizedName, pair.Second)
                )
                .ToList()
        );
        Assert.Equal(expected, shown);
        Assert.False(screen.Run(() => banner.Node.Active));
    }

    /// <summary>
    /// Every shipped quest's reward banner holds its last reward row inside its window, the banner of most rows
    /// first; shown again for a reward of fewer rows, the window goes back to its own height.
    /// </summary>
    [Fact]
    public void Every_shipped_reward_banner_holds_its_rows_inside_its_window()
    {
        using var screen = ScreenFixture.SignedIn();
        var banner = screen.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        var shown = screen.Run(() =>
            TableManager
                .Instance.Quests!.Values.SelectMany(quest => quest.Objectives)
                .Where(objective => objective.RewardId != 0)
                .SelectMany(objective =>
                    (TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId)?.RewardDic ?? []).Select(
                        variant => (objective, variant.Key, Rows: Rows(variant.Value))
                    )
                )
                .OrderByDescending(entry => entry.Rows)
                .ToList()
        );
        Assert.True(shown[0].Rows >= 4, $"the most rows a shipped reward shows is {shown[0].Rows}");
        float? laidOut = null;
        foreach (var (objective, variant, rows) in shown.DistinctBy(entry => entry.Rows))
        {
            screen.Run(() =>
            {
                banner.Setup(objective, variant, true);
                banner.Node.SetActive(true);
                return 0;
            });
            screen.Game.StepFor(TimeSpan.FromSeconds(0.9));
            var (window, lowest) = screen.Run(banner.RewardRowsExtent);
            Assert.Equal(rows, screen.Run(() => banner.View.RewardSlots.Children.Count()));
            Assert.True(lowest > window, $"{rows} rows: the last row's foot at {lowest}, the window's at {window}");
            if (rows <= 3)
            {
                laidOut ??= window;
                Assert.Equal(laidOut, window);
            }
            screen.Game.StepFor(TimeSpan.FromSeconds(QuestPopup.ReadingTime + 1));
            Assert.False(screen.Run(() => banner.Node.Active));
        }
        Assert.NotNull(laidOut);

        static int Rows(QuestRewardDescriptor reward) =>
            (reward.Exp >= 1 ? 1 : 0)
            + (reward.Gold >= 1 ? 1 : 0)
            + (reward.Sd > 0 ? 1 : 0)
            + (reward.Crystal > 0 ? 1 : 0)
            + reward.Items.Count;
    }
}
