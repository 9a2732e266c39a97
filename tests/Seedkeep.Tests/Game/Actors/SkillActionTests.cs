/*
 * Runs skills from cast to finish on an open stage and checks the hits, effects, cinema flag and
 * queues they leave behind. Each test starts a game, loads the shipped tables, opens a stage,
 * spawns units and queues the action that ActiveSkill.Cast returns. WaitUntil then advances the
 * game until a condition holds, within a limit. Tables and templates must be loaded before the
 * skill is looked up or cast, because they are reached through shared instances. Tests that need
 * unusual data load or parse small XML records of their own.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using static Seedkeep.Tests.Game.Actors.StageUnits;

namespace Seedkeep.Tests.Game.Actors;

public sealed class SkillActionTests
{
    [Fact]
    public void A_swing_plays_out_hands_its_target_a_hit_and_leaves_both_queues_taking_the_next_action()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        var stage = OpenStage.AddTo(game);
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        var slime = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(Unit.FighterBasicSkillId, 0), fighter, null);
        var swing = Assert.IsType<ActorActionActiveSkill>(skill.Cast(new GridCell(4, 3), false));
        Assert.True(fighter.Controller!.AddActionQueue(swing, ActionAddType.NORMAL));

        // The blow can sit in the slime's waiting queue or among its running actions, so both are
        // watched.
        game.WaitUntil(
            () => slime.Controller!.ActionQueue.Count > 0 || slime.Controller.Actions.Count > 0,
            120,
            "the blow"
        );
        // The damage action is picked up now because it is gone from the slime's queue once the
        // fight has settled. Single also fails if the swing handed over more than one.
        var hit = slime.Controller!.ActionQueue.Concat(slime.Controller.Actions).OfType<ActorActionDamage>().Single();
        game.WaitUntil(
            () => fighter.Controller.ActionQueue.Count == 0 && slime.Controller.ActionQueue.Count == 0,
            300,
            "the end"
        );

        Assert.Equal(ActorActionBase.ActionState.FINISHED, swing.State);
        // Either ending is accepted for the hit, since the check is that it is over, not how it
        // ended.
        Assert.True(hit.State is ActorActionBase.ActionState.FINISHED or ActorActionBase.ActionState.ABORT);
        // The slime's health must match what the hit carried. Without Info it stays at MaxHp;
        // otherwise the damage is taken off and stops at zero. With a MaxHp of 50, damage of 12
        // leaves 38 and damage of 70 leaves 0.
        Assert.Equal(hit.Info is null ? slime.MaxHp : Math.Max(slime.MaxHp - hit.Info._damage, 0), slime.Hp);
        Assert.True(fighter.Controller.CanAddActionQueue(0));
        Assert.True(slime.Controller.CanAddActionQueue(0));
        // The cooldown is keyed by the skill's descriptor, and using the skill must have entered
        // it.
        Assert.Contains(skill.Desc, fighter.SkillCoolDict.Keys);
    }

    [Fact]
    public void An_arrow_flies_to_its_target_strikes_it_and_lets_the_archer_act_again()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        var stage = OpenStage.AddTo(game);
        var archer = Spawn(stage, 20010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.TOP);
        var slime = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 3, 6, Actor.Direction.BOTTOM);
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(Unit.ArcherBasicSkillId, 0), archer, null);
        var shot = Assert.IsType<ActorActionActiveSkill>(skill.Cast(new GridCell(3, 6), false));
        archer.Controller!.AddActionQueue(shot, ActionAddType.NORMAL);

        // The arrow is looked for beneath the archer's own node. The waits follow the order of the
        // shot: first the arrow exists, then the slime receives something, then both queues run
        // empty.
        game.WaitUntil(() => archer.Node.FindDeep("Projectile", record: false) is not null, 120, "the arrow");
        game.WaitUntil(() => slime.Controller!.ActionQueue.Concat(slime.Controller.Actions).Any(), 120, "the hit");
        game.WaitUntil(
            () => archer.Controller.ActionQueue.Count == 0 && slime.Controller!.ActionQueue.Count == 0,
            300,
            "the end"
        );

        Assert.Equal(ActorActionBase.ActionState.FINISHED, shot.State);
        // The arrow must be gone from under the archer once the shot is over, or spent projectiles
        // would pile up there.
        Assert.Null(archer.Node.FindDeep("Projectile", record: false));
        Assert.True(archer.Controller.CanAddActionQueue(0));
    }

    [Fact]
    public void An_arrows_finish_effect_shows_where_it_lands_not_on_the_archer()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        // The effect templates are added before the shot so that the spark can be created from
        // them and then found by name.
        Seedkeep.Templates.Effects.CombatEffects.AddTo(ResourceLibrary.Current);
        var stage = OpenStage.AddTo(game);
        stage._actorsObj = stage.Node.Probe("Actors");
        var archer = Spawn(stage, 20010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.TOP);
        var slime = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 3, 7, Actor.Direction.BOTTOM);
        // Both nodes are set to the world positions of their cells. The check below measures world
        // distance, so archer and slime must really stand four cells apart for it to tell one end
        // of the flight from the other.
        foreach (var unit in new[] { archer, slime })
        {
            unit.Node.LocalPosition = stage.GetActorPosition(unit);
        }
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(Unit.ArcherBasicSkillId, 0), archer, null);
        archer.Controller!.AddActionQueue(skill.Cast(new GridCell(3, 7), false)!, ActionAddType.NORMAL);

        // The shipped shot's finish effect is the table's spark.
        Assert.Equal("HitSpark", TableManager.Instance.FindEffect(skill.Desc.Projectile!.FinishEffect)!.Name);
        // The children are read afresh at each call, so the same function serves for waiting and
        // for checking. The name carries "(Clone)" because it looks for created copies, not the
        // template.
        List<System.Numerics.Vector3> Sparks() =>
            [.. stage._actorsObj!.Children.Where(node => node.Name == "HitSpark(Clone)").Select(node => node.Position)];
        game.WaitUntil(() => Sparks().Count > 0, 300, "the spark");

        var landing = StageInstance.GetActorPosition(3, 7, 1, 1);
        // Distance is measured on X and Z alone, so the height of the spark does not matter.
        // Assert.All passes on an empty list, which is why the wait for at least one spark has to
        // come first.
        Assert.All(
            Sparks(),
            spark => Assert.True(new System.Numerics.Vector2(spark.X - landing.X, spark.Z - landing.Z).Length() < 0.5f)
        );
    }

    [Fact]
    public void The_fury_blow_pauses_for_its_cut_in_strikes_afterwards_and_hands_control_back()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        Seedkeep.Frame.Text.ShippedTexts.AddTo(
            Seedkeep.Engine.Localisation.LanguageTable.Current,
            ResourceLibrary.Current
        );
        var stage = OpenStage.AddTo(game);
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        var slime = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(FighterFurySkillId, 0), fighter, null);
        var fury = Assert.IsType<ActorActionActiveSkill>(skill.Cast(new GridCell(4, 3), false));
        fighter.Controller!.AddActionQueue(fury, ActionAddType.NORMAL);

        // The cinema flag must rise almost at once, within a limit of 10, while the blow is
        // allowed 200. Waiting for the flag first catches it while it is still up.
        game.WaitUntil(() => stage.IsLimitSkillCinema, 10, "the cinema");
        game.WaitUntil(() => slime.Controller!.ActionQueue.Concat(slime.Controller.Actions).Any(), 200, "the blow");
        game.WaitUntil(() => fighter.Controller.ActionQueue.Count == 0, 300, "the end");

        // First throws when no loaded clip name contains "fury_01", so this also proves that the
        // fighter's model carries such a clip.
        Assert.Equal("fighter_fury_01", fighter.Animator!.Player.Clips.First(c => c.Name.Contains("fury_01")).Name);
        // A log line with this opening would mean that the skill reached something not
        // implemented, even if the action still finished.
        Assert.DoesNotContain(game.LogLines, line => line.Text.StartsWith("not built yet", StringComparison.Ordinal));
        // The flag belongs to the stage, not to the action, so it is checked separately from the
        // action's state.
        Assert.False(stage.IsLimitSkillCinema);
        Assert.Equal(ActorActionBase.ActionState.FINISHED, fury.State);
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }

    private const int FighterFurySkillId = 1010;

    [Fact]
    public void A_close_swing_shows_the_off_hand_weapon_while_it_lasts()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        var stage = OpenStage.AddTo(game);
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        // The clip is added by hand, under a name and length the test controls, so that the close
        // swing has something to play.
        fighter.Animator!.Player.Add(new Seedkeep.Engine.World.Animation.AnimationClip("fighter_nearattack_01", 0.3f));
        // The weapon node hangs from the right hand bone under the name the action looks for. It
        // starts hidden, so seeing it active later can only be the work of the swing.
        var offHand = fighter.ModelObj!.FindDeep("Bip001 R Hand")!.Add(new Node(ActorActionActiveSkill.SubWeaponPoint));
        offHand.SetActive(false);
        // The id comes from the action's own constant, so the record stays the near attack even if
        // that number changes.
        var record = SkillDescriptor
            .Parse(
                $"""
                <pcSkillData>
                  <skill id="{ActorActionActiveSkill.NearAttackSkillId}" setId="2010" desNo="2010" name="Point Blank"
                         skillType="PROJECTILE" useWeaponType="RANGE" rarity="COMMON" element="PHYSICAL"
                         targetingType="AUTO" skillAni="shot_01" skillAniSpeed="1">
                    <skillAreas><targetArea setId="13" /><hitArea setId="2" hitCondition="2" /></skillAreas>
                    <targeting><target id="1" type="ENEMY" atk="0" /></targeting>
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();
        var use = Assert.IsType<ActorActionActiveSkill>(
            new ActiveSkill(record, fighter, null).Cast(new GridCell(4, 3), false)
        );
        fighter.Controller!.AddActionQueue(use, ActionAddType.NORMAL);

        game.WaitUntil(() => use.State == ActorActionBase.ActionState.RUN, 20, "the swing");
        // Visibility is tested as soon as the action reaches RUN, because it lasts no longer than
        // the swing.
        Assert.True(offHand.Active);
        game.WaitUntil(() => use.IsOver, 300, "the end");

        // IsOver is true for an aborted action as well, so the state is checked to make sure that
        // the swing really played out.
        Assert.Equal(ActorActionBase.ActionState.FINISHED, use.State);
        Assert.False(offHand.Active);
    }

    [Fact]
    public void An_arrow_whose_data_names_a_blast_sets_it_off_where_it_lands_on_the_actors_around()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        // Skill 2901 is the arrow and names 2902 as its nextSkill, which makes 2902 the blast.
        // They use different hit areas, 2 for the arrow and 9 for the blast, so the blast can
        // reach actors the arrow was not aimed at.
        Seedkeep.Tests.Game.Tables.CombatTables.Load(
            "pcSkillData",
            """
            <pcSkillData>
              <skill id="2901" setId="2901" desNo="2901" name="Bursting Shot" skillType="PROJECTILE" useWeaponType="RANGE"
                     rarity="COMMON" element="PHYSICAL" targetingType="AUTO" skillAni="shot_01" skillAniSpeed="1">
                <skillAreas><targetArea setId="13" /><hitArea setId="2" hitCondition="2" /></skillAreas>
                <targeting><target id="1" type="ENEMY" atk="0.9" /></targeting>
                <projectile prefab="Arrow" speed="12" moveType="1" startLocation="Bow" nextSkill="2902" />
              </skill>
              <skill id="2902" setId="2902" desNo="2902" name="Burst" skillType="NORMAL" useWeaponType="RANGE"
                     rarity="COMMON" element="PHYSICAL" targetingType="AUTO" skillAni="shot_01" skillAniSpeed="1">
                <skillAreas><targetArea setId="13" /><hitArea setId="9" hitCondition="0" /></skillAreas>
                <targeting><target id="1" type="ENEMY" atk="0.5" /></targeting>
              </skill>
            </pcSkillData>
            """
        );
        var stage = OpenStage.AddTo(game);
        var archer = Spawn(stage, 20010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.TOP);
        var aimed = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 3, 6, Actor.Direction.BOTTOM);
        // This slime is one cell diagonally from the aimed cell (3, 6), while the next one at (6,
        // 6) is three cells away. Together they mark the inside and the outside of the blast.
        var beside = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 7, Actor.Direction.BOTTOM);
        var away = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 6, 6, Actor.Direction.BOTTOM);
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(2901, 0), archer, null);
        var shot = Assert.IsType<ActorActionActiveSkill>(skill.Cast(new GridCell(3, 6), false));
        archer.Controller!.AddActionQueue(shot, ActionAddType.NORMAL);

        static IEnumerable<ActorActionDamage> Hits(Unit unit) =>
            unit.Controller!.ActionQueue.Concat(unit.Controller.Actions).OfType<ActorActionDamage>();
        // The wait is on the neighbour rather than the aimed slime, because the arrow alone would
        // be enough to hit the latter.
        game.WaitUntil(() => Hits(beside).Any(), 300, "the blast");

        Assert.Single(Hits(beside));
        // The aimed slime may hold the arrow's hit, the blast's hit or both at this moment, so the
        // number is left open. The neighbour must have exactly one.
        Assert.NotEmpty(Hits(aimed));
        Assert.Empty(Hits(away));
    }

    [Fact]
    public void A_fury_skill_that_cannot_start_ends_the_cinema_it_began()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        Seedkeep.Tests.Game.Tables.CombatTables.Load(
            "pcSkillData",
            """
            <pcSkillData>
              <skill id="190201" setId="190201" desNo="190201" name="Unplayable" skillType="NORMAL" useWeaponType="MELEE"
                     rarity="COMMON" element="PHYSICAL" targetingType="AUTO" skillAni="" skillAniSpeed="1">
                <skillAreas><targetArea setId="1" /><hitArea setId="1" hitCondition="0" /></skillAreas>
                <targeting><target id="1" type="ENEMY" atk="1" /></targeting>
              </skill>
            </pcSkillData>
            """
        );
        // The level set ties skill 190201 to the FURY equip kind, which is what makes the use
        // count as a fury skill and begin a cinema.
        Seedkeep.Tests.Game.Tables.CombatTables.Load(
            "pcSkillLvSetData",
            """
            <pcSkillLvSetData>
              <set id="190201" useClass="1" kind="1" equipKind="FURY"><level level="1" skillId="190201" /></set>
            </pcSkillLvSetData>
            """
        );
        var stage = OpenStage.AddTo(game);
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(190201, 0), fighter, null);
        var use = skill.Cast(new GridCell(4, 3), false);
        fighter.Controller!.AddActionQueue(use, ActionAddType.NORMAL);

        // IsOver is awaited instead of a particular state, so a wrong ending shows up in the state
        // check below and not as a timeout.
        game.WaitUntil(() => use.IsOver, 20, "the refusal");

        Assert.Equal(ActorActionBase.ActionState.ABORT, use.State);
        // A cinema left on would outlive the refused skill, since no later step of that skill
        // would remain to end it.
        Assert.False(stage.IsLimitSkillCinema);
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }
}
