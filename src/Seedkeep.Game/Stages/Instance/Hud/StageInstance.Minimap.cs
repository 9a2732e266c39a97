using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;
using Seedkeep.UI.Minimap;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private MiniMapTiles _minimapTiles = new();

    /// <summary>Which rooms and roads of this floor the player has seen; both minimap views draw it.</summary>
    public MiniMapTiles MinimapTiles => _minimapTiles;

    /// <summary>The small map of the stage's interface, once the interface has bound it.</summary>
    public UI.Minimap.Minimap? CurrentMiniMap { get; private set; }

    /// <summary>Whether the compass has revealed this floor; it can be used once a stage.</summary>
    public bool IsUsedMinimapItem
    {
        get => _isUsedMinimapItem;
        set => _isUsedMinimapItem = value;
    }

    /// <summary>Lays the minimap's tiles out from the floor, every room but the start ones still hidden.</summary>
    public void SetupMinimapTiles()
    {
        _minimapTiles = new MiniMapTiles();
        _minimapTiles.Setup(CurrentMap, this, IsEventMode, MiniMapTile.tileState.HIDE);
        CurrentMiniMap?.Setup(_minimapTiles.MiniMapTileList, CurrentMap.Width, CurrentMap.Height);
    }

    /// <summary>
    /// Binds the small map of the interface's minimap frame and lays it out. The frame is the small map itself; a
    /// bare frame gets a small map made inside it. Dungeons and runs have one; the pub and the
    /// lobby do not.
    /// </summary>
    public void AttachMinimapView(Node? frame)
    {
        if (frame?.GetComponent<UI.Minimap.Minimap>() is { } own)
        {
            BindMinimap(own);
            return;
        }
        if (frame is null)
        {
            return;
        }
        var view =
            frame.Probe("Minimap") // lazy
            ?? ResourceLibrary.Current.Instantiate(UI.Minimap.Minimap.Template, frame);
        view?.SetSiblingIndex(0);
        BindMinimap(view?.GetComponent<UI.Minimap.Minimap>());
    }

    /// <summary>Binds a small map and lays it out from this floor's tiles.</summary>
    public void BindMinimap(UI.Minimap.Minimap? minimap)
    {
        CurrentMiniMap?.Cleanup();
        CurrentMiniMap = minimap;
        if (
            DungeonType
            is Tables.Dungeons.DungeonDescriptor.DungeonType.DUNGEON
                or Tables.Dungeons.DungeonDescriptor.DungeonType.RUN
        )
        {
            minimap?.Setup(_minimapTiles.MiniMapTileList, CurrentMap.Width, CurrentMap.Height);
        }
    }

    /// <summary>The small map follows the player every frame, and points the quest guide's way while it shows.</summary>
    public void UpdateMinimap()
    {
        CurrentMiniMap?.UpdateTarget(_player?.Node);
        if (_isViewQuestInfo)
        {
            CurrentMiniMap?.UpdateQuestNavi(
                _player?.Node,
                _questCompleteRoom,
                QuestNaviObjs,
                _minimapTiles.MiniMapTileList
            );
        }
    }

    /// <summary>
    /// The minimap button: the floor's full map over the stage, dimmed behind; the dim layer catches no click, so a
    /// click beside the map reaches the floor under it.
    /// </summary>
    public MinimapPopup? OpenMinimapPopup()
    {
        if (ResourceLibrary.Current.Instantiate(MinimapPopup.TemplatePath, _manager?.UIRoot) is not { } node)
        {
            return null;
        }
        var popup = node.GetComponent<MinimapPopup>()!;
        _manager?.PushModal(node, ModalOptions.Dimmed with { NoCollider = true, SmartClose = false });
        popup.OpenMiniMap(this, IsEventMode);
        return popup;
    }

    /// <summary>The player has stood in this room: its tile shows in full, on the small map too.</summary>
    public void MinimapClearTile(GridRoad room)
    {
        _minimapTiles.clearTile(room);
        CurrentMiniMap?.sync(_minimapTiles.MiniMapTileList);
    }
}
