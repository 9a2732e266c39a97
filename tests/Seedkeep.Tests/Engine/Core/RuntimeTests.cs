/*
 * Checks that games in one process stay apart: each runtime holds its own singletons, and the
 * current runtime follows nested scopes. The last test covers the data folder, which replaces
 * files and refuses paths outside itself.
 */
using Seedkeep.Engine.Core;

namespace Seedkeep.Tests.Engine.Core;

public sealed class RuntimeTests
{
    /// <summary>
    /// Starts at 0, so reading 0 from the second runtime after the first was set to 3 shows that
    /// the two do not share an instance.
    /// </summary>
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    [Fact]
    public void Each_game_keeps_its_own_singletons()
    {
        using var first = new Runtime(new RuntimeOptions { DataDirectory = Path.GetTempPath() });
        using var second = new Runtime(new RuntimeOptions { DataDirectory = Path.GetTempPath() });

        first.Single<Counter>().Value = 3;

        Assert.Same(first.Single<Counter>(), first.Single<Counter>());
        Assert.Equal(0, second.Single<Counter>().Value);
    }

    [Fact]
    public void Entering_a_game_makes_it_current_until_the_scope_ends()
    {
        using var outer = new Runtime(new RuntimeOptions { DataDirectory = Path.GetTempPath() });
        using var inner = new Runtime(new RuntimeOptions { DataDirectory = Path.GetTempPath() });

        using (outer.Enter())
        {
            using (inner.Enter())
            {
                Assert.Same(inner, Runtime.Current);
            }
            // Ending the inner scope brings back the runtime that was current before it, rather
            // than leaving none.
            Assert.Same(outer, Runtime.Current);
        }
    }

    [Fact]
    public void A_file_written_to_the_data_folder_replaces_the_old_one_whole()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder });
        using var scope = runtime.Enter();

        runtime.DataFolder.WriteText("prefs.json", "old");
        runtime.DataFolder.WriteText("prefs.json", "new");

        Assert.Equal("new", runtime.DataFolder.ReadText("prefs.json"));
        // The folder lists just the target, so the second write left no temporary or backup file
        // behind.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Throws<ArgumentException>(() => runtime.DataFolder.PathOf("../escape"));
    }
}
