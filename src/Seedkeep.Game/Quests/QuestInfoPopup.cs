using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>One quest on its own, with what it pays and a button that takes it on.</summary>
public sealed class QuestInfoPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/QuestInfoPopup";

    /// <summary>The card's one node under the interface root, kept between openings since the card is reused.</summary>
    public const string NodeName = "QuestInfoPopup";

    /// <summary>Shows one quest on the card, over a dim layer a tap beside it closes.</summary>
    public static QuestInfoPopup? Open(SceneManagerBase manager, QuestDescriptor quest)
    {
        var node =
            manager.UIRoot?.Probe(NodeName) // optional: made on the first opening
            ?? ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<QuestInfoPopup>() is not { } popup)
        {
            return null;
        }
        node.Name = NodeName;
        popup.Setup(quest);
        return manager.PushModal(node, ModalOptions.Dimmed) ? popup : null;
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }

        /// <summary>What the quest pays: experience, gold, crystals and seed dust, in that order.</summary>
        public required IReadOnlyList<Label> Amounts { get; init; }
        public required Label Text { get; init; }
        public required Button Confirm { get; init; }
    }

    private QuestDescriptor? _questDesc;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public QuestDescriptor? QuestDesc => _questDesc;

    public override bool Reusable => true;

    /// <summary>How far apart the amount rows stand on the card.</summary>
    public const float RowPitch = 40;

    /// <summary>The height on the card's panel that the rows shown are centred on.</summary>
    public const float RowsMiddleY = -20;

    public void Setup(QuestDescriptor? questDesc)
    {
        _questDesc = questDesc;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        int[] totals = [0, 0, 0, 0];
        if (_questDesc is { } quest)
        {
            View.Title.Text = quest.LocalizedName;
            var progress = VozPlayer.Instance.Quest.ProgressDict.GetValueOrDefault(quest.Id);
            foreach (
                var reward in quest
                    .Objectives.Select(objective => ShownReward(objective, progress))
                    .OfType<QuestRewardDescriptor>()
            )
            {
                totals[0] += reward.Exp;
                totals[1] += reward.Gold;
                totals[2] += reward.Crystal;
                totals[3] += reward.Sd;
            }
        }
        for (var index = 0; index < View.Amounts.Count; index++)
        {
            View.Amounts[index].Text = AmountText.Of(totals[index]);
        }
        ListPaidAmounts(_questDesc is null ? null : totals);
        // The quest's own words fill the card below what it pays, so a keeper knows what taking it on means.
        View.Text.Text = _questDesc?.LocalizedDesc ?? "";
        UpdateConfirm();
    }

    /// <summary>
    /// A quest's card lists only the kinds it pays, closed up round the middle of the rows, so a keeper never reads
    /// an offer of nothing; a card with no quest keeps every row.
    /// </summary>
    private void ListPaidAmounts(int[]? totals)
    {
        var shown = Enumerable
            .Range(0, View.Amounts.Count)
            .Where(index => totals is null || totals[index] > 0)
            .ToList();
        for (var index = 0; index < View.Amounts.Count; index++)
        {
            var row = View.Amounts[index].Node.Parent!;
            var place = shown.IndexOf(index);
            row.SetActive(place >= 0);
            if (place >= 0)
            {
                var y = RowsMiddleY + ((shown.Count - 1) / 2f - place) * RowPitch;
                row.LocalPosition = row.LocalPosition with { Y = y };
            }
        }
    }

    /// <summary>
    /// What an objective pays: for a quest under way, the variant its progress drew, as the quest book shows and the
    /// reward grants it; before that, the variant shown by default. A card that read nothing for every quest would
    /// tell the keeper nothing about the offer.
    /// </summary>
    private static QuestRewardDescriptor? ShownReward(QuestObjectiveDescriptor objective, QuestProgress? progress) =>
        objective.RewardId != 0 && TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId) is { } set
            ? set.RewardDic.GetValueOrDefault(
                progress?.progress.GetValueOrDefault(objective.Id)?.rewardSetId ?? DefaultRewardVariant
            )
            : null;

    /// <summary>The variant of a reward set shown where no draw has chosen one.</summary>
    public const int DefaultRewardVariant = 1;

    protected override void OnActivate()
    {
        base.OnActivate();
        UpdateConfirm();
    }

    private bool CanTakeOn(QuestDescriptor quest) =>
        !VozPlayer.Instance.Quest.IsCompleteQuest(quest.Id, 0) && !VozPlayer.Instance.Quest.IsCurrentQuest(quest.Id, 0);

    private void UpdateConfirm()
    {
        if (_questDesc is { } quest)
        {
            View.Confirm.IsEnabled = CanTakeOn(quest);
        }
    }

    /// <summary>Takes the quest on when it is neither done nor under way; closes in either case.</summary>
    public void OnClickConfirm()
    {
        if (_questDesc is { } quest && CanTakeOn(quest))
        {
            var quests = VozPlayer.Instance.Quest;
            quests.AddQuest(quest.Id);
            quests.SendToSyncQuest(_ => { });
        }
        Close();
    }
}
