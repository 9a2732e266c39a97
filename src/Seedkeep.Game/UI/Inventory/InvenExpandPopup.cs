using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// What the next level of a bag costs and needs; it lets the player confirm only when both are met, and the opener
/// sends the request.
/// </summary>
public class InvenExpandPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/InvenExpandPopup";

    /// <summary>Over a dim layer that a tap does not close: the price is confirmed or cancelled by its buttons.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };
    public const string HeldColour = "[7796e7]";
    public const string LackingColour = "[a02e2e]";
    public const float MessageSeconds = 2.5f;

    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Desc { get; init; }
        public required Label NeedCrystal { get; init; }
        public required Sprite Currency { get; init; }
        public required Label Condition { get; init; }
        public required Node ConditionL { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Node CancelButton { get; init; }
    }

    private InvenLevelDescriptor? itemBagLvDesc;
    private bool isEnable = true;
    private string _disableReason = "";
    private OnClickCallback? _callBack;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>A larger bag is bought for crystals, so the ring starts on Cancel and Return alone spends nothing.</summary>
    public override FocusScope? KeyFocus => new(Node) { Main = View.CancelButton };

    public bool IsEnable => isEnable;

    public string DisableReason => _disableReason;

    private static VozPlayer Account => VozPlayer.Instance;

    public void Setup(InvenLevelDescriptor? level, string bagName, OnClickCallback? callback)
    {
        _callBack = callback;
        itemBagLvDesc = level;
        if (level is not null)
        {
            var (id, lv) = level.UpgradeCondition is [var first, ..] ? (first.Id, first.Lv) : (0, 0);
            // A row that asks for no stone shows no stone's level.
            View.Condition.Node.SetShown(id != 0);
            View.ConditionL.SetShown(id != 0);
            View.Condition.Text = FindManagerName(id) + " Lv." + Number(lv);
            View.Desc.Text = Localization.Get("ITEM_BAG_" + bagName) + Localization.Get("EXPAND_INVENTORY_POPUP_DESC");
            ShowPrice(level);
            // The first stone is the one shown, but the server asks for every one the row names.
            if (!level.UpgradeCondition.TrueForAll(condition => CheckManagerLv(condition.Id, condition.Lv)))
            {
                isEnable = false;
                _disableReason = "EXPAND_INVENTORY_LACK_MANAGERLV";
            }
            View.ConditionL.DestroyChildren();
            if (ResourceManager.LoadTemplate(EnhanceConditionBar.TemplatePath)?.Instantiate(View.ConditionL) is { } bar)
            {
                bar.LocalPosition = System.Numerics.Vector3.Zero;
                bar.LocalScale = System.Numerics.Vector3.One;
                bar.GetComponent<EnhanceConditionBar>()?.Setup(EnhanceConditionBar.mode.STONE, id, lv, isEnable);
            }
        }
        View.ConfirmButton.SetShown(isEnable);
        View.CancelButton.SetShown(!isEnable);
    }

    // The level rows price a bag in crystals or in gold, and the server takes what the row says: the popup shows
    // and checks that currency, so a gold level is not waved through as free.
    private void ShowPrice(InvenLevelDescriptor level)
    {
        var inGold = level.NeedCrystal == 0 && level.NeedGold > 0;
        var (held, cost) = inGold ? (Account.Gold, level.NeedGold) : (Account.Crystal, level.NeedCrystal);
        View.Currency.SpriteName = inGold ? ItemPopup.GoldSprite : ItemPopup.CrystalSprite;
        var enough = held >= cost;
        View.NeedCrystal.Text = (enough ? HeldColour : LackingColour) + Number(held) + "[-] / " + Number(cost);
        if (!enough)
        {
            isEnable = false;
            _disableReason = inGold ? "NOT_ENOUGH_GOLD" : "EXPAND_INVENTORY_LACK_CRYSTAL";
        }
    }

    /// <summary>"[" and the town stone's name "]" for a stone the account has; empty for none.</summary>
    public static string FindManagerName(int id) =>
        id != 0 && Account.ContentManageDict.TryGetValue(id, out var manager)
            ? "[" + manager.GetManageName() + "]"
            : "";

    public static bool CheckManagerLv(int id, int lv) =>
        id == 0 || (Account.ContentManageDict.TryGetValue(id, out var manager) && manager.Lv >= lv);

    public void OnclickConfirmButton()
    {
        _callBack?.Invoke();
        Close();
    }

    /// <summary>Shown only while the expansion is refused: it says why and the popup stays.</summary>
    public void OnclickCancelButton() => _manager?.ShowMessage(Localization.Get(_disableReason), MessageSeconds);

    private static string Number(int value) => AmountText.Of(value);
}
