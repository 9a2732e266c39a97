/*
 * Launches stages over StageGame's small world, or over the shipped tables, and checks what a
 * launch sets, what covering and popping a stage does, and what a save carries into a resumed
 * launch. Tests build a setup JSON, usually pass it to Enter, which pushes the stage and steps
 * three frames so the launch runs, and then read the stage's state. Work on the game goes through
 * Run. Expected counters include the launch's own empty first turn, so they differ from the raw
 * table or save values.
 */
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tests.Game.Stages;

public class StageLifecycleTests
{
    [Fact]
    public void A_floor_launches_from_its_setup_with_its_records_and_limits()
    {
        using var stages = new StageGame();
        // The carried limit of 99 is far from the floor's five, so the assertion on LimitTurn
        // shows which one was used: five less two is 3, where 99 would have left 97.
        var stage = stages.Enter(StageGame.Setup(100, 1, 1, limitTurn: 99));

        Assert.Same(stage, stages.Stage.CurrentStageInstance);
        Assert.Equal((1, 100, 1), (stage.WorldSectorId, stage.Desc?.Id, stage.LevelDesc?.Id));
        Assert.Equal(1, stage.FloorDesc?.Id);
        Assert.Equal(1, stage.Id);
        // The floor does not keep the carried limit, so its own five turns apply. The launch's own first turn has
        // nothing to play, so its end-of-turn rules run twice and two of them are spent.
        Assert.Equal(2, stage.TurnCount);
        Assert.Equal(3, stage.LimitTurn);
    }

    [Fact]
    public void A_level_the_dungeon_lacks_is_reported_and_the_launch_goes_on()
    {
        using var stages = new StageGame();
        // Spot 100 has levels 1 to 3 only. The error is expected before Enter because the launch
        // inside Enter raises it; the id it names is the spot's, not the level's.
        stages.Game.ExpectError("levelDesc NOT EXIST ! id=100");
        var stage = stages.Enter(StageGame.Setup(100, 42, 1));

        Assert.Equal(100, stage.Desc?.Id);
        Assert.Null(stage.LevelDesc);
        Assert.Null(stage.FloorDesc);
    }

    [Fact]
    public void Popping_uncovers_the_stage_below_and_popping_the_last_leaves_the_scene()
    {
        using var stages = new StageGame();
        var first = stages.Enter(StageGame.Setup(100, 1, 2));
        var second = stages.Enter(StageGame.Setup(100, 1, 1));
        // Pushing only deactivates the stage below, and that is what lets a pop bring the same
        // instance back.
        Assert.False(first.Node.Active);
        Assert.Equal(2, second.Id);

        stages.Run(() => stages.Stage.PopInstance());
        Assert.Same(first, stages.Stage.CurrentStageInstance);
        Assert.True(first.Node.Active);
        Assert.True(second.IsDestroyed || second.Node.IsDestroyed);
        Assert.Equal("Stage", stages.Scene);

        // With nothing left to uncover, the pop ends in the scene machine's move from Stage to
        // World, which StageTestManager allows only on EXIT_STAGE.
        stages.Run(() => stages.Stage.PopInstance());
        Assert.Null(stages.Stage.CurrentStageInstance);
        Assert.Equal("World", stages.Scene);
    }

    [Fact]
    public void A_covered_stage_hears_no_level_clear()
    {
        using var stages = new StageGame();
        var first = stages.Enter(StageGame.Setup(100, 1, 2));
        var second = stages.Enter(StageGame.Setup(100, 1, 1));

        // One event goes out to both stages, and only the uncovered one may change its clear
        // state.
        stages.Run(() => EventManager.Instance.DispatchEvent(StageFail()));

        Assert.Equal(StageClearState.NOT_CLEAR, first.ClearState);
        Assert.Equal(StageClearState.FAIL, second.ClearState);
    }

    [Fact]
    public void The_stages_own_values_survive_a_save_and_a_resumed_launch()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        JSONObjectT save = null!;
        stages.Run(() =>
        {
            stage.AddDeal(250);
            stage.ActorIdCount = 10040;
            // Two turns were left after the launch, less this one, plus one: 3 becomes 2 here, and
            // the resumed launch's doubled turn end takes the last two, hence the limit of 0
            // below.
            stage.CountDownFloorTurns();
            save = stage.SaveStageFields();
            foreach (var (key, value) in new[] { ("sectorId", 1), ("spotId", 100), ("levelId", 1), ("floorId", 1) })
            {
                save.AddField(key, value);
            }
            // A fresh launch reaches only 2, so a count of 13 after resuming can come only from
            // this 12 plus the opening turn.
            save.SetField("_turnCount", 12);
            // The file gets a copy, as the same object goes into the resumed setup below. The
            // values come back through that setup; the file is there to show that a resumed launch
            // removes it.
            StageSaveFile.Write(save.Copy(), 0);
        });
        Assert.True(stages.Run(() => StageSaveFile.Exists));

        var resumed = stages.Enter(
            StageInstance.MakeSetupJson(1, 100, 1, 1, 0, false, null, false, save, 0, 0, 0, true)
        );

        Assert.True(resumed.IsResumed);
        // The saved counters come back over the launch's resets; the launch's own first turn then counts on from them.
        Assert.Equal(13, resumed.TurnCount);
        Assert.Equal(0, resumed.LimitTurn);
        Assert.Equal(250, resumed.Deal);
        Assert.Equal(10040, resumed.ActorIdCount);
        Assert.False(stages.Run(() => StageSaveFile.Exists));
    }

    /// <summary>
    /// A loss travels as a LEVEL_CLEAR event too; its ClearType argument is what marks it as
    /// failed.
    /// </summary>
    internal static CustomEvent StageFail()
    {
        var evt = new CustomEvent(StageInstance.LEVEL_CLEAR);
        evt.Arguments["ClearType"] = ClearTypes.STAGEFAIL;
        return evt;
    }

    /// <summary>
    /// The hero stands at 10 hit points before each launch, so the result tells the cases apart:
    /// 100 means refilled, 37 taken from the carried player, 10 left alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(true, false, 37)]
    [InlineData(false, true, 10)]
    public void The_hero_starts_whole_or_with_what_it_carried_down_and_a_resumed_hero_keeps_its_saved_hit_points(
        bool carried,
        bool resumed,
        int hp
    )
    {
        using var stages = new StageGame();
        JSONObjectT? save = null;
        if (resumed)
        {
            save = JSONObjectT.obj;
            save.AddField("_turnCount", 4);
        }
        var setup = StageInstance.MakeSetupJson(
            1,
            100,
            1,
            2,
            0,
            false,
            carried ? new Seedkeep.Stages.Setup.CarriedPlayer(37, 0, []) : null,
            false,
            save,
            0,
            0,
            0,
            resumed
        );
        StageUnit hero = null!;
        stages.Run(() =>
        {
            // Enter would step the frames at once. Pushing by hand leaves room to place the hero
            // before the launch runs in the steps below.
            var stage = stages.Stage.PushInstance(setup)!;
            // The floor's generator puts the hero down in the launch; here it stands before it, with its saved wounds.
            hero = StageUnit.Add(stage, Seedkeep.Actors.ActorTeam.PLAYER, local: true);
            hero.Hp = 10;
            stage._player = hero;
        });
        stages.Game.Step(3);

        Assert.Equal(hp, hero.Hp);
    }

    [Fact]
    public void A_shipped_floor_launches_with_its_laid_out_map_and_a_way_to_walk_it()
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current)
        );
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));

        Assert.NotNull(stage.LevelDesc);
        // The small world's stages lay out no map, so this needs the shipped tables.
        Assert.True(stage.CurrentMap.Width > 0 && stage.CurrentMap.Height > 0);
        Assert.NotNull(stage.CurrentMap.StartPosition);
        Assert.NotNull(stage.CurrentCellGroup);
    }

    [Fact]
    public void A_floor_of_any_room_set_can_summon_from_the_shared_set_which_its_launch_reads()
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            Seedkeep.Tests.Support.TestAccount.AddFighter(Seedkeep.Account.VozPlayer.Instance);
        });
        // Spot 102 lays out its rooms from a set of its own; skills summon from block 2 of the shared set.
        var stage = stages.Enter(StageGame.Setup(102, 2, 1));
        stages.Run(() =>
        {
            var tables = Seedkeep.Tables.TableManager.Instance;
            // If the spot used the shared set itself, finding block 2 would not show that the
            // launch reads both.
            Assert.NotEqual(StageInstance.MonsterCategoryTemplateSet, stage.Desc!.GetBlockTempelteId);
            Assert.NotEmpty(tables.GetBlocks(stage.Desc.GetBlockTempelteId));
            // The launch read the shared set as well, with the block the skills summon from.
            Assert.NotNull(tables.GetBlockTemplate(StageInstance.MonsterCategoryTemplateSet, 2));

            // The two monsters of that category stand where the template puts them in the hero's room, unless
            // something already stands there.
            var hero = stage.Player!;
            var room = stage.CurrentMap.findRoom(hero.CurrentBlockId)!;
            // Counted before the summon, since the new monsters would fill these cells. The room's
            // position is in blocks and the location's in cells, so a room at x 2 with a location
            // at x 3 means two block widths plus 3.
            var free = tables
                .GetBlockTemplate(StageInstance.MonsterCategoryTemplateSet, 2)!
                .GetUnits(2)
                .Single()
                .Units.Count(location =>
                    stage.GetActorOnGrid(
                        room.x * Seedkeep.Stages.Maps.Map.BLOCK_WIDTH + location.x,
                        room.y * Seedkeep.Stages.Maps.Map.BLOCK_HEIGHT + location.y,
                        Seedkeep.Actors.Actor.Direction.NONE,
                        1
                    )
                        is null
                );
            // The floor may already hold monsters of this kind, so the check is on the increase:
            // with one of the two cells taken, just one more is expected.
            var before = stage.UnitList.Count(unit => unit.Desc?.Id == 100001);
            stage.SpawnMonCategoryTemplete(hero, 2, 2);
            Assert.Equal(before + free, stage.UnitList.Count(unit => unit.Desc?.Id == 100001));
        });
    }
}
