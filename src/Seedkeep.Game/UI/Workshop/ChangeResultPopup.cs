/*
 * Shows the item given up beside the item gained and offers to change the gained one again for
 * crystals. Setup draws both and keeps the slot, the change row and whether the purse covers the
 * price; OnClickConfirmBtn relies on these. The popup ends in one of two ways: confirming runs the
 * confirm callback, a plain Close runs the close callback, and each then closes through the base
 * class.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Workshop;

/// <summary>What a material change gave, beside what it took, with the offer to change the new item again.</summary>
public class ChangeResultPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/ItemPopup/ChangeResultPopup";

    private const float MessageSeconds = 2.5f;

    public delegate void OnClickCallback(ItemSlot resultSlot, ChangeResourceInfo? selectUseInfo);

    public delegate void OnCloseClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Sprite OriginItem { get; init; }
        public required Sprite OriginIcon { get; init; }
        public required Sprite ResultItem { get; init; }
        public required Sprite ResultIcon { get; init; }
        public required Label Name { get; init; }
        public required Label PriceLabel { get; init; }
        public required Node ConfirmButton { get; init; }
    }

    private OnClickCallback? _confirmCallback;
    private OnCloseClickCallback? _closeCallback;
    private ItemSlot? _resultSlot;
    /// <summary>
    /// Worked out once in Setup and not when the button is pressed, so crystals gained or spent
    /// meanwhile do not count until the next Setup.
    /// </summary>
    private bool _isNeedCrystalEnable;
    private ChangeResourceInfo? selectUseInfo;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemSlot? Result => _resultSlot;

    public void Setup(
        ItemDescriptor originItem,
        ItemSlot resultItem,
        OnClickCallback confirmCallback,
        OnCloseClickCallback closeCallback
    )
    {
        _confirmCallback = confirmCallback;
        _closeCallback = closeCallback;
        _resultSlot = resultItem;
        Draw(View.OriginItem, View.OriginIcon, originItem);
        if (resultItem.Item?.Desc is not { } result)
        {
            return;
        }
        Draw(View.ResultItem, View.ResultIcon, result);
        View.Name.Text = Localization.Get(result.GetLocalNameKey());
        selectUseInfo = MaterialChangePopup.ChangeRowOf(result);
        // Without a change row there is no price, and the false flag makes the confirm button show
        // its message instead of going on.
        if (selectUseInfo is not { } info)
        {
            _isNeedCrystalEnable = false;
            return;
        }
        View.PriceLabel.Text = MaterialChangePopup.PriceText(info.UseCrystal);
        _isNeedCrystalEnable = VozPlayer.Instance.Crystal >= info.UseCrystal;
    }

    private static void Draw(Sprite ground, Sprite icon, ItemDescriptor record)
    {
        ground.SpriteName = record.GetRaritySquareSpriteName();
        icon.Atlas = ItemSlotUI.IconAtlasPrefix + record.AtlasName;
        icon.SpriteName = record.IconName;
    }

    /// <summary>Changes the new item again; the close callback is left for a plain close.</summary>
    public void OnClickConfirmBtn()
    {
        if (!_isNeedCrystalEnable || _resultSlot is null)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            return;
        }
        _confirmCallback?.Invoke(_resultSlot, selectUseInfo);
        // Goes past the override below, which would run the close callback as well.
        base.Close();
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        // Taken out of the field before it runs, so a Close called from inside the callback finds
        // null and does not run it twice.
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
        base.Close();
    }
}
