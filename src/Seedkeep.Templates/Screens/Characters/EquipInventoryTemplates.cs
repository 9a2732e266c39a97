using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// The equipment tab of the character screen: the paper doll about the hero's model on the left, the bag's page of
/// twenty with its kind filters on the right, the five sets above the model.
/// </summary>
public static class EquipInventoryTemplates
{
    private const float Cell = ItemSlotTemplates.Size + Look.Grid;
    private const float DollScale = 0.75f;
    private const float RowY = 212;

    /// <summary>The height of the row of buttons along the tab's foot, under the bag and under the model.</summary>
    private const float ButtonsY = -280;

    /// <summary>The bag grid's scale and the height of its rows, which carry the item's name under each widget.</summary>
    private const float GridScale = 0.78f;

    private const float NamedCell = ItemSlotTemplates.Size + ItemSlotTemplates.NameHeight + Look.Grid / 2;

    /// <summary>Where the bag's grid is centred, about the window's centre.</summary>
    private static readonly Vector2 GridAt = new(215, -40);

    private static readonly (string Key, EquipInventory.kindTabType Kind)[] KindTabs =
    [
        ("KIND_ALL", EquipInventory.kindTabType.ALL),
        ("KIND_SWORD", EquipInventory.kindTabType.SWARD),
        ("KIND_AXE", EquipInventory.kindTabType.AXE),
        ("KIND_BOW", EquipInventory.kindTabType.BOW),
        ("KIND_SHIELD", EquipInventory.kindTabType.SUB),
        ("KIND_HEAD", EquipInventory.kindTabType.HEAD),
        ("KIND_ARMOR", EquipInventory.kindTabType.ARMOR),
        ("KIND_SHOES", EquipInventory.kindTabType.SHOES),
        ("KIND_ACC", EquipInventory.kindTabType.ACC),
    ];

    /// <summary>The x of the left and the right column of parts in the gear doll's table.</summary>
    private static readonly (float Left, float Right) GearColumns = (225, 530);

    /// <summary>
    /// Lays a doll's two columns of parts at the edges of the model view, whatever their spacing in its own table,
    /// so the gear and the costume dolls put each part on the same spot of the view and neither hangs over its frame.
    /// The widgets stand a little smaller than the bag's.
    /// </summary>
    internal static void PlaceDoll(EquipmentPopup doll, Node slots, Vector3 modelAt, (float Left, float Right) columns)
    {
        const float left = -160;
        const float span = 292.8f;
        var scaleX = span / DollScale / (columns.Right - columns.Left);
        slots.LocalScale = new(DollScale, DollScale, 1);
        doll.LayoutScale = new(scaleX, 1.2f);
        doll.LayoutOrigin = new((modelAt.X + left) / DollScale - columns.Left * scaleX, 26.4f + modelAt.Y / DollScale);
    }

    public static void AddTo(ResourceLibrary resources) =>
        resources.AddTemplate(EquipmentPopup.EquipSlotTemplate, EquipSlot);

    /// <summary>The tab's node, "EquipInventory", placed at the window's centre; the model view stands at <paramref name="modelAt"/>.</summary>
    public static Node Build(Vector3 modelAt)
    {
        var root = new Node("EquipInventory");
        var tab = root.Add(new EquipInventory());

        var panel = root.Add(new Node("EquipmentPanel"));
        var doll = panel.Add(new EquipmentPopup());
        var slots = panel.Add(new Node("Slots"));
        var change = Hidden(SecondaryButton("ChangeButton", "HERO_NEXT", doll.ChangeCharacter, 176));
        // Under the model, in the row of the bag's buttons, as the hero tab sets its own: clear of the sets above.
        panel.Add(change.At(modelAt.X, ButtonsY));
        PlaceDoll(doll, slots, modelAt, GearColumns);
        doll.View = new() { Slots = slots, ChangeButton = change };

        var sets = panel.Add(new Node("Sets") { LocalPosition = new(modelAt.X, RowY, 0) });
        var setButtons = new List<Node>();
        for (var n = 1; n <= 5; n++)
        {
            var button = sets.Add(new Node("Slot" + n.ToString(CultureInfo.InvariantCulture)));
            button.Add(Sliced("tab", 56, 40, 2));
            Clickable(button, "tab", 56, 40, tab.OnClickEquipSetButton);
            button.Add(Hidden(new Node("Sprite") { Sliced("tab_selected", 56, 40, 3) }));
            button.Add(new Node("Label") { Text(null, Look.BodySize, depth: 5) });
            button.Find("Label")!.GetComponent<Label>()!.Text = n.ToString(CultureInfo.InvariantCulture);
            button.LocalPosition = new((n - 3) * 64, 0, 0);
            setButtons.Add(button);
        }

        var kinds = root.Add(new Node("itemTabInfo")).Add(new Node("itemTab"));
        kinds.LocalPosition = new(GridAt.X, RowY, 0);
        Node? all = null;
        var kindTabs = new List<Node>();
        for (var i = 0; i < KindTabs.Length; i++)
        {
            var (key, kind) = KindTabs[i];
            var kindTab = kinds.Add(
                new Node(i == 0 ? "allTab" : kind.ToString().ToLowerInvariant() + "Tab")
                {
                    Tag = ((int)kind).ToString(CultureInfo.InvariantCulture),
                }
            );
            kindTab.Add(Sliced("tab", 56, 40, 2));
            Clickable(kindTab, "tab", 56, 40, tab.OnClickTabButton);
            kindTab.Add(Hidden(new Node("Select") { Sliced("tab_selected", 56, 40, 3) }));
            kindTab.Add(new Node("Label") { Text(key, Look.SmallSize, depth: 5) });
            kindTab.LocalPosition = new((i - 4) * 58, 0, 0);
            kindTabs.Add(kindTab);
            all ??= kindTab;
        }
        all!.Find("Select")!.SetActive(true);

        // Four rows of named widgets stand between the kind tabs and the buttons under the grid: a little smaller than
        // the bag's, each row tall enough for the names under its widgets.
        var grid = new Node("Slots") { LocalScale = new(GridScale, GridScale, 1) };
        var gridWidget = grid.Add(
            new Grid
            {
                CellWidth = Cell,
                CellHeight = NamedCell,
                MaxPerLine = 5,
                Pivot = Pivot.Top,
            }
        );
        grid.LocalPosition = new(GridAt.X, RowY - 20 - 6 - ItemSlotTemplates.Size * GridScale / 2, 0);
        root.Add(grid);
        var nothing = root.Add(Hidden(new Node("NothingItem") { Text("INVENTORY_EMPTY", Look.BodySize) }));
        nothing.LocalPosition = new(GridAt.X, GridAt.Y, 0);

        var bottom = ButtonsY;
        var back = root.Add(
            SecondaryButton("BackwardButton", null, tab.OnClickBackwardButton, 56).At(GridAt.X - 232, bottom)
        );
        back.Find("Label")!.GetComponent<Label>()!.Text = "<";
        var forward = root.Add(
            SecondaryButton("ForwardButton", null, tab.OnClickForwardButton, 56).At(GridAt.X - 120, bottom)
        );
        forward.Find("Label")!.GetComponent<Label>()!.Text = ">";
        var page = Text(null, Look.BodySize);
        root.Add(new Node("PageLabel") { page }.At(GridAt.X - 176, bottom));
        var expand = root.Add(new Node("Expand") { LocalPosition = new(GridAt.X - 16, bottom, 0) });
        var count = Text(null, Look.BodySize);
        expand.Add(new Node("SlotCount") { count });
        root.Add(
            InventoryPopupTemplate
                .Caption("PageCaption", "INVENTORY_PAGE_CAPTION")
                .At(GridAt.X - 176, bottom + InventoryPopupTemplate.CaptionRise)
        );
        expand.Add(
            InventoryPopupTemplate
                .Caption("SlotCaption", "INVENTORY_SLOTS_CAPTION")
                .At(0, InventoryPopupTemplate.CaptionRise)
        );
        var plus = expand.Add(new Node("ExpandButton") { Icon("plus", 40, 4) }.At(60, 0));
        Clickable(plus, "plus", 40, 40, tab.OnClickExpandInventoryButton);
        var sort = root.Add(
            SecondaryButton("SortButton", "INVENTORY_SORT", tab.SortItemSlots, 112).At(GridAt.X + 136, bottom)
        );
        var sell = root.Add(
            SecondaryButton("SellButton", "SELL", tab.OnClickSellButton, 112).At(GridAt.X + 256, bottom)
        );
        var pick = root.Add(Hidden(new Node("MultiSelectDesc") { Text("INVENTORY_SELL_PICK", Look.SmallSize) }));
        pick.LocalPosition = new(GridAt.X - 16, bottom, 0);
        var cancel = root.Add(
            Hidden(SecondaryButton("MultipleSellCancelButton", "CANCEL", tab.OnClickMultiSellCancel, 112))
        );
        cancel.LocalPosition = new(GridAt.X + 136, bottom, 0);
        var confirm = root.Add(Hidden(PrimaryButton("MultipleSellButton", "SELL", tab.OnClickMultiSellComplete, 112)));
        confirm.LocalPosition = new(GridAt.X + 256, bottom, 0);

        tab.View = new()
        {
            Grid = gridWidget,
            PageLabel = page,
            SlotCount = count,
            Expand = expand,
            SortButton = sort,
            SellButton = sell,
            MultipleSellButton = confirm,
            MultipleSellCancelButton = cancel,
            MultiSelectDesc = pick,
            NothingItem = nothing,
            EquipmentPanel = doll,
            AllTab = all,
            KindTabs = kindTabs,
            Sets = setButtons,
        };
        return root;
    }

    /// <summary>A worn part's slot: an item slot with the part's outline shown while it is empty.</summary>
    public static Node EquipSlot()
    {
        var root = ItemSlotTemplates.Slot(new EquipSlotUI());
        root.Name = "EquipSlot";
        root.Probe("NameLabel")?.SetActive(false);
        var deco = new Sprite
        {
            Atlas = CharacterTemplates.Atlas,
            SpriteName = "empty_Sword",
            Width = 70,
            Height = 70,
            Depth = 3,
        };
        root.Add(new Node("Deco") { deco });
        return root;
    }
}
