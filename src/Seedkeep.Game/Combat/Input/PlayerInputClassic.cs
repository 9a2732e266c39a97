using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;

namespace Seedkeep.Combat.Input;

/// <summary>The scheme of an on-screen eight-way pad and an action button.</summary>
public sealed partial class PlayerInputClassic : PlayerInputStrategy
{
    /// <summary>The one hero that can take hold of a box, and how it stands while it holds one.</summary>
    private const int BoxHolderId = 10010;
    private const string HoldingBoxAnimation = "Female_grabBox_01";

    /// <summary>A pad button held through this many repeats was already held before the fight began.</summary>
    private const int HeldBeforeEngagement = 6;

    /// <summary>The longest press on an enemy's tile that selects it as the target.</summary>
    public const float ACTION_THRESHOLD = 0.3f;

    private Actor.Direction _controlDir = Actor.Direction.NONE;
    private float _controlDirTime;
    private Stages.Blocks.BlockTile? _touchedTile;
    private float _mouseDownTime;

    /// <summary>Where the pad's arrow sits for each direction, TOP first, in interface units.</summary>
    private static readonly System.Numerics.Vector3[] ArrowPlaces =
    [
        new(0, 72, 0),
        new(50, 50, 0),
        new(72, 0, 0),
        new(50, -50, 0),
        new(0, -72, 0),
        new(-50, -50, 0),
        new(-72, 0, 0),
        new(-50, 50, 0),
    ];

    /// <summary>The stage's move pad, as its interface hands it; a bare interface has none.</summary>
    private Engine.Scene.Node? Pad => ThisActor?.CurrentStage?.MovePad;

    private Engine.Scene.Node? DirArrow => Pad?.Probe("Action/DirArrow"); // optional: a pad drawn without the arrow

    /// <summary>The pad hides while a skill is aimed.</summary>
    public override void HideController()
    {
        if (_actionMode == ActionMode.SKILL)
        {
            Pad?.SetActive(false);
        }
    }

    public override void ShowController() => Pad?.SetActive(true);

    public Actor.Direction ControlDir => _controlDir;

    public float ControlDirTime => _controlDirTime;

    /// <summary>Each frame the held pad direction walks the hero; a direction held since before the fight waits to be let go.</summary>
    public override ActorActionBase? ProcessInput()
    {
        if (ThisActor is not { CurrentStage: { } stage } hero || stage.IsEventMode || !hero.Condition!.Controllable)
        {
            return null;
        }
        SetControlPanelCollider(false);
        if (_actionMode == ActionMode.SKILL)
        {
            ProcessSkillControl(stage.ControlDirection);
            return null;
        }
        TargetByTap(hero);
        var dir = stage.ControlDirection;
        if (_stopControl)
        {
            if (stage.ControlCount < HeldBeforeEngagement)
            {
                _stopControl = false;
            }
            else
            {
                dir = Actor.Direction.NONE;
            }
        }
        PlaceArrow(dir);
        if (dir == Actor.Direction.NONE)
        {
            if (_actionMode == ActionMode.MOVE)
            {
                _actionMode = ActionMode.NONE;
            }
            _controlDir = Actor.Direction.NONE;
            _controlDirTime = 0;
        }
        else if (hero.Controller?.CanAddActionQueue(0) != false)
        {
            Move(dir);
        }
        return null;
    }

    /// <summary>A short tap on an enemy's tile makes it the hero's target; drags do nothing in this scheme.</summary>
    private void TargetByTap(Actor hero)
    {
        if (Engine.Input.Input.Hovered is not null || hero is not Unit unit)
        {
            return;
        }
        if (Engine.Input.Input.PointerPressed)
        {
            _touchedTile = GetTouchedTile();
            _mouseDownTime = 0;
            return;
        }
        if (Engine.Input.Input.PointerHeld)
        {
            _mouseDownTime += Engine.Time.GameTime.FrameTime;
            return;
        }
        if (!Engine.Input.Input.PointerReleased || _mouseDownTime >= ACTION_THRESHOLD)
        {
            return;
        }
        var tile = GetTouchedTile();
        if (tile is null || tile != _touchedTile)
        {
            return;
        }
        // In the pub a tap on another player tells who it is.
        if (hero.CurrentStage!.PubGuestAt(tile.GlobalX, tile.GlobalY) is { } guest)
        {
            hero.CurrentStage.ShowPubPlayer(guest);
            return;
        }
        // A tap on the portal stone the hero stands on asks it again.
        if (AskPortal(hero, tile.GlobalX, tile.GlobalY))
        {
            return;
        }
        // A tap on a merchant within a step of the hero opens its counter.
        if (
            Math.Max(Math.Abs(tile.GlobalX - hero.x), Math.Abs(tile.GlobalY - hero.y)) <= 1
            && GreetMerchant(hero, tile.GlobalX, tile.GlobalY)
        )
        {
            return;
        }
        var target = hero.CurrentStage!.GetActorOnGrid(tile.GlobalX, tile.GlobalY, Actor.Direction.NONE, 1);
        if (target is not null && target.Team != hero.Team && target.CanHitable())
        {
            unit.intoTarget(target);
        }
    }

    /// <summary>The pad's arrow points the held way, or hides.</summary>
    private void PlaceArrow(Actor.Direction dir)
    {
        if (DirArrow is not { } arrow)
        {
            return;
        }
        if (dir is Actor.Direction.NONE or > Actor.Direction.TOP_LEFT)
        {
            arrow.SetActive(false);
            arrow.LocalPosition = System.Numerics.Vector3.Zero;
            return;
        }
        arrow.SetActive(true);
        var degrees = ((90 - 45 * (int)dir) % 360 + 360) % 360;
        arrow.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitZ,
            degrees * MathF.PI / 180
        );
        arrow.LocalPosition = ArrowPlaces[(int)dir];
    }

    /// <summary>The context button: carry out the interaction in front, or attack automatically.</summary>
    public override bool Action()
    {
        if (ThisActor is not { CurrentStage: { } stage } hero)
        {
            return false;
        }
        // An offer the actor no longer takes, such as a door that stays shut while its room fights, is dropped, so
        // the key strikes the foe beside the hero instead of doing nothing.
        if (_interactActor is { } refused && _actionMode != ActionMode.INTERACT_PUSH_BOX && !refused.CanInteract(hero))
        {
            _interactActor = null;
            _actionMode = _actionMode == ActionMode.SKILL ? ActionMode.SKILL : ActionMode.NONE;
        }
        // A first offer may bring its lesson up, which is heard before the press works the thing.
        if (OfferAhead(hero) && !VozPlayer.Instance.TutorialForceUI.IsControl)
        {
            return true;
        }
        if (_interactActor is { } actor)
        {
            if (!actor.CanInteract(hero) || !Interact(hero, actor))
            {
                return false;
            }
        }
        else
        {
            switch (_actionMode)
            {
                case ActionMode.SKILL:
                    _actionMode = ActionMode.NONE;
                    DisableActionTiles();
                    SlotOf(_skillButtonObj)?.OnClickCancelButton();
                    _skillButtonObj = null;
                    break;
                case ActionMode.MEMORY_STONE or ActionMode.LIFE_STONE or ActionMode.POWER_STONE or ActionMode.INGLE:
                    stage.OpenInteractionScreen(_actionMode);
                    _actionMode = ActionMode.NONE;
                    break;
                default:
                    return AutomaticAttack(hero);
            }
        }
        stage.ChangeActionBtn(_actionMode, "", null);
        return true;
    }

    private bool Interact(Actor hero, Actor actor)
    {
        var stage = hero.CurrentStage!;
        switch (_actionMode)
        {
            case ActionMode.SKILL:
                _actionMode = ActionMode.NONE;
                DisableActionTiles();
                return true;
            case ActionMode.READY_INTERACT_PUSH_BOX:
                if (hero.Desc?.Id != BoxHolderId)
                {
                    ShowMessage(stage, Localization.Get("AI_INTERACT_ACTOR"));
                    return false;
                }
                _actionMode = ActionMode.INTERACT_PUSH_BOX;
                hero.RequestIdleAnimation = HoldingBoxAnimation;
                return true;
            case ActionMode.INTERACT_PUSH_BOX:
                // A box let go of is no longer the offer: kept, it would leave the key idle for the rest of the
                // fight instead of striking the foe beside the hero.
                _interactActor = null;
                _actionMode = ActionMode.NONE;
                hero.RequestIdleAnimation = "";
                return true;
            case ActionMode.MEMORY_STONE
            or ActionMode.LIFE_STONE
            or ActionMode.POWER_STONE
            or ActionMode.INGLE
            or ActionMode.MIST_PROPERTY
            or ActionMode.MIST_SHOP
            or ActionMode.MISTEQUIPCRAFT:
                stage.OpenInteractionScreen(_actionMode);
                _actionMode = ActionMode.NONE;
                return true;
            case ActionMode.READY_INTERACT_TRESUARE_BOX when actor is Prop { IsCrystalChest: true } chest:
                // A crystal chest asks for its price first; the lid lifts only once the server has taken it.
                chest.OfferCrystalChest(() => ActionInteract(hero, chest));
                _interactActor = null;
                _actionMode = ActionMode.NONE;
                return true;
            case >= ActionMode.READY_INTERACT_DOOR and <= ActionMode.SWEEP_OBJECT:
                ActionInteract(hero, actor);
                _interactActor = null;
                _actionMode = ActionMode.NONE;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Works the actor in front: an interaction in the hero's facing at the actor's cell.</summary>
    private static void ActionInteract(Actor hero, Actor actor)
    {
        var interact = new ActorActionInteract(hero);
        interact.Setup(hero.Dir, actor.x, actor.y, actor);
        hero.CurrentStage!.PlayerInput(interact);
    }

    /// <summary>The selected target when a basic attack reaches it, else the nearest target of the first basic attack that has one.</summary>
    private static bool AutomaticAttack(Actor hero)
    {
        var stage = hero.CurrentStage!;
        (Skills.ActiveSkill Skill, Stages.GridCell Cell)? choice = null;
        foreach (var basic in hero.BasicSkillList)
        {
            if (hero is Unit { TargetActor: { } target })
            {
                // A basic attack at a chosen target strikes at the level the hero has raised it to.
                var levelled = Account.VozPlayer.Instance.Current?.GetBasicAttackLvDesc(basic.SetId) ?? basic;
                if (hero.GetDistanceTo(target) <= levelled.GetTargetAreaDistance())
                {
                    choice = (SkillFactory.GetSkill(hero, levelled), new(target.x, target.y));
                    break;
                }
            }
            else if (stage.FindNearestTargetCell(hero, basic.GetTargetAreaDistance()) is { } cell)
            {
                choice = (SkillFactory.GetSkill(hero, basic), cell);
                break;
            }
        }
        if (choice is not var (skill, at))
        {
            return ProvokingWait(hero);
        }
        if (hero is Unit unit && unit.UseWeaponType != skill.Desc.UseWeaponType)
        {
            unit.changeWeapone(unit.UseWeaponType, skill.Desc.UseWeaponType);
        }
        return skill.CheckCanCast(at, Actor.Direction.NONE) && stage.PlayerInput(skill.Cast(at, false));
    }
}
