/*
 * Builds the node trees of a world group popup and of one card for it. AddTo gives the resource
 * library the two builder methods under paths that WorldGroupPopup owns. The board's grid is built
 * without cards; a card comes from the separate slot template. Both builders end by filling their
 * component's View with the parts they made, and presses call that component's own methods.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The world group board and its slots, each a card of the group's art, name and status line.</summary>
public static class WorldGroupTemplates
{
    private const float Width = 1232;
    private const float Height = 640;
    public const float SlotWidth = 272;
    public const float SlotHeight = 240;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(WorldGroupPopup.TemplatePath, Build);
        resources.AddTemplate(WorldGroupPopup.SlotTemplate, Slot);
    }

    public static Node Build() =>
        Popup<WorldGroupPopup>(
            popup =>
            {
                var bg = new Node("BG");
                var view = bg.Add(
                    new Node("Scroll View")
                    {
                        // The board's two rows of slots stand a little below its middle; the clip follows them, so
                        // the lower row shows whole.
                        new Panel
                        {
                            // Half the clip's height is 320 less 7.5 grid steps and its centre
                            // lies 2 steps down, so it stops 9.5 steps short of 320 above the
                            // middle and 5.5 short below.
                            Clips = true,
                            ClipCenter = new(0, -2 * Look.Grid),
                            ClipSize = new(Width - 4 * Look.Grid, Height - 15 * Look.Grid),
                        },
                    }
                );
                var grid = view.Add(new Node("Grid") { new WorldGroupPopup1() });
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "WORLD_GROUP_TITLE"),
                    At(0, -4 * Look.Grid, bg),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                popup.View = new() { Background = background, Grid = grid };
                return background;
            },
            "WorldGroupPopup"
        );

    /// <summary>One group: its art filling the card, the title over it, a lock while it is shut, and its status line.</summary>
    public static Node Slot() =>
        Popup<worldGroupSlotUI>(
            slot =>
            {
                var root = new Node("Card") { Sliced("inset", SlotWidth, SlotHeight, 0) };
                Clickable(root, "inset", SlotWidth, SlotHeight, slot.onClikSlotBtn).NormalSprite = null;
                // The art runs edge to edge under the two bands, which lie flush with its top and foot.
                var art = EnterLevelPopupTemplate.Art("card_mossvale", SlotWidth - 16, SlotHeight - 16, 1);
                root.Add(new Node("SlotBg") { art });
                var icon = EnterLevelPopupTemplate.Art("spot_ruin", 72, 72, 3);
                root.Add(new Node("WorldIcon") { icon }.At(0, 28));
                // The centre is 120 - 28 = 92 and half the height is 20, so the band spans 72 to
                // 112, the art's top edge. A new height needs a new offset: the inset's 8 plus
                // half the band.
                var band = root.Add(
                    new Node("TitleBand") { Sliced("dim", SlotWidth - 16, 40, 2) }.At(0, SlotHeight / 2 - 28)
                );
                var titleSprite = EnterLevelPopupTemplate.Art("spot_ruin", 28, 28, 4);
                band.Add(new Node("titleSprite") { titleSprite }.At(-SlotWidth / 2 + 32, 0));
                var title = Text(null, Look.BodySize, FontFace.Serif, 4, SlotWidth - 72);
                // The label spans -88 to 112, 200 wide around 12, and so starts just right of the
                // small icon, which ends at -90.
                band.Add(new Node("titleLabel") { title }.At(12, 0));
                var desc = root.Add(
                    new Node("DescBackground") { Sliced("dim", SlotWidth - 16, 64, 2) }.At(0, -SlotHeight / 2 + 40)
                );
                var descTitle = Text(null, Look.SmallSize, depth: 4, width: SlotWidth - 32);
                descTitle.Color = Look.Brass;
                desc.Add(new Node("Title") { descTitle }.At(0, 14));
                var descLabel = Text(null, Look.SmallSize, depth: 4, width: SlotWidth - 32);
                desc.Add(new Node("Label") { descLabel }.At(0, -12));
                // The gauge spans -96 to -72, inside the status band's -112 to -48, so code that
                // shows it must also settle what becomes of the status text.
                var gauge = root.Add(
                    Hidden(new Node("GaugeBackground") { Sliced("bar_track", 250, 24, 3) }.At(0, -SlotHeight / 2 + 36))
                );
                var fill = Sliced("bar_fill", 0, 24, 4);
                // With a left pivot at -125, half the 250 track, the fill grows rightward from the
                // track's left end: a width of 125 is half full, 250 full.
                fill.Pivot = Pivot.Left;
                gauge.Add(new Node("GaugeBar") { fill }.At(-125, 0));
                var left = Text(null, Look.SmallSize, depth: 5);
                gauge.Add(new Node("LeftTime") { left }.At(0, 26));
                var red = root.Add(
                    Hidden(new Node("RedCircle") { Icon("red_dot", 24, 6) }.At(SlotWidth / 2 - 20, SlotHeight / 2 - 20))
                );
                // Depths 7 and 8 top the rest of the card, whose highest is the red mark at 6, so
                // the shade covers that mark too. A new part must stay below 7 to be dimmed.
                var disable = root.Add(Hidden(new Node("disableSprite") { Sliced("dim", SlotWidth, SlotHeight, 7) }));
                disable.Add(new Node("Lock") { Icon("btn_lock_item_on", 48, 8) });
                // DisableSprite, RedCircle, Gauge and DescBackground are nodes, which show or hide
                // with all they hold; the others are the sprites and labels themselves.
                slot.View = new()
                {
                    TitleLabel = title,
                    TitleSprite = titleSprite,
                    WorldIcon = icon,
                    SlotBg = art,
                    DisableSprite = disable,
                    RedCircle = red,
                    Gauge = gauge,
                    LeftTime = left,
                    GaugeBar = fill,
                    DescBackground = desc,
                    DescTitle = descTitle,
                    DescLabel = descLabel,
                };
                return root;
            },
            "worldGroupSlot"
        );
}
