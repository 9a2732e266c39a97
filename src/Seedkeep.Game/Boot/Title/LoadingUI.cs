using System.Numerics;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Title;

/// <summary>The title menu over the hero: start, load the saved stage, notices, server location and language.</summary>
public sealed class LoadingUI : Component
{
    public delegate void OnClickCallback();

    /// <summary>The nodes the title's template hands the menu.</summary>
    public sealed class Parts
    {
        /// <summary>The game's name sliding in; the start banner waits for it to land.</summary>
        public required TweenPosition NameSlide { get; init; }

        /// <summary>The game's name under its leaf, which the title's notices keep clear of.</summary>
        public required Widget Name { get; init; }

        /// <summary>Goes on with the floor saved on the device; it looks shut while there is none.</summary>
        public required Button Resume { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClickCallback? _callback;
    private OnClickCallback? _saveCallback;

    private static SceneManagerGame? Manager => SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null;

    public void Setup(OnClickCallback callback, OnClickCallback saveCallback)
    {
        _callback = callback;
        _saveCallback = saveCallback;
        if (Manager is not { } manager)
        {
            return;
        }
        // A notice at its place at the top would stand over the name and its leaf; it comes just below them instead.
        manager.MessageKeepsClearOfScreen = _nameKeptClear ??= NameBounds;
        manager.Canvas_ui?.SetActive(true);
        manager.CurrentSceneUI?.SetActive(false);
        manager.BackGroundEffect?.SetActive(true);
    }

    /// <summary>
    /// Whether a floor of this keeper waits on the device. With none, Resume looks shut, yet a press still says why.
    /// </summary>
    public void ShowResume(bool saved) => View.Resume.LooksShut = !saved;

    private Func<IReadOnlyList<(Vector2 Min, Vector2 Max)>>? _nameKeptClear;

    private IReadOnlyList<(Vector2 Min, Vector2 Max)> NameBounds() =>
        View.Name.Node.ActiveInHierarchy ? [View.Name.WorldBounds()] : [];

    public void SelectBtn()
    {
        RestoreView();
        _callback?.Invoke();
    }

    public void SelectLoadBtn()
    {
        RestoreView();
        _saveCallback?.Invoke();
    }

    public void SelectNoticeBtn()
    {
        if (Manager is { } manager)
        {
            UI.Notices.NoticePopup1.Open(manager);
        }
    }

    // At the title a server is already chosen, so the list may be left as any other: by Cancel, Escape or a click
    // beside it.
    public void SelectServerSelectBtn() =>
        MenuSelectPopup.Open(
            MenuSelectPopup.Type.SELECT_SERVER,
            "SELECT_SERVER",
            OnSelectServerLocation,
            true,
            "SELECT_SERVER_CONFIRM_DESC_2",
            smartClose: true
        );

    public void SelectLangaugeSelectBtn() =>
        MenuSelectPopup.Open(
            MenuSelectPopup.Type.SELECT_LANGUAGE,
            "SELECT_LANGUAGE",
            OnSelectLanguage,
            true,
            "",
            smartClose: true
        );

    public void OnSelectLanguage(int selected)
    {
        if (selected < 0 || selected >= GlobalConfiguration.Languages.Count)
        {
            return;
        }
        var language = GlobalConfiguration.Languages[selected];
        GlobalConfiguration.SetLocalization(language);
        Manager?.ShowMessage(GlobalConfiguration.OwnName(language), 2.5f);
    }

    public void OnSelectServerLocation(int selected)
    {
        var location = (GlobalConfiguration.ServerLocation)selected;
        if (location == GlobalConfiguration.SERVER_LOCATION)
        {
            return;
        }
        GlobalConfiguration.SetServerLocation(location);
        Manager?.ExitGame();
    }

    protected override void OnTeardown()
    {
        RestoreView();
        if (_nameKeptClear is not null && Manager?.MessageKeepsClearOfScreen == _nameKeptClear)
        {
            Manager.MessageKeepsClearOfScreen = null;
        }
    }

    private static void RestoreView()
    {
        if (Manager is not { } manager)
        {
            return;
        }
        manager.Canvas_ui?.SetActive(false);
        manager.CurrentSceneUI?.SetActive(true);
        manager.GameRoot?.Find("Canvas_deep")?.SetActive(true); // scene
        manager.BackGroundEffect?.SetActive(false);
    }
}
