/*
 * Walks the boot's screens through a fixed run of states, each named by the string that States
 * yields. Build loads the content and the tables, starts the manager and sets the language; States
 * then works lazily, so the code after a yield runs only when the caller asks for the next state.
 * Popups are closed between sections, while the title node stands under several of them until it
 * is destroyed ahead of the options. A visit in another language than Korean also passes through
 * SwitchedToKorean, which turns the language and puts it back.
 */
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Tests.Boot;

/// <summary>The boot's screens in the real window: the server choice, the sign-in, the title, the options and the hub.</summary>
public sealed class BootScreensScene(string language) : ScreensScene(), ITourScene
{
    public const string Name = "boot-screens";

    private const string Korean = "Korean";

    /// <summary>
    /// Null until Build has run. States and Push both read it, so Build has to come first.
    /// </summary>
    private SceneManagerGame _manager = null!;

    protected override void Build(WindowContext context)
    {
        GameWorld.AddContent();
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        _manager = GameWorld.Start();
        GlobalConfiguration.SetLocalization(language);
        Steps(40);
    }

    /// <summary>
    /// Instantiates the template under the UI root, hands the node to the manager as a modal and
    /// returns the T found on that same node. T has to sit on the template's root: were it missing,
    /// the caller would get null and fail at its first use.
    /// </summary>
    private T Push<T>(string template)
        where T : PopupBase
    {
        var node = ResourceManager.LoadTemplate(template)!.Instantiate(_manager.UIRoot);
        _manager.PushModal(node, ModalOptions.Unsorted with { Fade = true });
        return node.GetComponent<T>()!;
    }

    public IEnumerable<string> States()
    {
        yield return "server-choice";
        // The server choice is already open once Build's steps are done, so it is taken as the
        // last popup in the list. Confirming it brings the caution of the next state.
        _manager.PopupList[^1].GetComponent<MenuSelectPopup>()!.OnClickConfirmButton();
        Steps(30);
        yield return "server-caution";
        _manager.CloseAllPopup();
        Steps(30);
        yield return "loading";

        var providers = Push<LoginPopup>(Login.LoginPopupTemplate);
        providers.Setup(_ => { }, false, true);
        Steps(30);
        yield return "sign-in";
        _manager.CloseAllPopup();

        var title = ResourceManager.LoadTemplate(Login.TitleTemplate)!.Instantiate(_manager.UIRoot);
        var banner = ResourceManager.LoadTemplate(Login.StartBannerTemplate)!.Instantiate(title);
        // Counted from the title, the banner's parent.
        banner.LocalPosition = new(213, -116, 0);
        // One title gives two states: twenty steps in it is still sliding, and ninety more, 110 in
        // all, bring it to rest.
        Steps(20);
        yield return "title-sliding";
        Steps(90);
        yield return "title";
        var menu = title.GetComponent<Seedkeep.Boot.Title.LoadingUI>()!;
        // With no floor saved, Resume looks shut and its press says so below the game's name.
        menu.Setup(() => { }, () => { });
        menu.ShowResume(false);
        _manager.ShowMessage(Localization.Get(Login.NothingToResume), 2.5f);
        Steps(10);
        yield return "title-nothing-to-resume";
        // A far longer wait than the ten steps above, to give the message time to go before the
        // server list opens.
        Steps(200);
        menu.SelectServerSelectBtn();
        Steps(30);
        yield return "title-server-list";
        _manager.CloseAllPopup();
        Steps(5);
        menu.SelectLangaugeSelectBtn();
        Steps(30);
        yield return "title-language-list";
        _manager.CloseAllPopup();
        Steps(5);
        // The refusal shown two states on does not come through this callback. It comes from the
        // direct SendToChangeName call, made while this question is still open.
        Login.ShowNameQuestion(_manager, _ => false);
        Steps(30);
        yield return "title-name";
        // A one-letter name, refused on the device: the notice under the question, over the title's buttons.
        Seedkeep.Account.VozPlayer.Instance.SendToChangeName("A");
        Steps(30);
        yield return "title-name-refused";
        _manager.CloseAllPopup();
        Steps(5);
        // An iterator cannot hand over a whole inner sequence, so its states are passed on one by
        // one. An English visit gains three here, a Korean one none. The title must still be
        // standing, since the first of them shows it.
        if (language != Korean)
        {
            foreach (var state in SwitchedToKorean())
            {
                yield return state;
            }
        }
        // The title was put straight under the UI root and not pushed as a modal, so it is removed
        // here by itself and not by CloseAllPopup.
        title.Destroy();
        Steps(2);

        var options = OptionPopup.Open(null)!;
        Steps(30);
        yield return "options-basic";
        // Starts at 1 because Tab0 is the one already seen as "options-basic"; the loop gives
        // "options-tab1" to "options-tab3".
        for (var tab = 1; tab < 4; tab++)
        {
            options.OnClickTabButton(options.Node.Find("Background/Tabs/Tab" + tab)!);
            Steps(5);
            yield return "options-tab" + tab;
        }
        options.OnClickTabButton(options.Node.Find("Background/Tabs/Tab0")!);
        options.OnClickGameSpeedComboBtn();
        Steps(5);
        yield return "options-speed-list";
        // The second press folds the speed list away before the language list opens; the language
        // button is pressed twice for the same reason.
        options.OnClickGameSpeedComboBtn();
        options.OnClickLanguageBtn();
        Steps(5);
        yield return "options-language-list";
        options.OnClickLanguageBtn();
        options.OnClickWithDrawButton();
        Steps(30);
        yield return "options-delete-keeper";
        _manager.CloseAllPopup();
        Steps(20);

        Push<ExpandPopup>(ExpandPopup.Template);
        Steps(30);
        yield return "hub";
        _manager.CloseAllPopup();
        Steps(20);

        var portraits = Push<PortraitChangePopup>(PortraitChangePopup.Template);
        portraits.Setup(null);
        Steps(30);
        yield return "portraits";
        _manager.CloseAllPopup();
        Steps(20);

        Push<PosChangePopup>(PosChangePopup.Template).Setup(PosChangePopup.ChangeContorllerType.MOVE);
        Steps(30);
        yield return "pad-position";
    }

    /// <summary>
    /// The title as it turns to Korean when the player picks it there: in an English visit only, since a Korean
    /// visit shows every state in Korean already.
    /// </summary>
    private IEnumerable<string> SwitchedToKorean()
    {
        Localization.Language = Korean;
        Steps(5);
        yield return "title-korean";
        Login.ShowNameQuestion(_manager, _ => false);
        Steps(30);
        yield return "title-name-korean";
        _manager.CloseAllPopup();
        Steps(5);
        var korean = Push<LoginPopup>(Login.LoginPopupTemplate);
        korean.Setup(_ => { }, false, true);
        Steps(30);
        yield return "sign-in-korean";
        _manager.CloseAllPopup();
        Steps(2);
        // Runs only when the caller asks for the state after "sign-in-korean". The options and
        // everything after them rely on it to appear in the visit's own language.
        GlobalConfiguration.SetLocalization(language);
    }
}
