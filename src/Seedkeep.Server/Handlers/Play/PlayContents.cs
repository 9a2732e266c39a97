using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Server.Handlers.Play;

/// <summary>
/// What each level of the tables may put in front of a player: the monsters that can stand on its floors and the
/// skills its stones teach. A level's monsters are its own groups, lists and bosses, and whatever the room templates
/// of its dungeon place; a boss that some level names as its own is met only in the levels that name it, or in those
/// whose boss is drawn as the run goes, so a floor that merely shares its rooms with a boss's dungeon does not count.
/// </summary>
public sealed class PlayContents
{
    private readonly Dictionary<(int Spot, int Level), HashSet<int>> _monsters = [];
    private readonly Dictionary<(int Spot, int Level), HashSet<int>> _stoneSkills = [];

    public PlayContents(TableManager tables)
    {
        var levels = (tables.World?.Sectors.Values ?? Enumerable.Empty<Tables.World.WorldSectorDescriptor>())
            .SelectMany(sector => sector.Dungeons.Values)
            .SelectMany(dungeon => dungeon.Levels.Values.Select(level => (Dungeon: dungeon, Level: level)))
            .ToList();
        var namedBosses = levels.SelectMany(pair => NamedBosses(pair.Level)).ToHashSet();
        foreach (var (dungeon, level) in levels)
        {
            var (placed, stones) = Placed(tables, dungeon.GetBlockTempelteId);
            var own = NamedBosses(level).ToHashSet();
            var drawsItsBoss = level.ClearInfos.Count > 0 && own.Count == 0;
            var monsters = level
                .MonsterGroups.SelectMany(group => group.Ids)
                .Concat(level.MonsterIds)
                .Concat(own)
                .Concat(placed.Where(id => drawsItsBoss || !namedBosses.Contains(id)))
                .Where(tables.MonsterData.ContainsKey)
                .ToHashSet();
            var key = (dungeon.Id, level.Id);
            _monsters[key] = _monsters.TryGetValue(key, out var known) ? [.. known, .. monsters] : monsters;
            _stoneSkills[key] = stones;
        }
    }

    /// <summary>Whether the monster can be met in one of the levels entered, each given as [dungeon, level].</summary>
    public bool CanMeet(IEnumerable<int[]> entered, int monsterId) =>
        entered.Any(pair => _monsters.GetValueOrDefault((pair[0], pair[1]))?.Contains(monsterId) == true);

    /// <summary>Whether a skill stone of one of the levels entered teaches the skill of that level set.</summary>
    public bool HasStone(IEnumerable<int[]> entered, int skillSetId) =>
        entered.Any(pair => _stoneSkills.GetValueOrDefault((pair[0], pair[1]))?.Contains(skillSetId) == true);

    private static IEnumerable<int> NamedBosses(DungeonLevelDescriptor level) =>
        level.ClearInfos.Select(info => info.BossId).Where(id => id != 0);

    private readonly Dictionary<int, (HashSet<int> Units, HashSet<int> Stones)> _placedBySet = [];

    /// <summary>The ids the room templates of a template set place as units, and the skills of the stones they place.</summary>
    private (HashSet<int> Units, HashSet<int> Stones) Placed(TableManager tables, int templateSet)
    {
        if (_placedBySet.TryGetValue(templateSet, out var placed))
        {
            return placed;
        }
        tables.LoadBlockTemplateXml(templateSet, expand: false);
        var templates = tables.GetBlocks(templateSet).Values.ToList();
        var units = templates
            .SelectMany(template => template.Units.Values)
            .SelectMany(group => group.Units)
            .Select(unit => unit.Id)
            .ToHashSet();
        var stones = templates
            .SelectMany(template => template.Gimmicks.Values)
            .SelectMany(group => group.Gimmicks)
            .Select(gimmick => tables.FindGimmickData(gimmick.Id))
            .Where(row => row?.GimmickType == GimmickKind.ADDSKILL && row.VariantValue is [not 0, ..])
            .Select(row => row!.VariantValue[0])
            .ToHashSet();
        return _placedBySet[templateSet] = (units, stones);
    }
}
