using System.Numerics;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Title;

/// <summary>The popup in which the player picks the identity provider to sign in with, or to link.</summary>
public sealed class LoginPopup : PopupBase
{
    public const string RowTemplate = "Prefab/UI/Popup/LoginButton";

    /// <summary>The rows: label, icon sprite and provider name; the guest row only when asked for.</summary>
    public static readonly (string Label, string Icon, string Provider) GuestRow = ("GUEST", "guesticon_01", "guest");
    public static readonly IReadOnlyList<(string Label, string Icon, string Provider)> PlatformRows =
    [
        ("GOOGLE ID", "googleicon_01", "google"),
        ("APPLE ID", "appleicon", "appleid"),
    ];

    private Login.LoginCallBack? _callback;

    /// <summary>The nodes its template hands the choice.</summary>
    public sealed class Parts
    {
        /// <summary>The choice's box, put away while the guest's question stands in its place.</summary>
        public required Node Window { get; init; }

        /// <summary>The rows of sign-in choices.</summary>
        public required Engine.Widgets.Grid Grid { get; init; }

        /// <summary>The line under the rows: what the guest is, and that the other providers are a phone's.</summary>
        public required Engine.Widgets.Label Hint { get; init; }

        /// <summary>The way out, shown where no row can be chosen (linking an account on a computer).</summary>
        public required Node CloseButton { get; init; }
    }

    /// <summary>The hint when the rows offer a provider this device cannot sign in with.</summary>
    public const string PhoneOnlyHint = "LOGIN_PHONE_ONLY";

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnCreate() => _useBackButton = false;

    public void Setup(Login.LoginCallBack callback, bool useBackButton, bool isGuestBtn)
    {
        _callback = callback;
        _useBackButton = useBackButton;
        var grid = View.Grid.Node;
        if (isGuestBtn)
        {
            AddRow(grid, GuestRow, OnClickGuest);
        }
        foreach (var row in PlatformRows)
        {
            AddRow(grid, row, OnClickPlatform);
        }
        if (PlatformRows.Any(row => !Offered(row.Provider)))
        {
            View.Hint.Key = PhoneOnlyHint;
        }
        // A choice with nothing to choose must still let the player out.
        var anyOffered = (isGuestBtn && Offered(GuestRow.Provider)) || PlatformRows.Any(row => Offered(row.Provider));
        if (!anyOffered)
        {
            _useBackButton = true;
        }
        View.CloseButton.SetActive(!anyOffered);
        View.Grid.Reposition();
    }

    private static void AddRow(
        Node? grid,
        (string Label, string Icon, string Provider) row,
        LoginButton.OnClickCallback handler
    )
    {
        var node = ResourceManager.LoadTemplate(RowTemplate)?.Instantiate(grid);
        if (node is null)
        {
            return;
        }
        node.Name = row.Provider;
        node.Position = Vector3.Zero;
        // The row names its provider as the player's language writes it; a label without a text of its own stands
        // as it is.
        var label = Localization.Has(row.Label) ? Localization.Get(row.Label) : row.Label;
        node.GetComponent<LoginButton>()?.Setup(label, row.Icon, row.Provider, handler, Offered(row.Provider));
    }

    /// <summary>A provider this device cannot sign in with is shown, so the player knows of it, but not offered.</summary>
    private static bool Offered(string provider) =>
        Login.LoginTypeOf(provider) switch
        {
            Login.LoginType.GUEST => PlatformAccount.Offers(IdentityProvider.Guest),
            Login.LoginType.GOOGLEPLAY => PlatformAccount.Offers(IdentityProvider.Google),
            Login.LoginType.APPLEID => PlatformAccount.Offers(IdentityProvider.Apple),
            Login.LoginType.GAMECENTER => PlatformAccount.Offers(IdentityProvider.GameCenter),
            _ => false,
        };

    public void OnClickPlatform(string idp)
    {
        _callback?.Invoke(idp);
        Close();
    }

    public void OnClickGuest(string idp) =>
        _manager?.ShowAlertPopup(
            Localization.Get("GUEST_LOGIN"),
            Localization.Get("GUEST_LOGIN_DESC_TEST"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = OnClickGuestConfirmButton,
                CancelStr = Localization.Get("CANCEL"),
                InPlaceOf = View.Window,
            }
        );

    public bool OnClickGuestConfirmButton(AlertPopup popup)
    {
        _callback?.Invoke("guest");
        Close();
        return true;
    }

    public void OnClickGameCenterBtn()
    {
        _callback?.Invoke("iosgamecenter");
        Close();
    }

    public void OnClickApplIdBtn() => _callback?.Invoke("appleid");

    public void OnClickFb() => Close();

    public void OnSignOutBtnClicked() =>
        _manager?.ShowAlertPopup(
            Localization.Get("LOGOUT"),
            Localization.Get("LOGOUT_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions { ConfirmCallback = OnSignOutConfirmed, CancelStr = Localization.Get("CANCEL") }
        );

    public bool OnSignOutConfirmed(AlertPopup popup)
    {
        PlatformServiceManager.SignOutOfDevice();
        _manager?.ShowMessage(Localization.Get("LOGOUT_EXIT_GAME"), 2.5f);
        StartRoutine(QuitApplication_Routine());
        return true;
    }

    private static IEnumerator<object?> QuitApplication_Routine()
    {
        yield return Wait.Seconds(0.5f);
        FrameLoop.Current.RequestQuit();
    }
}
