using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables;

public sealed class ShippedTablesTests
{
    private static string ContentRoot()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        return Path.Combine(repository.FullName, "content");
    }

    [Fact]
    public void Every_packed_table_loads_in_the_game_with_no_error_logged()
    {
        var sources = Directory.EnumerateFiles(Path.Combine(ContentRoot(), "tables"));
        using var game = TableTestGame.Start(shipped: true);
        var packed = PackedContent.AddTo(ResourceLibrary.Current);

        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        foreach (var name in sources.Select(Path.GetFileNameWithoutExtension))
        {
            if (name!.StartsWith("blockTemplate_", StringComparison.Ordinal))
            {
                Assert.True(
                    TableManager.Instance.LoadBlockTemplateXml(
                        int.Parse(name[14..], CultureInfo.InvariantCulture),
                        expand: true
                    )
                );
            }
        }

        Assert.Empty(game.TakeErrors());
        Assert.All(
            sources,
            source => Assert.True(packed.Exists(TableManager.TABLE_PATH + Path.GetFileNameWithoutExtension(source)))
        );
        Assert.NotNull(TableManager.Instance.ConstValue);
        Assert.Equal(0, TableManager.Instance.ExpSets![1]);
    }

    [Fact]
    public void Without_binary_data_the_binary_tables_read_their_xml_and_level_sets_are_unknown()
    {
        using var game = TableTestGame.Start();
        var tables = TableManager.Instance;
        tables.UseBinaryData = false;
        var binary = TableCatalogue
            .LoadOrder.Where(entry => TableCatalogue.IsBinary(entry.Form))
            .Select(entry => entry.Name);
        var shipped = binary.Where(name => File.Exists(Path.Combine(ContentRoot(), "tables", name + ".xml"))).ToList();

        foreach (var name in shipped)
        {
            tables.LoadTable(
                name,
                TableAssets.Xml(name, File.ReadAllText(Path.Combine(ContentRoot(), "tables", name + ".xml")))
            );
        }

        Assert.Contains("decomposeData", shipped);
        Assert.Equal(shipped.Contains("levelSets") ? ["unknown table found!! name=levelSets"] : [], game.TakeErrors());
        var first = Seedkeep.Frame.Text.XmlElement.Parse(
            File.ReadAllText(Path.Combine(ContentRoot(), "tables", "decomposeData.xml"))
        );
        Assert.NotNull(
            tables.FindDecomposeData(
                int.Parse(first.Children[0].Attribute("id")!, System.Globalization.CultureInfo.InvariantCulture)
            )
        );
    }
}
