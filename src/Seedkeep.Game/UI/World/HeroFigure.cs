using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.UI.World;

/// <summary>The current hero standing at the left of a popup laid out for a wide screen.</summary>
public static class HeroFigure
{
    public const string Folder = "Prefab/Skeleton/";

    /// <summary>The figure templates are made to be shown at this scale.</summary>
    public const float Scale = 60;

    private const float Offset = -350;

    /// <summary>The figure's name for a hero class: the archer's, else the fighter's.</summary>
    public static string Word(ActorClass? heroClass) => heroClass == ActorClass.ARCHER ? "archer" : "fighter";

    public static string TemplatePath(string word) => Folder + word + "_pc";

    /// <summary>
    /// The figure of the current hero under the interface root, the one already there or a new one, drawn just
    /// below the popup's panel so the popup's dimming stays behind it.
    /// </summary>
    public static Node? Beside(SceneManagerBase? manager, Panel? popupPanel)
    {
        var word = Word(VozPlayer.Instance.Current?.Desc?.ClassType);
        var uiRoot = manager?.UIRoot;
        // lazy
        if (uiRoot?.Probe(word + "_pc(Clone)") is { } existing)
        {
            return existing;
        }
        if (ResourceLibrary.Current.Instantiate(TemplatePath(word), uiRoot) is not { } figure)
        {
            return null;
        }
        if (figure.GetComponent<Panel>() is { } panel && popupPanel is not null)
        {
            panel.Depth = popupPanel.Depth - 1;
            panel.SortingOrder = popupPanel.SortingOrder;
            panel.UseSortingOrder = popupPanel.UseSortingOrder;
        }
        var aspect =
            (manager?.UIScreenRect.Width ?? SceneManagerBase.LOGICAL_SCREEN_WIDTH)
            / (float)SceneManagerBase.LOGICAL_SCREEN_HEIGHT;
        figure.LocalPosition = new(aspect / 1.7777f * Offset, word == "archer" ? 0 : -120, 0);
        figure.LocalScale = new(Scale, Scale, Scale);
        return figure;
    }
}
