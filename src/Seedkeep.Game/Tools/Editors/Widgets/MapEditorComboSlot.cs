/*
 * Backs one clickable list entry that stands for a dungeon, a world sector or a monster text. A
 * Setup overload stores the record with its typed callback and writes the label; OnClick later
 * hands that record back through that callback. Setup has to come before a click for the click to
 * have any effect.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;

namespace Seedkeep.Tools.Editors.Widgets;

/// <summary>One entry of a tool's drop-down list: a dungeon, a world sector or a monster's "id;name" text.</summary>
public sealed class MapEditorComboSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/MapEditorComboSlot";

    public delegate void OnClickDungeonCallback(DungeonDescriptor dungeon);

    public delegate void OnClickSectorCallback(WorldSectorDescriptor sector);

    public delegate void OnClickMonsterCallback(string monsterInfo);

    private DungeonDescriptor? _dungeonDesc;
    private WorldSectorDescriptor? _sectorDesc;
    private string? _monsterInfo;
    private OnClickDungeonCallback? _dungeoncallback;
    private OnClickSectorCallback? _dungeonSectorcallback;
    private OnClickMonsterCallback? _monstercallback;

    public void Setup(string monsterInfo, OnClickMonsterCallback callback)
    {
        _monsterInfo = monsterInfo;
        _monstercallback = callback;
        Node.Probe("Label").SetText(monsterInfo);
    }

    public void Setup(WorldSectorDescriptor sector, OnClickSectorCallback callback)
    {
        _sectorDesc = sector;
        _dungeonSectorcallback = callback;
        // A sector is labelled by its DescId, while a dungeon is labelled by its Name.
        Node.Probe("Label").SetText(sector.DescId);
    }

    public void Setup(DungeonDescriptor dungeon, OnClickDungeonCallback callback)
    {
        _dungeonDesc = dungeon;
        _dungeoncallback = callback;
        Node.Probe("Label").SetText(dungeon.Name);
    }

    /// <summary>
    /// The three checks are independent rather than else-if, so every kind whose record and
    /// callback are both set is reported, in the order dungeon, sector, monster. Setup fills only
    /// its own kind's pair and leaves the others as they were.
    /// </summary>
    public void OnClick()
    {
        if (_dungeoncallback is not null && _dungeonDesc is not null)
        {
            _dungeoncallback(_dungeonDesc);
        }
        if (_dungeonSectorcallback is not null && _sectorDesc is not null)
        {
            _dungeonSectorcallback(_sectorDesc);
        }
        if (_monstercallback is not null && _monsterInfo is not null)
        {
            _monstercallback(_monsterInfo);
        }
    }
}
