using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;

namespace Seedkeep.Tools.Lists;

/// <summary>
/// An entry of an editor's drop list: a world sector shown by its number, a dungeon by its name, or a monster by its
/// "id;name" text, that calls back with its record when chosen.
/// </summary>
public sealed class MapEditorComboSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/MapEditorComboSlot";

    public delegate void OnClickCallback(WorldSectorDescriptor sectorDesc);

    public delegate void OnClickDungeonCallback(DungeonDescriptor dungeon);

    public delegate void OnClickMonsterCallback(string monsterInfo);

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private WorldSectorDescriptor? _sector;
    private OnClickCallback? _callback;
    private DungeonDescriptor? _dungeonDesc;
    private OnClickDungeonCallback? _dungeoncallback;
    private string? _monsterInfo;
    private OnClickMonsterCallback? _monstercallback;

    public WorldSectorDescriptor? Sector => _sector;

    public DungeonDescriptor? Dungeon => _dungeonDesc;

    public void Setup(WorldSectorDescriptor sector, OnClickCallback callback)
    {
        _sector = sector;
        _callback = callback;
        View.Label.Text = sector.DescId;
    }

    public void Setup(DungeonDescriptor dungeon, OnClickDungeonCallback callback)
    {
        _dungeonDesc = dungeon;
        _dungeoncallback = callback;
        View.Label.Text = dungeon.Name;
    }

    public void Setup(string monsterInfo, OnClickMonsterCallback callback)
    {
        _monsterInfo = monsterInfo;
        _monstercallback = callback;
        View.Label.Text = monsterInfo;
    }

    /// <summary>Calls back with whichever record the entry was set up with.</summary>
    public void OnClick()
    {
        if (_dungeonDesc is not null)
        {
            _dungeoncallback?.Invoke(_dungeonDesc);
        }
        if (_sector is not null)
        {
            _callback?.Invoke(_sector);
        }
        if (_monsterInfo is not null)
        {
            _monstercallback?.Invoke(_monsterInfo);
        }
    }
}
