using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Lists;

/// <summary>One floor of the shown level in the room editor; its owner marks the chosen one.</summary>
public sealed class MapEditorFloorButton : Component
{
    public const string TemplatePath = "Prefab/UI/MapEditorFloorButton";

    public delegate void OnClickCallback(MapEditorFloorButton button);

    private int _floorId;
    private OnClickCallback? _callBack;

    public int FloorId => _floorId;

    public void Setup(int floor, OnClickCallback callback)
    {
        _floorId = floor;
        _callBack = callback;
        Node.Probe("Label").SetText(floor.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickBtn() => _callBack?.Invoke(this);
}
