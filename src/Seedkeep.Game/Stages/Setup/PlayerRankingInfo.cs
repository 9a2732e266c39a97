namespace Seedkeep.Stages.Setup;

/// <summary>A ranked player shown as a statue: rank, name and the look of both heroes.</summary>
public sealed class PlayerRankingInfo
{
    public int Ranking { get; set; }

    public string Name { get; set; } = "";

    public List<PlayerCharacterInfo> Heroes { get; } = [];
}
