/*
 * Checks the content that ships with the game against the real table readers and writers, using
 * the files in the repository's content folder instead of made-up XML. ContentRoot finds that
 * folder, and TableTestGame supplies the running game whose logged errors a test collects at its
 * end. One test loads the packed catalogue, one feeds the XML of the binary tables straight to the
 * manager, and one saves room templates and map sets and parses them again. That last test turns
 * both sides into text lines through the Dump methods, so a lost value shows up as a differing
 * line.
 */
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
    /// <summary>
    /// Climbs from the test binaries' directory until a directory holds Seedkeep.slnx, then returns
    /// its content folder. The tests must therefore run from somewhere beneath the solution, and
    /// renaming the solution file means changing the name here too.
    /// </summary>
    internal static string ContentRoot()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        return Path.Combine(repository.FullName, "content");
    }

    /// <summary>
    /// The error list is checked only after the catalogue and the room templates have loaded, so
    /// one faulty row in any of them fails the test even when its loader carries on after logging.
    /// </summary>
    [Fact]
    public void Every_packed_table_loads_in_the_game_with_no_error_logged()
    {
        var sources = Directory.EnumerateFiles(Path.Combine(ContentRoot(), "tables"));
        using var game = TableTestGame.Start(shipped: true);
        // The packed content has to join the resource library before LoadCatalogue, which is
        // handed that library to load from. The returned package is kept so that its entries can
        // be checked below.
        var packed = PackedContent.AddTo(ResourceLibrary.Current);

        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        foreach (var name in sources.Select(Path.GetFileNameWithoutExtension))
        {
            // Room templates are loaded one at a time by dungeon number. The prefix
            // "blockTemplate_" is 14 characters long, so name[14..] leaves the digits:
            // "blockTemplate_12" gives 12.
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
        // Goes from the source files to the package, so a table added to the folder but missing
        // from the packed content fails here. Packed paths carry no file extension.
        Assert.All(
            sources,
            source => Assert.True(packed.Exists(TableManager.TABLE_PATH + Path.GetFileNameWithoutExtension(source)))
        );
        Assert.NotNull(TableManager.Instance.ConstValue);
        // Experience is keyed by level, and level 1 must need 0.
        Assert.Equal(0, TableManager.Instance.ExpSets![1]);
    }

    /// <summary>
    /// With UseBinaryData off, a table whose catalogue form is binary has to accept XML text. The
    /// list of names comes from the catalogue, so a newly added binary table is covered as soon as
    /// its XML is in the folder.
    /// </summary>
    [Fact]
    public void Without_binary_data_the_binary_tables_read_their_xml_and_level_sets_are_unknown()
    {
        using var game = TableTestGame.Start();
        var tables = TableManager.Instance;
        tables.UseBinaryData = false;
        var binary = TableCatalogue
            .LoadOrder.Where(entry => TableCatalogue.IsBinary(entry.Form))
            .Select(entry => entry.Name);
        // Keeps the binary tables that have an XML file in the folder; the others are skipped.
        // ToList fixes the result, because the loop and both assertions below use it.
        var shipped = binary.Where(name => File.Exists(Path.Combine(ContentRoot(), "tables", name + ".xml"))).ToList();

        foreach (var name in shipped)
        {
            tables.LoadTable(
                name,
                TableAssets.Xml(name, File.ReadAllText(Path.Combine(ContentRoot(), "tables", name + ".xml")))
            );
        }

        Assert.Contains("decomposeData", shipped);
        // levelSets is the one binary table expected to be refused as XML, with exactly one logged
        // line. If its file isn't in the folder, no error at all is allowed.
        Assert.Equal(shipped.Contains("levelSets") ? ["unknown table found!! name=levelSets"] : [], game.TakeErrors());
        // Takes the id from the first row of the file itself, so the lookup stays valid when the
        // table's contents change.
        var first = Seedkeep.Frame.Text.XmlElement.Parse(
            File.ReadAllText(Path.Combine(ContentRoot(), "tables", "decomposeData.xml"))
        );
        Assert.NotNull(
            tables.FindDecomposeData(
                int.Parse(first.Children[0].Attribute("id")!, System.Globalization.CultureInfo.InvariantCulture)
            )
        );
    }

    /// <summary>
    /// Room templates and map data go through load, save and parse. The saved files are written to
    /// the test game's data folder, which leaves the repository's content untouched.
    /// </summary>
    [Fact]
    public void Shipped_room_templates_and_map_sets_saved_by_the_tools_read_back_with_nothing_lost()
    {
        using var game = TableTestGame.Start(shipped: true);
        PackedContent.AddTo(ResourceLibrary.Current);
        var tables = TableManager.Instance;
        tables.LoadCatalogue(ResourceLibrary.Current);
        var dungeons = Directory
            .EnumerateFiles(Path.Combine(ContentRoot(), "tables"), "blockTemplate_*.xml")
            .Select(file => int.Parse(Path.GetFileNameWithoutExtension(file)[14..], CultureInfo.InvariantCulture))
            .ToList();
        // Without this check a wrong folder or file pattern would leave the loop with nothing to
        // do, and the room template half would pass without testing anything.
        Assert.NotEmpty(dungeons);

        foreach (var dungeon in dungeons)
        {
            // Loads with expand false, unlike the load test above, so that what is compared with
            // the parsed file is the unexpanded form.
            Assert.True(tables.LoadBlockTemplateXml(dungeon, expand: false));
            var path = Path.Combine(game.DataFolder, $"blockTemplate_{dungeon}.xml");
            Assert.True(tables.SaveBlockTemplateXml(dungeon, path));

            var again = Seedkeep.Tables.Blocks.BlockTemplateDescriptor.Parse(File.ReadAllText(path));
            Assert.Equal(Dump(tables.GetBlocks(dungeon)), Dump(again));
        }

        var maps = Path.Combine(game.DataFolder, "mapData.xml");
        Assert.True(tables.SaveMapDataXml(maps));
        var text = File.ReadAllText(maps);
        Assert.Equal(Dump(tables.Maps!), Dump(Seedkeep.Tables.Maps.MapDescripter.Parse(text)));
        // Categories aren't sorted before the comparison, so their order in the saved file must
        // match as well as their values. The tuples compare by value, which the category objects
        // need not do.
        Assert.Equal(
            tables.MapCategories!.Select(c => (c.SetId, c.SetCategory)),
            Seedkeep.Tables.Maps.MapSetCategory.mapSetCateParse(text).Select(c => (c.SetId, c.SetCategory))
        );
        Assert.Empty(game.TakeErrors());
    }

    /// <summary>Every value a room template holds, one line a placement, in the templates' own order.</summary>
    private static List<string> Dump(OrderedDictionary<int, Seedkeep.Tables.Blocks.BlockTemplateDescriptor> templates)
    {
        // Templates are sorted by key and entities by id, so a different insertion order after
        // reading back is no failure. Placements stay in list order, so a reordered placement is
        // one. A new field on a template or placement is checked only once it is added to these
        // strings.
        var lines = new List<string>();
        foreach (var (blockId, template) in templates.OrderBy(entry => entry.Key))
        {
            lines.Add($"{blockId} {template.Id} {template.InitSpawnUnitType} {template.InitSpawnUnitOption}");
            Section("prop", template.Props, entity => entity.Props);
            Section("unit", template.Units, entity => entity.Units);
            Section("treasure", template.Treasures, entity => entity.Treasures);
            Section("gimmick", template.Gimmicks, entity => entity.Gimmicks);
            Section("item", template.Items, entity => entity.Items);
        }
        return lines;

        // Each kind of entity keeps its placements under a property of its own, hence the
        // locations delegate; the constraint on T supplies Id and Category. The entity's own line
        // is written first, so an entity with no placements still counts in the comparison.
        void Section<T>(
            string kind,
            OrderedDictionary<int, T> entities,
            Func<T, List<Seedkeep.Tables.Blocks.ActorLocation>> locations
        )
            where T : Seedkeep.Tables.Blocks.BlockEntityTemplateDescriptor
        {
            foreach (var entity in entities.Values.OrderBy(entity => entity.Id))
            {
                lines.Add($"  {kind} {entity.Id} [{string.Join(",", entity.Category)}]");
                lines.AddRange(
                    locations(entity)
                        .Select(l =>
                            $"    {l.Id} {l.x} {l.y} {l.z} {l.itemType} {l.Dir} {l.Team} {l.uid} {l.initSpawnGroup} "
                            + $"{l.adjAtk} {l.adjDef} {l.adjHp} {l.adjExp} {l.aiSetId}"
                        )
                );
            }
        }
    }

    /// <summary>
    /// Each set starts with a line holding its key and block count, so an empty set 5 still gives
    /// "5 (0)" and can't vanish unnoticed. Sets are sorted by key and blocks by Id, which leaves
    /// dictionary order out of the comparison.
    /// </summary>
    private static List<string> Dump(
        OrderedDictionary<int, OrderedDictionary<int, Seedkeep.Tables.Maps.MapDescripter>> sets
    ) =>
        [
            .. sets.OrderBy(set => set.Key)
                .SelectMany(set =>
                    set.Value.Values.OrderBy(block => block.Id)
                        .Select(b =>
                            $"{set.Key} {b.Id} {b.BlockId} {b.Type} [{string.Join(";", b.Category)}] {b.WayType} "
                            + $"{b.Px} {b.Py} {b.Pz} {b.Rotate} {b.CollisionId}"
                        )
                        .Prepend($"{set.Key} ({set.Value.Count})")
                ),
        ];
}
