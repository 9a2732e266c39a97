using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Skills;
using Seedkeep.UI.Stages;
using equipKind = Seedkeep.Tables.Skills.PcSkillLevelInfo.equipKind;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Below this a skill's use test allows it or only waits on its cool-down.</summary>
    private const int FirstBlockingReason = 2;

    private NormalSkillState _normalSkillState = NormalSkillState.FRONT;

    public NormalSkillState NormalSkillPage => _normalSkillState;

    public TranceferSlotUI.QUICKSLOTSTATE SkillState => (TranceferSlotUI.QUICKSLOTSTATE)_skillState;

    public IReadOnlyList<SkillSlotUI?> SkillButtons => _skillButtons;

    public IReadOnlyList<SkillSlotUI?> FurySkillButtons => _furySkillButtons;

    public UseSkillSlotUI? UsableSkillButton => _usableSkillButton;

    public TranceferSlotUI? FuryTranceferBtn => _furyTranceferBtn;

    /// <summary>The button of a slot of a kind: twelve normal, one avoid and six fury buttons.</summary>
    public SkillSlotUI? GetSkillButton(int index, equipKind kind) =>
        kind switch
        {
            equipKind.NORMAL when index is >= 0 and < NUMBER_OF_SKILL_SLOT => _skillButtons[index],
            equipKind.AVOID when index == 0 => _avoidSkillButtons[0],
            equipKind.FURY when index is >= 0 and < NUMBER_OF_FURYSKILL_SLOT => _furySkillButtons[index],
            _ => null,
        };

    /// <summary>The first button of a kind whose slot holds the skill.</summary>
    public SkillSlotUI? FindSkillButton(SkillDescriptor skill, equipKind kind)
    {
        SkillSlotUI?[] buttons = kind switch
        {
            equipKind.NORMAL => _skillButtons,
            equipKind.AVOID => _avoidSkillButtons,
            equipKind.FURY => _furySkillButtons,
            _ => [],
        };
        return buttons.FirstOrDefault(button => button?.Slot?.Item is SkillItem item && item.SkillDesc?.Id == skill.Id);
    }

    private Unit? PlayerUnit => _player as Unit;

    /// <summary>With the keyboard hints on, the aiming hint also names the keys that cast and give up the skill.</summary>
    private void ShowAimKeyHint(StageHud.PadParts pad, SkillDescriptor? desc)
    {
        var hint = pad.KeyHint;
        var key = desc is null ? null : AimedSkillKey(desc);
        hint.SetActive(VozPlayer.Instance.ControllerType == 1 && key is not null);
        if (key is null)
        {
            return;
        }
        var text =
            desc!.TargetSelectType == SkillDescriptor.TargetingType.POINT ? "AIM_KEYS_POINT" : "AIM_KEYS_DIRECTION";
        pad.KeyHintLabel.Compose(() => Localization.Get(text).Replace("@key", key));
    }

    /// <summary>The key of the shown button that holds the skill, or the use item's key when it is the item's.</summary>
    private string? AimedSkillKey(SkillDescriptor desc)
    {
        for (var i = 0; i < SkillKeys.Length; i++)
        {
            if (((ISkillSlot?)ShownSkillButton(i, withPage: true))?.SkillDesc == desc)
            {
                return SkillKeys[i].ToString();
            }
        }
        return ((ISkillSlot?)_usableSkillButton)?.SkillDesc == desc ? UseItemKey.ToString() : null;
    }

    /// <summary>Binds the skill buttons to the hero's slotted skills.</summary>
    public void UpdateSkillButton()
    {
        if (PlayerUnit is not { Hero: { } hero } unit || !_skillButtonsBound)
        {
            return;
        }
        for (var i = 0; i < NUMBER_OF_SKILL_SLOT; i++)
        {
            var slot = hero.GetSkillSlotBySlotIndex(i, equipKind.NORMAL, -1);
            _skillButtons[i]?.Setup(slot, true, slot is null ? null : OnClickSkillButton);
        }
        for (var i = 0; i < NUMBER_OF_FURYSKILL_SLOT; i++)
        {
            var slot = hero.GetSkillSlotBySlotIndex(i, equipKind.FURY, -1);
            if (slot?.Item is not null)
            {
                _furySkillButtons[i]?.Setup(slot, true, OnClickSkillButton);
                _furySkillButtons[i]?.Node.SetActive(true);
            }
            else
            {
                _furySkillButtons[i]?.Setup(null, true, null);
            }
        }
        unit.InitMaxFuryPoint();
    }

    /// <summary>Binds the use-item button to the current hero's first use-item slot.</summary>
    public void updateUseSkillButton()
    {
        if (_player is null || _usableSkillButton is null)
        {
            return;
        }
        var slot = VozPlayer.Instance.Current?.GetUseSkillSlotBySlotIndex(0);
        // The carried slot mirrors the bag's stack, which gains and sales change without it.
        if (slot is { Item: { } item } && VozPlayer.Instance.FindSlot(item.Id) is { } held)
        {
            slot.Count = held.Count;
        }
        _usableSkillButton.Setup(slot, true, OnClickUsableSkillButton);
    }

    /// <summary>Whether something other than the cool-down keeps the hero from the skill.</summary>
    private static bool IsSilenced(Actor actor, SkillDescriptor skill) =>
        actor.CanUseSkill(skill) >= FirstBlockingReason;

    /// <summary>The cool times and silence marks of every skill button, and what is left of the use item.</summary>
    public void UpdateSkillButtonCoolTime()
    {
        if (PlayerUnit is not { Hero: { } hero } unit || !_skillButtonsBound)
        {
            return;
        }
        var cools = unit.SkillCoolDict;
        for (var i = 0; i < NUMBER_OF_SKILL_SLOT; i++)
        {
            var slotIndex = i == unit.ChainSkillIndex ? i + NUMBER_OF_SKILL_SLOT : i;
            var slot = hero.GetSkillSlotBySlotIndex(slotIndex, equipKind.NORMAL, -1);
            if (_skillButtons[i] is not { } button)
            {
                continue;
            }
            // An empty skill slot says nothing about the use item, so the equipped item is left as it is.
            if (slot is null)
            {
                button.Setup(null, true, null);
                button.UpdateCoolTime(0, false);
                continue;
            }
            if (slot != button.Slot)
            {
                button.Setup(slot, true, OnClickSkillButton);
            }
            if (slot.Item is SkillItem { SkillDesc: { } skill })
            {
                button.UpdateCoolTime(cools.GetValueOrDefault(skill), IsSilenced(unit, skill));
            }
        }
        for (var i = 0; i < NUMBER_OF_FURYSKILL_SLOT; i++)
        {
            if (_furySkillButtons[i] is not { } button)
            {
                continue;
            }
            var slot = hero.GetSkillSlotBySlotIndex(i, equipKind.FURY, -1);
            if (slot?.Item is null)
            {
                button.Node.SetActive(false);
                continue;
            }
            button.Setup(slot, true, OnClickSkillButton);
            if (slot.Item is SkillItem { SkillDesc: { } skill })
            {
                button.UpdateCoolTime(unit.FuryMode, IsSilenced(unit, skill));
            }
        }
        UpdateUseItemCoolTime(unit, hero);
    }

    private void UpdateUseItemCoolTime(Unit unit, Account.Heroes.Character hero)
    {
        if (_usableSkillButton is not { } button)
        {
            return;
        }
        var slot = hero.GetUseSkillSlotBySlotIndex(0);
        if (slot?.Item is not UsableItem item)
        {
            button.UpdateCoolTime(0, false);
            return;
        }
        button.FollowBag();
        if (item.SkillDesc is not { } skill)
        {
            return;
        }
        var silenced = IsSilenced(unit, skill);
        if (unit.SkillCoolDict.TryGetValue(skill, out var turns))
        {
            button.UpdateCoolTime(turns, silenced);
        }
        else if (VozPlayer.Instance.FindSlot(item.Id) is not null)
        {
            button.UpdateCoolTime(0, silenced);
        }
        else
        {
            button.Setup(null, false, OnClickUsableSkillButton);
        }
    }

    /// <summary>Turns the normal skill pad to its other page.</summary>
    public void OnClickChnageSkillStateBtn()
    {
        _normalSkillState =
            _normalSkillState == NormalSkillState.FRONT ? NormalSkillState.BACK : NormalSkillState.FRONT;
        changeSkillStateBtn();
    }

    /// <summary>Shows the page of normal buttons the pad is turned to.</summary>
    public void changeSkillStateBtn()
    {
        switch (_normalSkillState)
        {
            case NormalSkillState.FRONT:
                _commonSkillUI?.SetActive(true);
                _commonSkillUI2?.SetActive(false);
                break;
            case NormalSkillState.BACK:
                _commonSkillUI?.SetActive(false);
                _commonSkillUI2?.SetActive(true);
                break;
        }
    }

    /// <summary>The switch's look and its glow follow the hero's fury.</summary>
    public void UpdatePlayerFuryMode(bool isFurymode)
    {
        _furyTranceferBtn?.SetIcon(isFurymode);
        _overGearSkillBtnEffect?.SetActive(isFurymode);
    }

    /// <summary>A normal or fury skill button hands its skill to the hero's input.</summary>
    public void OnClickSkillButton(Node skillButtonObj)
    {
        if (!_postStartCompleted || skillButtonObj.GetComponent<SkillSlotUI>() is not { } button)
        {
            return;
        }
        int index;
        switch (button.EquipType)
        {
            case equipKind.FURY:
                if (_player?.FuryMode != true)
                {
                    ShowMessage(Localization.Get("NOT_FURYMODE"), MessageSeconds);
                    return;
                }
                index = Array.IndexOf(_furySkillButtons, button);
                break;
            case equipKind.NORMAL:
                index = Array.IndexOf(_skillButtons, button);
                break;
            default:
                return;
        }
        if (index >= 0 && HeroInput is { } input)
        {
            input.Skill(index, skillButtonObj);
        }
    }

    private const float MessageSeconds = 2.5f;

    private PlayerInputController? HeroInput => _player?.Controller?.InputController as PlayerInputController;

    /// <summary>What the use-item button has done on this stage.</summary>
    public enum stageUseItem
    {
        IDLE = 0,
        USED = 1,
    }

    /// <summary>Whether the use-item button has spent an item on this stage.</summary>
    public stageUseItem UseItemMode => _useItemMode;

    private stageUseItem _useItemMode;

    /// <summary>
    /// The use-item button hands the carried item to the hero's input and spends one. With none carried it opens the
    /// bag when a healing item waits there, else the shop; a cooling or silenced item is left alone, and so is one
    /// whose skill the turn did not take (pressed while a turn plays out), so no item is spent for nothing.
    /// </summary>
    public const string StunnedDrinkRefusal = "CANT_USE_ITEM_STUNNED";

    /// <summary>What the hero is told when a healing drink would give back nothing.</summary>
    public const string FullHealthDrinkRefusal = "CANT_USE_ITEM_FULL_HP";

    public void OnClickUsableSkillButton(Node skillButtonObj)
    {
        if (!_postStartCompleted)
        {
            return;
        }
        // A stunned hero cannot act, so the drink waits; the hero is told why rather than left to wonder.
        if (_player is { Controllable: false })
        {
            ShowMessage(Localization.Get(StunnedDrinkRefusal), MessageSeconds);
            return;
        }
        // A drink that only heals would give back nothing at full health and still be spent, so it stays in the bottle.
        if (_player is { } drinker && drinker.Hp >= drinker.MaxHp && CarriesOnlyHealing())
        {
            ShowMessage(Localization.Get(FullHealthDrinkRefusal), MessageSeconds);
            return;
        }
        var turn = TurnCount;
        HeroInput?.Skill(0, skillButtonObj);
        var hero = VozPlayer.Instance.Current;
        var carried = hero?.GetUseSkillSlotBySlotIndex(0)?.Item as UsableItem;
        if (carried is null || skillButtonObj.GetComponent<UseSkillSlotUI>() is not { } button)
        {
            if (VozPlayer.Instance.UseBag.IsExistKind(Tables.Items.ItemDescriptor.ItemKind.HEAL))
            {
                OnClickInventoryButton();
            }
            else
            {
                OnClickCashShop();
            }
            return;
        }
        if (carried.SkillDesc is { } skill && _player?.CanUseSkill(skill) != 0)
        {
            return;
        }
        if (TurnCount == turn)
        {
            return;
        }
        hero!.UsableUseItem(held => ShowCarriedCount(button, held));
        _useItemMode = stageUseItem.USED;
    }

    /// <summary>
    /// Whether the carried item is a drink whose every effect gives back health: a draught that also lifts a poison
    /// or puts a state on the drinker is worth drinking at full health.
    /// </summary>
    private static bool CarriesOnlyHealing()
    {
        if (
            VozPlayer.Instance.Current?.GetUseSkillSlotBySlotIndex(0)?.Item
            is not UsableItem { Desc.Kind: Tables.Items.ItemDescriptor.ItemKind.HEAL, SkillDesc: { } skill }
        )
        {
            return false;
        }
        // A drink's skill is read when it is first cast; no override reaches a common skill, so reading it here is the same.
        skill.LazyParse(null);
        return skill.Targeting is { Count: > 0 } targets
            && targets.All(target =>
                target
                    is {
                        EfHpDiffMethod: not 0,
                        EfAbnormalId: 0,
                        EfAbnormalCancelType: TargetData.CancelAbnormalType.NONE,
                    }
            );
    }

    /// <summary>
    /// The count left once the server has taken the use; the last one spent turns the button to its empty look at
    /// once, rather than leaving the item's icon over a count of nothing.
    /// </summary>
    private void ShowCarriedCount(UseSkillSlotUI button, ItemSlot? held)
    {
        if (held?.Item is null)
        {
            button.Setup(null, false, OnClickUsableSkillButton);
            return;
        }
        button.UpdateCountLabel(held);
    }

    /// <summary>
    /// Swaps the normal page for the fury set and back. Coming back shows the page the pad was turned to, so the keys
    /// and the shown buttons agree.
    /// </summary>
    public void OnClickTranceferQuickSlots(TranceferSlotUI slot)
    {
        if (_player?.FuryMode != true)
        {
            ShowMessage(Localization.Get("NOT_FURYMODE"), MessageSeconds);
            return;
        }
        slot.SetChangeQuickSlotState();
        _skillState = (int)slot.QuickSlotState;
        ShowQuickSlotSet();
        if (slot.QuickSlotState == TranceferSlotUI.QUICKSLOTSTATE.NORMAL)
        {
            slot.SetIcon(true);
        }
    }

    /// <summary>Shows the set the switch stands at: the fury set, or the normal page the pad was turned to.</summary>
    private void ShowQuickSlotSet()
    {
        if (SkillState == TranceferSlotUI.QUICKSLOTSTATE.FURY)
        {
            _commonSkillUI?.SetActive(false);
            _commonSkillUI2?.SetActive(false);
            _furySkillUI?.SetActive(true);
            return;
        }
        changeSkillStateBtn();
        _furySkillUI?.SetActive(false);
    }

    /// <summary>
    /// A resumed floor comes back on the skill set it was kept on, the switch, the shown buttons and the keys all
    /// agreeing; a fury set kept after the hero's fury ended gives way to the normal page.
    /// </summary>
    private void RestoreQuickSlotSet()
    {
        if (SkillState == TranceferSlotUI.QUICKSLOTSTATE.FURY && _player?.FuryMode != true)
        {
            _skillState = (int)TranceferSlotUI.QUICKSLOTSTATE.NORMAL;
        }
        if (_furyTranceferBtn is { } slot && slot.QuickSlotState != SkillState)
        {
            slot.SetChangeQuickSlotState();
        }
        ShowQuickSlotSet();
    }
}
