using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;

namespace Seedkeep.Tests.Game.Tables;

public sealed class ShippedTablesTests
{
    [Fact]
    public void Every_packed_table_loads_in_the_game_with_no_error_logged()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        var sources = Directory.EnumerateFiles(Path.Combine(repository.FullName, "content", "tables"));
        using var game = new TableGame(shipped: true);
        var packed = PackedContent.AddTo(ResourceManager.Current);

        TableManager.Instance.LoadCatalogue(ResourceManager.Current);

        Assert.Empty(game.Lines(LogLevel.Error));
        Assert.All(
            sources,
            source => Assert.True(packed.Exists(TableManager.TABLE_PATH + Path.GetFileNameWithoutExtension(source)))
        );
        Assert.NotNull(TableManager.Instance.ConstValue);
        Assert.Equal(0, TableManager.Instance.ExpSets![1]);
    }
}
