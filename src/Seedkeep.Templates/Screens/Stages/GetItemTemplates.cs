using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages;

/// <summary>The picked-up-item list of the stage interface and its rows.</summary>
public static class GetItemTemplates
{
    public const string OverlayPath = "Prefab/UI/GetItemOverlay";

    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(GetItemOverlay.RowTemplate, Row);
        resources.AddTemplate(OverlayPath, Overlay);
    }

    /// <summary>An item slot with the "got" line to its right.</summary>
    public static Node Row()
    {
        var row = ItemSlotTemplates.Slot();
        row.Name = "GetItemSlot";
        // The line to the right names what was found, so the slot's own name under its icon, which would hang over
        // the row below, is left out.
        row.Find("NameLabel")!.SetActive(false);
        var name = new Node("ItemName") { LocalPosition = new(ItemSlotTemplates.Size / 2 + 2 * Look.Grid, 0, 0) };
        var label = name.Add(Text(null, Look.BodySize, depth: 6));
        label.Pivot = Pivot.Left;
        label.Outline = true;
        row.Add(name);
        row.Add(new GetItemOverlay.RowCaption { Label = label });
        return row;
    }

    public static Node Overlay()
    {
        var root = new Node("GetItemOverlay") { new Panel { Depth = 40 } };
        var grid = new Grid
        {
            CellWidth = 320,
            CellHeight = GetItemOverlay.RowHeight,
            Arrangement = Arrangement.Vertical,
        };
        root.Add(new Node("Grid") { grid });
        root.Add(new GetItemOverlay()).View = new() { Grid = grid };
        root.SetActive(false);
        return root;
    }
}
