/*
 * Checks the event-scene scripts among the source tables, reading each as text so that a failure
 * can point to its line. Every script goes through two passes: EventSceneCheck.Faults, then
 * MissingPictures, which looks up the pictures and staff blocks the script names. The faults of
 * both are reported under the table's name.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Quests.Scripts;
using Seedkeep.Quests.Widgets;

namespace Seedkeep.Packer.Checks;

// The event-scene scripts: the game passes over what it does not know, so the check names it.
public static partial class ContentChecks
{
    private const string EventScenePrefix = "eventScene_";

    private static void AddSceneChecks(List<ContentCheck> checks) =>
        checks.Add(
            new(
                "scripts use only known commands, attributes and values",
                context =>
                {
                    foreach (var (table, file) in context.Source.Tables)
                    {
                        // Scripts are known only by this prefix, compared by exact case; a table
                        // named otherwise is not read here.
                        if (!table.StartsWith(EventScenePrefix, StringComparison.Ordinal))
                        {
                            continue;
                        }
                        var text = File.ReadAllText(file);
                        foreach (var (line, message) in EventSceneCheck.Faults(text))
                        {
                            context.FailAt(table, line, message);
                        }
                        foreach (var (line, message) in MissingPictures(context, text))
                        {
                            context.FailAt(table, line, message);
                        }
                    }
                }
            )
        );

    /// <summary>A sequence's picture must be a drawing of the cut-scene atlas, a staff block a template.</summary>
    private static IEnumerable<(int Line, string Message)> MissingPictures(ContentCheckContext context, string text)
    {
        // Only sequences directly under the root are looked at, and below only staff commands
        // directly inside a sequence.
        foreach (var sequence in XmlElement.Parse(text).Children.Where(child => child.Name == "sequence"))
        {
            var picture = sequence.Attribute("cutscene") ?? "";
            // A missing or empty "cutscene" means no picture and passes; any other name is looked
            // up as atlas, slash, picture.
            if (picture.Length > 0 && !context.Source.Sprites.Contains(EventCutScenePopup.PictureAtlas + "/" + picture))
            {
                yield return (
                    sequence.Line,
                    $"the picture \"{picture}\" is missing from {EventCutScenePopup.PictureAtlas}"
                );
            }
            foreach (var staff in sequence.Children.Where(command => command.Name == "staff"))
            {
                // A staff command without "prefab" is not passed over: the folder alone is looked
                // up as the template name.
                var block = StaffUI.Folder + (staff.Attribute("prefab") ?? "");
                if (!context.Templates.HasTemplate(block))
                {
                    yield return (staff.Line, $"the staff block {block} is no template");
                }
            }
        }
    }
}
