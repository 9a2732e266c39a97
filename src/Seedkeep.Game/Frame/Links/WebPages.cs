using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Frame;

/// <summary>
/// Opens a web page for the player and says so on screen: that it went to the browser, or, where no browser takes
/// it, the page's address, copied so that it can be pasted into one. The log alone would leave a button silent.
/// </summary>
public static class WebPages
{
    public const string OpenedText = "LINK_OPENED";
    public const string RefusedText = "LINK_REFUSED";
    public const string NotOpenedTitle = "LINK_NOT_OPENED_TITLE";
    public const string NotOpenedText = "LINK_NOT_OPENED";
    public const float MessageSeconds = 2.5f;

    public static void Open(SceneManagerBase? manager, string link)
    {
        if (!LinkOpener.IsWebLink(link))
        {
            // Not a web page at all: nothing is handed on, and the address is not worth copying.
            LinkOpener.Current.Open(link);
            manager?.ShowMessage(Localization.Get(RefusedText), MessageSeconds);
            return;
        }
        if (LinkOpener.Current.Open(link, () => ShowAddress(manager, link)))
        {
            manager?.ShowMessage(Localization.Get(OpenedText), MessageSeconds);
            return;
        }
        ShowAddress(manager, link);
    }

    private static void ShowAddress(SceneManagerBase? manager, string link)
    {
        Clipboard.Current.Text = link;
        manager?.ShowAlertPopup(
            Localization.Get(NotOpenedTitle),
            Localization.Get(NotOpenedText).Replace("@url", link, StringComparison.Ordinal),
            Localization.Get("CONFIRM"),
            new AlertOptions { Push = ModalOptions.Unsorted }
        );
    }
}
