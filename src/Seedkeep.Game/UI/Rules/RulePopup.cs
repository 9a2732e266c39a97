using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.Rules;

/// <summary>
/// The rules of a special dungeon: a title and a text and, by its kind, the ranking rewards' button or the step stages
/// of a step-dungeon group with the group's interval.
/// </summary>
public sealed class RulePopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/RulePopup";
    public const string SlotTemplate = "Prefab/UI/Popup/StepStageSlot";
    public const int RankingRewardSetId = 1;

    public enum ruleType
    {
        NONE = 0,
        STEP_MONSTER_KILL = 1,
        MIRROR_NEST = 2,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Desc { get; init; }
        public required Node RankingRewardBtn { get; init; }
        public required Node ScrollView { get; init; }
        public required Grid Grid { get; init; }
        public required Node Back { get; init; }
        public required Label Interval { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<StepStageSlot> Slots =>
        [.. View.Grid.Node.Children.Select(child => child.GetComponent<StepStageSlot>()).OfType<StepStageSlot>()];

    /// <summary>Opens the rules over the screen, as the special dungeons' entries do.</summary>
    public static RulePopup? Open(
        SceneManagerBase manager,
        string title,
        string desc,
        ruleType type,
        int groupId = 0
    ) =>
        manager.Open<RulePopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(title, desc, type, groupId)
        );

    /// <summary>The texts come localised from the caller; the group is read for the step stages only.</summary>
    public void Setup(string title, string desc, ruleType rulePopupType, int dungeonGroupId)
    {
        View.Title.Text = title;
        View.Desc.Text = desc;
        View.RankingRewardBtn.SetShown(false);
        switch (rulePopupType)
        {
            case ruleType.NONE:
                View.ScrollView.SetShown(false);
                View.Back.SetShown(false);
                break;
            case ruleType.STEP_MONSTER_KILL:
                View.ScrollView.SetShown(true);
                View.Back.SetShown(true);
                StepKillMonsterSlot(dungeonGroupId);
                break;
            case ruleType.MIRROR_NEST:
                View.ScrollView.SetShown(false);
                View.Back.SetShown(false);
                View.RankingRewardBtn.SetShown(true);
                break;
        }
    }

    /// <summary>The group's step stages in order, each after the one before, and the time between its resets.</summary>
    public void StepKillMonsterSlot(int dungeonGroupId)
    {
        if (TableManager.Instance.WorldGroup?.Find(group => group.GroupId == dungeonGroupId) is not { } group)
        {
            return;
        }
        var t = group.IntervalTime;
        View.Interval.Text = TimeHelper.LeftText(t);
        var dungeons = TableManager.Instance.InitData is { } init
            ? TableManager.Instance.World?.Sectors.GetValueOrDefault(init.ExtraWorldMapId)?.Dungeons
            : null;
        var index = 0;
        foreach (var spot in group.WorldIdList)
        {
            if (dungeons?.GetValueOrDefault(spot.WorldId) is not { } dungeon)
            {
                continue;
            }
            if (
                ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is { } node
                && node.GetComponent<StepStageSlot>() is { } slot
            )
            {
                node.LocalPosition = System.Numerics.Vector3.Zero;
                node.LocalScale = System.Numerics.Vector3.One;
                slot.Setup(dungeon, spot.RewardIds, index++);
            }
        }
        View.Grid.Reposition();
    }

    /// <summary>The ranking's reward table, of reward set 1.</summary>
    public void OnClickRewardBtn()
    {
        if (Manager is { } manager)
        {
            Rankings.RankingRewardPopup.Open(manager, RankingRewardSetId);
        }
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
