using Seedkeep.Quests.Scripts;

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
                        if (!table.StartsWith(EventScenePrefix, StringComparison.Ordinal))
                        {
                            continue;
                        }
                        foreach (var (line, message) in EventSceneCheck.Faults(File.ReadAllText(file)))
                        {
                            context.FailAt(table, line, message);
                        }
                    }
                }
            )
        );
}
