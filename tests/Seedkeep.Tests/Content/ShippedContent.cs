/*
 * Finds the checkout's content folder by climbing from the test binaries to the nearest folder
 * holding Seedkeep.slnx.
 */
namespace Seedkeep.Tests.Content;

/// <summary>The content folder of the checkout the tests were built from.</summary>
internal static class ShippedContent
{
    public static string Folder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
            {
                folder = folder.Parent;
            }
            // If no ancestor holds the solution file, folder is null and this throws.
            return Path.Combine(folder!.FullName, "content");
        }
    }

    public static string Table(string name) => Path.Combine(Folder, "tables", name + ".xml");
}
