using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>
/// What raising the merchant's shop to its next level costs and needs: gold, materials and the player's level, and
/// the upgrade itself, which the server decides.
/// </summary>
public sealed class ShopLevelUpPopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ShopLevelUpPopup";
    public const string MaterialTemplate = "Prefab/UI/Inventory/MaterialItemSlotSmall";
    public const string EffectTemplate = "Prefab/Skeleton/upgrade_store";
    public const string BuildingSound = "Sound/UI/building";
    public const string SHOP_LEVEL_UP = "SHOP_LEVEL_UP";
    public const int MAX_MATERIAL_COUNT = 5;
    public const float EffectSeconds = 4.6666f;
    private const float MessageSeconds = 2.5f;

    public static readonly Rgba EnabledInk = new(255, 255, 255, 255);
    public static readonly Rgba DisabledInk = new(109, 109, 109, 255);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Gold { get; init; }
        public required Label Level { get; init; }
        public required Label Limit { get; init; }
        public required Label Desc { get; init; }
        public required Grid Materials { get; init; }
        public required Button UpgradeButton { get; init; }
        public required Label UpgradeLabel { get; init; }

        /// <summary>Said where the materials would be, when the level needs none.</summary>
        public required Node NoMaterials { get; init; }
    }

    private int _shopId;
    private int _useGold;
    private int _useSd;
    private int _level;
    private bool _canUpgrade;
    private readonly List<CraftMaterialDescriptor> _materialDescriptors = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int UseGold => _useGold;

    public bool CanUpgrade => _canUpgrade;

    public IReadOnlyList<CraftMaterialDescriptor> Materials => _materialDescriptors;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Opens over the merchant for a shop, as its upgrade button does.</summary>
    public static ShopLevelUpPopup? Open(SceneManagerBase manager, int shopId) =>
        manager.Open<ShopLevelUpPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(shopId));

    public void Setup(int shopId)
    {
        _shopId = shopId;
        SetUpAfterBegin(Fill);
    }

    // The shop's current level is the step described, so what is shown is what the server will charge.
    private void Fill()
    {
        if (_shopId < 1)
        {
            return;
        }
        _materialDescriptors.Clear();
        if (TableManager.Instance.ManageLevelData?.GetValueOrDefault(_shopId) is not { } levels)
        {
            return;
        }
        _level = Account.ContentManageDict.GetValueOrDefault(_shopId)?.Lv ?? 1;
        if (levels.GetValueOrDefault(_level) is not { } row)
        {
            return;
        }
        var last = !levels.ContainsKey(_level + 1);
        _useGold = row.LevelUpGold;
        _useSd = row.LevelUpSd;
        View.Gold.Text = AmountText.Of(_useGold);
        View.Level.Text = UpgradeDescription(_level);
        View.Limit.Text = RequireLevelStr(row.LimitLevel);
        View.Desc.Text = Localization.Get(row.Desc);
        var held = ShowMaterials(row.NeedItems);
        // The last coin pays too: the server takes the row's price from what is held, so gold equal to the price is
        // enough, and a popup that refused it would keep an upgrade the player can pay for out of reach.
        _canUpgrade =
            !last
            && _useGold <= Account.Gold
            && _useSd <= Account.Sd
            && held
            && Account.Level.GetValueOrDefault(Player.expType.NORMAL) >= row.LimitLevel;
        View.UpgradeButton.Enabled = _canUpgrade;
        View.UpgradeLabel.Color = _canUpgrade ? EnabledInk : DisabledInk;
    }

    /// <summary>Shows the first five materials with what the player holds of each; true when every one is held.</summary>
    private bool ShowMaterials(List<CraftMaterialDescriptor> needs)
    {
        var grid = View.Materials;
        foreach (var child in grid.Node.Children.ToList())
        {
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
        grid.Reposition();
        var allHeld = true;
        foreach (var need in needs.Take(MAX_MATERIAL_COUNT))
        {
            _materialDescriptors.Add(need);
            Account.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out var held, true);
            allHeld &= held >= need.ItemCount;
            if (ResourceManager.LoadTemplate(MaterialTemplate)?.Instantiate(grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            node.GetComponent<MaterialItemSlotUI>()?.Setup(need.ItemType, need.ItemId, need.ItemCount, held, true, 0);
        }
        grid.Reposition();
        View.NoMaterials.SetActive(_materialDescriptors.Count == 0);
        return allHeld;
    }

    /// <summary>The shop's upgrade text from one level to the next.</summary>
    public string UpgradeDescription(int current)
    {
        var words = Localization.Get(_shopId.ToString(CultureInfo.InvariantCulture) + "_upgradeText").Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            if (words[i].Contains("@lv", StringComparison.Ordinal))
            {
                words[i] = words[i].Replace("@lv", Number(current), StringComparison.Ordinal);
            }
            else if (words[i].Contains("@nextLv", StringComparison.Ordinal))
            {
                words[i] = words[i].Replace("@nextLv", Number(current + 1), StringComparison.Ordinal);
            }
        }
        return string.Join(' ', words);
    }

    public static string RequireLevelStr(int level)
    {
        var words = Localization.Get("REQUIRE_PLAYER_LEVEL").Split(' ');
        var at = Array.IndexOf(words, "@lv");
        if (at >= 0)
        {
            words[at] = Number(level);
        }
        return string.Join(' ', words);
    }

    /// <summary>Asks the server for the next level; on its yes the purse pays, the shop rises and the effect plays.</summary>
    public void Upgrade()
    {
        if (!_canUpgrade)
        {
            return;
        }
        var (gold, sd, shopId) = (_useGold, _useSd, _shopId);
        Account.SendToUpgradeShop(
            shopId,
            gold,
            sd,
            _materialDescriptors,
            () =>
            {
                Account.Gold -= gold;
                Account.Sd -= sd;
                Account.ContentManageDict.GetValueOrDefault(shopId)?.Upgrade();
                EventManager.Instance.DispatchEvent(new CustomEvent(SHOP_LEVEL_UP));
                StartRoutine(PlayUpgradingEffect_Routine());
            }
        );
    }

    /// <summary>The upgrade's effect over the popup, behind the wait layer; the popup closes when it ends.</summary>
    public IEnumerator<object?> PlayUpgradingEffect_Routine()
    {
        _manager?.ShowWait(false);
        var effect = ResourceManager.LoadTemplate(EffectTemplate)?.Instantiate(Node);
        if (effect is not null)
        {
            var scale = effect.LocalScale;
            effect.GetComponent<Panel>()?.SortingOrder = (Node.GetComponent<Panel>()?.SortingOrder ?? 0) + 1;
            effect.LocalPosition = System.Numerics.Vector3.Zero;
            effect.LocalScale = scale;
        }
        ScreenWidgets.PlayUiSound(BuildingSound);
        try
        {
            yield return Wait.Seconds(EffectSeconds);
        }
        finally
        {
            effect?.Destroy();
            _manager?.HideWait();
        }
        _manager?.ShowMessage(Localization.Get("SHOP_UPGRADE_COMPLETE"), MessageSeconds);
        Close();
    }

    private static string Number(int value) => AmountText.Of(value);
}
