using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>The banner over play that names a completed objective and lets its rewards fly in.</summary>
public sealed class QuestPopup : PopupBase
{
    private QuestObjectiveDescriptor? _objDesc;
    private bool _isReward;
    private int _rewardSetId;

    public QuestObjectiveDescriptor? ObjDesc => _objDesc;

    public bool IsReward => _isReward;

    public int RewardSetId => _rewardSetId;

    public override bool Reusable => true;

    public void Setup(QuestObjectiveDescriptor objDesc, int rewardSetId, bool isReward)
    {
        _objDesc = objDesc;
        _rewardSetId = rewardSetId;
        _isReward = isReward;
    }
}
