using Seedkeep.Engine.Scene;

namespace Seedkeep.Tools.WorldMap;

/// <summary>A decoration placed on the world map in the editor; a click on it calls back when it has a callback.</summary>
public sealed class WorldMapObjectUI : Component
{
    public delegate void OnClickCallback(Node selectObj);

    private OnClickCallback? _callback;

    public void Setup(OnClickCallback callback) => _callback = callback;

    public void OnClickSot()
    {
        if (_callback is { } callback)
        {
            callback(Node);
        }
    }
}
