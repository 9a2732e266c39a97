using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The merchant met in a stage: its figure and a chat window with its name, its shop's level and a line, and a row of
/// services that each open another screen or lead into another stage.
/// </summary>
public class GrimReaperPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/GrimReaperPopup";
    public const string SHOP_LEVEL_UP = "SHOP_LEVEL_UP";
    public const string EXIT_SHOP = "EXIT_SHOP";
    public const string NpcKey = "magic_npc";
    public const string RestModelTemplate = "ui_restininn";
    public const string RestSound = "Sound/UI/Sleepinn";
    public const int RestPriceDefault = 10;
    public const int ArenaSpot = 3001;
    public const int PubSpot = 8001;
    public const int ArenaLevel = 10;

    private const float MessageSeconds = 2.5f;
    private const int GossipDraws = 20;
    private const float BackgroundWidth = 1280;

    // The wall's own shape, that of the logical screen.
    private const float BackgroundHeight = SceneManagerBase.LOGICAL_SCREEN_HEIGHT;
    private const byte DimAlpha = 192;
    public const string FigureIdle = "idle";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label NameLabel { get; init; }
        public required Label ShopLevelLabel { get; init; }
        public required Label ChatLabel { get; init; }
        public required Node UpgradeButton { get; init; }
        public required Node ChatWindow { get; init; }
        public required Node Controls { get; init; }

        /// <summary>Where the merchant stands, behind the chat window, and the view that shows it.</summary>
        public required Node FigureRoot { get; init; }
        public required ModelView Figure { get; init; }
    }

    private readonly ShopDescriptor _shopDesc = new();
    private NpcDescriptor? _npcDesc;
    private ManageLevelDescriptor? _manageLevelInfo;
    private Node? _npcModel;
    private int _lastGossipIndex = -1;
    private Label? _nameLabel;
    private Label? _shopLevelLabel;
    private Label? _chatLabel;
    private Node? _upgradeButton;
    private Node? _inventoryPopupObj;
    private Node? _StageUI;
    private int _tutorialCount;
    private bool _listening;
    private bool _left;
    private bool _setUp;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ShopDescriptor ShopDesc => _shopDesc;

    public ManageLevelDescriptor? ManageLevelInfo => _manageLevelInfo;

    public int LastGossipIndex => _lastGossipIndex;

    public int TutorialCount => _tutorialCount;

    /// <summary>The keys' ring starts on Buy, what a keeper walks up to the merchant for, not on the way out.</summary>
    public override FocusScope? KeyFocus => new(Node) { Main = View.Controls.Find("TradeBuyButton") };

    /// <summary>
    /// Opens the merchant over the stage, as the stage's merchant button and the market prop do; while it is open,
    /// under the screens it leads to or not, a second greeting or press finds it rather than piling another on it.
    /// </summary>
    public static GrimReaperPopup? Open(SceneManagerBase manager, bool tapClosesIt, bool inTown = false) =>
        manager
            .PopupList.Select(node => node.GetComponent<GrimReaperPopup>())
            .OfType<GrimReaperPopup>()
            .FirstOrDefault()
        ?? manager.Open<GrimReaperPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                NoCollider = !tapClosesIt,
            },
            popup =>
            {
                popup.Setup();
                if (inTown)
                {
                    popup.KeepToTown();
                }
            }
        );

    /// <summary>The services that belong to a floor: the keepers of its dungeon, and a rest before going on.</summary>
    public static readonly string[] FloorServices = ["BossListButton", "RestButton"];

    /// <summary>
    /// At the town's stall the merchant offers what a merchant in town does: the floor's own services go, the rest
    /// close up in their columns, and the way out closes the counter rather than leaving a floor.
    /// </summary>
    private void KeepToTown()
    {
        var controls = View.Controls;
        var buttons = controls
            .Children.OrderByDescending(button => button.LocalPosition.Y)
            .ThenBy(button => button.LocalPosition.X)
            .ToList();
        var slots = buttons.Select(button => button.LocalPosition).ToList();
        foreach (var name in FloorServices)
        {
            controls.Probe(name)?.SetActive(false); // optional
        }
        var slot = 0;
        foreach (var button in buttons.Where(button => button.Active))
        {
            button.LocalPosition = slots[slot++];
        }
        controls.Probe("ExitButton/Label")?.GetComponent<Label>()?.Key = TownExitKey; // optional
    }

    public const string TownExitKey = "CLOSE";

    protected override void OnCreate()
    {
        _nameLabel = View.NameLabel;
        _shopLevelLabel = View.ShopLevelLabel;
        _chatLabel = View.ChatLabel;
        _upgradeButton = View.UpgradeButton;
        var uiRoot = SceneTree.Current.Find("UI Root", true); // scene
        // The merchant stands in a stage, whose interface root holds the trade screen and the stage's own interface.
        _inventoryPopupObj = uiRoot?.Probe("shopInventoryPopup"); // optional until the trade screen is resident
        _StageUI = uiRoot?.Probe("StageUI(Clone)"); // optional outside a stage
    }

    /// <summary>
    /// Shown again after a screen that hid it, such as the trade screen: its figure and its ear for the shop's level
    /// went with the hiding and come back.
    /// </summary>
    protected override void OnActivate()
    {
        base.OnActivate();
        if (!_setUp)
        {
            return;
        }
        Listen();
        if (_npcModel is null && _npcDesc is { } npc)
        {
            PlaceNpc(npc);
        }
    }

    private void Listen()
    {
        if (!_listening)
        {
            EventManager.Instance.AddEventListener(SHOP_LEVEL_UP, SetManageLevelInfo);
            _listening = true;
        }
    }

    public void Setup()
    {
        _setUp = true;
        _left = false;
        _shopDesc.grimReaperParse();
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        DimTheStage();
        _shopLevelLabel?.Key = "GrimReaper";
        SetManageLevelInfo(null);
        Listen();
        _npcDesc = TableManager.Instance.NpcData?.GetValueOrDefault(NpcKey);
        if (_npcDesc is { } npc)
        {
            PlaceNpc(npc);
            _nameLabel?.Key = npc.Name;
            if (_chatLabel is not null)
            {
                _chatLabel.Text =
                    npc.Greetings.Count > 0
                        ? Localization.Get(npc.Greetings[Well512.Next(0, npc.Greetings.Count)])
                        : "";
            }
        }
        View.Controls.SetActive(true);
        // The arena is offered only where the world has one to enter.
        View.Controls.Probe("EnterArenaButton") // optional
            ?.SetActive(TableManager.Instance.FindDungeonDesc(ArenaSpot) is not null);
        if (View.ChatWindow.GetComponent<Engine.Tweens.Tween>() is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    // The shop's back wall under a darker dim layer, when the push has already added that layer.
    private void DimTheStage()
    {
        if (Node.Probe(PopupFade.NodeName) is not { } fade) // optional
        {
            return;
        }
        var hasWall = !string.IsNullOrEmpty(_shopDesc.Bg);
        if (hasWall && fade.Probe("Sprite")?.GetComponent<Sprite>() is { } dim) // optional
        {
            dim.Color = new(0, 0, 0, DimAlpha);
        }
        if (fade.Probe("Background") is not null) // optional: set up again on the same push
        {
            return;
        }
        var background = new Node("Background");
        if (hasWall)
        {
            background.Add(Wall());
        }
        // Opened where a tap does not close it, the dim layer lets clicks through; the shop takes them itself, so
        // none lands on the floor's buttons or the floor under the shop, however tall the window.
        if (fade.GetComponent<UiCollider>() is null)
        {
            background.Add(new UiCollider { Size = new(PopupFade.ColliderSize, PopupFade.ColliderSize) });
        }
        background.Layer = _manager?.UIRoot?.Layer ?? Node.Layer;
        background.LocalScale = System.Numerics.Vector3.One;
        fade.Add(background);
    }

    // The wall fills the window, cut at its sides or its top and bottom where the window's shape is not its own.
    private TextureWidget Wall()
    {
        var screen = Engine.Input.Screen.Current;
        var scale = MathF.Max(screen.LogicalWidth / BackgroundWidth, screen.LogicalHeight / BackgroundHeight);
        var picture = new TextureWidget
        {
            Width = BackgroundWidth * scale,
            Height = BackgroundHeight * scale,
            Depth = 1,
        };
        var cut = _shopDesc.Bg.LastIndexOf('/');
        picture.Show(SpriteLibrary.Current.Find(_shopDesc.Bg[..Math.Max(cut, 0)], _shopDesc.Bg[(cut + 1)..]));
        return picture;
    }

    // The merchant's animated figure in its view, at the record's scale and place.
    private void PlaceNpc(NpcDescriptor npc)
    {
        if (
            string.IsNullOrEmpty(npc.Skeleton)
            || ResourceLibrary.Current.ProbeTemplate(HeroFigureFolder + npc.Skeleton) is null // optional
            || View.Figure.ShowTemplate(HeroFigureFolder + npc.Skeleton) is not { } figure
        )
        {
            return;
        }
        _npcModel = figure;
        View.Figure.Zoom = npc.Scale > 0 ? npc.Scale : 1;
        View.Figure.QueueClip(FigureIdle);
        View.FigureRoot.LocalPosition = new(-400 - npc.OffsetX, npc.OffsetY - 130, 0);
    }

    private const string HeroFigureFolder = World.HeroFigure.Folder;

    /// <summary>The merchant's shop level, named with its level when the shop has more than one.</summary>
    public void SetManageLevelInfo(CustomEvent? ev)
    {
        if (
            TableManager.Instance.ManageLevelData?.GetValueOrDefault(ShopDescriptor.GrimReaperId)
            is not { Count: > 0 } levels
        )
        {
            return;
        }
        // The level shown and sold at is the one the shop has been improved to.
        var shown = Account.ContentManageDict.GetValueOrDefault(ShopDescriptor.GrimReaperId)?.Lv ?? 1;
        var name = Localization.Get(_shopDesc.Name);
        if (levels.GetValueOrDefault(shown) is { } row)
        {
            _manageLevelInfo = row;
            _shopLevelLabel?.Text =
                levels.Count >= 2 ? name + " Lv." + shown.ToString(CultureInfo.InvariantCulture) : name;
            _upgradeButton?.SetActive(CanUpgrade());
            return;
        }
        _manageLevelInfo = null;
        _shopLevelLabel?.Text = name + " Lv." + shown.ToString(CultureInfo.InvariantCulture);
        _upgradeButton?.SetActive(false);
    }

    public bool CanUpgrade() => _manageLevelInfo is { } row && (row.LevelUpGold >= 1 || row.NeedItems.Count > 0);

    /// <summary>A line of gossip, not the one said last unless twenty draws in a row came back to it.</summary>
    public void OnTalk()
    {
        if (_npcDesc is not { } npc)
        {
            return;
        }
        if (npc.Gossips.Count == 0)
        {
            _chatLabel?.Text = "";
            return;
        }
        var index = 0;
        for (var draw = 0; draw < GossipDraws; draw++)
        {
            index = Well512.Next(0, npc.Gossips.Count);
            if (index != _lastGossipIndex)
            {
                _lastGossipIndex = index;
                break;
            }
        }
        _chatLabel?.Text = Localization.Get(npc.Gossips[index]);
    }

    public override void OnClickFade() => OnTalk();

    /// <summary>The trade screen on the player's bags, to sell.</summary>
    public void OnTrade()
    {
        if (_manager is { } manager)
        {
            shopInventoryPopup.OpenSell(manager);
        }
    }

    /// <summary>The trade screen on the merchant's goods of its shop's level, to buy.</summary>
    public void onTradeBuy()
    {
        if (_manager is { } manager)
        {
            shopInventoryPopup.OpenBuy(manager);
        }
    }

    public void OnEnhance() => OpenInventory(OpenMode.ITEM_ENHANCE);

    /// <summary>
    /// The seed work is chosen on the trade screen, whose gear tab lists the pieces that take seeds; the bag's own
    /// screen would show only its supplies in this mode.
    /// </summary>
    public void OnSeed()
    {
        if (_manager is { } manager)
        {
            shopInventoryPopup.OpenSeeds(manager);
        }
    }

    private void OpenInventory(OpenMode mode)
    {
        if (_manager is not { } manager)
        {
            return;
        }
        var node = _inventoryPopupObj?.GetComponent<InventoryPopup>() is not null
            ? _inventoryPopupObj
            : SceneTree.Current.FindComponent<SceneManagerGame>()?.InventoryPopup;
        if (node?.GetComponent<InventoryPopup>() is not { } inventory)
        {
            InventoryPopup.RecordMissing();
            return;
        }
        inventory.SetupMode(mode);
        inventory.Setup(Account.Current, false, null);
        manager.PushModal(node, ModalOptions.Dimmed);
    }

    public void OnEnterArena() => EnterStage(ArenaSpot);

    public void OnEnterPub()
    {
        if (Account.HasName)
        {
            AskBeforeEnteringPub();
            return;
        }
        _manager?.ShowAlertPopup(
            Localization.Get("SETUP_NICKNAME"),
            Localization.Get("SETUP_NICKNAME_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = OnClickConfirmNickName,
                CancelStr = Localization.Get("CANCEL"),
                UseInputField = true,
            }
        );
    }

    public void ExecuteEnterPub() => EnterStage(PubSpot);

    /// <summary>The question of going to the pub from a floor whose run that ends, and its form for a paid entry.</summary>
    public const string PubEndsRunText = "PUB_ENDS_RUN";

    public const string PubEndsRunPaidText = "PUB_ENDS_RUN_PAID";

    /// <summary>
    /// The pub leads on to the town, not back to the floor: met on a floor whose run is not over, the merchant first
    /// says that the run ends there and what it costs, and the pub is entered only on yes. From the town's stall, or
    /// a floor whose level is won, nothing is lost and the pub opens at once.
    /// </summary>
    private void AskBeforeEnteringPub()
    {
        if (
            _manager is not { } manager
            || SceneTree.Current.FindComponent<StageInstance>() is not { LeavingEndsRun: true } stage
        )
        {
            ExecuteEnterPub();
            return;
        }
        manager.ShowAlertPopup(
            Localization.Get("MERCHANT_PUB"),
            stage.EntryCostText(PubEndsRunText, PubEndsRunPaidText),
            Localization.Get("YES"),
            new AlertOptions
            {
                ConfirmCallback = _ =>
                {
                    ExecuteEnterPub();
                    return true;
                },
                CancelStr = Localization.Get("NO"),
                LosesSomething = true,
            }
        );
    }

    private void EnterStage(int spotId)
    {
        if (_manager is not { } manager)
        {
            return;
        }
        manager.SetupJson = StageInstance.EntrySetupJson(1, spotId, ArenaLevel, 0);
        Log.Info("ENTER_STAGE : SpotId=" + spotId + ", levelId=" + ArenaLevel);
        manager.State?.SendEvent(SceneEvents.ENTER_STAGE);
    }

    public bool OnClickConfirmNickName(AlertPopup popup) => Account.SendToChangeName(popup.InputText);

    public void OnUpgrade()
    {
        if (_manager is { } manager)
        {
            ShopLevelUpPopup.Open(manager, ShopDescriptor.GrimReaperId);
        }
    }

    public void OnRest()
    {
        var price =
            TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.REST)?.GetAmount(RestPriceDefault)
            ?? RestPriceDefault;
        _manager?.ShowAlertPopup(
            Localization.Get("REST"),
            Localization.Get("REST_DESC"),
            Localization.Get("YES"),
            new AlertOptions
            {
                ConfirmCallback = OnClickConfirmRestButton,
                CancelStr = Localization.Get("NO"),
                NeedCrystal = price,
            }
        );
    }

    /// <summary>The rest is asked of the server, and its crystals taken only once it agrees.</summary>
    public bool OnClickConfirmRestButton(AlertPopup popup)
    {
        var price =
            TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.REST)?.GetAmount(RestPriceDefault)
            ?? RestPriceDefault;
        if (Account.Crystal < price)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            return true;
        }
        var manager = _manager;
        Account.CrystalMgr.SendToRest(
            price,
            _manageLevelInfo?.Decompose ?? 0,
            _ =>
            {
                Account.Crystal -= price;
                Account.Charging = false;
                manager?.RunRequestFlow(PlayRestEffect_Routine());
            }
        );
        return true;
    }

    /// <summary>The inn's sleep over the merchant: a figure, its sound, and then the stage again.</summary>
    public IEnumerator<object?> PlayRestEffect_Routine()
    {
        var model = ResourceLibrary.Current.ProbeTemplate(RestModelTemplate)?.Instantiate(Node);
        try
        {
            yield return Wait.Seconds(2);
            ScreenWidgets.PlayUiSound(RestSound);
            yield return Wait.Seconds(6);
        }
        finally
        {
            model?.Destroy();
        }
    }

    public void OnClickBossListButton()
    {
        if (_manager is { } manager)
        {
            World.MonsterBookPopup.Open(manager);
        }
    }

    public void OnClickStorage()
    {
        if (_manager is { } manager)
        {
            Inventory.Storage.StoragePopup.Open(manager);
        }
    }

    /// <summary>The decomposition of the bag the merchant's trade deals in, set up and pushed as the stones' hubs do.</summary>
    public void OnDecompose()
    {
        if (_manageLevelInfo is not { } row || _manager is not { } manager)
        {
            return;
        }
        var account = VozPlayer.Instance;
        var (bag, title) = _npcDesc?.Type switch
        {
            NpcDescriptor.NpcType.MINER => (account.NormalBag, "MEMORY_STONE_MATERIAL_DECOMPOSE_TITLE"),
            NpcDescriptor.NpcType.ENCHANTER => (account.UseBag, "SEED_MANAGE_SKILL_DECOMPOSE_TITLE"),
            _ => (account.DefaultBag, "POWER_STONE_EQUIP_DECOMPOSE_TITLE"),
        };
        Workshop.ItemDecomposePopup.Open(
            manager,
            _npcDesc?.Type ?? NpcDescriptor.NpcType.BLACKSMITH,
            title,
            bag,
            row.Decompose,
            null,
            ModalOptions.Dimmed
        );
    }

    /// <summary>The recipes the merchant's shop teaches at its level, crafted as at the memory stone.</summary>
    public void OnCraft()
    {
        if (_manageLevelInfo?.RecipeList is not { Count: > 0 } recipes || _manager is not { } manager)
        {
            return;
        }
        ItemCraftListPopup.Open(
            manager,
            recipes,
            Tables.Items.ItemDescriptor.ItemType.RECIPE,
            ShopDescriptor.GrimReaperId
        );
    }

    public void OnClickHelpButton() => _tutorialCount = 0;

    public override void Close()
    {
        // Leaving is told once, however often the close is asked for.
        if (_closing || _left)
        {
            return;
        }
        _left = true;
        EventManager.Instance.DispatchEvent(new CustomEvent(EXIT_SHOP));
        _StageUI?.SetActive(true);
        base.Close();
    }

    protected override void OnDeactivate()
    {
        if (_listening)
        {
            EventManager.Instance.RemoveEventListener(SHOP_LEVEL_UP, SetManageLevelInfo);
            _listening = false;
        }
        if (_npcModel is not null)
        {
            View.Figure.Show(null);
            _npcModel = null;
        }
    }
}
