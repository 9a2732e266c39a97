/*
 * Checks a seed hero card when it is not owned, when it has the top rank and when it builds its
 * passives from its level record. The card is the first of the shipped table, so the tables must
 * be open before First is called, and expected values are read from the card's own records.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Tables;

namespace Seedkeep.Tests.Game.Account.Heroes;

public sealed class SeedHeroTests
{
    private static SeedHero First() => new(TableManager.Instance.SeedHeroDescs.Values.First());

    [Fact]
    public void A_card_not_owned_offers_nothing_and_its_gauge_reads_empty()
    {
        using var game = new ShippedTablesGame();
        var card = First();
        card.InitLv();

        Assert.False(card.IsOwned);
        Assert.False(card.isCheckLvUpEnable());
        Assert.False(card.isCheckRankUpEnableForGague(out var count, out var need));
        Assert.Equal((0, 0), (count, need));
        Assert.Equal("seedhero_name_" + card.Desc.Id, card.GetLocaKey());
    }

    [Fact]
    public void A_card_at_the_top_rank_never_offers_a_rank_up()
    {
        using var game = new ShippedTablesGame();
        var card = First();
        // The first argument counts ranks above the card's starting one: with a top of 6 and a
        // start of 2, 4 would reach the top.
        card.Setup(SeedHero.MAX_STARS - card.Desc.InitLevel, 1);

        Assert.False(card.isCheckRankUpEnable());
    }

    [Fact]
    public void A_card_outside_the_selected_set_rebuilds_its_passives_from_its_level()
    {
        using var game = new ShippedTablesGame();
        var card = First();
        card.Setup(0, 1);
        // The same 0 and 1 given to Setup pick the record: rank step 0, then level 1.
        var record = card.HeroLevelDic[0].LevelDic[1];

        Assert.Equal(record.PassiveIds.Count, card.GetPassives().Count);
        Assert.All(card.GetPassives(), passive => Assert.Equal(1, passive.SeedLv));
    }
}
