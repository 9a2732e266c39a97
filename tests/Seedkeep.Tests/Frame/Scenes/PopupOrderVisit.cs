using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>The floor's notice that the expedition is kept, and a question opened after it, drawn in front of it.</summary>
public static class PopupOrderVisit
{
    public static readonly ScreenVisit Visit = new("popup-order", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var manager = session.Manager;
        // The save question's yes opens the notice out of the running order, and the question closes beneath it.
        manager.ShowAlertPopup(
            Localization.Get("SAVE_POPUP_TITLE"),
            Localization.Get("SAVE_POPUP_DESC"),
            Localization.Get("SAVE"),
            new AlertOptions
            {
                CancelStr = Localization.Get("CANCEL"),
                ConfirmCallback = _ =>
                {
                    manager.ShowAlertPopup(
                        Localization.Get("COMPLETE_SAVE_TITLE"),
                        Localization.Get("COMPLETE_SAVE_DESC"),
                        Localization.Get("CONFIRM"),
                        new AlertOptions { Push = ModalOptions.Unsorted }
                    );
                    return true;
                },
            }
        );
        session.Step(30);
        session.Click(session.Top<AlertPopup>()!, "Background/ConfirmButton");
        session.Step(30);
        yield return "kept";
        manager.ShowAlertPopup(
            Localization.Get("EXIT"),
            Localization.Get("EXIT_LABEL"),
            Localization.Get("YES"),
            new AlertOptions { CancelStr = Localization.Get("NO") }
        );
        session.Step(30);
        yield return "question-in-front";
    }
}
