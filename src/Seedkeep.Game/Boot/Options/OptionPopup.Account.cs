/*
 * Shows which kind of login the player has, and lets them log out, delete the account or link it
 * to another identity. A native sign-in started by SelectLogin leaves its answer in _tmpLoginId
 * and _tmpLoginType, and login_id_check then asks the server whether that id exists. From there
 * the player either saves, which sends login_change, or loads the other account, which closes the
 * game. Both ways end in TakePendingIdentity, which copies the two pending fields to the player
 * and the preferences, so they must be set before it runs.
 */
using Seedkeep.Account;
using Seedkeep.Boot.NativeGroup;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Boot.Options;

public sealed partial class OptionPopup
{
    public const string SameLoginIdMessage = "The old login id is the same as new one! - ";

    /// <summary>Said before the game closes to start again as the loaded account.</summary>
    public const string ClosingMessage = "게임이 종료됩니다..";

    /// <summary>
    /// Reads Player.LoginType afresh on each call, so it has to be called again after the login
    /// type or the language changes.
    /// </summary>
    public void UpdateAccountIcon()
    {
        // A null leaves its widget as it stands: FACEBOOK changes the icon but not the label text,
        // and a type not listed, such as NONE, changes neither.
        var (sprite, label) = Player.LoginType switch
        {
            Login.LoginType.GUEST => ("guesticon_01", Localization.Get("GUEST")),
            Login.LoginType.GOOGLEPLAY => ("googleplayicon_01", "GOOGLE"),
            Login.LoginType.GAMECENTER => ("gamecentericon_01", "GAME CENTER"),
            Login.LoginType.FACEBOOK => ("btn_login_facebook", (string?)null),
            _ => ((string?)null, (string?)null),
        };
        if (sprite is not null)
        {
            View.AccountIcon.SpriteName = sprite;
        }
        if (label is not null)
        {
            View.AccountLabel.Text = label;
        }
    }

    /// <summary>
    /// Title, text and confirm are localisation keys, not shown text. With an input field the
    /// second button reads CANCEL, otherwise CLOSE_BUTTON. Without a scene manager nothing is shown
    /// and onConfirm never runs.
    /// </summary>
    private void Ask(
        string title,
        string text,
        string confirm,
        AlertPopup.Callback onConfirm,
        bool input = false,
        bool losesSomething = false
    ) =>
        _manager?.ShowAlertPopup(
            Localization.Get(title),
            Localization.Get(text),
            Localization.Get(confirm),
            new AlertOptions
            {
                ConfirmCallback = onConfirm,
                CancelStr = Localization.Get(input ? "CANCEL" : "CLOSE_BUTTON"),
                UseInputField = input,
                LosesSomething = losesSomething,
            }
        );

    public void OnClickLogOutButton() => Ask("LOGOUT", "LOGOUT_DESC", "LOGOUT", PlatformServiceManager.Instance.LogOut);

    /// <summary>Deleting the keeper cannot be undone, so its confirm is the kit's red button.</summary>
    public void OnClickWithDrawButton() =>
        Ask(
            "WITHDRAW_TITLE",
            "WITHDRAW_DESC",
            "CONFIRM",
            PlatformServiceManager.Instance.WithDraw,
            input: true,
            losesSomething: true
        );

    /// <summary>
    /// Opens the login list as a provider picker: the chosen provider comes back through
    /// OnClickAccountButton, which hands it to the platform service.
    /// </summary>
    public void OnClickMappingButton()
    {
        var node = ResourceManager.LoadTemplate(Login.LoginPopupTemplate)?.Instantiate(_manager?.UIRoot);
        if (node?.GetComponent<LoginPopup>() is not { } popup)
        {
            return;
        }
        popup.Setup(OnClickAccountButton, false, false);
        // A tap beside the list closes it: where a provider is offered the list shows neither a back nor a close
        // button, and a player who decides not to link must still get out.
        _manager?.PushModal(node, ModalOptions.Unsorted with { Fade = true });
    }

    public void OnClickAccountButton(string idp) => PlatformServiceManager.Instance.AddMapping(idp);

    /// <summary>Links a native identity: the wait shows until its sign-in answers, which it always does.</summary>
    public void SelectLogin(int type)
    {
        var kind = (Login.LoginType)type;
        // Each branch below must end this wait: the providers through one of the two callbacks,
        // the others by hiding it directly.
        _manager?.ShowWait(true);
        // The kind is captured here because the callback brings only the id, and both are needed
        // to form the pending identity.
        NativeHelper.InitSuccessCallback success = id => NativeLoginSucceeded(kind, id);
        NativeHelper.InitFailureCallback failure = NativeLoginFailed;
        switch (kind)
        {
            case Login.LoginType.GOOGLEPLAY:
                AndroidGooglePlay.Instance.Initialize(success, failure);
                break;
            case Login.LoginType.GAMECENTER:
                iOSGameCenter.Instance.Initialize(success, failure);
                break;
            // The Facebook sign-in is a scene object and may be absent. The guard then fails and
            // the next case reports the failure itself, so the wait still closes.
            case Login.LoginType.FACEBOOK when FacebookManager.Instance is { } facebook:
                facebook.Initialize(success, failure);
                break;
            case Login.LoginType.FACEBOOK:
                NativeLoginFailed(NativeHelper.Unavailable);
                break;
            // Types without a native sign-in, such as GUEST, start nothing that could answer, so
            // the wait is taken down at once.
            default:
                _manager?.HideWait();
                break;
        }
    }

    private void NativeLoginFailed(string message)
    {
        _manager?.HideWait();
        _manager?.ShowMessage(message, 2.5f);
        Log.Error(message);
    }

    private void NativeLoginSucceeded(Login.LoginType type, string id)
    {
        _manager?.HideWait();
        // The identity is only pending here; the player's own login stays unchanged until the
        // server and the player have agreed.
        _tmpLoginId = id;
        _tmpLoginType = type;
        SendToCheckLoginId(id);
    }

    public void SendToCheckLoginId(string id)
    {
        // Linking the id already in use would change nothing, so the player is told and no request
        // is sent.
        if (Player.LoginId == id)
        {
            _manager?.ShowMessage(SameLoginIdMessage + id, 2.5f);
            return;
        }
        var request = AccountRequest("login_id_check");
        request.AddField("login_id", id);
        NetworkManager.Instance?.SendApi(request, OnRecvCheckLoginId, false, true);
    }

    private static JSONObjectT AccountRequest(string name) => Player.NewRequest(name);

    private bool OnRecvCheckLoginId(JSONObjectT answer)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            Log.Info("message [login_id_check] fail.");
            return true;
        }
        Log.Info("message [login_id_check] success.");
        // Without a readable "exist" field there is no telling whether saving would overwrite an
        // account, so no question is asked.
        if (!JsonHelper.GetBoolField(answer, "exist", out var exist))
        {
            return true;
        }
        // If the id exists, confirm leads to the overwrite warning and cancel becomes the offer to
        // load that account, each asked a second time. If it is new, confirm saves directly and
        // there is no load choice.
        var options = new AlertOptions { ConfirmCallback = exist ? ConfirmOverwrite : SaveLogin };
        if (exist)
        {
            options = options with { CancelStr = Localization.Get("ACCOUNT_LOGIN_LOAD"), CancelCallback = AskLoad };
        }
        _manager?.ShowAlertPopup(
            Localization.Get("ACCOUNT_LOGIN_TITLE"),
            Localization.Get("ACCOUNT_LOGIN_DESC"),
            Localization.Get("ACCOUNT_LOGIN_SAVE"),
            options
        );
        return true;
    }

    private bool ConfirmOverwrite(AlertPopup popup)
    {
        AskTwice("ACCOUNT_OVERWRITE_DESC", SaveLogin);
        return true;
    }

    private bool AskLoad(AlertPopup popup)
    {
        AskTwice("ACCOUNT_WARNING_DESC", LoadAccount);
        return true;
    }

    /// <summary>
    /// The second question before a step that gives up one of two accounts; cancelling has no
    /// callback, so the pending identity stays but nothing is sent or stored.
    /// </summary>
    private void AskTwice(string text, AlertPopup.Callback onConfirm) =>
        _manager?.ShowAlertPopup(
            Localization.Get("ACCOUNT_LOGIN_TITLE"),
            Localization.Get(text),
            Localization.Get("CONFIRM"),
            new AlertOptions { ConfirmCallback = onConfirm, CancelStr = Localization.Get("CANCEL") }
        );

    private bool SaveLogin(AlertPopup popup)
    {
        SendToChangeLogin();
        return true;
    }

    /// <summary>Takes the pending identity as this device's and closes, so the next start logs in as that account.</summary>
    private bool LoadAccount(AlertPopup popup)
    {
        TakePendingIdentity();
        _manager?.ShowMessage(ClosingMessage, 2.5f);
        // The quit is delayed by a routine so that the closing message gets drawn first.
        StartRoutine(QuitSoon());
        return true;
    }

    /// <summary>
    /// Waits one second, less than the message's 2.5, then asks the frame loop to quit.
    /// </summary>
    private static IEnumerator<object?> QuitSoon()
    {
        yield return Wait.Seconds(1);
        FrameLoop.Current.RequestQuit();
    }

    /// <summary>
    /// Changes only this device: the player in memory, then the last login kept in preferences. A
    /// GOOGLEPLAY login with id "abc" is stored as type "GOOGLEPLAY" and id "abc".
    /// </summary>
    private void TakePendingIdentity()
    {
        Player.LoginType = _tmpLoginType;
        Player.LoginId = _tmpLoginId;
        var last = JSONObjectT.obj;
        last.AddField("type", _tmpLoginType.ToString());
        last.AddField("id", _tmpLoginId);
        Preferences.Current.SetString(Login.LAST_LOGIN_KEY, last.Print());
        // Comes after the login type is set, since the icon is chosen from it.
        UpdateAccountIcon();
    }

    public void SendToChangeLogin()
    {
        if (Player.LoginId == _tmpLoginId)
        {
            _manager?.ShowMessage(SameLoginIdMessage + _tmpLoginId, 2.5f);
            return;
        }
        var request = AccountRequest("login_change");
        // The current login id tells the server which account to change, so Player.LoginId must
        // still hold the old value when this is sent.
        request.AddField("uuid", Player.LoginId);
        request.AddField("new_login_id", _tmpLoginId);
        NetworkManager.Instance?.SendApi(request, OnRecvChangeLogin, false, true);
    }

    private bool OnRecvChangeLogin(JSONObjectT answer)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            Log.Info("message [login_change] fail.");
            _manager?.ShowMessage(Localization.Get("LOGIN_FAIL"), 2.5f);
            return true;
        }
        Log.Info("message [login_change] success.");
        // Must run before the pending fields are cleared below, or an empty identity would be
        // stored. On failure neither happens, and the old login stays.
        TakePendingIdentity();
        _tmpLoginType = Login.LoginType.NONE;
        _tmpLoginId = "";
        _manager?.ShowMessage(Localization.Get("LOGIN_SUCCESS"), 2.5f);
        return true;
    }
}
