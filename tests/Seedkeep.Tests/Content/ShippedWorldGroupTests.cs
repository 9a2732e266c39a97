using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The shipped world group board against the dungeon ids the lobby knows it by: a keeper back from a step dungeon
/// finds the board open on that dungeon's own group, and the lobby's test entry finds its dungeon on the extra map.
/// </summary>
public sealed class ShippedWorldGroupTests
{
    private static TestGame Start() => TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));

    [Fact]
    public void Every_step_dungeon_of_the_board_brings_the_keeper_back_to_its_own_group()
    {
        using var game = Start();
        var steps = game.Run(() =>
            TableManager
                .Instance.WorldGroup!.Where(group => group.IsStepDungeons)
                .SelectMany(group => group.WorldIdList.Select(spot => (Spot: spot.WorldId, Group: group.GroupId)))
                .ToList()
        );

        // The quests lead to the three step groups, each of which the lobby has to reopen.
        Assert.Equal([3, 6, 7], steps.Select(step => step.Group).Distinct().Order());
        Assert.All(
            steps,
            step => Assert.Equal((step.Spot, step.Group), (step.Spot, StageInstance.WorldGroupOf(step.Spot)))
        );
    }

    [Fact]
    public void The_test_entry_dungeon_is_a_step_dungeon_of_the_extra_map()
    {
        using var game = Start();
        var (extra, groups) = game.Run(() =>
        {
            var tables = TableManager.Instance;
            var sector = tables.World!.Sectors[tables.InitData!.ExtraWorldMapId];
            var holding = tables
                .WorldGroup!.Where(group => group.WorldIdList.Any(spot => spot.WorldId == StageInstance.TestDungeonId))
                .Select(group => group.GroupId)
                .ToList();
            return (sector.Dungeons.ContainsKey(StageInstance.TestDungeonId), holding);
        });

        Assert.True(extra);
        Assert.Equal([StageInstance.WorldGroupOf(StageInstance.TestDungeonId)], groups);
    }

    // The mist trial's picker lists its levels by their icons: each is its own, and no spot elsewhere, on a sector's
    // map or the board, wears it.
    [Fact]
    public void The_mist_trials_levels_wear_icons_found_on_no_other_spot()
    {
        using var game = Start();
        var (mist, elsewhere) = game.Run(() =>
        {
            var tables = TableManager.Instance;
            var spots = tables.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values).ToList();
            var ids = tables
                .WorldGroup!.Single(group =>
                    group.type == Seedkeep.Tables.World.WorldGroupDescriptor.WorldGroupType.MIST
                )
                .WorldIdList.Select(spot => spot.WorldId)
                .ToHashSet();
            var icons = spots.Where(spot => ids.Contains(spot.Id)).Select(spot => (spot.Sprite, spot.InnerSprite));
            var others = spots
                .Where(spot => !ids.Contains(spot.Id))
                .SelectMany(spot => new[] { spot.Sprite, spot.InnerSprite });
            return (icons.ToList(), others.ToHashSet());
        });

        Assert.Equal(2, mist.Count);
        Assert.Equal(mist.Count, mist.Select(icon => icon.Sprite).Distinct().Count());
        Assert.All(mist, icon => Assert.Equal(icon.Sprite, icon.InnerSprite));
        Assert.All(mist, icon => Assert.DoesNotContain(icon.Sprite, elsewhere));
    }

    // The way picker of a step group lists its dungeons by their icons: each dungeon wears its own, which no other
    // spot wears, on a sector's map or the board, so the Cinder Stair no longer shows the Ember Foundry's.
    [Fact]
    public void Every_step_dungeon_of_the_board_wears_an_icon_found_on_no_other_spot()
    {
        using var game = Start();
        var (steps, worn) = game.Run(() =>
        {
            var tables = TableManager.Instance;
            var spots = tables
                .World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .DistinctBy(spot => spot.Id)
                .ToList();
            var ids = tables
                .WorldGroup!.Where(group => group.IsStepDungeons)
                .SelectMany(group => group.WorldIdList.Select(spot => spot.WorldId))
                .ToHashSet();
            return (
                spots.Where(spot => ids.Contains(spot.Id)).Select(spot => (spot.Id, spot.Sprite)).ToList(),
                spots.GroupBy(spot => spot.Sprite).ToDictionary(group => group.Key, group => group.Count())
            );
        });

        Assert.Equal(5, steps.Count);
        Assert.All(steps, step => Assert.True(worn[step.Sprite] == 1, $"{step.Id} wears {step.Sprite}, as others do"));
    }

    // A card of the board names its group by an icon of its own: none wears another card's, nor the icon of a
    // dungeon on a sector's map.
    [Fact]
    public void Each_card_of_the_board_wears_an_icon_of_its_own()
    {
        using var game = Start();
        var (cards, spots) = game.Run(() =>
        {
            var tables = TableManager.Instance;
            var extra = tables.InitData!.ExtraWorldMapId;
            var spots = tables
                .World!.Sectors.Where(sector => sector.Key != extra)
                .SelectMany(sector => sector.Value.Dungeons.Values)
                .Select(spot => spot.Sprite)
                .ToHashSet();
            return (tables.WorldGroup!.Select(group => (group.GroupId, group.TitleIcon)).ToList(), spots);
        });

        Assert.Equal(cards.Count, cards.Select(card => card.TitleIcon).Distinct().Count());
        Assert.All(
            cards,
            card =>
                Assert.False(spots.Contains(card.TitleIcon), $"card {card.GroupId} wears the map's {card.TitleIcon}")
        );
    }
}
