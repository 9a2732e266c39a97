using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Net.Chat;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.World;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>
/// The town: a map by day or by night with a button for each of its shop buildings, its name shown a while on
/// entry, the chat, the quest line with marks on the buildings and arrows to those out of view, and the menus.
/// </summary>
public sealed partial class Town : SceneBase, IFollowsLanguage
{
    public const string Music = "Sound/BGM/Ruredir";
    public const string DayAtlas = "UI/townmap_atlas";
    public const string NightAtlas = "UI/townmap_night_atlas";
    public const string MapSprite = "back";
    public const string EffectSuffix = "_effect";

    private TownDescriptor? _desc;
    private List<Node> _shops = [];
    private bool _nightMode;
    private Node? _townUI;
    private TownView.Parts? _view;
    private IReadOnlyDictionary<string, Node>? _sideButtons;
    private List<Node> _sideColumn = [];
    private List<Vector3> _sideSlots = [];
    private Label? _titleLabel;
    private Node? _inventoryPopup;
    private Node? _characterPopup;
    private Chatting? _chatting;
    private readonly List<Node> _questNaviObjs = [];
    private readonly List<SpotUI> _questSpotUIs = [];
    private Routine? _titleRoutine;
    private bool _listening;

    public TownDescriptor? Desc => _desc;

    public IReadOnlyList<Node> Shops => _shops;

    /// <summary>
    /// The keys start on a building, the one a quest points to or else the first, since the town is for walking into
    /// them; the notices in the corner wait for Tab like the rest of the menus.
    /// </summary>
    public override Engine.Widgets.FocusScope? KeyFocus =>
        base.KeyFocus is { } scope
            ? new(scope.Root) { Main = _questSpotUIs.FirstOrDefault()?.Node ?? _shops.FirstOrDefault() }
            : null;

    public bool NightMode => _nightMode;

    public TownView.Parts? View => _view;

    public IReadOnlyList<SpotUI> QuestSpotUIs => _questSpotUIs;

    private static VozPlayer Account => VozPlayer.Instance;

    private SceneManagerGame? Game => _manager as SceneManagerGame;

    public override void Setup(SceneManagerBase manager, string setupJson)
    {
        Log.Info("Town.Setup() called. setupJson=" + setupJson);
        base.Setup(manager, setupJson);
    }

    protected override void OnCreate()
    {
        Log.Info("<*> Town <*>");
        var uiRoot = SceneTree.Current.Probe(SceneManagerBase.UIRootName, includeHidden: true); // optional: a bare scene has none
        _inventoryPopup = uiRoot?.Probe("InventoryPopup"); // optional
        _characterPopup = uiRoot?.Probe("CharacterPopup"); // optional
    }

    protected override void OnActivate()
    {
        _questSpotUIs.Clear();
        _townUI = SceneTree
            .Current.Probe(SceneManagerBase.UIRootName, includeHidden: true) // optional: a bare scene has none
            ?.Probe(TownView.InstanceName); // the interface comes with the scene change
        _view = _townUI?.GetComponent<TownView>()?.View;
        if (_view is not { } view || _manager is not { } manager)
        {
            return;
        }
        _titleLabel = view.TitleLabel;
        ChooseDayOrNight(view, manager);
        var setup = new StageSetup();
        StageInstance.ParseSetupJson(_setupJson, setup);
        _desc = TableManager.Instance.World?.Towns.GetValueOrDefault(setup.SpotId);
        if (_desc is { } town)
        {
            _titleLabel.Key = town.Name;
            BuildShops(view, town);
        }
        _chatting = new Chatting();
        _chatting.Setup(manager, view.Chat);
        view.CommunitySprite.SpriteName = IsKoreanService() ? "btn_social_local" : "btn_social_community";
        _questNaviObjs.Clear();
        _questNaviObjs.AddRange(view.QuestNavs);
        AddListeners();
        Game?.ResourceOverlay?.SetActive(true);
        manager.UI3DRoot?.Probe("UI Camera (UI-3D)")?.SetActive(true); // optional: a bare scene has no 3D camera
        EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.QUEST_OBJECTIVE_UPDATED));
        _titleLabel.Node.SetActive(false);
        // Under the cover of a scene change the name would play unseen; it then waits for the cover to lift.
        if (manager.FadeState == SceneManagerBase.FadeStates.NONE)
        {
            StartTitle();
        }
        SoundManager.Instance?.PlayBGM(Music, true, 1);
        MenuMarks = new MenuMarks()
            .Add(MenuMark.Bag, view.InventoryNewMark)
            .Add(MenuMark.Hero, view.CharacterNewMark)
            .Add(MenuMark.Skills, view.SkillNewMark)
            .Add(MenuMark.Mail, view.MailNewMark)
            .Add(MenuMark.Shop, view.ShopNewMark);
        // A building that keeps a stone is marked by the stone's own rule, which the town's mark on the map follows.
        foreach (var spot in _shops.Select(node => node.GetComponent<SpotUI>()).OfType<SpotUI>())
        {
            if (VozPlayer.FacilityMark(spot.Id) is { } mark)
            {
                MenuMarks.Add(mark, spot.View.CheckIcon);
            }
        }
        MenuMarks.Refresh();
    }

    /// <summary>The menu bar's red marks, bound with the town's interface; each button reads its one rule.</summary>
    public MenuMarks MenuMarks { get; private set; } = new();

    /// <summary>One chance in two of the night map; by day the day's effect plays over it.</summary>
    private void ChooseDayOrNight(TownView.Parts view, SceneManagerBase manager)
    {
        _nightMode = Well512.Next(0, 100) > 49;
        view.Map.Atlas = _nightMode ? NightAtlas : DayAtlas;
        view.Map.SpriteName = MapSprite;
        var size = Math.Max(manager.UIScreenRect.Width, manager.UIScreenRect.Height);
        view.Map.Width = size;
        view.Map.Height = size;
        if (
            !_nightMode
            && ResourceManager.LoadTemplate(TownView.DayEffectTemplate)?.Instantiate(view.Map.Node) is { } day
        )
        {
            day.LocalScale = Vector3.One;
        }
    }

    private void BuildShops(TownView.Parts view, TownDescriptor town)
    {
        var plazaY = PlazaRow(town.Shops.Values.Where(shop => shop.Sprite.Length > 0));
        foreach (var shop in town.Shops.Values)
        {
            if (shop.Sprite.Length == 0)
            {
                continue;
            }
            var template = _nightMode ? TownView.NightSpotTemplate : TownView.DaySpotTemplate;
            var node = ResourceManager.LoadTemplate(template)?.Instantiate(view.Map.Node);
            if (node?.GetComponent<SpotUI>() is not { } spot)
            {
                node?.Destroy();
                continue;
            }
            node.Name = "Shop_" + shop.Id;
            node.LocalPosition = new(shop.X, shop.Y, 0);
            node.LocalScale = Vector3.One;
            spot.Id = shop.Id;
            // A building carries no lock of its own, however often the town is shown again.
            spot.HideLock();
            spot.View.Button.Clicked.Add(() => EnterShop(spot));
            spot.View.Bg.SetSprite(shop.Sprite);
            spot.View.Bg.Width = shop.Width;
            spot.View.Bg.Height = shop.Height;
            if (node.GetComponent<UiCollider>() is { } collider)
            {
                collider.Size = new(shop.Width, shop.Height);
            }
            NameBuilding(spot, shop);
            // The mark of a stone waiting to be raised sits inside the building's corner, as a spot's on the map.
            spot.View
                .CheckIcon
                ?.LocalPosition = new(shop.Width / 2f - BuildingMarkInset, shop.Height / 2f - BuildingMarkInset, 0);
            StandKeeper(node, shop, plazaY);
            if (_nightMode && node.Probe("Effect") is { } effect) // optional: the day's buildings have none
            {
                if (effect.GetComponent<Sprite>() is { } glow)
                {
                    glow.SpriteName = shop.Sprite + EffectSuffix;
                    glow.Width = shop.Width;
                    glow.Height = shop.Height;
                }
                if (effect.GetComponent<Engine.Tweens.TweenAlpha>() is { } tween)
                {
                    tween.From = shop.TweenMin;
                    tween.To = shop.TweenMax;
                    tween.Duration = shop.TweenDuration;
                    tween.PlayForward();
                }
            }
            _shops.Add(node);
        }
    }

    /// <summary>Room left between a building and its tag; beside the name, the tag keeps a spot's margin.</summary>
    public const float NameTagGap = 4;

    // The tag hangs just under the building and is as wide as the shop's name, so a long name stays inside it.
    private const float BuildingMarkInset = 16;

    private static void NameBuilding(SpotUI spot, Tables.Towns.ShopDescriptor shop)
    {
        var tag = spot.View.NameTag;
        var label = spot.View.NameLabel;
        if (shop.Name.Length > 0)
        {
            spot.ShowName(shop.Name);
        }
        else
        {
            label.Text = "";
        }
        tag.SetActive(label.Text.Length > 0);
        if (tag.GetComponent<Sprite>() is { } plate)
        {
            tag.LocalPosition = new(0, -shop.Height / 2f - plate.Height / 2 - NameTagGap, 0);
        }
    }

    protected override void OnDeactivate()
    {
        _townUI = null;
        _view = null;
        foreach (var shop in _shops)
        {
            shop.Destroy();
        }
        _shops = [];
        RemoveListeners();
        _chatting?.Cleanup(false);
        _chatting = null;
    }

    /// <summary>The town's name comes in, stays a while and fades.</summary>
    private IEnumerator<object?> ShowTitleLabel()
    {
        yield return Wait.Seconds(0.5f);
        if (_titleLabel is not { } title)
        {
            yield break;
        }
        title.Node.SetActive(true);
        var tween = title.Node.GetComponent<Engine.Tweens.Tween>();
        tween?.ResetToBeginning();
        tween?.PlayForward();
        yield return Wait.Seconds(4);
        tween?.PlayReverse();
        yield return Wait.Seconds(2);
        title.Node.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_view is not { } view)
        {
            return;
        }
        UpdateQuestArrows(view);
        MenuMarks.Refresh();
        _chatting?.WatchLink();
        view.SideButtons["AchieveButton"]
            .SetActive(Account.LoginType is Login.LoginType.GOOGLEPLAY or Login.LoginType.GAMECENTER);
        StackSideButtons(view);
        if (_manager?.PopupCount == 0)
        {
            SoundManager.Instance?.PlayBGM(Music, true, 1);
        }
    }

    /// <summary>
    /// The side buttons shown close up from the top of their column, so that one left hidden (the achievements,
    /// without a store's login) leaves no hole in it. The slots are the template's, taken before any has moved.
    /// </summary>
    private void StackSideButtons(TownView.Parts view)
    {
        if (_sideButtons != view.SideButtons)
        {
            _sideButtons = view.SideButtons;
            _sideColumn = [.. view.SideButtons.Values.OrderByDescending(button => button.LocalPosition.Y)];
            _sideSlots = [.. _sideColumn.Select(button => button.LocalPosition)];
        }
        var slot = 0;
        foreach (var button in _sideColumn.Where(button => button.Active))
        {
            button.LocalPosition = _sideSlots[slot++];
        }
    }

    /// <summary>One arrow points at each building with a quest mark out of view, on the side it lies.</summary>
    private void UpdateQuestArrows(TownView.Parts view) =>
        QuestArrows.Point(_questNaviObjs, _questSpotUIs, view.Map.Node, view.Scroll.Node);

    private static bool IsKoreanService() =>
        GlobalConfiguration.SERVER_LOCATION == GlobalConfiguration.ServerLocation.KOREA
        && GlobalConfiguration.LOCALIZATION == "Korean";

    private void OnQuestIconVisibleChanged(CustomEvent evt)
    {
        if (evt.Arguments.GetValueOrDefault("spotUI") is not SpotUI spot)
        {
            return;
        }
        var visible = evt.Arguments.GetValueOrDefault("visible") is true;
        var activeSelf = evt.Arguments.GetValueOrDefault("activeSelf") is true;
        _questSpotUIs.Remove(spot);
        if (activeSelf && !visible)
        {
            _questSpotUIs.Add(spot);
        }
    }

    /// <summary>The quest box's least height, one line's room; it grows with its lines from the screen's top.</summary>
    public const float QuestBoxMinHeight = 40;

    /// <summary>The room the quest box leaves above and below its lines.</summary>
    private const float QuestBoxPadding = 10;

    /// <summary>Sizes the quest box, hung from its top, to its lines, and centres them in it.</summary>
    private static void FitQuestBox(Label label)
    {
        if (label.Node.Parent?.GetComponent<Sprite>() is not { } box)
        {
            return;
        }
        box.Height = MathF.Max(QuestBoxMinHeight, label.PrintedSize.Y + 2 * QuestBoxPadding);
        label.Node.LocalPosition = label.Node.LocalPosition with { Y = -box.Height / 2 };
    }

    /// <summary>The quest line in the language just chosen; the title and the buildings' names follow by themselves.</summary>
    public void FollowLanguage() => OnQuestObjectiveUpdated(new CustomEvent(QuestManager.QUEST_OBJECTIVE_UPDATED));

    /// <summary>The quest line, the marks on the buildings, and the exit's mark of a main quest out in a dungeon.</summary>
    private void OnQuestObjectiveUpdated(CustomEvent _)
    {
        if (_view is not { } view)
        {
            return;
        }
        var quests = Account.Quest;
        // The quest text ends its lines with a break; the box holds the lines, not an empty one after them.
        view.QuestLabel.Text = quests.GetPlateText().TrimEnd();
        FitQuestBox(view.QuestLabel);
        // The quest box shows only while there is a quest to tell of.
        view.QuestLabel.Node.Parent?.SetActive(view.QuestLabel.Text.Length > 0);
        var townId = _desc?.Id ?? 0;
        foreach (var node in _shops)
        {
            if (node.GetComponent<SpotUI>() is not { } spot)
            {
                continue;
            }
            var icon = spot.View.QuestIcon;
            icon.SetActive(false);
            if (!quests.HasQuestOnTown(QuestType.NONE, townId, spot.Id))
            {
                continue;
            }
            icon.SetActive(true);
            icon.SetSprite("icon_main");
            var sub = quests.GetQuestOnTown(QuestType.SUB, townId, spot.Id);
            if (sub is not null && (int)sub.PcClass == 1)
            {
                icon.SetSprite("icon_main_knight");
            }
            else if (sub is not null && (int)sub.PcClass == 2)
            {
                icon.SetSprite("icon_main_archer");
            }
        }
        view.ExitQuest.SetActive(quests.GetQuestOnDungeon(QuestType.MAIN, 0, 0) is not null);
    }

    private void OnSceneFadeFinished(CustomEvent _)
    {
        Account.Trigger.UpdateEnterTown(_desc?.Id ?? 0, 0);
        StartTitle();
    }

    private void StartTitle()
    {
        if (_titleRoutine is { } running)
        {
            StopRoutine(running);
        }
        _titleRoutine = StartRoutine(ShowTitleLabel());
    }

    private void OnMailPopupClosed(CustomEvent _) => MenuMarks.Refresh();

    /// <summary>Any popup's close gives the main menu bar back.</summary>
    private void CloseShop(CustomEvent _)
    {
        if (_townUI is not null)
        {
            _view?.MainHud.SetActive(true);
        }
    }

    private void OnPressBackButton(CustomEvent _)
    {
        if (_manager?.PopupCount == 0)
        {
            OnClickExitButton();
        }
    }

    private (string Name, EventManager.EventHandler Handler)[] Listeners() =>
        [
            (SceneManagerBase.PRESS_BACK_BUTTON, OnPressBackButton),
            (SceneManagerBase.SCENE_FADE_FINISHED, OnSceneFadeFinished),
            (Chatting.DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged),
            (QuestManager.QUEST_OBJECTIVE_UPDATED, OnQuestObjectiveUpdated),
            (SceneManagerBase.POP_MODAL, CloseShop),
            (SpotUI.QUEST_ICON_VISIBLE_CHANGED, OnQuestIconVisibleChanged),
            (QuestManager.NEW_QUEST_ADDED, OnQuestObjectiveUpdated),
            ("MAIL_POPUP_CLOSED", OnMailPopupClosed),
        ];

    private void AddListeners()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        foreach (var (name, handler) in Listeners())
        {
            EventManager.Instance.AddEventListener(name, handler);
        }
    }

    private void RemoveListeners()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        foreach (var (name, handler) in Listeners())
        {
            EventManager.Instance.RemoveEventListener(name, handler);
        }
    }
}
