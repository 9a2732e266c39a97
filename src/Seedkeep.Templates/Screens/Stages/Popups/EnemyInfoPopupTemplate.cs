/*
 * Builds the enemy list popup and, as a template of its own, the row that stands for one enemy in
 * it. Build sets up the list window with an empty grid and, beside it, the detail panel from
 * Detail, whose component it passes on in the popup's view. Detail and Row follow the same order:
 * they add their component first, bind the buttons to its methods, and fill its View once the
 * parts exist. Line and IconRow make the pieces that repeat, and the row's width is derived from
 * the list's so that rows fit the grid's cells.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Stages;
using Seedkeep.UI.Stages.Popups;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages.Popups;

/// <summary>
/// The room's enemies: a list on the left, one row each with portrait, hit points, states and a target button, and
/// the chosen enemy's details in a panel on the right.
/// </summary>
public static class EnemyInfoPopupTemplate
{
    private const float ListWidth = 460;
    private const float Height = 560;
    private const float RowHeight = 96;
    private const float DetailWidth = 460;

    // The two panels keep to the sides, leaving the middle to the enemy the camera turns to.
    private const float ListX = -400;
    /// <summary>
    /// Both panels are 460 wide, so the list covers -630 to -170 and the details 170 to 630, which
    /// leaves 340 free between them.
    /// </summary>
    private const float DetailX = 400;

    /// <summary>
    /// Row is registered under its own path because Build leaves the grid empty; rows are separate
    /// instances of that template.
    /// </summary>
    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(EnemyInfoPopup.TemplatePath, Build);
        resources.AddTemplate(EnemyInfoRowUI.TemplatePath, Row);
    }

    /// <summary>
    /// Returns two sibling nodes, the list window and the detail panel, so moving the window does
    /// not move the details.
    /// </summary>
    public static Node Build() =>
        Popup<EnemyInfoPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    ListWidth,
                    Height,
                    Title("Title", "ENEMY_INFO_TITLE"),
                    CornerClose("CloseButton", ListWidth, Height, popup.Close)
                );
                window.LocalPosition = new(ListX, 0, 0);
                // The clip is 120 lower than the window, 440 in all, and sits 36 below its centre:
                // it reaches from 184 down to -256 and keeps clear of the title at the top.
                var view = new Node("ScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(ListWidth - 2 * Look.Grid, Height - 120) },
                    new ScrollView(),
                };
                view.LocalPosition = new(0, -36, 0);
                // Cells are as wide as a row, and a Look.Grid higher, which makes the gap between
                // rows.
                var grid = new Grid
                {
                    CellWidth = ListWidth - 4 * Look.Grid,
                    CellHeight = RowHeight + Look.Grid,
                    Arrangement = Arrangement.Vertical,
                    Pivot = Pivot.Top,
                };
                view.Add(new Node("Grid") { grid });
                // A row centred here has its top edge one Look.Grid below the clip's upper edge:
                // half the clip (220), less half a row (48), less the gap.
                view.Find("Grid")!.LocalPosition = new(0, (Height - 120) / 2 - RowHeight / 2 - Look.Grid, 0);
                window.Add(view);
                // The note for an empty list starts inactive and is handed to the popup as
                // Nothing.
                var nothing = new Node("nothingLabel")
                {
                    Text("ENEMY_INFO_NOTHING", Look.BodySize, width: ListWidth - 64),
                };
                nothing.GetComponent<Label>()!.Color = Look.Muted;
                nothing.SetActive(false);
                window.Add(nothing);
                var detail = Detail();
                popup.View = new()
                {
                    Grid = grid,
                    Nothing = nothing,
                    Details = detail.Part<EnemyInfoSubPopup>(),
                };
                return [window, detail];
            },
            "EnemyInfoPopup"
        );

    /// <summary>
    /// Lays the panel out from the top down, with most heights counted from top, and gives the
    /// parts to the EnemyInfoSubPopup on the same node.
    /// </summary>
    private static Node Detail()
    {
        var detail = new Node("EnemyInfoSubPopup") { LocalPosition = new(DetailX, 0, 0) };
        // Added before the rest because the group button below binds to a method of this very
        // instance.
        var panel = detail.Add(new EnemyInfoSubPopup());
        var background = new Node("Background")
        {
            Sliced("window", DetailWidth, Height, 0),
            new UiCollider { Size = new(DetailWidth, Height) },
        };
        // 280 - 48 = 232, the line shared by the name and the group button; the hit chance follows
        // at 184 and the description at 112.
        var top = Height / 2 - 48;
        var name = background.Add(
            Line("monsterName", -DetailWidth / 2 + 32, top, Look.TitleSize, Look.Brass, FontFace.Serif)
        );
        var group = new Node("Group") { LocalPosition = new(DetailWidth / 2 - 56, top, 0) };
        var icon = new Node("Icon");
        var groupIcon = icon.Add(new Node("Sprite") { Icon("empty", 48, 3) });
        group.Add(icon);
        // The 56 by 56 click area belongs to the group node, slightly larger than the 48 icon
        // inside it, whose sprite the panel can change through GroupIcon.
        Clickable(group, "empty", 56, 56, panel.onClickMonsterGroupBtn);
        background.Add(group);
        var acc = new Node("Acc") { LocalPosition = new(-DetailWidth / 2 + 32, top - 48, 0) };
        var caption = acc.Add(new Node("Caption") { Text("ENEMY_INFO_HIT_CHANCE", Look.BodySize, depth: 3) });
        caption.GetComponent<Label>()!.Pivot = Pivot.Left;
        caption.GetComponent<Label>()!.Color = Look.Muted;
        var hitChance = acc.Add(Line("Label", 200, 0, Look.BodySize, Look.Seed));
        background.Add(acc);
        var desc = new Node("Desc") { LocalPosition = new(0, top - 120, 0) };
        var descView = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(DetailWidth - 48, 96) },
        };
        // The text is pivoted at its top left, so it starts 8 below the upper edge of the 96 high
        // clip (48 - 40) and runs downward; whatever passes the lower edge is cut off.
        var descLabel = new Node("DescLabel") { LocalPosition = new(-DetailWidth / 2 + 32, 40, 0) };
        var text = descLabel.Add(Text(null, Look.SmallSize, depth: 3, width: DetailWidth - 64));
        text.Pivot = Pivot.TopLeft;
        descView.Add(descLabel);
        desc.Add(descView);
        background.Add(desc);
        // Only the resistances get the clipping panel. The offsets, 98 and 90 apart, leave room
        // for a caption and a line of 56 high icons in each row.
        var resist = IconRow("AbnormalResist", "ENEMY_INFO_RESIST", -16, scrolled: true);
        var weakness = IconRow("Weakness", "ENEMY_INFO_WEAKNESS", -114, scrolled: false);
        var strength = IconRow("Strength", "ENEMY_INFO_STRENGTH", -204, scrolled: false);
        background.Add(resist.Row);
        background.Add(weakness.Row);
        background.Add(strength.Row);
        detail.Add(background);
        panel.View = new()
        {
            Name = name.Part<Label>(),
            Desc = text,
            HitChance = hitChance.Part<Label>(),
            Resist = resist.Grid,
            Weakness = weakness.Grid,
            Strength = strength.Grid,
            WeaknessEmpty = weakness.Empty,
            StrengthEmpty = strength.Empty,
            Group = group,
            GroupIcon = groupIcon.Part<Sprite>(),
        };
        return detail;
    }

    /// <summary>
    /// Builds a caption with a line of icons under it and returns the grid and the hidden note
    /// beside the row, so that Detail can put them in the view without searching by name.
    /// </summary>
    private static (Node Row, Grid Grid, Node Empty) IconRow(string name, string key, float y, bool scrolled)
    {
        var row = new Node(name) { LocalPosition = new(0, y, 0) };
        row.Add(Line("Caption", -DetailWidth / 2 + 32, 24, Look.SmallSize, Look.Muted, key: key));
        var grid = new Node("AbnormalityGrid")
        {
            new Grid
            {
                CellWidth = 56,
                CellHeight = 56,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Left,
            },
        };
        // Set at the same height as the hidden note, which can therefore take the icons' place.
        grid.LocalPosition = new(-DetailWidth / 2 + 56, -16, 0);
        // Said in place of the icons when the enemy has none of the kind.
        var empty = row.Add(
            Hidden(
                Line(
                    EnemyInfoSubPopup.EmptyNote,
                    -DetailWidth / 2 + 32,
                    -16,
                    Look.SmallSize,
                    Look.Muted,
                    key: EnemyInfoSubPopup.EmptyKey
                )
            )
        );
        if (scrolled)
        {
            // The clip runs from 12 down to -60 in the row. Icons centred at -16 fill 12 to -44,
            // so 16 remain below them for the levels.
            var view = new Node("Scroll View")
            {
                // Centred on the icons with their levels beneath, so that neither is cut off.
                new Panel
                {
                    Clips = true,
                    ClipCenter = new(0, -24),
                    ClipSize = new(DetailWidth - 32, 72),
                },
            };
            view.Add(grid);
            row.Add(view);
        }
        else
        {
            row.Add(grid);
        }
        return (row, grid.Part<Grid>(), empty);
    }

    /// <summary>A row: the framed portrait, the hit points, the states in a line and the target button at the end.</summary>
    public static Node Row()
    {
        // Must equal the CellWidth of the grid in Build, or rows would no longer fit their cells.
        var width = ListWidth - 4 * Look.Grid;
        var row = new Node("enemyInfoRowUI")
        {
            Sliced("inset", width, RowHeight, 1),
            new UiCollider { Size = new(width, RowHeight) },
        };
        var component = row.Add(new EnemyInfoRowUI());
        // A click on the row goes to OnClick, whereas the target button further down has its own
        // collider area and calls OnClickTargetingBtn.
        row.Add(new Button { NormalSprite = "inset" }).Clicked.Add(component.OnClick);
        var portrait = new Node("portraitImg")
        {
            new Sprite
            {
                Atlas = ItemSlotTemplates.Atlas,
                SpriteName = "1COMMON",
                Width = 76,
                Height = 76,
                Depth = 2,
            },
        };
        portrait.LocalPosition = new(-width / 2 + 48, 0, 0);
        // A child of the frame, so it moves with it; 64 inside 76 leaves a rim of 6 all round. The
        // unknown face is what shows until the component sets another.
        var face = portrait.Add(
            new Node("portraitIcon")
            {
                new Sprite
                {
                    Atlas = BossRoomPopup.PictureAtlas,
                    SpriteName = "face_unknown",
                    Width = 64,
                    Height = 64,
                    Depth = 3,
                },
            }
        );
        row.Add(portrait);
        var hp = row.Add(Line("Hp", -width / 2 + 100, 22, Look.BodySize, Look.Parchment));
        var icons = new Node("AbnormalityIcons")
        {
            new Grid
            {
                CellWidth = 40,
                CellHeight = 40,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Left,
            },
        };
        icons.LocalPosition = new(-width / 2 + 116, -18, 0);
        row.Add(icons);
        // Despite its name this covers the whole row. It starts inactive and is handed to the
        // component as SelectDot.
        var dot = new Node("SelectDot") { Sliced("tab_selected", width, RowHeight, 0) };
        dot.SetActive(false);
        row.Add(dot);
        // Centred 44 from the right end; at 64 wide, the button keeps 12 clear of the row's edge.
        var target = new Node("TargetingButton") { LocalPosition = new(width / 2 - 44, 0, 0) };
        var bg = new Node("Bg") { Sliced("button_secondary", 64, 64, 2) };
        var targeting = bg.Add(new Node("Sprite") { Icon("sparkle", 40, 3) });
        target.Add(bg);
        Clickable(target, "button_secondary", 64, 64, component.OnClickTargetingBtn);
        row.Add(target);
        component.View = new()
        {
            Portrait = portrait.Part<Sprite>(),
            Face = face.Part<Sprite>(),
            Targeting = targeting.Part<Sprite>(),
            Hp = hp.Part<Label>(),
            SelectDot = dot,
            AbnormalIcons = icons.Part<Grid>(),
        };
        return row;
    }

    /// <summary>
    /// Makes a label whose x is its left edge, since the pivot is set to the left. Without a key
    /// the text stays empty for the component to fill, as with the name and the hit points.
    /// </summary>
    private static Node Line(
        string name,
        float x,
        float y,
        float size,
        Engine.Rendering.Rgba colour,
        FontFace face = FontFace.Sans,
        string? key = null
    )
    {
        var node = new Node(name) { LocalPosition = new(x, y, 0) };
        var label = node.Add(Text(key, size, face, depth: 4));
        label.Pivot = Pivot.Left;
        label.Color = colour;
        return node;
    }
}
