using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Skills;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Actors;

/// <summary>What each kind of gimmick does when a unit works it or touches it.</summary>
public partial class Gimmick
{
    /// <summary>Seconds the refusal of a fighting room stays over the player.</summary>
    private const float ChatSeconds = 3;

    private const int LearntSkillEffect = 11501;

    /// <summary>Steps of a pushed box's slide.</summary>
    private const int SlideSteps = 20;

    private bool SpentForGood => InState(States.COMPLETE) && _patternDesc?.ClearInactive == true;

    public override bool IsActionReact() => Kind != GimmickKind.MISTABNORMALITY;

    public override bool IsShow() => Kind == GimmickKind.DOOR || base.IsShow();

    public override bool CanHitable() =>
        _desc is { Hitable: true } and not { Type: Tables.Actors.ActorDescriptor.ActorType.COLLISITIONBLOCK };

    public override bool IsMovable(out int resistLv, int moveBalanceLv, int type, Actor? attacker)
    {
        if (SpentForGood)
        {
            resistLv = 0;
            return false;
        }
        return base.IsMovable(out resistLv, moveBalanceLv, type, attacker);
    }

    public override bool IsRotatable(out int resistLv, int dirBalanceLv, Actor? attacker)
    {
        if (SpentForGood)
        {
            resistLv = 0;
            return false;
        }
        return base.IsRotatable(out resistLv, dirBalanceLv, attacker);
    }

    /// <summary>Whether a unit may work the gimmick now; a door has rules of its own and says why it refuses.</summary>
    public override bool CanInteract(Actor caster)
    {
        if (_gimmickDesc is null || SpentForGood || Kind == GimmickKind.FRACTURE)
        {
            return false;
        }
        return Kind != GimmickKind.DOOR || CanOpenDoor(caster);
    }

    private bool CanOpenDoor(Actor caster)
    {
        var stage = caster.CurrentStage ?? CurrentStage;
        if (stage is null || stage.IsPlayerEngaged)
        {
            return false;
        }
        if (!_doorLocked && InState(States.ACTIVE))
        {
            return false;
        }
        if (QuestId != 0 && !Account.VozPlayer.Instance.Quest.IsCurrentQuest(QuestId, ObjectId))
        {
            stage.ShowMessage(Localization.Get("DONT_OPEN_DOOR_CONDTION"), MessageSeconds);
            return false;
        }
        // A locked door opens to its keys alone, whatever its room's fight.
        if (_doorLocked && _keyCategory.Count > 0)
        {
            return HoldsKeys(stage);
        }
        if (_isRoomPhase && stage.CurrentMap.findRoom(BlockId)?.ClearState is { } clear)
        {
            switch (clear.CurrentBlockCondition)
            {
                case BlockConditionState.CLEAR or BlockConditionState.FAIL:
                    _isRoomPhase = false;
                    return true;
                case BlockConditionState.PLAYING:
                    if (stage._player is { } player)
                    {
                        stage.AddHUDChat(player, Localization.Get("NEED_TO_CLEAR_ROOM"), ChatSeconds);
                    }
                    return false;
            }
        }
        return true;
    }

    /// <summary>The kind's work once a react on it has finished, or when a unit touches it.</summary>
    public override void Interact(Actor actor)
    {
        if (actor is null || _gimmickDesc is not { } record || CurrentStage is not { } stage)
        {
            return;
        }
        if (!CanInteract(actor) && record.InteractSound != "" && Kind != GimmickKind.TRAP)
        {
            actor.PlaySound("Sound/" + record.InteractSound, 1);
        }
        switch (Kind)
        {
            case GimmickKind.PROP:
                if (!record.Blockable && record.Destroyable && actor.TestCollision(this))
                {
                    _controller?.AddActionQueue(
                        new ActorActionDie(this, null, Direction.NONE, true, false),
                        ActionAddType.FORCE
                    );
                }
                break;
            case GimmickKind.TRAP:
                if (InState(States.ACTIVE) && actor.TestCollision(this))
                {
                    Spring(actor);
                }
                break;
            case GimmickKind.SWITCH:
                if (
                    actor.TestCollision(this)
                    && _controller?.CanAddActionQueue((int)ActorAction.ActionType.NONE) == true
                )
                {
                    var react = new ActorActionReact(this);
                    react.Setup(null, SwitchSpeed, true);
                    _controller.AddActionQueue(react, ActionAddType.NORMAL);
                }
                break;
            case GimmickKind.SWITCH_BOX:
                if (!InState(States.ACTIVE))
                {
                    stage.ShowMessage(Localization.Get("COMPLETE_ACT"), MessageSeconds);
                    PatternState.SendEvent("ACTIVATE");
                }
                break;
            case GimmickKind.DOOR:
                UseDoor(stage);
                break;
            case GimmickKind.ADDSKILL:
                if (record.VariantValue is [not 0 and var skillId, ..])
                {
                    OfferSkill(stage, skillId);
                }
                break;
            case GimmickKind.MISTABNORMALITY:
                OfferMistBuff(stage, record);
                break;
            case GimmickKind.HACKBOX:
                if (!InState(States.ACTIVE))
                {
                    Hack(stage, actor);
                }
                break;
            case GimmickKind.SWEEPOBJECT:
                if (!InState(States.ACTIVE))
                {
                    SWEEPOBJECTACTIVE();
                }
                break;
        }
    }

    /// <summary>A skill stone offers its skill, unless the hero knows it already.</summary>
    private void OfferSkill(StageInstance stage, int skillId)
    {
        if (Account.VozPlayer.Instance.Skill.IsCheckExsistSkill(skillId))
        {
            stage.ShowMessage(Localization.Get("HAS_SKILL"), MessageSeconds);
            return;
        }
        // The stone's skill is shown first; it is learnt once the player closes the popup.
        UI.Skills.SKillInfoPopup.Open(
            stage.Manager,
            new Account.Items.SkillItem(0, skillId, 1, true),
            "GET_SKILL",
            AddSkill,
            smartClose: false
        );
    }

    /// <summary>The skill offered is learnt; the stone's light and a word say so.</summary>
    public void AddSkill(int skillId)
    {
        Account.VozPlayer.Instance.Skill.AddSkill(
            skillId,
            false,
            _ =>
            {
                if (CurrentStage is { _player: { } player } stage)
                {
                    stage.AddEffect(player.x, player.y, LearntSkillEffect, 0, false, "");
                    stage.ShowMessage(Localization.Get("GET_SKILL"), MessageSeconds);
                }
            }
        );
    }

    /// <summary>The mist shrine offers its blessing for its price, which grows with every use.</summary>
    private void OfferMistBuff(StageInstance stage, Tables.Actors.GimmickDescriptor record)
    {
        if (MistCost.Table(record.VariantValue.FirstOrDefault()) is not { } table)
        {
            _useValue = 0;
            return;
        }
        _useValue = table.GetValue(_useCount);
        MistCost.Offer(
            stage.Manager,
            Localization.Get("MIST_CITY_STARTBUFF_TITLE"),
            Localization.Get("MIST_CITY_STARTBUFF_DESC"),
            table,
            _useValue,
            ActionMistAbnormality
        );
    }

    /// <summary>The confirm of the mist blessing: pays, then the shrine turns on and the turn passes.</summary>
    public bool ActionMistAbnormality(Frame.AlertPopup alert)
    {
        if (MistCost.Table(_desc?.VariantValue.FirstOrDefault() ?? 0) is not { } table)
        {
            return false;
        }
        return MistCost.Pay(
            table.ItemType,
            table.ItemId,
            _useValue,
            () =>
            {
                PatternState.SendEvent("ACTIVATE");
                CurrentStage?.SkipTurn();
                _useCount++;
            }
        );
    }

    /// <summary>A switch that is stepped on turns itself, quicker than a lever.</summary>
    private const float SwitchSpeed = 3;

    /// <summary>A trap's default skill strikes the one who touched it, in its turn or at once when it is busy.</summary>
    private void Spring(Actor actor)
    {
        if (SkillFactory.GetDefaultSkill(this) is not { } skill || !skill.CheckCanCast(null, Direction.NONE))
        {
            return;
        }
        var queueFree = actor.Controller?.CanAddActionQueue(0) == true;
        var hit = new ActorActionDamage(actor);
        hit.Setup(this, skill, !queueFree);
        if (queueFree)
        {
            actor.Controller!.AddActionQueue(hit, ActionAddType.NORMAL);
        }
        else
        {
            actor.Controller?.AddAction(hit);
        }
    }

    /// <summary>
    /// Whether the floor's key bag holds every key the door wants; when it does not, the player is shown which keys
    /// are lacking.
    /// </summary>
    private bool HoldsKeys(StageInstance stage)
    {
        var wanted = Tables.TableManager.Instance.FindUsableItem(_keyCategory, _keyCount);
        List<int> ids = wanted[0],
            needed = wanted[1];
        var held = ids.Select(id => stage._instanceKeyBag.FindSlots(id).Sum(slot => slot.Count)).ToList();
        var lacking = ids.Where((_, i) => held[i] < needed[i]).ToList();
        if (ids.Count > 0 && lacking.Count == 0)
        {
            return true;
        }
        if (
            stage.Game is { } scenes
            && Engine.Resources.ResourceLibrary.Current.Instantiate(Frame.WarningPopup.TemplatePath, scenes.UIRoot)
                is { } node
        )
        {
            scenes.PushModal(node, ModalOptions.Dimmed);
            node.GetComponent<Frame.WarningPopup>()
                ?.Setup(
                    Localization.Get("LACK_KEYS_TITLE"),
                    Localization.Get("LACK_KEYS_DESC"),
                    ids,
                    lacking,
                    needed,
                    held
                );
        }
        return false;
    }

    /// <summary>
    /// A locked door opens with the floor's keys: every locked door of its block unlocks together, the keys are
    /// spent and the next key room is chosen. Any door remembers where the player came in from.
    /// </summary>
    private void UseDoor(StageInstance stage)
    {
        if (_doorLocked)
        {
            if (_keyCategory.Count == 0)
            {
                return;
            }
            UnlockWithKeys(stage);
        }
        if (stage.CurrentMap.findRoom(BlockId) is GridRoom room && stage._player is { } player)
        {
            room.RoomEnterIndex = new GridCell(player.x, player.y);
        }
    }

    /// <summary>The keys are spent: every door of this block opens, and the next key room is chosen.</summary>
    private void UnlockWithKeys(StageInstance stage)
    {
        foreach (var other in stage.Gimmicks)
        {
            if (
                other is Gimmick { Kind: GimmickKind.DOOR } door
                && (door == this || door.CurrentBlockId == CurrentBlockId)
            )
            {
                door._doorLocked = false;
            }
        }
        stage.SpendDoorKeys();
        stage.ShowMessage(Localization.Get("SysMsg_USE_KEY_OPEN_DOOR"), MessageSeconds);
    }

    private void Hack(StageInstance stage, Actor actor)
    {
        var wanted = _patternDesc?.ActValue ?? "";
        if (wanted == actor.Desc?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            stage.ShowMessage(Localization.Get("COMPLETE_HACKING"), MessageSeconds);
            PatternState.SendEvent("ACTIVATE");
        }
        else
        {
            stage.ShowMessage(Localization.Get("NOT_MATCHING_UNIT"), MessageSeconds);
        }
    }

    /// <summary>
    /// Whether a push box can go one cell in a direction: onto a free cell only. A unit in the way stops the box as a
    /// wall does; sliding the box over it would leave the unit standing under the box, off the grid, where others
    /// walk onto it.
    /// </summary>
    public bool IsMovable(Direction dir)
    {
        if (SpentForGood || CurrentStage is not { } stage)
        {
            return false;
        }
        var target = GetTargetDirectionGrid(dir, 1, 1, 1);
        return stage.CurrentMap.IsInside(target.x, target.y) && stage.CanAcquireGrid(this, target.x, target.y);
    }

    /// <summary>Takes the next cell and starts sliding there once the pushing unit has wound up.</summary>
    public void Move(Direction dir)
    {
        if (CurrentStage is not { } stage)
        {
            return;
        }
        var target = GetTargetDirectionGrid(dir, 1, 1, 1);
        if (!stage.TryAcquireGrid(this, target.x, target.y, false))
        {
            return;
        }
        if (_desc is { InteractSound: not "" } record)
        {
            PlaySound("Sound/" + record.InteractSound, 1);
        }
        _timeCounter = 0;
        _moveCount = SlideSteps;
        _separation = (StageInstance.GetActorPosition(target.x, target.y, 1, 1) - Node.LocalPosition) / SlideSteps;
    }

    /// <summary>A sweep object gives the player its experience, when the dungeon allows it, and turns on.</summary>
    public void SWEEPOBJECTACTIVE()
    {
        GrantRewardExp();
        PatternState.SendEvent("ACTIVATE");
    }
}
