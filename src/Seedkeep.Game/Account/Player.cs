using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>
/// The account data every screen and manager reads: ids, name, currencies, level and experience per state, the bags
/// of each state, the leaderboard counters and the heroes. The one <see cref="VozPlayer"/> is the one player.
/// </summary>
public partial class Player : MessageAgentBase
{
    public static readonly string VOZ_CHARACTER_CHANGED = "VOZ_CHARACTER_CHANGED";

    /// <summary>The two parallel progress states of one account; MAX is their number, never a key.</summary>
    public enum expType
    {
        NORMAL = 0,
        INSTANCE = 1,
        MAX = 2,
    }

    /// <summary>The index of each bag in the account's bag list.</summary>
    public enum ItemBagIndex
    {
        DEFAULT = 0,
        NORMAL = 1,
        USE = 2,
        SEED = 3,
        SPECIAL = 4,
        AVATAR = 5,
        SEEDEQUIP = 6,
    }

    public enum mainMenuPopupType
    {
        INVENTORY = 0,
        SKILL = 1,
        QUEST = 2,
    }

    protected bool _setupFinished;
    protected int _playerId;
    protected long _playerLongId;
    protected long _playerInstanceId;
    protected string _name = "";
    protected Character? _current;
    protected Character? _rogueLikeHero;
    protected int _gold;
    protected int _crystal;
    protected int _sd;
    protected int _progressPoint;
    protected expType _currentExpState;
    protected Dictionary<expType, int> _exp = [];
    protected int _lbGold;
    protected int _lbRp;
    protected int _lbCraft;
    protected int _lbRevival;
    protected int _lbBoss;
    protected int _lbPuzzle;
    private mainMenuPopupType _mainMenuPopUp;

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public bool HasName => _name.Length > 0;

    public Dictionary<ItemBagIndex, expType> CurrentItemBagState { get; } = [];

    public int ProgressPoint => _progressPoint;

    public expType CurrentExpState => _currentExpState;

    public Dictionary<expType, long> UseItemUdid { get; } = [];

    /// <summary>
    /// The quick-use item carried into the floors from the use bag as it stands now, or 0 for none: every screen that
    /// shows the bag marks this one, and the item's card offers to take it off.
    /// </summary>
    public long CarriedUseItem =>
        UseItemUdid.GetValueOrDefault(CurrentItemBagState.GetValueOrDefault(ItemBagIndex.USE));

    /// <summary>Whether the item is the one carried (<see cref="CarriedUseItem"/>).</summary>
    public bool IsCarried(Items.ItemBase? item) => item is { Id: not 0 } && item.Id == CarriedUseItem;

    public mainMenuPopupType MainMenumPopup => _mainMenuPopUp;

    public string LoginId { get; set; } = "";

    public int PlayerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public long PlayerLongId
    {
        get => _playerLongId;
        set => _playerLongId = value;
    }

    public long PlayerInstanceId
    {
        get => _playerInstanceId;
        set => _playerInstanceId = value;
    }

    public List<Character> Heroes { get; } = [];

    public Character? Current => _current;

    public Character? RogueLikeHero => _rogueLikeHero;

    /// <summary>A rise in gold counts on the gold leaderboard; a fall reports nothing.</summary>
    public int Gold
    {
        get => _gold;
        set
        {
            var old = _gold;
            _gold = value;
            if (value > old)
            {
                AddLeaderboardGold(value - old);
                (this as VozPlayer)?.Trigger.UpdateGetGold(value - old);
            }
        }
    }

    public int Crystal
    {
        get => _crystal;
        set => _crystal = value;
    }

    /// <summary>A rise in sd counts on its leaderboard, like gold.</summary>
    public int Sd
    {
        get => _sd;
        set
        {
            var old = _sd;
            _sd = value;
            if (value > old)
            {
                AddLeaderboardRp(value - old);
                (this as VozPlayer)?.Trigger.UpdateGetSd(value - old);
            }
        }
    }

    public Dictionary<expType, int> Level { get; } = [];

    public Dictionary<expType, int> CurrentLevelExp { get; } = [];

    public Dictionary<expType, int> NextLevelExp { get; } = [];

    public Dictionary<expType, int> Exp
    {
        get => _exp;
        set => _exp = value;
    }

    public int ChainSlot { get; set; } = 1;

    public List<Dictionary<expType, ItemBag>> ItemBags { get; } = [];

    public Corvane Corvane { get; } = new();

    public int LbGold => _lbGold;

    public int LbRp => _lbRp;

    public int LbCraft => _lbCraft;

    public int LbRevival => _lbRevival;

    public int LbBoss => _lbBoss;

    public int LbPuzzle => _lbPuzzle;

    public void setMainMenuPopUp(mainMenuPopupType value) => _mainMenuPopUp = value;

    /// <summary>Fills the account from the "player_info" block; only the account singleton knows how.</summary>
    public virtual bool Setup(JSONObjectT playerObj)
    {
        Engine.Core.Log.Error("Player cannot be created !!");
        return false;
    }

    /// <summary>Adds collection points; the account's progress level follows them.</summary>
    public void AddProgressPoint(int point)
    {
        _progressPoint += point;
        VozPlayer.Instance.ProgressContentPoint.RefreshLv();
    }
}
