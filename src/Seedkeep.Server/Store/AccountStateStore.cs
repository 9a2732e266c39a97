/*
 * Keeps each account's state as one JSON text in its account_states row, so a state is read and
 * replaced whole. The methods go through the shared ServerDatabase, whose commands join the
 * transaction under way; a save therefore lasts only if that transaction commits.
 */
using System.Text.Json;

namespace Seedkeep.Server.Store;

/// <summary>Reads and writes each account's state, inside the transaction of the request that changes it.</summary>
public sealed class AccountStateStore(ServerDatabase database)
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    /// <summary>
    /// Null when the account has no row, since Scalar then gives no string to match.
    /// </summary>
    public AccountState? Find(int playerId) =>
        database.Scalar("SELECT state FROM account_states WHERE player_id = $id;", ("$id", playerId)) is string text
            ? JsonSerializer.Deserialize<AccountState>(text, Options)
            : null;

    /// <summary>
    /// The insert turns into an update when the player already has a row, so first and later saves
    /// take the same call.
    /// </summary>
    public void Save(int playerId, AccountState state) =>
        database.Execute(
            """
            INSERT INTO account_states (player_id, state) VALUES ($id, $state)
            ON CONFLICT (player_id) DO UPDATE SET state = $state;
            """,
            ("$id", playerId),
            ("$state", JsonSerializer.Serialize(state, Options))
        );

    public void Delete(int playerId) =>
        database.Execute("DELETE FROM account_states WHERE player_id = $id;", ("$id", playerId));

    /// <summary>The ids and states of every account, for the rankings.</summary>
    public IEnumerable<(int PlayerId, string Name, AccountState State)> All()
    {
        // The inner join leaves out accounts that have no saved state.
        using var command = database.Command(
            "SELECT a.player_id, a.name, s.state FROM accounts a JOIN account_states s ON s.player_id = a.player_id;"
        );
        using var reader = command.ExecuteReader();
        var rows = new List<(int, string, AccountState)>();
        while (reader.Read())
        {
            // A stored JSON null deserializes to null and is skipped.
            if (JsonSerializer.Deserialize<AccountState>(reader.GetString(2), Options) is { } state)
            {
                rows.Add((reader.GetInt32(0), reader.GetString(1), state));
            }
        }
        return rows;
    }
}
