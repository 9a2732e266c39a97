/*
 * Checks the collection's screens against the account's own progress: the groups with their
 * totals, a group's book with its tabs, and the table of levels. The path runs from
 * ProgressGroupPopup to ProgressContentPopup or ProgressContentLvPopup, each opened by a press on
 * the groups popup, which therefore has to be open first. SlotOf finds a group's slot in that
 * popup, while Count reads the same figure from VozPlayer without any screen. One test leaves the
 * account as it signs in, and the other raises a skill before opening anything.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Progress;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Tests.Game.Progress;

/// <summary>The collection's groups count what the account holds, and a group's book shows it tab by tab.</summary>
public sealed class ProgressBookTests
{
    /// <summary>The groups, the skills' book, and the table of collection levels.</summary>
    public static readonly ScreenVisit Visit = new("collection", Visits);

    /// <summary>
    /// Walks the screens for Visit, where each yielded name stands for what is open at that moment.
    /// The books open through the groups popup's own handlers, so the manager passed to the
    /// callback goes unused.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var groups = session.Open<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager));
        yield return "groups";
        session.Open<ProgressContentPopup>(_ => groups.OnClickSeedButton(SlotOf(groups, ProgressGroupType.SKILL)));
        yield return "skills";
        session.Open<ProgressContentLvPopup>(_ => groups.OnClickProgressPassiveBtn());
        yield return "levels";
        // Closing everything takes the groups popup away too, so it is opened afresh and the
        // variable reassigned before its slots are used again.
        session.Manager.CloseAllPopup();
        session.Step(30);
        groups = session.Open<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager));
        session.Open<ProgressContentPopup>(_ => groups.OnClickSeedButton(SlotOf(groups, ProgressGroupType.MONSTER)));
        session.Step(10);
        yield return "monsters";
    }

    /// <summary>
    /// Throws when no slot has the type, so a missing group fails here and not at a later check.
    /// </summary>
    private static ProgressGroupSlot SlotOf(ProgressGroupPopup popup, ProgressGroupType type) =>
        popup.Slots.First(slot => slot.Desc!.type == type);

    [Fact]
    public void The_groups_add_up_every_tab_and_a_book_shows_its_tabs_entries_with_their_rate()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "collector");
        var groups = screen.Open<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager));
        // The figures are copied into a list inside one Run, so the checks below work on a single
        // reading of the slots.
        var counted = screen.Run(() =>
            groups.Slots.Select(slot => (slot.Desc!.type, slot.TotalItem, slot.TotalAcquiredItem)).ToList()
        );
        // Every group of the table but the quests' has a slot, and the totals are the slots' sums.
        Assert.DoesNotContain(counted, entry => entry.type >= ProgressGroupType.QUEST);
        // The total is written without spaces round the slash, unlike a slot's own "3 / 16".
        Assert.Equal(
            $"{counted.Sum(entry => entry.TotalAcquiredItem)}/{counted.Sum(entry => entry.TotalItem)}",
            screen.Text(groups, "Background/ProgressInfo/PorgressCount/Value")
        );
        // The hero's three start skills are in the skills' group, of sixteen.
        var skills = counted.Single(entry => entry.type == ProgressGroupType.SKILL);
        Assert.Equal((16, 3), (skills.TotalItem, skills.TotalAcquiredItem));
        var slot = screen.Run(() => SlotOf(groups, ProgressGroupType.SKILL));
        Assert.Equal("3 / 16", screen.Run(() => slot.View.Label.Text));

        // The slot's node name is read at run time to complete the path, so the test relies on the
        // grid's place in the tree but not on how slots are named.
        var book = screen.Open<ProgressContentPopup>(_ =>
            screen.Click(groups, "Background/Scroll View/Grid/" + screen.Run(() => slot.Node.Name))
        );
        var rate = screen.Run(() => Localization.Get("PROGRESS_RATE"));
        // The word before the figures comes from the language table, so the check holds in
        // whichever language is loaded. The group's 3 of 16 splits into 3 of 8 on this tab and 0
        // of 8 on the next.
        Assert.Equal($"{rate} 3 / 8", screen.Run(() => book.View.progressRateLabel.Text));
        Assert.Equal(8, screen.Run(() => book.Entries.Count(entry => entry.Active)));
        var tabs = screen.Run(() =>
            book.View.tabGrid.Node.Children.Select(child => child.GetComponent<ProgressContentTabSlotUI>()!).ToList()
        );
        Assert.Equal(2, tabs.Count);
        Assert.True(screen.Run(() => tabs[0].SelectSprite.Active));
        // The tab's handler is called directly, without a pointer press. Run wants a result, so a
        // block run only for its effect returns 0.
        screen.Run(() =>
        {
            tabs[1].OnClick();
            return 0;
        });
        Assert.Equal($"{rate} 0 / 8", screen.Run(() => book.View.progressRateLabel.Text));
        Assert.False(screen.Run(() => tabs[0].SelectSprite.Active));
        // The slots made for the first tab are used again.
        Assert.Equal(8, screen.Run(() => book.Entries.Count));

        // A skill's entry opens the skill's information at its first level, over the book.
        var entry = screen.Run(() => book.Entries.First(node => node.Active));
        // The id is read from the entry before the press, to be compared with the skill the
        // information popup shows.
        var skillId = screen.Run(() => entry.GetComponent<Seedkeep.UI.Inventory.ProgressObjSlotUI>()!.Desc!.Id);
        screen.Game.Click(screen.Run(() => entry.Path));
        screen.Game.Step(30);
        var info = screen.Top<Seedkeep.UI.Skills.SKillInfoPopup>();
        Assert.NotNull(info);
        Assert.Equal((skillId, 1), screen.Run(() => (info.SkillItem!.SkillDesc!.Id, info.SkillItem.Level)));
    }

    [Fact]
    public void A_raised_skill_enters_the_book_and_raises_its_groups_count_and_the_level_table_lists_every_level()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "raisecollector");
        // The count is taken before the raise, so the checks rest on the difference and not on
        // what a new account starts with.
        var before = screen.Run(() => Count(ProgressGroupType.SKILL_ENHANCE));
        screen.Run(() =>
        {
            var skill = VozPlayer
                .Instance.Current!.SkillBag.Slots.Select(slot => slot.Item)
                .OfType<Seedkeep.Account.Items.SkillItem>()
                .First(item => item.BaseSkillId == 1002);
            // The level goes up first because the next call records skill.Level; in the other
            // order the old level would be entered in the book.
            skill.LevelUp();
            VozPlayer.Instance.SetProgressSkillEnhancePoint(skill.BaseSkillId, skill.Level);
            return 0;
        });
        Assert.Equal(before + 1, screen.Run(() => Count(ProgressGroupType.SKILL_ENHANCE)));
        var groups = screen.Open<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager));
        // The popup is opened only after the raise, so its label must show the new count: starting
        // from 0, it would read "1 / 24".
        Assert.Equal(
            $"{before + 1} / 24",
            screen.Run(() => SlotOf(groups, ProgressGroupType.SKILL_ENHANCE).View.Label.Text)
        );
        var table = screen.Open<ProgressContentLvPopup>(_ =>
            screen.Click(groups, "Background/ProgressInfo/ProgressPassiveBtn")
        );
        // The expected number comes from the loaded table, so adding a level to the data needs no
        // change here.
        Assert.Equal(
            screen.Run(() => Seedkeep.Tables.TableManager.Instance.ProgressPoint!.Count),
            screen.Run(() => table.Rows.Count)
        );
        Assert.False(screen.Run(() => table.Rows[0].View.Arrow.Active));
        Assert.True(screen.Shown(table, "Background/Progress/ProgressPassvie/NothingEf"));
    }

    /// <summary>
    /// Sums the acquired entries over all the group's tabs. A tab whose ItemProgressInfos is null
    /// adds 0.
    /// </summary>
    private static int Count(ProgressGroupType type) =>
        VozPlayer
            .Instance.ProgressContentsGroupDic[type]
            .ProgressContentsList.Sum(tab => tab.ItemProgressInfos?.Count(entry => entry.IsAcquired) ?? 0);
}
