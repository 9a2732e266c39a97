using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;

namespace Seedkeep.Combat.Input;

/// <summary>The scheme of an on-screen eight-way pad and an action button.</summary>
public sealed class PlayerInputClassic : PlayerInputStrategy
{
    /// <summary>The one hero that can take hold of a box, and how it stands while it holds one.</summary>
    private const int BoxHolderId = 10010;
    private const string HoldingBoxAnimation = "Female_grabBox_01";

    /// <summary>A pad button held through this many repeats was already held before the fight began.</summary>
    private const int HeldBeforeEngagement = 6;

    private Actor.Direction _controlDir = Actor.Direction.NONE;
    private float _controlDirTime;

    public Actor.Direction ControlDir => _controlDir;

    public float ControlDirTime => _controlDirTime;

    /// <summary>Each frame the held pad direction walks the hero; a direction held since before the fight waits to be let go.</summary>
    public override ActorActionBase? ProcessInput()
    {
        if (ThisActor is not { CurrentStage: { } stage } hero || stage.IsEventMode || !hero.Condition!.Controllable)
        {
            return null;
        }
        if (_actionMode == ActionMode.SKILL)
        {
            SetControlPanelCollider(false);
            ProcessSkillControl(stage.ControlDirection);
            return null;
        }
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

    /// <summary>The context button: carry out the interaction in front, or attack automatically.</summary>
    public override bool Action()
    {
        if (ThisActor is not { CurrentStage: { } stage } hero)
        {
            return false;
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
            case >= ActionMode.READY_INTERACT_DOOR and <= ActionMode.SWEEP_OBJECT:
                var interact = new ActorActionInteract(hero);
                interact.Setup(hero.Dir, actor.x, actor.y, actor);
                stage.PlayerInput(interact);
                _interactActor = null;
                _actionMode = ActionMode.NONE;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The selected target when a basic attack reaches it, else the nearest target of the first basic attack that has one.</summary>
    private static bool AutomaticAttack(Actor hero)
    {
        var stage = hero.CurrentStage!;
        (Skills.ActiveSkill Skill, Stages.GridCell Cell)? choice = null;
        foreach (var basic in hero.BasicSkillList)
        {
            var reach = basic.GetTargetAreaDistance();
            if (hero is Unit { TargetActor: { } target })
            {
                if (hero.GetDistanceTo(target) <= reach)
                {
                    choice = (SkillFactory.GetSkill(hero, basic), new(target.x, target.y));
                    break;
                }
            }
            else if (stage.FindNearestTargetCell(hero, reach) is { } cell)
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
