namespace Seedkeep.Server.Store;

/// <summary>An account's quests as the client last reported them, and its daily and weekly boards.</summary>
public sealed class QuestBook
{
    /// <summary>Completed quest ids, in the order they were reported.</summary>
    public List<int> Completed { get; set; } = [];

    /// <summary>Each ongoing quest's progress record as the client sent it, in the client's order.</summary>
    public List<OngoingQuest> Ongoing { get; set; } = [];

    public List<Board> Boards { get; set; } = [];

    /// <summary>Each quest claimed through the server, with the period of its last claim: one claim a period.</summary>
    public SortedDictionary<int, long> Claims { get; set; } = [];

    /// <summary>
    /// The board quests claimed through the server, as [quest type, period, quest id]: only these fill a board's
    /// slots. Kept for the current periods alone, and through a reset of the boards.
    /// </summary>
    public List<long[]> BoardClaims { get; set; } = [];

    /// <summary>The slot rewards paid, as [quest type, period, slot count]: each once a period, whatever the boards.</summary>
    public List<long[]> SlotsPaid { get; set; } = [];

    /// <summary>The reward entry the server drew for each objective of a board quest, by quest and objective id.</summary>
    public SortedDictionary<int, SortedDictionary<int, int>> Variants { get; set; } = [];

    /// <summary>
    /// What the account's kills, clears and gold stood at when each board quest began, as [kills, clears, gold]: a
    /// board quest counts only what came after.
    /// </summary>
    public SortedDictionary<int, long[]> Since { get; set; } = [];

    /// <summary>
    /// The server's day and what the account's gold and kills stood at with its first request that day, as
    /// [day, gold, kills]: a daily quest counts the day's gold and kills from there, however late in the day its board
    /// is first made.
    /// </summary>
    public long[] DayStart { get; set; } = [];

    /// <summary>One ongoing quest: its id and its progress record's text.</summary>
    public sealed class OngoingQuest
    {
        public int Id { get; set; }

        public string Record { get; set; } = "";
    }

    /// <summary>One period's board: its quests, the level it was drawn for, and the slot rewards taken.</summary>
    public sealed class Board
    {
        public int QuestType { get; set; }

        /// <summary>The period it belongs to: the server day for a daily board, the server week for a weekly one.</summary>
        public long Period { get; set; }

        public int OpenLv { get; set; }

        public int Count { get; set; }

        public int Refresh { get; set; }

        public List<int> Ids { get; set; } = [];

        public List<int> Rewards { get; set; } = [];

        /// <summary>Turned by the server's clock and not yet shown to the device, which still holds the board before.</summary>
        public bool Unseen { get; set; }
    }
}
