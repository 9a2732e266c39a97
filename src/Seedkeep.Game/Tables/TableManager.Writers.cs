/*
 * Turns the loaded map sets and one dungeon's block templates back into XML. Each public save
 * method builds an element tree from the table data and hands it to Save with a rewrite function.
 * Save reads the old file and lets the merge pass an old element through the game's parser and
 * then through the same writer that built the new tree, so both sides can be compared in one
 * normal form. The element writers are static and work from their arguments alone, which lets the
 * two paths share them; a change to a writer therefore affects both sides of the comparison.
 */
using System.Globalization;
using System.Text;
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Tables;

/// <summary>
/// The developer tools' writers: the hand-made maps and a dungeon's room templates, saved as XML that reads back
/// through the game's readers with every value the readers take, defaults included.
/// </summary>
public sealed partial class TableManager
{
    /// <summary>
    /// Writes every map set to <paramref name="path"/>, placements by ascending id. Sets that read the same as the
    /// file already there keep their own text.
    /// </summary>
    public bool SaveMapDataXml(string path)
    {
        var root = new XmlElement("mapData");
        // Null tables count as no sets: the loop is skipped, but Save still runs with a childless
        // root and the method returns true.
        foreach (var (setId, placements) in _maps ?? [])
        {
            // The category belongs to the set and is not taken from its placements, so it is
            // looked up by set id and passed in separately.
            root.AddChild(WriteMapSet(setId, findMapCategoryId(setId), placements));
        }
        Save(root, path, "setId", RewriteMapSet);
        return true;
    }

    /// <summary>
    /// Builds one set element. The category is a parameter because the two callers get it from
    /// different places: the save from the loaded tables, the rewrite from the old file's own text.
    /// </summary>
    private static XmlElement WriteMapSet(int setId, int category, OrderedDictionary<int, MapDescripter> placements)
    {
        var set = new XmlElement("set").SetAttribute("setId", Number(setId)).SetAttribute("category", Number(category));
        // Sorting by id makes the output independent of the order in which placements were loaded,
        // so a mere reordering in the old file does not count as a difference.
        foreach (var placement in placements.Values.OrderBy(placement => placement.Id))
        {
            set.AddChild("block")
                .SetAttribute("id", Number(placement.Id))
                .SetAttribute("blockId", Number(placement.BlockId))
                .SetAttribute("blockCollisionId", Number(placement.CollisionId))
                .SetAttribute("category", StringHelper.MakeListString(placement.Category, ';'))
                .SetAttribute("type", placement.Type.ToString())
                .SetAttribute("wayType", placement.WayType)
                .SetAttribute("rotate", Number(placement.Rotate))
                .SetAttribute("px", Number(placement.Px))
                .SetAttribute("py", Number(placement.Py))
                .SetAttribute("pz", Number(placement.Pz));
        }
        return set;
    }

    /// <summary>
    /// Brings one set of the old file into the writer's form. The parser expects a whole table,
    /// hence the mapData wrapper, and Single holds because exactly one set is wrapped. The category
    /// comes from the old text: if the file says 2 and the tables say 3, the two forms differ and
    /// the new one is used.
    /// </summary>
    private static string? RewriteMapSet(string element)
    {
        var set = XmlElement.Parse(element);
        var (setId, placements) = MapDescripter.Parse("<mapData>" + element + "</mapData>").Single();
        return WriteMapSet(setId, XMLHelper.ParseInt(set, "category", 0), placements).ToXml();
    }

    /// <summary>Writes the templates of one dungeon; false, with nothing written, when it has none in the tables.</summary>
    public bool SaveBlockTemplateXml(int dungeonId, string path)
    {
        if (!_blockTemplates.TryGetValue(dungeonId, out var templates))
        {
            return false;
        }
        var root = new XmlElement("root");
        foreach (var blockId in templates.Keys.Order())
        {
            // The null-forgiving mark rests on blockId coming from this dungeon's own keys.
            root.AddChild(WriteBlockTemplate(blockId, GetBlockTemplate(dungeonId, blockId)!));
        }
        Save(root, path, "block_id", RewriteBlockTemplate);
        return true;
    }

    /// <summary>
    /// The counterpart of RewriteMapSet for templates: wraps one old element in a root, parses it
    /// and writes it again with the writer that the save uses.
    /// </summary>
    private static string? RewriteBlockTemplate(string element)
    {
        var (blockId, template) = BlockTemplateDescriptor.Parse("<root>" + element + "</root>").Single();
        return WriteBlockTemplate(blockId, template).ToXml();
    }

    /// <summary>
    /// Builds one template with its five sections in a fixed order. A section element is added
    /// before its entities are looked at, so it is present even when the section is empty.
    /// </summary>
    private static XmlElement WriteBlockTemplate(int blockId, BlockTemplateDescriptor template)
    {
        var element = new XmlElement("template").SetAttribute("block_id", Number(blockId));
        WriteSection(element.AddChild("prop_template"), "props", template.Props, p => p.Props, WriteProp);
        // The spawn type and option sit on the section element itself, so they are set before
        // WriteSection fills in the units below it.
        var units = element
            .AddChild("unit_template")
            .SetAttribute("spawnType", template.InitSpawnUnitType.ToString())
            .SetAttribute("spawnOption", template.InitSpawnUnitOption.ToString());
        WriteSection(units, "units", template.Units, u => u.Units, WriteUnit);
        WriteSection(
            element.AddChild("treasure_template"),
            "treasures",
            template.Treasures,
            t => t.Treasures,
            Placed("treasure")
        );
        WriteSection(
            element.AddChild("gimmick_template"),
            "gimmicks",
            template.Gimmicks,
            g => g.Gimmicks,
            Placed("gimmick")
        );
        WriteSection(element.AddChild("item_template"), "items", template.Items, i => i.Items, WriteItem);
        return element;
    }

    /// <summary>
    /// Shared walk for the five sections: one element per entity, by ascending id, with its
    /// locations inside. The delegates supply what differs, namely where the locations are held and
    /// how one is written. Locations keep their list order, so moving one within the list changes
    /// the output.
    /// </summary>
    private static void WriteSection<T>(
        XmlElement section,
        string entityName,
        OrderedDictionary<int, T> entities,
        Func<T, List<ActorLocation>> locationsOf,
        Action<XmlElement, ActorLocation> writeLocation
    )
        where T : BlockEntityTemplateDescriptor
    {
        foreach (var entity in entities.Values.OrderBy(entity => entity.Id))
        {
            var element = section
                .AddChild(entityName)
                .SetAttribute("id", Number(entity.Id))
                .SetAttribute("category", StringHelper.MakeListString(entity.Category, ','));
            // An entity without locations still leaves its element with id and category.
            foreach (var location in locationsOf(entity))
            {
                writeLocation(element, location);
            }
        }
    }

    private static void WriteProp(XmlElement entity, ActorLocation location)
    {
        var prop = entity
            .AddChild("prop")
            .SetAttribute("id", Number(location.Id))
            .SetAttribute("x", Number(location.x))
            .SetAttribute("y", Number(location.y));
        // Height is written only when it is not 0; a prop at z 0 gets no z attribute, while one at
        // 1.5 gets z="1.5".
        if (location.z != 0)
        {
            prop.SetAttribute("z", Number(location.z));
        }
        prop.SetAttribute("dir", location.Dir.ToString());
    }

    private static void WriteUnit(XmlElement entity, ActorLocation location)
    {
        var unit = entity
            .AddChild("unit")
            .SetAttribute("id", Number(location.Id))
            .SetAttribute("x", Number(location.x))
            .SetAttribute("y", Number(location.y))
            .SetAttribute("dir", location.Dir.ToString())
            .SetAttribute("uid", Number(location.uid))
            .SetAttribute("initSpawnGroup", location.initSpawnGroup);
        // Each value is left out only where the reader's default gives it back.
        if (location.Team != ActorTeam.NONE)
        {
            unit.SetAttribute("team", location.Team.ToString());
        }
        Factor(unit, "atk", location.adjAtk, 1);
        Factor(unit, "def", location.adjDef, 1);
        Factor(unit, "hp", location.adjHp, 1);
        Factor(unit, "exp", location.adjExp, 0);
        if (location.aiSetId != 0)
        {
            unit.SetAttribute("aiSetId", Number(location.aiSetId));
        }
    }

    /// <summary>
    /// Returns a location writer bound to an element name. Treasures and gimmicks are written with
    /// the same four attributes, so they differ only in that name.
    /// </summary>
    private static Action<XmlElement, ActorLocation> Placed(string name) =>
        (entity, location) =>
            entity
                .AddChild(name)
                .SetAttribute("id", Number(location.Id))
                .SetAttribute("x", Number(location.x))
                .SetAttribute("y", Number(location.y))
                .SetAttribute("dir", location.Dir.ToString());

    private static void WriteItem(XmlElement entity, ActorLocation location)
    {
        var item = entity
            .AddChild("item")
            .SetAttribute("type", location.itemType.ToString())
            .SetAttribute("id", Number(location.Id))
            .SetAttribute("x", Number(location.x))
            .SetAttribute("y", Number(location.y));
        if (location.z != 0)
        {
            item.SetAttribute("z", Number(location.z));
        }
        item.SetAttribute("dir", location.Dir.ToString());
    }

    /// <summary>
    /// Leaves out a factor equal to the value the reader assumes when the attribute is missing. The
    /// default differs by factor: adjAtk 1 is omitted, but adjExp 1 is written because its default
    /// is 0. If a reader's default changes, the argument in WriteUnit must change with it.
    /// </summary>
    private static void Factor(XmlElement unit, string name, float value, float readDefault)
    {
        if (value != readDefault)
        {
            unit.SetAttribute(name, Number(value));
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps seven significant digits, so 0.1f gives 0.1 and 1234.5678f gives 1234.568. The
    /// invariant culture keeps the point as decimal sign whatever the machine's locale.
    /// </summary>
    private static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces the file, keeping the text of every element under the root that reads as before (see
    /// <see cref="XmlSourceMerge"/>). A source that does not read is written over whole.
    /// </summary>
    private static void Save(XmlElement root, string path, string keyAttribute, Func<string, string?> rewrite)
    {
        var source = File.Exists(path) ? File.ReadAllText(path) : null;
        // An old element that fails to parse yields an empty string, which equals no written
        // element, so its text is not kept. Only the listed reading errors are treated this way;
        // others leave Save.
        string Reread(string element)
        {
            try
            {
                return rewrite(element) ?? "";
            }
            catch (Exception fault)
                when (fault is TableLoadException or TableDataException or XmlFormatException or FormatException)
            {
                return "";
            }
        }
        // The merge is finished before WriteAllText is called, so an exception from it leaves the
        // old file untouched. The encoding writes no byte order mark.
        File.WriteAllText(path, XmlSourceMerge.Merge(source, root, keyAttribute, Reread), new UTF8Encoding(false));
    }
}
