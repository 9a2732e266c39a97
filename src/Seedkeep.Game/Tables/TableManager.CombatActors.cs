/*
 * Holds and looks up the actor tables: props, monsters, pc objects, hero classes, gimmicks,
 * parameters, portraits and level sets. RegisterActorTables, called from RegisterCombatTables,
 * ties each table name to a callback that fills a field here. Some callbacks replace the field,
 * while monsters and pc objects go through Merge, and props and the XML level sets hand the field
 * to the parser by ref. The Find methods return null for a missing table or id, but FindLevel
 * answers a missing rank with the nearest one.
 */
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.Tables;

// The actor tables: props, monsters and pc objects, hero classes, gimmicks, parameter bounds and level sets.
public partial class TableManager
{
    private OrderedDictionary<int, ActorDescriptor>? _props;
    private OrderedDictionary<int, PlayerDescriptor>? _pcData;
    private OrderedDictionary<int, MonsterDescriptor>? _monsterData;
    private OrderedDictionary<int, MonsterDescriptor>? _pcObjData;
    private OrderedDictionary<MonsterGroupDescriptor.Group, MonsterGroupDescriptor>? _monsterGroupData;
    private OrderedDictionary<ActorParameterType, ParameterDescriptor>? _parameters;
    private OrderedDictionary<int, PortraitDescriptor>? _portraitData;
    private OrderedDictionary<int, GimmickDescriptor>? _gimmickData;
    /// <summary>
    /// The outer key is the level set's id and the inner key the level rank; FindLevel relies on
    /// both.
    /// </summary>
    private OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>>? _levelSets;
    private OrderedDictionary<int, LevelSetValueDataDescriptor>? _levelSetValueData;

    /// <summary>The XML level-set tables; the game plays the binary "levelSets", which replaces what they added.</summary>
    private static readonly string[] LevelSetTables =
    [
        "pcObjLvSetData",
        "monsterLvSetData",
        "pcLvSetData",
        "propLvSetData",
        "gimmickLvSetData",
    ];

    /// <summary>
    /// Null until the table is loaded, and so is PcData, so callers of these two must check; the
    /// getters below give an empty map instead.
    /// </summary>
    public OrderedDictionary<int, ActorDescriptor>? Props => _props;
    public OrderedDictionary<int, PlayerDescriptor>? PcData => _pcData;
    public OrderedDictionary<int, MonsterDescriptor> MonsterData => _monsterData ?? [];
    public OrderedDictionary<int, MonsterDescriptor> PcObjData => _pcObjData ?? [];
    public OrderedDictionary<MonsterGroupDescriptor.Group, MonsterGroupDescriptor> MonsterGroupData =>
        _monsterGroupData ?? [];
    public OrderedDictionary<int, GimmickDescriptor> GimmickData => _gimmickData ?? [];
    public OrderedDictionary<int, PortraitDescriptor> PortraitData => _portraitData ?? [];
    public OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>> LevelSetDict => _levelSets ?? [];
    public OrderedDictionary<int, LevelSetValueDataDescriptor> LevelSetValueData => _levelSetValueData ?? [];

    private void RegisterActorTables(TableLoaders loaders)
    {
        loaders.Text("prop", text => ActorDescriptor.Parse("props/prop", text, ref _props));
        loaders.Text("pcData", text => _pcData = PlayerDescriptor.Parse(text));
        loaders.Text("monsterData", text => Merge(ref _monsterData, MonsterDescriptor.Parse(text)));
        loaders.Text("pcObj", text => Merge(ref _pcObjData, MonsterDescriptor.Parse(text)));
        loaders.Text("monsterGroupData", text => _monsterGroupData = MonsterGroupDescriptor.Parse(text));
        loaders.Text("parameters", text => _parameters = ParameterDescriptor.Parse(text));
        loaders.Text("portraitData", text => _portraitData = PortraitDescriptor.Parse(text));
        loaders.Text("gimmickData", text => _gimmickData = GimmickDescriptor.Parse(text));
        loaders.Text("LevelSetValueData", text => _levelSetValueData = LevelSetValueDataDescriptor.Parse(text));
        // Each pass has its own name variable, so a callback that runs later still parses under
        // its own table name. The five tables share the one _levelSets map.
        foreach (var name in LevelSetTables)
        {
            loaders.Text(name, text => LevelDescriptor.Parse(name, text, ref _levelSets));
        }
        loaders.Sets("levelSets", LevelDescriptor.ReadSets, LevelDescriptor.Load, sets => _levelSets = sets);
    }

    /// <summary>A second monster table adds its rows; an id already held fails it, keeping the rows added before.</summary>
    private static void Merge(
        ref OrderedDictionary<int, MonsterDescriptor>? held,
        OrderedDictionary<int, MonsterDescriptor> parsed
    )
    {
        // The first table's map is taken over as it is, not copied; later tables are added to that
        // same object.
        if (held is null)
        {
            held = parsed;
            return;
        }
        foreach (var (id, monster) in parsed)
        {
            // With 1 and 2 held, a table of 3, 2 and 4 adds 3 and throws at 2, so 4 is not added.
            if (!held.TryAdd(id, monster))
            {
                throw new TableDataException($"the monster {id} is already held");
            }
        }
    }

    public ParameterDescriptor? FindParameter(ActorParameterType type) => _parameters?.GetValueOrDefault(type);

    /// <summary>
    /// A null here shows in rotated block copies: a prop or treasure without a record keeps its
    /// unturned position and direction.
    /// </summary>
    public ActorDescriptor? FindProp(int id) => _props?.GetValueOrDefault(id);

    /// <summary>A unit id names a monster first, then a hero class.</summary>
    public ActorDescriptor? FindUnit(int id) =>
        (ActorDescriptor?)_monsterData?.GetValueOrDefault(id) ?? _pcData?.GetValueOrDefault(id);

    /// <summary>
    /// Scans the monster table on each call and returns a new list, empty for an unknown group. The
    /// comparison is exact, including case, and pc objects are not searched.
    /// </summary>
    public List<MonsterDescriptor> GetMonsterGroup(string group) =>
        [.. MonsterData.Values.Where(monster => monster.ProgressGroup == group)];

    public int GetActorId(int groupId) => 0;

    public GimmickDescriptor? FindGimmickData(int id) => _gimmickData?.GetValueOrDefault(id);

    /// <summary>The record of that level rank, or else the nearest one in the set (the first of equally near ones).</summary>
    public LevelDescriptor? FindLevel(int setid, int levelRank)
    {
        if (_levelSets is null || !_levelSets.TryGetValue(setid, out var set))
        {
            return null;
        }
        if (set.TryGetValue(levelRank, out var exact))
        {
            return exact;
        }
        // Stays null for a set without records, so that case returns null too.
        LevelDescriptor? nearest = null;
        var best = long.MaxValue;
        foreach (var record in set.Values)
        {
            // Widened to long because the difference of two ints can overflow an int. With ranks
            // 10, 20 and 30 and 15 asked for, the distances are 5, 5 and 15; the strict comparison
            // below keeps 10, which came first. Had 20 been added to the set before 10, the answer
            // would be 20.
            var distance = Math.Abs((long)record.LevelRank - levelRank);
            if (distance < best)
            {
                best = distance;
                nearest = record;
            }
        }
        return nearest;
    }
}
