using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Events;
using State = Seedkeep.UI.Events.LoginEventTabSlotUI.State;

namespace Seedkeep.UI.World;

/// <summary>
/// The mirror nest's achievements: one row per score to reach, with its reward; a reached one is claimed through the
/// server once and shows as claimed from then on.
/// </summary>
public sealed class AchieveRewardPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/AchieveRewardPopup";
    public const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Desc { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private readonly List<LoginEventTabSlotUI> _rows = [];

    public IReadOnlyList<LoginEventTabSlotUI> Rows => _rows;

    private static QuestManager Quests => VozPlayer.Instance.Quest;

    public static AchieveRewardPopup? Open(SceneManagerBase manager, string title, string desc) =>
        manager.Open<AchieveRewardPopup>(TemplatePath, WorldScreenPush.Dimmed, popup => popup.Setup(title, desc));

    public void Setup(string title, string desc) => SetUpAfterBegin(() => Show(title, desc));

    private void Show(string title, string desc)
    {
        View.Title.Text = title;
        View.Desc.Text = desc;
        foreach (var row in _rows)
        {
            row.Node.Destroy();
        }
        _rows.Clear();
        foreach (var quest in TableManager.Instance.FindQuests(QuestType.MIRROR_NEST))
        {
            if (
                ResourceLibrary.Current.Instantiate(LoginEventTabSlotUI.TemplatePath, View.Grid.Node) is not { } node
                || node.GetComponent<LoginEventTabSlotUI>() is not { } row
            )
            {
                continue;
            }
            node.Name = "Quest_" + quest.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            node.LocalPosition = Vector3.Zero;
            node.LocalRotation = Quaternion.Identity;
            node.LocalScale = Vector3.One;
            row.SetupAchieveReward(quest, StateOf(quest), OnClickRewardButton);
            _rows.Add(row);
        }
        View.Grid.Reposition();
    }

    /// <summary>Under way: reached or not yet; otherwise claimed, or not yet begun.</summary>
    private static State StateOf(QuestDescriptor quest) =>
        Quests.ProgressDict.TryGetValue(quest.Id, out var progress)
            ? (progress.IsComplete() ? State.COMPLETE : State.IDLE)
        : Quests.IsCompleteQuest(quest.Id, 1) ? State.REWARD_COMPLETE
        : State.IDLE;

    /// <summary>
    /// Claims a reached score's reward: the server pays and the quest is finished on its answer, so a refusal leaves
    /// the row to claim again.
    /// </summary>
    public void OnClickRewardButton(LoginEventTabSlotUI row)
    {
        if (row.QuestDesc is not { } quest || !Quests.ProgressDict.TryGetValue(quest.Id, out var progress))
        {
            return;
        }
        var objective = QuestMenuPopup.LastObjective(progress);
        if (RewardEntry(objective) is not { } reward)
        {
            return;
        }
        if (reward.Items.Count > 0 && !VozPlayer.Instance.CheckInventory(reward.Items))
        {
            _manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        if (!progress.IsComplete())
        {
            return;
        }
        var items = new Dictionary<ItemBase, int>();
        foreach (var line in reward.Items)
        {
            QuestMenuPopup.AddItem(items, line.Type, line.Id, line.Count);
        }
        var questId = quest.Id;
        var (crystal, gold, sd, exp) = (reward.Crystal, reward.Gold, reward.Sd, reward.Exp);
        var manager = _manager;
        Quests.SendToQuestAchieveComplete(
            [questId],
            objective?.Condition,
            crystal,
            gold,
            sd,
            items,
            _ =>
            {
                Quests.UpdateCompleteAchieveQuest(questId);
                QuestMenuPopup.Credit(crystal, gold, sd, exp);
                QuestMenuPopup.PushReward(manager, items, crystal, gold, sd, exp, "RECIVE_REWARD");
                row.SetAchiveState(State.REWARD_COMPLETE);
            }
        );
    }

    /// <summary>The first entry of the objective's reward set; none when it names no set, or an empty one.</summary>
    private static QuestRewardDescriptor? RewardEntry(QuestObjectiveDescriptor? objective) =>
        objective is { RewardId: not 0 }
        && TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId) is { RewardDic.Count: > 0 } set
            ? set.RewardDic.GetValueOrDefault(1)
            : null;
}
