using Seedkeep.Frame;

namespace Seedkeep.Stages.Maps;

/// <summary>The rooms of one block category on a floor: the start rooms, the exits, or the ordinary rooms.</summary>
public sealed class GridRoomGroup
{
    public int category;
    public List<GridRoom> gridRooms = [];

    public JSONObjectT SaveJsonData()
    {
        var json = JSONObjectT.obj;
        json.AddField("category", category);
        var rooms = JSONObjectT.arr;
        foreach (var room in gridRooms)
        {
            rooms.Add(room.SaveJsonData());
        }
        json.AddField("rooms", rooms);
        return json;
    }
}
