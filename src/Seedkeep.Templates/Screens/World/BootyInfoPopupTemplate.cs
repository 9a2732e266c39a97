/*
 * Builds the loot popup and, separately, the entry that stands for one piece of loot. Build puts
 * together the window, the tabs, the page button and a clipped scroll view with its bar, then
 * hands the popup the parts it steers through View. The grid is left empty here; Slot makes a
 * finished entry with its own BootySlot component and View. The first tab and the first page label
 * are set up as the current ones.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The loot table of a level: the page button, three tabs by kind of item and a scrolling grid of slots.</summary>
public static class BootyInfoPopupTemplate
{
    private const float Width = 640;
    private const float Height = 560;
    private const float TabWidth = 176;
    /// <summary>
    /// Serves twice, as the names PageButton gives its label nodes and as the names Build finds
    /// them by, so PageLabels comes out in this order. The keys in PageButton run parallel to it: a
    /// fourth name without a fourth key would index past their end.
    /// </summary>
    private static readonly string[] PageNames = ["DifficultyNormal", "DifficultyTorture", "DifficultyNightmare"];

    public static Node Build() =>
        Popup<BootyInfoPopup>(
            popup =>
            {
                var title = Title("TitleLabel");
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var tabs = background.Add(Tabs(popup));
                var pages = background.Add(PageButton(popup));
                var scroll = new ScrollView();
                var view = new Node("ScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(Width - 6 * Look.Grid, 336) },
                    scroll,
                };
                view.LocalPosition = new(0, -76, 0);
                var grid = new Node("Grid")
                {
                    new Grid
                    {
                        CellWidth = 120,
                        CellHeight = 168,
                        MaxPerLine = 4,
                        Pivot = Pivot.Top,
                    },
                };
                // 168 is half the 336-high clip, so the grid starts at 96, which is 72 below the
                // clip's top edge.
                grid.LocalPosition = new(0, 168 - 72, 0);
                view.Add(grid);
                background.Add(view);
                // The bar, on its own panel at the window's right edge, shows where the rewards stand and moves them.
                var bar = new Node("ScrollBar") { new Panel() };
                // The clip ends three grid steps short of the window's edge and the bar is centred
                // two steps short of it, so the bar stands one step outside the clip. It hangs
                // under the background, not the view, which keeps it out of the view's clipping
                // panel.
                bar.LocalPosition = new(Width / 2 - 2 * Look.Grid, -76, 0);
                scroll.VerticalScrollBar = bar.Add(VerticalBar("Bar", 336)).GetComponent<ScrollBar>();
                background.Add(bar);
                // Tabs takes the holder's children as they stand, so its order is the one they
                // were added in, and another node put under that holder would be counted as a tab.
                // PageLabels likewise depends on PageButton having named its labels from
                // PageNames.
                popup.View = new()
                {
                    Title = title.Part<Label>(),
                    PageButton = pages,
                    PageLabels = [.. PageNames.Select(name => pages.Find(name)!)],
                    Tabs = [.. tabs.Children],
                    Layers = [view.Part<Panel>(), bar.Part<Panel>(), tabs.Part<Panel>()],
                };
                return background;
            },
            "BootyInfoPopup"
        );

    private static Node Tabs(BootyInfoPopup popup)
    {
        var tabs = new Node("Tabs") { new Panel() };
        tabs.LocalPosition = new(0, 150, 0);
        string[] names = ["Tab1", "Tab2", "Tab3"];
        string[] keys = ["LOOT_TAB_EQUIPMENT", "LOOT_TAB_MATERIALS", "LOOT_TAB_USABLE"];
        Action[] handlers = [popup.OnClickTab1, popup.OnClickTab2, popup.OnClickTab3];
        for (var index = 0; index < keys.Length; index++)
        {
            // The first tab starts with the enabled sprite and the current label colour, the
            // others with the off ones. Names, keys and handlers are read by the same index, so a
            // further tab needs an entry in each array.
            var sprite = index == 0 ? BootyInfoPopup.TabEnabled : BootyInfoPopup.TabDisabled;
            var tab = new Node(names[index]) { EnterLevelPopupTemplate.Art(sprite, TabWidth, 48, 2) };
            var button = Clickable(tab, sprite, TabWidth, 48, handlers[index]);
            // With no sprite of its own for hover, press or disabled, a tab's art is left to say
            // one thing: whether it is the chosen tab.
            button.HoverSprite = null;
            button.PressedSprite = null;
            button.DisabledSprite = null;
            var label = new Node("Label") { Text(keys[index], Look.BodySize, depth: 4) };
            label.GetComponent<Label>()!.Color =
                index == 0 ? BootyInfoPopup.TabLabelCurrent : BootyInfoPopup.TabLabelOther;
            tab.Add(label);
            // Subtracting one centres three tabs, at minus one step, 0 and plus one step, a step
            // being 176 plus the grid gap. Another number of tabs needs another offset.
            tab.LocalPosition = new((index - 1) * (TabWidth + Look.Grid), 0, 0);
            tabs.Add(tab);
        }
        return tabs;
    }

    private static Node PageButton(BootyInfoPopup popup)
    {
        var button = SecondaryButton("RefreshButton", null, popup.OnClickDifficultyChange, 240);
        button.LocalPosition = new(0, -Height / 2 + 5 * Look.Grid, 0);
        string[] keys = ["DIFFICULTY_NORMAL", "DIFFICULTY_TORTURE", "DIFFICULTY_NIGHTMARE"];
        for (var index = 0; index < PageNames.Length; index++)
        {
            var label = new Node(PageNames[index]) { Text(keys[index], Look.BodySize, depth: 5) };
            label.LocalPosition = new(0, 2, 0);
            // The labels lie on one spot in place of the button's own text, which is null, so just
            // one may show at a time.
            button.Add(index == 0 ? label : Hidden(label));
        }
        // The whole button is hidden as well, so it must be shown through View.PageButton before a
        // page can be turned.
        return Hidden(button);
    }

    // The item slot stands this far above the entry's middle, leaving room below for its name and level.
    private const float SlotRise = 12;

    /// <summary>One loot entry: the item slot, the level it needs and the class it is for.</summary>
    public static Node Slot()
    {
        // The touch area, 112 by 160, is 8 smaller each way than the popup grid's 120 by 168 cell,
        // so neighbouring entries don't share a tap.
        var root = new Node("BootySlot") { new UiCollider { Size = new(112, 160) } };
        var slot = ItemSlotTemplates.Slot();
        slot.Name = "ItemSlot";
        slot.LocalPosition = new(0, SlotRise, 0);
        // The entry as a whole takes the tap, so the card opens wherever it is touched.
        slot.GetComponent<UiCollider>()!.Enabled = false;
        root.Add(slot);
        // The level it needs hangs under the name's two lines, so a name that wraps never runs into it.
        var limit = new Node("LimitLevelLabel") { Text(null, Look.SmallSize, depth: 8) };
        limit.Part<Label>().Pivot = Pivot.Top;
        // The slot is centred on SlotRise, so taking off half its size gives its lower edge, and
        // NameHeight the foot of the name. The top pivot makes the text run down from there.
        limit.LocalPosition = new(0, SlotRise - ItemSlotTemplates.Size / 2 - ItemSlotTemplates.NameHeight, 0);
        root.Add(limit);
        var mark = root.Add(
            Hidden(new Node("ClassType") { EnterLevelPopupTemplate.Art(BootySlot.FighterMark, 24, 24, 9) }.At(36, 48))
        );
        root.Add(new Button());
        // Comes after the nodes because its View takes the components straight from slot, limit
        // and mark.
        root.Add(
            new BootySlot
            {
                View = new()
                {
                    Slot = slot.Part<ItemSlotUI>(),
                    LimitLevel = limit.Part<Label>(),
                    ClassType = mark.Part<Sprite>(),
                },
            }
        );
        return root;
    }
}
