/*
 * Tests how the boot reacts to the server's version answer, without a server. AtServerChoice
 * starts a game and halts it at the server popup, and Answer then feeds JSON straight into
 * Loading.OnRecvVersion and returns the alert it raises. The last two tests need no game, since
 * they call Loading's static date and version calculations directly.
 */
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class VersionCheckTests
{
    /// <summary>A first start with no server behind it: it waits at the server choice, where answers can be handed in.</summary>
    private static (TestGame Game, SceneManagerGame Manager, Loading Loading) AtServerChoice()
    {
        // Uses TestGame with only the game's content added, instead of BootGame.Start. The caller
        // receives the game running and has to dispose it.
        var game = TestGame.Start(builder =>
            builder.OnStart(_ => Seedkeep.Templates.Screens.Boot.GameWorld.AddContent())
        );
        var manager = BootGame.Open(game);
        BootGame.WaitForPopup<Seedkeep.Boot.Popups.MenuSelectPopup>(game, manager);
        return (game, manager, game.Run(() => game.Tree.FindComponent<Loading>()!));
    }

    /// <summary>
    /// Only fits answers that stop the boot: the method waits for an alert, which an accepted
    /// answer would not raise. Strict parsing makes a typing slip in a test's JSON fail here.
    /// </summary>
    private static AlertPopup Answer(TestGame game, SceneManagerGame manager, Loading loading, string answer)
    {
        game.Run(() => loading.OnRecvVersion(JSONObjectT.Create(answer, strict: true)));
        return BootGame.WaitForPopup<AlertPopup>(game, manager);
    }

    private static string ButtonText(TestGame game, AlertPopup alert, string button) =>
        game.Run(() => alert.Node.Find("Background/" + button + "/Label")!.GetComponent<Label>()!.Text);

    /// <summary>
    /// Versions are weighed against 3.1.0. In the fourth case 3.0.0 alone would not ask for an
    /// update, but version_for_android 3.2 does. State code 2 without an end time means
    /// maintenance, while the same code with an end that has only a year counts as a broken answer
    /// and gives NETWORK_ERROR.
    /// </summary>
    [Theory]
    [InlineData("""{"is_success":false}""", "NETWORK_ERROR", "RETRY")]
    [InlineData("""{"is_success":true}""", "NETWORK_ERROR", "RETRY")]
    [InlineData("""{"is_success":true,"version":"3.1.1"}""", "NEED_UPDATE", "UPDATE")]
    [InlineData("""{"is_success":true,"version":"3.0.0","version_for_android":"3.2"}""", "NEED_UPDATE", "UPDATE")]
    [InlineData("""{"is_success":true,"version":"3.1.0","state":{"code":2}}""", "REST_SERVER_CHECKING", "RETRY")]
    [InlineData(
        """{"is_success":true,"version":"3.1.0","state":{"code":1},"assetbundle_version":{"3.1.0":"1"}}""",
        "NETWORK_ERROR",
        "RETRY"
    )]
    [InlineData(
        """{"is_success":true,"version":"3.1.0","state":{"code":2,"until":{"year":2026}}}""",
        "NETWORK_ERROR",
        "RETRY"
    )]
    public void An_answer_that_stops_the_boot_keeps_an_alert_up_until_the_player_retries_or_quits(
        string answer,
        string textKey,
        string confirmKey
    )
    {
        var (game, manager, loading) = AtServerChoice();
        using var _ = game;
        var alert = Answer(game, manager, loading, answer);

        // Compares only the beginning, so the alert may carry further text after the message.
        Assert.StartsWith(game.Run(() => Localization.Get(textKey)), BootGame.AlertText(game, alert));
        Assert.Equal(game.Run(() => Localization.Get(confirmKey)), ButtonText(game, alert, "ConfirmButton"));
        Assert.Equal(game.Run(() => Localization.Get("QUIT")), ButtonText(game, alert, "CancelButton"));

        // The back key must not dismiss the alert, or the player would be left in a stopped boot
        // with nothing to choose.
        game.PressKey(Key.Escape);
        game.Step(10);
        Assert.Same(alert.Node, game.Run(() => manager.PopupList[^1]));
        if (confirmKey == "UPDATE")
        {
            // There is no store to go to: the question stays until the player quits.
            BootGame.ClickIn(game, alert, "Background/ConfirmButton");
            game.Step(10);
            Assert.Same(alert.Node, game.Run(() => manager.PopupList[^1]));
        }
        BootGame.ClickIn(game, alert, "Background/CancelButton");
        game.Step();
        // The cancel button carries the QUIT text in all these cases, so clicking it has to end in
        // a quit request.
        Assert.True(game.Run(() => FrameLoop.Current.QuitRequested));
    }

    [Fact]
    public void Maintenance_shows_the_servers_own_words_and_its_end_in_local_time()
    {
        var (game, manager, loading) = AtServerChoice();
        using var _ = game;
        const string answer = """
            {"is_success":true,"version":"3.1.0","state":{"code":9,"message":"Roots are being trimmed.",
            "until":{"year":2026,"month":3,"day":2,"hour":23,"minute":5}}}
            """;
        var alert = Answer(game, manager, loading, answer);

        // The harness's device runs at UTC, so the end stays as the server gave it.
        var until = game.Run(() => Localization.Get("REST_SERVER_UNTIL"))
            .Replace("@1", "2026")
            .Replace("@2", "03")
            .Replace("@3", "02")
            .Replace("@4", "23")
            .Replace("@5", "05");
        // The server's message comes first, then the end time on a new line. Single digits are
        // padded to two, so month 3 shows as 03 and minute 5 as 05.
        Assert.Equal("Roots are being trimmed.\n" + until, BootGame.AlertText(game, alert));
    }

    [Fact]
    public void The_end_of_a_maintenance_moves_by_the_devices_offset_across_midnight()
    {
        var until = JSONObjectT.Create("""{"year":2026,"month":12,"day":31,"hour":20,"minute":30}""", strict: true);

        // 20:30 on 31 December plus nine hours is 05:30 on 1 January, so day, month and year all
        // have to roll over.
        Assert.Equal(new DateTime(2027, 1, 1, 5, 30, 0), Loading.MaintenanceEnd(until, TimeSpan.FromHours(9)));
    }

    [Theory]
    [InlineData("""{"3.0.0":"a","3.1.0":"b","3.2.0":"c"}""", "b")]
    [InlineData("""{"3.2.0":"c"}""", "")]
    [InlineData("""{"3.0":"a","3.0.5":"d"}""", "d")]
    [InlineData("""{"latest":"x","3.1.0":"e","3.1.0.1":"f"}""", "e")]
    public void The_bundle_path_is_that_of_the_greatest_version_not_above_the_client(string versions, string part) =>
        Assert.Equal(part, Loading.BundleVersionPart(JSONObjectT.Create(versions, strict: true), "3.1.0"));
}
