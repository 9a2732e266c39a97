using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A running floor written to the stage save, the game closed, and the floor resumed from the file.</summary>
public sealed class StageResumeTests
{
    private const int Slime = 100001;
    private const int Player = 7301;

    private sealed record Standing(
        int Id,
        int DescId,
        int X,
        int Y,
        int Hp,
        Actor.Direction Dir,
        string CoolDowns,
        bool HoldsCell
    );

    private static List<Standing> Units(StageInstance stage) =>
        stage
            .UnitList.Select(unit => new Standing(
                unit.Id,
                unit.Desc?.Id ?? 0,
                unit.x,
                unit.y,
                unit.Hp,
                unit.Dir,
                string.Join(",", unit.SkillCoolDict.Select(pair => $"{pair.Key.Id}:{pair.Value}")),
                stage.GetActorOnGrid(unit.x, unit.y, Actor.Direction.NONE, 1) == unit
            ))
            .ToList();

    /// <summary>The account's fighter, as a login leaves it.</summary>
    private static void SignIn()
    {
        Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
        var account = VozPlayer.Instance;
        account.PlayerId = Player;
        TestAccount.AddFighter(account);
        account.Level[account.CurrentExpState] = 1;
    }

    private static int[,] Blocks(StageInstance stage) => (int[,])stage.CurrentMap.Blocks!.Clone();

    private const int GoldOnTheFloor = 100200001;
    private const int KeyChest = 120000251;

    private static Prop Place(StageInstance stage, int id, int capacity, int x, int y) =>
        stage
            .AddProp(id, capacity, x, y, 0, Actor.Direction.BOTTOM, 1, 1, false, true, 0, false, false)!
            .GetComponent<Prop>()!;

    private static int[,] Walls(StageInstance stage) => (int[,])stage.CurrentMap.Collision!.Clone();

    /// <summary>Props, items and gimmicks: what they are, where, what they hold and what state they are in.</summary>
    private static List<string> Things(StageInstance stage) =>
        [
            .. stage
                .Props.OfType<Prop>()
                .Select(prop => $"prop {prop.Desc?.Id} {prop.x},{prop.y},{prop.z} {prop.Capacity} {prop.ItemId}"),
            .. stage
                .Gimmicks.OfType<Gimmick>()
                .Select(gimmick =>
                    $"gimmick {gimmick.Desc?.Id} {gimmick.x},{gimmick.y} {gimmick.PatternState.ActiveStateName} {gimmick.Node.Active}"
                ),
        ];

    // The first floor of the way in (two furnished rooms, doors) and of the first dungeon proper (with monsters).
    [Theory]
    [InlineData(100)]
    [InlineData(101)]
    public void A_floor_closed_mid_fight_resumes_from_the_save_file_with_its_map_actors_hit_points_and_cool_downs(
        int spot
    )
    {
        using var folder = new TempFolder();
        List<Standing> before;
        List<string> things;
        int[,] blocks;
        int[,] walls;
        (int X, int Y) start;
        int turn;
        using (var first = new StageGame(shippedTables: true, dataFolder: folder.Path))
        {
            first.Run(SignIn);
            var stage = first.Enter(StageGame.Setup(spot, 1, 1));
            first.Run(() =>
            {
                var hero = (Unit)stage.Player!;
                var free = stage
                    .GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 4, false, 1, 1)
                    .Where(cell => stage.IsEmptyGrid(cell.x, cell.y))
                    .ToList();
                // Loot beyond the hero's reach, which the resumed launch's opening turn would pick up.
                var far = free.Where(cell => Math.Max(Math.Abs(cell.x - hero.x), Math.Abs(cell.y - hero.y)) >= 3)
                    .ToList();
                var slime = stage
                    .AddUnit(
                        Slime,
                        ActorTeam.ENEMY,
                        Unit.UnitType.MONSTER,
                        free[0].x,
                        free[0].y,
                        Actor.Direction.LEFT,
                        3,
                        1,
                        false,
                        0,
                        false,
                        false,
                        "",
                        null,
                        null
                    )!
                    .GetComponent<Unit>()!;
                // Mid-fight: both are hurt, the hero waits out a skill and the monster has noticed the hero.
                hero.Hp = hero.MaxHp / 2;
                slime.Hp = 1;
                stage.SetLastHitBoss(slime);
                hero.SkillCoolDict[hero.BasicSkillList[0]] = 5;
                stage.CountDownFloorTurns();
                // Gold lies where a monster dropped it; a chest that was broken open stays gone.
                var gold = Place(stage, GoldOnTheFloor, 25, far[0].x, far[0].y);
                var chest = Place(stage, KeyChest, 1, far[1].x, far[1].y);
                Assert.True(stage.RemoveProp(chest));
                chest.Node.Destroy();
                Assert.Contains(gold, stage.Props);
                Assert.True(stage.OnClickSaveButton(null));
            });
            before = first.Run(() => Units(stage));
            blocks = first.Run(() => Blocks(stage));
            walls = first.Run(() => Walls(stage));
            things = first.Run(() => Things(stage));
            start = first.Run(() => (stage.CurrentMap.StartPosition!.x, stage.CurrentMap.StartPosition!.y));
            turn = first.Run(() => stage.TurnCount);
        }

        using var second = new StageGame(shippedTables: true, dataFolder: folder.Path);
        second.Run(SignIn);
        var save = second.Run(() => StageSaveFile.Load(VozPlayer.Instance.PlayerId));
        Assert.NotNull(save);
        // A furnished floor notes the prop group each block drew, so its walls can be built the same again; both are.
        Assert.True(save.GetField("propDraws")!.Count > 0);
        var resumed = second.Enter(
            StageInstance.MakeSetupJson(1, spot, 1, 1, 0, false, null, false, save, 0, 0, 0, true)
        );

        Assert.True(resumed.IsResumed);
        Assert.Equal(blocks, second.Run(() => Blocks(resumed)));
        Assert.Equal(walls, second.Run(() => Walls(resumed)));
        Assert.Equal(things, second.Run(() => Things(resumed)));
        Assert.Equal(
            start,
            second.Run(() => (resumed.CurrentMap.StartPosition!.x, resumed.CurrentMap.StartPosition!.y))
        );
        // The resumed launch opens with an empty turn, whose end runs twice: every cool-down is two turns shorter.
        var expected = before.Select(unit => unit with { CoolDowns = unit.CoolDowns.Replace(":5", ":3") }).ToList();
        Assert.Equal(expected, second.Run(() => Units(resumed)));
        Assert.Equal(turn + 1, second.Run(() => resumed.TurnCount));
        second.Run(() =>
        {
            Assert.Same(VozPlayer.Instance.Current, ((Unit)resumed.Player!).Hero);
            Assert.Equal(Slime, resumed.LastHitBoss?.Desc?.Id);
        });
        // The save has served: a second start offers nothing.
        Assert.False(second.Run(() => StageSaveFile.Exists));
    }

    [Fact]
    public void The_save_keeps_the_ways_the_hero_faces_at_the_boss_room_and_at_its_rebirth_cell()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        var save = stages.Run(() =>
        {
            stage.BossRoomDir = Actor.Direction.LEFT;
            stage.RebirthDir = Actor.Direction.RIGHT;
            return stage.MakeSaveData();
        });

        Assert.Equal((int)Actor.Direction.LEFT, save.GetField("BossRoomDir")!.n);
        Assert.Equal((int)Actor.Direction.RIGHT, save.GetField("RebirthDir")!.n);
        var keys = save.keys!;
        Assert.True(keys.IndexOf("RebirthDir") < keys.IndexOf("map"));
    }

    private const int WallProp = 190300001;
    private const int WallBlock = 190001;

    /// <summary>A wall prop, which only blocks its cells, and a block template whose one prop group is two of them.</summary>
    private static void WallFixture()
    {
        TableManager.Instance.LoadTable(
            "prop",
            Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml(
                "prop",
                $"""
                <prop>
                  <row ID="{WallProp}" Name="prop_name_pillar" Type="COLLISITIONBLOCK" Prefab="BrokenPillar" Blockable="true" hitable="false" Destroyable="false" />
                </prop>
                """
            )
        );
        var template = Seedkeep.Tables.Blocks.BlockTemplateDescriptor.Parse(
            $"""
            <blockTemplates>
              <template block_id="{WallBlock}">
                <prop_template>
                  <props id="1" category="1">
                    <prop id="{WallProp}" x="4" y="4" dir="BOTTOM" />
                    <prop id="{WallProp}" x="12" y="4" dir="BOTTOM" />
                  </props>
                </prop_template>
                <unit_template />
              </template>
            </blockTemplates>
            """
        )[WallBlock];
        var dungeon = TableManager.Instance.World!.Sectors[1].Dungeons[100];
        TableManager.Instance.GetBlocks(dungeon.GetBlockTempelteId)[WallBlock] = template;
    }

    [Fact]
    public void The_walls_that_props_make_are_built_again_on_resume_where_they_were_first_drawn()
    {
        using var folder = new TempFolder();
        using (var first = new StageGame(shippedTables: true, dataFolder: folder.Path))
        {
            first.Run(SignIn);
            var stage = first.Enter(StageGame.Setup(100, 1, 1));
            first.Run(() =>
            {
                WallFixture();
                Assert.False(stage.CurrentMap.IsCollision(4, 4));
                // The block drew its walls when the floor was built; the save keeps which group it drew.
                var draws = JSONObjectT.arr;
                var draw = JSONObjectT.obj;
                draw.AddField("x", 0);
                draw.AddField("y", 0);
                draw.AddField("blockId", WallBlock);
                draw.AddField("propId", 1);
                draws.Add(draw);
                var save = stage.MakeSaveData();
                save.SetField("propDraws", draws);
                StageSaveFile.Write(save, VozPlayer.Instance.PlayerId);
            });
        }

        using var second = new StageGame(shippedTables: true, dataFolder: folder.Path);
        second.Run(SignIn);
        second.Run(WallFixture);
        var save = second.Run(() => StageSaveFile.Load(VozPlayer.Instance.PlayerId))!;
        var resumed = second.Enter(
            StageInstance.MakeSetupJson(1, 100, 1, 1, 0, false, null, false, save, 0, 0, 0, true)
        );

        second.Run(() =>
        {
            Assert.True(resumed.CurrentMap.IsCollision(4, 4));
            Assert.True(resumed.CurrentMap.IsCollision(12, 4));
            // Walls are no actors: none joins the props, and a second save still knows what was drawn.
            Assert.DoesNotContain(resumed.Props, prop => prop.Desc?.Id == WallProp);
            Assert.Contains("\"blockId\":" + WallBlock, resumed.MakeSaveData().GetField("propDraws")!.Print());
        });
    }
}
