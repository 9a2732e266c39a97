namespace Seedkeep.Tests.Game.Tools;

/// <summary>A copy of the shipped content sources in a folder of its own, for a tool to write into.</summary>
internal static class ContentCopy
{
    /// <summary>Copies every source file under "content" in the folder given, and returns that copy's path.</summary>
    public static string Make(string root)
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        var shipped = Path.Combine(repository.FullName, "content");
        var content = Path.Combine(root, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return content;
    }

    /// <summary>Packs the sources of a copy into a folder beside it, as the build does, and returns that folder.</summary>
    public static string Pack(string root, string content)
    {
        var packed = Path.Combine(root, "packed");
        Assert.Empty(
            new Seedkeep.Packer.ContentPacker(
                new Seedkeep.Packer.ContentSource(content),
                new Dictionary<string, string>()
            ).Pack(packed)
        );
        return packed;
    }
}
