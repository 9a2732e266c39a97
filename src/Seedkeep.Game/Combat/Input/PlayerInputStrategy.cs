using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Combat.Input;

/// <summary>What the player's touches, pad and buttons make the hero do; each control scheme is one kind of it.</summary>
public abstract class PlayerInputStrategy : ActorInputController
{
    public enum ActionMode
    {
        NONE = 0,
        MOVE = 1,
        SKILL = 2,
        READY_INTERACT_PUSH_BOX = 3,
        READY_INTERACT_DOOR = 4,
        READY_INTERACT_TRESUARE_BOX = 5,
        READY_INTERACT_LEVER = 6,
        INTERACT_PUSH_BOX = 7,
        READY_INTERACT_ADD_SKILL = 8,
        MEMORY_STONE = 9,
        LIFE_STONE = 10,
        POWER_STONE = 11,
        INGLE = 12,
        MIST_ABNORMALITY = 13,
        MIST_PROPERTY = 14,
        MIST_SHOP = 15,
        MISTEQUIPCRAFT = 16,
        MISTEXP = 17,
        READY_HACK = 18,
        READY_INTERACT_SWITCH_BOX = 19,
        SWEEP_OBJECT = 20,
    }

    public const int SKILL_TILE_DISTANCE = 3;
    public const string SKILL_CANCEL_BUTTON_CLICKED = "SKILL_CANCEL_BUTTON_CLICKED";

    /// <summary>Seconds a refusal of the schemes stays on screen.</summary>
    protected const float MessageSeconds = 2.5f;

    protected int _skillDistance = SKILL_TILE_DISTANCE;
    protected Skill? _skill;
    protected ActionMode _actionMode;
    protected int _skillIndex = -1;
    protected object? _skillButtonObj;
    protected bool _isSelectedColtrolBtn;
    protected Actor? _interactActor;
    protected bool _enableActionTiles;
    protected bool _stopControl;
    protected readonly List<GridCell> _highlightTiles = [];
    protected readonly List<GridCell> _showHitAreaTiles = [];
    protected GridCell? _selectPointCell;
    protected readonly List<GridCell> _selectPointCells = [];

    public new Actor? ThisActor => _thisActor as Actor;

    public ActionMode Mode => _actionMode;

    public bool StopControl => _stopControl;

    public override void Setup(Seedkeep.Actors.Core.ActorBase actor)
    {
        base.Setup(actor);
        EventManager.Instance.AddEventListener(SKILL_CANCEL_BUTTON_CLICKED, OnClickSkillCancelButton);
    }

    public override void Cleanup()
    {
        EventManager.Instance.RemoveEventListener(SKILL_CANCEL_BUTTON_CLICKED, OnClickSkillCancelButton);
        base.Cleanup();
    }

    public override ActorActionBase? ProcessInput() => null;

    /// <summary>
    /// A step in a facing: something in the way may take the step instead (a box, a door, a stone), else the hero
    /// walks on when its footprint fits. A rooted hero does not walk, whichever scheme asks.
    /// </summary>
    public virtual bool Move(Actor.Direction dir)
    {
        if (_actionMode == ActionMode.SKILL || ThisActor is not { CurrentStage: { } stage } hero)
        {
            return false;
        }
        if (!hero.Condition!.Movable)
        {
            stage.ShowMessage(Localization.Get("CANNOT_MOVE"), MessageSeconds);
            return false;
        }
        var (a, b) = ProbeCell(hero, dir);
        foreach (var (x, y) in ProbeCells(hero, dir, a, b))
        {
            if (SelectMoveAction(hero, x, y, dir))
            {
                hero.Dir = dir;
                return true;
            }
        }
        if (!stage.CanAcquireGrid(hero, a, b))
        {
            hero.Dir = dir;
            return false;
        }
        _actionMode = ActionMode.MOVE;
        var move = new ActorActionMove(hero);
        move.Setup(dir, false, -1, -1);
        return stage.PlayerInput(move);
    }

    /// <summary>Whether the step onto the cell is taken by what stands there rather than by walking.</summary>
    public virtual bool SelectMoveAction(Actor actor, int dx, int dy, Actor.Direction dir)
    {
        if (actor.Controller?.CanAddActionQueue(0) == false)
        {
            return false;
        }
        var occupant = actor.CurrentStage?.GetGridActor(dx, dy);
        if (occupant is null || occupant == actor || occupant.Desc?.Blockable != true)
        {
            _actionMode = ActionMode.NONE;
            _interactActor = null;
            return false;
        }
        var mode = occupant.Desc.Type switch
        {
            ActorDescriptor.ActorType.TREASURE_BOX => ActionMode.READY_INTERACT_TRESUARE_BOX,
            ActorDescriptor.ActorType.MISTSHOP => ActionMode.MIST_SHOP,
            ActorDescriptor.ActorType.MISTEQUIPCRAFT => ActionMode.MISTEQUIPCRAFT,
            ActorDescriptor.ActorType.MISTEXP => ActionMode.MISTEXP,
            ActorDescriptor.ActorType.PROPERTYPOPUP => ActionMode.MIST_PROPERTY,
            _ => (ActionMode?)null,
        };
        if (mode is null)
        {
            return false;
        }
        _actionMode = mode.Value;
        _interactActor = occupant;
        return true;
    }

    public virtual bool Action() => false;

    public virtual void Skill(int index, Actor.Direction dir, GridCell? targetCell, object? skillButtonObj) { }

    /// <summary>A direction already held when the fight starts is ignored until it is let go.</summary>
    public virtual void OnPlayerEngaged() => _stopControl = true;

    public virtual void HideController() { }

    public virtual void ShowController() { }

    public void OnClickSkillCancelButton(CustomEvent ev)
    {
        _actionMode = ActionMode.NONE;
        if (ThisActor?.CurrentStage is not null)
        {
            DisableActionTiles();
        }
    }

    public void OnPlayerResurrected(CustomEvent ev) => DisableActionTiles();

    public void DisableActionTiles()
    {
        _enableActionTiles = false;
        _highlightTiles.Clear();
    }

    public void DisableHitTiles() => _showHitAreaTiles.Clear();

    /// <summary>The first cell beyond the footprint in a facing.</summary>
    private static (int, int) ProbeCell(Actor hero, Actor.Direction dir)
    {
        int x = hero.x,
            y = hero.y,
            w = hero.Width,
            h = hero.Height;
        return dir switch
        {
            Actor.Direction.TOP => (x, y + h),
            Actor.Direction.TOP_RIGHT => (x + w, y + h),
            Actor.Direction.RIGHT => (x + w, y),
            Actor.Direction.BOTTOM_RIGHT => (x + w, y - 1),
            Actor.Direction.BOTTOM => (x, y - 1),
            Actor.Direction.BOTTOM_LEFT => (x - 1, y - 1),
            Actor.Direction.LEFT => (x - 1, y),
            Actor.Direction.TOP_LEFT => (x - 1, y + h),
            _ => (x, y),
        };
    }

    /// <summary>The cells along the footprint's front edge; a diagonal step looks at its corner alone.</summary>
    private static IEnumerable<(int, int)> ProbeCells(Actor hero, Actor.Direction dir, int a, int b) =>
        dir switch
        {
            Actor.Direction.TOP or Actor.Direction.BOTTOM => Enumerable.Range(0, hero.Width).Select(i => (a + i, b)),
            Actor.Direction.RIGHT or Actor.Direction.LEFT => Enumerable.Range(0, hero.Height).Select(i => (a, b + i)),
            _ => [(a, b)],
        };
}
