using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Stages;
using Seedkeep.Tables;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Both heroes in their gear and the first monsters of the ruins, made as the stage makes them: units set up from
/// the shipped tables, their models dressed on their bones. They idle, then wind up and strike together.
/// </summary>
public sealed class ActorLineupScene : RuinsRoomScene, ITourScene
{
    public const string Name = "actors-lineup";

    private const int FighterId = TableUnits.FighterId;
    private const int ArcherId = TableUnits.ArcherId;
    private const int MossSlimeId = 100001;

    private readonly List<Animator> _beasts = [];

    public Unit Fighter { get; private set; } = null!;

    public Unit Archer { get; private set; } = null!;

    public Unit Slime { get; private set; } = null!;

    protected override void Populate(SceneTree tree, StageInstance stage)
    {
        Fighter = Spawn(stage, FighterId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 4, 3, Actor.Direction.RIGHT);
        TableUnits.StartingGear(Fighter, FighterId);
        Archer = Spawn(stage, ArcherId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 6, Actor.Direction.BOTTOM);
        TableUnits.StartingGear(Archer, ArcherId);
        Slime = Spawn(stage, MossSlimeId, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 3, Actor.Direction.LEFT);
        _beasts.Add(Figure(tree, "Prefab/Unit/RootHound", 7, 4, 215));
        _beasts.Add(Figure(tree, "Prefab/Unit/LanternMoth", 2, 5, 160));
    }

    private static Animator Figure(SceneTree tree, string path, int x, int y, float yaw)
    {
        var animator = Place(tree, path, x, y);
        animator.Node.LocalRotation = WorldRotation.Yaw(yaw);
        animator.Player.Play(animator.Player.Clips[0].Name);
        return animator;
    }

    public IEnumerable<string> States()
    {
        StepFor(1.1f);
        yield return "idle";
        // The heroes act as in a turn: their skills' actions play the clips and land on their events.
        Cast(Fighter, Unit.FighterBasicSkillId, Slime);
        Cast(Archer, Unit.ArcherBasicSkillId, Slime);
        foreach (var beast in _beasts)
        {
            beast.Player.Play(beast.Player.Clips.First(clip => clip.Name.Contains("_attack_")).Name);
        }
        StepFor(0.3f);
        yield return "wind-up";
        StepFor(0.17f);
        yield return "strike";
        StepFor(0.16f);
        yield return "arrow";
    }

    private static void Cast(Unit caster, int skillId, Unit target)
    {
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(skillId, 0), caster, null);
        caster.Controller!.AddActionQueue(skill.Cast(new GridCell(target.x, target.y), false), ActionAddType.NORMAL);
    }
}
