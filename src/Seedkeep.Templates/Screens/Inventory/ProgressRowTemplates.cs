/*
 * Builds the small framed entries of the collection book and registers them, together with the
 * crafting group row, under the paths their widgets name. Entry makes the frame, icon, dimming
 * cover and points label that the monster, skill and seed hero entries share, and returns the
 * changing parts through out parameters. Each builder then adds its own extras, attaches the
 * widget to the root and fills the widget's View. The monster and skill entries are clickable
 * here, the seed hero's is not.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The collection book's monster, skill and seed hero entries (a framed picture, dimmed until gained, with its points
/// beneath), and the crafting list's group row.
/// </summary>
public static class ProgressRowTemplates
{
    private const float Size = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ProgressMonsterSlotUI.TemplatePath, Monster);
        resources.AddTemplate(ProgressObjSlotUI.TemplatePath, Skill);
        resources.AddTemplate(ProgressSeedHeroSlotUI.TemplatePath, SeedHero);
        // The row's own path makes the crafting list's row, so the two cannot drift apart.
        resources.AddTemplate(CraftGroupRowUI.TemplatePath, Characters.CraftTemplates.GroupRow);
    }

    /// <summary>
    /// The depths set what covers what: frame 2, icon 3, dimming cover 4, points 5. The cover
    /// therefore darkens the picture but leaves the points readable. The sprite passed in is only
    /// the first one, as callers put the icon in their View.
    /// </summary>
    private static Node Entry(
        string name,
        string atlas,
        string sprite,
        out Sprite icon,
        out Node disable,
        out Label point
    )
    {
        var root = new Node(name) { Sliced("slot", Size, Size, 2) };
        icon = new Sprite
        {
            Atlas = atlas,
            SpriteName = sprite,
            Width = 72,
            Height = 72,
            Depth = 3,
        };
        root.Add(new Node("Icon") { icon });
        disable = root.Add(Hidden(new Node("Disable") { Sliced("dim", Size, Size, 4) }));
        point = Text(null, Look.SmallSize, depth: 5);
        point.Color = Look.Seed;
        point.Outline = true;
        // Placed two grid units under the frame's lower edge, so the points lie outside the 96
        // square and a list needs extra room between its rows.
        root.Add(new Node("Point") { point }.At(0, -Size / 2 - 2 * Look.Grid));
        return root;
    }

    public static Node Monster()
    {
        // The widget is created before the tree because the click is tied to its handler, and it
        // joins the root afterwards.
        var slot = new ProgressMonsterSlotUI();
        var root = Entry(
            "ProgressMonsterSlot",
            ProgressMonsterSlotUI.FaceAtlas,
            "face_mossslime",
            out var icon,
            out var disable,
            out var point
        );
        Clickable(root, "slot", Size, Size, slot.OnClickBtn);
        root.Add(slot);
        slot.View = new()
        {
            Icon = icon,
            Disable = disable,
            Point = point,
        };
        return root;
    }

    public static Node Skill()
    {
        var slot = new ProgressObjSlotUI();
        var root = Entry(
            "ProgressObjSlot",
            ProgressObjSlotUI.SkillAtlas,
            "skill_cleave",
            out var icon,
            out var disable,
            out var point
        );
        // Depth 6 keeps the level above the dimming cover at 4. It starts hidden, so an entry
        // without a level shows no empty label.
        var lv = Text(null, Look.SmallSize, depth: 6);
        lv.Outline = true;
        root.Add(Hidden(new Node("Lv") { lv }.At(0, Size / 2 - 2 * Look.Grid)));
        Clickable(root, "slot", Size, Size, slot.OnClickBtn);
        root.Add(slot);
        slot.View = new()
        {
            Icon = icon,
            Disable = disable,
            Lv = lv,
            Point = point,
        };
        return root;
    }

    public static Node SeedHero()
    {
        var slot = new ProgressSeedHeroSlotUI();
        var root = Entry(
            "ProgressSeedHeroSlot",
            ItemSlotUI.IconAtlasPrefix + "icon_item",
            "seedhero_sprout",
            out var icon,
            out var disable,
            out var point
        );
        // Stands in the lower right corner, unlike the skill's level at the top, because the stars
        // take the top edge here.
        var lv = Text(null, Look.SmallSize, depth: 6);
        lv.Outline = true;
        root.Add(Hidden(new Node("Lv") { lv }.At(Size / 2 - 2 * Look.Grid, -Size / 2 + 2 * Look.Grid)));
        // Holds three ready rows of one, two and three stars, so the row with n stars is at index
        // n - 1. They share one place and start hidden; only one should be shown at a time.
        var stars = new List<Node>();
        for (var count = 1; count <= 3; count++)
        {
            var row = new Node($"Star_0{count}").At(0, Size / 2 - Look.Grid);
            for (var i = 0; i < count; i++)
            {
                // Centres the row with stars 16 apart: one star at 0, two at -8 and 8, three at
                // -16, 0 and 16. The 2f matters, since whole-number division would put two stars
                // at 0 and 16.
                row.Add(new Node("Star") { Icon("icon_0000_star", 16, 6) }.At((i - (count - 1) / 2f) * 16, 0));
            }
            stars.Add(root.Add(Hidden(row)));
        }
        root.Add(slot);
        slot.View = new()
        {
            Icon = icon,
            Disable = disable,
            Point = point,
            Lv = lv,
            Stars = stars,
        };
        return root;
    }
}
