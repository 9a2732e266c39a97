using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The bag screen: a window on the left with its tabs, a grid of 24 slots and the page, room and action buttons
/// under it; the item card docks on the right.
/// </summary>
public static class InventoryPopupTemplate
{
    private const float Width = 640;
    private const float Height = 680;
    private const float X = -288;
    private const float CellWidth = 100;
    private const float CellHeight = 108;
    private const int Columns = 6;
    private const float TabWidth = 112;
    private const float ModelWidth = 360;
    private const float ModelHeight = 560;

    /// <summary>How far above its number a caption of the bag's row stands.</summary>
    public const float CaptionRise = 22;

    /// <summary>A small muted caption that names the number under it.</summary>
    public static Node Caption(string name, [TextKey] string key)
    {
        var caption = new Node(name) { Text(key, Look.SmallSize) };
        caption.GetComponent<Label>()!.Color = Look.Muted;
        return caption;
    }

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(InventoryPopup.TemplatePath, Build);
        resources.AddTemplate(InventoryPopup.SpecialSlotTemplate, SpecialSlot);
    }

    public static Node Build() =>
        Popup<InventoryPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "INVENTORY"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                background.LocalPosition = new(X, 0, 0);
                var kinds = new Node("kindTab").At(0, Height / 2 - 15 * Look.Grid);
                var keys = new[]
                {
                    ("usableTab", "INVENTORY_TAB_USE"),
                    ("consumableTab", "INVENTORY_TAB_NORMAL"),
                    ("specialTab", "INVENTORY_TAB_SPECIAL"),
                    ("ticketTab", "INVENTORY_TAB_TICKET"),
                };
                var tabs = keys.Select(key =>
                        Tab(key.Item1, key.Item2, TabWidth, node => popup.OnClickInventoryTabButton(node, false))
                    )
                    .ToArray();
                // First, as the other bags put their gear first; it opens the bag that shows the gear on the hero.
                var gear = Tab("gearTab", "STORAGE_TAB_EQUIP", TabWidth, _ => popup.OnClickGearTab());
                kinds.Add(gear);
                foreach (var tab in tabs)
                {
                    kinds.Add(tab);
                }
                Arrange.Row(Look.Grid, [gear, .. tabs]);
                background.Add(kinds);
                var gridTop = Height / 2 - 20 * Look.Grid - 8;
                var grid = SlotGrid("Slots", gridTop);
                background.Add(grid);
                var special = SlotGrid("SP_Slots", gridTop, SpecialCellHeight);
                background.Add(Hidden(special));
                // The hero stands in the room the docked card leaves, beside the bag, once a change of hero asks.
                var model = new Node("ModelPoint")
                {
                    new ModelView
                    {
                        Width = ModelWidth,
                        Height = ModelHeight,
                        Depth = 2,
                    },
                };
                background.Add(model.At(Width / 2 - X + ModelWidth / 2 + 2 * Look.Grid, 0));
                var nothing = new Node("NothingItem") { Text("INVENTORY_EMPTY", Look.BodySize) };
                background.Add(Hidden(nothing.At(0, 20)));

                var energy = new Node("EnergyDesc").At(0, -Height / 2 + 17 * Look.Grid);
                var refresh = energy.Add(new Node("RefreshTime") { Text(null, Look.SmallSize) }.At(0, 12));
                var left = energy.Add(new Node("LeftTime") { Text(null, Look.SmallSize) }.At(0, -14));
                left.GetComponent<Label>()!.Color = Look.Muted;
                background.Add(Hidden(energy));

                var inventory = new Node("Inventory").At(0, -Height / 2 + 6 * Look.Grid);
                var back = inventory
                    .Add(Arrow("BackwardButton", "arrow_left", popup.OnClickBackwardButton))
                    .At(-280, 0);
                var page = inventory.Add(new Node("PageLabel") { Text(null, Look.BodySize) }.At(-232, 0));
                var forward = inventory.Add(Arrow("ForwardButton", "arrow_right", popup.OnClickForwardButton));
                forward.At(-184, 0);
                var expand = inventory.Add(new Node("Expand").At(-124, 0));
                var count = expand.Add(new Node("SlotCount") { Text(null, Look.SmallSize) }.At(0, 0));
                // The pages and the bag's fill read alike as two numbers; a caption over each tells them apart.
                inventory.Add(Caption("PageCaption", "INVENTORY_PAGE_CAPTION").At(-232, CaptionRise));
                expand.Add(Caption("SlotCaption", "INVENTORY_SLOTS_CAPTION").At(0, CaptionRise));
                var grow = expand.Add(new Node("Button") { Icon("plus", 32, 6) }.At(48, 0));
                Clickable(grow, "plus", 40, 40, popup.OnClickExpandInventoryButton);
                var sort = inventory.Add(SecondaryButton("SortButton", "INVENTORY_SORT", popup.SortItemSlots, 88));
                sort.At(-16, 0);
                var drop = inventory.Add(SecondaryButton("DropButton", "INVENTORY_DROP", popup.OnClickDropButton, 88));
                drop.At(80, 0);
                var sell = inventory.Add(SecondaryButton("SellButton", "SELL", popup.OnClickSellButton, 88).At(176, 0));
                var use = inventory.Add(PrimaryButton("UseButton", "USE_BUTTON", popup.OnClickUseButton, 88));
                use.At(268, 0);
                // A sale of picks takes the place of sorting and dropping while it lasts.
                var sellCancel = inventory.Add(
                    Hidden(SecondaryButton("MultipleSellCancelButton", "CANCEL", popup.OnClickMultiSellCancel, 104))
                        .At(-8, 0)
                );
                var sellPicks = inventory.Add(
                    Hidden(
                            PrimaryButton(
                                "MultipleSellButton",
                                "INVENTORY_SELL_SELECTED",
                                popup.OnClickMultiSellComplete,
                                176
                            )
                        )
                        .At(136, 0)
                );
                // The hints stand in the strip between a full page of slots and the buttons.
                var pick = inventory.Add(new Node("MultiSelectDesc") { Text("INVENTORY_SELL_PICK", Look.SmallSize) });
                Hidden(pick.At(-20, HintRise));
                // Dropping keeps the drop button as its confirmation; Cancel stands where sorting was.
                var dropCancel = inventory.Add(
                    Hidden(SecondaryButton("MultipleDropCancelButton", "CANCEL", popup.OnClickMultiDropCancel, 88))
                        .At(-16, 0)
                );
                var dropPick = inventory.Add(new Node("DropDesc") { Text("INVENTORY_DROP_PICK", Look.SmallSize) });
                Hidden(dropPick.At(-20, HintRise));
                background.Add(inventory);

                popup.View = new()
                {
                    Grid = grid.Part<Grid>(),
                    SpecialGrid = special.Part<Grid>(),
                    PageLabel = page.Part<Label>(),
                    SlotCount = count.Part<Label>(),
                    Expand = expand,
                    ExpandButton = grow,
                    GearTab = gear,
                    GearNewIcon = gear.Find("NewIcon")!,
                    SortButton = sort,
                    DropButton = drop,
                    UseButton = use,
                    SellButton = sell,
                    MultiSellButton = sellPicks,
                    MultiSellCancelButton = sellCancel,
                    MultiSelectDesc = pick,
                    DropDesc = dropPick,
                    DropCancelButton = dropCancel,
                    NothingItem = nothing,
                    EnergyDesc = energy,
                    RefreshTime = refresh.Part<Label>(),
                    LeftTime = left.Part<Label>(),
                    Tabs = tabs,
                    TabSelects = [.. tabs.Select(tab => tab.Find("Select")!)],
                    TabNewIcons = [.. tabs.Select(tab => tab.Find("NewIcon")!)],
                };
                return background;
            },
            "InventoryPopup"
        );

    /// <summary>How far the hints of a sale or drop of picks stand above the row of buttons.</summary>
    private const float HintRise = 5 * Look.Grid;

    // Special items and tickets keep their names under the slot, sixteen to a page in three rows.
    private const float SpecialCellHeight = 132;

    private static Node SlotGrid(string name, float top, float cellHeight = CellHeight) =>
        new Node(name)
        {
            new Grid
            {
                CellWidth = CellWidth,
                CellHeight = cellHeight,
                MaxPerLine = Columns,
            },
        }.At(-CellWidth * (Columns - 1) / 2, top - CellHeight / 2 + 2 * Look.Grid);

    /// <summary>A bag's tab: its caption, the mark while chosen, and the new mark while it holds something unseen.</summary>
    internal static Node Tab(string name, string key, float tabWidth, Action<Node> onClick)
    {
        var tab = new Node(name) { Sliced("tab", tabWidth, 48, 2) };
        Clickable(tab, "tab", tabWidth, 48, onClick);
        tab.Add(Hidden(new Node("Select") { Sliced("tab_selected", tabWidth, 48, 3) }));
        tab.Add(new Node("Label") { Text(key, Look.SmallSize, depth: 5) });
        var mark = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "item_new",
            Width = 22,
            Height = 22,
            Depth = 6,
        };
        tab.Add(Hidden(new Node("NewIcon") { mark }.At(tabWidth / 2 - 14, 14)));
        return tab;
    }

    /// <summary>A page arrow of a bag.</summary>
    internal static Node Arrow(string name, string sprite, Action onClick)
    {
        var node = new Node(name) { Icon(sprite, 40, 6) };
        Clickable(node, sprite, 48, 48, onClick);
        return node;
    }

    /// <summary>A special item or ticket: its slot, the count held beneath, and the use mark.</summary>
    public static Node SpecialSlot()
    {
        var root = new Node("SpItemSlot")
        {
            new UiCollider { Size = new(ItemSlotTemplates.Size, ItemSlotTemplates.Size) },
        };
        // The row writes the count held, where the slot's own would stand, so the slot is built without one.
        var slot = ItemSlotTemplates.Slot(new ItemSlotUI(), withCount: false);
        slot.GetComponent<UiCollider>()!.Enabled = false;
        root.Add(slot);
        // The names wrap within the cell, so neighbours never run into each other.
        ItemSlotTemplates.FitName(
            slot.Part<ItemSlotUI>().SlotView!.Name,
            CellWidth - Look.Grid,
            SpecialCellHeight - ItemSlotTemplates.Size - Look.Grid
        );
        var count = new Node("Count") { Text(null, Look.SmallSize, depth: 9) };
        count.GetComponent<Label>()!.Outline = true;
        count.GetComponent<Label>()!.Pivot = Pivot.Right;
        count.LocalPosition = ItemSlotTemplates.CountPlace;
        root.Add(count);
        var equip = new Node("equipLabel") { Text(null, Look.SmallSize, depth: 8) }.At(
            0,
            ItemSlotTemplates.Size / 2 - Look.Grid
        );
        root.Add(Hidden(equip));
        root.Add(
            new SpItemSlotUI
            {
                View = new()
                {
                    Slot = slot.Part<ItemSlotUI>(),
                    Count = count.Part<Label>(),
                    Equip = equip.Part<Label>(),
                },
            }
        );
        return root;
    }
}
