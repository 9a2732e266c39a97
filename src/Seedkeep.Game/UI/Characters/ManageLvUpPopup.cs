/*
 * Shows one management stone's next level and sends the level-up when the player confirms it. Open
 * finds the stone and its level rows, Setup stores them, and sync redraws the popup from the
 * stone's current level. On the way sync runs the gold, RP, player level and material checks,
 * which share one verdict and one reason through Refuse, and that verdict decides which button
 * shows. A confirmed level-up goes through the userlog sync to the server, and its success
 * callback applies the cost to the local account and calls sync again in the same popup.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Town;
using Seedkeep.Account.Userlogs;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>
/// Raises a management stone one level: the passives now against the next level's, the step's gold, RP, player level
/// and materials against what the player has, and the level-up sent to the server; at the last level, the stone's
/// final effects.
/// </summary>
public class ManageLvUpPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ManageLvUpPopup";
    public const string TitlePrefix = "MANAGE_LVUP_POPUP_TITLE_";

    /// <summary>
    /// A line for each material the step needs, its name beside its picture and count: the raise box has a line's
    /// room, where the shared tile of the other screens would leave the material unnamed.
    /// </summary>
    public const string MaterialTemplate = "Prefab/UI/Inventory/MaterialItemLine";

    public const int OpenSoundId = 2000071;
    public const int CloseSoundId = 2000072;
    public const int LevelUpSoundId = 2000028;
    public const int RefuseSoundId = 2000074;

    /// <summary>
    /// Colour tags put in front of label text. Price closes its own with "[-]", so the colour
    /// covers the price alone.
    /// </summary>
    public const string LackColour = "[a02e2e]";
    public const string EnoughColour = "[7796e7]";
    public const string PassiveColour = "[f68969]";

    private const float MessageSeconds = 2.5f;

    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The box, which closes up round fewer passive rows and materials than it has room for.</summary>
        public required Sprite Window { get; init; }
        public required Node CloseButton { get; init; }
        public required Label TopTitle { get; init; }
        public required Sprite BackSprite { get; init; }
        public required Node Back { get; init; }
        public required Node Arrow { get; init; }
        public required Node PresentLvInfo { get; init; }
        public required Node NextLvInfo { get; init; }
        public required Node EnhanceInfo { get; init; }
        public required Node NeedGold { get; init; }
        public required Label GoldLabel { get; init; }
        public required Node NeedSd { get; init; }
        public required Label PointLabel { get; init; }
        public required Node ConfirmBtn { get; init; }
        public required Node CantBtn { get; init; }
        public required Node Master { get; init; }
        public required Node MaterialItemInfo { get; init; }
        public required Grid MaterialGrid { get; init; }
        public required Node Condition { get; init; }
        public required Node EnhanceLevel { get; init; }
        public required Node EnhanceStatInfo { get; init; }
        public required Grid StatGrid { get; init; }
        public required Node PGrid { get; init; }
        public required Node NGrid { get; init; }
        public required Label PLv { get; init; }
        public required Label NLv { get; init; }
        public required Node MaxLvInfo { get; init; }
        public required Label MaxLvLabel { get; init; }
        public required Grid MaxLvGrid { get; init; }
    }

    /// <summary>
    /// Level rows keyed by level. Both the current and the next row are looked up here by the
    /// stone's level.
    /// </summary>
    private OrderedDictionary<int, ManageLevelDescriptor>? _manageLevelDict;
    private ContentsManage? _contentsManage;
    private int _maxLv;
    /// <summary>
    /// The row of the stone's present level. It holds the price of leaving that level, while the
    /// passives gained come from the next row.
    /// </summary>
    private ManageLevelDescriptor? _manageLevelInfo;
    private ManageLevelDescriptor? _nextManageLevelInfo;
    private bool _isMaxLv;
    /// <summary>
    /// Starts true and is cleared only by Refuse, so one failed check is enough to block the
    /// level-up whatever the others find.
    /// </summary>
    private bool _isPossibleLvUp = true;
    /// <summary>
    /// Localisation key of the latest refusal. When several checks fail, the one run last in sync
    /// wins, so lacking both gold and materials reports the materials.
    /// </summary>
    private string _cantLvUpReason = "";
    private OnClickCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>A stone's level bought with gold is never taken by Return alone: the ring starts on the way out.</summary>
    public override FocusScope? KeyFocus => new(Node) { Main = Node.FindDeep("CloseButton", record: false) };

    public bool IsMaxLv => _isMaxLv;

    public bool IsPossibleLvUp => _isPossibleLvUp;

    public string CantLvUpReason => _cantLvUpReason;

    public ContentsManage? Stone => _contentsManage;

    /// <summary>The level-up of a stone over a dim layer, as the stone's hub opens it.</summary>
    public static ManageLvUpPopup? Open(
        SceneManagerBase manager,
        int manageId,
        OnClickCallback? callback,
        string iconName
    )
    {
        // A stone the player doesn't hold opens nothing, and the caller gets null.
        if (!Account.ContentManageDict.TryGetValue(manageId, out var stone))
        {
            return null;
        }
        // Level rows are looked up by stone id, and the title key is built from the same id: stone
        // 3 gives "MANAGE_LVUP_POPUP_TITLE_3".
        var rows = TableManager.Instance.ManageLevelData?.GetValueOrDefault(manageId);
        return manager.Open<ManageLvUpPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup =>
                popup.Setup(
                    rows,
                    stone,
                    TitlePrefix + manageId.ToString(CultureInfo.InvariantCulture),
                    callback,
                    iconName
                )
        );
    }

    /// <summary>
    /// The sound ids are set before the base call so that they are in place when the base
    /// activation runs.
    /// </summary>
    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public void Setup(
        OrderedDictionary<int, ManageLevelDescriptor>? manageLevelDict,
        ContentsManage? contentsManage,
        string title,
        OnClickCallback? callback,
        string iconName
    )
    {
        // With either one missing nothing is stored, and sync and the confirm click both return
        // early on the null fields.
        if (manageLevelDict is null || contentsManage is null)
        {
            return;
        }
        _manageLevelDict = manageLevelDict;
        _contentsManage = contentsManage;
        _callback = callback;
        // The row count doubles as the top level, which relies on the rows being numbered from 1
        // without gaps: ten rows mean level 10 is the last.
        _maxLv = manageLevelDict.Count;
        View.TopTitle.Key = title;
        View.BackSprite.SpriteName = iconName;
        sync();
    }

    /// <summary>
    /// Redraws everything from the stone's present level. It runs once from Setup and again after
    /// each level-up, so each step clears what the previous run left behind.
    /// </summary>
    public void sync()
    {
        if (_manageLevelDict is null || _contentsManage is not { } stone)
        {
            return;
        }
        // A level without a row gives null, and the methods below then leave their part unfilled.
        _manageLevelInfo = _manageLevelDict.GetValueOrDefault(stone.Lv);
        _nextManageLevelInfo = _manageLevelDict.GetValueOrDefault(stone.Lv + 1);
        if (stone.Lv == _maxLv)
        {
            _isMaxLv = true;
        }
        // Laid out afresh from the full box each time, so a level-up shown in place closes up from where it began.
        CloseUp(0, 0);
        // These five come before the buttons are switched, because the four price and condition
        // checks settle _isPossibleLvUp and SetLevelInfo and SetLvUpMaterialInfo fill the grids
        // whose rows are counted for CloseUp.
        SetLevelInfo();
        SetLvUpGoldInfo();
        SetLvUpSdInfo();
        SetLvUpLimitLvInfo();
        SetLvUpMaterialInfo();
        if (!_isMaxLv)
        {
            // Exactly one of the two buttons shows. The refusal button stays clickable so that it
            // can tell the player the reason.
            View.ConfirmBtn.SetActive(_isPossibleLvUp);
            View.CantBtn.SetActive(!_isPossibleLvUp);
            View.Master.SetActive(false);
            View.MaxLvInfo.SetActive(false);
            // Unused rows times cell height give the empty room. One passive with a cell height of
            // 40 leaves (3 - 1) * 40 = 80; more rows than the box holds clamp to 0, so the box
            // never grows past its full size.
            CloseUp(
                Math.Max(0, StatRowsShown - View.StatGrid.PlacedChildren().Count) * View.StatGrid.CellHeight,
                Math.Max(0, MaterialRowsShown - View.MaterialGrid.PlacedChildren().Count) * View.MaterialGrid.CellHeight
            );
            return;
        }
        // From here on is the last level: the comparison, prices and buttons give way to the final
        // effects. The box keeps the full size that CloseUp(0, 0) restored.
        View.Arrow.SetActive(false);
        View.ConfirmBtn.SetActive(false);
        View.CantBtn.SetActive(false);
        View.MaterialItemInfo.SetActive(false);
        View.Condition.SetActive(false);
        View.Master.SetActive(true);
        View.MaxLvInfo.SetActive(true);
        View.MaxLvLabel.Text = "Lv." + _maxLv.ToString(CultureInfo.InvariantCulture);
        View.EnhanceStatInfo.SetActive(false);
        // An absolute position, set after CloseUp has moved this node, so it replaces whatever
        // offset the node had.
        View.Back.LocalPosition = new(0, 117, 0);
        View.MaxLvGrid.Node.DestroyChildren();
        if (_manageLevelInfo is { } row)
        {
            // Ids and values are parallel lists matched by index; an id with no value at its index
            // gets the default value.
            for (var i = 0; i < row.PassiveIds.Count; i++)
            {
                var passive = new PassiveSkill(
                    TableManager.Instance.FindPassiveData(row.PassiveIds[i]),
                    row.PassvieValues.ElementAtOrDefault(i),
                    0
                );
                StatusBar(View.MaxLvGrid.Node)
                    ?.PassiveStatSetup(
                        passive,
                        EquipStatusBar.size.NORMAL,
                        View.MaxLvGrid.Node,
                        PassiveColour,
                        false,
                        0
                    );
            }
        }
        View.MaxLvGrid.Reposition();
    }

    /// <summary>The passive rows and material rows the full box has room for.</summary>
    public const int StatRowsShown = 3;
    public const int MaterialRowsShown = 1;

    /// <summary>
    /// The room already taken out of the layout, in the same units as the cell heights. CloseUp
    /// moves nodes by the difference from these, so they must change only together with the nodes.
    /// </summary>
    private float _statSpare;
    private float _materialSpare;

    /// <summary>
    /// Draws the box in by the room the passive rows and the materials leave empty: the prices come up under the
    /// last passive row, the button under the last material, and the box shrinks round them, half at each end.
    /// </summary>
    private void CloseUp(float statSpare, float materialSpare)
    {
        // Only the change since the last call is applied. After a call with (80, 0), a call with
        // (0, 0) gives -80 and puts the layout back; repeating the same values moves nothing.
        var change = statSpare + materialSpare - _statSpare - _materialSpare;
        WindowCloseUp.By(
            View.Window,
            change,
            [View.TopTitle.Node, View.CloseButton, View.Back, View.EnhanceStatInfo, View.Arrow, View.MaxLvInfo],
            []
        );
        // The prices rise by the newly freed passive room less the half that the box's top edge
        // comes down. With 80 freed and no material room, that is 80 - 40 = 40 up.
        View.EnhanceInfo.LocalPosition += new System.Numerics.Vector3(0, statSpare - _statSpare - change / 2, 0);
        foreach (var button in new[] { View.ConfirmBtn, View.CantBtn, View.Master })
        {
            // The buttons take the material part alone, without the passive room or the
            // half-change used for the prices above.
            button.LocalPosition += new System.Numerics.Vector3(0, materialSpare - _materialSpare, 0);
        }
        _statSpare = statSpare;
        _materialSpare = materialSpare;
    }

    /// <summary>
    /// Adds a passive bar under the parent with its position and scale reset; the grid's Reposition
    /// lays the bars out afterwards. Returns null when the template can't be instantiated or has no
    /// EquipStatusBar, so callers use a null-conditional call.
    /// </summary>
    private static EquipStatusBar? StatusBar(Node parent)
    {
        if (ResourceLibrary.Current.Instantiate(EquipStatusBar.TemplatePath, parent) is not { } node)
        {
            return null;
        }
        node.LocalPosition = default;
        node.LocalScale = System.Numerics.Vector3.One;
        return node.GetComponent<EquipStatusBar>();
    }

    /// <summary>
    /// Records a failed check. A later refusal overwrites the reason but never restores the
    /// permission.
    /// </summary>
    private void Refuse(string reason)
    {
        _isPossibleLvUp = false;
        _cantLvUpReason = reason;
    }

    /// <summary>Each passive of the next level, with the value it has now beside the value it will have.</summary>
    public void SetLevelInfo()
    {
        // All three containers are emptied before the early return, so at the last level no
        // comparison rows remain.
        View.StatGrid.Node.DestroyChildren();
        View.PGrid.DestroyChildren();
        View.NGrid.DestroyChildren();
        if (_isMaxLv || _contentsManage is not { } stone)
        {
            return;
        }
        var max = _maxLv.ToString(CultureInfo.InvariantCulture);
        View.PLv.Text = "Lv." + stone.Lv.ToString(CultureInfo.InvariantCulture) + " / " + max;
        View.NLv.Text = "Lv." + (stone.Lv + 1).ToString(CultureInfo.InvariantCulture) + " / " + max;
        if (_nextManageLevelInfo is not { } next)
        {
            return;
        }
        for (var i = 0; i < next.PassiveIds.Count; i++)
        {
            var id = next.PassiveIds[i];
            var nextPassive = new PassiveSkill(
                TableManager.Instance.FindPassiveData(id),
                next.PassvieValues.ElementAtOrDefault(i),
                0
            );
            PassiveSkill? current = null;
            // Matched by id, not by position, since the two levels may list passives differently.
            // With ids 11, 12 now and 12, 13 next, 12 is found at index 1 and 13 at none, so 13 is
            // shown with no current value.
            var at = _manageLevelInfo?.PassiveIds.IndexOf(id) ?? -1;
            if (at >= 0)
            {
                current = new PassiveSkill(
                    TableManager.Instance.FindPassiveData(id),
                    _manageLevelInfo!.PassvieValues.ElementAtOrDefault(at),
                    0
                );
            }
            StatusBar(View.StatGrid.Node)
                ?.EnhancePassiveSetup(current, nextPassive, View.StatGrid.Node, PassiveColour, 0);
        }
        View.StatGrid.Reposition();
    }

    /// <summary>
    /// Writes what is held, then the price in its colour. Holding exactly the price counts as
    /// enough: 800 against 800 takes EnoughColour, 799 takes LackColour.
    /// </summary>
    private static string Price(int held, int price) =>
        AmountText.Of(held) + " / " + (held < price ? LackColour : EnoughColour) + AmountText.Of(price) + "[-]";

    /// <summary>
    /// Shows the step's gold against the player's and refuses when it falls short. The whole block
    /// is hidden at the last level, where no further price applies.
    /// </summary>
    public void SetLvUpGoldInfo()
    {
        View.NeedGold.SetActive(!_isMaxLv);
        if (_isMaxLv || _manageLevelInfo is not { } row)
        {
            return;
        }
        if (Account.Gold < row.LevelUpGold)
        {
            Refuse("MANAGE_LVUP_NOT_ENOUGH_GOLD");
        }
        View.GoldLabel.Text = Price(Account.Gold, row.LevelUpGold);
    }

    /// <summary>
    /// The same check for RP, which the account and the level row hold as Sd.
    /// </summary>
    public void SetLvUpSdInfo()
    {
        View.NeedSd.SetActive(!_isMaxLv);
        if (_isMaxLv || _manageLevelInfo is not { } row)
        {
            return;
        }
        if (Account.Sd < row.LevelUpSd)
        {
            Refuse("MANAGE_LVUP_NOT_ENOUGH_RP");
        }
        View.PointLabel.Text = Price(Account.Sd, row.LevelUpSd);
    }

    /// <summary>
    /// Shows the player level the step asks for. The bar is instantiated on each run, so the old
    /// one is removed first.
    /// </summary>
    public void SetLvUpLimitLvInfo()
    {
        View.EnhanceLevel.SetActive(!_isMaxLv);
        View.EnhanceLevel.DestroyChildren();
        if (_isMaxLv || _manageLevelInfo is not { } row)
        {
            return;
        }
        // An account with no entry for the NORMAL level counts as level 0. Being exactly at the
        // limit passes.
        var short_ = Account.Level.GetValueOrDefault(Player.expType.NORMAL) < row.LimitLevel;
        if (short_)
        {
            Refuse("MANAGE_LVUP_NOT_ENOUGH_LIMITLV");
        }
        if (ResourceLibrary.Current.Instantiate(EnhanceConditionBar.TemplatePath, View.EnhanceLevel) is { } node)
        {
            node.LocalPosition = default;
            node.LocalScale = System.Numerics.Vector3.One;
            node.GetComponent<EnhanceConditionBar>()
                ?.Setup(EnhanceConditionBar.mode.PLAYER, 0, row.LimitLevel, !short_);
        }
    }

    /// <summary>
    /// Draws a line for each material and refuses when one is short. An empty list leaves the grid
    /// empty and refuses nothing, and sync then closes up the free row.
    /// </summary>
    public void SetLvUpMaterialInfo()
    {
        View.MaterialGrid.Node.DestroyChildren();
        if (_isMaxLv || _manageLevelInfo is not { } row)
        {
            return;
        }
        foreach (var need in row.NeedItems)
        {
            // The return value is ignored; the held count from the out parameter is used for both
            // the line and the check.
            Account.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out var held, true);
            if (ResourceLibrary.Current.Instantiate(MaterialTemplate, View.MaterialGrid.Node) is { } node)
            {
                node.LocalScale = System.Numerics.Vector3.One;
                node.LocalPosition = default;
                node.GetComponent<MaterialItemSlotUI>()
                    ?.Setup(need.ItemType, need.ItemId, need.ItemCount, held, true, 0);
            }
            // Kept outside the instantiation block so that a shortage refuses the level-up even
            // when its line could not be drawn.
            if (held < need.ItemCount)
            {
                Refuse("MANAGE_LVUP_NOT_ENOUGH_MATERIALS");
            }
        }
        View.MaterialGrid.Reposition();
    }

    /// <summary>The level-up, at the prices of the level it starts from, charged when the server agrees.</summary>
    public void onClickConfirmBtn()
    {
        // Checks the state again rather than relying on the button being hidden, so a call while
        // refused or at the last level sends nothing.
        if (_contentsManage is not { } stone || _manageLevelInfo is not { } row || !_isPossibleLvUp || _isMaxLv)
        {
            return;
        }
        // The upgrade request is sent from the userlog sync's callback, so it waits for that sync.
        // The stone and row are captured here, which keeps the prices sent and the prices later
        // deducted the same.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToUpgradeShop(
                    stone.Id,
                    row.LevelUpGold,
                    row.LevelUpSd,
                    row.NeedItems,
                    () => OnLevelledUp(stone, row)
                )
        );
    }

    /// <summary>
    /// Applies to the local account what the server has accepted. The row is passed in because sync
    /// replaces _manageLevelInfo with the new level's row, whose prices are those of the next step.
    /// </summary>
    private void OnLevelledUp(ContentsManage stone, ManageLevelDescriptor row)
    {
        stone.Upgrade();
        Account.Gold -= row.LevelUpGold;
        Account.Sd -= row.LevelUpSd;
        foreach (var need in row.NeedItems)
        {
            Account.UseItemLikeServer(need.ItemId, need.ItemType, need.ItemCount);
        }
        Account.Quest.UpdateItemProgress();
        Account.Trigger.UpdateEnhnaceResearch(stone.Id);
        // Comes after the stone, gold, RP and items have changed, so that the next step is judged
        // against what is left.
        sync();
        SoundManager.Instance?.PlaySound(LevelUpSoundId);
        _manager?.ShowMessage(Localization.Get("SUCCESS_MANAGE_LVUP"), MessageSeconds);
    }

    /// <summary>
    /// Reached from the button that shows only after a refusal, by which time Refuse has set the
    /// reason.
    /// </summary>
    public void onClickCantBtn()
    {
        SoundManager.Instance?.PlaySound(RefuseSoundId);
        _manager?.ShowMessage(Localization.Get(_cantLvUpReason), MessageSeconds);
    }

    /// <summary>
    /// The opener's callback runs on every close, whether or not a level was gained, and before the
    /// base class closes the popup.
    /// </summary>
    public override void Close()
    {
        _callback?.Invoke();
        base.Close();
    }
}
