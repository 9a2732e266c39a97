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

    public delegate void OnClickSectorCallback(WorldSectorDescriptor sectorDesc);

    public delegate void OnClickDungeonCallback(DungeonDescriptor dungeon);

    public delegate void OnClickMonsterCallback(string monsterInfo);

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Sprite Face { get; init; }
        public required UiCollider Hit { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private WorldSectorDescriptor? _sectorDesc;
    private OnClickSectorCallback? _dungeonSectorcallback;
    private DungeonDescriptor? _dungeonDesc;
    private OnClickDungeonCallback? _dungeoncallback;
    private string? _monsterInfo;
    private OnClickMonsterCallback? _monstercallback;

    public WorldSectorDescriptor? Sector => _sectorDesc;

    public DungeonDescriptor? Dungeon => _dungeonDesc;

    public void Setup(WorldSectorDescriptor sector, OnClickSectorCallback callback)
    {
        _sectorDesc = sector;
        _dungeonSectorcallback = callback;
        View.Label.Text = sector.DescId;
        FitToCell();
    }

    public void Setup(DungeonDescriptor dungeon, OnClickDungeonCallback callback)
    {
        _dungeonDesc = dungeon;
        _dungeoncallback = callback;
        View.Label.Text = MapEditorItemSlotUI.NameOf(dungeon.Name);
        FitToCell();
    }

    public void Setup(string monsterInfo, OnClickMonsterCallback callback)
    {
        _monsterInfo = monsterInfo;
        _monstercallback = callback;
        View.Label.Text = monsterInfo;
        FitToCell();
    }

    /// <summary>The gap left between entries of a grid.</summary>
    private const float Gap = 8;

    /// <summary>
    /// An entry in a grid is as wide as the grid's cell, so that a long name stays on its button; a name still too
    /// long is drawn smaller.
    /// </summary>
    private void FitToCell()
    {
        if (Node.Parent?.GetComponent<Grid>() is not { } grid)
        {
            return;
        }
        var width = grid.CellWidth - Gap;
        View.Face.Width = width;
        View.Hit.Size = new(width, View.Hit.Size.Y);
        View.Label.Width = width - 2 * Gap;
        View.Label.Height = View.Face.Height - Gap;
        View.Label.Overflow = Engine.Text.TextOverflow.ShrinkContent;
    }

    /// <summary>Calls back with whichever record the entry was set up with.</summary>
    public void OnClick()
    {
        if (_dungeonDesc is not null)
        {
            _dungeoncallback?.Invoke(_dungeonDesc);
        }
        if (_sectorDesc is not null)
        {
            _dungeonSectorcallback?.Invoke(_sectorDesc);
        }
        if (_monsterInfo is not null)
        {
            _monstercallback?.Invoke(_monsterInfo);
        }
    }
}
