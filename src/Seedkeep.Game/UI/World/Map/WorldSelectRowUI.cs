/*
 * Fills one card of the world map's selection list in one of three modes: a sector, a single spot,
 * or a spot that opens in rotation. Each setup method keeps the descriptor and click callback,
 * then writes names, pictures and locks into the nodes of View, which must be assigned beforehand.
 * The sector and single-spot setups record their lock results in two flags and finish with
 * StandCard, which sizes and places the picture, name and lock bands from those flags. Rotating
 * spots bypass the flags; OnFrame keeps their countdown or opening time current.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;

namespace Seedkeep.UI.World;

/// <summary>One row of the sector list: a sector, or a single spot, with its locks and the reason it is shut.</summary>
public sealed partial class WorldSelectRowUI : Component
{
    public enum Type
    {
        WORLD = 0,
        SPOT = 1,
        /// <summary>
        /// The one kind OnFrame works for; it returns at once for the others.
        /// </summary>
        STEP_SPOT = 2,
    }

    /// <summary>
    /// Passes the row itself, so the handler can read its kind, descriptor and lock state.
    /// </summary>
    public delegate void OnClickCallback(WorldSelectRowUI row);

    public const string TemplatePath = "Prefab/UI/Popup/WorldSelectRowUI";
    public const string HiddenName = "??????????";
    public const string SpotImage = "originvillimage_01";
    public const int SpotLevelKey = 10;

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label WorldName { get; init; }
        public required Sprite WorldImage { get; init; }
        public required Node Check { get; init; }
        public required Node QuestMark { get; init; }
        public required Node Lock { get; init; }
        public required Label LockLabel { get; init; }
        public required Node SpotClearLock { get; init; }
        public required Label SpotClearLockLabel { get; init; }
        public required Node Icon { get; init; }
        public required Sprite IconSprite { get; init; }
        public required Grid Grid { get; init; }
        public required Label LeftTime { get; init; }
        public required Node TimeStepDisabel { get; init; }
        public required Label DisableLeftLong { get; init; }
        public required Label DisableLeftShort { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClickCallback? _callback;
    private WorldSectorDescriptor? _desc;
    /// <summary>
    /// Null on a sector row, and on a rotating spot whose dungeon neither its own info nor the
    /// tables supply.
    /// </summary>
    private DungeonDescriptor? _spotDesc;
    private bool _isLock;
    private bool _isSpotLock;
    private string _spotLockMessage = "";
    /// <summary>
    /// The sector Setup does not assign this, so a sector row relies on the starting value.
    /// </summary>
    private Type _selectType = Type.WORLD;

    public Type SelectType => _selectType;

    public bool IsSpotLock => _isSpotLock;

    public string SpotLockMessage => _spotLockMessage;

    public bool IsLock => _isLock;

    public WorldSectorDescriptor? Desc => _desc;

    public DungeonDescriptor? SpotDesc => _spotDesc;

    /// <summary>
    /// Read during setup only, so a level gained later does not change a row already filled.
    /// </summary>
    private static int PlayerLevel => VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL);

    /// <summary>A sector's row: shut by the player's level, or by an unlock level not yet cleared.</summary>
    public void Setup(WorldSectorDescriptor desc, OnClickCallback callback)
    {
        _desc = desc;
        _callback = callback;
        View.WorldName.Text = Localization.Get("worldMapSector_name_" + desc.DescId);
        View.WorldImage.SetSprite(desc.Icon);
        View.SpotClearLock.SetActive(false);
        View.Lock.SetActive(false);
        // The limit itself is enough: with LimitLv 30, level 29 is shut and level 30 is not.
        if (PlayerLevel < desc.LimitLv)
        {
            _isLock = true;
            View.LockLabel.Text = "[FF7A7E]Lv." + desc.LimitLv + "[-] " + Localization.Get("LOCK_RELEASE");
            View.WorldName.Text = HiddenName;
            View.Lock.SetActive(true);
        }
        var records = VozPlayer.Instance.Record;
        // The two lists pair up by index and the shorter one ends the loop: three spots with two
        // levels give two checks.
        for (var index = 0; index < desc.LimitSpotId.Count && index < desc.LimitLevelId.Count; index++)
        {
            var spot = desc.LimitSpotId[index];
            var levelId = desc.LimitLevelId[index];
            // A spot id of 0 means the pair asks for nothing.
            if (spot == 0 || records.IsLevelCleared(spot, levelId))
            {
                continue;
            }
            // A level missing from the tables shuts nothing, as the message needs its DescId.
            if (TableManager.Instance.FindDungeonLevelDesc(spot, levelId) is not { } level)
            {
                continue;
            }
            // The loop carries on after a failed pair, so with the first and third uncleared the
            // message names the third.
            View.SpotClearLock.SetActive(true);
            _isSpotLock = true;
            _spotLockMessage = EntryRefusal.ClearFirst(Localization.Get("Section_name_" + level.DescId));
            View.SpotClearLockLabel.Text = _spotLockMessage;
            View.WorldName.Text = HiddenName;
        }
        // Comes last because the layout depends on both lock flags.
        StandCard();
    }

    /// <summary>A single spot's row, named by its level of key 10 and shut below that level's spawn level.</summary>
    public void SetupSpot(DungeonDescriptor spotDesc, OnClickCallback callback)
    {
        _spotDesc = spotDesc;
        _callback = callback;
        _selectType = Type.SPOT;
        View.WorldImage.SetSprite(SpotImage);
        View.SpotClearLock.SetActive(false);
        // Without a level under this key the name label is left untouched and no level check is
        // made.
        if (spotDesc.Levels.GetValueOrDefault(SpotLevelKey) is { } level)
        {
            View.WorldName.Text = Localization.Get("Section_name_" + level.DescId);
            if (PlayerLevel < level.SpawnLevel)
            {
                _isLock = true;
                View.LockLabel.Text = "[FF7A7E]Lv." + level.SpawnLevel + "[-] " + Localization.Get("LOCK_RELEASE");
                View.WorldName.Text = HiddenName;
            }
        }
        View.Lock.SetActive(_isLock);
        StandCard();
    }

    public void SelectCurrentCheck(bool isCheck) => View.Check.SetActive(isCheck);

    public void QuestCheck(bool isCheck) => View.QuestMark.SetActive(isCheck);

    /// <summary>
    /// Gives "0" on a row that holds no sector.
    /// </summary>
    public string GetWorldDescId() => _desc?.DescId ?? "0";

    /// <summary>
    /// Runs for shut rows too, so the callback has to look at the lock properties itself.
    /// </summary>
    public void OnClickSlot() => _callback?.Invoke(this);
}
