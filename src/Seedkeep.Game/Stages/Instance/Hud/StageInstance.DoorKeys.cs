using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages.Minimap;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private int _needKeyCount;
    private int _needKeyIndex;

    /// <summary>Which of the floor's locked rooms the key count is for; the doors move it on as they open.</summary>
    public int NeedKeyIndex => _needKeyIndex;

    public int NeedKeyCount => _needKeyCount;

    /// <summary>The rooms of the floor whose doors need keys, in table order.</summary>
    private List<Tables.Levels.DungeonFloorBlockDescriptor> KeyRooms() =>
        _floorDesc?.Rooms.Where(block => block.DoorCategory.Count > 0).ToList() ?? [];

    /// <summary>Looks up how many keys the next locked room needs; true also when every key room is done.</summary>
    public bool FindKeySetupRoom()
    {
        var rooms = KeyRooms();
        if (rooms.Count == _needKeyIndex)
        {
            // Every locked room is open: the panel asks for no more keys rather than for the last room's.
            _needKeyCount = 0;
            return true;
        }
        if (_needKeyIndex >= 0 && _needKeyIndex < rooms.Count && rooms[_needKeyIndex].DoorKeyCount is [var first, ..])
        {
            _needKeyCount = first;
        }
        return true;
    }

    /// <summary>
    /// A door has taken the keys: the bag is emptied and the panel moves on to the next locked room, showing what that
    /// room asks for, not what the opened one did.
    /// </summary>
    public void SpendDoorKeys()
    {
        _instanceKeyBag.ClearAllItem();
        _needKeyIndex++;
        FindKeySetupRoom();
        SetInstanceKeyValue(HeldKeyCount);
    }

    /// <summary>The keys the bag holds now, as the panel counts them: those of its first slot.</summary>
    private int HeldKeyCount => _instanceKeyBag.Slots.Count > 0 ? _instanceKeyBag.Slots[0].Count : 0;

    public void SetInstanceKeyValue(int keyValue)
    {
        InstanceKeyValue = keyValue;
        _hud?.Dungeon.KeyCount.Text = Number(keyValue) + " / " + Number(_needKeyCount);
    }
}
