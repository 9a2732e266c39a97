/*
 * Checks platform sign-in at two levels: two theories call static mappings directly, and the other
 * tests drive a booted game with BootGame's clicks and popup waits. AtProviderPopup answers the
 * popups that stand before the provider choice and hands the running game to its caller, which has
 * to dispose it. Game state is read inside game.Run, and a step or a popup wait comes before the
 * asserts so that the effect of a click or call has had time to appear.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class PlatformLoginTests
{
    /// <summary>
    /// The result is nullable because a status may have no mapping: 301 lies between the mapped 300
    /// and 303 and still gives null, so neighbours are not lumped together. 200 and 202 share one
    /// result.
    /// </summary>
    [Theory]
    [InlineData(200, PlatformServiceManager.InitResultType.SERVICE)]
    [InlineData(202, PlatformServiceManager.InitResultType.SERVICE)]
    [InlineData(300, PlatformServiceManager.InitResultType.NEED_UPDATE)]
    [InlineData(303, PlatformServiceManager.InitResultType.INSPECTING_SERVICE)]
    [InlineData(500, PlatformServiceManager.InitResultType.PLATFORM_CONNECT_ERROR)]
    [InlineData(301, null)]
    public void Launching_statuses_map_to_start_results(int status, PlatformServiceManager.InitResultType? result) =>
        Assert.Equal(result, PlatformServiceManager.ResultOfLaunchingStatus(status));

    /// <summary>
    /// The second argument is what comes back when the code has no marker of its own: 3001 returns
    /// "-3" or "-99", whichever was passed. 7, 101 and 110 override it, so 110 with "-99" gives
    /// "-1".
    /// </summary>
    [Theory]
    [InlineData(7, "-3", "-2")]
    [InlineData(101, "-3", "-1")]
    [InlineData(110, "-99", "-1")]
    [InlineData(3001, "-3", "-3")]
    [InlineData(3001, "-99", "-99")]
    public void A_failed_login_reports_its_marker(int error, string otherwise, string marker) =>
        Assert.Equal(marker, PlatformServiceManager.MarkerOfError(error, otherwise));

    /// <summary>A game waiting in the login scene's provider popup, as on a first start.</summary>
    private static (TestGame Game, SceneManagerGame Manager, Login Login, LoginPopup Popup) AtProviderPopup()
    {
        // The game is returned open, so the caller owns it. The order below is that of the popups
        // themselves: each click aims inside the popup that the preceding wait returned, so no
        // wait can be dropped or moved.
        var game = BootGame.Start();
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<Seedkeep.Boot.Popups.MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        // Handing in caution lets the wait tell the next popup from the alert that was just
        // answered.
        var download = BootGame.WaitForPopup(game, manager, caution);
        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        var popup = BootGame.WaitForPopup<LoginPopup>(game, manager);
        return (game, manager, game.Run(() => game.Tree.FindComponent<Login>()!), popup);
    }

    [Fact]
    public void A_first_start_offers_the_guest_and_shows_the_phone_providers_as_not_for_this_computer()
    {
        var (game, manager, _, popup) = AtProviderPopup();
        // Takes ownership of the game from AtProviderPopup, so that it is disposed when the test
        // ends, even after a failed assert.
        using var _ = game;
        Assert.Equal(
            ["guest", "google", "appleid"],
            game.Run(() => popup.Node.Find("Background/Grid")!.Children.Select(c => c.Name).ToList())
        );
        // Each row names its provider as the player's language writes it.
        Assert.Equal(
            ["Guest", "Google ID", "Apple ID"],
            game.Run(() =>
                popup
                    .Node.Find("Background/Grid")!
                    .Children.Select(row => row.GetComponentInChildren<Seedkeep.Engine.Widgets.Label>()!.Text)
                    .ToList()
            )
        );
        // A provider that cannot be used still has its row in the grid, so being listed and being
        // available are checked separately.
        bool Offered(string row) =>
            game.Run(() => popup.Node.Find("Background/Grid/" + row)!.GetComponent<LoginButton>()!.Available);
        Assert.True(Offered("guest"));
        Assert.False(Offered("google"));
        Assert.False(Offered("appleid"));
        Assert.Equal(game.Run(() => Localization.Get(LoginPopup.PhoneOnlyHint)), game.Run(() => popup.View.Hint.Text));

        // A provider the computer lacks is no choice: its row takes no click, and nobody is signed in.
        BootGame.ClickIn(game, popup, "Background/Grid/google");
        // The steps give a wrongly accepted click time to open something or sign somebody in;
        // asserting at once could pass too early.
        game.Step(20);
        Assert.Same(popup.Node, game.Run(() => manager.PopupList[^1]));
        Assert.Equal(0, game.Run(() => VozPlayer.Instance.PlayerId));
        Assert.Equal("", game.Run(() => Preferences.Current.GetString(Login.LAST_LOGIN_KEY)));

        // Cancelling the guest question leaves the choice open.
        BootGame.ClickIn(game, popup, "Background/Grid/guest");
        // That this wait succeeds shows the guest row does react to a click, unlike the google row
        // above. After the cancel, the provider popup must be last in the list again.
        var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
        // The keeper lives on the server it chose; what stays on this computer is the guest's sign-in.
        var asked = BootGame.AlertText(game, question);
        Assert.DoesNotContain("saved", asked, StringComparison.Ordinal);
        Assert.Contains("this computer", asked, StringComparison.Ordinal);
        BootGame.ClickIn(game, question, "Background/CancelButton");
        game.Step(20);
        Assert.Same(popup.Node, game.Run(() => manager.PopupList[^1]));
    }

    [Fact]
    public void A_banned_member_is_told_so_and_never_logged_in_under_the_marker()
    {
        var (game, manager, login, _) = AtProviderPopup();
        using var _ = game;
        game.Run(() =>
        {
            // The marker is handed straight to the login's completion method, with no provider or
            // click involved. A marker travels where a login id otherwise would, so the asserts
            // below check that it was neither taken as LoginId nor stored as the last login.
            login.SelectCompleteVelk("", PlatformServiceManager.Banned);
            return 0;
        });
        // Waiting for the notice first proves that the marker has been handled; without it the two
        // empty-string checks could pass before anything had happened.
        var notice = BootGame.WaitForPopup<AlertPopup>(game, manager);

        Assert.Equal(game.Run(() => Localization.Get("BLACKLIST_MESSAGE")), BootGame.AlertText(game, notice));
        Assert.Equal("", game.Run(() => VozPlayer.Instance.LoginId));
        Assert.Equal("", game.Run(() => Preferences.Current.GetString(Login.LAST_LOGIN_KEY)));
    }

    [Theory]
    [InlineData(PlatformServiceManager.MappingDone, "COMPLETE_MAPPING_ACCOUNT_DESC")]
    [InlineData(PlatformServiceManager.ErrorAlreadyMapped, "MAPPING_FAILED_ALREADY_DESC")]
    [InlineData(PlatformServiceManager.ErrorSameProvider, "MAPPING_FAILED_SAME_IDP")]
    [InlineData(PlatformServiceManager.ErrorProviderUnavailable, "MAPPING_FAILED")]
    public void Each_mapping_outcome_tells_the_player(int error, string text)
    {
        // The server choice is left open on purpose: it is the known last popup, against which the
        // message case below can show that nothing was opened on top.
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<Seedkeep.Boot.Popups.MenuSelectPopup>(game, manager);
        game.Run(() =>
        {
            // Reports the outcome code directly, so the test covers only which text a code leads
            // to and whether it arrives as an alert or a message.
            PlatformServiceManager.Instance.ReportMapping(error);
            return 0;
        });
        game.Step();

        if (error == PlatformServiceManager.ErrorProviderUnavailable)
        {
            // A code the service does not name ends in a short message, not a question.
            Assert.Same(servers.Node, game.Run(() => manager.PopupList[^1]));
            var message = game.Run(() =>
                manager.UIRoot!.Find("MessagePopup")!.GetComponent<Seedkeep.Boot.MessagePopup>()!
            );
            Assert.Equal(BootGame.Text(text), game.Run(() => message.Message));
            return;
        }
        var alert = BootGame.WaitForPopup<AlertPopup>(game, manager);
        Assert.Equal(game.Run(() => BootGame.Text(text)), BootGame.AlertText(game, alert));
    }

    [Fact]
    public void Signing_out_with_nobody_signed_in_says_so_and_keeps_the_game_running()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        // The popup itself is not needed; the wait only makes sure the boot has come to rest
        // before the sign-out is asked for.
        BootGame.WaitForPopup<Seedkeep.Boot.Popups.MenuSelectPopup>(game, manager);
        game.Run(() => PlatformServiceManager.Instance.LogOut(null));

        var alert = BootGame.WaitForPopup<AlertPopup>(game, manager);
        Assert.Equal(game.Run(() => BootGame.Text("LOGOUT_FAILED_DESC")), BootGame.AlertText(game, alert));
        BootGame.ClickIn(game, alert, "Background/ConfirmButton");
        game.Step(20);
        // Looks for this one alert instead of expecting an empty list, since the server choice was
        // never answered and may still be there.
        Assert.DoesNotContain(alert.Node, game.Run(() => manager.PopupList.ToList()));
    }
}
