using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// The costume tab: the worn costumes' doll about the hero's model on the left; on the right the three kinds, the
/// list of the chosen kind's costumes, the chosen one's name, and the buttons that wear it or bring the look back.
/// </summary>
public static class CostumeInventoryTemplates
{
    /// <summary>The x of the left and the right column of parts in the costume doll's table.</summary>
    private static readonly (float Left, float Right) DollColumns = (195, 555);

    private const float ListX = 215;
    private const float RowWidth = 480;
    private const float RowHeight = 72;

    private static readonly (string Name, string Key)[] KindTabs =
    [
        ("HairTab", "COSTUME_KIND_HAIR"),
        ("ArmorTab", "COSTUME_KIND_ARMOR"),
        ("ShoesTab", "COSTUME_KIND_SHOES"),
    ];

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(CostumeInventory.RowTemplate, Row);

    /// <summary>The tab's node, "AvatarEquipInventory", placed at the window's centre; the model stands at <paramref name="modelAt"/>.</summary>
    public static Node Build(Vector3 modelAt)
    {
        var root = new Node("AvatarEquipInventory");
        var tab = root.Add(new CostumeInventory());

        var panel = root.Add(new Node("AvatarPanel"));
        var doll = panel.Add(new AvatarPopup());
        var slots = panel.Add(new Node("Slots"));
        var change = Hidden(new Node("ChangeButton"));
        panel.Add(change);
        // The costume table sets its columns further apart than the gear's: drawn over the same view, they take the
        // gear tab's places.
        EquipInventoryTemplates.PlaceDoll(doll, slots, modelAt, DollColumns);
        doll.View = new() { Slots = slots, ChangeButton = change };

        var kinds = root.Add(new Node("itemTabInfo")).Add(new Node("itemTab"));
        kinds.LocalPosition = new(ListX, 212, 0);
        var tabs = new List<Node>();
        for (var i = 0; i < KindTabs.Length; i++)
        {
            var (tabName, key) = KindTabs[i];
            var kind = kinds.Add(new Node(tabName));
            kind.Add(Sliced("tab", 152, 44, 2));
            Clickable(kind, "tab", 152, 44, tab.OnClickAvatarInventoryTabButton);
            kind.Add(Hidden(new Node("Select") { Sliced("tab_selected", 152, 44, 3) }));
            kind.Add(new Node("Label") { Text(key, Look.BodySize, depth: 5) });
            kind.LocalPosition = new((i - 1) * 160, 0, 0);
            tabs.Add(kind);
        }

        var list = root.Add(new Node("Scroll View") { LocalPosition = new(ListX, 40, 0) });
        list.Add(Sliced("inset", RowWidth + 16, 272, 1));
        var rows = list.Add(new Node("Grid") { LocalPosition = new(0, 136 - RowHeight / 2 - Look.Grid, 0) });
        var grid = rows.Add(
            new Grid
            {
                CellWidth = RowWidth,
                CellHeight = RowHeight + Look.Grid / 2,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );

        var desc = root.Add(new Node("ItemDesc") { LocalPosition = new(ListX, -140, 0) });
        desc.Add(Sliced("inset", RowWidth + 16, 64, 1));
        var name = Text(null, Look.BodySize);
        desc.Add(new Node("ItemName") { name }.At(-60, 0));
        var owned = desc.Add(Hidden(new Node("alreadyBuy") { Text("BUY_COSTUME_ITEM", Look.SmallSize) }));
        owned.LocalPosition = new(180, 0, 0);
        owned.GetComponent<Label>()!.Color = Look.Seed;

        var bottom = -250f;
        root.Add(SecondaryButton("RevertButton", "COSTUME_REVERT", tab.OnClickRevertBtn, 200).At(ListX - 116, bottom));
        root.Add(PrimaryButton("EquipButton", "COSTUME_WEAR", tab.EquipCostumes, 200).At(ListX + 116, bottom));

        tab.View = new()
        {
            AvatarPanel = doll,
            Grid = grid,
            KindTabs = tabs,
            ItemDesc = desc,
            ItemName = name,
            AlreadyBuy = owned,
        };
        return root;
    }

    /// <summary>One costume: its icon, name and whether it is owned; a mark while worn and a frame while chosen.</summary>
    public static Node Row()
    {
        var root = new Node("CostumeItemSlot") { Sliced("inset", RowWidth, RowHeight, 2) };
        var row = root.Add(new CosItemSlotUI());
        var button = Clickable(root, "inset", RowWidth, RowHeight, row.OnClick);
        button.PressedSprite = "tab_selected";
        var selection = root.Add(Hidden(new Node("Selection") { Sliced("tab_selected", RowWidth, RowHeight, 3) }));
        var icon = new Sprite
        {
            Width = 56,
            Height = 56,
            Depth = 5,
        };
        root.Add(new Node("Sprite") { icon }.At(-RowWidth / 2 + 44, 0));
        var label = Text(null, Look.BodySize, depth: 6);
        label.Pivot = Pivot.Left;
        root.Add(new Node("Label") { label }.At(-RowWidth / 2 + 88, 10));
        var price = Text(null, Look.SmallSize, depth: 6);
        price.Pivot = Pivot.Left;
        price.Color = Look.Muted;
        root.Add(new Node("Price") { price }.At(-RowWidth / 2 + 88, -16));
        var mark = root.Add(Hidden(new Node("EquipMark") { Text("COSTUME_WORN", Look.SmallSize, depth: 6) }));
        mark.LocalPosition = new(RowWidth / 2 - 56, 0, 0);
        mark.GetComponent<Label>()!.Color = Look.Seed;
        row.View = new()
        {
            Label = label,
            Sprite = icon,
            Price = price,
            EquipMark = mark,
            Selection = selection,
        };
        return root;
    }
}
