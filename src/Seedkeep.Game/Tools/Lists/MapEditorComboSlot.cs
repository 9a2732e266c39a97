using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.World;

namespace Seedkeep.Tools.Lists;

/// <summary>An entry of an editor's drop list: a world sector, shown by its number, that calls back when chosen.</summary>
public sealed class MapEditorComboSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/MapEditorComboSlot";

    public delegate void OnClickCallback(WorldSectorDescriptor sectorDesc);

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private WorldSectorDescriptor? _sector;
    private OnClickCallback? _callback;

    public WorldSectorDescriptor? Sector => _sector;

    public void Setup(WorldSectorDescriptor sector, OnClickCallback callback)
    {
        _sector = sector;
        _callback = callback;
        View.Label.Text = sector.DescId;
    }

    public void OnClick()
    {
        if (_sector is not null)
        {
            _callback?.Invoke(_sector);
        }
    }
}
