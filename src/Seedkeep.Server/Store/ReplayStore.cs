namespace Seedkeep.Server.Store;

/// <summary>
/// The last answer of each account, kept with the transaction that made it: a retried request repeats its "pindex"
/// and gets the same answer again, so nothing is charged or granted twice, even across a restart.
/// </summary>
public sealed class ReplayStore(ServerDatabase database)
{
    /// <summary>The slot of the messages that carry no login id; their answers are kept apart from the login's.</summary>
    public const long LooseSlot = 0;

    public string? Find(int playerId, long instanceId, int pindex) =>
        instanceId == LooseSlot
            ? database.Scalar(
                "SELECT answer FROM loose_replays WHERE player_id = $player AND pindex = $pindex;",
                ("$player", playerId),
                ("$pindex", pindex)
            ) as string
            : database.Scalar(
                "SELECT answer FROM replays WHERE player_id = $player AND instance_id = $instance AND pindex = $pindex;",
                ("$player", playerId),
                ("$instance", instanceId),
                ("$pindex", pindex)
            ) as string;

    /// <summary>
    /// Whether this login has already answered a later request: the client numbers a login's requests upwards, so
    /// a lower number is a copy that the line delivered late, and its request has been acted on already.
    /// </summary>
    public bool IsOvertaken(int playerId, long instanceId, int pindex) =>
        database.Scalar(
            "SELECT 1 FROM replays WHERE player_id = $player AND instance_id = $instance AND pindex > $pindex;",
            ("$player", playerId),
            ("$instance", instanceId),
            ("$pindex", pindex)
        )
            is not null;

    public void Keep(int playerId, long instanceId, int pindex, string answer) =>
        database.Execute(
            instanceId == LooseSlot
                ? """
                INSERT INTO loose_replays (player_id, pindex, answer) VALUES ($player, $pindex, $answer)
                ON CONFLICT (player_id) DO UPDATE SET pindex = $pindex, answer = $answer;
                """
                : """
                INSERT INTO replays (player_id, instance_id, pindex, answer) VALUES ($player, $instance, $pindex, $answer)
                ON CONFLICT (player_id) DO UPDATE SET instance_id = $instance, pindex = $pindex, answer = $answer;
                """,
            ("$player", playerId),
            ("$instance", instanceId),
            ("$pindex", pindex),
            ("$answer", answer)
        );
}
