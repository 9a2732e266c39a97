using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The banner names the objective, slides its rewards in one row each, and stays at least a second.</summary>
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
    public void Rewards_take_a_row_each_in_order_and_a_close_before_a_second_is_ignored()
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
        game.StepFor(TimeSpan.FromSeconds(3));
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
}
