using Seedkeep.Account.Heroes;
using Seedkeep.Frame;
using Seedkeep.Tables;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>Every seed hero of the table, owned or not, under its id in table order.</summary>
    public OrderedDictionary<int, SeedHero> SeedHeroDic { get; } = [];

    /// <summary>
    /// Rebuilds the seed heroes from the table, none owned, then applies the owned ones of "seedHero_info"; the sets
    /// must be read first, since a card in the selected set puts its passives on at once.
    /// </summary>
    public bool SetupSeedHero(JSONObjectT seedHeroObj)
    {
        SeedHeroDic.Clear();
        foreach (var (id, desc) in TableManager.Instance.SeedHeroDescs)
        {
            var hero = new SeedHero(desc);
            hero.InitLv();
            SeedHeroDic[id] = hero;
        }
        if (!JsonHelper.GetArrayField(seedHeroObj, "seedHero", out var owned) || owned is null)
        {
            return false;
        }
        foreach (var entry in owned)
        {
            if (
                !JsonHelper.GetIntField(entry, "id", out var id)
                || !JsonHelper.GetIntField(entry, "advLv", out var advanceLv)
                || !JsonHelper.GetIntField(entry, "level", out var level)
                || !SeedHeroDic.TryGetValue(id, out var hero)
            )
            {
                continue;
            }
            hero.Setup(advanceLv, level);
            SetupProgressSkill(ProgressGroupType.SEED, id, level, false);
            SetupProgressSkill(ProgressGroupType.SEED_ENHANCE, id, level, false);
        }
        return true;
    }

    public void RewardGetSeedHero(int seedHeroId) => SeedHeroDic.GetValueOrDefault(seedHeroId)?.SetLv(1);

    public bool isCheckSeedHeroRedMark() =>
        SeedHeroDic.Values.Any(hero => hero.isCheckRankUpEnable() || hero.isCheckLvUpEnable());
}
