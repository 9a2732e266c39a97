/*
 * Checks when a monster's AI moves between the phases and sets of its table, and what survives a
 * save. Each test builds a Fight, which starts a seeded game, loads the AIs below and puts a
 * player and a monster on one floor. Most tests then call Engage, close that turn with EndTurn and
 * play on with Turn, because an engaged unit only acts from the turn after. Hits are tested apart
 * from turns, by calling CheckAIStateChange with the damage checks. Rolls come from one shared
 * generator, so a seed fixes the course of a fight.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.AI;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Ai;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.AI;

public sealed class AITransferTests
{
    // An action that attacks nothing, so the monster waits its turn.
    private const string Wait = """
        <action id="{0}" turn="1"><target type="NONE" /><move type="0" /><useSkill skillId="-1" /></action>
        """;

    private static string Action(int id) =>
        Wait.Replace("{0}", id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // AI 1: phase 0 leaves for phase 1 below half its hit points; its set 10 moves on to 11 after two turns, at most
    // twice, and 11 back to 10 after one. AI 2: a first phase of id 1 that waits for 100 points of damage.
    private static readonly string AiTable = $"""
        <ai id="1"><groupSet setId="0" aiType="1"><battleState>
          <phase id="0">
            <transferPhase><transfer id="1" type="1" value="0.5" phaseId="1" /></transferPhase>
            <aiSets>
              <aiSet id="10"><transferAiSet><t id="2" type="2" value="2" count="2" targetType="0" aiSetId="11" /></transferAiSet>
                <actions>{Action(100)}</actions></aiSet>
              <aiSet id="11"><transferAiSet><t id="3" type="2" value="1" targetType="0" aiSetId="10" /></transferAiSet>
                <actions>{Action(110)}</actions></aiSet>
            </aiSets>
          </phase>
          <phase id="1"><aiSets><aiSet id="20"><actions>{Action(200)}</actions></aiSet></aiSets></phase>
        </battleState></groupSet></ai>
        <ai id="3"><groupSet setId="0" aiType="1"><battleState>
          <phase id="0"><aiSets>
            <aiSet id="10"><transferAiSet><t id="5" type="2" value="2" targetType="0" aiSetId="11?12" /></transferAiSet>
              <actions>{Action(100)}</actions></aiSet>
            <aiSet id="11"><actions>{Action(110)}</actions></aiSet>
            <aiSet id="12"><actions>{Action(120)}</actions></aiSet>
          </aiSets></phase>
        </battleState></groupSet></ai>
        <ai id="4"><groupSet setId="0" aiType="1"><battleState>
          <phase id="0"><aiSets><aiSet id="10"><actions>
            <action id="500" turn="3" priority="true"><target type="NONE" /><move type="0" /><useSkill skillId="-1" /></action>
            <action id="501" turn="1"><target type="NONE" /><move type="0" /><useSkill skillId="-1" /></action>
          </actions></aiSet></aiSets></phase>
        </battleState></groupSet></ai>
        <ai id="2"><groupSet setId="0" aiType="1"><battleState>
          <phase id="1">
            <transferPhase><transfer id="4" type="3" value="100" phaseId="2" /></transferPhase>
            <aiSets><aiSet id="30"><actions>{Action(300)}</actions></aiSet></aiSets>
          </phase>
          <phase id="2"><aiSets><aiSet id="40"><actions>{Action(400)}</actions></aiSet></aiSets></phase>
        </battleState></groupSet></ai>
        """;

    /// <summary>
    /// The transfer types tested for a hit. The turn transfer is not among them, so a check with
    /// this list leaves it alone even when it is due.
    /// </summary>
    private static readonly List<AITransferType> DamageChecks =
    [
        AITransferType.BELOW_HP_PERCENT,
        AITransferType.ACCUMULATE_DAMAGE,
        AITransferType.DAMAGE,
        AITransferType.SKILL_DAMAGE,
        AITransferType.BELOW_PLAYER_HP_PERCENT,
        AITransferType.ABNORMALITY,
        AITransferType.DISAPPEAR_ABNORMALITY,
    ];

    /// <summary>
    /// A player at (5, 5) and a monster at (5, 7), steered by the AI of the given id. They stand
    /// two cells apart, so an awareness of 2 just reaches the player and 0 does not.
    /// </summary>
    private sealed class Fight : IDisposable
    {
        private readonly TestGame _game;

        public TestGame Game => _game;

        public Fight(int aiId, int awareness = 0, int seed = 5)
        {
            _game = CombatTestGame.Start(seed: seed);
            // The table goes in after the game has started and before the controller is set up, so
            // that the AI id given to the monster can be found in it.
            CombatTables.Load("aiData", $"<aiData>{AiTable}</aiData>");
            Stage = OpenStage.Create(20, 20);
            Player = CombatTestGame.Unit(ActorTeam.PLAYER);
            (Player.Id, Player.x, Player.y, Player.Stage) = (1, 5, 5, Stage);
            Monster = CombatTestGame.Unit(ActorTeam.ENEMY, maxHp: 100);
            (Monster.Id, Monster.x, Monster.y, Monster.Stage) = (2, 5, 7, Stage);
            Monster.Record = new KindDescriptor(ActorDescriptor.ActorType.UNIT, awareness);
            Monster.AiRecord = aiId;
            Stage._player = Player;
            Stage.UnitList.AddRange([Player, Monster]);
            Stage.AcquireGrid(Player, Player.x, Player.y);
            Stage.AcquireGrid(Monster, Monster.x, Monster.y);
            // The controller is attached last, when the monster already has its record, its AI id,
            // its stage and its cell.
            Ai = new AIInputController();
            Monster.UseInput(Ai);
            Ai.Setup(Monster);
        }

        public StageInstance Stage { get; }

        public FightingUnit Player { get; }

        public FightingUnit Monster { get; }

        /// <summary>
        /// Settable so that a test can put a restored controller in place of the first one; Turn
        /// then drives the restored one.
        /// </summary>
        public AIInputController Ai { get; set; }

        /// <summary>One turn of the monster: it acts, then its turn ends.</summary>
        public int? Turn()
        {
            // A due turn transfer fires in here, before the monster acts, and not in EndTurn.
            Ai.ProcessInput();
            // Read between the two calls, this is the set the monster acted from; it is null while
            // the monster has not entered one.
            var set = Ai.CurrentSet?.Desc.Id;
            Ai.EndTurn();
            return set;
        }

        public void Dispose() => _game.Dispose();
    }

    /// <summary>
    /// Engaging picks phase 0 and set 10 straight away, but the state stays IDLE until the turn
    /// ends. This is why the other tests call EndTurn once before they play turns.
    /// </summary>
    [Fact]
    public void A_unit_that_engages_enters_its_first_phase_at_once_and_acts_from_the_next_turn()
    {
        using var fight = new Fight(aiId: 1);

        fight.Ai.Engage(fight.Player.Id, false);

        Assert.Equal(
            ("IDLE", 0, 10),
            (fight.Ai.State!.ActiveStateName, fight.Ai.CurrentPhase!.Desc.Id, fight.Ai.CurrentSet!.Desc.Id)
        );
        Assert.True(fight.Stage.IsPlayerEngaged);
        fight.Ai.EndTurn();
        Assert.Equal("NORMAL", fight.Ai.State.ActiveStateName);
    }

    /// <summary>
    /// Action 500 has priority and a turn value of 3, action 501 a turn value of 1. Neither has a
    /// skill, a move or a target, so both are tried in vain and the result is a wait.
    /// </summary>
    [Fact]
    public void A_priority_action_that_gives_nothing_lets_the_first_ready_action_try_and_a_static_set_then_waits()
    {
        using var fight = new Fight(aiId: 4);
        fight.Ai.Engage(fight.Player.Id, false);
        fight.Ai.EndTurn();

        var action = fight.Ai.ProcessInput();

        Assert.IsType<ActorActionWait>(action);
        // Both were tried, so both started their cool-downs again; the second had waited its own first turn.
        Assert.Equal([3, 1], fight.Ai.CurrentSet!.ActionCoolDict.Values);
    }

    /// <summary>
    /// The turn that engages already counts for set 10, so its two turns are up after one Turn and
    /// the second acts from 11. Set 11 leaves after one turn, then 10 lasts its full two turns
    /// before 11 comes again. That was the second and last firing of transfer 2, so from the sixth
    /// turn the monster stays in 10.
    /// </summary>
    [Fact]
    public void A_turn_transfer_moves_between_sets_and_stops_once_its_count_is_spent()
    {
        using var fight = new Fight(aiId: 1);
        fight.Ai.Engage(fight.Player.Id, false);
        fight.Ai.EndTurn();

        var sets = Enumerable.Range(1, 9).Select(_ => fight.Turn()).ToList();

        Assert.Equal([10, 11, 10, 10, 11, 10, 10, 10, 10], sets);
    }

    [Fact]
    public void A_set_transfer_draws_its_destination_from_the_shared_rolls()
    {
        var destinations = new HashSet<int>();
        for (var seed = 1; seed <= 10; seed++)
        {
            // The rolls in order: the first turn's action picks its skill; the second turn the transfer picks one
            // of its destination lists, then a set of that list.
            int expected;
            // This game only replays the rolls and is closed before the fight starts the generator
            // again from the same seed. A roll added or dropped anywhere in the AI's first two
            // turns would shift the third one and break the match.
            using (CombatTestGame.Start(seed: seed))
            {
                // A draw from 0 up to but not including 1 can only give 0, yet it must be made
                // because it moves the generator on.
                Seedkeep.Frame.Well512.Next(0, 1);
                Seedkeep.Frame.Well512.Next(0, 1);
                expected = new[] { 11, 12 }[Seedkeep.Frame.Well512.Next(0, 2)];
            }
            using var fight = new Fight(aiId: 3, seed: seed);
            fight.Ai.Engage(fight.Player.Id, false);
            fight.Ai.EndTurn();

            Assert.Equal(10, fight.Turn());
            Assert.Equal(expected, fight.Turn());
            destinations.Add(expected);
        }
        // Both sets have to turn up over the ten seeds; otherwise a transfer that ignored the roll
        // could pass.
        Assert.Equal([11, 12], destinations.Order());
    }

    [Fact]
    public void A_hit_fires_only_the_damage_transfers_and_a_phase_transfer_wins_over_the_sets()
    {
        using var fight = new Fight(aiId: 1);
        fight.Ai.Engage(fight.Player.Id, false);
        fight.Ai.EndTurn();
        fight.Turn();
        fight.Turn();

        // Set 11's turn transfer is due, but a hit tests the damage transfers alone.
        Assert.False(fight.Ai.CheckAIStateChange(DamageChecks, false));
        Assert.Equal(11, fight.Ai.CurrentSet!.Desc.Id);

        // Half of the 100 hit points is exactly the 0.5 of the phase transfer, so reaching the
        // limit is enough to fire it.
        fight.Monster.Hp = 50;
        Assert.True(fight.Ai.CheckAIStateChange(DamageChecks, false));
        Assert.Equal((1, 20), (fight.Ai.CurrentPhase!.Desc.Id, fight.Ai.CurrentSet!.Desc.Id));
        // The new phase remembers the id of the one it came from, here 0.
        Assert.Equal(0, fight.Ai.CurrentPhase.PrePhaseId);
    }

    /// <summary>
    /// AI 2 has no phase after Engage; its first turn enters phase 1 with set 30.
    /// </summary>
    [Fact]
    public void Hits_on_a_phase_that_waits_for_damage_only_count_until_it_changes()
    {
        using var fight = new Fight(aiId: 2);
        fight.Ai.Engage(fight.Player.Id, false);
        Assert.Null(fight.Ai.CurrentPhase);
        fight.Ai.EndTurn();
        fight.Turn();
        Assert.Equal(30, fight.Ai.CurrentSet!.Desc.Id);

        // In this phase damage is added up and the hit points stay whole. 60 is short of the 100
        // the transfer asks for, and 60 + 40 meets it.
        fight.Monster.Damage(60);
        Assert.False(fight.Ai.CheckAIStateChange(DamageChecks, false));
        fight.Monster.Damage(40);
        Assert.Equal(100, fight.Monster.Hp);

        Assert.True(fight.Ai.CheckAIStateChange(DamageChecks, false));
        Assert.Equal((2, 40), (fight.Ai.CurrentPhase!.Desc.Id, fight.Ai.CurrentSet!.Desc.Id));
        // Phase 2 has no such transfer, so the hit points fall again: 100 - 30 = 70.
        fight.Monster.Damage(30);
        Assert.Equal(70, fight.Monster.Hp);
    }

    /// <summary>
    /// The save is taken in set 11, after the first of the two firings of transfer 2.
    /// </summary>
    [Fact]
    public void An_engaged_unit_resumes_its_phase_set_counters_and_remaining_firings()
    {
        using var fight = new Fight(aiId: 1);
        fight.Ai.Engage(fight.Player.Id, false);
        fight.Ai.EndTurn();
        fight.Turn();
        fight.Turn();
        // Printing and parsing the data again makes the test cover the text form of the save as
        // well as its values.
        var saved = JSONObjectT.Create(fight.Ai.SaveData().Print());

        // A new controller takes over the same monster; Setup comes before LoadData, which then
        // puts the saved state over the fresh one.
        var resumed = new AIInputController();
        fight.Monster.UseInput(resumed);
        resumed.Setup(fight.Monster);
        resumed.LoadData(saved, fight.Monster);
        fight.Ai = resumed;

        Assert.Equal(
            ("NORMAL", 0, 11),
            (resumed.State!.ActiveStateName, resumed.CurrentPhase!.Desc.Id, resumed.CurrentSet!.Desc.Id)
        );
        Assert.Equal(1, resumed.CurrentSet.TurnCount);
        // The turn spent in 11 was saved, so the monster goes back to 10 at once. One firing is
        // left, which gives a single 11 after two turns in 10, and then none.
        Assert.Equal([10, 10, 11, 10, 10, 10, 10], Enumerable.Range(0, 7).Select(_ => fight.Turn()));
    }

    [Fact]
    public void A_unit_saved_before_its_first_phase_resumes_and_enters_it_on_its_next_turn()
    {
        // AI 2 is used because its phase is still null right after Engage, which is the state this
        // save has to hold.
        using var fight = new Fight(aiId: 2);
        fight.Ai.Engage(fight.Player.Id, false);
        var saved = JSONObjectT.Create(fight.Ai.SaveData().Print());

        var resumed = new AIInputController();
        fight.Monster.UseInput(resumed);
        resumed.Setup(fight.Monster);
        resumed.LoadData(saved, fight.Monster);
        fight.Ai = resumed;

        Assert.Null(resumed.CurrentPhase);
        Assert.Equal(30, fight.Turn());
        // Such a save holds no phase, set or priority action yet; those nulls are read back without complaint, and
        // the harness fails on any error logged.
    }

    [Fact]
    public void An_idle_unit_notices_a_visible_player_within_its_awareness_only()
    {
        using var blind = new Fight(aiId: 1, awareness: 0);
        blind.Turn();
        Assert.False(blind.Ai.IsEngaged);

        using var watchful = new Fight(aiId: 1, awareness: 2);
        // The player is within reach here, so only the hiding state can keep the monster from
        // noticing.
        watchful.Player.Give(HideState(watchful));
        watchful.Turn();
        Assert.False(watchful.Ai.IsEngaged);

        watchful.Player.ResetAbnormality();
        watchful.Turn();
        Assert.True(watchful.Ai.IsEngaged);
    }

    /// <summary>
    /// Loads an abnormality whose one effect hides its bearer and returns its id, ready to be given
    /// to a unit.
    /// </summary>
    private static int HideState(Fight fight)
    {
        CombatTables.LoadPacked(
            "abnormalityData",
            $"<abnormalityData><row id=\"9\" kind=\"9\" level=\"1\"><effect type=\"{(int)AbnormalityEffectType.HIDE}\" method=\"1\" /></row></abnormalityData>"
        );
        return 9;
    }
}
