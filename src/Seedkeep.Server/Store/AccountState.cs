namespace Seedkeep.Server.Store;

/// <summary>
/// What the server keeps of one account besides its ids: currencies, progress in each state, bag sizes, the town's
/// facilities, recipes, portals, tutorials and heroes. Stored whole with each request's transaction.
/// </summary>
public sealed class AccountState
{
    public int Gold { get; set; }

    public int Crystal { get; set; }

    public int Sd { get; set; }

    public int ProgressPoint { get; set; }

    /// <summary>Level and total experience of the normal state (0) and the mist city (1).</summary>
    public int[] Level { get; set; } = [1, 1];

    public int[] Exp { get; set; } = [0, 0];

    /// <summary>The last daily refresh of shops and tickets, in seconds since 1970.</summary>
    public long LastRefreshTime { get; set; }

    public int PortraitId { get; set; } = 1;

    public int UseChangeName { get; set; }

    public int NeglectState { get; set; }

    public int InvenSlotCount { get; set; }

    public int UseInvenSlotCount { get; set; }

    public int NormalInvenSlotCount { get; set; }

    public int SeedInvenSlotCount { get; set; }

    public int InvenSlotLevel { get; set; }

    public int UseInvenSlotLevel { get; set; }

    public int NormalInvenSlotLevel { get; set; }

    public int SeedInvenSlotLevel { get; set; }

    public int StorageSlotCount { get; set; }

    /// <summary>The skill chain slots unlocked; one from the start.</summary>
    public int ChainSlot { get; set; } = 1;

    public List<int> RecipeIds { get; set; } = [];

    public List<int> PortalIds { get; set; } = [];

    /// <summary>
    /// Purchases from each shop tab with a buy limit, by tab type, since the device last read the account: the
    /// device counts a tab's limit from each such reading, and so does the server.
    /// </summary>
    public SortedDictionary<int, int> TabBuys { get; set; } = [];

    /// <summary>The town facilities by id, with their levels.</summary>
    public SortedDictionary<int, int> ShopLevels { get; set; } = [];

    public List<int> Tutorials { get; set; } = [];

    public QuestBook Quests { get; set; } = new();

    public PlayLedger Play { get; set; } = new();

    public List<HeroState> Heroes { get; set; } = [];

    /// <summary>The unique id of the use item worn in each state; 0 for none.</summary>
    public long[] EquipUseItemId { get; set; } = [0, 0];

    public int LbGold { get; set; }

    public int LbRp { get; set; }

    public int LbCraft { get; set; }

    public int LbRevival { get; set; }

    public int LbBoss { get; set; }

    public int LbPuzzle { get; set; }

    /// <summary>The best score the account submitted for each ranking kind.</summary>
    public SortedDictionary<int, int> RankingScores { get; set; } = [];

    /// <summary>The week (year times 100 plus its week number) whose best boss run the weekly ranking holds; 0 for none.</summary>
    public int RankingWeek { get; set; }

    /// <summary>A boss run saved to go on later: the floor it resumes on (0 for none), its hero, score, hit points and lasting states.</summary>
    public int BossrunStartFloorId { get; set; }

    public int BossrunSavedCharId { get; set; }

    public int BossrunSavedScore { get; set; }

    public int BossrunSavedHp { get; set; }

    public List<int> BossrunSavedBuffIds { get; set; } = [];

    /// <summary>The dungeon records: for each dungeon the levels met, with their trophies, best score and time.</summary>
    public List<DungeonRecord> Records { get; set; } = [];

    /// <summary>One dungeon's level records, in the order first met.</summary>
    public sealed class DungeonRecord
    {
        public int Id { get; set; }

        public List<LevelRecord> Levels { get; set; } = [];
    }

    /// <summary>
    /// One level's trophies by boss, its best score and time, whether its reward was taken, and the floor a run
    /// reached.
    /// </summary>
    public sealed class LevelRecord
    {
        public int Id { get; set; }

        public bool GotReward { get; set; }

        public long Score { get; set; } = long.MinValue;

        /// <summary>The best time; 0 is none yet.</summary>
        public long Time { get; set; }

        public List<TrophyRecord> Trophies { get; set; } = [];

        /// <summary>The floor the last run of the level reached going down, where a later entry may start; 0 is none.</summary>
        public int ProgressFloor { get; set; }
    }

    /// <summary>The best rank won against one boss; 0 to 3, none to gold.</summary>
    public sealed class TrophyRecord
    {
        public int BossId { get; set; }

        public int Rank { get; set; }
    }

    /// <summary>The server day, as days since 1970, whose entries <see cref="EntriesToday"/> counts.</summary>
    public long EntryDay { get; set; }

    /// <summary>Entries of each limited dungeon on that day.</summary>
    public SortedDictionary<int, int> EntriesToday { get; set; } = [];

    /// <summary>The black market's offers as the server drew them (a goods index per slot), and the slots bought.</summary>
    public List<int> MarketOffers { get; set; } = [];

    public List<int> MarketPurchases { get; set; } = [];

    public int MarketRefreshes { get; set; }

    /// <summary>The start of the server day of the offers' draw, in seconds since 1970; a new day draws them afresh.</summary>
    public long MarketDay { get; set; }

    /// <summary>The skill level sets whose books the play log has used up and no hero has learnt from yet.</summary>
    public List<int> SkillBooksRead { get; set; } = [];

    /// <summary>Idle hunting: 0 ready, 1 hunting, 2 done; the ground, its start in ticks and the reward rolled at its end.</summary>
    public int NeglectId { get; set; }

    public long NeglectStart { get; set; }

    public List<int[]> NeglectRewards { get; set; } = [];

    public int NeglectGold { get; set; }

    /// <summary>The five seed-hero sets, five places each.</summary>
    public List<List<int>> SeedHeroSets { get; set; } = [];

    /// <summary>The seed heroes the account owns, by id: their rank and their level within it.</summary>
    public SortedDictionary<int, SeedHeroState> SeedHeroes { get; set; } = [];

    /// <summary>One owned seed hero.</summary>
    public sealed class SeedHeroState
    {
        public int AdvanceLv { get; set; }

        public int Level { get; set; } = 1;
    }

    /// <summary>Each login event's days counted and rewards taken, by event id.</summary>
    public SortedDictionary<int, int[]> LoginEvents { get; set; } = [];

    /// <summary>The last daily and monthly refresh of the login events, in 100 ns ticks since 1970.</summary>
    public long EventDayTicks { get; set; }

    public long EventMonthTicks { get; set; }

    /// <summary>The monsters killed for the first time, by rank.</summary>
    public List<MonsterKill> AcquiredMonsters { get; set; } = [];

    /// <summary>A monster and the rank at which it was first killed.</summary>
    public sealed class MonsterKill
    {
        public int Id { get; set; }

        public int Rank { get; set; }
    }

    /// <summary>The draws counted toward each capped gacha's limit reward, by gacha id.</summary>
    public SortedDictionary<int, int> GachaCounts { get; set; } = [];

    /// <summary>The uses left of each entry ticket, by ticket id.</summary>
    public SortedDictionary<int, int> Tickets { get; set; } = [];

    /// <summary>The state of each shop product the account has bought, by product id.</summary>
    public SortedDictionary<int, ShopSlotState> ShopSlots { get; set; } = [];

    /// <summary>When the shop's limited products were last refilled, in seconds since 1970.</summary>
    public long ShopRefreshTime { get; set; }

    /// <summary>The mailbox, in the order the mails arrived.</summary>
    public List<MailState> Mails { get; set; } = [];

    /// <summary>The tokens of the mails already collected, so a second collection is told apart from a wrong token.</summary>
    public List<string> ReceivedMailTokens { get; set; } = [];

    /// <summary>One mail of the mailbox and what it holds.</summary>
    public sealed class MailState
    {
        public int Id { get; set; }

        public int MailType { get; set; }

        public string Token { get; set; } = "";

        public string Title { get; set; } = "";

        public string Message { get; set; } = "";

        public int Gold { get; set; }

        public int Crystal { get; set; }

        public int Sd { get; set; }

        /// <summary>Seconds since 1970; 0 is without end.</summary>
        public long StartTime { get; set; }

        public long EndTime { get; set; }

        /// <summary>The items the mail holds, granted when it is collected.</summary>
        public List<MailItem> Items { get; set; } = [];
    }

    /// <summary>One item line of a mail: the item's type as the client numbers it, its record and its count.</summary>
    public sealed class MailItem
    {
        public int Type { get; set; }

        public int Id { get; set; }

        public int Count { get; set; }
    }

    /// <summary>One hero of the account: its id and its class.</summary>
    public sealed class HeroState
    {
        public int CharacterId { get; set; }

        public string ClassType { get; set; } = "";

        public int RecordId { get; set; }

        /// <summary>
        /// Where the player placed each owned skill in the first skill set, by base skill; -1 is not placed. Only
        /// accounts stored before <see cref="SkillSets"/> was kept still hold these.
        /// </summary>
        public SortedDictionary<int, int> SkillSlots { get; set; } = [];

        /// <summary>The four normal skill sets, twelve base skill ids each; 0 is an empty slot.</summary>
        public List<List<int>> SkillSets { get; set; } = [];

        /// <summary>The levels of the property trees, by tree and property.</summary>
        public SortedDictionary<int, SortedDictionary<int, int>> PropertyLevels { get; set; } = [];

        /// <summary>The currency spent on each property tree, by tree and item.</summary>
        public SortedDictionary<int, SortedDictionary<int, int>> PropertySpent { get; set; } = [];

        /// <summary>The skills learned beyond the start, by level set, with their levels.</summary>
        public SortedDictionary<int, int> LearnedSkills { get; set; } = [];
    }
}
