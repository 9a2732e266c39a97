using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Events;

namespace Seedkeep.UI.Shops;

/// <summary>One page of the banner carousel: its banner, and what a touch on it opens.</summary>
public sealed class EventSlotUI : Component
{
    /// <summary>
    /// The survey opens once this level has been cleared: the first level of the second ruin, the Drowned Cistern,
    /// which a keeper reaches after the first ruin, so that the survey asks of a descent that has gone somewhere.
    /// </summary>
    public const int SurveyDungeon = 102;
    public const int SurveyLevel = 1;
    private const float MessageSeconds = 2.5f;

    public delegate EventSlideUI.MoveState GetMoveState();

    /// <summary>The nodes its template hands the page.</summary>
    public sealed class Parts
    {
        public required Sprite Banner { get; init; }
    }

    private eventSlideDataDescriptor? _desc;
    private GetMoveState? _getMoveState;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public eventSlideDataDescriptor? Desc => _desc;

    /// <summary>Shows a banner; without one the page only empties its sprite and keeps what it had.</summary>
    public void Setup(eventSlideDataDescriptor? desc, GetMoveState getMoveState)
    {
        if (desc is null)
        {
            View.Banner.SpriteName = "";
            return;
        }
        _desc = desc;
        _getMoveState = getMoveState;
        View.Banner.SpriteName = desc.Sprite;
    }

    public void SelectSlotUI()
    {
        if (_desc is not { } desc || _getMoveState?.Invoke() == EventSlideUI.MoveState.NEXT)
        {
            return;
        }
        switch (desc.Type)
        {
            case EventSlideUI.eventSlideType.GACHA_POPUP:
                if (Manager is { } manager)
                {
                    GachaPopup.Open(manager, GachaPopup.OverTown, desc.TabIndex);
                }
                break;
            case EventSlideUI.eventSlideType.RESERCH_POPUP
                when VozPlayer.Instance.Record.IsLevelCleared(SurveyDungeon, SurveyLevel):
                OpenSurvey();
                break;
            case EventSlideUI.eventSlideType.RESERCH_POPUP:
                Manager?.ShowMessage(Localization.Get("NOT_OPEN_SURVEY"), MessageSeconds);
                break;
            case EventSlideUI.eventSlideType.LINK:
                // Only a web address opens, as one argument: a banner's link is data, never a command.
                WebPages.Open(Manager, desc.Link);
                break;
        }
    }

    private static SceneManagerBase? Manager =>
        Boot.Scenes.SceneManagerGame.HasInstance ? Boot.Scenes.SceneManagerGame.Instance : null;

    public void OpenSurvey() =>
        Manager?.ShowAlertPopup(
            "",
            Localization.Get("EVENT_SURVEY_DESC"),
            "EVENT_SURVEY_OPEN",
            new AlertOptions { ConfirmCallback = OpenSurveyLink, CancelStr = "EVENT_SURVEY_LATER" }
        );

    public bool OpenSurveyLink(PopupBase popup)
    {
        WebPages.Open(Manager, GlobalConfiguration.SurveyLink);
        return true;
    }
}
