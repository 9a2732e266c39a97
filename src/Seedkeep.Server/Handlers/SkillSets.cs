using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Tables;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// A hero's four normal skill sets. The client names a skill by its place in the hero's skill bag, which it fills
/// with every skill in service in table order; the server keeps base skill ids instead, so that a set survives any
/// change of what the hero owns, and turns them back into bag places for each login.
/// </summary>
public static class SkillSets
{
    public const int Count = 4;
    public const int Slots = 12;

    /// <summary>The base skill in each place of the client's skill bag.</summary>
    public static List<int> BagOrder() =>
        [.. TableManager.Instance.PcSkillLvSetDict.Where(entry => entry.Value.IsService).Select(entry => entry.Key)];

    /// <summary>
    /// The normal slots the keeper's level opens for the hero, by its class's level row; every slot where the tables
    /// hold no row for that level.
    /// </summary>
    public static int OpenSlots(AccountState.HeroState hero, int keeperLevel)
    {
        var tables = TableManager.Instance;
        var row = tables.PcData?.GetValueOrDefault(hero.RecordId) is { } record
            ? tables
                .LevelSetDict.GetValueOrDefault(record.LevelSetId)
                ?.GetValueOrDefault(keeperLevel * TableManager.LEVEL_COEFFICIENT)
            : null;
        return row is null ? Slots : Math.Clamp(row.SkillSlot, 0, Slots);
    }

    /// <summary>
    /// Takes the sets the client reports. A place outside the bag, a skill the hero does not own or a slot the
    /// keeper's level has not opened leaves that slot empty: the report teaches nothing and opens nothing.
    /// </summary>
    public static void Read(AccountState.HeroState hero, List<JSONObjectT> sets, IReadOnlySet<int> owned, int open)
    {
        var bag = BagOrder();
        var kept = new List<List<int>>();
        for (var set = 0; set < Count; set++)
        {
            var row = set < sets.Count && sets[set] is { IsArray: true } given ? given.list! : [];
            var slots = new List<int>();
            for (var slot = 0; slot < Slots; slot++)
            {
                var place = slot < open && slot < row.Count && row[slot] is { IsInt: true } number ? number.n : -1;
                slots.Add(place >= 0 && place < bag.Count && owned.Contains(bag[place]) ? bag[place] : 0);
            }
            kept.Add(slots);
        }
        hero.SkillSets = kept;
        hero.SkillSlots.Clear();
    }

    /// <summary>
    /// The sets as bag places, for the login, with each listed skill's "slot_id" set to its slot in the first set.
    /// </summary>
    public static JSONObjectT Write(AccountState.HeroState hero, JSONObjectT skills)
    {
        var bag = BagOrder();
        var stored = Stored(hero, skills);
        var sets = JSONObjectT.arr;
        foreach (var baseIds in stored)
        {
            var row = JSONObjectT.arr;
            foreach (var baseId in baseIds)
            {
                row.Add(baseId == 0 ? -1 : bag.IndexOf(baseId));
            }
            sets.Add(row);
        }
        foreach (var skill in skills.list!)
        {
            var baseId = skill.GetField("base_skill_id")?.n ?? 0;
            skill.SetField("slot_id", stored[0].IndexOf(baseId));
        }
        return sets;
    }

    /// <summary>
    /// The stored sets; an account from before the sets were kept has only the first set's places, and a new one
    /// the start skills in their list order.
    /// </summary>
    private static List<List<int>> Stored(AccountState.HeroState hero, JSONObjectT skills)
    {
        if (hero.SkillSets.Count == Count)
        {
            return hero.SkillSets;
        }
        var sets = Enumerable.Range(0, Count).Select(_ => Enumerable.Repeat(0, Slots).ToList()).ToList();
        foreach (var skill in skills.list!)
        {
            var baseId = skill.GetField("base_skill_id")?.n ?? 0;
            var slot =
                hero.SkillSlots.Count == 0
                    ? skill.GetField("slot_id")?.n ?? -1
                    : hero.SkillSlots.GetValueOrDefault(baseId, -1);
            if (slot is >= 0 and < Slots)
            {
                sets[0][slot] = baseId;
            }
        }
        return sets;
    }
}
