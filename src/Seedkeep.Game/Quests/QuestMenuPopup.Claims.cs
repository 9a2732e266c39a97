/*
 * Claims finished quests for the quest book, either the chosen one or every finished quest of the
 * shown kind. Both paths gather rewards into an item table and four amounts, check the inventory,
 * and send one request through the quest manager. Only its callback changes the account's copy: it
 * updates the quest records, credits the amounts, shows the result popup and then refreshes the
 * tab and its marks. That order matters, because the refresh rebuilds the lists from the quest
 * manager's records. The chosen quest, its row and the shown kind are fields shared with the rest
 * of the class.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>The book's claims: one finished quest, every finished achievement at once, and the refresh after.</summary>
public sealed partial class QuestMenuPopup
{
    /// <summary>The claim button: the reward of the chosen quest's last objective, once it is finished.</summary>
    public void OnClickRewardButton()
    {
        // Null when the chosen row's quest is not in ProgressDict, as with a row listed from the
        // finished quests.
        if (_selecetedQuest is not { } progress)
        {
            return;
        }
        var objective = LastObjective(progress);
        var reward = RewardOf(progress, objective);
        var condition = objective?.Condition;
        if (reward is { Items.Count: > 0 } && !Account.CheckInventory(reward.Items))
        {
            _manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        if (!progress.IsComplete())
        {
            return;
        }
        // Two reward lines of the same kind and id become one entry here, so counts of 2 and 3 are
        // sent as a single 5.
        var items = new Dictionary<ItemBase, int>();
        foreach (var line in reward?.Items ?? [])
        {
            AddItem(items, line.Type, line.Id, line.Count);
        }
        // Both buttons go before the request is sent, so a second press cannot send the same claim
        // while the answer is pending.
        View.RewardBtn.SetActive(false);
        View.AllRewardBtn.SetActive(false);
        var questId = progress.Desc.Id;
        // A quest without a reward entry is still claimed, with zero amounts and an empty table.
        var (crystal, gold, sd, exp) = (reward?.Crystal ?? 0, reward?.Gold ?? 0, reward?.Sd ?? 0, reward?.Exp ?? 0);
        // Held in a local because the player may choose another row before the answer comes, and
        // the finished look belongs to the row that was claimed.
        var row = _selectQuestSlot;
        Quests.SendToQuestAchieveComplete(
            [questId],
            condition,
            crystal,
            gold,
            sd,
            items,
            _ =>
            {
                Quests.UpdateCompleteAchieveQuest(questId);
                Credit(crystal, gold, sd, exp);
                PushReward(_manager, items, crystal, gold, sd, exp, "COMPLETE", progress.Desc.LocalizedName + " ");
                row?.SetQuestProgressCondition(QuestProgressConditionType.COMPLETE);
                SelectTab();
                CheckViewIcon();
            }
        );
    }

    /// <summary>The claim-all button: every finished quest of the shown kind in one request, their items merged.</summary>
    public void OnClickAllRewardButton()
    {
        var ids = new List<int>();
        var items = new Dictionary<ItemBase, int>();
        var (crystal, gold, sd, exp) = (0, 0, 0, 0);
        foreach (var progress in Quests.ProgressDict.Values)
        {
            if (progress.Desc.Type != selectQuestType || !progress.IsComplete())
            {
                continue;
            }
            // Added before the reward is looked up, so a finished quest that pays nothing still
            // goes along with the others.
            ids.Add(progress.Desc.Id);
            if (RewardOf(progress, LastObjective(progress)) is not { } reward)
            {
                continue;
            }
            gold += reward.Gold;
            sd += reward.Sd;
            crystal += reward.Crystal;
            exp += reward.Exp;
            foreach (var line in reward.Items)
            {
                AddItem(items, line.Type, line.Id, line.Count);
            }
        }
        // The totals decide whether a request is sent. This is also where a press on the unlit
        // button ends up, with a message instead of silence.
        if (crystal == 0 && sd == 0 && gold == 0 && exp == 0 && items.Count == 0)
        {
            _manager?.ShowMessage(Localization.Get("PASS_DISABLE_BTN_MESSAGE"), MessageSeconds);
            return;
        }
        // The merged table is checked as a whole, so either everything fits or nothing is claimed.
        // A claim of currencies and experience alone skips the check.
        if (items.Count > 0 && !Account.CheckInventory(items))
        {
            _manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        // The condition is null because the request covers several quests, where a single claim
        // passes that of its last objective.
        Quests.SendToQuestAchieveComplete(
            ids,
            null,
            crystal,
            gold,
            sd,
            items,
            _ =>
            {
                Quests.UpdateCompleteAchieveQuest(ids);
                Credit(crystal, gold, sd, exp);
                PushReward(_manager, items, crystal, gold, sd, exp, "COMPLETE");
                if (selectQuestType == QuestType.ACHIEVE)
                {
                    AllQuestSlotProgressCondition(ids);
                }
                SelectTab();
                CheckViewIcon();
            }
        );
    }

    /// <summary>Adds a reward item to a claim's table, merged with one of the same kind and id already there.</summary>
    public static void AddItem(Dictionary<ItemBase, int> items, ItemDescriptor.ItemType type, int id, int count)
    {
        if (id < 1 || count <= 0)
        {
            return;
        }
        // Matched through the descriptors of the items already held, since the caller has only a
        // kind and an id and no item to use as a key.
        var held = items.Keys.FirstOrDefault(item => item.Desc?.Type == type && item.Desc?.Id == id);
        if (held is not null)
        {
            items[held] += count;
            return;
        }
        // A line whose item cannot be made is left out of the table, and the rest of the claim
        // goes on.
        if (ItemBase.CreateItem(0, type, id) is not { } made)
        {
            return;
        }
        if (made is IPassiveItem passive)
        {
            passive.ConvertUnique();
        }
        items[made] = count;
    }

    /// <summary>
    /// The account's copy gains what the server granted with the claim: the currencies and the reward's experience,
    /// which the server credits too, so no play log repeats it.
    /// </summary>
    public static void Credit(int crystal, int gold, int sd, int exp)
    {
        var player = Account;
        if (gold > 0)
        {
            player.Gold += gold;
        }
        if (sd > 0)
        {
            player.Sd += sd;
        }
        if (crystal > 0)
        {
            player.Crystal += crystal;
        }
        CreditExp(exp);
    }

    /// <summary>A claim's experience, which the server credits with the claim itself.</summary>
    public static void CreditExp(int exp)
    {
        var player = Account;
        // Experience is dropped, not kept for later, when the player cannot gain any.
        if (exp > 0 && player.CanGetExp())
        {
            player.Exp[Player.expType.NORMAL] = player.Exp.GetValueOrDefault(Player.expType.NORMAL) + exp;
            // The body is empty because the call itself does the work; repeating it until it
            // returns false lets one large grant raise several levels.
            while (player.CheckLevelUp()) { }
        }
    }

    /// <summary>Shows what a claim brought over the book, under its title's text with a name before it.</summary>
    public static void PushReward(
        SceneManagerBase? manager,
        Dictionary<ItemBase, int>? items,
        int crystal,
        int gold,
        int sd,
        int exp,
        string titleKey,
        string titlePrefix = ""
    )
    {
        // Without a manager, template or popup component nothing is shown, but the claim stands:
        // both callers credit the account before coming here.
        if (
            manager is null
            || ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot) is not { } node
            || node.GetComponent<RewardResultPopup>() is not { } popup
        )
        {
            return;
        }
        popup.Setup(items, null, crystal, gold, sd, exp, titleKey, 0);
        if (titlePrefix.Length > 0)
        {
            // Written after Setup, which receives the same title key, so that the prefixed text is
            // the one left standing.
            popup.View.Title.Text = titlePrefix + Localization.Get(titleKey);
        }
        manager.PushModal(node, ModalOptions.Dimmed);
    }

    /// <summary>Every achievement row whose quest was claimed takes the finished look.</summary>
    public void AllQuestSlotProgressCondition(List<int> questIds)
    {
        // Goes through hidden rows too, as the grid keeps its rows for reuse.
        foreach (var child in View.Lists[QuestType.ACHIEVE].Grid.Node.Children)
        {
            if (child.GetComponent<QuestRowUI>() is { QuestDesc: { } desc } row && questIds.Contains(desc.Id))
            {
                row.SetQuestProgressCondition(QuestProgressConditionType.COMPLETE);
            }
        }
    }

    /// <summary>The shown tab after a claim: its list filled again and a row chosen.</summary>
    public void SelectTab()
    {
        switch (selectQuestType)
        {
            case QuestType.MAIN:
                OnClickMainQuestTabBtn();
                break;
            case QuestType.SHRINE:
                OnClickPortQuestTabBtn(true);
                break;
            case QuestType.ACHIEVE:
                // Refilled first, because the tab handler then chooses the first visible row. The
                // true forces it past the check that stops when the kind is already shown.
                RefreshTab(QuestType.ACHIEVE, View.Lists[QuestType.ACHIEVE].Grid);
                OnClickAchieveTabBtn(true);
                break;
            case QuestType.DAILY:
            case QuestType.WEEKLY:
                if (selectQuestType == QuestType.DAILY)
                {
                    View.AllRewardBtn.SetActive(false);
                }
                var grid = View.Lists[selectQuestType].Grid;
                RefreshTab(selectQuestType, grid);
                // Rows are reused by position, so this one may now hold another quest: once the
                // third of five leaves ProgressDict, the fourth moves into its row. Clicking it
                // again reloads the details from what it holds now; if the refill left it hidden,
                // the first visible row is chosen.
                if (_selectQuestSlot is { } row && row.Node.Active)
                {
                    OnClickQuestSlot(row);
                }
                else
                {
                    SelectQuestSlot(grid);
                }
                // Rebuilds the gauge and its reward buttons from the new count of finished quests.
                SlotRewardGagueSync(selectQuestType);
                break;
        }
    }
}
