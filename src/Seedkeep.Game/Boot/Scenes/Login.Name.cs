using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Login
{
    /// <summary>What the title asks a keeper who has no name yet.</summary>
    public const string FirstNameText = "SETUP_NICKNAME_FIRST";

    private bool _naming;

    /// <summary>
    /// A keeper without a name is asked for one on the title, before anything else: the hero screen, the rankings,
    /// the options and the pub all show it. The question has no way round it; the server's refusal asks again.
    /// </summary>
    private bool AskForName()
    {
        if (VozPlayer.Instance.HasName || _manager is null)
        {
            return false;
        }
        if (!_naming)
        {
            _naming = true;
            EventManager.Instance.AddEventListener(VozPlayer.PLAYER_NAME_ALREADY_EXIST, OnNameRefused);
        }
        ShowNameQuestion(_manager, OnConfirmFirstName);
        return true;
    }

    /// <summary>
    /// The question for a first name: an input that takes the keys at once, a confirm, and neither a cancel nor the
    /// back key; the title under it dimmed, as under every question.
    /// </summary>
    public static void ShowNameQuestion(SceneManagerBase manager, AlertPopup.Callback confirm)
    {
        manager.ShowAlertPopup(
            Localization.Get("SETUP_NICKNAME"),
            Localization.Get(FirstNameText),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = confirm,
                UseBackButton = false,
                UseInputField = true,
            }
        );
        manager.PopupList.LastOrDefault()?.GetComponent<AlertPopup>()?.View.InputField.Select();
    }

    /// <summary>A name the account's rule refuses keeps the question open; one sent waits for the server's word.</summary>
    private bool OnConfirmFirstName(AlertPopup popup) => VozPlayer.Instance.SendToChangeName(popup.InputText);

    private void OnNameRefused(CustomEvent evt)
    {
        if (_naming)
        {
            AskForName();
        }
    }

    /// <summary>Once the server has taken the name, the title goes on as for any keeper.</summary>
    private void WatchNaming()
    {
        if (!_naming || !VozPlayer.Instance.HasName)
        {
            return;
        }
        StopNaming();
        CheckLoadData();
    }

    private void StopNaming()
    {
        if (_naming)
        {
            _naming = false;
            EventManager.Instance.RemoveEventListener(VozPlayer.PLAYER_NAME_ALREADY_EXIST, OnNameRefused);
        }
    }
}
