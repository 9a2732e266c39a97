using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Skills.PcSkillLevelInfo;
using Vector3 = System.Numerics.Vector3;

namespace Seedkeep.UI.Skills;

// The chosen row and what it offers, the equip slots' presses, the sets and the sections.
public sealed partial class SkillPopup
{
    /// <summary>The lowest places of the level table and take-off buttons, under a skill of many detail rows.</summary>
    public const float LevelInfoLowest = -155;
    public const float UnEquipLowest = -219;

    private static readonly System.Numerics.Vector3 LevelInfoBelow = new(0, LevelInfoLowest, 0);

    // The room between the skill's last line or row and the top of the buttons under it.
    private const float UnderSkillGap = 24;
    private const float ButtonHalfHeight = 28;

    /// <summary>
    /// The level table, take-off and level-up buttons stand in one column under the skill's words and detail rows,
    /// rising with a skill of few rows so the panel leaves no empty band between the description and them, nor
    /// between them. Level up keeps its place a step under Take off while a skill not worn hides that one.
    /// </summary>
    private void PlaceButtonsUnderSkill()
    {
        var top = View.SkillDescObject.ContentBottom - UnderSkillGap - ButtonHalfHeight;
        var lift = Math.Max(0, top - LevelInfoLowest);
        View.LevelInfoButton.LocalPosition = LevelInfoBelow with { Y = LevelInfoLowest + lift };
        View.UnEquipBtn.LocalPosition = View.UnEquipBtn.LocalPosition with { Y = UnEquipLowest + lift };
        // The level-up button stands on the window rather than on the panel, so the panel's own place is added.
        var panel = View.UnEquipBtn.Parent?.LocalPosition.Y ?? 0;
        View.UpgradeButton.LocalPosition = View.UpgradeButton.LocalPosition with
        {
            Y = panel + UnEquipLowest + lift - ButtonStep,
        };
    }

    // One button under the next: a button's height and a grid's gap.
    private const float ButtonStep = LevelInfoLowest - UnEquipLowest;

    // A skill not learnt has no level-up button; its level table goes below the heroes and ways that teach it, clear of
    // the description above them.
    private static readonly System.Numerics.Vector3 LevelInfoUp = new(0, -170, 0);

    /// <summary>Selects a row and shows its skill; it equips nothing.</summary>
    public void OnClickEquipButton(SkillRowUI? skillRow, bool sameRefresh)
    {
        if (skillRow is null || (!sameRefresh && skillRow == _selectedSkillSlot))
        {
            return;
        }
        _selectedSkillSlot = skillRow;
        if (skillRow.Item is not { } skill)
        {
            return;
        }
        var info = skill.LevelInfo;
        var kind = info?.EuipKind ?? equipKind.NORMAL;
        View.SkillDescObject.setup(skill.SkillDesc, skill.Level, kind, false);
        View.UpgradeRedCircle.SetShown(skill.CanEnhanceSkill(out _));
        var more = !skill.IsMaxLevel;
        View.UpgradeButton.SetShown(more);
        View.LevelInfoButton.SetShown(more);
        PlaceButtonsUnderSkill();
        View.MaxLv.SetShown(false);
        View.UnEquipBtn.SetShown(false);
        View.LineUnder.SetShown(false);
        View.DescGrid.SetShown(true);
        View.NotGetInfo.SetShown(!skill.IsEnable && info?.GetMethods.Count > 0);
        View.NotGetItemUse.SetShown(false);
        if (!skill.IsEnable)
        {
            ShowNotObtained(skill);
            skillRow.Setup(skillRow.Slot);
        }
        switch (kind)
        {
            case equipKind.NORMAL:
                skillRow.Setup(skillRow.Slot);
                skillRow.SetEquipHighLight(true);
                var equipped = IsEquippedSkill(skillRow.Slot, kind);
                View.UnEquipBtn.SetShown(equipped);
                if (!equipped)
                {
                    SetHighLightOnEquipSlots(true, Character.SKILL_SLOT_SIZE, View.EquipButtons, equipKind.NORMAL);
                    SetHighLightOnEquipSlots(
                        false,
                        Character.FURYSKILL_SLOT_SIZE,
                        View.GearEquipButtons,
                        equipKind.FURY
                    );
                }
                else
                {
                    SetHighLightOnEquipSlots(false);
                }
                HighlightOnly(View.Grid, skillRow);
                SyncEquipSkillSlotSelect();
                break;
            case equipKind.AVOID:
                if (IsEquippedSkill(skillRow.Slot, kind))
                {
                    skillRow.Setup(skillRow.Slot);
                }
                SetHighLightOnEquipSlots(false);
                HighlightOnly(null, null);
                break;
            case equipKind.BASICATTACK:
                skillRow.Setup(skillRow.Slot);
                skillRow.SetEquipHighLight(true);
                SetHighLightOnEquipSlots(false);
                HighlightOnly(View.BasicGrid, skillRow);
                break;
            case equipKind.USEITEM:
                break;
            case equipKind.FURY:
                skillRow.Setup(skillRow.Slot);
                skillRow.SetEquipHighLight(true);
                SetHighLightOnEquipSlots(false, Character.SKILL_SLOT_SIZE, View.EquipButtons, equipKind.NORMAL);
                SetHighLightOnEquipSlots(true, Character.FURYSKILL_SLOT_SIZE, View.GearEquipButtons, equipKind.FURY);
                View.UnEquipBtn.SetShown(IsEquippedSkill(skillRow.Slot, kind));
                HighlightOnly(View.GearGrid, skillRow);
                break;
        }
    }

    /// <summary>A skill not yet learnt: what it takes, its get item and who or what teaches it.</summary>
    private void ShowNotObtained(SkillItem skill)
    {
        var info = skill.LevelInfo;
        View.UpgradeButton.SetShown(false);
        View.LevelInfoButton.SetShown(true);
        View.LevelInfoButton.LocalPosition = LevelInfoUp;
        View.DescGrid.SetShown(false);
        if (info is null)
        {
            return;
        }
        if (info.GetItemId != 0)
        {
            ShowGetItem(info.GetItemId, info.GetItemCount);
        }
        foreach (var child in View.SeedGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
        foreach (var seedId in info.SeedIds)
        {
            if (
                Account.SeedHeroDic.GetValueOrDefault(seedId) is not { } hero
                || ResourceLibrary.Current.Instantiate(SeedHeroSlot.SkillTemplatePath, View.SeedGrid.Node)
                    is not { } card
            )
            {
                continue;
            }
            card.LocalScale = Vector3.One;
            card.LocalPosition = Vector3.Zero;
            card.GetComponent<SeedHeroSlot>()?.Setup(hero, SeedHeroSlot.OpenType.SKILL_NOT_GAIN);
        }
        View.SeedGrid.Reposition();
        foreach (var child in View.MethodGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
        foreach (var method in info.GetMethods)
        {
            if (ResourceLibrary.Current.Instantiate(GetMethodSlot.TemplatePath, View.MethodGrid.Node) is not { } line)
            {
                continue;
            }
            line.LocalScale = Vector3.One;
            line.LocalPosition = Vector3.Zero;
            line.GetComponent<GetMethodSlot>()?.SetupSkillPopup(method);
        }
        View.MethodGrid.Reposition();
    }

    private void ShowGetItem(int itemId, int needCount)
    {
        View.NotGetItemUse.SetShown(true);
        Account.HasItemLikeServer(itemId, ItemDescriptor.ItemType.SPECIAL, needCount, out var held, true);
        View.GetItemSlot.Slot.Setup(ItemDescriptor.ItemType.SPECIAL, itemId, needCount, held, true, 0);
    }

    /// <summary>Only this row keeps its highlight, in its own grid; the rows of every grid lose theirs.</summary>
    private void HighlightOnly(Engine.Widgets.Grid? grid, SkillRowUI? keep)
    {
        foreach (var each in new[] { View.Grid, View.GearGrid, View.BasicGrid })
        {
            foreach (var row in Rows(each))
            {
                row.SetEquipHighLight(each == grid && row == keep);
            }
        }
    }

    /// <summary>The marks of the normal slots for the chosen skill: take off its own, swap another, fill an empty one.</summary>
    public void SyncEquipSkillSlotSelect()
    {
        var selected = _selectedSkillSlot?.Item as SkillItem;
        foreach (var slot in View.EquipButtons)
        {
            slot.View.Change.SetShown(false);
            slot.View.Plus.SetShown(false);
            slot.View.Minus.SetShown(false);
        }
        if (selected is null)
        {
            return;
        }
        foreach (var slot in View.EquipButtons)
        {
            if (!slot.Unlock)
            {
                break;
            }
            if (slot.Slot?.Item is SkillItem held)
            {
                (held.BaseSkillId == selected.BaseSkillId ? slot.View.Minus : slot.View.Change).SetShown(true);
            }
            else
            {
                slot.View.Plus.SetShown(true);
            }
        }
    }

    public void SetHighLightOnEquipSlots(bool turnOn)
    {
        SetHighLightOnEquipSlots(turnOn, Character.SKILL_SLOT_SIZE, View.EquipButtons, equipKind.NORMAL);
        SetHighLightOnEquipSlots(turnOn, Character.FURYSKILL_SLOT_SIZE, View.GearEquipButtons, equipKind.FURY);
    }

    public void SetHighLightOnEquipSlots(
        bool turnOn,
        int EQUIP_SIZE,
        IReadOnlyList<SkillEquipSlotUI> equipButtons,
        equipKind EquipKind
    )
    {
        for (var i = 0; i < EQUIP_SIZE && i < equipButtons.Count; i++)
        {
            equipButtons[i].SetHighLight(turnOn);
        }
    }

    /// <summary>The slot index as text, from a slot's tag.</summary>
    public void EquipSkillSelectedSlot(string tag, equipKind equipKind)
    {
        if (int.TryParse(tag, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            equipKindSelectedSlot(equipKind, index);
        }
    }

    /// <summary>A press on an equip slot: the chosen skill goes in, moves there, or comes off its own slot.</summary>
    public void equipKindSelectedSlot(equipKind equipKind, int slotIndex)
    {
        if (Hero is not { } hero)
        {
            return;
        }
        if (equipKind == equipKind.NORMAL && slotIndex >= _charBasicSkillLimitLevel)
        {
            return;
        }
        var set = hero.SkillSetIndex;
        var pressed = hero.GetSkillSlotBySlotIndex(slotIndex, equipKind, set);
        if (_selectedSkillSlot?.Slot is not { } selected || selected.Item is not SkillItem skill)
        {
            if (pressed?.Item is not null)
            {
                UnequipSelectedSkillSlot(pressed, equipKind);
            }
            Sync();
            SyncEquipSkillSlotSelect();
            return;
        }
        if (!skill.IsEnable)
        {
            _manager?.ShowMessage(Localization.Get("NOT_GAIN_SKILL"), MessageSeconds);
            return;
        }
        var kind = skill.LevelInfo?.EuipKind ?? equipKind.NORMAL;
        if (kind != equipKind)
        {
            _manager?.ShowMessage(Localization.Get(WrongSlotKey), MessageSeconds);
            Sync();
            SyncEquipSkillSlotSelect();
            return;
        }
        var ownSlot = pressed?.Item is SkillItem there && there.BaseSkillId == skill.BaseSkillId;
        if (IsEquippedSkill(selected, kind, out var current))
        {
            UnequipSelectedSkillSlot(hero.GetSkillSlotBySlotIndex(current, kind, set), kind);
            if (!ownSlot)
            {
                hero.EquipSkill(slotIndex, selected.Index, kind, set);
            }
        }
        else
        {
            hero.EquipSkill(slotIndex, selected.Index, kind, set);
        }
        _isEquipmentDirty = true;
        SoundManager.Instance?.PlaySound(EquipSoundId);
        Sync();
        SyncEquipSkillSlotSelect();
        View.UnEquipBtn.SetShown(IsEquippedSkill(selected, kind));
    }

    /// <summary>Empties the first slot of the current set that holds this bag slot; false when none does.</summary>
    public bool UnequipSelectedSkillSlot(ItemSlot? slot, equipKind EquipKind)
    {
        if (slot is null || Hero is not { } hero)
        {
            return false;
        }
        var range = EquipKind switch
        {
            equipKind.NORMAL => Character.SKILL_SLOT_SIZE,
            equipKind.AVOID => Character.AVOIDSKILL_SLOT_SIZE,
            equipKind.BASICATTACK => Character.BASICATTACK_EQUIP_SIZE,
            equipKind.FURY => Character.FURYSKILL_SLOT_SIZE,
            _ => -1,
        };
        if (range < 0)
        {
            _manager?.ShowMessage(Localization.Get("UNKNOWN_ERROR"), MessageSeconds);
            return false;
        }
        var set = hero.SkillSetIndex;
        for (var i = 0; i < range; i++)
        {
            var held = EquipKind switch
            {
                equipKind.NORMAL => hero.GetSkillBagIndexBySlotIndex(i, set),
                equipKind.FURY => hero.GetFurySkillBagIndexBySlotIndex(i, set),
                equipKind.BASICATTACK => hero.GetBasicAttackBagIndexBySlotIndex(i, set),
                _ => -1,
            };
            if (held == slot.Index && held >= 0)
            {
                hero.UnequipSkill(i, EquipKind, set);
                Sync();
                _isEquipmentDirty = true;
                return true;
            }
        }
        _manager?.ShowMessage(Localization.Get("UNKNOWN_ERROR"), MessageSeconds);
        return false;
    }

    public void OnClickUnEquipButton()
    {
        if (_selectedSkillSlot?.Item is not SkillItem skill || Hero is not { } hero)
        {
            return;
        }
        var kind = skill.LevelInfo?.EuipKind ?? equipKind.NORMAL;
        var index = GetEquippedSkillIndex(_selectedSkillSlot.Slot, kind);
        if (index < 0)
        {
            return;
        }
        UnequipSelectedSkillSlot(hero.GetSkillSlotBySlotIndex(index, kind, hero.SkillSetIndex), kind);
        View.UnEquipBtn.SetShown(false);
        SyncEquipSkillSlotSelect();
    }

    /// <summary>Chooses one of the four skill sets; the hero's actors take its normal skills.</summary>
    public void OnClickTab(SetTab? selectedTabObj)
    {
        if (selectedTabObj is null)
        {
            return;
        }
        _currTabObj = selectedTabObj;
        foreach (var tab in View.TabObjects)
        {
            var chosen = tab == selectedTabObj;
            tab.Sprite.SpriteName = chosen ? ChosenTabSprite : TabSprite;
            tab.Label.Color = chosen ? ChosenTabColour : TabColour;
        }
        var index = IndexOf(selectedTabObj);
        if (index < 0 || Hero is not { } hero)
        {
            return;
        }
        hero.SkillSetIndex = index;
        Preferences.Current.SetInt(hero.Name, index);
        hero.ChangeSkillSet();
        Sync();
        SyncEquipSkillSlotSelect();
        // The chosen row's offer follows the set now shown: Take off only where this set holds the skill.
        if (_selectedSkillSlot is { } row)
        {
            OnClickEquipButton(row, true);
        }
    }

    private int IndexOf(SetTab tab)
    {
        for (var i = 0; i < View.TabObjects.Count; i++)
        {
            if (View.TabObjects[i] == tab)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The template's handler of a set tab's button.</summary>
    public void OnClickTab(int index)
    {
        if (index >= 0 && index < View.TabObjects.Count)
        {
            OnClickTab(View.TabObjects[index]);
        }
    }

    /// <summary>Shows one section: normal skills with the sets, fury skills, or basic attacks, and selects its first row.</summary>
    public void OnClickSkillKindButton(skillKindRowUI skillKindRow)
    {
        _prevSkillKindRow?.Select.SetShown(false);
        skillKindRow.Select.SetShown(true);
        _prevSkillKindRow = skillKindRow;
        var (shown, grid) = skillKindRow.slotInfo switch
        {
            skillKindRowUI.NormalSection => (View.NormalSkillObject, View.Grid),
            skillKindRowUI.FurySection => (View.GearSkillObject, View.GearGrid),
            skillKindRowUI.BasicAttackSection => (View.BasicAttackObject, View.BasicGrid),
            _ => ((Node?)null, (Engine.Widgets.Grid?)null),
        };
        if (shown is null || grid is null)
        {
            return;
        }
        View.Tabs.SetShown(skillKindRow.slotInfo == skillKindRowUI.NormalSection);
        foreach (var section in new[] { View.NormalSkillObject, View.GearSkillObject, View.BasicAttackObject })
        {
            section.SetShown(section == shown);
        }
        SelectSkillSlot(grid);
    }

    public void SelectSkillSlot(Engine.Widgets.Grid grid)
    {
        if (Rows(grid).FirstOrDefault() is { } first)
        {
            OnClickEquipButton(first, false);
        }
    }

    public SetTab? CurrentTab => _currTabObj;
}
