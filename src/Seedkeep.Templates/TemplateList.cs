using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Templates;

/// <summary>Adds a list of templates to a library, leaving alone any path it already builds.</summary>
public static class TemplateList
{
    // A library refuses a path twice, and the stage's installer and the scenes that want only a part share lists.
    public static void AddMissing(ResourceLibrary resources, IEnumerable<(string Path, Func<Node> Build)> templates)
    {
        foreach (var (path, build) in templates)
        {
            if (!resources.HasTemplate(path))
            {
                resources.AddTemplate(path, build);
            }
        }
    }
}
