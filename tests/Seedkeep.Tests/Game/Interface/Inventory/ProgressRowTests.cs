/*
 * Exercises small rows made from their real templates, and the paging of a select popup. Make
 * instantiates a template under the grid's popup and returns its component, which a test then
 * fills through a set-up call and reads through its View. The paging test goes another way: it
 * adds a whole screen to the scene, steps it, and then calls the arrow handlers directly.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>The collection book's entries, the crafting list's group row and a line of ways to get an item.</summary>
public sealed class ProgressRowTests
{
    private static T Make<T>(SlotGrid grid, string template)
        where T : Component =>
        grid.Run(() => ResourceLibrary.Current.Instantiate(template, grid.Popup.Node)!.GetComponent<T>()!);

    [Fact]
    public void Levels_show_only_above_zero_and_a_seed_hero_shows_the_stars_of_its_first_level()
    {
        using var grid = SlotGrid.Start();
        var skill = Make<ProgressObjSlotUI>(grid, ProgressObjSlotUI.TemplatePath);
        var hero = Make<ProgressSeedHeroSlotUI>(grid, ProgressSeedHeroSlotUI.TemplatePath);
        // A first level of 2 makes the expected stars unambiguous: the middle one is lit and
        // neither neighbour.
        var record = grid.Run(() => TableManager.Instance.SeedHeroDescs.Values.First(d => d.InitLevel == 2));
        var (zero, three) = grid.Run(() =>
        {
            // A set with no entries would throw at [0], so the first non-empty one is taken.
            var desc = TableManager.Instance.SkillSetData.Values.First(set => set.Count > 0)[0];
            skill.Setup(desc, false, 0, 4);
            // Read before the second Setup, which reuses the same row and overwrites its label.
            var hidden = skill.View.Lv.Node.Active;
            skill.Setup(desc, true, 3, 4);
            hero.Setup(new SeedHero(record), true, 3, 12);
            return (hidden, skill.View.Lv.Text);
        });

        Assert.False(zero);
        Assert.Equal("Lv.3", three);
        Assert.Equal("3", grid.Run(() => hero.View.Lv.Text));
        // The stars mark a position, not a total: InitLevel 2 lights index 1 alone, while the
        // level 3 goes to the label.
        Assert.Equal([false, true, false], grid.Run(() => hero.View.Stars.Select(s => s.Active).ToList()));
        Assert.False(grid.Run(() => hero.View.Disable.Active));
    }

    [Fact]
    public void A_craft_group_row_names_its_group_and_hands_back_its_node_and_a_skill_screen_line_is_narrow()
    {
        using var grid = SlotGrid.Start();
        var row = Make<CraftGroupRowUI>(grid, CraftGroupRowUI.TemplatePath);
        var line = Make<GetMethodSlot>(grid, GetMethodSlot.TemplatePath);
        Node? touched = null;
        var group = grid.Run(() => TableManager.Instance.CraftGroupData.Values.First());
        // OnClick is called directly and must pass the row's own node to the callback, which the
        // Assert.Same below checks.
        grid.Run(() =>
        {
            row.Setup(group, node => touched = node);
            row.OnClick();
            line.SetupSkillPopup("GET_METHOD_QUEST");
            return 0;
        });

        Assert.Equal(
            grid.Run(() => Localization.Get("craftGroup_name_" + group.CraftGroupId)),
            grid.Run(() => row.View.Label.Text)
        );
        Assert.Same(row.Node, touched);
        // The skill screen's panel holds rows of its own width; the line stands within them, bullet and words.
        const float half = Seedkeep.Templates.Screens.Skills.SkillDescTemplates.RowWidth / 2;
        var (band, height, bullet, wordsFrom, wordsTo) = grid.Run(() =>
            (
                line.View.Band.Width,
                line.View.Band.Height,
                line.View.Sprite.Node.LocalPosition.X,
                line.View.Label.Node.LocalPosition.X,
                line.View.Label.Node.LocalPosition.X + line.View.Label.Width
            )
        );
        // Positions run from -half to half about the panel's centre, so the band spans a full
        // RowWidth and the bullet, then the words, must lie between those edges.
        Assert.Equal((2 * half, 30f), (band, height));
        Assert.InRange(bullet, -half, wordsFrom);
        Assert.InRange(wordsTo, wordsFrom, half);
    }
}

/// <summary>The select popup's pages, on a screen built on it that counts three.</summary>
public sealed class ItemSelectPopupTests
{
    private sealed class ThreePages : ItemSelectPopup
    {
        protected override void OnCreate()
        {
            base.OnCreate();
            // Set after the base call so that nothing the base assigns there can replace the
            // three.
            _pageCount = 3;
        }
    }

    [Fact]
    public void Its_arrows_move_a_page_at_a_time_and_stop_at_either_end()
    {
        using var grid = SlotGrid.Start();
        var popup = grid.Run(() =>
            SceneTree
                .Current.Add(Seedkeep.Templates.Screens.Inventory.ItemResultTemplates.Select<ThreePages>())
                .GetComponent<ThreePages>()!
        );
        grid.Game.Step(2);
        var pages = new List<string>();
        grid.Run(() =>
        {
            // Already on the first page, this click moves nothing and the label still reads 1/1;
            // the first real move writes the total, giving 2/3, then 3/3, and the third forward
            // click stays there.
            popup.OnClickBackwardButton();
            pages.Add(popup.PageLabel!.Text);
            foreach (var _ in Enumerable.Range(0, 3))
            {
                popup.OnClickForwardButton();
                pages.Add(popup.PageLabel!.Text);
            }
            return 0;
        });

        Assert.Equal(["1/1", "2/3", "3/3", "3/3"], pages);
        Assert.Equal(20, grid.Run(() => popup.Slots.Count));
        Assert.Equal(SlotManagerPopup.OpenMode.INFORMATION, grid.Run(() => popup.Mode));
    }
}
