/*
 * Loads block templates and map sets into the tables, saves them with the tables' own writers and
 * compares the resulting text. One test takes the shipped files unedited, the other a small source
 * with one template changed, one removed and one added. The writer is given a path that already
 * holds the source, as when an editor saves over its content. That path lies in the game's data
 * folder, so the shipped files are only read.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tools.Editors;

/// <summary>The editors' writers save over the content sources, so unedited data must come back byte for byte.</summary>
public sealed class SourceWritersTests
{
    /// <summary>
    /// Climbs from the test's output folder until it meets the one holding Seedkeep.slnx, so the
    /// tests must run from somewhere below the repository's root.
    /// </summary>
    private static string ContentTables()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        return Path.Combine(repository.FullName, "content", "tables");
    }

    /// <summary>
    /// Writes the text as a packed table under Table/Export and adds that folder to the game's
    /// resources. This has to come before LoadBlockTemplateXml, which finds the table there by its
    /// name.
    /// </summary>
    private static TableManager Pack(TestGame game, string name, string text)
    {
        var folder = Path.Combine(game.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(folder, "Table", "Export"));
        File.WriteAllBytes(Path.Combine(folder, "Table", "Export", name), TableAssets.Xml("t", text).Bytes);
        PackedContent.AddTo(ResourceLibrary.Current, folder);
        return TableManager.Instance;
    }

    /// <summary>
    /// The copy keeps the source's file name and is what the writer saves over.
    /// </summary>
    private static string CopyOf(TestGame game, string source)
    {
        var path = Path.Combine(game.DataFolder, Path.GetFileName(source));
        File.Copy(source, path, overwrite: true);
        return path;
    }

    [Fact]
    public void Every_shipped_block_template_file_and_the_map_sets_save_back_unchanged()
    {
        var files = Directory.GetFiles(ContentTables(), "blockTemplate_*.xml");
        // Without this, a wrong folder or pattern would leave the loop with nothing to do and the
        // test would pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // A new game for each file, so templates loaded from one cannot reach the save of the
            // next.
            using var game = TableTestGame.Start();
            // The set id is what follows the prefix: blockTemplate_12.xml gives 12.
            var id = int.Parse(Path.GetFileNameWithoutExtension(file)["blockTemplate_".Length..]);
            var tables = Pack(game, "blockTemplate_" + id, File.ReadAllText(file));
            Assert.True(tables.LoadBlockTemplateXml(id, expand: false));
            var path = CopyOf(game, file);

            Assert.True(tables.SaveBlockTemplateXml(id, path));

            Assert.Equal(File.ReadAllText(file), File.ReadAllText(path));
        }
        using (var game = TableTestGame.Start())
        {
            var shipped = Path.Combine(ContentTables(), "mapData.xml");
            // The map sets are loaded straight from the text, with no packed folder in between.
            TableManager.Instance.LoadTable("mapData", TableAssets.Xml("mapData", File.ReadAllText(shipped)));
            var path = CopyOf(game, shipped);

            Assert.True(TableManager.Instance.SaveMapDataXml(path));

            Assert.Equal(File.ReadAllText(shipped), File.ReadAllText(path));
        }
    }

    [Fact]
    public void An_edit_rewrites_only_its_own_template_and_keeps_the_notes_and_order_of_the_rest()
    {
        // The ids run 9, 3, 4 and some templates are squeezed onto fewer lines than others, so a
        // writer that sorted or laid out the untouched ones afresh would be caught.
        const string source = """
            <?xml version="1.0" encoding="utf-8"?>
            <blockTemplates>
              <!-- the gate -->
              <template block_id="9">
                <prop_template><props id="1" category="2"><prop x="1" id="5" y="1" dir="LEFT" /></props></prop_template>
                <unit_template spawnType="GROUP" spawnOption="EACH" />
              </template>
              <!-- the hall -->
              <template block_id="3">
                <prop_template />
                <unit_template>
                  <units id="1" category="1"><unit id="7" x="2" y="2" dir="TOP" initSpawnGroup="B" exp="1" /></units>
                </unit_template>
              </template>
              <template block_id="4"><prop_template /><unit_template /></template>
            </blockTemplates>

            """;
        using var game = TableTestGame.Start();
        var tables = Pack(game, "blockTemplate_5", source);
        tables.LoadBlockTemplateXml(5, expand: false);
        var path = Path.Combine(game.DataFolder, "blockTemplate_5.xml");
        File.WriteAllText(path, source);
        // This is the live collection the writer saves from, so changes made through it reach the
        // file.
        var blocks = tables.GetBlocks(5);
        blocks[3].Units[1].Units[0].x = 6;
        blocks.Remove(4);
        // The source has no block 12; asking for it adds an empty template to the set, which makes
        // this the added one.
        tables.GetBlockTemplate(5, 12)!.Gimmicks.Add(2, new BlockGimmickTemplateDescriptor { Id = 2, Category = [4] });

        Assert.True(tables.SaveBlockTemplateXml(5, path));

        var text = File.ReadAllText(path);
        // Cuts from the gate's note up to the hall's note, indentation included, so the check
        // below covers template 9 to the letter as well as the note after it.
        var gate = source[
            source.IndexOf("  <!-- the gate -->", StringComparison.Ordinal)..source.IndexOf(
                "  <!-- the hall -->",
                StringComparison.Ordinal
            )
        ];
        Assert.StartsWith(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<blockTemplates>\n" + gate + "  <!-- the hall -->",
            text
        );
        Assert.DoesNotContain("block_id=\"4\"", text);
        // A new template goes after the existing ones and is not sorted in by its id.
        Assert.True(
            text.IndexOf("block_id=\"3\"", StringComparison.Ordinal)
                < text.IndexOf("block_id=\"12\"", StringComparison.Ordinal)
        );
        Assert.EndsWith("</template>\n</blockTemplates>\n", text);
        var again = BlockTemplateDescriptor.Parse(text);
        Assert.Equal([9, 3, 12], again.Keys);
        var unit = again[3].Units[1].Units[0];
        // Only x was edited, from 2 to 6. The spawn group and the exp attribute, which is read
        // into adjExp, must survive the rewrite of their template.
        Assert.Equal((6, "B", 1f), (unit.x, unit.initSpawnGroup, unit.adjExp));
        Assert.Equal(BlockTemplateDescriptor.initSpawnType.GROUP, again[9].InitSpawnUnitType);
        Assert.Equal([4], again[12].Gimmicks[2].Category);
    }
}
