/*
 * Draws one property of the tree and tells its owner when it is pressed. Setup fills the nodes
 * from the property, works out from the player's stock whether the check shows, and stores the
 * callback that OnClick later calls with this spot. The read-only members report what was last set
 * up, two of them straight from the nodes.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Characters;

/// <summary>A spot of the property tree: the property's icons and level, a check when it can be raised now.</summary>
public class PropertySlotUI : Component
{
    private static readonly Rgba LockedTint = new(128, 128, 128, 255);

    public delegate void OnClickCallback(PropertySlotUI slot);

    /// <summary>The nodes its template hands the spot.</summary>
    public sealed class Parts
    {
        public required Sprite Frame { get; init; }
        public required Label Lv { get; init; }
        public required Node CheckIcon { get; init; }
        public required Sprite Icon { get; init; }
    }

    private Label? lv;
    private CharacterProperty? _desc;
    private bool _isLock;
    private Node? _checkIcon;
    private Node? _innerIcon;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CharacterProperty? Desc => _desc;

    public bool IsLock => _isLock;

    public bool CheckShown => _checkIcon?.Active == true;

    public string LevelText => lv?.Text ?? "";

    public bool Greyed => View.Frame.Color == LockedTint;

    protected override void OnActivate()
    {
        lv = View.Lv;
        _checkIcon = View.CheckIcon;
        _innerIcon = View.Icon.Node;
    }

    public void Setup(
        CharacterProperty desc,
        List<PropertyUsedItem> propertyUsedItems,
        bool isLock,
        OnClickCallback callback
    )
    {
        // Setup may run before OnActivate has filled these fields, so each is taken from the view
        // if still null.
        lv ??= View.Lv;
        _checkIcon ??= View.CheckIcon;
        _innerIcon ??= View.Icon.Node;
        _desc = desc;
        _isLock = isLock;
        _callback = callback;
        // Tints are reset first because a spot that is set up again may still be grey from an
        // earlier lock.
        View.Frame.Color = Rgba.White;
        View.Icon.Color = Rgba.White;
        if (desc.Desc is { } record)
        {
            View.Frame.SpriteName = record.Icon;
            View.Icon.SpriteName = record.InnerIcon;
            /// <summary>
            /// The height follows the fixed width: a width of 40 and an aspect of 1.5 give 60, with
            /// any fraction cut off.
            /// </summary>
            View.Icon.Height = (int)(record.IconAspect * View.Icon.Width);
        }
        lv.Text =
            desc.Lv.ToString(CultureInfo.InvariantCulture) + "/" + desc.MaxLv.ToString(CultureInfo.InvariantCulture);
        // At the top level there is nothing left to buy, so the price is not looked at.
        if (desc.Lv == desc.MaxLv)
        {
            _checkIcon.SetActive(false);
            return;
        }
        // Only the first needed item counts as the price, and it must have an entry of the same id
        // and type in the used list; otherwise no check shows.
        if (
            desc.LvDesc?.NeedItems is not [var price, ..]
            || propertyUsedItems.Find(used => used.ItemId == price.ItemId && used.ItemType == price.ItemType)
                is not { } spent
        )
        {
            _checkIcon.SetActive(false);
            return;
        }
        VozPlayer.Instance.HasItemLikeServer(price.ItemId, price.ItemType, 0, out var held, true);
        // What is already used comes off the stock: 10 held and 4 used leave 6, enough for a price
        // of 6 but not 7.
        var remaining = held - spent.ItemCount;
        _checkIcon.SetActive(!isLock && remaining >= price.ItemCount);
        if (isLock)
        {
            View.Frame.Color = LockedTint;
            View.Icon.Color = LockedTint;
        }
    }

    public void OnClick() => _callback?.Invoke(this);
}
