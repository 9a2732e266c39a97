using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.AI;

/// <summary>How a monster's AI moves, warns and changes sets, played turn by turn on an open floor while the hero waits.</summary>
public sealed class AIMoveRuleTests
{
    private const int Behind = 190201;
    private const int NearTarget = 190202;
    private const int Away = 190203;
    private const int Idle = 190204;
    private const int Warning = 190205;
    private const int Auras = 190206;

    // Each AI has one action without a skill that moves by a rule: behind the hero, next to the hero at two cells,
    // or away from the monster three cells; the idle one only waits; the warning one shows where its ooze, cast at
    // once where the slime stands, would fall.
    private static readonly string AiTable = $"""
        <aiData>
          {Ai(Behind, """<target type="LOCAL_PLAYER" /><move type="3" condition="2" conditionValue="1" />""")}
          {Ai(NearTarget, """<target type="LOCAL_PLAYER" /><move type="3" condition="0" conditionValue="2" />""")}
          {Ai(Away, """<target type="LOCAL_PLAYER" /><move type="3" condition="11" conditionValue="3" />""")}
          {Ai(Idle, """<target type="NONE" /><move type="0" />""")}
          {Ai(
            Warning,
            """<target type="NONE" /><move type="0" />""",
            """condition="1" skillId="100001" viewHitAreaSkillId="100001" """
        )}
          <ai id="{Auras}"><groupSet setId="0" aiType="1"><battleState><phase id="0"><aiSets>
            <aiSet id="10" effect="190401;190402">
              <transferAiSet><t id="1" type="2" value="1" targetType="0" aiSetId="11" /></transferAiSet>
              <actions><action id="1" turn="1"><target type="NONE" /><move type="0" /><useSkill skillId="-1" /></action></actions>
            </aiSet>
            <aiSet id="11" effect="190402;190403">
              <actions><action id="2" turn="1"><target type="NONE" /><move type="0" /><useSkill skillId="-1" /></action></actions>
            </aiSet>
          </aiSets></phase></battleState></groupSet></ai>
        </aiData>
        """;

    private static string Ai(int id, string targetAndMove, string skill = """skillId="-1" """) =>
        $"""
            <ai id="{id}"><groupSet setId="0" aiType="1"><battleState><phase id="0"><aiSets><aiSet id="10"><actions>
              <action id="1" turn="1">{targetAndMove}<useSkill {skill}/></action>
            </actions></aiSet></aiSets></phase></battleState></groupSet></ai>
            """;

    private const int Slime = 100001;

    /// <summary>An open floor with the hero at (5, 5) facing up, steered from the keys.</summary>
    private sealed class Floor : IDisposable
    {
        private readonly TestGame _game;

        public Floor(int seed = 1)
        {
            _game = TestGame.Start(builder => builder.Seed = seed);
            Shipped.LoadUnits();
            CombatTables.Load("aiData", AiTable);
            Stage = OpenStage.AddTo(_game);
            Stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
            Hero = StageUnits.Spawn(Stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 5, Actor.Direction.TOP);
            Stage._player = Hero;
            Hero.Controller!.SetUseLocalController(true);
        }

        public StageInstance Stage { get; }

        public Unit Hero { get; }

        /// <summary>A slime steered by one of the AIs above, engaged against the given actor (the hero by default).</summary>
        public Unit Monster(int ai, int x, int y, Actor.Direction dir, Actor? engagedWith = null)
        {
            var monster = StageUnits.Spawn(Stage, Slime, Unit.UnitType.MONSTER, ActorTeam.ENEMY, x, y, dir);
            var input = (AIInputController)monster.Controller!.InputController!;
            input.RefeshAiDesc(ai);
            input.Engage((engagedWith ?? Hero).Id, false);
            return monster;
        }

        /// <summary>The hero waits out a turn, so that every monster takes its own.</summary>
        public void Turn()
        {
            _game.WaitUntil(
                () => Stage.IsControlPhase && Hero.Controller!.CanAddActionQueue(0),
                300,
                "the hero's turn"
            );
            var wait = new ActorActionWait(Hero);
            wait.Setup(ActorActionWait.WaitType.NONE, false);
            Assert.True(Stage.PlayerInput(wait));
            _game.WaitUntil(() => Stage.IsControlPhase && Hero.Controller!.ActionQueue.Count == 0, 300, "the turn");
        }

        public void Dispose() => _game.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_monster_whose_cell_behind_the_hero_is_taken_teleports_beside_that_cell_never_onto_it(int seed)
    {
        using var floor = new Floor(seed);
        // The hero faces up, so behind it is (5, 4); a slime stands there, and walls leave one free cell beside it.
        var blocker = floor.Monster(Idle, 5, 4, Actor.Direction.TOP);
        foreach (var (x, y) in new[] { (5, 3), (6, 3), (4, 4), (6, 4), (4, 5), (6, 5) })
        {
            floor.Stage.CurrentMap.SetupCollision(x, y);
        }
        var monster = floor.Monster(Behind, 5, 12, Actor.Direction.BOTTOM);

        floor.Turn();
        floor.Turn();

        Assert.Equal((4, 3), (monster.x, monster.y));
        Assert.Equal((5, 4), (blocker.x, blocker.y));
    }

    [Fact]
    public void A_teleport_near_its_target_lands_beside_the_actor_the_action_names_not_the_one_it_fights()
    {
        // The slime fights a far ally of its own, but its action names the hero.
        using var floor = new Floor();
        var decoy = floor.Monster(Idle, 20, 20, Actor.Direction.TOP);
        var monster = floor.Monster(NearTarget, 5, 25, Actor.Direction.BOTTOM, engagedWith: decoy);

        floor.Turn();
        floor.Turn();

        Assert.Equal(2, floor.Hero.GetDistanceTo(monster));
    }

    [Theory]
    [InlineData(8, 11)]
    [InlineData(6, 7)]
    public void A_monster_getting_away_teleports_from_a_distant_hero_and_steps_away_from_one_beside_it(
        int fromY,
        int toY
    )
    {
        // The slime faces the hero below it, so away is straight up, three cells.
        using var floor = new Floor();
        var monster = floor.Monster(Away, 5, fromY, Actor.Direction.BOTTOM);

        floor.Turn();
        floor.Turn();

        Assert.Equal((5, toY), (monster.x, monster.y));
    }

    [Fact]
    public void A_warning_cast_at_once_only_shows_where_it_would_fall_and_the_hero_beside_the_slime_is_unhurt()
    {
        using var floor = new Floor();
        // The slime faces the hero beside it, so its ooze would land on the hero.
        var monster = floor.Monster(Warning, 5, 6, Actor.Direction.BOTTOM);

        floor.Turn();
        floor.Turn();

        Assert.Equal(floor.Hero.MaxHp, floor.Hero.Hp);
        Assert.Equal((5, 6), (monster.x, monster.y));
    }

    [Fact]
    public void A_set_change_puts_out_the_old_sets_own_aura_lights_the_new_ones_and_leaves_a_shared_one_burning()
    {
        using var floor = new Floor();
        CombatTables.Load(
            "effect",
            """
            <effect>
              <row id="190401" name="AuraA" type="NORMAL" childType="LOCAL" />
              <row id="190402" name="AuraB" type="NORMAL" childType="LOCAL" />
              <row id="190403" name="AuraC" type="NORMAL" childType="LOCAL" />
            </effect>
            """
        );
        foreach (var name in new[] { "AuraA", "AuraB", "AuraC" })
        {
            Seedkeep.Engine.Resources.ResourceLibrary.Current.AddTemplate(
                "Prefab/Effect/" + name,
                () => new Node(name)
            );
        }
        var monster = floor.Monster(Auras, 5, 9, Actor.Direction.BOTTOM);
        var ai = (AIInputController)monster.Controller!.InputController!;
        Assert.Equal(10, ai.CurrentSet!.Desc.Id);
        var shared = monster.Effects[190402];

        floor.Turn();
        floor.Turn();

        Assert.Equal(11, ai.CurrentSet!.Desc.Id);
        Assert.Equal(
            [190402, 190403],
            monster.Effects.Where(pair => !pair.Value.IsGone()).Select(pair => pair.Key).Order()
        );
        Assert.Same(shared, monster.Effects[190402]);
    }
}
