using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Workshop;

/// <summary>The stone's services: level-up, crafting, breaking down, changing, seeds and enhancement.</summary>
public partial class EquipManagePopup
{
    public const string NotReadyText = "SysMsg_PreparingContents";

    /// <summary>The craft shops of the memory stone's material lists.</summary>
    public const int MaterialShop = 1001;

    public const int CoreMaterialShop = 1002;
    public const int SkillMaterialShop = 1003;

    private const float MessageSeconds = 2.5f;

    public void onClickManageLvUpButton()
    {
        if (_contentManage is null || Scenes is not { } scenes)
        {
            return;
        }
        RemoveProp();
        if (Characters.ManageLvUpPopup.Open(scenes, _manageId, sync, _iconName) is null)
        {
            sync();
        }
    }

    public void onClickCraftButton() => OpenCraftList(ItemType.EQUIPPABLE, 0, needsRecipes: true);

    public void onClickRecipeCraftButton() => OpenCraftList(ItemType.RECIPE, 0, needsRecipes: true);

    public void onclickMaterialCraftButton() => OpenCraftList(ItemType.MATERIAL, MaterialShop, needsRecipes: false);

    public void onClickCoreMaterialCraftButton() =>
        OpenCraftList(ItemType.MATERIAL, CoreMaterialShop, needsRecipes: false);

    public void onClickSkillMaterialCraftButton() =>
        OpenCraftList(ItemType.MATERIAL, SkillMaterialShop, needsRecipes: false);

    private void OpenCraftList(ItemType type, int shop, bool needsRecipes)
    {
        if (needsRecipes && _manageLevelInfo?.RecipeList is not { Count: > 0 } || Scenes is not { } scenes)
        {
            return;
        }
        // The gear and recipe lists are the stone's own; the material lists are those of their craft shop.
        Characters.ItemCraftListPopup.Open(
            scenes,
            _manageLevelInfo?.RecipeList ?? [],
            type,
            shop == 0 ? _manageId : shop,
            OverHub
        );
    }

    /// <summary>The power stone breaks gear down; the hub and its stone stay as they are behind it.</summary>
    public void OnClickDecomposeButton()
    {
        if (_manageLevelInfo is not { } row || Scenes is not { } scenes)
        {
            return;
        }
        ItemDecomposePopup.Open(
            scenes,
            NpcDescriptor.NpcType.BLACKSMITH,
            "POWER_STONE_EQUIP_DECOMPOSE_TITLE",
            Account.DefaultBag,
            row.Decompose,
            null,
            OverHub
        );
    }

    /// <summary>
    /// The craft lists, the power stone's breakdown and the bag opened to enhance stand over a dim layer that a tap
    /// does not close; only the enchanter's breakdowns close on a tap beside them.
    /// </summary>
    private static readonly ModalOptions OverHub = ModalOptions.Dimmed with { SmartClose = false };

    public void onClickMaterialDecomposeButton() =>
        OpenEnchanterDecompose("MEMORY_STONE_MATERIAL_DECOMPOSE_TITLE", Account.NormalBag);

    public void onClickSkillDecomposeButton() =>
        OpenEnchanterDecompose("SEED_MANAGE_SKILL_DECOMPOSE_TITLE", Account.UseBag);

    public void onClickSeedDecomposeButton() => OpenEnchanterDecompose("SEED_MANAGE_DECOMPOSE_TITLE", Account.SeedBag);

    private void OpenEnchanterDecompose(string title, Account.Items.ItemBag bag)
    {
        if (Scenes is not { } scenes)
        {
            return;
        }
        RemoveProp();
        var opened = ItemDecomposePopup.Open(
            scenes,
            NpcDescriptor.NpcType.ENCHANTER,
            title,
            bag,
            _manageLevelInfo?.Decompose ?? 0,
            sync,
            ModalOptions.Dimmed
        );
        if (opened is null)
        {
            sync();
        }
    }

    public void OnClickSeedMaterialChangeButton()
    {
        if (Scenes is { } scenes)
        {
            MaterialChangePopup.Open(scenes);
        }
    }

    public void onClickSeedEnhanceButton() => OpenSeeds(SlotManagerPopup.OpenMode.SEED_ENCHANT);

    public void onClickSeedWorkShipButton() => OpenSeeds(SlotManagerPopup.OpenMode.SEED_WORKSHIP);

    /// <summary>The seed screen over the life stone, which comes back as the screen closes.</summary>
    private void OpenSeeds(SlotManagerPopup.OpenMode mode)
    {
        if (Scenes is not { } scenes)
        {
            return;
        }
        RemoveProp();
        if (Seeds.SeedPopup.Open(scenes, null, mode, sync) is null)
        {
            sync();
        }
    }

    public void onClickSeedCraftButton()
    {
        if (Scenes is not { } scenes)
        {
            return;
        }
        RemoveProp();
        if (Seeds.SeedCraftPopup.Open(scenes, sync) is null)
        {
            sync();
        }
    }

    /// <summary>The bag in enhancement mode takes the hub's place.</summary>
    public void OnClickEnhanceButton() => ShowInventory(SlotManagerPopup.OpenMode.ITEM_ENHANCE);

    public void onClickSeedEquipButton() => ShowInventory(SlotManagerPopup.OpenMode.SEED_ENCHANT);

    private void ShowInventory(SlotManagerPopup.OpenMode mode)
    {
        if (_inventoryPopup?.GetComponent<InventoryPopup>() is not { } inventory || Scenes is not { } scenes)
        {
            return;
        }
        // The hub goes first, so whatever its closing brings back lies under the bag.
        Close();
        inventory.Setup(Account.Current, false, null);
        inventory.SetupMode(mode);
        scenes.PushModal(_inventoryPopup, OverHub);
    }

    public void onClickRecipeDecomposeCraftButton() => NotReady();

    public void onClickSeedComposeButton() => NotReady();

    private void NotReady() => Scenes?.ShowMessage(Localization.Get(NotReadyText), MessageSeconds);
}
