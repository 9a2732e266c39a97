using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// One line of an item's stat column (a title, a stat line or a note), made from one of the card's cell templates;
/// it holds the line's label.
/// </summary>
public sealed class ItemCardCell : Component
{
    /// <summary>The nodes the cell's template hands it.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// Makes a cell of <paramref name="template"/> at the end of <paramref name="grid"/> and gives its label; null when
    /// the template is missing, or, logged as its template's fault, when it makes no cell.
    /// </summary>
    public static Label? Add(string template, Grid grid)
    {
        if (ResourceManager.LoadTemplate(template)?.Instantiate(grid.Node) is not { } node)
        {
            return null;
        }
        node.LocalScale = Vector3.One;
        if (node.GetComponent<ItemCardCell>() is not { } cell)
        {
            Log.Error($"{template} made {node.Path}, which is no item card cell.");
            return null;
        }
        return cell.View.Label;
    }

    /// <summary>A stat line; one that wraps past a cell's height takes the next cell too, empty, so the rows stay even.</summary>
    public static void AddLine(string text, Grid grid)
    {
        if (Add(ItemPopup.LabelCellTemplate, grid) is not { } label)
        {
            return;
        }
        label.Text = text;
        if (label.PrintedSize.Y > ItemPopup.LabelCellHeight)
        {
            Add(ItemPopup.LabelCellTemplate, grid)?.Text = "";
        }
    }
}
