using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages.Minimap;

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
        if (tile.TileInnerState != MiniMapTile.tileInnerState.EMPTY && Node.Find("Info") is { } info)
        {
            info.SetActive(true);
            if (info.GetComponent<Sprite>() is { } mark)
            {
                mark.SpriteName = tile.TileInnerState == MiniMapTile.tileInnerState.BOSS ? BossMark : KeyMark;
            }
        }
        if (isViewDonMove && !_isTeleport)
        {
            Node.Find("DontMove")?.SetActive(true);
        }
    }

    public void OnClick() => _callBack?.Invoke(this);

    public void setHighlight(bool isView) => Node.Find("highlight")?.SetActive(isView);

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
        var doors = new[] { "Door_L", "Door_R", "Door_T", "Door_B" }.Select(tileObj.Probe).ToArray();
        var sprite = tile.MiniMapDoorState == MiniMapTile.miniMapDoorStates.OPEN ? OpenDoorSprite : ShutDoorSprite;
        foreach (var door in doors)
        {
            if (door?.GetComponent<Sprite>() is { } picture)
            {
                picture.SpriteName = sprite;
            }
        }
        // A shape without an entry (a straight road turned half way) keeps the doors as the template has them.
        if (!DoorsByShape.TryGetValue(tile.WayType + "_" + RotationText(tile.Rotate), out var shown))
        {
            return;
        }
        bool[] on = [shown.L, shown.R, shown.T, shown.B];
        for (var i = 0; i < doors.Length; i++)
        {
            doors[i]?.SetActive(on[i]);
        }
    }

    /// <summary>
    /// Sizes a tile widget for a map's scale: the picture fills the tile, a door sits on the middle of each side,
    /// and the marks sit in the middle. The small map's 34-unit tile is the measure.
    /// </summary>
    public static void Lay(Node tileObj, MiniMapTile tile, float size)
    {
        if (tileObj.GetComponent<Sprite>() is { } picture)
        {
            picture.SpriteName = findminiMapSprite(tile);
            picture.Width = size;
            picture.Height = size;
        }
        var scale = size / UI.Minimap.Minimap.TILESIZE;
        Place(tileObj, "Door_L", -size / 2, 0, 5 * scale, 10 * scale);
        Place(tileObj, "Door_R", size / 2, 0, 5 * scale, 10 * scale);
        Place(tileObj, "Door_T", 0, size / 2, 10 * scale, 5 * scale);
        Place(tileObj, "Door_B", 0, -size / 2, 10 * scale, 5 * scale);
        Place(tileObj, "Info", 0, 0, 25 * scale, 25 * scale);
        Place(tileObj, "DontMove", 0, 0, 20 * scale, 20 * scale);
        Place(tileObj, "highlight", 0, 0, size + 4 * scale, size + 4 * scale);
    }

    private static void Place(Node tileObj, string child, float x, float y, float width, float height)
    {
        if (tileObj.Find(child) is not { } node)
        {
            return;
        }
        node.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        if (node.GetComponent<Sprite>() is { } picture)
        {
            picture.Width = width;
            picture.Height = height;
        }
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
