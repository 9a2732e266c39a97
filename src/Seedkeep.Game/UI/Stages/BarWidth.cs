namespace Seedkeep.UI.Stages;

/// <summary>The width rules of the stage's bars, in single precision as they have always been drawn.</summary>
public static class BarWidth
{
    /// <summary>A bar from 0 to its full width, clamped at both ends.</summary>
    public static int Plain(int value, int max, int width) => Math.Clamp((int)((float)value / max * width), 0, width);

    /// <summary>A bar that starts at an offset, with the ratio capped at full.</summary>
    public static int Offset(float ratio, int offset, int width) =>
        Math.Clamp(offset + (int)(Math.Min(ratio, 1f) * width), offset, offset + width);

    /// <summary>How far the account has come through its level, 0 at its start and 1 at the next.</summary>
    /// <remarks>A level with no span (no level rows yet, or the last level) reads as empty instead of dividing by 0.</remarks>
    public static float LevelRatio(int exp, int levelStart, int nextLevel) =>
        nextLevel <= levelStart ? 0 : (float)(exp - levelStart) / (nextLevel - levelStart);
}
