using Seedkeep.Frame;

namespace Seedkeep.Stages;

/// <summary>The account's progress through stages, as the login hands it over; no stage reports to it yet.</summary>
public sealed class StageManager : MessageAgentBase
{
    private readonly Dictionary<int, int> _stageProgressInfos = [];

    public Dictionary<int, int> StageProgressInfos => _stageProgressInfos;

    /// <summary>Takes the login's stage progress; the progress it could carry is kept by the dungeon records instead.</summary>
    public bool Setup(List<JSONObjectT>? stageProgressList) => true;
}
