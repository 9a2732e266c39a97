using Microsoft.Data.Sqlite;

namespace Seedkeep.Server.Store;

/// <summary>Reads and writes the items of the accounts, one row an item.</summary>
public sealed class ItemStore(ServerDatabase database)
{
    /// <summary>The first id the server hands out; smaller ids are the client's own until it hears from the server.</summary>
    public const long FirstUid = 2147483648L;

    private const string Columns =
        "uid, state, location, hero, equip_set, slot, type, record_id, count, extra, in_storage";

    public List<ServerItem> All(int playerId)
    {
        using var command = database.Command(
            $"SELECT {Columns} FROM items WHERE player_id = $player ORDER BY in_storage, state, location, hero, equip_set, slot, uid;",
            ("$player", playerId)
        );
        using var reader = command.ExecuteReader();
        var items = new List<ServerItem>();
        while (reader.Read())
        {
            items.Add(Read(reader));
        }
        return items;
    }

    /// <summary>The items in the account's bags and worn sets.</summary>
    public List<ServerItem> Bags(int playerId) => All(playerId).FindAll(item => !item.InStorage);

    /// <summary>The items kept in the account's storage.</summary>
    public List<ServerItem> Storage(int playerId) => All(playerId).FindAll(item => item.InStorage);

    public void Save(int playerId, ServerItem item) => SaveAll(playerId, [item]);

    /// <summary>Writes many items with one prepared statement, which the database compiles once.</summary>
    public void SaveAll(int playerId, IEnumerable<ServerItem> items)
    {
        using var command = database.Command(
            $"""
            INSERT INTO items (player_id, {Columns})
            VALUES ($player, $uid, $state, $location, $hero, $set, $slot, $type, $record, $count, $extra, $storage)
            ON CONFLICT (uid) DO UPDATE SET state = $state, location = $location, hero = $hero, equip_set = $set,
                slot = $slot, type = $type, record_id = $record, count = $count, extra = $extra, in_storage = $storage
            WHERE player_id = $player;
            """,
            ("$player", playerId),
            ("$uid", 0L),
            ("$state", 0),
            ("$location", ""),
            ("$hero", 0),
            ("$set", 0),
            ("$slot", 0),
            ("$type", ""),
            ("$record", 0),
            ("$count", 0),
            ("$extra", ""),
            ("$storage", 0)
        );
        var p = command.Parameters;
        foreach (var item in items)
        {
            p["$uid"].Value = item.Uid;
            p["$state"].Value = item.State;
            p["$location"].Value = item.Location;
            p["$hero"].Value = item.Hero;
            p["$set"].Value = item.EquipSet;
            p["$slot"].Value = item.Slot;
            p["$type"].Value = item.Type;
            p["$record"].Value = item.RecordId;
            p["$count"].Value = item.Count;
            p["$extra"].Value = item.Extra;
            p["$storage"].Value = item.InStorage ? 1 : 0;
            command.ExecuteNonQuery();
        }
    }

    public void Delete(int playerId, long uid) =>
        database.Execute(
            "DELETE FROM items WHERE player_id = $player AND uid = $uid;",
            ("$player", playerId),
            ("$uid", uid)
        );

    /// <summary>
    /// A fresh id above every id handed out so far, used up or not: an id is never given twice, so what still names
    /// an item gone, such as the use item carried into stages or a late copy of a request, never names a new one.
    /// </summary>
    public long NextUid() =>
        Convert.ToInt64(
            database.Scalar(
                """
                UPDATE item_uids SET last = MAX(last + 1, $first, (SELECT COALESCE(MAX(uid), 0) + 1 FROM items))
                RETURNING last;
                """,
                ("$first", FirstUid)
            ),
            System.Globalization.CultureInfo.InvariantCulture
        );

    private static ServerItem Read(SqliteDataReader reader) =>
        new()
        {
            Uid = reader.GetInt64(0),
            State = reader.GetInt32(1),
            Location = reader.GetString(2),
            Hero = reader.GetInt32(3),
            EquipSet = reader.GetInt32(4),
            Slot = reader.GetInt32(5),
            Type = reader.GetString(6),
            RecordId = reader.GetInt32(7),
            Count = reader.GetInt32(8),
            Extra = reader.GetString(9),
            InStorage = reader.GetInt32(10) != 0,
        };
}
