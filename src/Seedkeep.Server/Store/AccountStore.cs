using Microsoft.Data.Sqlite;

namespace Seedkeep.Server.Store;

/// <summary>Reads and writes accounts and their logins.</summary>
public sealed class AccountStore(ServerDatabase database)
{
    private const string Columns = "player_id, long_id, platform_id, instance_id, name, created_at";

    public ServerAccount? FindByPlatformId(string platformId) =>
        ReadOne($"SELECT {Columns} FROM accounts WHERE platform_id = $id;", ("$id", platformId));

    public ServerAccount? FindByPlayerId(int playerId) =>
        ReadOne($"SELECT {Columns} FROM accounts WHERE player_id = $id;", ("$id", playerId));

    public ServerAccount? FindByLongId(long longId) =>
        ReadOne($"SELECT {Columns} FROM accounts WHERE long_id = $id;", ("$id", longId));

    public ServerAccount Create(string platformId, long longId, long createdAt)
    {
        database.Execute(
            "INSERT INTO accounts (long_id, platform_id, instance_id, created_at) VALUES ($long, $platform, 0, $at);",
            ("$long", longId),
            ("$platform", platformId),
            ("$at", createdAt)
        );
        return FindByLongId(longId)!;
    }

    /// <summary>
    /// Starts a new login of the account under two fresh ids; the older logins stay known, so their requests can be
    /// told apart. The long id is the login's own too, so that every request names the login it comes from.
    /// </summary>
    public void RecordLogin(ServerAccount account, long instanceId, long longId, long at)
    {
        database.Execute(
            "INSERT INTO logins (instance_id, player_id, logged_in_at, long_id) VALUES ($instance, $player, $at, $long);",
            ("$instance", instanceId),
            ("$player", account.PlayerId),
            ("$at", at),
            ("$long", longId)
        );
        database.Execute(
            "UPDATE accounts SET instance_id = $instance, long_id = $long WHERE player_id = $player;",
            ("$instance", instanceId),
            ("$long", longId),
            ("$player", account.PlayerId)
        );
        account.InstanceId = instanceId;
        account.LongId = longId;
    }

    /// <summary>The login a request's long id names, with its account; null when no login ever had that id.</summary>
    public (ServerAccount Account, long InstanceId)? FindLogin(long longId)
    {
        int playerId;
        long instanceId;
        using (
            var command = database.Command(
                "SELECT player_id, instance_id FROM logins WHERE long_id = $id;",
                ("$id", longId)
            )
        )
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
            {
                return null;
            }
            playerId = reader.GetInt32(0);
            instanceId = reader.GetInt64(1);
        }
        return FindByPlayerId(playerId) is { } account ? (account, instanceId) : null;
    }

    /// <summary>True when the id was once a login of this account.</summary>
    public bool WasLogin(ServerAccount account, long instanceId) =>
        database.Scalar(
            "SELECT 1 FROM logins WHERE instance_id = $instance AND player_id = $player;",
            ("$instance", instanceId),
            ("$player", account.PlayerId)
        )
            is not null;

    /// <summary>Links the account to another platform id, which no other account holds.</summary>
    public void ChangePlatformId(ServerAccount account, string platformId)
    {
        database.Execute(
            "UPDATE accounts SET platform_id = $id WHERE player_id = $player;",
            ("$id", platformId),
            ("$player", account.PlayerId)
        );
    }

    public bool LongIdTaken(long longId) =>
        database.Scalar(
            "SELECT 1 FROM accounts WHERE long_id = $id UNION ALL SELECT 1 FROM logins WHERE long_id = $id;",
            ("$id", longId)
        )
            is not null;

    public bool InstanceIdTaken(long instanceId) =>
        database.Scalar("SELECT 1 FROM logins WHERE instance_id = $id;", ("$id", instanceId)) is not null;

    private ServerAccount? ReadOne(string sql, params (string, object?)[] parameters)
    {
        using var command = database.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    private static ServerAccount Read(SqliteDataReader reader) =>
        new()
        {
            PlayerId = reader.GetInt32(0),
            LongId = reader.GetInt64(1),
            PlatformId = reader.GetString(2),
            InstanceId = reader.GetInt64(3),
            Name = reader.GetString(4),
            CreatedAt = reader.GetInt64(5),
        };
}
