using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

/// <summary>
/// One row of a dungeon's level list: the level's number in digit sprites, whether it is shut, open, cleared with its
/// first-clear reward waiting or done, and that reward as item slots.
/// </summary>
public partial class DungeonFloorUI : Component
{
    public const string TemplatePath = "Prefab/UI/DungeonFloor";
    public const string RewardSlotTemplate = "Prefab/UI/Inventory/QuestRewardItemSlot";
    public const int RewardDepthRaise = 10;

    /// <summary>Whether a level may be entered, has a reward to take, or is done.</summary>
    public enum State
    {
        DISABLE_ENTER = 0,
        ENABLE_ENTER = 1,
        ENABLE_RECIEVE_REWARDS = 2,
        COMPLETE = 3,
    }

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Bg { get; init; }
        public required Sprite Deco { get; init; }
        public required Sprite Number { get; init; }
        public required Sprite Number10 { get; init; }
        public required Sprite Number100 { get; init; }
        public required Node Arrow { get; init; }

        /// <summary>The mark of a quest waiting at the row's level, as the map's spot wears it.</summary>
        public required Sprite QuestIcon { get; init; }
        public required Node ClearIcon { get; init; }
        public required Node ClearLabel { get; init; }
        public required Node RewardEnableMark { get; init; }
        public required Node RewardCompleteMark { get; init; }
        public required Node DungeonFloorAi { get; init; }
        public required Grid RewardGrid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _rewardCrystal;
    private int _rewardGold;
    private int _rewardSd;
    private readonly Dictionary<ItemBase, int> _rewardItemDic = [];
    public string num_1 = "0";
    public string num_10 = "0";
    public string num_100 = "0";
    private State _dungeonState;
    private DungeonDescriptor? _dungeonDesc;
    private DungeonLevelDescriptor? _levelDesc;

    /// <summary>Raised with the row when it is chosen.</summary>
    public event EventHandler? DungeonFloorSelected;

    public int RewardCrystal => _rewardCrystal;

    public int RewardGold => _rewardGold;

    public int RewardSd => _rewardSd;

    public IReadOnlyDictionary<ItemBase, int> RewardItemDic => _rewardItemDic;

    public State DungeonState => _dungeonState;

    public DungeonDescriptor? DungeonDesc => _dungeonDesc;

    public DungeonLevelDescriptor? LevelDesc => _levelDesc;

    public void Setup(
        DungeonDescriptor dungeonDesc,
        DungeonLevelDescriptor levelDesc,
        bool isClear,
        int floorCount,
        LevelSetValueDataDescriptor? rewardItemDesc,
        LevelSetValueDataDescriptor? rewardCurrencyDesc
    )
    {
        _dungeonDesc = dungeonDesc;
        _levelDesc = levelDesc;
        _dungeonState = VozPlayer.Instance.Record.IsLevelState(dungeonDesc.Id, levelDesc);
        var digits = floorCount.ToString(CultureInfo.InvariantCulture);
        switch (digits.Length)
        {
            case 3:
                (num_100, num_10, num_1) = (digits[0..1], digits[1..2], digits[2..3]);
                break;
            case 2:
                (num_10, num_1) = (digits[0..1], digits[1..2]);
                break;
            case 1:
                num_1 = digits;
                break;
        }
        Sync();
        _rewardItemDic.Clear();
        var tables = TableManager.Instance;
        var key = levelDesc.Id.ToString(CultureInfo.InvariantCulture) + "_1";
        _rewardCrystal = _rewardGold = _rewardSd = 0;
        if (rewardCurrencyDesc?.LevelSetValueDic.GetValueOrDefault(key) is { } currencies)
        {
            _rewardCrystal = currencies.Value.FirstOrDefault();
            _rewardGold = (int)currencies.Value2.FirstOrDefault();
            _rewardSd = currencies.Value3.FirstOrDefault();
        }
        // The currencies, then the items, in the order every reward is shown in.
        foreach (var (kind, amount) in RewardResultPopup.CurrencySlots(_rewardCrystal, _rewardGold, _rewardSd, 0))
        {
            AddSlot()?.Setup(kind, amount);
        }
        foreach (
            var (drawn, count) in tables.DrawStageRewardItems(rewardItemDesc?.LevelSetValueDic.GetValueOrDefault(key))
        )
        {
            if (ItemBase.CreateItem(0, drawn.Type, drawn.Id) is { } item)
            {
                _rewardItemDic[item] = count;
            }
            if (tables.FindItem(drawn.Type, drawn.Id) is { } record)
            {
                AddSlot()?.Setup(record, count, null, false, ItemSlotUI.BgImageType.NORMAL);
            }
        }
        View.RewardGrid.RepositionNow = true;
    }

    private ItemSlotUI? AddSlot()
    {
        if (ResourceManager.LoadTemplate(RewardSlotTemplate)?.Instantiate(View.RewardGrid.Node) is not { } entry)
        {
            return null;
        }
        entry.LocalPosition = default;
        entry.LocalScale = System.Numerics.Vector3.One;
        SceneHelper.AdjustDepth(entry, RewardDepthRaise);
        // The row is the one choice: its reward's slots only show what the level gives, and a press on them, by the
        // pointer or the keys, chooses the level.
        if (entry.GetComponent<UiCollider>() is { } collider)
        {
            collider.Enabled = false;
        }
        var slot = entry.GetComponent<ItemSlotUI>();
        // Drawn small to fit the row, a slot's caption would fall below the row's edge in type too small to read:
        // the level's dialog names each reward.
        slot?.SlotView?.Name.Node.SetActive(false);
        return slot;
    }

    /// <summary>Draws the row for its state.</summary>
    public void Sync()
    {
        View.Arrow.SetActive(false);
        View.RewardCompleteMark.SetActive(false);
        View.RewardEnableMark.SetActive(false);
        View.DungeonFloorAi.SetActive(false);
        ShowQuestWaiting();
        var (bg, lamp, prefix) = _dungeonState switch
        {
            State.ENABLE_ENTER => ("act_floor", "act_floor_lamp", "act_num_"),
            State.ENABLE_RECIEVE_REWARDS or State.COMPLETE => ("deact_floor", "lock_floor_lamp", "lock_num_"),
            _ => ("lock_floor", "lock_floor_lamp", "lock_num_"),
        };
        View.Bg.SetSprite(bg);
        View.Deco.SetSprite(lamp);
        View.Number.SetSprite(prefix + num_1);
        View.Number10.SetSprite(prefix + num_10);
        View.Number100.SetSprite(prefix + num_100);
        switch (_dungeonState)
        {
            case State.ENABLE_ENTER:
                View.Arrow.SetActive(true);
                break;
            case State.ENABLE_RECIEVE_REWARDS:
                View.ClearIcon.SetActive(true);
                View.ClearLabel.SetActive(true);
                // A won level whose tables hold no reward has none waiting.
                View.RewardEnableMark.SetActive(
                    _dungeonDesc is { } dungeon
                        && _levelDesc is { } level
                        && TableManager.Instance.HasStageReward(dungeon.Id, level.Id)
                );
                break;
            case State.COMPLETE:
                View.RewardCompleteMark.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// The spot on the map wears a quest's mark while a quest waits at one of its levels; the row of that level wears
    /// it too, so the list opened from the spot shows where the mark leads.
    /// </summary>
    private void ShowQuestWaiting()
    {
        var quests = Account.VozPlayer.Instance.Quest;
        var waiting =
            _dungeonDesc is { } dungeon && _levelDesc is { } level && quests.HasQuestOnDungeon(dungeon.Id, level.Id);
        View.QuestIcon.Node.SetActive(waiting);
        if (waiting)
        {
            View.QuestIcon.SetSprite(quests.GetQuestIcon(_dungeonDesc!.Id, _levelDesc!.Id));
        }
    }

    public void OnClick() => DungeonFloorSelected?.Invoke(this, EventArgs.Empty);

    public void Select() => OnClick();

    /// <summary>The level's first-clear reward has been taken: the row shows it done and is chosen again.</summary>
    public void CompleteGetReward()
    {
        _dungeonState = State.COMPLETE;
        if (_dungeonDesc is { } dungeon && _levelDesc is { } level)
        {
            VozPlayer.Instance.Record.SetStageReward(dungeon.Id, level.Id);
        }
        Sync();
        OnClick();
    }

    /// <summary>Reads the row's state from the records again and redraws it, as after its level's dialog took the reward.</summary>
    public void Refresh()
    {
        if (_dungeonDesc is { } dungeon && _levelDesc is { } level)
        {
            _dungeonState = VozPlayer.Instance.Record.IsLevelState(dungeon.Id, level);
            Sync();
        }
    }

    /// <summary>A row keeps its look when another is chosen.</summary>
    public void Deselect()
    {
        // Nothing to undo: choosing a row marks nothing on it.
    }
}
