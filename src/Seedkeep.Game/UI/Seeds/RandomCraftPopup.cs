/*
 * Runs a craft popup whose tabs each stand for a craft group. Setup builds the tabs and selects
 * the first; SelectGroupTab turns a tab into a recipe, and selectCraftInfo lists its materials and
 * lets CheckUpgradeEnable decide which of the two buttons shows. onClickConfirmBtn checks again
 * and sends the request, and OnCrafted settles the gold, opens the result and refreshes the view.
 * The chosen recipe in _selectCraftDesc and the refusal key in _cantReason are the state these
 * steps share, so the recipe has to be set before the others run.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// Crafts an item drawn from a craft group's recipe for gold and materials. Its caller names the groups, one tab
/// each, the title, the description and how the result is shown, so one popup serves several crafts.
/// </summary>
public sealed class RandomCraftPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/RandomCraftPopup";
    public const string TabTemplate = "Prefab/UI/Popup/randomCraftKindSlotUI";
    private const float MessageSeconds = 2.5f;

    /// <summary>
    /// Decides which result screen OnCrafted opens; the check and the request do not depend on it.
    /// </summary>
    public enum RewardType
    {
        SEED = 0,
        MISTCITY_EQUIP = 1,
    }

    /// <summary>
    /// Despite its name, Close invokes this, not a click on the craft button.
    /// </summary>
    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid TabGrid { get; init; }
        public required Label Title { get; init; }
        public required Sprite TitleIcon { get; init; }
        public required Label Desc { get; init; }
        public required Grid MaterialGrid { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Node NotConfirmButton { get; init; }
        public required Node DescBlock { get; init; }
        public required Node NeedGold { get; init; }
        public required Label NeedGoldLabel { get; init; }
    }

    private OnClickCallback? _callback;
    private List<int> _groupIds = [];
    private CraftDescriptor? _selectCraftDesc;
    /// <summary>
    /// A localisation key, not display text. CheckUpgradeEnable writes it when a condition fails
    /// and leaves it alone on success; Say looks up the text.
    /// </summary>
    private string _cantReason = "";
    private RewardType _rewardType;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CraftDescriptor? SelectedCraft => _selectCraftDesc;

    public string CantReason => _cantReason;

    /// <summary>
    /// Read afresh from the grid's children on each access, leaving out children without the tab
    /// component, so there is no second list to keep in step.
    /// </summary>
    public IReadOnlyList<randomCraftKindSlotUI> Tabs =>
        [
            .. View
                .TabGrid.Node.Children.Select(child => child.GetComponent<randomCraftKindSlotUI>())
                .OfType<randomCraftKindSlotUI>(),
        ];

    /// <summary>Opens a craft of groups over the screen, as the mist city's craft button does.</summary>
    public static RandomCraftPopup? Open(
        SceneManagerBase manager,
        List<int> groupIds,
        string title,
        string titleIcon,
        string desc,
        RewardType rewardType,
        OnClickCallback? callback
    ) =>
        manager.Open<RandomCraftPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(groupIds, title, titleIcon, desc, rewardType, callback)
        );

    /// <summary>
    /// Title and desc are localisation keys and titleIcon is a sprite name. The selection at the
    /// end already runs the whole display path, so the tabs must be built before it.
    /// </summary>
    public void Setup(
        List<int> groupIds,
        string title,
        string titleIcon,
        string desc,
        RewardType rewardType,
        OnClickCallback? callback
    )
    {
        _callback = callback;
        _groupIds = groupIds;
        _rewardType = rewardType;
        View.Title.Text = Localization.Get(title);
        View.Desc.Text = Localization.Get(desc);
        View.TitleIcon.SpriteName = titleIcon;
        View.TabGrid.Node.DestroyChildren();
        foreach (var id in groupIds)
        {
            // A tab that cannot be instantiated is passed over, so a group can be missing from the
            // grid while the others still work.
            if (ResourceManager.LoadTemplate(TabTemplate)?.Instantiate(View.TabGrid.Node) is not { } node)
            {
                continue;
            }
            node.LocalScale = Vector3.One;
            node.GetComponent<randomCraftKindSlotUI>()?.Setup(id, SelectGroupTab);
        }
        View.TabGrid.Reposition();
        // Choosing the first tab here fills the materials and buttons without waiting for a click;
        // with no tabs nothing is chosen.
        if (Tabs is [var first, ..])
        {
            SelectGroupTab(first);
        }
    }

    /// <summary>A group's tab chooses the group's first recipe.</summary>
    public void SelectGroupTab(randomCraftKindSlotUI groupSlotUI)
    {
        // The pattern fails for an unknown group, a null list and an empty one alike, and the
        // earlier selection then stays.
        if (groupSlotUI.Desc?.CraftIds is not [var first, ..])
        {
            return;
        }
        _selectCraftDesc = TableManager.Instance.FindCraftData(first);
        selectCraftInfo();
    }

    /// <summary>
    /// Rebuilds the material cells from scratch, so it serves both a new selection and the refresh
    /// after a craft.
    /// </summary>
    public void selectCraftInfo()
    {
        View.DescBlock.SetActive(true);
        View.MaterialGrid.Node.DestroyChildren();
        if (_selectCraftDesc is not { } craft)
        {
            return;
        }
        foreach (var material in craft.NeedItems)
        {
            // Only the held amount matters here, for the cell to show beside the need; the yes or
            // no answer is left to CheckUpgradeEnable.
            Account.HasItemLikeServer(material.ItemId, material.ItemType, material.ItemCount, out var held, true);
            if (
                ResourceManager.LoadTemplate(SeedCraftPopup.MaterialTemplate)?.Instantiate(View.MaterialGrid.Node)
                is not { } node
            )
            {
                continue;
            }
            node.LocalScale = Vector3.One;
            node.LocalPosition = Vector3.Zero;
            node.GetComponent<MaterialItemSlotUI>()
                ?.Setup(material.ItemType, material.ItemId, material.ItemCount, held, true, 0);
        }
        View.MaterialGrid.Reposition();
        // The call also rewrites the gold label and the reason. One result drives both buttons, so
        // exactly one of them is active.
        var can = CheckUpgradeEnable();
        View.ConfirmButton.SetActive(can);
        View.NotConfirmButton.SetActive(!can);
    }

    /// <summary>
    /// Whether the whole craft can be made: the gold the request sends (the price after the hero's passives, times
    /// the craft count), every material times the count, and room in the bag for what it makes.
    /// </summary>
    public bool CheckUpgradeEnable()
    {
        if (_selectCraftDesc is not { } craft)
        {
            return false;
        }
        // A count of 0 in the table is treated as 1. With a count of 5 and a unit price of 200,
        // the price is 1000 and each material is needed five times over. onClickConfirmBtn repeats
        // this calculation, so the two must change together.
        var count = Math.Max(1, craft.ItemCount);
        var price = craft.FinalNeeldGold * count;
        // A free craft hides the gold block.
        View.NeedGold.SetActive(price != 0);
        var gold = AmountText.Of(Account.Gold);
        var need = price.ToString(CultureInfo.InvariantCulture);
        // The tests run gold, materials, bag room, and the first to fail sets the reason: a player
        // short of both gold and materials is told about gold. Holding exactly the price passes.
        if (Account.Gold < price)
        {
            View.NeedGoldLabel.Text = "[a02e2e]" + need + "[-] / " + gold;
            _cantReason = "SEED_CRAFT_SYSMSG_LACKGOLD";
            return false;
        }
        View.NeedGoldLabel.Text = "[7796e7]" + need + "[-] / " + gold;
        foreach (var material in craft.NeedItems)
        {
            if (!Account.HasItemLikeServer(material.ItemId, material.ItemType, material.ItemCount * count, out _, true))
            {
                _cantReason = "SEED_CRAFT_SYSMSG_LACKMATERIAL";
                return false;
            }
        }
        // Room is asked for the full count, in the bag of the craft's item type.
        if (!Account.CanAddItem(BagTypeOf(craft), 0, count))
        {
            _cantReason = "INVENTORY_IS_FULL";
            return false;
        }
        return true;
    }

    // A reward craft names its reward, not its item; its draws are of the reward's kind.
    private static Tables.Items.ItemDescriptor.ItemType BagTypeOf(CraftDescriptor craft) => craft.CraftItemType;

    public void onClickNotComfirmBtn() => Say(_cantReason);

    private void Say(string key) =>
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(
            Localization.Get(key),
            MessageSeconds
        );

    public void onClickConfirmBtn()
    {
        // Holdings may have changed since the button was shown, so the conditions are tested again
        // before anything is sent.
        if (_selectCraftDesc is not { } craft || !CheckUpgradeEnable())
        {
            return;
        }
        // Count and price are captured by the callbacks below, so OnCrafted deducts the price of
        // this request even if another tab is chosen before the answer comes.
        var count = Math.Max(1, craft.ItemCount);
        var price = craft.FinalNeeldGold * count;
        var rewards = new Dictionary<ItemBase, int>();
        // The craft request goes out from the userlog sync's callback, not before it. The rewards
        // dictionary starts empty, and the same instance is handed to the request and then to
        // OnCrafted.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Account.Inven.SendToCraftItem(craft, count, rewards, 0, answer => OnCrafted(price, rewards, answer))
        );
    }

    private void OnCrafted(int price, Dictionary<ItemBase, int> rewards, JSONObjectT? answer)
    {
        // The local deduction stands unless the answer carries a gold total, which replaces it:
        // 5000 less 1000 gives 4000, but an answer of 3900 leaves 3900.
        Account.Gold -= price;
        if (answer is not null && JsonHelper.GetIntField(answer, "gold", out var gold, false))
        {
            Account.Gold = gold;
        }
        Account.Quest.UpdateItemProgress();
        var manager = _manager ?? SceneTree.Current.FindComponent<SceneManagerBase>();
        switch (_rewardType)
        {
            case RewardType.MISTCITY_EQUIP:
                // This result is instantiated by hand under the manager's UI root, so it needs a
                // manager, and it is filled before being pushed as a modal.
                if (
                    manager is not null
                    && ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot)
                        is { } node
                    && node.GetComponent<RewardResultPopup>() is { } popup
                )
                {
                    popup.Setup(rewards, null, 0, 0, 0, 0, "REWARD_RECEIVED", 0);
                    manager.PushModal(node, ModalOptions.Dimmed);
                }
                break;
            case RewardType.SEED:
                Shops.GachaResultPopup.Open(manager, rewards, null, null, Shops.GachaResultPopup.Mode.CRAFT);
                break;
        }
        // The popup may have left the scene by the time the answer arrives; the result is still
        // shown, but its own cells are refreshed only while it is there.
        if (Node.IsInScene)
        {
            selectCraftInfo();
        }
    }

    public override void Close()
    {
        // A close already under way returns early, so a repeated call does not invoke the callback
        // again.
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        base.Close();
    }
}

/// <summary>One craft group's tab: its name and icon.</summary>
#pragma warning disable IDE1006 // the screens name this tab in lower case
public sealed class randomCraftKindSlotUI : Component
#pragma warning restore IDE1006
{
    public delegate void OnClickCallback(randomCraftKindSlotUI slot);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Sprite Icon { get; init; }
    }

    private int _groupId;
    private craftGroupDescriptor? _desc;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int GroupId => _groupId;

    public craftGroupDescriptor? Desc => _desc;

    protected override void OnActivate() => Node.LocalScale = Vector3.One;

    public void Setup(int groupId, OnClickCallback callback)
    {
        _groupId = groupId;
        // An unknown group leaves the description null: the tab gets an empty icon name, and
        // SelectGroupTab ignores clicks on it. LazyParse runs before the description's fields are
        // read here or by the popup.
        _desc = TableManager.Instance.CraftGroupData.GetValueOrDefault(groupId);
        _desc?.LazyParse();
        _callback = callback;
        View.Title.Text = Localization.Get(_desc?.CraftGroupName ?? "");
        View.Icon.SpriteName = _desc?.CraftGroupIcon ?? "";
    }

    public void OnClick() => _callback?.Invoke(this);
}
