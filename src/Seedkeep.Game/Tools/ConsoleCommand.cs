namespace Seedkeep.Tools;

/// <summary>One row of the console's table: the words it answers to, what it needs of the line and what it does.</summary>
/// <param name="Words">The command words, compared exactly.</param>
/// <param name="Accepts">Whether the line has the words the command needs.</param>
/// <param name="Run">Runs the command on an accepted line.</param>
public sealed record ConsoleCommand(
    string[] Words,
    Func<ConsoleLine, bool> Accepts,
    Action<ConsoleContext, ConsoleLine> Run
)
{
    public static Func<ConsoleLine, bool> Exactly(int words) => line => line.Count == words;

    public static Func<ConsoleLine, bool> AtLeast(int words) => line => line.Count >= words;

    public static readonly Func<ConsoleLine, bool> Any = _ => true;
}
