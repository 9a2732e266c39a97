/*
 * Draws one daily quest and turns a click on its button into accepting, cancelling or claiming it.
 * Sync derives the state from the player's quest progress, together with the condition and reward
 * a claim will use. Accepting and cancelling change the quest manager first and then send a sync,
 * whose callback updates the button and redraws the board. Claiming syncs the user log, then sends
 * the completion request, and credits the player in the last callback before the quest leaves the
 * board. The board reuses its slots, so one slot shows different quests over time.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Shops;

namespace Seedkeep.Quests;

/// <summary>One quest on the daily board: its rarity, name and objective, and the button that accepts, cancels or claims it.</summary>
public sealed class QuestBoardSlot : Component
{
    /// <summary>
    /// IDLE is a quest with no progress record, PLAYING one whose record is incomplete, and
    /// COMPLETE one whose record is complete and can be claimed.
    /// </summary>
    public enum State
    {
        IDLE = 0,
        PLAYING = 1,
        COMPLETE = 2,
    }

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Grid Slots { get; init; }
        public required Sprite QuestRarity { get; init; }
        public required Label QuestLabel { get; init; }
        public required Label TitleLabel { get; init; }
        public required Label DescLabel { get; init; }
        public required Button SelectButton { get; init; }
        public required Sprite SelectSprite { get; init; }
        public required Label SelectLabel { get; init; }
    }

    /// <summary>
    /// Localisation key and sprite for each rarity; one that is absent here gets the common pair in
    /// Sync. The EPIC sprite is named hero, so sprite names cannot be built from the keys.
    /// </summary>
    private static readonly Dictionary<ItemDescriptor.ItemRarity, (string Key, string Sprite)> Rarities = new()
    {
        [ItemDescriptor.ItemRarity.UNCOMMON] = ("UNCOMMON", "icon_quest_uncommon"),
        [ItemDescriptor.ItemRarity.RARE] = ("RARE", "icon_quest_rare"),
        [ItemDescriptor.ItemRarity.UNIQUE] = ("UNIQUE", "icon_quest_unique"),
        [ItemDescriptor.ItemRarity.EPIC] = ("EPIC", "icon_quest_hero"),
        [ItemDescriptor.ItemRarity.LEGENDARY] = ("LEGENDARY", "icon_quest_legendary"),
    };

    private QuestConditionDescriptor? _conditionDesc;
    private QuestRewardDescriptor? _rewardDesc;
    private State _state;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public QuestBoardPopup? SlotManager { get; set; }

    public QuestDescriptor? Desc { get; private set; }

    public State SlotState => _state;

    private static QuestManager Quests => VozPlayer.Instance.Quest;

    public void Setup(QuestDescriptor desc, QuestBoardPopup slotManager)
    {
        Desc = desc;
        SlotManager = slotManager;
        SetUpAfterBegin(Sync);
    }

    public void Sync()
    {
        if (Desc is not { } desc)
        {
            return;
        }
        View.TitleLabel.Text = desc.LocalizedName;
        View.DescLabel.Text = desc.Objectives.Count > 0 ? desc.Objectives[0].LocalizedName : "";
        var (key, sprite) = Rarities.GetValueOrDefault(desc.Rarity, ("COMMON", "icon_quest_common"));
        View.QuestRarity.SetSprite(sprite);
        View.QuestLabel.Text = Localization.Get(key) + " " + Localization.Get("QUEST");
        QuestMenuPopup.ClearGrid(View.Slots);
        _state = State.IDLE;
        // The claim pays the quest's own reward for its last objective, and hands in what that objective asks.
        var progress = Quests.ProgressDict.GetValueOrDefault(desc.Id);
        // LastStep counts from 1, so a step of 2 reads Objectives[1]. A step of 0, or one past the
        // end, gives null and leaves the claim without a condition.
        var last = progress is null ? null : desc.Objectives.ElementAtOrDefault(progress.LastStep - 1);
        _conditionDesc = last?.Condition;
        _rewardDesc = QuestMenuPopup.RewardOf(progress, last);
        if (progress is not null)
        {
            _state = progress.IsComplete() ? State.COMPLETE : State.PLAYING;
        }
        UpdateSelectButton();
    }

    public void UpdateSelectButton()
    {
        var (key, normal, pressed) = _state switch
        {
            State.PLAYING => ("CANCEL", "btn_sub_04_normal", "btn_sub_04_pressed"),
            State.COMPLETE => ("COMPLETE", "btn_sub_05_normal", "btn_sub_05_pressed"),
            _ => ("ACCEPT", "btn_sub_03_normal", "btn_sub_03_pressed"),
        };
        View.SelectLabel.Key = key;
        View.SelectSprite.SpriteName = normal;
        View.SelectButton.NormalSprite = normal;
        View.SelectButton.PressedSprite = pressed;
    }

    public void OnClickSelectButton()
    {
        if (Desc is not { } desc)
        {
            return;
        }
        var manager = SlotManager?.Manager;
        switch (_state)
        {
            case State.IDLE:
                if (!Quests.CanAddDailyQuest(desc.Id))
                {
                    manager?.ShowMessage(Localization.Get("CANNOT_ADD_DAILY_QUEST"), 2.5f);
                    return;
                }
                // The quest is added on the device before the sync is sent, while the button
                // changes only when the callback runs.
                Quests.AddQuest(desc.Id);
                Quests.SendToSyncQuest(OnQuestAcceptCallback);
                break;
            case State.PLAYING:
                Quests.RemoveQuest(desc.Id);
                Quests.SendToSyncQuest(OnQuestCancelCallback);
                break;
            case State.COMPLETE:
                Claim(desc, manager);
                break;
        }
    }

    public void OnQuestAcceptCallback(JSONObjectT? answer)
    {
        // Holds only until the board's Sync below sets up its visible slots again, which derives
        // the state afresh from ProgressDict.
        _state = State.PLAYING;
        UpdateSelectButton();
        SlotManager?.Sync();
    }

    public void OnQuestCancelCallback(JSONObjectT? answer)
    {
        _state = State.IDLE;
        UpdateSelectButton();
        SlotManager?.Sync();
    }

    private void Claim(QuestDescriptor desc, SceneManagerBase? manager)
    {
        var reward = _rewardDesc;
        // Room for the items is checked before anything is sent, so a full inventory leaves the
        // quest complete and still claimable.
        if (reward is { Items.Count: > 0 } && !VozPlayer.Instance.CheckInventory(reward.Items))
        {
            manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), 2.5f);
            return;
        }
        // _state dates from the last Sync, so the progress is looked up again; a quest that has
        // since been dropped or is not complete ends here without a message.
        if (Quests.ProgressDict.GetValueOrDefault(desc.Id) is not { } progress || !progress.IsComplete())
        {
            return;
        }
        var items = new Dictionary<ItemBase, int>();
        foreach (var line in reward?.Items ?? [])
        {
            // Lines with an id below 1 and items that cannot be created are left out. The rest are
            // built once, and the same dictionary goes to both the completion request and the
            // reward box.
            if (line.Id >= 1 && ItemBase.CreateItem(0, line.Type, line.Id) is { } item)
            {
                (item as IPassiveItem)?.ConvertUnique();
                items[item] = line.Count;
            }
        }
        // Held in a local because a redraw may put another quest's reward into _rewardDesc before
        // the answer arrives. A quest without a reward uses None, so its completion is still sent.
        var paid = reward ?? QuestRewardDescriptor.None;
        // The completion request is sent from this callback, so it goes out only after the user
        // log sync has been answered.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Quests.SendToQuestboardComplete(
                    desc.Id,
                    _conditionDesc,
                    paid,
                    items,
                    _ =>
                    {
                        var player = VozPlayer.Instance;
                        if (paid.Gold > 0)
                        {
                            player.Gold += paid.Gold;
                        }
                        if (paid.Sd > 0)
                        {
                            player.Sd += paid.Sd;
                        }
                        if (paid.Crystal > 0)
                        {
                            player.Crystal += paid.Crystal;
                        }
                        QuestMenuPopup.CreditExp(paid.Exp);
                        manager?.Open<CrystalBoxPopup>(
                            CrystalBoxPopup.TemplatePath,
                            ModalOptions.Dimmed,
                            box => box.Setup(CrystalBoxPopup.Type.QUEST, paid.Gold, paid.Crystal, items, false, paid.Sd)
                        );
                        Quests.RemoveQuest(desc.Id);
                        Quests.UpdateItemProgress();
                        // Comes last because RemoveSlot reads the id from this slot's Desc and
                        // then redraws, which may hand this same slot the next quest.
                        SlotManager?.RemoveSlot(this);
                    }
                )
        );
    }
}
