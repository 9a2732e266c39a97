using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame.Text;
using Seedkeep.Net;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    public const string SparkleTemplate = "Prefab/Effect/over/Field/SparkleExplosiongear";
    private const float SparkleScale = 35;

    /// <summary>The sprite of the interface kit's main action, the button Return stands for.</summary>
    public const string MainButtonSprite = "button_primary";

    protected override void OnFrame()
    {
        if (!_setupCompleted)
        {
            return;
        }
        ShowTouchSparkle();
        HandleBackKey();
        HandleQuitKey();
        HandleConsoleKey();
        ShowReservedPopup();
        KeepMessagePlacedAtRest();
    }

    protected override void OnActivate()
    {
        var events = EventManager.Instance;
        events.AddEventListener(NetworkManager.HTTP_SEND_TIME_OUT, OnHTTPSendTimeout);
        events.AddEventListener(NetworkManager.HTTP_SEND_ERROR, OnHTTPIOError);
        events.AddEventListener(NetworkManager.HTTP_RECV_ERROR, OnHTTPIOError);
        events.AddEventListener(NetworkManager.RESTSERVER_EXITING, OnRestServerExiting);
        events.AddEventListener(LOCALIZATION_SETTING_CHANGED, OnLocalizationSettingChanged);
    }

    protected override void OnDeactivate()
    {
        var events = EventManager.Instance;
        events.RemoveEventListener(NetworkManager.HTTP_SEND_TIME_OUT, OnHTTPSendTimeout);
        events.RemoveEventListener(NetworkManager.HTTP_SEND_ERROR, OnHTTPIOError);
        events.RemoveEventListener(NetworkManager.HTTP_RECV_ERROR, OnHTTPIOError);
        events.RemoveEventListener(NetworkManager.RESTSERVER_EXITING, OnRestServerExiting);
        events.RemoveEventListener(LOCALIZATION_SETTING_CHANGED, OnLocalizationSettingChanged);
    }

    /// <summary>
    /// A language chosen while screens stand: each one that composed its words as it opened writes them again, so no
    /// scene or popup is left half in the language it opened in.
    /// </summary>
    private void OnLocalizationSettingChanged(CustomEvent evt)
    {
        foreach (var screen in SceneTree.Current.FindComponents<IFollowsLanguage>())
        {
            screen.FollowLanguage();
        }
    }

    public void OnHTTPIOError(CustomEvent evt)
    {
        HideWait();
        ShowHttpRetryPopup(Localization.Get("NETWORK_ERROR"), evt);
    }

    public void OnHTTPSendTimeout(CustomEvent evt)
    {
        HideWait();
        ShowHttpRetryPopup(Localization.Get("NETWORK_TIMEOUT"), evt);
    }

    public void OnRestServerExiting(CustomEvent evt)
    {
        HideWait();
        ShowHttpRetryPopup(Localization.Get("RESTSERVER_EXITING"), evt);
    }

    private void ShowTouchSparkle()
    {
        if (!Input.PointerPressed || _popupList.Count == 0 || _uiRoot is null)
        {
            return;
        }
        var parent = _uiRoot.Find("PointEffect"); // scene
        if (
            parent is null
            || Engine.Resources.ResourceLibrary.Current.ProbeTemplate(SparkleTemplate) is not { } template
        )
        {
            return;
        }
        // The interface's world is its logical screen, so the pointer is already where the sparkle goes.
        var sparkle = template.Instantiate(parent);
        sparkle.Position = new Vector3(Input.Pointer, 0);
        sparkle.LocalScale = new Vector3(SparkleScale);
    }

    private void HandleBackKey()
    {
        if (!Input.BackPressed)
        {
            return;
        }
        if (FrontPopup() is { } front)
        {
            var top = front.GetComponent<PopupBase>();
            if (top is not null && top.CanUseBackButton())
            {
                top.Close();
            }
            return;
        }
        // The world map is a step away from the lobby, so its back key goes back there rather than out of the game.
        if (_state?.ActiveStateName is "Town" or "Stage" or "World")
        {
            EventManager.Instance.DispatchEvent(new CustomEvent(PRESS_BACK_BUTTON));
            return;
        }
        if (PlatformAccount.Current.IsShowingTermsView)
        {
            return;
        }
        AskToQuit();
    }

    // Ctrl+Q is the desktop's way to quit, so it asks as Escape does at the title, wherever the player is.
    private void HandleQuitKey()
    {
        if (Input.PressedWithControl(Key.Q))
        {
            AskToQuit();
        }
    }

    /// <summary>Whether the manager has bound its interface and handles keys.</summary>
    public bool SetupCompleted => _setupCompleted;

    /// <summary>Whether the question of quitting is up.</summary>
    public bool QuitQuestionOpen =>
        !_quitQuestion.IsGone() && _quitQuestion.ActiveInHierarchy && _popupList.Contains(_quitQuestion);

    /// <summary>Asks whether to quit the game; a question already up is not asked again over itself.</summary>
    public void AskToQuit()
    {
        if (QuitQuestionOpen)
        {
            return;
        }
        ShowAlertPopup(
            Localization.Get("EXIT"),
            QuitQuestion(),
            Localization.Get("YES"),
            new AlertOptions { ConfirmCallback = ExitGame, CancelStr = Localization.Get("NO") }
        );
        _quitQuestion = _popupList.Count > 0 ? _popupList[^1] : null;
    }

    private Node? _quitQuestion;

    /// <summary>
    /// The quit question names the place the player leaves and, for the map, the town, the lobby and the pub, where
    /// the next start opens, by the title's own rule; a level under way is kept on the device and offered again at the
    /// title, so its question names the level it puts the lantern down in.
    /// </summary>
    private string QuitQuestion()
    {
        var stage = (CurrentScene as Stages.Stage)?.CurrentStageInstance;
        var left = _state?.ActiveStateName switch
        {
            "World" => "EXIT_LABEL_WORLD",
            "Town" => "EXIT_LABEL_TOWN",
            "Stage" when stage?.DungeonType == Tables.Dungeons.DungeonDescriptor.DungeonType.TOWN => "EXIT_LABEL_PUB",
            "Stage" when stage?.DungeonType == Tables.Dungeons.DungeonDescriptor.DungeonType.LOBBY =>
                "EXIT_LABEL_LOBBY",
            _ => null,
        };
        if (left is not null)
        {
            return Localization.Get(left) + "\n" + NextStartText();
        }
        return stage?.LevelDesc is { } level && _state?.ActiveStateName == "Stage"
            ? Localization
                .Get("EXIT_LABEL_LEVEL")
                .Replace("@1", Localization.Get("Section_name_" + level.DescId), StringComparison.Ordinal)
            : Localization.Get("EXIT_LABEL");
    }

    /// <summary>Where the title's start button takes this account next: the guided floor's spot or the lobby.</summary>
    private static string NextStartText() =>
        Boot.Scenes.Login.IsNewPlayer()
            ? Localization
                .Get("EXIT_NEXT_START_GUIDED")
                .Replace(
                    "@1",
                    Localization.Get("Spot_name_" + Boot.Scenes.Login.TutorialSpot.Spot),
                    StringComparison.Ordinal
                )
            : Localization.Get("EXIT_NEXT_START_LOBBY");

    // The console changes health, gold and the account at will, so only a development build opens it, on the key
    // left of 1, or on Return where the keys' focus did not take it. In the build players run, Return the focus ring
    // left answers the dialog in front as its main button would.
    private void HandleConsoleKey()
    {
        var development = DeviceInfo.Current.DevelopmentBuild;
        if (development && Input.Pressed(Key.Backquote))
        {
            OpenConsole();
            return;
        }
        if (!Input.Pressed(Key.Return))
        {
            return;
        }
        if (development)
        {
            OpenConsole();
        }
        else
        {
            ConfirmTopPopup();
        }
    }

    private void OpenConsole()
    {
        if (_consolePopup is null)
        {
            return;
        }
        if (ConsolePopup is { } console)
        {
            console.CurrentStageInstance =
                _state?.ActiveStateName == "Stage" ? (CurrentScene as Stages.Stage)?.CurrentStageInstance : null;
        }
        PushModal(_consolePopup, new ModalOptions { SmartClose = false });
    }

    /// <summary>Clicks the front popup's one main button, when it shows exactly one that can be clicked.</summary>
    private void ConfirmTopPopup()
    {
        if (FrontPopup() is not { } front)
        {
            return;
        }
        var main = front
            .GetComponentsInChildren<Engine.Widgets.Button>()
            .Where(button => button.IsEnabled && button.NormalSprite == MainButtonSprite)
            .ToList();
        if (main.Count == 1)
        {
            ((Engine.Input.IClickHandler)main[0]).OnClick();
        }
    }

    private void ShowReservedPopup()
    {
        if (_reservedPopup.Count == 0 || _popupList.Count > 0)
        {
            return;
        }
        var info = _reservedPopup[0];
        _reservedPopup.RemoveAt(0);
        info.popup.SetActive(true);
        PushModal(
            info.popup,
            new ModalOptions
            {
                Fade = info.fade,
                SkipTweening = info.skipTweening,
                NoCollider = info.noCollider,
                SmartClose = info.smartClose,
                CategoryId = info.categoryId,
                IsControlPanelDepthSort = info.isControlPanelDepthSort,
            }
        );
    }
}
