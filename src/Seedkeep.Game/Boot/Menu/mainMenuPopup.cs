using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using SlotManagerOpenMode = Seedkeep.UI.Inventory.SlotManagerPopup.OpenMode;

namespace Seedkeep.Boot.Menu;

/// <summary>
/// A tab container for the bag, skill and quest screens that no screen of the game opens: its bar names the screen
/// shown, and a tab opens another in its place. The account remembers the last tab for the run.
/// </summary>
public sealed class mainMenuPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/mainMenuPopup";

    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleName { get; init; }
        public required Sprite TitleIcon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The tab screens push without a dim layer and close when a tap lands beside them.</summary>
    private static readonly ModalOptions TabPush = ModalOptions.Default with { NoCollider = true };

    private Node? _skillPopup;
    private Node? _invenPopup;
    private Node? _questMenuPopup;
    private Label? _menuTitleName;
    private Sprite? _menuTitleIcon;
    private OnClickCallback? _callback;

    public override bool Reusable => true;

    private static VozPlayer Account => VozPlayer.Instance;

    protected override void OnActivate()
    {
        base.OnActivate();
        _menuTitleName = View.TitleName;
        _menuTitleIcon = View.TitleIcon;
    }

    public Player.mainMenuPopupType Shown => Account.MainMenumPopup;

    public static mainMenuPopup? Open(
        SceneManagerBase manager,
        SlotManagerOpenMode openMode,
        OnClickCallback? callback
    ) => manager.Open<mainMenuPopup>(TemplatePath, ModalOptions.Default, popup => popup.Setup((int)openMode, callback));

    /// <summary>Opens the tab the account shows last, the bag in the mode given.</summary>
    public void Setup(int openMode, OnClickCallback? callback)
    {
        _callback = callback;
        OpenTab(Account.MainMenumPopup, (SlotManagerOpenMode)openMode);
    }

    private void OpenTab(Player.mainMenuPopupType tab, SlotManagerOpenMode openMode)
    {
        switch (tab)
        {
            case Player.mainMenuPopupType.INVENTORY:
                _menuTitleName?.Key = "INVENTORY";
                _menuTitleIcon?.SpriteName = "icons_main_hud_inv";
                _invenPopup = OpenInventory(openMode);
                break;
            case Player.mainMenuPopupType.SKILL:
                _menuTitleName?.Key = "SKILL_BUTTON";
                _menuTitleIcon?.SpriteName = "icons_main_hud_skill";
                _skillPopup = UI.Skills.SkillPopup.Open(_manager)?.Node;
                break;
            case Player.mainMenuPopupType.QUEST:
                _menuTitleName?.Key = "QUEST_BUTTON";
                _menuTitleIcon?.SpriteName = "icons_main_hud_quest";
                _questMenuPopup = _manager is { } manager ? Quests.QuestMenuPopup.Show(manager)?.Node : null;
                break;
        }
    }

    /// <summary>The scene's bag, in the mode of this container's opening.</summary>
    private Node? OpenInventory(SlotManagerOpenMode openMode)
    {
        var node = SceneTree.Current.FindComponent<Scenes.SceneManagerGame>()?.InventoryPopup;
        if (node?.GetComponent<UI.Inventory.InventoryPopup>() is not { } bag || _manager is null)
        {
            UI.Inventory.InventoryPopup.RecordMissing();
            return null;
        }
        bag.SetupMode(openMode);
        bag.Setup(Account.Current, false, null);
        _manager.PushModal(node, TabPush);
        return node;
    }

    public void OnclickInvenTab() => SwitchTo(Player.mainMenuPopupType.INVENTORY);

    public void OnclickSkillTab() => SwitchTo(Player.mainMenuPopupType.SKILL);

    public void OnclickQuestTab() => SwitchTo(Player.mainMenuPopupType.QUEST);

    /// <summary>The tab shown stays; another closes the screen shown and opens its own, the bag to look through.</summary>
    private void SwitchTo(Player.mainMenuPopupType tab)
    {
        if (tab == Account.MainMenumPopup)
        {
            return;
        }
        CloseScreen(ScreenOf(Account.MainMenumPopup));
        OpenTab(tab, SlotManagerOpenMode.INVENTORY);
        Account.setMainMenuPopUp(tab);
    }

    private Node? ScreenOf(Player.mainMenuPopupType tab) =>
        tab switch
        {
            Player.mainMenuPopupType.INVENTORY => _invenPopup,
            Player.mainMenuPopupType.SKILL => _skillPopup,
            _ => _questMenuPopup,
        };

    private void CloseScreen(Node? screen)
    {
        if (screen is null || screen.IsDestroyed || _manager is null)
        {
            return;
        }
        _manager.PopModal(screen);
        screen.GetComponent<PopupBase>()?.Close();
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        ResourceBar()?.MoveCenter();
        if (Account.MainMenumPopup == Player.mainMenuPopupType.INVENTORY)
        {
            CloseScreen(_invenPopup);
        }
        base.Close();
    }

    private static ResourceUI? ResourceBar() =>
        Scenes.SceneManagerGame.HasInstance
            ? Scenes.SceneManagerGame.Instance?.ResourceOverlay?.GetComponent<ResourceUI>()
            : null;
}
