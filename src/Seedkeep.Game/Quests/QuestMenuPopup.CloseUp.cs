using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Quests;

public sealed partial class QuestMenuPopup
{
    /// <summary>What stands under the quest's description: its rule, the objective, the reward and their buttons.</summary>
    private static readonly string[] UnderDescription =
    [
        "DescUnderLine",
        "ObjectLineTitle",
        "ObjectDesc",
        "NaviBtn",
        "ClearQuestIcon",
        "RewardLineTitle",
        "Reward Scroll View",
        "RewardBtn",
        "AllRewardBtn",
    ];

    // The room kept between the description's last line and the rule under it.
    private const float UnderDescriptionGap = 24;

    private float _closedUp;

    /// <summary>
    /// The objective and the reward rise to stand a gap under a short description, so the details leave no empty
    /// band between the quest's words and what it asks; a long one keeps them where its kind places them.
    /// </summary>
    private void CloseUpUnderDescription()
    {
        var desc = View.Desc.Node.LocalPosition.Y - View.Desc.PrintedSize.Y;
        var rule = View.QuestlDesc.Probe("DescUnderLine")?.LocalPosition.Y ?? desc;
        var lift = Math.Max(0, desc - UnderDescriptionGap - (rule - _closedUp));
        MoveUnderDescription(lift - _closedUp);
        _closedUp = lift;
    }

    /// <summary>Gives back the rise taken, before the kind's places are set anew.</summary>
    private void OpenUnderDescription()
    {
        MoveUnderDescription(-_closedUp);
        _closedUp = 0;
    }

    private void MoveUnderDescription(float by)
    {
        if (by == 0)
        {
            return;
        }
        // The panel's frame closes up from below by the same rise, keeping a gap's room under the reward.
        if (View.QuestlDesc.Probe("Frame")?.GetComponent<Sprite>() is { } frame)
        {
            var shrink =
                Math.Max(0, _closedUp + by - UnderDescriptionGap) - Math.Max(0, _closedUp - UnderDescriptionGap);
            frame.Height -= shrink;
            frame.Node.LocalPosition = frame.Node.LocalPosition with { Y = frame.Node.LocalPosition.Y + shrink / 2 };
        }
        foreach (var name in UnderDescription)
        {
            if (View.QuestlDesc.Probe(name) is { } node) // optional: a template may leave a line out
            {
                node.LocalPosition = node.LocalPosition with { Y = node.LocalPosition.Y + by };
            }
        }
    }
}
