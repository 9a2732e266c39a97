/*
 * Sets up two moments of a fight to be pictured, with the units and props standing in a ruins
 * room. AddTemplates registers the prop and effect templates, Populate spawns the units and places
 * the props, and States starts their effects and steps the clock. States is an iterator: its code
 * runs on only when the next name is asked for, so the fight stands still at each yielded name.
 * Populate must have run before it, since the unit properties are null until then.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Projectiles;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Skills;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Templates.Effects;
using Seedkeep.Templates.Scenes.Stages;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// What a fight shows on its figures: a poisoned fighter, a stunned slime struck with sparks, the archer's lightning
/// beam on a moth, and a lever and a box of the ruins being worked. Units are set up from the shipped tables and
/// take their states and effects as the stage gives them.
/// </summary>
public sealed class CombatStatesScene : RuinsRoomScene, ITourScene
{
    public const string Name = "actors-states";

    private const int FighterId = TableUnits.FighterId;
    private const int ArcherId = TableUnits.ArcherId;
    private const int MossSlimeId = 100001;
    private const int PoisonId = 10002;
    private const int StunId = 10001;
    private const int BeamEffectId = 6;

    private readonly List<Animator> _props = [];

    public Unit Fighter { get; private set; } = null!;

    public Unit Archer { get; private set; } = null!;

    public Unit Slime { get; private set; } = null!;

    public Unit Moth { get; private set; } = null!;

    protected override void AddTemplates(ResourceLibrary resources)
    {
        StagePropTemplates.AddTo(resources);
        CombatEffects.AddTo(resources);
    }

    protected override void Populate(SceneTree tree, StageInstance stage)
    {
        stage._actorsObj = stage.Node;
        Fighter = Spawn(stage, FighterId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        Slime = Spawn(stage, MossSlimeId, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        Archer = Spawn(stage, ArcherId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 6, 5, Actor.Direction.RIGHT);
        Moth = Spawn(stage, 300004, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 8, 5, Actor.Direction.LEFT);
        stage._player = Fighter;
        _props.Add(Place(tree, "Prefab/Prop/ruin_lever", 2, 6));
        _props.Add(Place(tree, "Prefab/Prop/ruin_barrier", 8, 2));
    }

    public IEnumerable<string> States()
    {
        // The abnormalities and the props' clips all start before the clock moves, so the first
        // picture shows them 0.9 seconds in.
        Fighter.AddAbnormality(new Abnormality(PoisonId, 1, 0, 0), null);
        Slime.AddAbnormality(new Abnormality(StunId, 1, 0, 0), null);
        foreach (var prop in _props)
        {
            prop.Player.Play(prop.Player.Clips[0].Name);
        }
        StepFor(0.9f);
        yield return "poison-and-stun";
        // The blow is aimed at the slime's cell, (4,3), right beside the fighter at (3,3). Casting
        // only yields actions for the queue, which play out as the clock is stepped.
        var blow = new ActiveSkill(TableManager.Instance.FindSkill(Unit.FighterBasicSkillId, 0), Fighter, null);
        Fighter.Controller!.AddActionQueue(blow.Cast(new GridCell(Slime.x, Slime.y), false), ActionAddType.NORMAL);
        // The beam hangs on the archer, and its end is moved to the moth two cells away before the
        // next step. If the effect or its end child is not found, the scene goes on without moving
        // it.
        if (Archer.AddEffect(BeamEffectId, Archer, true, 1, false)?.Probe(LightningEf.EndChild) is { } end)
        {
            end.Position = Moth.GetCenterPosition();
        }
        StepFor(0.5f);
        yield return "strike-and-beam";
    }
}
