using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

/// <summary>One item of a loot table: its slot, its level requirement against the player's level and its class mark.</summary>
public class BootySlot : ItemSlotUI
{
    public const string FighterMark = "icon_class_fighter";
    public const string ArcherMark = "icon_class_archer";

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        /// <summary>The inner widget that draws the item.</summary>
        public required ItemSlotUI Slot { get; init; }
        public required Label LimitLevel { get; init; }
        public required Sprite ClassType { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target?.Count ?? 0;
        _useCustomOverlay = useCustomOverlay;
        SetUpAfterBegin(Draw);
        return false;
    }

    private void Draw()
    {
        View.Slot.Setup(
            _slot,
            _useCustomOverlay,
            BgImageType.NORMAL,
            IconSizeType.NORMAL,
            SlotManagerPopup.OpenMode.NONE
        );
        View.Slot.Manager = _manager;
        if (_slot?.Item is IPassiveItem passive)
        {
            passive.ConvertUnique();
        }
        if (_slot?.Item?.Desc is not { } desc)
        {
            return;
        }
        View.LimitLevel.Text = LimitText(Account.Level.GetValueOrDefault(Account.CurrentExpState), desc.LimitLevel);
        var sprite = desc.LimitClass switch
        {
            ActorClass.FIGHTER => FighterMark,
            ActorClass.ARCHER => ArcherMark,
            _ => null,
        };
        View.ClassType.Node.SetActive(sprite is not null);
        if (sprite is not null)
        {
            View.ClassType.SpriteName = sprite;
        }
    }

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>An item's level requirement, red while the player is below it.</summary>
    public static string LimitText(int playerLevel, int limitLevel) =>
        (playerLevel < limitLevel ? "[A02E2E]" : "[DEDEDE]")
        + "LEVEL "
        + limitLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "[-]";

    public override void OnClick() => OnLongPress();

    /// <summary>Opens the shared item card: equipment and seeds from their record, other items from this slot.</summary>
    public override void OnLongPress()
    {
        if (
            _slot is null
            || _desc is null
            || Engine.Scene.SceneTree.Current.FindComponent<SceneManagerGame>() is not { } scenes
        )
        {
            return;
        }
        var card = ItemPopup.Open(scenes);
        if (_desc.Type is ItemDescriptor.ItemType.SEED or ItemDescriptor.ItemType.EQUIPPABLE)
        {
            card?.Setup(_desc, 1, SlotManagerPopup.OpenMode.NONE);
        }
        else
        {
            card?.Setup(this, null, SlotManagerPopup.OpenMode.INFORMATION, isNewWindow: true, isSelectedSlot: false);
        }
    }
}
