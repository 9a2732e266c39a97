namespace Seedkeep.Engine.Core;

/// <summary>What kind of look-up failed.</summary>
public enum MissKind
{
    Child,
    Template,
    Sprite,
    Text,
    Clip,
    Sound,
    Resource,
    Material,
}

public readonly record struct Miss(MissKind Kind, string Name, string Where);

/// <summary>
/// Records every failed look-up. The game skips a missing child, sprite or text silently, as it was written to, so a
/// hollow screen would pass unseen; the harness fails a test on any miss instead. Code that only asks whether a thing
/// exists, where both answers are normal, probes without recording.
/// </summary>
public sealed class MissBook(LogBook log)
{
    public List<Miss> All { get; } = [];

    public void Record(MissKind kind, string name, string where = "")
    {
        var miss = new Miss(kind, name, where);
        All.Add(miss);
        log.Write(LogLevel.Warning, $"missing {kind.ToString().ToLowerInvariant()} \"{name}\" {where}".TrimEnd());
    }
}
