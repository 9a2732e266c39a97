using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Handlers;

/// <summary>The server's items as the item records of the game's messages.</summary>
public static class InventoryRecords
{
    /// <summary>Every item of the account, in the order of its bags, as the login's "inventory_info".</summary>
    public static JSONObjectT All(IEnumerable<ServerItem> items)
    {
        var records = JSONObjectT.arr;
        foreach (var item in items)
        {
            records.Add(Write(item));
        }
        return records;
    }

    /// <summary>One record: placement first, then the kind fields the server stored for the item.</summary>
    public static JSONObjectT Write(ServerItem item)
    {
        var record = JSONObjectT.obj;
        record.AddField("ud", item.Uid);
        record.AddField("c", item.Count);
        record.AddField("t", item.Type);
        record.AddField("id", item.RecordId);
        record.AddField("lo", item.Location);
        record.AddField("crs", item.State);
        record.AddField("si", item.Slot);
        if (item.Location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME)
        {
            record.AddField("cd", item.Hero);
        }
        if (item.Location == ItemPlacement.WORN_EQUIPMENT)
        {
            record.AddField("et", item.EquipSet);
        }
        var extra = JSONObjectT.Create(item.Extra);
        for (var i = 0; i < (extra.keys?.Count ?? 0); i++)
        {
            record.AddField(extra.keys![i], extra.list![i]);
        }
        return record;
    }
}
