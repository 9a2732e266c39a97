/*
 * Ties the resource paths of the boot and login screens, their popups and the popups' rows to the
 * methods that build them. GameWorld.AddTemplates calls it with the library to fill, and this has
 * to happen before anything asks for one of these paths.
 */
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Resources;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The boot and login screens and their popups, under the resource paths the scenes load them by.</summary>
public static class BootTemplates
{
    /// <summary>
    /// Build methods are passed uncalled, so registering creates no nodes. Most paths are constants
    /// on the class that uses the template, which keeps the two sides in step; a popup's rows have
    /// paths of their own, apart from the popup's.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(LoadingScreen.Path, LoadingScreen.Build);
        resources.AddTemplate(LoginScreen.Path, LoginScreen.Build);
        resources.AddTemplate(Login.TitleTemplate, TitleScreen.Build);
        resources.AddTemplate(Login.StartBannerTemplate, TitleScreen.Banner);
        resources.AddTemplate(Login.LoginPopupTemplate, ChoicePopups.LoginPopup);
        resources.AddTemplate(LoginPopup.RowTemplate, ChoicePopups.LoginButton);
        resources.AddTemplate(MenuSelectPopup.Template, ChoicePopups.MenuSelectPopup);
        resources.AddTemplate(MenuSelectPopup.EntryTemplate, ChoicePopups.MenuSelectUI);
        resources.AddTemplate(Seedkeep.Boot.Options.OptionPopup.Template, OptionTemplates.OptionPopup);
        resources.AddTemplate(Seedkeep.Boot.Options.OptionPopup.ComboSlotTemplate, OptionTemplates.ComboSlot);
        resources.AddTemplate(Seedkeep.Boot.Menu.ExpandPopup.Template, MenuTemplates.ExpandPopup);
        resources.AddTemplate(Seedkeep.Boot.Menu.mainMenuPopup.TemplatePath, MenuTemplates.MainMenuPopup);
        resources.AddTemplate(PortraitChangePopup.Template, MenuTemplates.PortraitChangePopup);
        resources.AddTemplate(PortraitChangePopup.SlotTemplate, MenuTemplates.SelectPortraitUI);
        resources.AddTemplate(PosChangePopup.Template, MenuTemplates.PosChangePopup);
    }
}
