/*
 * Shows one property group of the current character as a tree of spots joined by lines, and runs
 * the reset paid in crystals. Setup finds the group, then RefreshNeedItemCount works out the point
 * counts and Sync rebuilds the nodes; the same pair runs again when a spot popup closes and after
 * a reset. OnActivate must have run before the reset button can be switched, since it fills the
 * node fields, and it also restores the stored scroll that OnDeactivate writes back. A tapped spot
 * opens ChracterPropertySpotPopup with the group's used items, and that popup does the upgrading.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The current hero's property tree of one group: each property a spot at its place, lines from each prerequisite to
/// what needs it, the group's points held, used and left, and a reset of the first group for crystals.
/// </summary>
public class ChracterPropertyPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ChracterPropertyPopup";
    public const string SpotTemplate = "Prefab/UI/Popup/PropertySlotUI";
    public const string LineTemplate = "Prefab/UI/PropertyLine";
    public const string ArrowTemplate = "Prefab/UI/PropertyLineArrow";
    public const string LockedLine = "ProgressBar_Line4_bg";
    public const string OpenLine = "ProgressBar_Line4";
    /// <summary>
    /// Set on open lines alone; a locked line keeps the height its template gives it.
    /// </summary>
    public const int OpenLineHeight = 10;
    public const int PointItemId = CharacterPropertyGroup.DEFAULT_CURRENCY_ITEM;

    /// <summary>
    /// None of the four keys names a group, so the trees of all groups share one stored scroll.
    /// </summary>
    public const string PositionXKey = "CHR_PROPERTY_1_POSITION_X";
    public const string PositionYKey = "CHR_PROPERTY_1_POSITION_Y";
    public const string OffsetXKey = "CHR_PROPERTY_1_OFFSET_X";
    public const string OffsetYKey = "CHR_PROPERTY_1_OFFSET_Y";
    /// <summary>
    /// Position and offset belong together: 520 - 442 leaves 78 across and -15 + 15 leaves 0 down,
    /// and HoldClip takes that sum off the clip centre.
    /// </summary>
    public const float DefaultPositionX = 520;
    public const float DefaultPositionY = -15;
    public const float DefaultOffsetX = -442;
    public const float DefaultOffsetY = 15;

    private const float MessageSeconds = 2.5f;

    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The scrolling panel of the tree: its position and clip offset are kept between visits.</summary>
        public required Node GroupScrollView { get; init; }
        public required Node Groups { get; init; }
        public required Node NeedItem { get; init; }
        public required Sprite NeedItemIcon { get; init; }
        public required Label NeedItemCount { get; init; }
        public required Node ResetBtn { get; init; }
        public required Node Poor { get; init; }
        public required Node Common { get; init; }
        public required Node Frame { get; init; }
        public required Node CloseTab { get; init; }

        /// <summary>The window's middle, where the tree's clip stays whatever the scroll.</summary>
        public required Vector2 ClipAt { get; init; }
    }

    /// <summary>
    /// Kept from Setup; the group itself is looked up once there and held in _group.
    /// </summary>
    private CharacterPropertyGroup.propertyGroup _groupType;
    private CharacterPropertyGroup? _group;
    private OnClickCallback? _callback;
    /// <summary>
    /// Remembered from Setup so that Close undoes the canvas swap exactly when Setup made it.
    /// </summary>
    private bool _isViewBackGroundEffect;
    /// <summary>
    /// Crystal price of a reset, read from the init table in Setup; 0 when the table has no such
    /// entry.
    /// </summary>
    private int _needCrystal;
    /// <summary>
    /// Points held, with the spent ones still counted in, which is why the points left are this
    /// less the used count.
    /// </summary>
    private int _totalCount;
    private int _remainCount;
    private Node? _groupScrollView;
    private Node? _needItem;
    private Node? _resetBtn;

    private static VozPlayer Account => VozPlayer.Instance;

    private static Preferences Prefs => Preferences.Current;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CharacterPropertyGroup? Group => _group;

    public int TotalCount => _totalCount;

    public int RemainCount => _remainCount;

    public int NeedCrystal => _needCrystal;

    /// <summary>
    /// Tells spots from lines by their component, as both are children of the same node; Sync
    /// replaces them, so don't hold on to the result across a redraw.
    /// </summary>
    public IEnumerable<PropertySlotUI> Spots =>
        View.Groups.Children.Select(child => child.GetComponent<PropertySlotUI>()).OfType<PropertySlotUI>();

    /// <summary>
    /// Children without a PropertySlotUI. Arrows are children of their line, not of the groups
    /// node, so they don't appear here.
    /// </summary>
    public IEnumerable<Sprite> Lines =>
        View
            .Groups.Children.Where(child => child.GetComponent<PropertySlotUI>() is null)
            .Select(child => child.GetComponent<Sprite>())
            .OfType<Sprite>();

    /// <summary>The bag's property button: over a dim layer that a tap beside the tree does not close.</summary>
    public static readonly ModalOptions BagPush = ModalOptions.Dimmed with { SmartClose = false };

    /// <summary>The mist city's property shrine: over the stage, without a dim layer.</summary>
    public static readonly ModalOptions ShrinePush = ModalOptions.Default;

    /// <summary>Opens the tree of a property group, pushed as its opener asks.</summary>
    public static ChracterPropertyPopup? Open(
        SceneManagerBase manager,
        CharacterPropertyGroup.propertyGroup group,
        OnClickCallback? callback,
        bool isViewBackGroundEffect,
        ModalOptions options
    ) =>
        manager.Open<ChracterPropertyPopup>(
            TemplatePath,
            options,
            popup => popup.Setup(manager, group, callback, isViewBackGroundEffect)
        );

    /// <summary>
    /// Fills the node fields that the other methods reach through null checks, then puts the panel
    /// back where the last visit left it, or at the defaults on a first visit.
    /// </summary>
    protected override void OnActivate()
    {
        base.OnActivate();
        _groupScrollView = View.GroupScrollView;
        _needItem = View.NeedItem;
        _resetBtn = View.ResetBtn;
        _groupScrollView.LocalPosition = new(
            Prefs.GetFloat(PositionXKey, DefaultPositionX),
            Prefs.GetFloat(PositionYKey, DefaultPositionY),
            0
        );
        if (_groupScrollView.GetComponent<Panel>() is { } panel)
        {
            panel.ClipOffset = new(
                Prefs.GetFloat(OffsetXKey, DefaultOffsetX),
                Prefs.GetFloat(OffsetYKey, DefaultOffsetY)
            );
        }
        // Has to come after both the position and the clip offset are restored, because the centre
        // is worked out from the two.
        HoldClip();
    }

    /// <summary>
    /// Stores the scroll for the next visit. A popup that was never activated has no view here and
    /// leaves the stored values alone.
    /// </summary>
    protected override void OnDeactivate()
    {
        if (_groupScrollView is not { } view)
        {
            return;
        }
        Prefs.SetFloat(PositionXKey, view.LocalPosition.X);
        Prefs.SetFloat(PositionYKey, view.LocalPosition.Y);
        if (view.GetComponent<Panel>() is { } panel)
        {
            Prefs.SetFloat(OffsetXKey, panel.ClipOffset.X);
            Prefs.SetFloat(OffsetYKey, panel.ClipOffset.Y);
        }
    }

    // The clip window stays over the window's middle wherever the stored scroll left the panel and its offset.
    private void HoldClip()
    {
        if (_groupScrollView?.GetComponent<Panel>() is not { } panel)
        {
            return;
        }
        // Position, clip offset and clip centre must add up to ClipAt. With the default scroll the
        // first two add up to (78, 0), so the centre becomes ClipAt less (78, 0); dragging the
        // tree changes the sum and the centre makes up for it.
        var at = new Vector2(_groupScrollView.LocalPosition.X, _groupScrollView.LocalPosition.Y);
        panel.ClipCenter = View.ClipAt - at - panel.ClipOffset;
    }

    /// <summary>
    /// Binds the popup to a group and draws it. The group must be found before the icon, the counts
    /// and the tree, which all read _group.
    /// </summary>
    public void Setup(
        SceneManagerBase? sceneManager,
        CharacterPropertyGroup.propertyGroup groupType,
        OnClickCallback? callBack,
        bool isViewBackGroundEffect
    )
    {
        _callback = callBack;
        // A manager the popup already has wins over the one passed in.
        _manager ??= sceneManager;
        _groupType = groupType;
        // Null when there is no current character or it has no such group; the icon and counts are
        // then left as they are and Sync empties the tree.
        _group = Account.Current?.CharacterPropertyGroups.Find(group => group.GroupId == groupType);
        _isViewBackGroundEffect = isViewBackGroundEffect;
        // Shows the UI canvas and hides the scene's own UI while the popup is up; Close does the
        // reverse.
        if (isViewBackGroundEffect && _manager is { } manager)
        {
            manager.Canvas_ui?.SetActive(true);
            manager.CurrentSceneUI?.SetActive(false);
        }
        _needCrystal =
            TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.RESET_CHRPROPERTY)?.Amount ?? 0;
        // This group's tree sits at the origin without the stored scroll position, and shows its
        // own close tab in place of the two background nodes.
        if (groupType == CharacterPropertyGroup.propertyGroup.MIST)
        {
            View.Poor.SetActive(false);
            View.Common.SetActive(false);
            View.GroupScrollView.LocalPosition = Vector3.Zero;
            View.Frame.LocalPosition = Vector3.Zero;
            View.CloseTab.SetActive(true);
            // The panel has just moved, so the clip centre worked out in OnActivate no longer fits
            // and is taken again.
            HoldClip();
        }
        if (_group is not null && TableManager.Instance.FindItem(_group.ItemType, _group.ItemId) is { } point)
        {
            View.NeedItemIcon.Atlas = ItemSlotUI.IconAtlasPrefix + point.AtlasName;
            View.NeedItemIcon.SpriteName = point.IconName;
        }
        RefreshNeedItemCount();
        Sync();
    }

    /// <summary>Held, used and left of the group's point item, and whether there is anything to reset.</summary>
    public void RefreshNeedItemCount()
    {
        // optional: only the character screen's tab row carries the property mark
        if (Node.Parent?.Probe("kindTab/propertyTab/NewMark") is { } mark)
        {
            mark.SetActive(Account.Current?.isCheckAllUpgradeProperty() == true);
        }
        // The new mark above is brought up to date even without a group; the counts below need
        // one.
        if (_group is null)
        {
            return;
        }
        // The returned value is ignored; what matters is the held count written to _totalCount.
        Account.HasItemLikeServer(_group.ItemId, _group.ItemType, 0, out _totalCount, true);
        var used = 0;
        // The first used entry alone stands for the group's spent points.
        if (_group.UsedItems is [var first, ..])
        {
            used = first.ItemCount;
            _remainCount = _totalCount - used;
            // Only the first group is ever reset, so only its tree offers it.
            _resetBtn?.SetActive(used != 0 && IsResetGroup);
        }
        else
        {
            _resetBtn?.SetActive(false);
        }
        // Reads held, used, left: 30 held with 12 used gives "30 / 12 / 18".
        View.NeedItemCount.Text = string.Join(
            " / ",
            _totalCount.ToString(CultureInfo.InvariantCulture),
            used.ToString(CultureInfo.InvariantCulture),
            _remainCount.ToString(CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// Must pick the same group as OnReset, which resets the first in the character's list; if the
    /// two differed, the button would offer one tree and reset another.
    /// </summary>
    private bool IsResetGroup =>
        _group is not null && Account.Current?.CharacterPropertyGroups.FirstOrDefault() == _group;

    /// <summary>Makes the spots and their incoming lines again from the group as it stands.</summary>
    public override void Sync()
    {
        // Old nodes go first, so a redraw doesn't pile up copies, and a missing group leaves an
        // empty tree.
        View.Groups.DestroyChildren();
        if (_group is null)
        {
            return;
        }
        foreach (var property in _group.CharacterProperties)
        {
            // Asked once per property, so that a spot and its incoming lines agree on being
            // locked.
            var locked = property.isLock();
            // A property without a record has no place in the tree and gets no spot; DrawLine
            // turns it away by the same test.
            if (property.Desc is { } desc && ResourceLibrary.Current.Instantiate(SpotTemplate, View.Groups) is { } node)
            {
                node.LocalPosition = new(desc.X, desc.Y, 0);
                node.LocalScale = Vector3.One;
                // The shown group's own spent points decide its check marks.
                node.GetComponent<PropertySlotUI>()?.Setup(property, _group.UsedItems, locked, OnClickSpot);
            }
            DrawLine(property, locked);
        }
    }

    /// <summary>A line from each prerequisite of the group to the property, with an arrow along it.</summary>
    public void DrawLine(CharacterProperty chrProperty, bool isLock)
    {
        // The lock state is that of the property the lines lead to, not of the prerequisite they
        // start from.
        if (chrProperty.Desc is not { } to || to.UnlockConditions.Count == 0 || _group is null)
        {
            return;
        }
        foreach (var condition in to.UnlockConditions)
        {
            // A prerequisite that isn't in this group, or has no record, has no point to draw from
            // and is passed over.
            if (_group.CharacterProperties.Find(p => p.Id == condition.Id)?.Desc is not { } from)
            {
                continue;
            }
            if (ResourceLibrary.Current.Instantiate(LineTemplate, View.Groups) is not { } line)
            {
                continue;
            }
            // From (100, 50) to (400, 450) the differences are 300 and 400: the line is centred at
            // (250, 250), is 500 wide and is turned by about 53 degrees.
            var dx = to.X - from.X;
            var dy = to.Y - from.Y;
            line.LocalPosition = new(dx * 0.5f + from.X, dy * 0.5f + from.Y, 0);
            line.LocalScale = Vector3.One;
            // Atan2 takes the signs of both differences, so lines leading left or down turn
            // correctly and a vertical one, with dx at 0, needs no special case.
            line.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dy, dx));
            if (line.GetComponent<Sprite>() is { } sprite)
            {
                sprite.SpriteName = isLock ? LockedLine : OpenLine;
                if (!isLock)
                {
                    sprite.Height = OpenLineHeight;
                }
                // The straight distance between the two spots, cut down to a whole number.
                sprite.Width = (int)MathF.Sqrt(dx * dx + dy * dy);
            }
            // Made as a child of the line, so the identity rotation below leaves it following the
            // line's own angle and centre.
            if (ResourceLibrary.Current.Instantiate(ArrowTemplate, line) is { } arrow)
            {
                arrow.LocalPosition = Vector3.Zero;
                arrow.LocalScale = Vector3.One;
                arrow.LocalRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>
    /// Hands the spot popup the group's used items, to which its upgrade adds, and SpotUpate, which
    /// it calls on closing.
    /// </summary>
    public void OnClickSpot(PropertySlotUI currentPropertySlotUI)
    {
        if (_manager is not { } manager || _group is not { } group || currentPropertySlotUI.Desc is not { } property)
        {
            return;
        }
        manager.Open<ChracterPropertySpotPopup>(
            ChracterPropertySpotPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(group, property, group.UsedItems, SpotUpate)
        );
    }

    /// <summary>
    /// Runs from the spot popup's Close rather than at the upgrade itself, so the tree behind
    /// catches up once that popup goes.
    /// </summary>
    public void SpotUpate()
    {
        RefreshNeedItemCount();
        Sync();
    }

    /// <summary>Where the point item is found, with what is held, used and left of it.</summary>
    public void OnClickGetMethodBtn()
    {
        // The used count isn't kept in a field, so it is read again here by the same rule as in
        // RefreshNeedItemCount.
        var used = _group?.UsedItems is [var first, ..] ? first.ItemCount : 0;
        // Copied to locals so that the popup is set up with the numbers as they were at the tap.
        var (total, remain) = (_totalCount, _remainCount);
        if (SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>() is not { } scenes)
        {
            return;
        }
        scenes.Open<GetMethodPopup>(
            GetMethodPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(ItemType.SPECIAL, PointItemId, total, used, remain)
        );
    }

    /// <summary>
    /// Asks before resetting and shows the price; the crystals are checked in ResetPropertyCount,
    /// after the player confirms.
    /// </summary>
    public void OnClickResetBtn() =>
        _manager?.ShowAlertPopup(
            Localization.Get("PROPERTY_RESET_TITLE"),
            Localization.Get("PROPERTY_RESET_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = ResetPropertyCount,
                CancelStr = Localization.Get("CANCEL"),
                NeedCrystal = _needCrystal,
            }
        );

    /// <summary>The reset alert's confirm: short of crystals, the shop; else the reset, charged when the server agrees.</summary>
    public bool ResetPropertyCount(PopupBase popup)
    {
        // Holding exactly the price is enough. When short, nothing is sent and the result is
        // false; true means the request was started, not that the reset is done.
        if (Account.Crystal < _needCrystal)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            _manager?.ShowCashShop(null);
            return false;
        }
        // Fixed now, so the amount taken off in OnReset is the one checked here even if
        // _needCrystal changes before the answer comes.
        var price = _needCrystal;
        // The reset is sent from the log sync's callback, so it doesn't go out before that sync
        // has answered.
        UserlogManager.Instance.SendToSyncUserlog(false, _ => Account.SendToResetProperty(_ => OnReset(price)));
        return true;
    }

    /// <summary>
    /// Brings the local account in line after the reset's answer: crystals, levels and spent
    /// points. Levels and spent points must be cleared together, or the points of a level-less tree
    /// would still count as used.
    /// </summary>
    private void OnReset(int price)
    {
        Account.Crystal -= price;
        if (Account.Current?.CharacterPropertyGroups.FirstOrDefault() is { } first)
        {
            first.ResetLv();
            first.ResetItemCount();
        }
        _manager?.ShowMessage(Localization.Get("PROPERTY_RESET_COMPLETE"), MessageSeconds);
        RefreshNeedItemCount();
        Sync();
    }

    /// <summary>
    /// The opener's callback runs first, while the popup is still open, then the scene's UI comes
    /// back, and the base closes last.
    /// </summary>
    public override void Close()
    {
        _callback?.Invoke();
        if (_isViewBackGroundEffect && _manager is { } manager)
        {
            manager.Canvas_ui?.SetActive(false);
            manager.CurrentSceneUI?.SetActive(true);
        }
        base.Close();
    }
}
