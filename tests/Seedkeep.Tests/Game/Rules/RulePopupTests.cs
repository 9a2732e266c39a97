using Seedkeep.Engine.Localisation;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Rules;

namespace Seedkeep.Tests.Game.Rules;

/// <summary>The rules popup shows by its kind the ranking rewards' button or a group's step stages.</summary>
public sealed class RulePopupTests
{
    private const int TowerGroup = 2;

    /// <summary>The mirror nest's rules, and a group's step stages.</summary>
    public static readonly ScreenVisit Visit = new("rules", Visits);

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
    public void The_step_list_names_the_groups_stages_found_on_the_extra_map_and_the_first_has_no_arrow()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stepper");
        var popup = screen.Open<RulePopup>(manager =>
            RulePopup.Open(manager, "", "", RulePopup.ruleType.STEP_MONSTER_KILL, TowerGroup)
        );
        var slots = screen.Run(() => popup.Slots.ToList());
        Assert.Single(slots);
        Assert.False(screen.Run(() => slots[0].View.Arrow.Active));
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
        Assert.Empty(screen.Run(() => empty.Slots.ToList()));
    }
}
