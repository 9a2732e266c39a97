using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Net;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    public const string SparkleTemplate = "Prefab/Effect/over/Field/SparkleExplosiongear";
    private const float SparkleScale = 35;

    protected override void OnFrame()
    {
        if (!_setupCompleted)
        {
            return;
        }
        ShowTouchSparkle();
        HandleBackKey();
        HandleConsoleKey();
        ShowReservedPopup();
    }

    protected override void OnActivate()
    {
        var events = EventManager.Instance;
        events.AddEventListener(NetworkManager.HTTP_SEND_TIME_OUT, OnHTTPSendTimeout);
        events.AddEventListener(NetworkManager.HTTP_SEND_ERROR, OnHTTPIOError);
        events.AddEventListener(NetworkManager.HTTP_RECV_ERROR, OnHTTPIOError);
        events.AddEventListener(NetworkManager.RESTSERVER_EXITING, OnRestServerExiting);
    }

    protected override void OnDeactivate()
    {
        var events = EventManager.Instance;
        events.RemoveEventListener(NetworkManager.HTTP_SEND_TIME_OUT, OnHTTPSendTimeout);
        events.RemoveEventListener(NetworkManager.HTTP_SEND_ERROR, OnHTTPIOError);
        events.RemoveEventListener(NetworkManager.HTTP_RECV_ERROR, OnHTTPIOError);
        events.RemoveEventListener(NetworkManager.RESTSERVER_EXITING, OnRestServerExiting);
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
        var parent = _uiRoot.Find("PointEffect");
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
        if (_popupList.Count > 0)
        {
            var top = _popupList[^1].GetComponent<PopupBase>();
            if (top is not null && top.CanUseBackButton())
            {
                top.Close();
            }
            return;
        }
        if (_state?.ActiveStateName is "Town" or "Stage")
        {
            EventManager.Instance.DispatchEvent(new CustomEvent(PRESS_BACK_BUTTON));
            return;
        }
        if (PlatformAccount.Current.IsShowingTermsView)
        {
            return;
        }
        ShowAlertPopup(
            Localization.Get("EXIT"),
            Localization.Get("EXIT_LABEL"),
            Localization.Get("YES"),
            ExitGame,
            Localization.Get("NO"),
            null,
            true,
            false,
            0,
            false,
            0,
            0,
            false,
            Tables.Items.ItemDescriptor.ItemType.UNKNOWN,
            0,
            0
        );
    }

    private void HandleConsoleKey()
    {
        if (!Input.Pressed(Key.Return) || _consolePopup is null)
        {
            return;
        }
        if (ConsolePopup is { } console)
        {
            console.CurrentStageInstance =
                _state?.ActiveStateName == "Stage" ? (CurrentScene as Stages.Stage)?.CurrentStageInstance : null;
        }
        PushModal(_consolePopup, false, false, false, false, false, 0, 0, 0, true);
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
            info.fade,
            info.skipTweening,
            info.noCollider,
            info.smartClose,
            false,
            info.categoryId,
            0,
            0,
            info.isControlPanelDepthSort
        );
    }
}
