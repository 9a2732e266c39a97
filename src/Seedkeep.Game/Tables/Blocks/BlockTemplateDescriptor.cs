/*
 * Loads the contents of a dungeon's blocks and answers lookups by category. Parse makes one
 * template per block element, and Read fills its five dictionaries, one for each kind of entity,
 * through the generic ReadSection. Each entity parses itself, so a new kind needs a class derived
 * from BlockEntityTemplateDescriptor, a dictionary and a line in Read. The Get methods then filter
 * a dictionary by category, returning new lists that hold the stored templates themselves.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Blocks;

/// <summary>Everything placed on one block in one dungeon, grouped by kind into numbered entity templates.</summary>
public sealed class BlockTemplateDescriptor
{
    public enum initSpawnType
    {
        NORMAL = 0,
        GROUP = 1,
    }

    public enum initSpawnOption
    {
        BUNDLE = 0,
        EACH = 1,
    }

    /// <summary>Asked for this category, the props answer with every template they hold.</summary>
    public const int AnyCategory = -1;

    private int _id;
    private readonly OrderedDictionary<int, BlockPropTemplateDescriptor> _props = [];
    private readonly OrderedDictionary<int, BlockUnitTemplateDescriptor> _units = [];
    private readonly OrderedDictionary<int, BlockTreasureTemplateDescriptor> _treasures = [];
    private readonly OrderedDictionary<int, BlockGimmickTemplateDescriptor> _gimmicks = [];
    private readonly OrderedDictionary<int, BlockItemTemplateDescriptor> _items = [];
    private initSpawnType _initSpawnUnitType = initSpawnType.NORMAL;
    private initSpawnOption _initSpawnUnitOption = initSpawnOption.BUNDLE;

    /// <summary>
    /// Setting this does not move the template in the map Parse returned, which still holds it
    /// under the old id.
    /// </summary>
    public int Id
    {
        get => _id;
        set => _id = value;
    }

    public OrderedDictionary<int, BlockPropTemplateDescriptor> Props => _props;
    public OrderedDictionary<int, BlockUnitTemplateDescriptor> Units => _units;
    public OrderedDictionary<int, BlockTreasureTemplateDescriptor> Treasures => _treasures;
    public OrderedDictionary<int, BlockGimmickTemplateDescriptor> Gimmicks => _gimmicks;
    public OrderedDictionary<int, BlockItemTemplateDescriptor> Items => _items;
    public initSpawnType InitSpawnUnitType => _initSpawnUnitType;
    public initSpawnOption InitSpawnUnitOption => _initSpawnUnitOption;

    /// <summary>Reads one dungeon's template file: block id to template.</summary>
    public static OrderedDictionary<int, BlockTemplateDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var templates = new OrderedDictionary<int, BlockTemplateDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var template = new BlockTemplateDescriptor { _id = RequiredBlockId(element) };
            // The map holds a reference, so the sections that Read fills in next show up in the
            // stored template.
            TableRows.Add(templates, template._id, template, element);
            template.Read(element);
        }
        TableRows.LogParsed("BlockTemplateDescriptor", started);
        return templates;
    }

    /// <summary>
    /// Only props know AnyCategory. The other getters treat -1 as an ordinary number and match just
    /// the templates that list it.
    /// </summary>
    public List<BlockPropTemplateDescriptor> GetProps(int categoryId) =>
        categoryId == AnyCategory ? [.. _props.Values] : InCategory(_props, categoryId);

    public List<BlockUnitTemplateDescriptor> GetUnits(int categoryId) => InCategory(_units, categoryId);

    public List<BlockTreasureTemplateDescriptor> GetTreasures(int categoryId) => InCategory(_treasures, categoryId);

    public List<BlockGimmickTemplateDescriptor> GetGimmicks(int categoryId) => InCategory(_gimmicks, categoryId);

    public List<BlockItemTemplateDescriptor> GetItems(int categoryId) => InCategory(_items, categoryId);

    /// <summary>
    /// Keeps the dictionary's order and gives an empty list when nothing matches. A template with
    /// categories 2 and 5 is found under either number.
    /// </summary>
    private static List<T> InCategory<T>(OrderedDictionary<int, T> templates, int categoryId)
        where T : BlockEntityTemplateDescriptor => [.. templates.Values.Where(t => t.Category.Contains(categoryId))];

    private void Read(XmlElement element)
    {
        // Props and units must have a section in the file; the other three kinds may lack one,
        // which leaves their dictionaries empty.
        ReadSection(Required(element, "prop_template"), "prop_template", _props);
        var units = Required(element, "unit_template");
        // Both spawn settings are attributes of the unit_template section, so they hold for all
        // units of the block. The current field values, NORMAL and BUNDLE, serve as fallbacks.
        _initSpawnUnitType = RowEnum.Read(units, "spawnType", _initSpawnUnitType);
        _initSpawnUnitOption = RowEnum.Read(units, "spawnOption", _initSpawnUnitOption);
        ReadSection(units, "unit_template", _units);
        ReadOptionalSection(element, "treasure_template", _treasures);
        ReadOptionalSection(element, "gimmick_template", _gimmicks);
        ReadOptionalSection(element, "item_template", _items);
    }

    private static void ReadOptionalSection<T>(XmlElement element, string name, OrderedDictionary<int, T> into)
        where T : BlockEntityTemplateDescriptor, new()
    {
        var section = element.Child(name);
        if (section is not null)
        {
            ReadSection(section, name, into);
        }
    }

    /// <summary>A repeated entity number keeps the first template; the file itself stays readable.</summary>
    private static void ReadSection<T>(XmlElement section, string name, OrderedDictionary<int, T> into)
        where T : BlockEntityTemplateDescriptor, new()
    {
        foreach (var child in section.Children)
        {
            var entity = new T();
            // Must come before TryAdd, because the key is the Id that Parse reads. A repeated
            // entity is therefore parsed in full before it is dropped, and an error inside it
            // still surfaces.
            entity.Parse(child);
            if (!into.TryAdd(entity.Id, entity))
            {
                Log.Warning($"{name} id is duplicated. id={entity.Id}");
            }
        }
    }

    private static XmlElement Required(XmlElement element, string name) => TableRows.RequiredChild(element, name);

    private static int RequiredBlockId(XmlElement element) => TableRows.RequiredInt(element, "block_id");
}
