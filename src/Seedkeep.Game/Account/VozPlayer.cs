using Seedkeep.Account.Events;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Records;
using Seedkeep.Account.Town;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Account;

/// <summary>
/// The player's own account, one per game, created on first use: the heroes, bags and currencies of the base, and
/// everything else the screens ask of the account, with the requests that change it.
/// </summary>
public sealed partial class VozPlayer : Player
{
    public const string PLAYER_NAME_ALREADY_EXIST = "PLAYER_NAME_ALREADY_EXIST";
    public const int PLAYER_NAME_LENGTH_MIN = 2;
    public const int PLAYER_NAME_LENGTH_MAX = 8;

    /// <summary>One energy charge period, in 100 ns ticks: ten minutes.</summary>
    public const long ENERAGY_CHARGE_UNIT_TIME = 6_000_000_000L;
    public const int EXPAND_INVENTORY_SLOT_COUNT = 15;
    public const int AVATAR_INVENTORY_SLOT_COUNT = 60;
    public const int SPECIAL_INVENTORY_SLOT_COUNT = 60;

    /// <summary>The least time between two sorts of the inventory, and of the storage, in seconds.</summary>
    public const float SORTING_UNIT_TIME = 60f;

    /// <summary>The ranking kinds, sent as "type".</summary>
    public enum RankingType
    {
        NONE = 0,
        BOSSRUN_RANKING = 1,
        BOSS_RANKING = 2,
        PUZZLE_RANKING = 3,
        BOSSRUN_WEEKLY_RANKING = 4,
        ABYSS_PALACE_RANKING = 5,
        PROGRESS_POINT_RANKING = 6,
        DEALING_ORIGIN_RANKING = 7,
        DEALING_BOSS_RUSH_RANKING = 8,
        TIME_BOSS_RUSH_RANKING = 9,
        MAX = 10,
    }

    public int SUBCRIPTION_MONTH_01 = 2000001;
    public int SUBCRIPTION_MONTH_02 = 2000011;

    private bool _serverWaiting;

    public VozPlayer()
    {
        UpdatePrefs();
        // The prices that the hero's passives adjust read them from here, unless a test has put its own hero in.
        if (!Runtime.Current.TryGet<IHeroPassives>(out _))
        {
            Runtime.Current.Set<IHeroPassives>(new Heroes.HeroUnitPassives(this));
        }
    }

    public CrystalManager CrystalMgr { get; } = new();

    public InventoryManager Inven { get; } = new();

    public RecordManager Record { get; } = new();

    public Stages.StageManager StageProgressMamager { get; } = new();

    public SkillManager Skill { get; } = new();

    public static VozPlayer Instance => Runtime.Current.Single<VozPlayer>();

    /// <summary>The login answer reported a new account; the set-up then credits its starting gold as a gain.</summary>
    public bool Created { get; set; }

    public int HitCount { get; set; }

    public int TotalHitCount { get; set; }

    public float HitRatioSum { get; set; }

    public float AverageHitRatio => HitRatioSum / HitCount;

    /// <summary>An energy charge, decompose charge or rest is waiting for its answer.</summary>
    public bool Charging { get; set; }

    public bool ChargeTimeout { get; set; }

    public bool Decomposing { get; set; }

    public int ChargedEnergyCount { get; set; }

    /// <summary>The account's last daily refresh as the server reports it, in seconds.</summary>
    public long LastRefreshTime { get; private set; }

    public bool ChargingEnergy { get; set; }

    public bool ChargeTimeoutEnergy { get; set; }

    public bool Energing { get; set; }

    public float EnergeChargeTryIntervalTime { get; set; } = 1;

    public float EnergeChargeWaitingTime { get; set; }

    /// <summary>A request started from a screen waits for its answer; those screens ignore their buttons meanwhile.</summary>
    public bool ServerWaiting => _serverWaiting;

    public int PortraitId { get; set; } = 1;

    public int UseChangeName { get; set; }

    public Dictionary<int, ContentsManage> ContentManageDict { get; } = [];

    public OrderedDictionary<int, LoginEvent> LoginEventDic { get; } = new();

    public long EventLastRefreshDayTime { get; private set; }

    public long EventLastRefreshMonthTime { get; private set; }

    public Dictionary<int, SystemVariant> SystemVariantDic { get; } = [];

    public Dictionary<int, List<int>> SeedHeroEquipDic { get; } = [];

    public List<int> CompleteTutorials { get; } = [];

    public List<int> Recipes { get; } = [];

    public List<int> Portals { get; } = [];

    public string UDID { get; set; } = "";

    public string ServerVersion { get; set; } = "";

    public int BossrunClearFloor { get; set; }

    public int BossrunClearRoom { get; set; }

    public int BossrunCurrentScore { get; set; }

    public int BossrunStartFloorId { get; set; }

    public int BossrunSavedCharId { get; set; }

    public int BossrunSavedScore { get; set; }

    public int BossrunSavedHp { get; set; }

    public List<int> BossrunSavedBuffIds { get; set; } = [];

    /// <summary>The end of a chat ban in milliseconds since 1970; below 1 is no ban.</summary>
    public long ChatbanEndTime { get; set; }

    public float LastInvenSortingTime { get; set; }

    public float LastStorageSortingTime { get; set; }

    public Dictionary<int, GachaEventInfo> GachaEventInfos { get; } = [];

    /// <summary>Every hero takes its per-frame step once the account is set up.</summary>
    public void Update()
    {
        if (!_setupFinished)
        {
            return;
        }
        foreach (var hero in Heroes)
        {
            hero.Update();
        }
    }

    /// <summary>True for the bags whose gains count as the player's gains: default, normal, use, seed and special.</summary>
    public bool IsBag(ItemSlotManager bag) =>
        ItemBags.Count > (int)ItemBagIndex.SPECIAL
        && (
            ReferenceEquals(bag, DefaultBag)
            || ReferenceEquals(bag, NormalBag)
            || ReferenceEquals(bag, UseBag)
            || ReferenceEquals(bag, SeedBag)
            || ReferenceEquals(bag, SpecialBag)
        );

    public void SetEquipUseId(long uid, expType ExpType) => UseItemUdid[ExpType] = uid;

    /// <summary>
    /// A carried use item whose whole stack leaves the bag (sold or dropped) is carried no more, in any state, so a
    /// floor's use button does not reach for an item the bag no longer holds.
    /// </summary>
    public void PutAwayCarried(Items.ItemBase item)
    {
        foreach (var state in UseItemUdid.Keys.ToList())
        {
            if (item.Id != 0 && UseItemUdid[state] == item.Id)
            {
                SetEquipUseId(0, state);
                foreach (var hero in Heroes)
                {
                    hero.UnEquipUseItem(state);
                }
            }
        }
    }
}
