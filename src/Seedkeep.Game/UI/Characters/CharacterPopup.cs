using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Actors;
using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The hero between runs: level, experience, stats and resistances as the next fight reads them, the nickname and
/// portrait, and the hero turning in a model view. Its other tabs hold the equipment bag, costumes, the property tree
/// and the seeds in the gear. One copy lives under the interface's root and is set up again by each opener.
/// </summary>
public sealed class CharacterPopup : SlotManagerPopup
{
    public const string NodeName = "CharacterPopup";
    public const string REFRESH_ITEM_SLOT = "REFRESH_ITEM_SLOT";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int TabSoundId = 2000015;
    public const int MaxLevel = 65;

    /// <summary>The experience gauge's full width.</summary>
    public const float ExpGaugeWidth = 300;

    private const float MessageSeconds = 2.5f;

    public enum TabMode
    {
        CHARACTER = 0,
        EQUIPINVEN = 1,
        COSTUMESHOP = 2,
        PROPERTY = 3,
        EQUIPSEED = 4,
        MAX = 5,
    }

    public delegate void OnCloseCallback();

    /// <summary>A main stat row: its label and value.</summary>
    public sealed record StatRow(Label Label, Label Value);

    /// <summary>A kind tab of the seed tab and its mark while chosen.</summary>
    public sealed record SeedKind(Node Tab, Node Select);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node CharacterTab { get; init; }
        public required Node AvatarTab { get; init; }
        public required Node SeedTab { get; init; }
        public required Node EquipNewMark { get; init; }
        public required Node PropertyNewMark { get; init; }

        /// <summary>The bag button's mark: the bar's button that opened this screen carries it for the bag.</summary>
        public required Node InventoryNewMark { get; init; }
        public required Node Character { get; init; }
        public required Node EquipInventory { get; init; }
        public required Node AvatarEquipInventory { get; init; }
        public required Node ChracterPropertyInfo { get; init; }
        public required Node SeedEquipInfo { get; init; }
        public required Node SeedHeroEquipInfo { get; init; }
        public required Node SyncSeedTab { get; init; }

        /// <summary>The seed tab's kinds, the seed heroes' sets first.</summary>
        public required IReadOnlyList<SeedKind> SeedKinds { get; init; }

        /// <summary>The seeds of the piece worn on the chosen part, under the seed tab.</summary>
        public required SeedEquipInfo SeedEquipPanel { get; init; }
        public required Node ModelPoint { get; init; }
        public required ModelView ModelView { get; init; }

        /// <summary>Where the model stands beside the hero's own panel, and beside the bag and costume panels.</summary>
        public required System.Numerics.Vector3 CharacterModelAt { get; init; }

        public required System.Numerics.Vector3 GearModelAt { get; init; }
        public required Sprite Portrait { get; init; }
        public required Label LevelLabel { get; init; }
        public required Sprite ExpGauge { get; init; }
        public required Label ExpValue { get; init; }
        public required Label NickName { get; init; }
        public required Node Parameters { get; init; }
        public required Node ResistAbnormalParameters { get; init; }
        public required Node EquipParameters { get; init; }
        public required Grid ResistGrid { get; init; }
        public required Grid EquipGrid { get; init; }
        public required Node NormalStatSelect { get; init; }
        public required Node ExtraStatSelect { get; init; }
        public required Node EquipStatSelect { get; init; }
        public required IReadOnlyDictionary<ActorParameterType, StatRow> Stats { get; init; }
        public required Node Detail { get; init; }
        public required Node ForwardButton { get; init; }
        public required Node BackwardButton { get; init; }
    }

    private Character? _hero;
    private readonly UIModelController _modelController = new();
    private bool _stageMode;
    private Rgba _normalColor = new(222, 222, 222, 255);
    private Rgba _plusColor = new(242, 179, 23, 255);
    private Rgba _minusColor = new(161, 46, 46, 255);
    private Node? _selectModeTab;
    private Node? _selectSeedEquipKind;
    private OnCloseCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    public Character? Hero => _hero;

    public bool StageMode => _stageMode;

    public UIModelController ModelController => _modelController;

    public Node? SelectedTab => _selectModeTab;

    public Node? SelectedSeedKind => _selectSeedEquipKind;

    /// <summary>The scene's manager, whether or not the popup is on the stack yet.</summary>
    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();

    protected override void OnCreate()
    {
        // No slot grid of its own: its bags are its tabs'.
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
    }

    protected override void OnBegin() { }

    protected override void OnDeactivate() =>
        EventManager.Instance.RemoveEventListener(VozPlayer.PLAYER_NAME_CHANGED, OnPlayerNameChanged);

    // A name taken through any dialog, a second try after a refusal among them, shows here at once.
    private void OnPlayerNameChanged(CustomEvent _)
    {
        if (_hero is not null)
        {
            SyncCharacterInfo();
        }
    }

    /// <summary>
    /// Opens the resident screen for the account's current hero on a tab, as the lobby's hero button and the other
    /// openers do, over a dim layer as every box stands over what lies behind it; false when the screen is not in the
    /// interface.
    /// </summary>
    public static bool Open(SceneManagerBase manager, TabMode mode, OnCloseCallback? closeCallback = null)
    {
        if (
            manager.UIRoot?.Probe(NodeName)?.GetComponent<CharacterPopup>() is not { } popup // optional: the scene may not carry the hero screen
            || Account.Current is not { } hero
        )
        {
            return false;
        }
        popup.Setup(hero, false, mode, closeCallback);
        return manager.PushModal(popup.Node, ModalOptions.Dimmed);
    }

    public void Setup(Character hero, bool stageMode, TabMode mode, OnCloseCallback? closeCallback)
    {
        _hero = hero;
        _stageMode = stageMode;
        _callback = closeCallback;
        SetupMode(OpenMode.INVENTORY);
        // The seed tab starts on the seed heroes, its mark with it, before any tab is shown.
        SeedKindMark(_selectSeedEquipKind)?.SetActive(false);
        _selectSeedEquipKind = View.SyncSeedTab;
        SeedKindMark(_selectSeedEquipKind)?.SetActive(true);
        switch (mode)
        {
            case TabMode.COSTUMESHOP:
                OnClickModeTab(View.AvatarTab);
                break;
            case TabMode.CHARACTER:
                OnClickModeTab(View.CharacterTab);
                break;
            case TabMode.EQUIPSEED:
                // Openers that ask for the seeds (the lobby's seed heroes) land on them, not on the last tab shown.
                OnClickModeTab(View.SeedTab);
                break;
        }
        // Stepping through the heroes is offered only with another hero to step to: with one, both buttons would
        // bring the same hero back and seem to do nothing.
        var several = Account.Heroes.Count > 1;
        View.BackwardButton.SetShown(several);
        View.ForwardButton.SetShown(several);
        View.EquipNewMark.SetShown(Account.isCheckEquipNewMark());
        View.PropertyNewMark.SetShown(Account.Current?.isCheckAllUpgradeProperty() == true);
        View.InventoryNewMark.SetShown(Account.isCheckInventoryNewMark());
        ShowPortrait(Account.PortraitId);
    }

    /// <summary>The equipment parts whose piece's seeds the seed tab shows.</summary>
    public static readonly EquipPart[] SeedEquipKinds =
    [
        EquipPart.HEAD,
        EquipPart.CHEST,
        EquipPart.R_HAND,
        EquipPart.FOOT,
        EquipPart.NECK,
        EquipPart.R_FINGER,
        EquipPart.L_HAND,
        EquipPart.CAPE,
        EquipPart.A_HAND,
    ];

    private Node? SeedKindMark(Node? tab) => View.SeedKinds.FirstOrDefault(kind => kind.Tab == tab)?.Select;

    /// <summary>
    /// Moves the mark to the kind touched. A part shows the seeds of the piece worn there in the current set, so
    /// they are mounted and taken out here; the seed heroes' tab shows their sets again.
    /// </summary>
    public void OnClickEquipSeedKind(Node tab)
    {
        SeedKindMark(_selectSeedEquipKind)?.SetActive(false);
        _selectSeedEquipKind = tab;
        SeedKindMark(tab)?.SetActive(true);
        var isPart =
            int.TryParse(tab.Tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            && SeedEquipKinds.Contains((EquipPart)number);
        View.SeedEquipPanel.Node.SetActive(isPart);
        View.SeedHeroEquipInfo.SetActive(!isPart);
        if (!isPart)
        {
            return;
        }
        var item = _hero?.GetEquipment(Account.EquipSet)?.GetSlot(number)?.Item as EquippableItem;
        View.SeedEquipPanel.Setup(item, (Scenes?.popupDepth() ?? 0) + 1, null);
    }

    /// <summary>Forgets the hero.</summary>
    public void Cleanup() => _hero = null;

    protected override void OnActivate()
    {
        base.OnActivate();
        EventManager.Instance.AddEventListener(VozPlayer.PLAYER_NAME_CHANGED, OnPlayerNameChanged);
        // The screen covers the scene: its own interface goes while the screen is up, save the world map's.
        Scenes?.CoverScene(true);
        Scenes?.DispatchCurrentOrientation();
        if (_skipTweening || PopupTween is null)
        {
            OnStartTweenFinished();
        }
    }

    public override void OnStartTweenFinished()
    {
        base.OnStartTweenFinished();
        if (Account.Current?.PreviewActor is { } unit)
        {
            _modelController.Setup(Node, unit, View.ModelView);
        }
    }

    protected override void OnFrame() => _modelController.Update(true);

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        Scenes?.CoverScene(false);
        // What was worn or taken off here reaches the server.
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        _modelController.Close();
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        base.Close();
    }

    /// <summary>Switches tabs; the tab already chosen only shows the hero's panel afresh.</summary>
    public void OnClickModeTab(Node tab)
    {
        if (tab == _selectModeTab)
        {
            SyncCharacterInfo();
            return;
        }
        _selectModeTab?.Probe("Select")?.SetActive(false); // optional: a tab without a mark
        _selectModeTab = tab;
        tab.Probe("Select")?.SetActive(true); // optional: a tab without a mark
        SoundManager.Instance?.PlaySound(TabSoundId);
        if (!int.TryParse(tab.Tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return;
        }
        var mode = (TabMode)number;
        Node? shown = mode switch
        {
            TabMode.CHARACTER => View.Character,
            TabMode.EQUIPINVEN => View.EquipInventory,
            TabMode.COSTUMESHOP => View.AvatarEquipInventory,
            TabMode.PROPERTY => View.ChracterPropertyInfo,
            TabMode.EQUIPSEED => null,
            _ => View.Character,
        };
        if (mode is < TabMode.CHARACTER or >= TabMode.MAX)
        {
            return;
        }
        foreach (
            var panel in new[]
            {
                View.Character,
                View.EquipInventory,
                View.AvatarEquipInventory,
                View.ChracterPropertyInfo,
            }
        )
        {
            panel.SetActive(panel == shown);
        }
        View.SeedEquipInfo.SetActive(mode == TabMode.EQUIPSEED);
        View.SeedHeroEquipInfo.SetActive(mode == TabMode.EQUIPSEED && _selectSeedEquipKind == View.SyncSeedTab);
        View.SeedEquipPanel.Node.SetActive(mode == TabMode.EQUIPSEED && _selectSeedEquipKind != View.SyncSeedTab);
        var modelShown = mode is TabMode.CHARACTER or TabMode.EQUIPINVEN or TabMode.COSTUMESHOP;
        View.ModelPoint.SetActive(modelShown);
        if (modelShown)
        {
            View.ModelPoint.LocalPosition = mode == TabMode.CHARACTER ? View.CharacterModelAt : View.GearModelAt;
        }
        switch (mode)
        {
            case TabMode.CHARACTER:
                SyncCharacterInfo();
                break;
            case TabMode.EQUIPINVEN:
                View.EquipInventory.GetComponent<EquipInventory>()?.Setup(_hero, Scenes);
                break;
            case TabMode.COSTUMESHOP:
                View.AvatarEquipInventory.GetComponent<CostumeInventory>()?.Setup(_hero, Scenes);
                break;
            case TabMode.PROPERTY:
                View.ChracterPropertyInfo.GetComponent<ChracterPropertyPopup>()
                    ?.Setup(Scenes, CharacterPropertyGroup.propertyGroup.NORMAL, null, false);
                break;
        }
    }

    /// <summary>The hero's panel: level, experience, name and every stat row, read from the battle actor.</summary>
    public void SyncCharacterInfo()
    {
        if (_hero?.Instance is not { } unit || _hero.Owner is not { } owner)
        {
            return;
        }
        var state = owner.CurrentExpState;
        var exp = owner.Exp.GetValueOrDefault(state);
        var start = owner.CurrentLevelExp.GetValueOrDefault(state);
        var next = owner.NextLevelExp.GetValueOrDefault(state);
        View.LevelLabel.Text = "Lv. " + Number(unit.Level) + " / " + Number(MaxLevel);
        if (next >= 1)
        {
            View.ExpGauge.Width = (int)((float)(exp - start) / (next - start) * ExpGaugeWidth);
        }
        View.ExpValue.Text = ExpReading.Of(owner);
        View.NickName.Text = owner.Name.Length > 0 ? owner.Name : Number(owner.PlayerId);
        SyncStats(unit);
        SyncResistRows(unit);
        SyncEquipStatRows(unit);
    }

    private void SyncStats(Unit unit)
    {
        foreach (var (type, row) in View.Stats)
        {
            var (text, change) = HeroParameterRows.Describe(unit, type);
            var colour =
                change == 0 ? _normalColor
                : change >= 1 ? _plusColor
                : _minusColor;
            row.Value.Color = colour;
            row.Label.Color = colour;
            row.Value.Text = text;
        }
    }

    private void SyncResistRows(Unit unit)
    {
        var grid = View.ResistGrid;
        grid.Node.DestroyChildren();
        ActorParameterType[] fixedRows =
        [
            ActorParameterType.MoveResistLv,
            ActorParameterType.DirResistLv,
            ActorParameterType.HookResistLv,
        ];
        foreach (var type in fixedRows)
        {
            MakeRow(grid)?.SetupNormalSlot(type, (int)unit.ParameterValue(type));
        }
        foreach (var (kind, level) in unit.ResistAbnormalDic)
        {
            MakeRow(grid)?.SetupResistAbnormalSlot(kind, level);
        }
        grid.Reposition();
    }

    private void SyncEquipStatRows(Unit unit)
    {
        var grid = View.EquipGrid;
        var rows = grid.Node.Children.Select(child => child.GetComponent<StatSlot>()).OfType<StatSlot>().ToList();
        if (rows.Count > 0)
        {
            foreach (var row in rows)
            {
                row.SetupEquipStatSlot(row.ItemStat, unit.EquipStatDic.GetValueOrDefault(row.ItemStat, "0"));
            }
            return;
        }
        foreach (var (stat, text) in unit.EquipStatDic)
        {
            MakeRow(grid)?.SetupEquipStatSlot(stat, text);
        }
        grid.Reposition();
    }

    private static StatSlot? MakeRow(Grid grid)
    {
        var node = ResourceLibrary.Current.Instantiate(StatSlot.TemplatePath, grid.Node);
        if (node is null)
        {
            return null;
        }
        node.LocalScale = System.Numerics.Vector3.One;
        return node.GetComponent<StatSlot>();
    }

    public void onClickNormalStatParameterBtn() => ShowStatPanel(View.Parameters, View.NormalStatSelect);

    public void onClickExtraStatParameterBtn() => ShowStatPanel(View.ResistAbnormalParameters, View.ExtraStatSelect);

    public void onClickEquipStatParameterBtn() => ShowStatPanel(View.EquipParameters, View.EquipStatSelect);

    private void ShowStatPanel(Node panel, Node select)
    {
        foreach (
            var (shown, mark) in new[]
            {
                (View.Parameters, View.NormalStatSelect),
                (View.ResistAbnormalParameters, View.ExtraStatSelect),
                (View.EquipParameters, View.EquipStatSelect),
            }
        )
        {
            shown.SetActive(shown == panel);
            mark.SetActive(mark == select);
        }
    }

    public void OnClickDetail() => View.Detail.SetActive(true);

    public void OnClickCloseDetail() => View.Detail.SetActive(false);

    /// <summary>Asks for a new nickname; the first change is free, every later one costs crystals.</summary>
    public void OnClickChangeNameBtn() =>
        Scenes?.ShowAlertPopup(
            Localization.Get("SETUP_NICKNAME"),
            Localization.Get("SETUP_NICKNAME_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = OnClickConfirmNickName,
                CancelStr = Localization.Get("CANCEL"),
                UseInputField = true,
                NeedCrystal = Account.NameChangePrice,
            }
        );

    /// <summary>
    /// Sends the typed name; true closes the dialog. The price is charged and the label changed only when the server
    /// has taken the name.
    /// </summary>
    public bool OnClickConfirmNickName(AlertPopup popup)
    {
        var name = popup.InputText;
        if (name == Account.Name)
        {
            Scenes?.ShowMessage(Localization.Get("NOT_SETTING_SAME_NAME"), MessageSeconds);
            return false;
        }
        if (Account.Crystal < Account.NameChangePrice)
        {
            Scenes?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            return false;
        }
        if (!Account.SendToChangeName(name))
        {
            return false;
        }
        Scenes?.RunRequestFlow(RelabelWhenAnswered());
        return true;
    }

    private IEnumerator<object?> RelabelWhenAnswered()
    {
        yield return SceneManagerBase.RequestsAnswered;
        SyncCharacterInfo();
    }

    /// <summary>Opens the portrait chooser, which keeps the choice on the server and then calls back.</summary>
    public void OnClickChangePortraitBtn() =>
        Scenes?.Open<PortraitChangePopup>(
            PortraitChangePopup.Template,
            ModalOptions.Dimmed with
            {
                NoCollider = true,
            },
            popup =>
            {
                popup.Node.LocalPosition = System.Numerics.Vector3.Zero;
                popup.Setup(ChangePortrait);
            }
        );

    public void ChangePortrait(SelectPortraitUI slot)
    {
        if (slot.Desc is { } desc)
        {
            View.Portrait.SpriteName = desc.Icon;
        }
    }

    private void ShowPortrait(int id)
    {
        if (TableManager.Instance.PortraitData.GetValueOrDefault(id) is { } desc)
        {
            View.Portrait.SpriteName = desc.Icon;
        }
    }

    public void OnClickBackwardButton() => ChangeHero(false);

    public void OnClickForwardButton() => ChangeHero(true);

    // The screen follows the hero it now shows: its panel and its model.
    private void ChangeHero(bool forward)
    {
        if (Account.ChangeCharacter(forward) is not { } hero)
        {
            return;
        }
        _hero = hero;
        if (hero.PreviewActor is { } unit)
        {
            _modelController.Setup(Node, unit, View.ModelView);
        }
        SyncCharacterInfo();
    }

    /// <summary>Leaves for the bag screen on the same hero.</summary>
    public void OnClickInventoryButton()
    {
        if (Scenes is not { } scenes)
        {
            return;
        }
        Close();
        if (
            (scenes as Boot.Scenes.SceneManagerGame)?.InventoryPopup is not { } node
            || node.GetComponent<InventoryPopup>() is not { } inventory
        )
        {
            InventoryPopup.RecordMissing();
            return;
        }
        inventory.Setup(Account.Current, _stageMode, null);
        inventory.SetupMode(OpenMode.INVENTORY);
        scenes.PushModal(node, new ModalOptions { Fade = true, SkipTweening = true });
    }

    /// <summary>Leaves for the skill menu of the same hero.</summary>
    public void OnClickSkillButton()
    {
        if (_manager is not { } scenes)
        {
            return;
        }
        Close();
        Skills.SkillPopup.Open(scenes);
    }

    /// <summary>Every stat of the hero, with what changed it, on a sheet of its own.</summary>
    public void OnClickDetailBtn() =>
        Scenes?.Open<GetMethodPopup>(
            GetMethodPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.SetupDetailStat()
        );

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
