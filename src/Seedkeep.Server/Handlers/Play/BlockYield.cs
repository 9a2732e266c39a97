using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Server.Handlers.Play;

/// <summary>
/// The most one block of a dungeon can give, source by source: each monster, chest, prop, trap and loose item of the
/// richest template of each kind among the dungeon's blocks, at a level rank, from the monster's or prop's own level
/// row. One block draws one template of each kind, so a block gives at most the richest of each.
/// </summary>
public sealed class BlockYield(TableManager tables)
{
    private readonly Dictionary<(int TemplateSet, int LevelRank), Gains?> _known = [];
    private readonly Dictionary<int, Gains> _anyMonster = [];

    /// <summary>What one block gives at that level rank; null when the dungeon has no templates to tell.</summary>
    public Gains? Of(int templateSet, int levelRank)
    {
        if (_known.TryGetValue((templateSet, levelRank), out var known))
        {
            return known;
        }
        Gains? best = null;
        var blocks = tables.LoadBlockTemplateXml(templateSet, expand: false)
            ? tables.GetBlocks(templateSet).Values.ToList()
            : [];
        foreach (var block in blocks)
        {
            var units = Richest(block.Units.Values.Select(choice => Sum(choice.Units, id => Monster(id, levelRank))));
            var chests = Richest(
                block.Treasures.Values.Select(choice => Sum(choice.Treasures, id => Prop(id, levelRank)))
            );
            var props = Richest(block.Props.Values.Select(choice => Sum(choice.Props, id => Prop(id, levelRank))));
            var traps = Richest(
                block.Gimmicks.Values.Select(choice => Sum(choice.Gimmicks, id => Gimmick(id, levelRank)))
            );
            var items = Richest(block.Items.Values.Select(choice => new Gains(0, 0, 0, 0, choice.Items.Count, 0)));
            best = Gains.Max(best ?? default, units + chests + props + traps + items);
        }
        return _known[(templateSet, levelRank)] = best;
    }

    /// <summary>A foe a block places: its health at its level rank, and the skill set it strikes, calls and heals with.</summary>
    public readonly record struct Foe(long Hp, int SkillSetId, int LevelRank);

    private readonly Dictionary<(int TemplateSet, int LevelRank), List<Foe>?> _foes = [];

    /// <summary>
    /// The foes of the block that holds the most health at that level rank: of each kind, the choice of its template
    /// whose monsters, chests, props or traps hold the most. Null when the dungeon has no templates to tell.
    /// </summary>
    public List<Foe>? FoesOf(int templateSet, int levelRank)
    {
        if (_foes.TryGetValue((templateSet, levelRank), out var known))
        {
            return known;
        }
        List<Foe>? most = null;
        var blocks = tables.LoadBlockTemplateXml(templateSet, expand: false)
            ? tables.GetBlocks(templateSet).Values.ToList()
            : [];
        foreach (var block in blocks)
        {
            // What has no health cannot be struck.
            List<Foe> foes =
            [
                .. Toughest(block.Units.Values.Select(choice => choice.Units), id => UnitFoe(id, levelRank)),
                .. Toughest(block.Treasures.Values.Select(choice => choice.Treasures), id => PropFoe(id, levelRank)),
                .. Toughest(block.Props.Values.Select(choice => choice.Props), id => PropFoe(id, levelRank)),
                .. Toughest(
                    block.Gimmicks.Values.Select(choice => choice.Gimmicks),
                    id => new Foe(Hp(tables.FindGimmickData(id)?.LevelSetId, levelRank), 0, levelRank)
                ),
            ];
            foes.RemoveAll(foe => foe.Hp <= 0);
            if (most is null || foes.Sum(foe => foe.Hp) > most.Sum(foe => foe.Hp))
            {
                most = foes;
            }
        }
        return _foes[(templateSet, levelRank)] = most;
    }

    /// <summary>The health of a level set's row at that level rank; 0 where it has none.</summary>
    public long Hp(int? levelSetId, int levelRank) =>
        levelSetId is { } set && tables.FindLevel(set, levelRank) is { } row ? row.Hp : 0;

    /// <summary>A placed unit as a foe; a group's place is the toughest monster at that rank.</summary>
    public Foe UnitFoe(int id, int levelRank) =>
        tables.MonsterData.GetValueOrDefault(id) is { } monster
            ? new Foe(Hp(monster.LevelSetId, levelRank), monster.SkillSetId, levelRank)
            : new Foe(
                tables.MonsterData.Values.Select(m => Hp(m.LevelSetId, levelRank)).DefaultIfEmpty(0).Max(),
                0,
                levelRank
            );

    private Foe PropFoe(int id, int levelRank) => new(Hp(tables.FindProp(id)?.LevelSetId, levelRank), 0, levelRank);

    private static List<Foe> Toughest(IEnumerable<List<ActorLocation>> choices, Func<int, Foe> foe) =>
        choices
            .Select(places => places.Select(place => foe(place.Id)).ToList())
            .DefaultIfEmpty([])
            .MaxBy(foes => foes.Sum(one => one.Hp))!;

    /// <summary>What a level row gives: its gold roll at the top times its adjustment, its experience and every drop.</summary>
    public Gains Row(int levelSetId, int levelRank, bool adjusted = true)
    {
        if (tables.FindLevel(levelSetId, levelRank) is not { } row)
        {
            return default;
        }
        var top = tables.RewardGoldData?.GetValueOrDefault(row.RewardGoldId)?.GetRewardMaxGold() ?? 0;
        var gold = adjusted ? (long)Math.Ceiling(row.AdjGold * top) : top;
        // Each reward of a row is rolled on its own, so one source may drop every one of them.
        var drops = row.RewardId.Select((_, i) => i < row.RewardStackCount.Count ? row.RewardStackCount[i] : 1);
        return new Gains(gold, 0, row.RewardExp, 0, drops.Sum(count => (long)Math.Max(count, 1)), 0);
    }

    /// <summary>A placed unit: its monster's row, or for a group's place the richest monster at that rank.</summary>
    private Gains Monster(int id, int levelRank) =>
        (
            tables.MonsterData.GetValueOrDefault(id) is { } monster
                ? Row(monster.LevelSetId, levelRank)
                : AnyMonster(levelRank)
        ) with
        {
            Rooms = 1,
        };

    private Gains AnyMonster(int levelRank)
    {
        if (!_anyMonster.TryGetValue(levelRank, out var richest))
        {
            richest = tables
                .MonsterData.Values.Select(m => Row(m.LevelSetId, levelRank))
                .Aggregate(default(Gains), Gains.Max);
            _anyMonster[levelRank] = richest;
        }
        return richest;
    }

    /// <summary>A chest or prop: its row, and a pile's own amount, which a pile without one takes from a gold roll.</summary>
    private Gains Prop(int id, int levelRank)
    {
        if (tables.FindProp(id) is not { } prop)
        {
            return default;
        }
        var gains = Row(prop.LevelSetId, levelRank);
        var amount = prop.VariantValue.Select(value => (long)value).DefaultIfEmpty(AnyMonster(levelRank).Gold).Max();
        return prop.Type switch
        {
            ActorDescriptor.ActorType.GOLD => gains with { Gold = gains.Gold + amount },
            ActorDescriptor.ActorType.SD => gains with { Sd = gains.Sd + amount },
            _ => gains,
        };
    }

    private Gains Gimmick(int id, int levelRank) =>
        tables.FindGimmickData(id) is { } gimmick ? Row(gimmick.LevelSetId, levelRank) : default;

    private static Gains Sum(List<ActorLocation> places, Func<int, Gains> each) =>
        places.Aggregate(default(Gains), (sum, place) => sum + each(place.Id));

    private static Gains Richest(IEnumerable<Gains> choices) => choices.Aggregate(default(Gains), Gains.Max);
}
