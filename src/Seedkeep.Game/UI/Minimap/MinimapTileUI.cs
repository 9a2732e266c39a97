using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages.Minimap;
using Direction = Seedkeep.Actors.Actor.Direction;

namespace Seedkeep.UI.Minimap;

/// <summary>One room or road on either minimap: its sprite, its doors, its mark, and a tap that selects it.</summary>
public class MinimapTileUI : Component
{
    public const string Template = "Prefab/UI/MinimapTile";
    public const string Atlas = "minimap";

    public const string OpenDoorSprite = "door_01";
    public const string ShutDoorSprite = "door_02";
    public const string BossMark = "stat_boss_attack";
    public const string KeyMark = "hand_openDoor";

    /// <summary>The mark of the room that holds the stairs down.</summary>
    public const string StairsMark = "stairs_mark";

    public delegate void OnClickCallback(MinimapTileUI tileUI);

    /// <summary>Which door children a block's shape and turn shows, in the order left, right, top, bottom.</summary>
    private static readonly Dictionary<string, (bool L, bool R, bool T, bool B)> DoorsByShape = new()
    {
        ["ONE_0"] = (false, false, true, false),
        ["ONE_90"] = (false, true, false, false),
        ["ONE_180"] = (false, false, false, true),
        ["ONE_270"] = (true, false, false, false),
        ["TWO_0"] = (false, false, true, true),
        ["TWO_90"] = (true, true, false, false),
        ["TWO2_0"] = (true, false, true, false),
        ["TWO2_90"] = (false, true, true, false),
        ["TWO2_180"] = (false, true, false, true),
        ["TWO2_270"] = (true, false, false, true),
        ["THREE_0"] = (true, true, true, false),
        ["THREE_90"] = (false, true, true, true),
        ["THREE_180"] = (true, true, false, true),
        ["THREE_270"] = (true, false, true, true),
        ["FOUR_0"] = (true, true, true, true),
    };

    /// <summary>The nodes its template hands the tile.</summary>
    public sealed class Parts
    {
        /// <summary>The doors, in the order left, right, top, bottom.</summary>
        public required IReadOnlyList<Sprite> Doors { get; init; }

        /// <summary>The room's mark: its key or its boss.</summary>
        public required Sprite Info { get; init; }
        public required Sprite DontMove { get; init; }
        public required Sprite Highlight { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _x;
    private int _y;
    private bool _isTeleport;
    private MiniMapTile.tileState _state;
    private OnClickCallback? _callBack;

    public int X => _x;

    public int Y => _y;

    public bool IsTeleport => _isTeleport;

    public MiniMapTile.tileState State => _state;

    public void setup(MiniMapTile tile, OnClickCallback? callback, bool isViewDonMove)
    {
        _x = tile.X;
        _y = tile.Y;
        _isTeleport = tile.IsTeleport;
        _state = tile.TileState;
        _callBack = callback;
        if (_state == MiniMapTile.tileState.HIDE)
        {
            return;
        }
        if (tile.TileInnerState != MiniMapTile.tileInnerState.EMPTY)
        {
            View.Info.Node.SetActive(true);
            View.Info.SpriteName = tile.TileInnerState == MiniMapTile.tileInnerState.BOSS ? BossMark : KeyMark;
        }
        else if (tile.IsExit)
        {
            // The way out is what a player looks for on the map, once its room has been seen.
            View.Info.Node.SetActive(true);
            View.Info.SpriteName = StairsMark;
        }
        if (isViewDonMove && !_isTeleport)
        {
            View.DontMove.Node.SetActive(true);
        }
    }

    public void OnClick() => _callBack?.Invoke(this);

    public void setHighlight(bool isView) => View.Highlight.Node.SetActive(isView);

    /// <summary>The tile's picture: rooms by whether they were seen and can be reached, roads by their turn.</summary>
    public static string findminiMapSprite(MiniMapTile tile)
    {
        var seen = tile.TileState == MiniMapTile.tileState.VIEW;
        if (tile.BlockType == "ROOM")
        {
            return !seen ? "grey_tile"
                : tile.IsTeleport ? "sky_tile"
                : "red_tile";
        }
        return (seen ? "sky_tile_road_" : "grey_tile_road_") + RotationText(tile.Rotate);
    }

    /// <summary>Doors shut or open by the room's state, and shown on the sides the block's shape opens to.</summary>
    public static void doorInfo(Node tileObj, MiniMapTile tile)
    {
        if (tileObj.GetComponent<MinimapTileUI>() is not { } widget)
        {
            return;
        }
        var doors = widget.View.Doors;
        var sprite = tile.MiniMapDoorState == MiniMapTile.miniMapDoorStates.OPEN ? OpenDoorSprite : ShutDoorSprite;
        foreach (var door in doors)
        {
            door.SpriteName = sprite;
        }
        bool[] on;
        if (DoorsByShape.TryGetValue(tile.WayType + "_" + RotationText(tile.Rotate), out var shown))
        {
            on = [shown.L, shown.R, shown.T, shown.B];
        }
        else if (tile.DoorSides.Count > 0)
        {
            // A room of a map set names no shape: its doors are those its block was built with.
            Direction[] sides = [Direction.LEFT, Direction.RIGHT, Direction.TOP, Direction.BOTTOM];
            on = [.. sides.Select(tile.DoorSides.Contains)];
        }
        else
        {
            // A shape without an entry (a straight road turned half way) keeps the doors as the template has them.
            return;
        }
        for (var i = 0; i < doors.Count; i++)
        {
            doors[i].Node.SetActive(on[i]);
        }
    }

    /// <summary>
    /// Sizes a tile widget for a map's scale: the picture fills the tile, a door sits on its side where the room's
    /// door stands (on the middle for a road's shape), and the marks sit in the middle. The small map's 34-unit tile is the measure.
    /// </summary>
    public static void Lay(Node tileObj, MiniMapTile tile, float size)
    {
        if (tileObj.GetComponent<Sprite>() is { } picture)
        {
            picture.SpriteName = findminiMapSprite(tile);
            picture.Width = size;
            picture.Height = size;
        }
        if (tileObj.GetComponent<MinimapTileUI>()?.View is not { } view)
        {
            return;
        }
        var scale = size / UI.Minimap.Minimap.TILESIZE;
        float Along(Direction side) => tile.DoorPlaces.GetValueOrDefault(side) * size;
        Place(view.Doors[0], -size / 2, Along(Direction.LEFT), 5 * scale, 10 * scale);
        Place(view.Doors[1], size / 2, Along(Direction.RIGHT), 5 * scale, 10 * scale);
        Place(view.Doors[2], Along(Direction.TOP), size / 2, 10 * scale, 5 * scale);
        Place(view.Doors[3], Along(Direction.BOTTOM), -size / 2, 10 * scale, 5 * scale);
        Place(view.Info, 0, 0, 25 * scale, 25 * scale);
        Place(view.DontMove, 0, 0, 20 * scale, 20 * scale);
        Place(view.Highlight, 0, 0, size + 4 * scale, size + 4 * scale);
    }

    private static void Place(Sprite picture, float x, float y, float width, float height)
    {
        picture.Node.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        picture.Width = width;
        picture.Height = height;
    }

    /// <summary>
    /// Puts a map's clipped view just over the panel it sits in, whatever depth and order the screen gave that
    /// panel, so the tiles are never drawn under their own frame.
    /// </summary>
    public static void RaiseView(Node? view)
    {
        if (
            view?.GetComponent<Panel>() is not { } own
            || view.Parent is not { } parent
            || Panel.Of(parent) is not { } outer
        )
        {
            return;
        }
        own.Depth = outer.Depth + 1;
        own.SortingOrder = outer.SortingOrder;
        own.UseSortingOrder = outer.UseSortingOrder;
    }

    public static string RotationText(float rotate) => rotate.ToString(CultureInfo.InvariantCulture);
}
