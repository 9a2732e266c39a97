/*
 * Checks a script's text against tables of allowed attributes and collects the faults instead of
 * stopping at the first. Faults parses the text, checks the root and then walks its children,
 * handing each sequence to Commands. Attributes does the comparing at all levels, using the tables
 * here or, for commands, those of EventSceneSchema. One list is passed through all of them, so
 * faults come out in the order the elements are visited.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>
/// What the game would pass over in a script without a word: unknown commands, attributes no command reads, and
/// values that do not read as their kind. Each fault comes with its line.
/// </summary>
public static class EventSceneCheck
{
    /// <summary>
    /// The tables are matched by exact case. An attribute that a script may use must be listed
    /// here, or it is reported as unknown.
    /// </summary>
    private static readonly Dictionary<string, AttributeKind> Root = new(StringComparer.Ordinal)
    {
        ["id"] = AttributeKind.Int,
        ["fade"] = AttributeKind.Bool,
        ["skippable"] = AttributeKind.Bool,
        ["dungeonId"] = AttributeKind.Int,
        ["levelId"] = AttributeKind.Int,
        ["finishMode"] = AttributeKind.Enum<EventSceneDescriptor.FinishModeType>(),
        ["eventId"] = AttributeKind.Int,
        ["cameraZoom"] = AttributeKind.Float,
        ["cameraX"] = AttributeKind.Int,
        ["cameraY"] = AttributeKind.Int,
        ["showPlayUI"] = AttributeKind.Bool,
    };

    private static readonly Dictionary<string, AttributeKind> Sequence = new(StringComparer.Ordinal)
    {
        ["id"] = AttributeKind.Int,
        ["next"] = AttributeKind.Int,
        ["cutscene"] = AttributeKind.Text,
        ["cutsceneSpeed"] = AttributeKind.Float,
    };

    private static readonly Dictionary<string, AttributeKind> Actor = new(StringComparer.Ordinal)
    {
        ["uid"] = AttributeKind.Int,
        ["actorId"] = AttributeKind.Int,
        ["team"] = AttributeKind.Enum<ActorTeam>(),
        ["level"] = AttributeKind.Int,
        ["x"] = AttributeKind.Int,
        ["y"] = AttributeKind.Int,
        ["dir"] = AttributeKind.Enum<Actors.Actor.Direction>(),
    };

    /// <summary>
    /// Copies the Actor table and adds to it. Static fields are initialised in textual order, so
    /// Actor must stay above this one.
    /// </summary>
    private static readonly Dictionary<string, AttributeKind> Character = new(Actor, StringComparer.Ordinal)
    {
        ["type"] = AttributeKind.Enum<EventSceneCharacterDescriptor.CharacterType>(),
        ["equipItems"] = AttributeKind.IntList,
        ["skills"] = AttributeKind.IntList,
    };

    private static readonly Dictionary<string, AttributeKind> Answer = new(StringComparer.Ordinal)
    {
        ["chat"] = AttributeKind.Text,
        ["next"] = AttributeKind.Int,
    };

    /// <summary>The faults of one script, each with the line it is on.</summary>
    public static List<(int Line, string Message)> Faults(string text)
    {
        var faults = new List<(int, string)>();
        var root = XmlElement.Parse(text);
        Attributes(root, Root, faults);
        var sequences = new HashSet<int>();
        foreach (var child in root.Children)
        {
            switch (child.Name)
            {
                case "sequence":
                    Attributes(child, Sequence, faults);
                    // A sequence without an id counts as 0, so two of them are reported as
                    // duplicates, as are two with id 5. The commands of a repeated sequence are
                    // still checked.
                    if (!sequences.Add(XMLHelper.ParseInt(child, "id", 0)))
                    {
                        faults.Add((child.Line, "a second sequence with the id " + child.Attribute("id")));
                    }
                    Commands(child, faults);
                    break;
                case "character":
                    Attributes(child, Character, faults);
                    break;
                case "prop" or "gimmick":
                    Attributes(child, Actor, faults);
                    break;
                default:
                    faults.Add((child.Line, $"<{child.Name}> is no part of a script"));
                    break;
            }
        }
        return faults;
    }

    private static void Commands(XmlElement sequence, List<(int, string)> faults)
    {
        foreach (var command in sequence.Children)
        {
            // An unknown command gives one fault and is then skipped, as there is no table to hold
            // its attributes against.
            if (!EventSceneSchema.Commands.TryGetValue(command.Name, out var kinds))
            {
                faults.Add((command.Line, $"<{command.Name}> is no command"));
                continue;
            }
            Attributes(command, kinds, faults);
            // Answers are nested one level deeper than other commands, so they need a pass of
            // their own.
            if (command.Name == "question")
            {
                foreach (var answer in command.Children)
                {
                    Attributes(answer, Answer, faults);
                }
            }
        }
    }

    /// <summary>
    /// An attribute gives at most one fault, either for its name or for its value. A sequence with
    /// next set to "two" is told that "next" must be an integer, not "two". Missing attributes are
    /// not reported, since only those present are visited.
    /// </summary>
    private static void Attributes(XmlElement node, Dictionary<string, AttributeKind> kinds, List<(int, string)> faults)
    {
        foreach (var (name, value) in node.Attributes)
        {
            if (!kinds.TryGetValue(name, out var kind))
            {
                faults.Add((node.Line, $"<{node.Name}> has no attribute \"{name}\""));
            }
            else if (!kind.Reads(value))
            {
                faults.Add((node.Line, $"<{node.Name}> \"{name}\" must be {kind.Name}, not \"{value}\""));
            }
        }
    }
}
