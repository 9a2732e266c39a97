/*
 * Checks which cells a summon chooses, and separately that summoned actors really appear on the
 * stage. The theory calls SpawnActorNormal on a RecordingUse, which notes cells instead of
 * creating anything, so the choice can be tested alone. The other test calls the real SpawnMonster
 * and SpawnGimmick and inspects the stage's lists. Both get their stage and caster from
 * CasterOnStage.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>Which cells of an area a summon picks; the placing itself belongs to the stage.</summary>
public sealed class SummonTests
{
    /// <summary>A skill use that writes down where it would place each summoned actor.</summary>
    private sealed class RecordingUse(Actor caster) : ActorActionActiveSkill(caster)
    {
        /// <summary>
        /// Cells are kept in the order of the calls, repeats included, because the theory counts
        /// placements and compares them with the distinct cells.
        /// </summary>
        public List<(int X, int Y)> Placed { get; } = [];

        /// <summary>
        /// Nothing is created here, so a chosen cell does not become occupied and cannot affect the
        /// next choice through the grid.
        /// </summary>
        public override void SpawnMonster(
            int spawnId,
            ActorTeam team,
            Unit.UnitType unitType,
            GridCell cell,
            int spawnLv,
            int spawnRank,
            ActorLocation? location
        ) => Placed.Add((cell.x, cell.y));

        public override void SpawnGimmick(int spawnId, GridCell cell, int spawnLv) => Placed.Add((cell.x, cell.y));
    }

    /// <summary>
    /// Row(5) gives the cells (10, 3) to (14, 3), of which the theory walls off (10, 3) and (12,
    /// 3).
    /// </summary>
    private static List<GridCell> Row(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new GridCell(10 + i, 3))];

    /// <summary>
    /// With two cells walled, (11, 3), (13, 3) and (14, 3) stay open, so asking for five on free
    /// cells yields three. Replacing in fixed order with a count of 2 yields 10, which is two for
    /// each of the five cells, walls included.
    /// </summary>
    public static TheoryData<bool, int, int, int> Cases =>
        new()
        {
            // random positions, spawn type, count, expected placements: two of the five cells are walled off
            { true, ActorActionActiveSkill.SpawnOnFreeCells, 5, 3 },
            { true, ActorActionActiveSkill.SpawnReplacing, 3, 3 },
            { false, ActorActionActiveSkill.SpawnReplacing, 2, 10 },
            { false, ActorActionActiveSkill.SpawnOnFreeCells, 1, 1 },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_summon_places_on_open_cells_or_fills_the_area_when_replacing(
        bool random,
        int spawnType,
        int count,
        int expected
    )
    {
        using var game = TestGame.Start();
        var (stage, caster) = CasterOnStage(game, level: 1, withProps: false);
        stage.CurrentMap.SetupCollision(10, 3);
        stage.CurrentMap.SetupCollision(12, 3);
        var use = new RecordingUse(caster);

        use.SpawnActorNormal(
            ActorTeam.ENEMY,
            100001,
            count,
            1,
            0,
            Row(5),
            random,
            ActorDescriptor.ActorType.UNIT,
            Unit.UnitType.MONSTER,
            spawnType
        );

        Assert.Equal(expected, use.Placed.Count);
        // Walled cells are ruled out only for the free-cell type; the replacing type may use them.
        if (spawnType == ActorActionActiveSkill.SpawnOnFreeCells)
        {
            Assert.DoesNotContain(use.Placed, cell => cell is (10, 3) or (12, 3));
        }
        if (!random && spawnType == ActorActionActiveSkill.SpawnOnFreeCells)
        {
            // In fixed order the first open cell wins: (10, 3) is walled, so the single placement
            // falls on (11, 3).
            Assert.Equal([(11, 3)], use.Placed);
        }
        // Random picks must not repeat a cell. Fixed order may, as ten placements on five cells
        // have to, so there the count is simply compared with itself.
        Assert.Equal(use.Placed.Count, random ? use.Placed.Distinct().Count() : use.Placed.Count);
    }

    [Fact]
    public void A_summoned_monster_and_gimmick_stand_on_the_stage_in_the_caster_s_block()
    {
        using var game = TestGame.Start();
        var (stage, caster) = CasterOnStage(game, level: 3, withProps: true);
        caster.BlockId = 7;
        var use = new ActorActionActiveSkill(caster);

        use.SpawnMonster(100001, ActorTeam.ENEMY, Unit.UnitType.MONSTER, new GridCell(6, 6), 0, 0, null);
        use.SpawnGimmick(200000001, new GridCell(9, 9), 5);

        // The list holds just the summoned slime because CasterOnStage gives the caster a cell but
        // does not add it to UnitList.
        var summoned = Assert.Single(stage.UnitList);
        // The summon was given level 0 and ends up at level 3, the caster's own, and it also takes
        // over the caster's block 7.
        Assert.Equal((6, 6, 3, 7), (summoned.x, summoned.y, summoned.Level, summoned.BlockId));
        var gimmick = Assert.IsType<Gimmick>(Assert.Single(stage.Gimmicks));
        Assert.Equal((9, 9, 1), (gimmick.x, gimmick.y, gimmick.Level));
    }

    /// <summary>An open stage of the shipped tables with a slime of the given level standing on (3, 3) to cast.</summary>
    private static (StageInstance Stage, Unit Caster) CasterOnStage(TestGame game, int level, bool withProps)
    {
        Shipped.LoadUnits();
        // The prop templates are loaded only on request; the test that places a gimmick asks for
        // them, while the cell-picking theory creates no props.
        if (withProps)
        {
            Seedkeep.Templates.Scenes.Stages.StagePropTemplates.AddTo(ResourceLibrary.Current);
        }
        var stage = OpenStage.AddTo(game);
        var caster = stage.Node.Add(new Node("Caster")).Add(new Unit());
        Assert.True(
            caster.Setup(
                stage,
                100001,
                Actor.Direction.TOP,
                ActorTeam.ENEMY,
                Unit.UnitType.MONSTER,
                level,
                0,
                false,
                false,
                0,
                false,
                1,
                null,
                null
            )
        );
        stage.AcquireGrid(caster, 3, 3);
        return (stage, caster);
    }
}
