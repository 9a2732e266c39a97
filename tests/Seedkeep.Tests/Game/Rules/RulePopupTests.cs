/*
 * Opens the rules popup in each of its kinds and checks which parts it shows, then follows the two
 * ways on from it: the ranking reward table behind the mirror nest's button, and the item list
 * behind a step stage's reward. The kind and the group are passed to RulePopup.Open, and the slots
 * are read back through Run. Popups stack, so a test or visit closes the upper one and lets the
 * session step or settle before it relies on the one beneath.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Rankings;
using Seedkeep.UI.Rules;

namespace Seedkeep.Tests.Game.Rules;

/// <summary>The rules popup shows by its kind the ranking rewards' button or a group's step stages.</summary>
public sealed class RulePopupTests
{
    /// <summary>
    /// A group for which the step list finds exactly one stage, as the last test checks.
    /// </summary>
    private const int TowerGroup = 2;

    /// <summary>The mirror nest's rules, and a group's step stages.</summary>
    public static readonly ScreenVisit Visit = new("rules", Visits);

    /// <summary>
    /// Runs piece by piece as names are asked for. The reward table is closed before the nest under
    /// it, with steps after each closing, so that the last popup opens with neither of them left.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var nest = session.Open<RulePopup>(manager =>
            RulePopup.Open(
                manager,
                Localization.Get("MIRROR_NEST_RULE_TITLE"),
                Localization.Get("MIRROR_NEST_RULE_DESC"),
                RulePopup.ruleType.MIRROR_NEST
            )
        );
        yield return "mirror-nest";
        var rewards = session.Open<RankingRewardPopup>(_ => nest.OnClickRewardBtn());
        yield return "ranking-rewards";
        rewards.Close();
        session.Step(30);
        nest.Close();
        session.Step(30);
        session.Open<RulePopup>(manager =>
            RulePopup.Open(
                manager,
                Localization.Get("MIRROR_NEST_RULE_TITLE"),
                Localization.Get("MIRROR_NEST_RULE_DESC"),
                RulePopup.ruleType.STEP_MONSTER_KILL,
                TowerGroup
            )
        );
        yield return "steps";
    }

    /// <summary>
    /// The three flags stand for the reward button, the scrolling stage list and the Back node. The
    /// group is passed for each kind, so a kind that shows no steps proves that the group alone
    /// does not bring them up.
    /// </summary>
    [Theory]
    [InlineData(RulePopup.ruleType.NONE, false, false, false)]
    [InlineData(RulePopup.ruleType.MIRROR_NEST, true, false, false)]
    [InlineData(RulePopup.ruleType.STEP_MONSTER_KILL, false, true, true)]
    public void Each_kind_shows_only_its_own_parts(RulePopup.ruleType type, bool reward, bool steps, bool interval)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "ruler");
        var popup = screen.Open<RulePopup>(manager => RulePopup.Open(manager, "Title", "Text", type, TowerGroup));
        Assert.Equal("Title", screen.Text(popup, "Background/GroupName/Label"));
        Assert.Equal("Text", screen.Text(popup, "Background/Desc"));
        Assert.Equal(reward, screen.Shown(popup, "Background/RankingRewardBtn"));
        Assert.Equal(steps, screen.Shown(popup, "Background/Scroll View"));
        Assert.Equal(interval, screen.Shown(popup, "Background/Back"));
    }

    [Fact]
    public void The_nests_reward_button_lists_reward_set_one_by_places_with_currencies_before_items()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "rewarded");
        var nest = screen.Open<RulePopup>(manager =>
            RulePopup.Open(manager, "Title", "Text", RulePopup.ruleType.MIRROR_NEST)
        );
        var table = screen.Open<RankingRewardPopup>(_ => screen.Session.Click(nest, "Background/RankingRewardBtn"));
        // A range of one place is written as a single number, a wider one with a tilde between its
        // ends.
        Assert.Equal(
            ["1", "2~10", "11~100"],
            screen.Run(() => table.Slots.Select(s => s.View.RankLabel.Text).ToList())
        );
        // Reads the row for places 2 to 10, turning each icon into its type, item id and count
        // text; an icon without an item description counts as id 0, as the currencies do.
        var second = screen.Run(() =>
            table
                .Slots[1]
                .View.Grid.Node.Children.Select(icon => icon.GetComponent<ItemListSlotUI>()!)
                .Select(icon => (icon.SlotType, icon.Desc?.Id ?? 0, icon.CountText))
                .ToList()
        );
        Assert.Equal(
            [
                (ItemSlotUI.Type.CRYSTAL, 0, "100"),
                (ItemSlotUI.Type.GOLD, 0, "5000"),
                (ItemSlotUI.Type.ITEM, 30002, "1"),
            ],
            second
        );
        // Only its own close button closes it; the rules stay under it.
        screen.Click(table, "Background/CloseButton");
        // Gives the closing time to finish before the top popup is read.
        screen.Game.Step(30);
        Assert.NotNull(screen.Top<RulePopup>());
    }

    /// <summary>
    /// Covers a group with one stage and a group that does not exist; with a single slot, only the
    /// missing arrow of the first can be checked.
    /// </summary>
    [Fact]
    public void The_step_list_names_the_groups_stages_found_on_the_extra_map_and_the_first_has_no_arrow()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stepper");
        var popup = screen.Open<RulePopup>(manager =>
            RulePopup.Open(manager, "", "", RulePopup.ruleType.STEP_MONSTER_KILL, TowerGroup)
        );
        var slots = screen.Run(() => popup.Slots.ToList());
        Assert.Single(slots);
        Assert.False(screen.Run(() => slots[0].View.Arrow.Active));
        // Compared with the localised name and not with fixed words, so a reworded stage name does
        // not break the test.
        Assert.Equal(
            screen.Run(() => Localization.Get("dungeon_name_999901")),
            screen.Run(() => slots[0].View.Label.Text)
        );
        // A stage's rewards open in the shops' item list.
        var rewards = screen.Open<Seedkeep.UI.Shops.ItemListPopup>(_ => slots[0].OnClickViewReward());
        Assert.NotNull(rewards);
        rewards.Close();
        screen.Settle();

        // An unknown group leaves the list empty.
        var empty = screen.Open<RulePopup>(manager =>
            RulePopup.Open(manager, "", "", RulePopup.ruleType.STEP_MONSTER_KILL, 424242)
        );
        // An unknown group must still open the popup, with no slots and no failure.
        Assert.Empty(screen.Run(() => empty.Slots.ToList()));
    }
}
