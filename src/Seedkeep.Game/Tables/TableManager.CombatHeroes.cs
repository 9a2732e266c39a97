/*
 * Holds the monster AI, gimmick pattern, use count, hero property and seed hero tables.
 * RegisterHeroTables runs as the last step of RegisterCombatTables and ties each table name to a
 * callback that fills a field here. FindAI and FindGimmickPatternData look up single records; the
 * other tables are read as whole maps through the properties.
 */
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.SeedHeroes;

namespace Seedkeep.Tables;

// Monster AI, gimmick patterns and use counts; the hero property trees and the seed heroes.
public partial class TableManager
{
    private OrderedDictionary<int, AIDescriptor>? _aiDict;
    private OrderedDictionary<int, GimmickPatternDescriptor>? _gimmickPatternData;
    private OrderedDictionary<int, UseCountDataDescriptor>? _useCountData;
    /// <summary>
    /// Starts as an empty map, so its getter needs no fallback. Loading puts a new map in its
    /// place, and a reference taken earlier keeps showing the old one. _seedHeroLvSetAdvanceDic
    /// works the same way.
    /// </summary>
    private OrderedDictionary<int, ChrPropertyGroupDescriptor> _chrPropertyData = [];
    private OrderedDictionary<int, OrderedDictionary<int, ChrPropertyLevelDescriptor>>? _chrPropertyLvSets;
    private OrderedDictionary<int, SeedIHeroDescriptor>? _seedHeroDescs;
    private OrderedDictionary<int, OrderedDictionary<int, SeedHeroAdvanceDescriptor>> _seedHeroLvSetAdvanceDic = [];

    /// <summary>
    /// Null until the table is loaded, unlike the other maps exposed here, so callers must check.
    /// </summary>
    public OrderedDictionary<int, UseCountDataDescriptor>? UseCountData => _useCountData;
    public OrderedDictionary<int, ChrPropertyGroupDescriptor> ChrPropertyData => _chrPropertyData;
    public OrderedDictionary<int, OrderedDictionary<int, ChrPropertyLevelDescriptor>> ChrPropertyDataLvSetDict =>
        _chrPropertyLvSets ?? [];
    public OrderedDictionary<int, SeedIHeroDescriptor> SeedHeroDescs => _seedHeroDescs ?? [];
    public OrderedDictionary<int, OrderedDictionary<int, SeedHeroAdvanceDescriptor>> SeedHeroLvSetAdvanceDic =>
        _seedHeroLvSetAdvanceDic;

    private void RegisterHeroTables(TableLoaders loaders)
    {
        // Hands the field over by ref, where the other callbacks here assign the parsed result and
        // so replace what was held.
        loaders.Text("aiData", text => AIDescriptor.Parse(text, ref _aiDict));
        loaders.Text("gimmickPatternData", text => _gimmickPatternData = GimmickPatternDescriptor.Parse(text));
        loaders.Text("UseCountData", text => _useCountData = UseCountDataDescriptor.Parse(text));
        loaders.Text("chrPropertyData", text => _chrPropertyData = ChrPropertyGroupDescriptor.Parse(text));
        loaders.Text("chrPropertyLvSetData", text => _chrPropertyLvSets = ChrPropertyLevelDescriptor.Parse(text));
        loaders.Text("seedHeroData", text => _seedHeroDescs = SeedIHeroDescriptor.Parse(text));
        loaders.Text("seedHeroLvSetData", text => _seedHeroLvSetAdvanceDic = SeedHeroAdvanceDescriptor.Parse(text));
    }

    /// <summary>The group set of an AI, or null when the AI or the set is missing.</summary>
    public AIGroupSetDescriptor? FindAI(int id, int setId) =>
        _aiDict?.GetValueOrDefault(id)?.GroupSetDics.GetValueOrDefault(setId);

    public GimmickPatternDescriptor? FindGimmickPatternData(int id) => _gimmickPatternData?.GetValueOrDefault(id);
}
