/*
 * Checks the skill information popup and the level table against the game tables and localised
 * strings they draw on, so most expected values are looked up at run time. Each test signs in
 * under its own platform id, opens popups through the screen fixture, and goes through its Run
 * method to read or change game state. The first test follows one popup through opening, closing
 * and reuse, the second goes over the heroes' skills and one stun, and the third starts from the
 * skill menu. Visit stands apart from the tests and walks a session through two of the same
 * screens by name.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Skills;

namespace Seedkeep.Tests.Game.Skills;

/// <summary>The skill information popup, its description panel's rows, and the level table of a skill.</summary>
public sealed class SkillInfoTests
{
    /// <summary>
    /// Looked up from the popup's root, and also the prefix for the labels inside the panel.
    /// </summary>
    private const string Panel = "Background/SkillDesc";
    private const int QuickShot = 2001;
    /// <summary>
    /// A second skill, so that the reused popup has another skill's rows to clear away.
    /// </summary>
    private const int HeavyBlow = 1002;

    /// <summary>A skill's information as a long press shows it, and the level table of the first skill.</summary>
    public static readonly ScreenVisit Visit = new("skill-info", Visits);

    /// <summary>
    /// The steps run lazily: a name is yielded once its popup is open, and the next popup opens
    /// only when the caller asks for the next name.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<SKillInfoPopup>(manager =>
            SKillInfoPopup.Open(manager, new SkillItem(0, QuickShot, 1, true), "SKILL_INFO")
        );
        yield return "info";
        var menu = session.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        // The level table opens from the menu's own button handler, so the menu has to be open
        // first.
        session.Open<SkillLvInfoPopup>(_ => menu.OnClickLvInfoButton());
        yield return "levels";
    }

    [Fact]
    public void The_panel_shows_a_skills_rows_and_hides_them_for_a_skill_without_a_set_and_closing_calls_back_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "reader");
        var called = new List<int>();
        // The list keeps each value the callback receives, so one comparison checks both the value
        // and the number of calls.
        var info = screen.Open<SKillInfoPopup>(manager =>
            SKillInfoPopup.Open(manager, new SkillItem(0, QuickShot, 1, true), "GET_SKILL", called.Add)
        );
        Assert.True(screen.Shown(info, Panel));
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("GET_SKILL")),
            screen.Text(info, "Background/TypeLabel")
        );
        // ActiveInHierarchy also counts a row as hidden when one of its parents is.
        var rows = screen.Run(() => info.SkillDescObject.Rows.Select(row => row.Node.ActiveInHierarchy).ToList());
        Assert.Equal([true, true], rows);
        // The arrow's row reads the hit area's reach, and the attack row the text of its key.
        var distances = screen.Run(() =>
        {
            var list = new List<int>();
            TableManager.Instance.FindSkill(QuickShot, 0)!.GetHitAreaDistances(1, list);
            return list;
        });
        // Distances of 1 and 3 would read "1 > 3". A list holding only 0 is replaced by the target
        // area's distance, while a 0 among other distances stays in the joined text.
        Assert.Equal(
            string.Join(
                " > ",
                distances is [0]
                    ? [screen.Run(() => TableManager.Instance.FindSkill(QuickShot, 0)!.GetTargetAreaDistance())]
                    : distances
            ),
            screen.Run(() => info.SkillDescObject.Rows[1].View.EfDesc.Text)
        );
        Assert.Equal("1", screen.Text(info, Panel + "/DescLine/SkillLv"));

        screen.Click(info, "Background/CloseBtn");
        Assert.Equal([200], called);

        // A skill whose text number has no rows leaves none of the last skill's rows in sight.
        screen.Run(() => TableManager.Instance.SkillInfoDict.Remove(HeavyBlow));
        var again = screen.Open<SKillInfoPopup>(manager =>
            SKillInfoPopup.Open(manager, new SkillItem(0, HeavyBlow, 1, true), "SKILL_INFO")
        );
        // The same popup object comes back, so rows left over from the first skill could still be
        // showing.
        Assert.Same(info, again);
        Assert.All(
            screen.Run(() => again.SkillDescObject.Rows.ToList()),
            row => Assert.False(screen.Run(() => row.Node.ActiveInHierarchy))
        );
        screen.Click(again, "Background/CloseBtn");
        // This opening passed no callback, so a second 200 would mean the first one had been kept.
        Assert.Equal([200], called);
    }

    [Fact]
    public void Every_heros_skill_shows_what_it_strikes_for_and_a_stun_shows_its_condition_and_turns()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "studier");
        var skills = screen.Run(() =>
            TableManager
                .Instance.PcSkillLvSetDict.Values.Where(set => set.IsService && set.UseClass != 0)
                .Select(set => set.Levels[0].SkillId)
                .ToList()
        );
        // With no skills the loop below would pass without checking anything.
        Assert.NotEmpty(skills);
        foreach (var skill in skills)
        {
            var info = screen.Open<SKillInfoPopup>(manager =>
                SKillInfoPopup.Open(manager, new SkillItem(0, skill, 1, true), "SKILL_INFO")
            );
            // The record is parsed before its targeting is read. Attack is a fraction and the cast
            // drops decimals, so 1.5 has to appear as "150%".
            var (atk, damage) = screen.Run(() =>
            {
                var record = info.SkillItem!.SkillDesc!;
                record.LazyParse(null);
                return ((int)(record.Targeting[0].Atk * 100), info.SkillDescObject.Rows[0].View.EfDesc.Text);
            });
            Assert.True(screen.Run(() => info.SkillDescObject.Rows[0].Node.ActiveInHierarchy), $"skill {skill}");
            Assert.Contains($"{atk}%", damage);
            screen.Click(info, "Background/CloseBtn");
        }

        const int ShieldBash = 1004;
        var bash = screen.Open<SKillInfoPopup>(manager =>
            SKillInfoPopup.Open(manager, new SkillItem(0, ShieldBash, 1, true), "SKILL_INFO")
        );
        var stun = screen.Run(() => TableManager.Instance.FindAbnormality(10001)!);
        // Row 0 holds the damage, so the stun's condition is expected in row 1.
        var row = screen.Run(() => bash.SkillDescObject.Rows[1]);
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("ABNORMALITY_KIND_1") + " Lv.1"),
            screen.Run(() => row.View.Title.Text)
        );
        Assert.Equal(
            stun.Turn.ToString(System.Globalization.CultureInfo.InvariantCulture),
            screen.Run(() => row.View.TurnLabel.Text)
        );
        Assert.Contains("100%", screen.Run(() => row.View.EfDesc.Text));
        // The stun's own icon draws beside it, and the damage row above keeps the menu's.
        Assert.Equal(stun.Icon, screen.Run(() => row.View.MainIcon.SpriteName));
        // A sprite name can be set without a picture behind it, so the frame is checked as well.
        Assert.NotNull(screen.Run(() => row.View.MainIcon.Frame));
        Assert.NotNull(screen.Run(() => bash.SkillDescObject.Rows[0].View.MainIcon.Frame));
    }

    [Fact]
    public void A_long_press_on_a_row_shows_its_skill_and_the_level_table_points_to_every_level_but_the_last()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "presser");
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        var row = screen.Run(() => menu.SelectedSkillSlot!);
        // Calls the row's long-press handler directly, without simulating the pointer.
        var info = screen.Open<SKillInfoPopup>(_ => row.OnLongPress());
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SKILL_INFO")),
            screen.Text(info, "Background/TypeLabel")
        );
        Assert.Equal(screen.Run(() => row.NameLabelText), screen.Text(info, Panel + "/DescLine/SkillName"));
        screen.Click(info, "Background/CloseBtn");

        var table = screen.Open<SkillLvInfoPopup>(_ => screen.Click(menu, "Background/SkillDesc2/LevelInfoButton"));
        var panels = screen.Run(() =>
            table.View.Grid.Node.Children.Select(child => child.GetComponent<SkillDesc>()!).ToList()
        );
        var steps = screen.Run(() => ((SkillItem)row.Item!).LevelInfo!.Levels.Count);
        Assert.Equal(steps, panels.Count);
        // With three levels the arrows should be on, on and off, since the last panel has no next
        // level to point to.
        Assert.Equal(
            Enumerable.Range(1, steps).Select(level => level != steps),
            screen.Run(() => panels.Select(panel => panel.View.Arrow!.Active).ToList())
        );
        Assert.Equal($"Lv.{steps}", screen.Run(() => panels[^1].View.Title!.Text));
    }
}
