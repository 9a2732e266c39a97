using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tools.Lists;

/// <summary>One floor of the shown level in the room editor; its owner marks the chosen one.</summary>
public sealed class MapEditorFloorButton : Component
{
    public const string TemplatePath = "Prefab/UI/MapEditorFloorButton";

    public delegate void OnClickCallback(MapEditorFloorButton button);

    /// <summary>The nodes its template hands the button.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }

        /// <summary>The frame that marks the chosen floor.</summary>
        public required Node Select { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _floorId;
    private OnClickCallback? _callBack;

    public int FloorId => _floorId;

    public void Setup(int floor, OnClickCallback callback)
    {
        _floorId = floor;
        _callBack = callback;
        View.Label.Text = floor.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickBtn() => _callBack?.Invoke(this);
}
