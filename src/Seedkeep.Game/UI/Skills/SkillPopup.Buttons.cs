using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;

namespace Seedkeep.UI.Skills;

// The buttons: getting a skill, the level-up and level table, the hero swap, the ways out and the close.
public sealed partial class SkillPopup
{
    /// <summary>Learns the chosen skill with its get item, or offers the small shop when there are too few.</summary>
    public void OnClickGetSkillbtn()
    {
        if (_selectedSkillSlot?.Item is not SkillItem { LevelInfo: { } info } skill)
        {
            return;
        }
        Account.HasItemLikeServer(
            info.GetItemId,
            ItemDescriptor.ItemType.SPECIAL,
            info.GetItemCount,
            out var held,
            true
        );
        if (held >= info.GetItemCount)
        {
            var row = _selectedSkillSlot;
            Account.Skill.AddSkill(
                skill.BaseSkillId,
                true,
                _ =>
                {
                    Account.UseItemLikeServer(info.GetItemId, ItemDescriptor.ItemType.SPECIAL, info.GetItemCount);
                    row.SetSkillEnable();
                    OnClickEquipButton(row, true);
                    Sync();
                    _manager?.ShowMessage(Localization.Get("GET_SKILL"), MessageSeconds);
                }
            );
            return;
        }
        // The small shop sells the get item; the count is read again as it closes.
        if (_manager is not { } manager)
        {
            return;
        }
        Account.SendToCheckRefreshTimeNormalize(() =>
            Shops.SmallShopPopup.Open(
                manager,
                popup => popup.SetupSmall(SmallShopSet, Tables.Shop.ShopTabDescriptor.ShopType.CASH, GetItemSync)
            )
        );
    }

    /// <summary>The small-shop set that sells what skills are got with.</summary>
    public const int SmallShopSet = 1001;

    /// <summary>The small shop has closed: the get item is counted again.</summary>
    public void GetItemSync()
    {
        if (_selectedSkillSlot?.Item is SkillItem { LevelInfo: { GetItemId: not 0 } info })
        {
            ShowGetItem(info.GetItemId, info.GetItemCount);
        }
    }

    public void OnClickSelectSkillEnhanceButton() => OpenEnhance(_selectedSkillSlot);

    /// <summary>A row's own level-up button.</summary>
    public void OnClickEnhanceButton(SkillRowUI skillRow) => OpenEnhance(skillRow);

    private void OpenEnhance(SkillRowUI? row)
    {
        if (row?.Item is SkillItem skill)
        {
            SkillEnhancePopup.Open(_manager, skill);
        }
    }

    /// <summary>The level-up popup has raised a skill: the chosen row's description and buttons follow.</summary>
    public void OnSkillLevelEnhanced(CustomEvent evt)
    {
        if (_selectedSkillSlot?.Item is SkillItem skill)
        {
            View.SkillDescObject.setup(
                skill.SkillDesc,
                skill.Level,
                skill.LevelInfo?.EuipKind ?? Tables.Skills.PcSkillLevelInfo.equipKind.NORMAL,
                false
            );
            var more = !skill.IsMaxLevel;
            View.UpgradeButton.SetShown(more);
            View.LevelInfoButton.SetShown(more);
            if (skill.IsEnable)
            {
                PlaceButtonsUnderSkill();
            }
            View.UpgradeRedCircle.SetShown(skill.CanEnhanceSkill(out _));
        }
        Sync();
    }

    public void OnClickLvInfoButton()
    {
        if (_selectedSkillSlot?.Item is not SkillItem skill || _manager is null)
        {
            return;
        }
        _manager.Open<SkillLvInfoPopup>(
            SkillLvInfoPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(skill)
        );
    }

    /// <summary>
    /// The next hero. Changes made to the hero being left are sent for that hero first, and the first row of the
    /// section shown is chosen, so no bag index of the old hero is put on the new one.
    /// </summary>
    public void OnClickCharacterSwapButton()
    {
        SendEquipmentWhenDirty();
        Account.ChangeCharacter(true);
        RefreshSkeletonObject();
        SyncCharacter();
        _selectedSkillSlot = null;
        if (Hero is { } hero)
        {
            OnClickTab(View.TabObjects[hero.SkillSetIndex]);
        }
        if (_prevSkillKindRow is { } section)
        {
            OnClickSkillKindButton(section);
        }
        else
        {
            SelectSkillSlot(View.Grid);
        }
    }

    private void SendEquipmentWhenDirty()
    {
        if (_isEquipmentDirty)
        {
            Account.Skill.SendToSyncSkillEquipment();
            _isEquipmentDirty = false;
        }
    }

    /// <summary>Leaves for the character screen; what changed here is sent first.</summary>
    public void OnClickCharacterButton()
    {
        if (_manager is not { } manager)
        {
            return;
        }
        LeaveForAnotherScreen();
        CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER);
    }

    /// <summary>Leaves for the bag; what changed here is sent first.</summary>
    public void OnClickInventoryButton()
    {
        if (_manager is not { } manager)
        {
            return;
        }
        LeaveForAnotherScreen();
        Inventory.InventoryPopup.Open(manager);
    }

    private void LeaveForAnotherScreen()
    {
        SendEquipmentWhenDirty();
        HideSkeleton();
        _manager?.PopModal(Node);
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _manager?.Canvas_ui?.SetActive(false);
        _manager?.CurrentSceneUI?.SetActive(true);
        _manager?.BackGroundEffect?.SetActive(false);
        _callback?.Invoke();
        HideSkeleton();
        SetHighLightOnEquipSlots(false);
        _selectedSkillSlot = null;
        SendEquipmentWhenDirty();
        base.Close();
    }

    public override void OnClickBackground()
    {
        SetHighLightOnEquipSlots(false);
        _selectedSkillSlot = null;
        Sync();
        SyncEquipSkillSlotSelect();
    }

    /// <summary>Shows the current hero beside the menu, as the character screen does.</summary>
    public void RefreshSkeletonObject()
    {
        HideSkeleton();
        // The hero's own preview figure: the one walking the lobby stays on the floor, where closing would hide it.
        if (Hero?.PreviewActor is { } unit)
        {
            _skeletonObj.Setup(Node, unit, View.HeroView);
        }
    }

    private void HideSkeleton() => _skeletonObj.Close();

    /// <summary>The figure hides while another popup covers the menu and shows again when the menu is on top.</summary>
    protected override void OnFrame() => _skeletonObj.Update(true);
}
