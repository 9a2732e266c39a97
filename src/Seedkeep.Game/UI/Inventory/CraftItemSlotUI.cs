/*
 * Draws one recipe row around an inner item widget. craftSetup fills the inherited slot fields,
 * passes the item on to the inner widget and draws the level limit and class. The recipe's state
 * text is drawn separately by SetState, so a caller needs both for a full row. Taps go to the list
 * that owns the row, while a long press opens an item card and RecipeGainMethod a notice, both of
 * which need the game's scene manager.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;

namespace Seedkeep.UI.Inventory;

/// <summary>A row of the crafting list: the item made, the level and class it needs, and how the recipe stands.</summary>
public class CraftItemSlotUI : ItemSlotUI
{
    /// <summary>
    /// The colours here are opening tags put in front of a label's text, which then has to end with
    /// [-].
    /// </summary>
    public const string LackColour = "[A02E2E]";
    public const string EnoughColour = "[DEDEDE]";
    public const string ArcherIcon = "icon_class_archer";
    public const string FighterIcon = "icon_class_fighter";

    /// <summary>The colour of each state's name.</summary>
    public static readonly IReadOnlyDictionary<CraftItemState, string> StateColours = new Dictionary<
        CraftItemState,
        string
    >
    {
        [CraftItemState.READY] = "[FFFFFF]",
        [CraftItemState.NOT_ENOUGH_MATERIALS] = "[A02E2E]",
        [CraftItemState.NOT_GAIN_RECIPE] = "[A02E2E]",
        [CraftItemState.GANED_RECIPE] = "[7796e7]",
    };

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        /// <summary>The inner widget that draws the item made.</summary>
        public required ItemSlotUI Slot { get; init; }
        public required Label LimitLevel { get; init; }
        public required Label State { get; init; }
        public required Sprite ClassType { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private CraftDescriptor? _craftDesc;
    private CraftItemState _craftState;

    public CraftDescriptor? CraftDesc => _craftDesc;

    public CraftItemState CraftItemState => _craftState;

    public override bool craftSetup(
        ItemSlot? target,
        bool useCustomOverlay,
        CraftDescriptor? craftDesc,
        CraftItemState craftItemState,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        // The inherited fields are set here directly, without calling the base method. OnLongPress
        // relies on _slot and _desc from this step.
        _type = Type.ITEM;
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
        _craftDesc = craftDesc;
        _craftState = craftItemState;
        _slotMode = slotMode;
        _useCustomOverlay = useCustomOverlay;
        _bgType = BgImageType.SQUARE;
        View.Slot.craftSetup(target, useCustomOverlay, null, craftItemState, SlotManagerPopup.OpenMode.NONE);
        // OnClick finds the list through the inner widget's manager, so a row without this line
        // would not answer taps.
        View.Slot.Manager = _manager;
        // Without an item there is no descriptor to take a level or class from. The result is
        // false on both paths.
        if (target?.Item is not { } item)
        {
            return false;
        }
        (item as IPassiveItem)?.ConvertUnique();
        DrawLimit(item.Desc);
        DrawClass(item.Desc);
        return false;
    }

    private void DrawLimit(ItemDescriptor? desc)
    {
        if (desc is null)
        {
            return;
        }
        var player = VozPlayer.Instance;
        // Reaching the limit is enough: for a limit of 20, level 19 gives the lack colour and
        // level 20 the other. An experience state with no entry yields the default level.
        var colour =
            player.Level.GetValueOrDefault(player.CurrentExpState) < desc.LimitLevel ? LackColour : EnoughColour;
        View.LimitLevel.Text = colour + "LEVEL " + desc.LimitLevel.ToString(CultureInfo.InvariantCulture) + "[-]";
    }

    // A recipe shows the class of what it teaches to make.
    private void DrawClass(ItemDescriptor? desc)
    {
        if (desc is null)
        {
            return;
        }
        var shown = desc;
        // Goes from the recipe to its craft data and on to the item made. If either lookup fails,
        // the recipe's own class is used.
        if (
            desc is UsableItemDescriptor { Type: ItemDescriptor.ItemType.RECIPE } recipe
            && TableManager.Instance.FindCraftData(recipe.CraftingId) is { } craft
            && TableManager.Instance.FindItem(craft.CraftItemType, craft.CraftItemId) is { } made
        )
        {
            shown = made;
        }
        var icon = shown.LimitClass switch
        {
            ActorClass.ARCHER => ArcherIcon,
            ActorClass.FIGHTER => FighterIcon,
            _ => null,
        };
        // Set both ways, so a row set up again for an item of another class, or of none, does not
        // keep the earlier icon.
        View.ClassType.Node.SetActive(icon is not null);
        if (icon is not null)
        {
            View.ClassType.SpriteName = icon;
        }
    }

    public void SetState(CraftItemState state)
    {
        _craftState = state;
        // The state's name doubles as the localisation key. A state without an entry in
        // StateColours throws here, so a new one needs a colour and a text.
        View.State.Text = StateColours[state] + Localization.Get(state.ToString()) + "[-]";
    }

    /// <summary>A tap chooses the recipe in the crafting list.</summary>
    public override void OnClick()
    {
        if (View.Slot.Manager is { } list)
        {
            list.SelectSlot(this, 1);
        }
    }

    public override void OnLongPress()
    {
        if (_desc is null || _slot is null || Boot.Scenes.SceneManagerGame.Instance is not { } scenes)
        {
            return;
        }
        if (ItemPopup.Open(scenes) is not { } card)
        {
            return;
        }
        // Gear is shown from its descriptor alone, as a single piece; other items hand the card
        // this row itself, for information only.
        if (_desc.Type == ItemDescriptor.ItemType.EQUIPPABLE)
        {
            card.Setup(_desc, 1, SlotManagerPopup.OpenMode.NONE);
        }
        else
        {
            card.Setup(this, null, SlotManagerPopup.OpenMode.INFORMATION, isNewWindow: true, isSelectedSlot: false);
        }
    }

    /// <summary>Tells how the recipe of this row is found.</summary>
    public void RecipeGainMethod()
    {
        // The popup is instantiated last, so no node is made when the recipe or the scene is
        // missing.
        if (
            _craftDesc is null
            || Boot.Scenes.SceneManagerGame.Instance is not { } scenes
            || ResourceLibrary.Current.Instantiate(WarningPopup.TemplatePath, scenes.UIRoot) is not { } node
        )
        {
            return;
        }
        scenes.PushModal(node, ModalOptions.Dimmed);
        node.GetComponent<WarningPopup>()
            ?.Setup(
                Localization.Get("RECIPE_GAINMETHOD_TITLE"),
                Localization.Get("craftItem_gainRecipeMethod_" + _craftDesc.Id.ToString(CultureInfo.InvariantCulture))
            );
    }
}
