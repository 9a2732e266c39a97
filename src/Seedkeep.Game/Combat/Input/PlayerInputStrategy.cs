using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Combat.Input;

/// <summary>What the player's touches, pad and buttons make the hero do; each control scheme is one kind of it.</summary>
public abstract partial class PlayerInputStrategy : ActorInputController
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

    /// <summary>The stage's interface and its on-screen pad, which the schemes switch on and off.</summary>
    public const string StageUiName = "StageUI(Clone)";
    public const string ControlPanelName = "ControlPanel";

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
    protected BlockTile? _lastTouchedTile;
    protected Engine.Scene.Node? _controlPanel;
    protected readonly List<BlockTile> _highlightTiles = [];
    protected readonly List<BlockTile> _showHitAreaTiles = [];
    protected GridCell? _selectPointCell;
    protected readonly List<GridCell> _selectPointCells = [];

    public new Actor? ThisActor => _thisActor as Actor;

    public ActionMode Mode => _actionMode;

    public bool StopControl => _stopControl;

    public override void Setup(Seedkeep.Actors.Core.ActorBase actor)
    {
        base.Setup(actor);
        // optional: a hero may play on a floor shown without its interface
        _controlPanel = Engine.Scene.SceneTree.Current.Probe(StageUiName, true)?.Find(ControlPanelName);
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
            ShowMessage(stage, Localization.Get("CANNOT_MOVE"));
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
            if (Bump(hero, dir, a, b))
            {
                return true;
            }
            hero.Dir = dir;
            GreetMerchant(hero, a, b);
            return false;
        }
        _actionMode = ActionMode.MOVE;
        var move = new ActorActionMove(hero);
        move.Setup(dir, false, -1, -1);
        return stage.PlayerInput(move);
    }

    /// <summary>
    /// Whether the step onto the cell is used up by something other than walking: pushing or pulling a held box, or
    /// stopping before a stone. Something to interact with in the way is offered on the context button, and the step
    /// then fails.
    /// </summary>
    public virtual bool SelectMoveAction(Actor actor, int dx, int dy, Actor.Direction dir)
    {
        var stage = actor.CurrentStage!;
        if (actor.Controller?.CanAddActionQueue(0) == false)
        {
            return false;
        }
        if (_actionMode == ActionMode.INTERACT_PUSH_BOX && _interactActor is { } box)
        {
            var interact = new ActorActionInteract(actor);
            interact.Setup(dir, dx, dy, box);
            stage.PlayerInputForce(interact);
            return true;
        }
        var occupant = stage.GetActorOnGrid(dx, dy, Actor.Direction.NONE, 1);
        var kind = CellKind(stage, dx, dy);
        var open = kind is GridCell.EMPTY or GridCell.BLOCK or GridCell.END;
        if (open && (occupant is null || occupant.Desc?.Blockable != true))
        {
            _actionMode = ActionMode.NONE;
            stage.ChangeActionBtn(_actionMode, "", null);
            _interactActor = null;
            return false;
        }
        if (!open && StoneMode(kind) is { } stone)
        {
            // A stone cell is not walked onto: the hero stops before it and the context button offers the stone.
            _actionMode = stone;
            stage.ChangeActionBtn(_actionMode, "", null);
            return true;
        }
        if (occupant is null || occupant == actor || OfferedBy(occupant, actor) is not { } mode)
        {
            return false;
        }
        _actionMode = mode;
        _interactActor = occupant;
        stage.ChangeActionBtn(_actionMode, "", null);
        return false;
    }

    /// <summary>
    /// Offers what the hero faces, as a step into it would: a keeper who walked up to a chest, a door or a lever works
    /// it with the act key without bumping into it first. Only what would answer now is offered, and never a box,
    /// which is taken hold of by stepping into it; an offer already made stands. Returns whether it offered.
    /// </summary>
    protected bool OfferAhead(Actor hero)
    {
        if (_interactActor is not null || _actionMode is not (ActionMode.NONE or ActionMode.MOVE))
        {
            return false;
        }
        var stage = hero.CurrentStage!;
        var (a, b) = ProbeCell(hero, hero.Dir);
        foreach (var (x, y) in ProbeCells(hero, hero.Dir, a, b))
        {
            var occupant = stage.GetActorOnGrid(x, y, Actor.Direction.NONE, 1);
            if (
                occupant is null
                || occupant == hero
                || !occupant.CanInteract(hero)
                || OfferedBy(occupant, hero) is not { } mode
                || mode == ActionMode.READY_INTERACT_PUSH_BOX
            )
            {
                continue;
            }
            _actionMode = mode;
            _interactActor = occupant;
            stage.ChangeActionBtn(_actionMode, "", null);
            return true;
        }
        return false;
    }

    /// <summary>The map's kind of a cell; off the map, a wall.</summary>
    private static int CellKind(StageInstance stage, int x, int y) =>
        stage.CurrentMap.Collision is { } cells && stage.CurrentMap.IsInside(x, y) ? cells[x, y] : GridCell.BLOCK;

    private static ActionMode? StoneMode(int kind) =>
        kind switch
        {
            GridCell.POWER_STONE => ActionMode.POWER_STONE,
            GridCell.MEMORY_STONE => ActionMode.MEMORY_STONE,
            GridCell.LIFE_STONE => ActionMode.LIFE_STONE,
            GridCell.INGLE => ActionMode.INGLE,
            _ => null,
        };

    /// <summary>
    /// What the context button offers for an actor in the way; nothing for what cannot be used, such as a chest
    /// already opened, whose offer would press to no effect.
    /// </summary>
    private ActionMode? OfferedBy(Actor occupant, Actor actor) =>
        occupant.Desc!.Type switch
        {
            ActorDescriptor.ActorType.TREASURE_BOX
            or ActorDescriptor.ActorType.CRYSTAL_BOX when !occupant.CanInteract(actor) => null,
            ActorDescriptor.ActorType.TREASURE_BOX or ActorDescriptor.ActorType.CRYSTAL_BOX =>
                ActionMode.READY_INTERACT_TRESUARE_BOX,
            ActorDescriptor.ActorType.MISTSHOP => ActionMode.MIST_SHOP,
            ActorDescriptor.ActorType.MISTEQUIPCRAFT => ActionMode.MISTEQUIPCRAFT,
            ActorDescriptor.ActorType.MISTEXP => ActionMode.MISTEXP,
            ActorDescriptor.ActorType.PROPERTYPOPUP => ActionMode.MIST_PROPERTY,
            ActorDescriptor.ActorType.GIMMICK when occupant.Desc is GimmickDescriptor gimmick =>
                gimmick.GimmickType switch
                {
                    // Walking on into a box already offered keeps the offer as it stands.
                    GimmickDescriptor.GimmickTypeEnum.PUSH_BOX when _actionMode == ActionMode.READY_INTERACT_PUSH_BOX =>
                        null,
                    GimmickDescriptor.GimmickTypeEnum.PUSH_BOX => ActionMode.READY_INTERACT_PUSH_BOX,
                    GimmickDescriptor.GimmickTypeEnum.DOOR => ActionMode.READY_INTERACT_DOOR,
                    // A lever is pulled from the context button too; nothing else would ever work it.
                    GimmickDescriptor.GimmickTypeEnum.SWITCH_LEVER => ActionMode.READY_INTERACT_LEVER,
                    GimmickDescriptor.GimmickTypeEnum.ADDSKILL => ActionMode.READY_INTERACT_ADD_SKILL,
                    GimmickDescriptor.GimmickTypeEnum.MISTABNORMALITY => ActionMode.MIST_ABNORMALITY,
                    GimmickDescriptor.GimmickTypeEnum.HACKBOX => ActionMode.READY_HACK,
                    GimmickDescriptor.GimmickTypeEnum.SWITCH_BOX => ActionMode.READY_INTERACT_SWITCH_BOX,
                    GimmickDescriptor.GimmickTypeEnum.SWEEPOBJECT => ActionMode.SWEEP_OBJECT,
                    _ => null,
                },
            _ => null,
        };

    /// <summary>The automatic attack: the melee basic skill at the nearest target in reach, else a provoking wait.</summary>
    public virtual bool Action()
    {
        if (_actionMode == ActionMode.SKILL || ThisActor is not { CurrentStage: { } stage } hero)
        {
            return false;
        }
        if (SkillFactory.GetDefaultSkill(hero, Unit.UnitUseWeaponType.MELEE) is not { } melee)
        {
            return false;
        }
        var cell = stage.FindNearestTargetCell(hero, melee.Desc.GetTargetAreaDistance());
        if (cell is null)
        {
            return ProvokingWait(hero);
        }
        return melee.CheckCanCast(cell, Actor.Direction.NONE) && stage.PlayerInput(melee.Cast(cell, false));
    }

    /// <summary>
    /// A step into a foe the hero already faces strikes it, as the act key would; a step that only turned the hero
    /// towards it, or one into anything else, stays a refused step.
    /// </summary>
    protected bool Bump(Actor hero, Actor.Direction dir, int x, int y)
    {
        if (
            hero.Dir != dir
            || hero is not Unit unit
            || _actionMode is not (ActionMode.NONE or ActionMode.MOVE)
            || InTown(hero.CurrentStage!)
        )
        {
            return false;
        }
        var foe = hero.CurrentStage!.GetActorOnGrid(x, y, Actor.Direction.NONE, 1);
        if (!hero.IsEnemy(foe) || !foe!.IsAlive() || !foe.CanHitable())
        {
            return false;
        }
        _actionMode = ActionMode.NONE;
        unit.intoTarget(foe);
        return Action();
    }

    /// <summary>
    /// A merchant in the way opens its counter again: a player who closed it by mistake steps into it, or taps it,
    /// without walking away first. The step spends no turn.
    /// </summary>
    protected static bool GreetMerchant(Actor hero, int x, int y)
    {
        if (hero.CurrentStage?.GetActorOnGrid(x, y, Actor.Direction.NONE, 1) is not Prop { IsMerchant: true } merchant)
        {
            return false;
        }
        merchant.Greet(hero);
        return true;
    }

    /// <summary>
    /// A turn let go of on purpose: the act key or button with nothing to strike or work still spends the turn, in a
    /// fight or out of one, so a keeper can let the floor come to them. Nothing happens while a skill is aimed or an
    /// interaction is offered, or while the hero's last action still plays.
    /// </summary>
    public bool Wait()
    {
        if (_actionMode != ActionMode.NONE || ThisActor is not { CurrentStage: { } stage } hero || InTown(stage))
        {
            return false;
        }
        if (hero.Controller?.CanAddActionQueue(WaitKind) == false || stage.Phase?.ActiveStateName != "Control")
        {
            return false;
        }
        if (AskPortal(hero, hero.x, hero.y))
        {
            return true;
        }
        var wait = new ActorActionWait(hero);
        wait.Setup(ActorActionWait.WaitType.PROVOKE, false);
        return stage.PlayerInput(wait);
    }

    /// <summary>
    /// A portal stone the hero stands on, asked at the cell given, speaks again: walking over it only speaks once a
    /// floor, so the act key on it or a tap on it is how a keeper asks. Asking spends no turn.
    /// </summary>
    protected static bool AskPortal(Actor hero, int x, int y)
    {
        if (
            hero.CurrentStage?.Props.FirstOrDefault(prop =>
                prop is Prop { IsPortalStone: true }
                && prop.TestCollision(hero)
                && x >= prop.x
                && x < prop.x + prop.Width
                && y >= prop.y
                && y < prop.y + prop.Height
            )
            is not Prop stone
        )
        {
            return false;
        }
        return stone.OfferPortal(asked: true);
    }

    /// <summary>The pub and the town run no turns: there is no one to strike and no turn to let go by.</summary>
    private static bool InTown(StageInstance stage) => stage.DungeonType == DungeonDescriptor.DungeonType.TOWN;

    /// <summary>
    /// With nothing in reach an attack still spends the turn, as a provoking wait, while a fight is on or the
    /// hero's room is being played.
    /// </summary>
    protected static bool ProvokingWait(Actor hero)
    {
        var stage = hero.CurrentStage!;
        var fighting = stage.IsPlayerEngaged || (hero.InCurrentRoomBlock(false) && hero.IsPlayingRoomBlock());
        if (hero.Controller?.CanAddActionQueue(WaitKind) == false || !fighting)
        {
            return false;
        }
        var wait = new ActorActionWait(hero);
        wait.Setup(ActorActionWait.WaitType.PROVOKE, false);
        return stage.PlayerInput(wait);
    }

    /// <summary>The action kind of a wait, as the queue is asked about it.</summary>
    private const int WaitKind = 3;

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

    /// <summary>The first cell beyond the footprint in a facing.</summary>
    protected static (int, int) ProbeCell(Actor hero, Actor.Direction dir)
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
    protected static IEnumerable<(int, int)> ProbeCells(Actor hero, Actor.Direction dir, int a, int b) =>
        dir switch
        {
            Actor.Direction.TOP or Actor.Direction.BOTTOM => Enumerable.Range(0, hero.Width).Select(i => (a + i, b)),
            Actor.Direction.RIGHT or Actor.Direction.LEFT => Enumerable.Range(0, hero.Height).Select(i => (a, b + i)),
            _ => [(a, b)],
        };
}
