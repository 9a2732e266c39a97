namespace Seedkeep.Stages;

/// <summary>What a level-up changed for the hero: his level and his greatest health, before and after.</summary>
public sealed record LevelGain(int FromLevel, int ToLevel, int FromMaxHp, int ToMaxHp)
{
    /// <summary>Two level-ups told as one, from the first one's start to the later one's end.</summary>
    public LevelGain Then(LevelGain later) => this with { ToLevel = later.ToLevel, ToMaxHp = later.ToMaxHp };
}
