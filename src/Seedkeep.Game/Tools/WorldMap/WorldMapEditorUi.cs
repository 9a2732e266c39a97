using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tools.WorldMap;

/// <summary>The world map editor's interface; it only holds the nodes its template hands the editor.</summary>
public sealed class WorldMapEditorUi : Component
{
    public const string NodeName = "WorldMapEditorUI";
    public const string TemplatePath = "Prefab/UI/Tools/" + NodeName;

    /// <summary>The nodes its template hands the editor.</summary>
    public sealed class Parts
    {
        public required Node MapScrollView { get; init; }
        public required Node Map { get; init; }
        public required Node SpotLayer { get; init; }
        public required Node LineLayer { get; init; }
        public required Node ObjectLayer { get; init; }
        public required DropDownList WorldCombo { get; init; }
        public required Node WorldComboGrid { get; init; }
        public required Node ControlPanel { get; init; }
        public required Node ObjList { get; init; }
        public required Node ObjListScrollView { get; init; }
        public required Grid ObjListGrid { get; init; }
        public required Node SaveButton { get; init; }
        public required Node TileCoordLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
