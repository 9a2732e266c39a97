/*
 * Extends a placed block with what a room needs: doors, portal and arrival cells, and the cell
 * bounds of its inside. Map.AddRoomBlock fills the doors and bounds while building, and
 * Map.MakeCellsWorld moves the portal and arrival from block-local to map cells. Saving overrides
 * the base order to slip ClearState in before the counters.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Stages.Maps;

/// <summary>A room placed on the floor: its doors, its arrival and portal cells, and the bounds of its inside.</summary>
public class GridRoom : GridRoad
{
    public int Width;
    public int Height;
    /// <summary>
    /// AddRoomBlock appends to this list without clearing it, so placing the same room twice would
    /// list its doors twice.
    /// </summary>
    public List<DoorInfo> _doorInfo = [];
    public GridCell? RoomEnterIndex;
    public bool isOpendDoor;
    public bool isSpawnPortal = true;
    public GridCell? PortalPosition;
    public GridCell? StartPosition;
    public GridCell? PlatformingAdjStartPosition;
    public Actor.Direction PlatformingAdjStartDir = Actor.Direction.TOP;
    public Node? defalutObject;
    /// <summary>
    /// The bounds are in map cells, left and up inclusive, right and down one past the last cell.
    /// They stay 0 until the block object has been made.
    /// </summary>
    public int leftCheckX;
    public int rightCheckX;
    public int upCheckY;
    public int downCheckY;
    public GridCell? ExitDown;

    public void Setup(int dungeonId, int x, int y, float rotate)
    {
        this.dungeonId = dungeonId;
        this.x = x;
        this.y = y;
        this.rotate = rotate;
        px = x * Map.BLOCK_WIDTH;
        py = y * Map.BLOCK_HEIGHT;
    }

    public override JSONObjectT SaveJsonData()
    {
        var json = JSONObjectT.obj;
        WritePlainFields(json);
        json.AddField("ClearState", ClearState?.SaveJsonData() ?? JSONObjectT.obj);
        WriteCounters(json);
        // A room without a floor record stores its dungeon's id in this field instead.
        json.AddField("BlockDescId", Desc?.Id ?? dungeonId);
        return json;
    }

    public override void LoadData(JSONObjectT loadData) => base.LoadData(loadData);

    protected override void WritePlainFields(JSONObjectT json)
    {
        base.WritePlainFields(json);
        json.AddField("Width", Width);
        json.AddField("Height", Height);
        json.AddField("isOpendDoor", isOpendDoor);
        json.AddField("isSpawnPortal", isSpawnPortal);
        // Stored as the enum's number, so renumbering Direction changes the meaning of existing
        // saves.
        json.AddField("PlatformingAdjStartDir", (int)PlatformingAdjStartDir);
        // A scenery object is a scene reference; it cannot outlive the run, so only its presence is noted.
        json.AddField("defalutObject", defalutObject is null ? 0 : 1);
        json.AddField("leftCheckX", leftCheckX);
        json.AddField("rightCheckX", rightCheckX);
        json.AddField("upCheckY", upCheckY);
        json.AddField("downCheckY", downCheckY);
    }
}
