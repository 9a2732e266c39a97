using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;

namespace Seedkeep.UI.Minimap;

/// <summary>
/// The small map of the stage's interface: a tile per room and road, scrolled so the player's marker stays in the
/// middle, with the quest room marked or pointed at.
/// </summary>
public class Minimap : Component
{
    public const string Template = "Prefab/UI/Minimap";

    /// <summary>Widget units per cell: a 17-cell block fills one tile.</summary>
    public const int PLAYERSIZE = 2;

    public const int TILESIZE = 34;

    /// <summary>How far from the marker a quest tile still shows inside the frame.</summary>
    public const int QuestViewHalfWidth = 139;

    public const int QuestViewHalfHeight = 85;

    /// <summary>The nodes its template hands the map.</summary>
    public sealed class Parts
    {
        public required Node Background { get; init; }

        /// <summary>The clipped window on the tiles, and the ground drawn under them.</summary>
        public required Node View { get; init; }
        public required Sprite Map { get; init; }

        /// <summary>The moving content: its tiles, the player's mark and the quest's.</summary>
        public required Node TileObjects { get; init; }
        public required Node Tiles { get; init; }
        public required Node Player { get; init; }
        public required Node QuestMark { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private List<MiniMapTile> _miniMapTileList = [];
    private int _mapWidth;
    private int _mapHeight;
    private Node? _tileObjects;
    private Node? _tiles;
    private Node? _position;
    private Node? _questMark;

    public int MapWidth => _mapWidth;

    public int MapHeight => _mapHeight;

    protected override void OnActivate() => Bind();

    private void Bind()
    {
        _tileObjects = View.TileObjects;
        _tiles = View.Tiles;
        _position = View.Player;
        _questMark = View.QuestMark;
    }

    /// <summary>Lays the floor's tiles out at 34 units a block; hidden ones wait until they are seen.</summary>
    public void Setup(List<MiniMapTile> list, int mapWidth, int mapHeight)
    {
        Bind();
        // Tiles index the list, so a second layout starts from none.
        Cleanup();
        MinimapTileUI.RaiseView(View.View);
        _miniMapTileList = list;
        _position?.SetActive(true);
        View.Background.SetActive(true);
        _mapWidth = mapWidth;
        _mapHeight = mapHeight;
        View.Map.Width = mapWidth * TILESIZE;
        View.Map.Height = mapHeight * TILESIZE;
        foreach (var tile in list)
        {
            if (ResourceLibrary.Current.Instantiate(MinimapTileUI.Template, _tiles) is not { } tileObj)
            {
                continue;
            }
            tileObj.LocalPosition = new Vector3(tile.X * TILESIZE, tile.Y * TILESIZE, 0);
            tileObj.LocalRotation = Quaternion.Identity;
            tileObj.LocalScale = Vector3.One;
            // The small map only shows; a tap on it opens the full map through the frame's own button.
            if (tileObj.GetComponent<UiCollider>() is { } collider)
            {
                collider.Enabled = false;
            }
            MinimapTileUI.Lay(tileObj, tile, TILESIZE);
            tileObj.GetComponent<MinimapTileUI>()?.setup(tile, null, false);
            MinimapTileUI.doorInfo(tileObj, tile);
            if (tile.TileState == MiniMapTile.tileState.HIDE)
            {
                tileObj.SetActive(false);
            }
        }
    }

    /// <summary>Shows the tiles that have come into view since the last look.</summary>
    public void sync(List<MiniMapTile> list)
    {
        if (_tiles is null)
        {
            return;
        }
        for (var i = 0; i < _tiles.ChildCount && i < list.Count; i++)
        {
            var tile = list[i];
            if (tile.TileState == MiniMapTile.tileState.HIDE)
            {
                continue;
            }
            var tileObj = _tiles[i];
            tileObj.GetComponent<MinimapTileUI>()?.setup(tile, null, false);
            tileObj.SetActive(true);
            if (tileObj.GetComponent<Sprite>() is { } picture)
            {
                picture.SpriteName = MinimapTileUI.findminiMapSprite(tile);
            }
        }
    }

    /// <summary>
    /// Keeps the player's marker on its cell and scrolls the map so the marker stays in the middle, as far as the
    /// floor goes: a floor that fits the frame stands whole in it, and one wider than the frame is drawn smaller,
    /// down to half its size, before the scroll stops at its edge, so that no room is cut off while the frame could
    /// show it.
    /// </summary>
    public void UpdateTarget(Node? playerObj)
    {
        if (playerObj?.GetComponent<Unit>() is not { } unit)
        {
            return;
        }
        var marker = new Vector2(unit.x * PLAYERSIZE - TILESIZE / 2, unit.y * PLAYERSIZE - TILESIZE / 2);
        if (_position is not null)
        {
            _position.LocalPosition = new Vector3(marker, 0);
        }
        if (_tileObjects is null)
        {
            return;
        }
        var follow = new Vector2(TILESIZE / 2 + 1) - marker;
        if (Frame() is not { } frame || _miniMapTileList.Count == 0)
        {
            _tileObjects.LocalPosition = new Vector3(follow, 0);
            return;
        }
        var min =
            new Vector2(_miniMapTileList.Min(t => t.X), _miniMapTileList.Min(t => t.Y)) * TILESIZE
            - new Vector2(TILESIZE / 2f);
        var max =
            new Vector2(_miniMapTileList.Max(t => t.X), _miniMapTileList.Max(t => t.Y)) * TILESIZE
            + new Vector2(TILESIZE / 2f);
        var size = max - min;
        var scale = Math.Clamp(Math.Min(frame.X / size.X, frame.Y / size.Y), MinScale, 1f);
        _tileObjects.LocalScale = new Vector3(scale, scale, 1);
        _tileObjects.LocalPosition = new Vector3(
            Pan(follow.X * scale, min.X * scale, max.X * scale, frame.X),
            Pan(follow.Y * scale, min.Y * scale, max.Y * scale, frame.Y),
            0
        );
    }

    /// <summary>The smallest the small map draws a floor too wide for its frame.</summary>
    public const float MinScale = 0.5f;

    /// <summary>The frame's room for the tiles, less a margin that keeps the outer doors inside it.</summary>
    private Vector2? Frame() =>
        View.View.GetComponent<Panel>() is { Clips: true } panel ? panel.ClipSize - new Vector2(FrameMargin * 2) : null;

    private const float FrameMargin = 4;

    /// <summary>
    /// The content's offset along one side: centred on the floor when the floor fits, else following the marker but
    /// never past the floor's edge.
    /// </summary>
    private static float Pan(float follow, float min, float max, float frame)
    {
        if (max - min <= frame)
        {
            return -(min + max) / 2;
        }
        return Math.Clamp(follow, frame / 2 - max, -frame / 2 - min);
    }

    /// <summary>
    /// Marks the quest room when it is within the frame; otherwise one of the four arrows points the way to it.
    /// </summary>
    public void UpdateQuestNavi(
        Node? playerObj,
        GridRoom? questCompleteRoom,
        IReadOnlyList<Node?> navis,
        List<MiniMapTile> list
    )
    {
        if (questCompleteRoom is null)
        {
            return;
        }
        if (list.FirstOrDefault(tile => tile.RoomId == questCompleteRoom.blockInstanceId) is not { } questTile)
        {
            return;
        }
        if (isInnerQuestTile(questTile))
        {
            if (_questMark is not null)
            {
                _questMark.SetActive(true);
                _questMark.LocalPosition = new Vector3(questTile.X * TILESIZE, questTile.Y * TILESIZE, 0);
            }
            foreach (var arrow in navis)
            {
                arrow?.SetActive(false);
            }
            return;
        }
        _questMark?.SetActive(false);
        if (playerObj?.GetComponent<Unit>() is not { } unit || navis.Count < 4)
        {
            return;
        }
        var angle = MathF.Atan2(questCompleteRoom.py - unit.y, questCompleteRoom.px - unit.x) * 180 / 3.1415927f;
        var shown = angle switch
        {
            >= -45 and <= 45 => 1,
            >= 45 and <= 135 => 2,
            >= -135 and <= -45 => 3,
            _ => 0,
        };
        for (var i = 0; i < 4; i++)
        {
            navis[i]?.SetActive(i == shown);
        }
    }

    public bool isInnerQuestTile(MiniMapTile tile)
    {
        if (_position is null)
        {
            return false;
        }
        var (px, py) = ((int)_position.LocalPosition.X, (int)_position.LocalPosition.Y);
        var dx = tile.X * TILESIZE - px;
        var dy = tile.Y * TILESIZE - py;
        return dx is >= -QuestViewHalfWidth and <= QuestViewHalfWidth
            && dy is >= -QuestViewHalfHeight and <= QuestViewHalfHeight;
    }

    /// <summary>The stage is going: its tiles go with it.</summary>
    public void Cleanup()
    {
        if (_tiles is not null)
        {
            foreach (var child in _tiles.Children.ToList())
            {
                child.Destroy();
            }
        }
        _miniMapTileList = [];
        _mapWidth = 0;
        _mapHeight = 0;
    }
}
