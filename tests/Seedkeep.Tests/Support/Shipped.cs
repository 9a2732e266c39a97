using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Models;

namespace Seedkeep.Tests.Support;

/// <summary>Loads the packed content the game ships into the running game, as the boot does.</summary>
public static class Shipped
{
    /// <summary>The packed sprites and texts' files and every table of the catalogue.</summary>
    public static void LoadTables()
    {
        PackedContent.AddTo(ResourceLibrary.Current);
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
    }

    /// <summary>The tables and the figures of units and their gear, for units set up from their records.</summary>
    public static void LoadUnits()
    {
        LoadTables();
        ModelTemplates.AddTo(ResourceLibrary.Current);
    }

    /// <summary>The sets of a map set category the stage may draw: never the last of several, which is a spare.</summary>
    public static IEnumerable<int> DrawableSets(int category)
    {
        var sets = TableManager
            .Instance.MapCategories!.Where(set => set.SetCategory == category)
            .Select(set => set.SetId)
            .ToList();
        return sets.Count == 1 ? sets : sets.Take(sets.Count - 1);
    }

    /// <summary>The folder the repository's solution lies in, found upward from the test binaries.</summary>
    public static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? throw new DirectoryNotFoundException("the repository root");
    }
}
