using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;
using Seedkeep.Tables;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Minimap;

/// <summary>
/// The floor's full map: the rooms seen so far at a large scale, the keys found on this floor, travel to a room the
/// player has seen, and the compass that reveals every room once a stage.
/// </summary>
public class MinimapPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/MinimapPopup";

    public const float TILESIZE = 100.0f;

    /// <summary>The special use of the compass, the item that reveals the floor.</summary>
    public const int CompassSpecialId = 10041;

    public const float MessageSeconds = 2.5f;

    public const string KeySlotTemplate = "Prefab/UI/Inventory/ItemSlot";

    public static readonly Engine.Rendering.Rgba MoveAllowed = new(255, 255, 255, 255);
    public static readonly Engine.Rendering.Rgba MoveRefused = new(128, 128, 128, 255);

    private Map? _map;
    private int[,]? _attrs;
    private Node? _tiles;
    private Node? _tileObjects;
    private Node? _position;
    private Node? _questMark;
    private Node? _keySlots;
    private List<MiniMapTile> _miniMapTiles = [];
    private MinimapTileUI? _selectTile;
    private Node? _moveBtn;
    private StageInstance? _stage;
    private bool _isMoveToTile;
    private bool _isUseItem;
    private Label? _subLabel;
    private Node? _materialItemSlot;

    public bool IsUseItem => _isUseItem;

    public MinimapTileUI? SelectedTile => _selectTile;

    /// <summary>The nodes its template hands the map.</summary>
    public sealed class Parts
    {
        /// <summary>The window, hidden on a floor that has no map.</summary>
        public required Node Window { get; init; }

        /// <summary>The map's moving content: its tiles, the player's mark and the quest's.</summary>
        public required Node TileObjects { get; init; }
        public required Node Tiles { get; init; }
        public required Node Player { get; init; }
        public required Node QuestMark { get; init; }

        /// <summary>The left column: the floor's keys, travel to the chosen room, and the compass's slot.</summary>
        public required Node KeySlots { get; init; }
        public required Node MoveButton { get; init; }
        public required Label PortalSubLabel { get; init; }
        public required Node MaterialItemSlot { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnActivate()
    {
        base.OnActivate();
        _tileObjects = View.TileObjects;
        _tiles = View.Tiles;
        _position = View.Player;
        _questMark = View.QuestMark;
        _keySlots = View.KeySlots;
        _moveBtn = View.MoveButton;
        _subLabel = View.PortalSubLabel;
        _subLabel.Text = "";
        _materialItemSlot = View.MaterialItemSlot;
        _isMoveToTile = false;
    }

    public void OpenMiniMap(StageInstance stage, bool eventMode)
    {
        _stage = stage;
        _map = stage.CurrentMap;
        _attrs = _map.Attrs;
        _miniMapTiles = stage.MinimapTiles.MiniMapTileList;
        if (_attrs is null)
        {
            View.Window.SetActive(false);
            return;
        }
        MinimapTileUI.RaiseView(_tileObjects?.Parent);
        ShowKeys(stage);
        _isUseItem = CanUseItem(CompassSpecialId);
        SyncTile();
    }

    private void ShowKeys(StageInstance stage)
    {
        foreach (var slot in stage._instanceKeyBag.Slots.Where(slot => slot.Item is not null))
        {
            if (ResourceLibrary.Current.Instantiate(KeySlotTemplate, _keySlots) is not { } widget)
            {
                continue;
            }
            widget.LocalScale = Vector3.One;
            widget
                .GetComponent<ItemSlotUI>()
                ?.Setup(
                    slot,
                    false,
                    ItemSlotUI.BgImageType.NORMAL,
                    ItemSlotUI.IconSizeType.NORMAL,
                    SlotManagerPopup.OpenMode.NONE
                );
        }
        _keySlots?.GetComponent<Grid>()?.Reposition();
        _keySlots?.Parent?.Probe("Empty")?.SetActive(_keySlots.ChildCount == 0); // optional
    }

    /// <summary>Whether the account holds enough of what the special use needs; the slot shows held and needed.</summary>
    public bool CanUseItem(int specialId)
    {
        if (TableManager.Instance.FindUseSpecialItemData(specialId) is not { } use)
        {
            return false;
        }
        use.LazyParse();
        if (use.NeedItems is not [var need, ..])
        {
            return false;
        }
        VozPlayer.Instance.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out var held, true);
        _materialItemSlot
            ?.GetComponent<MaterialItemSlotUI>()
            ?.Setup(need.ItemType, need.ItemId, need.ItemCount, held, false, 0);
        return held >= need.ItemCount;
    }

    /// <summary>Lays the seen tiles out around the player's room, with the quest mark where a quest waits.</summary>
    public void SyncTile()
    {
        var room = _stage?.Player is { } hero ? _map?.findRoom(hero.CurrentBlockId) : null;
        var (rx, ry) = (room?.x ?? 0, room?.y ?? 0);
        _questMark?.SetActive(false);
        if (_position is not null)
        {
            _position.SetActive(true);
            _position.LocalPosition = new Vector3(-rx * TILESIZE, -ry * TILESIZE, 0);
        }
        foreach (var tile in _miniMapTiles)
        {
            var at = new Vector3(-tile.X * TILESIZE, -tile.Y * TILESIZE, 0);
            if (tile.TileState != MiniMapTile.tileState.HIDE)
            {
                MakeTile(tile, at);
            }
            if (tile.IsQuest && _questMark is not null)
            {
                _questMark.SetActive(true);
                _questMark.LocalPosition = at;
            }
        }
        if (_tileObjects is not null)
        {
            _tileObjects.LocalPosition = new Vector3(-rx * TILESIZE, -ry * TILESIZE, 0);
        }
    }

    /// <summary>After the compass: every tile that shows now gets its widget, where the earlier ones stand.</summary>
    public void syncTileUseItem()
    {
        foreach (var tile in _miniMapTiles.Where(tile => tile.TileState != MiniMapTile.tileState.HIDE))
        {
            MakeTile(tile, new Vector3(-tile.X * TILESIZE, -tile.Y * TILESIZE, 0));
        }
    }

    private void MakeTile(MiniMapTile tile, Vector3 at)
    {
        if (ResourceLibrary.Current.Instantiate(MinimapTileUI.Template, _tiles) is not { } tileObj)
        {
            return;
        }
        tileObj.LocalPosition = at;
        // The content is turned half way round so that negated places read as the map; each tile turns back upright.
        tileObj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        tileObj.LocalScale = Vector3.One;
        MinimapTileUI.Lay(tileObj, tile, TILESIZE);
        if (tileObj.GetComponent<Sprite>() is { } picture)
        {
            picture.Depth += 1;
        }
        tileObj.GetComponent<MinimapTileUI>()?.setup(tile, OnClickTile, true);
        MinimapTileUI.doorInfo(tileObj, tile);
    }

    public void OnClickTile(MinimapTileUI tileUI)
    {
        _selectTile?.setHighlight(false);
        _selectTile = tileUI;
        tileUI.setHighlight(true);
        var seen = tileUI.State == MiniMapTile.tileState.VIEW;
        _isMoveToTile = seen && tileUI.IsTeleport;
        if (_moveBtn?.GetComponent<Sprite>() is { } button)
        {
            button.Color = _isMoveToTile ? MoveAllowed : MoveRefused;
        }
        if (_subLabel is not null)
        {
            _subLabel.Text = Localization.Get(
                _isMoveToTile ? "MINIMAPVALIDTILE"
                : seen ? "MINIMAPNOTTELEPORTTILE"
                : "MINIMAPINVALIDTILE"
            );
        }
    }

    /// <summary>Travels to the middle of the chosen room when it was seen and allows it.</summary>
    public void OnClickTileMoveBtn()
    {
        if (_selectTile is not { } tile)
        {
            Say("DONT_SELECT_TILE");
            return;
        }
        if (!tile.IsTeleport)
        {
            Say("CANTMOVETOTILE");
            return;
        }
        if (!_isMoveToTile)
        {
            Say("DONTADVENTURE_CANTMOVETOTILE");
            return;
        }
        _stage?.ToTheTile(
            tile.X * Map.BLOCK_WIDTH + Map.BLOCK_WIDTH / 2,
            tile.Y * Map.BLOCK_HEIGHT + Map.BLOCK_HEIGHT / 2
        );
        Say("MOVETOTILE");
        Close();
    }

    /// <summary>The compass: once a stage it reveals every room; without one the shop opens.</summary>
    public void onclickUseItemBtn()
    {
        if (_stage is not { } stage)
        {
            return;
        }
        if (stage.IsUsedMinimapItem)
        {
            Say("ALREADY_USE_MINIMAPITEM");
            return;
        }
        if (!_isUseItem)
        {
            _manager?.ShowCashShop(null);
            return;
        }
        VozPlayer.Instance.Inven.SendToUseCompassItem(_ =>
        {
            foreach (var tile in _miniMapTiles.Where(tile => tile.TileState == MiniMapTile.tileState.HIDE))
            {
                tile.changeTileState(MiniMapTile.tileState.CLEAR);
            }
            _isUseItem = CanUseItem(CompassSpecialId);
            syncTileUseItem();
            stage.IsUsedMinimapItem = true;
        });
    }

    private void Say(string key) => _manager?.ShowMessage(Localization.Get(key), MessageSeconds);
}
