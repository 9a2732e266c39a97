/*
 * Builds one sequence from its XML element: first its own attributes, then a command record for
 * each child, made by EventSceneCommands.Create.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>One sequence of a script: its commands in order, the sequence after it, and its cut-scene picture.</summary>
public sealed class EventSceneSequenceDescriptor
{
    public EventSceneSequenceDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Next = XMLHelper.ParseInt(node, "next", 0);
        Cutscene = XMLHelper.ParseString(node, "cutscene", "");
        CutsceneSpeed = XMLHelper.ParseFloat(node, "cutsceneSpeed", 1f);
        // Script order is kept, since commands are appended as their elements are met.
        foreach (var child in node.Children)
        {
            // A null means the tag is unknown. It is logged and skipped rather than stopping the
            // load: children "wait", "foo", "chat" leave two commands.
            if (EventSceneCommands.Create(child) is { } command)
            {
                Entities.Add(command);
                continue;
            }
            Log.Warning("unknown tag found!! tag=" + child.Name);
            Log.Warning("Unknown EventSceneEntity DETECTED. name=" + child.Name);
        }
    }

    public int Id { get; }

    /// <summary>
    /// The id of the following sequence, not a reference to it, so it has to be looked up; 0 when
    /// missing.
    /// </summary>
    public int Next { get; }

    public string Cutscene { get; }

    public float CutsceneSpeed { get; }

    /// <summary>
    /// Initialised before the constructor body runs, which is why the loop can add to it; empty,
    /// never null, for a sequence without commands.
    /// </summary>
    public List<EventSceneEntityDescriptor> Entities { get; } = [];
}
