/*
 * Runs movement skills on an open stage and checks where the fighter ends up, what gets struck and
 * whether the action queue is free again. `Start` builds the game, the tables and a fighter at (5,
 * 5) facing TOP, and `Ahead` names cells relative to that fighter. A test places its obstacle,
 * casts a skill to get the action, queues the action on the fighter's controller and waits for it
 * to finish. Obstacles have to stand before the cast, since a free leap settles its end cell
 * there.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using static Seedkeep.Tests.Game.Actors.StageUnits;

namespace Seedkeep.Tests.Game.Actors;

public sealed class MoveSkillTests
{
    /// <summary>
    /// Ties the parsed skill to its range: `Dash` names this set in both `targetArea` and `move`,
    /// and `Start` registers the area under the same number.
    /// </summary>
    private const int DashReachSet = 9001;

    /// <summary>A lunge of the fighter over three cells ahead, striking the cell before it at every stop.</summary>
    private static SkillDescriptor Dash(MoveData.MoveType type) =>
        SkillDescriptor
            .Parse(
                $"""
                <pcSkillData>
                  <skill id="1901" setId="100" desNo="1901" name="Lunge" skillType="MOVE" useWeaponType="MELEE"
                         needEquipKind="SWORD" rarity="COMMON" element="PHYSICAL" targetingType="AUTO" icon="skill_cleave"
                         iconType="ATTACK" skillAni="dash_01" skillAniSpeed="1">
                    <skillAreas>
                      <targetArea setId="{DashReachSet}" areaCondition="0" targetCondition="0" />
                      <hitArea setId="1" effect="0" hitCondition="0" />
                    </skillAreas>
                    <targeting>
                      <target id="1" type="ENEMY" atk="1" furyPoint="1" />
                    </targeting>
                    <move setId="{DashReachSet}" moveType="{(int)type}" speed="10" />
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    /// <summary>
    /// The caller takes ownership of the returned game and must dispose it, which the tests do
    /// through `using var _ = game`.
    /// </summary>
    private static (TestGame Game, StageInstance Stage, Unit Fighter) Start()
    {
        var game = TestGame.Start();
        Shipped.LoadUnits();
        // Added after the shipped units are loaded and before any cast; the line reaches 3 cells,
        // so the third cell ahead is a valid goal for the dash.
        TableManager.Instance.SkillAreaData[DashReachSet] = SkillAreaDescriptor
            .Parse(
                $"""<skillAreaData><set id="{DashReachSet}"><area id="1" areaType="LINE" dir="TOP" dis="3" /></set></skillAreaData>"""
            )
            .Values.Single();
        var stage = OpenStage.AddTo(game);
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 5, Actor.Direction.TOP);
        return (game, stage, fighter);
    }

    /// <summary>
    /// TOP raises y by one per cell, so from (5, 5) a distance of 2 gives (5, 7). The result
    /// depends on where the actor stands now, so take the cells before the dash moves it.
    /// </summary>
    private static GridCell Ahead(Actor actor, int distance) =>
        actor.GetTargetDirectionGrid(Actor.Direction.TOP, distance, 1, 1);

    /// <summary>
    /// Pairs an obstacle with the number of cells the dash covers: a wall on the third cell stops
    /// it after 2, an ally on the second after 1, and an open path lets it run the full 3.
    /// </summary>
    public static TheoryData<string, int> Blockers =>
        new()
        {
            { "none", 3 },
            { "wall", 2 },
            { "ally", 1 },
        };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_straight_dash_runs_until_blocked_strikes_where_it_stops_and_frees_the_queue(string blocker, int reach)
    {
        var (game, stage, fighter) = Start();
        using var _ = game;
        var third = Ahead(fighter, 3);
        Unit? ally = null;
        if (blocker == "wall")
        {
            stage.CurrentMap.SetupCollision(third.x, third.y);
        }
        else if (blocker == "ally")
        {
            var second = Ahead(fighter, 2);
            ally = Spawn(
                stage,
                20010,
                Unit.UnitType.PLAYER,
                ActorTeam.PLAYER,
                second.x,
                second.y,
                Actor.Direction.BOTTOM
            );
        }
        // Worked out while the fighter is still at (5, 5). With the wall the reach is 2, so the
        // landing is (5, 7) and the struck cell (5, 8) is the walled cell itself, where the slime
        // is put.
        var landing = Ahead(fighter, reach);
        var struck = Ahead(fighter, reach + 1);
        // A dash strikes before each leg, not after the last, so only a blocked one reaches the cell beyond.
        var slime =
            blocker == "wall"
                ? Spawn(
                    stage,
                    100001,
                    Unit.UnitType.MONSTER,
                    ActorTeam.ENEMY,
                    struck.x,
                    struck.y,
                    Actor.Direction.BOTTOM
                )
                : null;
        var skill = new ActiveSkill(Dash(MoveData.MoveType.LINEAR), fighter, null);
        var dash = Assert.IsType<ActorActionActiveSkill>(skill.Cast(third, false));
        // The planned path keeps its three cells even when something stands in the way; a straight
        // dash meets the obstacle while it runs, not at the cast.
        Assert.Equal(3, dash.MoveCellList!.Count);

        Assert.True(fighter.Controller!.AddActionQueue(dash, ActionAddType.NORMAL));
        game.WaitUntil(() => dash.State == ActorActionBase.ActionState.FINISHED, 300, "the dash");

        Assert.Equal((landing.x, landing.y), (fighter.x, fighter.y));
        // The stage's grid must follow the move: the landing cell now belongs to the fighter and
        // the starting cell is released. The node's position is compared as well, so grid and
        // scene cannot drift apart.
        Assert.Same(fighter, stage.GetActorOnGrid(landing.x, landing.y, Actor.Direction.NONE, 1));
        Assert.Null(stage.GetActorOnGrid(5, 5, Actor.Direction.NONE, 1));
        Assert.Equal(stage.GetActorPosition(fighter), fighter.Node.LocalPosition);
        if (slime is not null)
        {
            // The damage may arrive after the dash has finished, so it is waited for instead of
            // being read at once.
            game.WaitUntil(() => slime.Hp < slime.MaxHp, 300, "the blow at the stop");
        }
        if (ally is not null)
        {
            // The ally stopped the dash but was neither pushed nor hurt: the fighter lands on (5,
            // 6) and the ally still stands on (5, 7) at full health.
            Assert.Equal((landing.x, landing.y + 1), (ally.x, ally.y));
            Assert.Equal(ally.MaxHp, ally.Hp);
        }
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }

    [Fact]
    public void A_free_leap_stops_before_a_wall_and_lands_on_the_last_open_cell()
    {
        var (game, stage, fighter) = Start();
        using var _ = game;
        var second = Ahead(fighter, 2);
        stage.CurrentMap.SetupCollision(second.x, second.y);
        var skill = new ActiveSkill(Dash(MoveData.MoveType.FREE), fighter, null);
        var leap = Assert.IsType<ActorActionActiveSkill>(skill.Cast(Ahead(fighter, 3), false));
        var first = Ahead(fighter, 1);
        // Unlike the straight dash, the leap is shortened by the cast itself. The goal was (5, 8),
        // but the wall on (5, 7) pulls both the end cell and the target cell back to (5, 6) before
        // anything is queued.
        Assert.Equal((first.x, first.y), (leap.MoveEndCell!.x, leap.MoveEndCell.y));
        Assert.Equal((first.x, first.y), (leap.TargetCell!.x, leap.TargetCell.y));

        fighter.Controller!.AddActionQueue(leap, ActionAddType.NORMAL);
        game.WaitUntil(() => leap.State == ActorActionBase.ActionState.FINISHED, 300, "the leap");

        Assert.Equal((first.x, first.y), (fighter.x, fighter.y));
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }

    [Fact]
    public void The_shipped_lunge_dashes_up_to_a_monster_strikes_it_and_frees_the_queue()
    {
        var (game, stage, fighter) = Start();
        using var _ = game;
        var second = Ahead(fighter, 2);
        var slime = Spawn(
            stage,
            100001,
            Unit.UnitType.MONSTER,
            ActorTeam.ENEMY,
            second.x,
            second.y,
            Actor.Direction.BOTTOM
        );
        // The slime cannot dodge, so the blow as the lunge sets off is sure to land.
        slime.Parameter!.AddInfluence(
            new Influence<ActorParameterType>(ActorParameterType.Dodge, Seedkeep.Frame.CalculateType.TOVALUE, 0)
        );
        var lunge = TableManager.Instance.FindSkill(LungeSkillId, 0)!;
        Assert.Equal(SkillDescriptor.SkillTypeEnum.MOVE, lunge.SkillType);
        // The goal is the cell the slime occupies, so the cast has to accept a taken cell and
        // leave the stopping point to the dash.
        var dash = Assert.IsType<ActorActionActiveSkill>(new ActiveSkill(lunge, fighter, null).Cast(second, false));

        Assert.True(fighter.Controller!.AddActionQueue(dash, ActionAddType.NORMAL));
        game.WaitUntil(() => dash.State == ActorActionBase.ActionState.FINISHED, 300, "the lunge");
        game.WaitUntil(() => slime.Hp < slime.MaxHp, 300, "the blow at the stop");

        // The slime holds (5, 7), so the lunge covers one cell and stops right before it.
        Assert.Equal((5, 6), (fighter.x, fighter.y));
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }

    private const int LungeSkillId = 1009;
}
