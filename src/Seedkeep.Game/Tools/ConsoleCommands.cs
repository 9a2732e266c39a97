/*
 * Joins the rows of the command groups into one dictionary from word to command, held in a static
 * field. ConsolePopup passes a line's first word to Find, then applies the command's count test
 * and runs its action, both set through Row.
 */
using Seedkeep.Tables;

namespace Seedkeep.Tools;

/// <summary>The console's one table of commands, by every word each answers to.</summary>
public static partial class ConsoleCommands
{
    /// <summary>
    /// A new group must be listed here, or its words are never found; the order of the groups does
    /// not matter to a lookup.
    /// </summary>
    private static readonly Dictionary<string, ConsoleCommand> ByWord = Index([
        .. AccountCommands(),
        .. ItemCommands(),
        .. MailCommands(),
        .. QuestCommands(),
        .. RecordCommands(),
        .. SkillCommands(),
        .. ShopCommands(),
        .. MerchantCommands(),
        .. TestSetCommands(),
        .. StageCommands(),
        .. ClientCommands(),
        .. Ignored(),
    ]);

    /// <summary>Every command word the console knows.</summary>
    public static IEnumerable<string> Words => ByWord.Keys;

    /// <summary>
    /// Matching is by exact characters, so "/Die" does not find "/die".
    /// </summary>
    public static bool Find(
        string word,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ConsoleCommand? command
    ) => ByWord.TryGetValue(word, out command);

    private static Dictionary<string, ConsoleCommand> Index(IEnumerable<ConsoleCommand> commands)
    {
        var byWord = new Dictionary<string, ConsoleCommand>(StringComparer.Ordinal);
        foreach (var command in commands)
        {
            foreach (var word in command.Words)
            {
                // Add throws on a word already taken, so two commands claiming the same word stop
                // the table from being built instead of one hiding the other.
                byWord.Add(word, command);
            }
        }
        return byWord;
    }

    private static ConsoleCommand Row(
        Func<ConsoleLine, bool> accepts,
        Action<ConsoleContext, ConsoleLine> run,
        params string[] words
    ) => new(words, accepts, run);

    // Words kept so that old scripts still parse; they have nothing left to do.
    private static IEnumerable<ConsoleCommand> Ignored() =>
        [
            Row(ConsoleCommand.Any, (_, _) => { }, "/refreshquest", "/rq", "/exportlocal"),
            Row(ConsoleCommand.Any, (_, _) => TableManager.Instance.Export(), "/export"),
            Row(ConsoleCommand.Any, (_, _) => TableManager.Instance.Import(), "/import"),
        ];
}
