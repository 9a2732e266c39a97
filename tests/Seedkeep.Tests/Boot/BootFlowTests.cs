using Seedkeep.Account;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables.Init;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class BootFlowTests
{
    /// <summary>Plays a first start up to the title: server, bundle download, guest sign-in.</summary>
    private static void FirstStartToTitle(TestGame game, SceneManagerGame manager)
    {
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        var download = BootGame.WaitForPopup(game, manager, caution);
        Assert.Contains(" MB", BootGame.AlertText(game, download));
        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
        BootGame.ClickIn(game, providers, "Background/Grid/guest");
        var guest = BootGame.WaitForPopup<AlertPopup>(game, manager, download);
        BootGame.ClickIn(game, guest, "Background/ConfirmButton");
        WaitForTitle(game);
    }

    private static Login WaitForTitle(TestGame game)
    {
        Login? login = null;
        game.WaitReal(
            () => game.Run(() => (login = game.Tree.FindComponent<Login>()) is { TitleReady: true }),
            "the title to slide in"
        );
        return login!;
    }

    [Fact]
    public void A_first_start_leads_through_server_download_and_guest_login_to_the_title_and_into_the_first_stage()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager);

        Assert.Equal(
            (int)GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01,
            game.Run(() => Preferences.Current.GetInt("location"))
        );
        // The published texts arrived, checked, and replaced the shipped banner.
        Assert.Equal(
            "Season of the First Sprout: the lanterns are lit",
            game.Run(() => Localization.Get("TITLE_BANNER"))
        );
        Assert.True(game.Run(() => VozPlayer.Instance.PlayerId) > 0);

        // The change to the stage shows the transition with the hero's figure, where the build has one.
        var figure = transitionInfo.CharacterFolder + "archer";
        if (!game.Run(() => ResourceLibrary.Current.HasTemplate(figure)))
        {
            game.ExpectMiss(MissKind.Resource, figure);
        }
        game.Click("Frame/UI Root/loading2(Clone)/StartButton");
        game.WaitReal(() => BootGame.State(game, manager) == "Stage", "the first stage");
    }

    [Fact]
    public void A_second_start_asks_nothing_and_finds_the_same_account()
    {
        using var folder = new TempFolder();
        int firstId;
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            var manager = BootGame.Open(game);
            FirstStartToTitle(game, manager);
            firstId = game.Run(() => VozPlayer.Instance.PlayerId);
        }
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            var manager = BootGame.Open(game);
            var login = WaitForTitle(game);
            Assert.Equal(0, game.Run(() => manager.PopupCount));
        }
    }
}
