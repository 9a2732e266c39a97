using Seedkeep.Server.Handlers.Play;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Store;

/// <summary>
/// What the server knows of an account's play, to bound what the play log may claim: what the levels entered could
/// still give, what the device-paid quests have given, which levels were entered and rewarded, the best score the
/// boss run under way could reach, and what a development server granted.
/// </summary>
public sealed class PlayLedger
{
    /// <summary>False for an account made before the server kept this ledger, until its records have seeded it.</summary>
    public bool Kept { get; set; }

    /// <summary>What the levels entered so far could still give through the log.</summary>
    public Gains Open { get; set; }

    /// <summary>What the log has taken from the one-time rewards of the quests paid on the device.</summary>
    public Gains FromQuests { get; set; }

    /// <summary>The entry under way, as [dungeon, level, mode]; empty before the first. A clear needs it.</summary>
    public int[] OpenEntry { get; set; } = [];

    /// <summary>The floor the entry under way stands on: where it started, then each floor reported reached.</summary>
    public int OpenFloor { get; set; }

    /// <summary>The entry under way has been won: a run that ended so has nothing left to go on with.</summary>
    public bool OpenWon { get; set; }

    /// <summary>The entry under way was given up where its room starts again, and its tickets handed back.</summary>
    public bool OpenRefunded { get; set; }

    /// <summary>When the entry under way was made, in 100 ns ticks since 1970 by the server's clock.</summary>
    public long EnteredAt { get; set; }

    /// <summary>
    /// When each level's run began, as [dungeon, level, ticks]: a fresh entry starts it, an entry that goes on from
    /// the run keeps it, so a timed run is timed from its first entry.
    /// </summary>
    public List<long[]> RunStarts { get; set; } = [];

    /// <summary>The revivals charged on the floor the entry under way stands on; a new floor or entry starts at 0.</summary>
    public int Revivals { get; set; }

    /// <summary>How many monsters all the levels entered so far could have held: no quest counts more kills.</summary>
    public long Kills { get; set; }

    /// <summary>How many monsters the entry under way could hold.</summary>
    public long OpenRooms { get; set; }

    /// <summary>How many clears above NONE the server has recorded.</summary>
    public int Clears { get; set; }

    /// <summary>Each level ever entered, as [dungeon, level].</summary>
    public List<int[]> Entered { get; set; } = [];

    /// <summary>Each level whose reward was taken, as [dungeon, level]; a reset of the records keeps it.</summary>
    public List<int[]> Rewarded { get; set; } = [];

    /// <summary>How many starts have opened the tutorial's gains.</summary>
    public int TutorialOpens { get; set; }

    /// <summary>The boss run of the entry under way has been ranked: a run's score is submitted once.</summary>
    public bool OpenRanked { get; set; }

    /// <summary>The highest score the boss run last entered could reach; 0 with none entered.</summary>
    public long BossRunScoreCap { get; set; }

    /// <summary>Items a development server granted that the play log has not placed yet, as [type, id, count].</summary>
    public List<int[]> Granted { get; set; } = [];

    /// <summary>Starts the level's run at the given time, or keeps the start of the run it goes on from.</summary>
    public void StartRun(int dungeonId, int levelId, long ticks, bool continuing)
    {
        if (RunStarts.Find(run => run[0] == dungeonId && run[1] == levelId) is { } held)
        {
            held[2] = continuing ? held[2] : ticks;
            return;
        }
        RunStarts.Add([dungeonId, levelId, ticks]);
    }

    /// <summary>When the level's run began; the entry under way's time when none was kept.</summary>
    public long RunStart(int dungeonId, int levelId) =>
        RunStarts.Find(run => run[0] == dungeonId && run[1] == levelId) is [_, _, var ticks] ? ticks : EnteredAt;

    public void Grant(ItemType type, int id, int count)
    {
        if (Granted.Find(grant => grant[0] == (int)type && grant[1] == id) is { } held)
        {
            held[2] = checked(held[2] + count);
        }
        else
        {
            Granted.Add([(int)type, id, count]);
        }
    }

    /// <summary>Takes up to <paramref name="count"/> of the item from what was granted; how many it took.</summary>
    public int TakeGranted(ItemType type, int id, int count)
    {
        if (Granted.Find(grant => grant[0] == (int)type && grant[1] == id) is not { } held)
        {
            return 0;
        }
        var taken = Math.Min(held[2], count);
        held[2] -= taken;
        if (held[2] == 0)
        {
            Granted.Remove(held);
        }
        return taken;
    }

    public bool HasEntered(int dungeonId, int levelId) =>
        Entered.Exists(pair => pair[0] == dungeonId && pair[1] == levelId);

    public void MarkEntered(int dungeonId, int levelId)
    {
        if (!HasEntered(dungeonId, levelId))
        {
            Entered.Add([dungeonId, levelId]);
        }
    }

    public bool IsOpen(int dungeonId, int levelId) =>
        OpenEntry is [var dungeon, var level, _] && dungeon == dungeonId && level == levelId;

    /// <summary>The mode of the entry under way; -1 with none.</summary>
    public int OpenMode() => OpenEntry is [_, _, var mode] ? mode : -1;

    public bool WasRewarded(int dungeonId, int levelId) =>
        Rewarded.Exists(pair => pair[0] == dungeonId && pair[1] == levelId);
}
