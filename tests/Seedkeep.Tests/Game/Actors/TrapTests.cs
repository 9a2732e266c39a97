/*
 * Builds a small game by hand and checks how traps arm, strike and reset. The constructor starts a
 * test game, registers a trap model, loads five XML tables and puts one unit of each side on an
 * open floor, and every test then places its own trap there. The tables form a chain: a gimmick
 * row names a level set, the level set names a pattern, the pattern names a skill, and the skill
 * names its areas. Tests move units with Move, advance a trap with StartTurn and a game step, and
 * let it act through Ask, which stands in for the turn system.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>
/// Two traps of fixture patterns on an open floor: a snare that springs at a unit stepping on it, and a dart wall
/// that fires along its line every third turn. Both strike through their pattern's skill, at heroes and monsters.
/// </summary>
public sealed class TrapTests : IDisposable
{
    /// <summary>
    /// Ids must match a row in Gimmicks. In these tables the same number is also used for the level
    /// set and the pattern, while skills run from 991001.
    /// </summary>
    private const int Snare = 191001;
    private const int DartWall = 191002;

    /// <summary>
    /// None of the rows is blockable, so a unit can be placed on a trap's cell. The prefab name is
    /// the last part of the path under which the constructor registers TrapModel; a row with
    /// another prefab needs its own template.
    /// </summary>
    private const string Gimmicks = """
        <gimmickData>
          <row id="191001" name="snare" type="TRAP" category_id="51" levelSetId="191001" prefab="TestTrap"
               width="1" height="1" blockable="false" hitable="false" />
          <row id="191002" name="darts" type="TRAP" category_id="52" levelSetId="191002" prefab="TestTrap"
               width="1" height="1" blockable="false" hitable="false" />
          <row id="191003" name="bolt" type="TRAP" category_id="53" levelSetId="191003" prefab="TestTrap"
               width="1" height="1" blockable="false" hitable="false" />
          <row id="191004" name="nest" type="TRAP" category_id="54" levelSetId="191004" prefab="TestTrap"
               width="1" height="1" blockable="false" hitable="false" />
        </gimmickData>
        """;

    /// <summary>
    /// The snare changes state by who stands near it, the other three by counting turns. Two turns
    /// inactive and then one active make a cycle of three: a fresh trap turns active on turn 2,
    /// inactive on 3, and active again on 5.
    /// </summary>
    private const string Patterns = """
        <gimmickPatternData>
          <pattern id="191001" defaultInitType="STAGESTART" default="inActive">
            <active type="REACH_PLAYER" value="1" /><inActive type="LEAVE_ALL" value="1" />
            <effect turn="1" skillId="991001" />
          </pattern>
          <pattern id="191002" defaultInitType="STAGESTART" default="inActive">
            <active type="TURN" value="2" /><inActive type="TURN" value="1" />
            <effect turn="1" skillId="991002" />
          </pattern>
          <pattern id="191003" defaultInitType="STAGESTART" default="inActive">
            <active type="TURN" value="2" /><inActive type="TURN" value="1" />
            <effect turn="1" skillId="991003" />
          </pattern>
          <pattern id="191004" defaultInitType="STAGESTART" default="inActive">
            <active type="TURN" value="2" /><inActive type="TURN" value="1" />
            <effect turn="1" skillId="991004" />
          </pattern>
        </gimmickPatternData>
        """;

    /// <summary>
    /// Joins each gimmick to its pattern through patternId. Only level 1, rank 0 exists here, so a
    /// trap placed at another level or rank would find no row.
    /// </summary>
    private const string LevelSets = """
        <g>
          <set id="191001"><row level="1" rank="0" pAtk="10" hp="1" patternId="191001" /></set>
          <set id="191002"><row level="1" rank="0" pAtk="10" hp="1" patternId="191002" /></set>
          <set id="191003"><row level="1" rank="0" pAtk="10" hp="1" patternId="191003" /></set>
          <set id="191004"><row level="1" rank="0" pAtk="10" hp="1" patternId="191004" /></set>
        </g>
        """;

    // The snare strikes its own cell; the dart wall the three cells to its right.
    private const string Areas = """
        <skillAreaData>
          <set id="991"><area id="1" areaType="SELF" dis="0" /></set>
          <set id="992"><area id="1" areaType="LINE" dir="RIGHT" dis="3" /></set>
        </skillAreaData>
        """;

    /// <summary>
    /// The target area decides where a trap reaches and the hit area what is struck from there.
    /// Snare and darts differ only in their target area, 991 against 992. The bolt is a PROJECTILE
    /// whose hit area is the line itself, and the nest has atk 0 and calls up record 100001 at
    /// level 3 instead. The target type ENEMY does not spare either team: the tests see both the
    /// PLAYER and the ENEMY unit struck.
    /// </summary>
    private const string Skills = """
        <gimmickSkill>
            <skill id="991001" desNo="991001" name="snare" skillType="NORMAL" rarity="COMMON" element="PHYSICAL" targetingType="NONE">
              <skillAreas><targetArea setId="991" /><hitArea setId="991" /></skillAreas>
              <targeting><target id="1" type="ENEMY" atk="1" /></targeting>
            </skill>
            <skill id="991002" desNo="991002" name="darts" skillType="NORMAL" rarity="COMMON" element="PHYSICAL" targetingType="NONE">
              <skillAreas><targetArea setId="992" /><hitArea setId="991" /></skillAreas>
              <targeting><target id="1" type="ENEMY" atk="1" /></targeting>
            </skill>
            <skill id="991003" desNo="991003" name="bolt" skillType="PROJECTILE" rarity="COMMON" element="PHYSICAL" targetingType="NONE">
              <skillAreas><targetArea setId="992" /><hitArea setId="992" hitCondition="1" /></skillAreas>
              <targeting><target id="1" type="ENEMY" atk="1" /></targeting>
              <projectile prefab="Arrow" speed="12" moveType="1" />
            </skill>
            <skill id="991004" desNo="991004" name="nest" skillType="NORMAL" rarity="COMMON" element="PHYSICAL" targetingType="NONE">
              <skillAreas><targetArea setId="992" /><hitArea setId="991" /></skillAreas>
              <targeting>
                <target id="1" type="ENEMY" atk="0" efMonSpawnType="1" efMonSpawnValue="100001" efMonSpawnCount="1" efMonSpawnLv="3" />
              </targeting>
            </skill>
        </gimmickSkill>
        """;

    /// <summary>
    /// A fresh set for each test, because xUnit creates a new instance of the class for every test
    /// method; damage and moved units do not carry over.
    /// </summary>
    private readonly TestGame _game;
    private readonly StageInstance _stage;
    private readonly Unit _fighter;
    private readonly Unit _monster;

    public TrapTests()
    {
        // Start comes before the read of ResourceLibrary.Current, so that the templates go into
        // the library of this game. The tables are loaded before any trap is placed, since placing
        // one needs its rows.
        _game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        Shipped.LoadUnits();
        StagePropTemplates.AddTo(resources);
        resources.AddTemplate(Gimmick.ModelFolder + "TestTrap", TrapModel);
        CombatTables.Load("gimmickData", Gimmicks);
        CombatTables.Load("gimmickPatternData", Patterns);
        CombatTables.Load("gimmickLvSetData", LevelSets);
        CombatTables.Load("skillAreaData", Areas);
        CombatTables.Load("gimmickSkill", Skills);
        _stage = OpenStage.AddTo(_game);
        _fighter = StageUnits.Spawn(_stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        // The "monster" is the same record 10010 as the hero and also of type PLAYER; only its
        // team makes it a foe. It starts at (3, 8), off the rows on which the traps are placed.
        _monster = StageUnits.Spawn(_stage, 10010, Unit.UnitType.PLAYER, ActorTeam.ENEMY, 3, 8, Actor.Direction.LEFT);
        _stage._player = _fighter;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The smallest model a trap can spring with: one animator holding the spring clip. At 0.2
    /// seconds the clip is short, which keeps the wait in Ask brief.
    /// </summary>
    private static Node TrapModel()
    {
        var model = new Node("TestTrap");
        model.Add(new Animator()).Player.Add(new AnimationClip("trap_spring_01", 0.2f, ClipWrap.Hold));
        return model;
    }

    private Gimmick Place(int id, int x, int y) => StageUnits.PlaceGimmick(_stage, id, x, y);

    /// <summary>One request of the turn system to the trap, carried out to its end; whether it struck.</summary>
    private bool Ask(Gimmick trap)
    {
        // A null answer means that the trap has nothing to do now, which is a normal result and
        // not a failure. Any other answer must be a gimmick skill action that the queue accepts.
        if (trap.Controller!.ProcessInput() is not { } strike)
        {
            return false;
        }
        Assert.IsType<ActorActionGimmickSkill>(strike);
        Assert.True(trap.Controller.AddActionQueue(strike, ActionAddType.NORMAL));
        // Waiting for an empty queue makes the strike finish before the caller reads hit points;
        // the two further steps let its after-effects settle. If the queue does not empty within
        // the limit of 120, the wait fails under the given name.
        _game.WaitUntil(() => trap.Controller.ActionQueue.Count == 0, 120, "the trap's strike");
        _game.Step(2);
        return true;
    }

    /// <summary>
    /// Puts the unit straight onto the cell without a walk action, and fails the test if the cell
    /// is refused. The step afterwards gives the traps a chance to notice who came or left, so
    /// their state can be checked right after the call.
    /// </summary>
    private void Move(Unit unit, int x, int y)
    {
        Assert.True(_stage.TryAcquireGrid(unit, x, y, false));
        _game.Step();
    }

    [Fact]
    public void A_snare_lies_open_to_walk_on_springs_once_at_whoever_steps_on_it_and_rearms_once_the_cell_is_empty()
    {
        var snare = Place(Snare, 5, 3);
        _game.Step();
        Assert.True(snare.InState(Gimmick.States.IDLE));
        // With the trap in place the cell still reads as empty, which is what lets units step onto
        // it.
        Assert.Null(_stage.GetActorOnGrid(5, 3, Actor.Direction.NONE, 1));
        Assert.False(Ask(snare));

        var hp = _fighter.Hp;
        Move(_fighter, 5, 3);
        Assert.True(snare.InState(Gimmick.States.ACTIVE));
        Assert.True(Ask(snare));
        Assert.True(_fighter.Hp < hp, "the snare strikes the hero standing on it");
        // One strike for each springing, however long the hero stands there.
        hp = _fighter.Hp;
        Assert.False(Ask(snare));
        Assert.False(Ask(snare));
        Assert.Equal(hp, _fighter.Hp);

        // Leaving the cell returns the snare to IDLE, and only then can it spring again. The
        // monster's step is thus a second activation, and the hero, now at (3, 3), is outside the
        // snare's own cell and keeps his hit points.
        Move(_fighter, 3, 3);
        Assert.True(snare.InState(Gimmick.States.IDLE));
        var monsterHp = _monster.Hp;
        Move(_monster, 5, 3);
        Assert.True(Ask(snare));
        Assert.True(_monster.Hp < monsterHp, "a monster is caught as well");
        Assert.Equal(hp, _fighter.Hp);
    }

    [Fact]
    public void A_dart_wall_fires_along_its_line_every_third_turn_and_spares_whoever_stands_beyond_its_reach()
    {
        // From (1, 5) a line of three to the right covers (2, 5), (3, 5) and (4, 5), so the hero
        // stands on its second cell and the monster on its last.
        var wall = Place(DartWall, 1, 5);
        Move(_fighter, 3, 5);
        Move(_monster, 4, 5);
        var (hp, monsterHp) = (_fighter.Hp, _monster.Hp);
        var strikes = new List<int>();
        for (var turn = 1; turn <= 6; turn++)
        {
            // StartTurn advances the pattern's turn count, so it has to precede the requests. The
            // single | below runs both requests even when the first one strikes; with || the
            // second would be skipped on exactly those turns.
            wall.StartTurn();
            _game.Step();
            // The turn system asks a gimmick twice a turn; only the first request of an activation strikes.
            if (Ask(wall) | Ask(wall))
            {
                strikes.Add(turn);
            }
        }

        // Six turns hold two full cycles of three, with the active turn in second place: 2, and
        // then 2 + 3 = 5.
        Assert.Equal([2, 5], strikes);
        Assert.True(_fighter.Hp < hp, "two cells along the line are struck");
        Assert.True(_monster.Hp < monsterHp, "so is the third, the end of the volley");

        // One cell past the volley's reach is safe.
        Move(_monster, 5, 5);
        // Three more turns make one whole cycle, so the wall has an active turn among them (the
        // eighth) and the unchanged hit points are not due to a resting trap.
        monsterHp = _monster.Hp;
        for (var turn = 0; turn < 3; turn++)
        {
            wall.StartTurn();
            _game.Step();
            Ask(wall);
        }
        Assert.Equal(monsterHp, _monster.Hp);
    }

    /// <summary>Turns of a trap that fires every third turn, asked as the turn system does, until it has fired.</summary>
    private void FireOnce(Gimmick trap)
    {
        // Three turns are a full cycle, so a working trap fires within them; a fresh one does so
        // on its second turn.
        for (var turn = 0; turn < 3; turn++)
        {
            trap.StartTurn();
            _game.Step();
            if (Ask(trap) | Ask(trap))
            {
                return;
            }
        }
        // Without this failure a test that expects someone to be unharmed could pass on a trap
        // that stayed silent.
        Assert.Fail("the trap never fired");
    }

    [Fact]
    public void A_bolt_trap_strikes_only_through_its_bolt_which_stops_on_the_first_in_line_and_is_gone_when_it_ends()
    {
        // Facing down, the bolt's line runs to the trap's left.
        var bolt = Place(191003, 6, 5);
        // Hero and monster stand in line at distances 1 and 2 from the trap, both inside its reach
        // of three, so only the bolt's stopping on the hero can spare the monster.
        Move(_fighter, 5, 5);
        Move(_monster, 4, 5);
        var (hp, monsterHp) = (_fighter.Hp, _monster.Hp);

        FireOnce(bolt);

        Assert.True(_fighter.Hp < hp, "the bolt strikes the first in its line");
        Assert.Equal(monsterHp, _monster.Hp);
        Assert.Null(bolt.Node.FindDeep("Projectile", record: false));
    }

    [Fact]
    public void A_nest_trap_calls_up_a_monster_of_the_room_on_a_free_cell_of_its_reach_at_its_own_level()
    {
        var nest = Place(191004, 1, 5);
        // The hero takes the first cell of the reach, (2, 5), so the first free one is (3, 5),
        // where the monster is expected.
        Move(_fighter, 2, 5);
        var before = _stage.UnitList.Count;

        FireOnce(nest);

        // Skipping the earlier count works because a new unit is appended to the end of the list;
        // Single also fails if more than one was called.
        var called = Assert.Single(_stage.UnitList.Skip(before));
        Assert.Equal((100001, ActorTeam.ENEMY, Unit.UnitType.MONSTER), (called.Desc!.Id, called.Team, called.Type));
        // The last 3 is the level, taken from efMonSpawnLv in the skill, while the trap itself has
        // a level 1 row.
        Assert.Equal((3, 5, 3), (called.x, called.y, called.Level));
        Assert.Equal(nest.CurrentBlockId, called.BlockId);
    }
}
