using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Town;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Characters;
using static Seedkeep.Account.Town.ContentsManage;

namespace Seedkeep.UI.Workshop;

/// <summary>
/// The hub of one management stone: the stone turning behind the interface, its level on the level-up button with a
/// mark when a level-up is possible, and the buttons of the services that stone offers.
/// </summary>
public partial class EquipManagePopup : PopupBase
{
    public const string RecipeManageTemplate = "Prefab/UI/Popup/RecipeManagePopup";
    public const string EquipManageTemplate = "Prefab/UI/Popup/EquipManagePopup";
    public const string SpinelManageTemplate = "Prefab/UI/Popup/SpinelManagePopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node ManageLvUpBtn { get; init; }
        public required Label LevelLabel { get; init; }
        public required Node RedCircle { get; init; }

        /// <summary>The stone's name, or the building's when a town building serves it.</summary>
        public required Label Title { get; init; }

        /// <summary>What the stone is, or the building, read from the same row as the title.</summary>
        public required Label Desc { get; init; }

        /// <summary>Where the stone stands, behind the hub's buttons.</summary>
        public required ModelView ModelPoint { get; init; }

        /// <summary>The stone's picture, shown in the stone's place while a box over the hub has put it away.</summary>
        public required Node Still { get; init; }
    }

    private ModelView? _root;
    private Node? _manageLvUpBtn;
    private ManageLevelDescriptor? _manageLevelInfo;
    private ContentsManage? _contentManage;
    private OrderedDictionary<int, ManageLevelDescriptor> manageLevelDict = [];
    private int _manageId;
    private readonly UIModelController uIModelController = new();
    private Node? _inventoryPopup;
    private Callback? _callback;
    private string _iconName = "";
    private bool _fogWas;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int ManageId => _manageId;

    public ManageLevelDescriptor? LevelRow => _manageLevelInfo;

    /// <summary>A stone's row: its hub's template and icon, and its name's and text's keys.</summary>
    public readonly record struct Stone(string Template, string Icon, string NameKey, string DescKey);

    public static Stone StoneOf(ManageType type) =>
        type switch
        {
            ManageType.RECIPE_MANAGE => new(
                RecipeManageTemplate,
                "memorystone_01",
                "MEMORY_STONE",
                "MANAGE_DESC_MEMORY"
            ),
            ManageType.EQUIP_MANAGE => new(EquipManageTemplate, "powerstone_01", "POWER_STONE", "MANAGE_DESC_POWER"),
            _ => new(SpinelManageTemplate, "lifestone_01", "LIFE_STONE", "MANAGE_DESC_LIFE"),
        };

    /// <summary>
    /// Every stone's hub dims what lies behind it, as the other windows do, and a tap beside it does not close it: its
    /// services open over it and come back to it.
    /// </summary>
    public static readonly ModalOptions HubPush = ModalOptions.Dimmed with { SmartClose = false };

    /// <summary>
    /// Opens the hub of a stone, as the stone menu and the lobby's stone buttons do, or with the push given. A town
    /// building that serves the stone gives its own row, whose name and text the hub reads, so the keeper sees where
    /// they have walked in; a stone's own button reads the stone's.
    /// </summary>
    public static EquipManagePopup? Open(
        SceneManagerBase manager,
        ManageType type,
        Callback? callback,
        ModalOptions? push = null,
        ShopDescriptor? building = null
    )
    {
        var (template, icon, _, _) = StoneOf(type);
        if (ResourceManager.LoadTemplate(template)?.Instantiate(manager.UIRoot) is not { } node)
        {
            return null;
        }
        var popup = node.GetComponent<EquipManagePopup>();
        var inventory = (manager as Boot.Scenes.SceneManagerGame)?.InventoryPopup;
        popup?.Setup(popup.View.ModelPoint, (int)type, inventory, callback, icon);
        if (popup is not null && building is not null)
        {
            popup.View.Title.Key = building.Name;
            popup.View.Desc.Key = building.Desc;
            popup._atCounter = true;
            popup.CreateModeling();
            popup.ShowTownBehind();
        }
        manager.PushModal(node, push ?? HubPush);
        return popup;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        _manageLvUpBtn = View.ManageLvUpBtn;
        ShowCanvas(true);
        base.OnActivate();
    }

    /// <summary>Binds the stone: its account record, its level rows and the row of its level, then draws.</summary>
    public void Setup(ModelView? root, int manageId, Node? inventoryPopup, Callback? callback, string iconName)
    {
        _root = root;
        _manageId = manageId;
        _inventoryPopup = inventoryPopup;
        _callback = callback;
        _iconName = iconName;
        var lighting = WorldRegistry.Current.Lighting;
        _fogWas = lighting.Fog.Enabled;
        lighting.Fog = lighting.Fog with { Enabled = false };
        _contentManage = Account.ContentManageDict.GetValueOrDefault(manageId);
        manageLevelDict = TableManager.Instance.ManageLevelData?.GetValueOrDefault(manageId) ?? [];
        _manageLevelInfo = _contentManage is null ? null : manageLevelDict.GetValueOrDefault(_contentManage.Lv);
        sync();
    }

    /// <summary>
    /// Draws the hub afresh: the level, the stone and the mark. A level-up made from here changes what the stone
    /// offers, so the level's row is read again too.
    /// </summary>
    public void sync()
    {
        Node.SetActive(true);
        if (_contentManage is not { } manage)
        {
            return;
        }
        _manageLevelInfo = manageLevelDict.GetValueOrDefault(manage.Lv) ?? _manageLevelInfo;
        View.LevelLabel.Text = "Lv." + manage.Lv.ToString(CultureInfo.InvariantCulture);
        CreateModeling();
        if (manage.Type is ManageType.RECIPE_MANAGE or ManageType.EQUIP_MANAGE or ManageType.LIFE_STONE_MANAGE)
        {
            View.RedCircle.SetActive(Account.isCheckManagerUpgrade(_manageId));
        }
    }

    // Opened at a town building's counter, the hub shows the building (the forge, the still) rather than the stone,
    // as it is titled for it; a stone's own button shows the stone.
    private bool _atCounter;

    /// <summary>Places the stone's prop in the hub's view.</summary>
    public void CreateModeling()
    {
        if (_root is not { } root || _contentManage is not { } manage)
        {
            return;
        }
        View.Still.SetActive(false);
        switch (manage.Type)
        {
            case ManageType.RECIPE_MANAGE:
                uIModelController.RecipeManageSetup(root);
                break;
            case ManageType.EQUIP_MANAGE:
                uIModelController.EquipManageSetup(root, _atCounter);
                break;
            case ManageType.LIFE_STONE_MANAGE:
                uIModelController.SeedManageSetup(root, _atCounter);
                break;
        }
    }

    // Sub-screens that cover the hub take the stone away, so it does not show through them; they call sync on
    // closing, which places it again. Meanwhile the stone's picture keeps its panel from standing empty and black
    // under the dim layer.
    private void RemoveProp()
    {
        if (_root is not { } root)
        {
            return;
        }
        root.Show(null);
        View.Still.SetActive(true);
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        uIModelController.Close();
        ShowCanvas(false);
        var lighting = WorldRegistry.Current.Lighting;
        lighting.Fog = lighting.Fog with { Enabled = _fogWas };
        if (Scenes is { } scenes)
        {
            foreach (var popup in scenes.PopupList.ToList())
            {
                popup.SetActive(true);
            }
        }
        _root?.Show(null);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        base.Close();
    }

    // The hub covers the scene: the scene's own interface goes while the hub is up. A scene without the canvas
    // (a test's bare frame) simply has nothing to swap.
    private void ShowCanvas(bool shown)
    {
        Scenes?.GameRoot?.Probe("Canvas_ui")?.SetActive(shown); // optional
        Scenes?.CurrentSceneUI?.SetActive(!shown);
        Scenes?.UI3DRoot?.Probe("BackGroundEffect")?.SetActive(shown); // optional
    }

    /// <summary>
    /// The town is drawn by its interface, so a counter's hub leaves it up under the dim layer, as every other window
    /// over the town does, rather than leaving the keeper before a black screen.
    /// </summary>
    private void ShowTownBehind() => Scenes?.CurrentSceneUI?.SetActive(true);

    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();
}
