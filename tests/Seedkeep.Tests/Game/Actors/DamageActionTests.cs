/*
 * Runs single blows against monsters on an open stage and checks what they leave behind: the boss
 * shown, the stage's clear state and the hit flashes. The constructor starts a game, fills the
 * tables and resources and spawns the fighter, in that order, since a spawn looks its unit up by
 * id. Blow builds a skill from XML, and Strike queues it as a reaction on the struck actor and
 * steps the game until it ends. Both are static and internal, so other tests can use them with
 * their own game.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;
using Seedkeep.Templates.Effects;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;
using static Seedkeep.Tests.Game.Actors.StageUnits;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>Single blows of a sure-hit fixture skill, run as the struck actor's reaction on an open floor.</summary>
public sealed class DamageActionTests : IDisposable
{
    private const int Boss = 190901;

    private readonly TestGame _game;
    private readonly StageInstance _stage;
    private readonly Unit _fighter;

    public DamageActionTests()
    {
        _game = TestGame.Start();
        Shipped.LoadUnits();
        ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
        CombatEffects.AddTo(ResourceLibrary.Current);
        CombatTables.Load(
            "monsterData",
            $"""
            <monsterData>
              <row id="{Boss}" name="Old Root" prefab="MossSlime" width="1" height="1" baseModel="slime_body"
                   levelSetId="100001" skillSetId="100001" skillList="100001" monsterType="3" maxLevel="10" />
            </monsterData>
            """
        );
        _stage = OpenStage.AddTo(_game);
        _fighter = Spawn(_stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        _stage._player = _fighter;
    }

    /// <summary>
    /// The test framework makes a new instance for each test, so the game started in the
    /// constructor is closed after that one test.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>A sure hit of the given categories on one side that neither pushes nor slides.</summary>
    internal static SkillDescriptor Blow(string category, string side = "ENEMY") =>
        SkillDescriptor
            .Parse(
                $"""
                <pcSkillData>
                  <skill id="1901" setId="190" desNo="1901" name="Blow" skillType="ATTACK" useWeaponType="MELEE"
                         rarity="COMMON" element="PHYSICAL" targetingType="AUTO" icon="skill_quickshot"
                         iconType="ATTACK" skillAni="attack_01" skillAniSpeed="1" category="{category}">
                    <skillAreas>
                      <targetArea setId="1" areaCondition="0" targetCondition="0" />
                      <hitArea setId="1" effect="0" hitCondition="0" />
                    </skillAreas>
                    <targeting>
                      <target id="1" type="{side}" atk="1" furyPoint="0" perfectHit="true" />
                    </targeting>
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    /// <summary>Strikes once and lets the reaction run to its end.</summary>
    internal static ActorActionDamage Strike(TestGame game, Actor attacker, Actor target, SkillDescriptor blow)
    {
        // The action belongs to the target and goes into the target's queue; the attacker is only
        // handed to Setup.
        var hit = new ActorActionDamage(target);
        Assert.True(hit.Setup(attacker, new ActiveSkill(blow, attacker, null), false));
        target.Controller!.AddActionQueue(hit, ActionAddType.NORMAL);
        // An aborted hit ends the wait as well as a finished one, so a caller has to check the
        // effect of the blow itself.
        game.WaitUntil(
            () => hit.State is ActorActionBase.ActionState.FINISHED or ActorActionBase.ActionState.ABORT,
            300,
            "the hit"
        );
        return hit;
    }

    private ActorActionDamage Strike(Actor target, SkillDescriptor blow) => Strike(_game, _fighter, target, blow);

    [Fact]
    public void Each_struck_boss_is_the_one_shown_and_only_the_fall_of_the_last_one_clears_the_level()
    {
        var first = Spawn(_stage, Boss, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        var second = Spawn(_stage, Boss, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 3, 4, Actor.Direction.BOTTOM);
        var blow = Blow("1");

        // With 1 health left a single blow fells the boss. The second one still stands, so the
        // stage must not count as cleared yet.
        first.Hp = 1;
        Strike(first, blow);
        Assert.Same(first, _stage.LastHitBoss);
        Assert.Equal(StageClearState.NOT_CLEAR, _stage.ClearState);

        second.Hp = 1;
        Strike(second, blow);
        Assert.Same(second, _stage.LastHitBoss);
        Assert.NotEqual(StageClearState.NOT_CLEAR, _stage.ClearState);
    }

    [Fact]
    public void The_player_s_blows_flash_big_at_most_once_in_the_least_time_and_plain_ones_in_between()
    {
        var slime = Spawn(_stage, Boss, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        var blow = Blow("1");
        // The flashes are counted among the children of this node, so it has to exist before the
        // first blow.
        _stage._actorsObj = _stage.Node.Add(new Node("Actors"));
        _game.Step(30);

        Strike(slime, blow);
        Strike(slime, blow);
        // A spawned effect is named after the last part of its path plus "(Clone)": a path
        // "A/B/Flash" is counted as "Flash(Clone)".
        int Shown(string path) =>
            _stage._actorsObj!.Children.Count(child => child.Name == path[(path.LastIndexOf('/') + 1)..] + "(Clone)");
        // Two blows in quick succession give one flash of each size, as the second comes too soon
        // for another big one.
        Assert.Equal((1, 1), (Shown(ActorActionDamage.BigHitEffect), Shown(ActorActionDamage.SmallHitEffect)));

        // The first big flash must be gone before the third blow, or the count of 1 below could
        // still be the old one.
        _game.WaitUntil(() => Shown(ActorActionDamage.BigHitEffect) == 0, 120, "the flash to go");
        Strike(slime, blow);
        Assert.Equal(1, Shown(ActorActionDamage.BigHitEffect));
    }
}
