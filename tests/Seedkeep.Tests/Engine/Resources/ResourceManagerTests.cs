/*
 * Checks how the resource library builds node trees from registered templates, reads data through
 * providers and records what it could not find. Three tests start their own game and fetch the
 * library inside game.Run, then register templates or a provider on it before asking for anything.
 * The fourth needs no game: it lays out a temporary folder on disk and reads it through a
 * FolderResources directly.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Engine.Scene;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Resources;

public sealed class ResourceManagerTests
{
    [Fact]
    public void A_template_is_made_whole_named_as_a_clone_and_created_before_the_call_returns()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var resources = game.Run(() => ResourceLibrary.Current);
        resources.AddTemplate(
            "Prefab/UI/Fade",
            () =>
                new Node("Fade")
                {
                    new Recorder("Fade", journal),
                    new Node("Sprite") { new Recorder("Sprite", journal) },
                }
        );
        var parent = game.Tree.Add(new Node("Popup"));

        var made = game.Run(() => resources.Instantiate("Prefab/UI/Fade", parent))!;

        Assert.Equal("Fade(Clone)", made.Name);
        Assert.Same(made, parent.Find("Fade(Clone)"));
        // Both creations come before either activation, and a parent comes before its child, so a
        // component may rely on the whole copy being created when it is activated. No frame is
        // stepped here: the entries are written inside Instantiate.
        Assert.Equal(["Fade.Create", "Sprite.Create", "Fade.Activate", "Sprite.Activate"], journal);
        var second = game.Run(() => resources.Instantiate("Prefab/UI/Fade", parent))!;
        // The second call runs the template's factory again, so the two copies share no nodes even
        // though they have the same name and parent.
        Assert.NotSame(made.Find("Sprite"), second.Find("Sprite"));
    }

    [Fact]
    public void A_missing_template_or_file_is_recorded_but_probing_records_nothing()
    {
        using var game = TestGame.Start();
        var resources = game.Run(() => ResourceLibrary.Current);
        resources.AddProvider(new MemoryResources().Add("Table/Export/Item", "rows"));

        Assert.False(resources.HasTemplate("Prefab/UI/Nothing"));
        Assert.Null(resources.ProbeBytes("Table/Export/Nothing"));
        // This must be checked before the calls below, which do add misses. HasTemplate and
        // ProbeBytes are the quiet way to ask.
        Assert.Empty(game.Runtime.Misses.All);

        Assert.Null(game.Run(() => resources.Instantiate("Prefab/UI/Nothing")));
        Assert.Null(game.Run(() => resources.ReadText("Sound/none", MissKind.Sound)));
        Assert.Equal("rows", game.Run(() => resources.ReadText("Table/Export/Item")));

        // Two misses from three calls: the successful read of "rows" adds none. They stay in call
        // order, and the kind passed to ReadText is the kind recorded.
        Assert.Equal(
            [(MissKind.Template, "Prefab/UI/Nothing"), (MissKind.Sound, "Sound/none")],
            game.Runtime.Misses.All.Select(m => (m.Kind, m.Name))
        );
        game.ExpectMiss(MissKind.Template, "Prefab/UI/Nothing");
        game.ExpectMiss(MissKind.Sound, "Sound/none");
    }

    [Fact]
    public void A_template_path_is_registered_once()
    {
        using var game = TestGame.Start();
        var resources = game.Run(() => ResourceLibrary.Current);
        resources.AddTemplate("Prefab/A", () => new Node("A"));

        Assert.Throws<InvalidOperationException>(() => resources.AddTemplate("Prefab/A", () => new Node("A")));
    }

    [Fact]
    public void A_folder_source_never_reads_outside_its_root()
    {
        var root = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Combine(root, "content", "sprites", "common"));
        File.WriteAllText(Path.Combine(root, "content", "sprites", "common", "dot.svg"), "<svg/>");
        // The file lies beside the content folder and really exists, so a null for it below comes
        // from the path leading out of the root, not from a missing file.
        File.WriteAllText(Path.Combine(root, "secret.txt"), "no");
        var folder = new FolderResources(Path.Combine(root, "content"));

        // Listed names are relative to the root and use forward slashes, so they can be passed
        // straight back to Read.
        Assert.Equal(["sprites/common/dot.svg"], folder.List("sprites/common/"));
        Assert.NotNull(folder.Read("sprites/common/dot.svg"));
        Assert.Null(folder.Read("../secret.txt"));
        Directory.Delete(root, true);
    }
}
