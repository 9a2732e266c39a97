/*
 * Copies one resource entry into a list row and, when the row is clicked, hands the row itself to
 * the scene's MapTool, which can read the block id, way type and turn back from it. View has to be
 * set before setup runs, because setup writes the title and picture straight into its widgets.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Tools.MapTiles;

/// <summary>A row of the tile tool's resource list: a block to lay, with its way type and turn.</summary>
public sealed class mapToolResourceUI : Component
{
    public const string TemplatePath = "Prefab/mapToolItem";

    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Sprite Checker { get; init; }
        public required Sprite BlockImg { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _blockId;
    private string _wayType = "";
    private string _rotate = "";

    public int BlockId => _blockId;
    public string WayType => _wayType;
    public string Rotate => _rotate;

    public void setup(mapToolDescriptor desc)
    {
        _blockId = desc.BlockId;
        _wayType = desc.WayType;
        _rotate = desc.Rotate;
        View.Title.Text = Lists.MapEditorItemSlotUI.NameOf(desc.Title);
        View.Checker.SetSprite(desc.Img);
    }

    /// <summary>
    /// When the scene holds no MapTool, the click does nothing.
    /// </summary>
    public void OnClick() => SceneTree.Current.FindComponent<MapTool>()?.selectedItem(this);
}
