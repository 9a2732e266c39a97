/*
 * Checks the wording and options of global alerts: the blacklist notice and the server error
 * message. Start prepares a game with default settings and a small English table, so expected
 * texts come from known entries. A recording scene manager placed in the tree stands where the
 * real one would, storing each alert and counting exits, and the tests inspect what it stored.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Popups;

public sealed class GlobalPopupsTests
{
    /// <summary>
    /// Stores alerts instead of showing them, so a test can read the options and invoke the
    /// callback itself. The state machine hooks are empty because nothing here needs scene states.
    /// </summary>
    private sealed class RecordingManager : SceneManagerBase
    {
        public List<(string Title, string Text, string Confirm, AlertOptions Options)> Alerts { get; } = [];

        public int Exits { get; private set; }

        public override void ShowAlertPopup(string title, string msg, string confirmStr, AlertOptions options) =>
            Alerts.Add((title, msg, confirmStr, options));

        public override bool ExitGame(AlertPopup? popup = null)
        {
            Exits++;
            return true;
        }

        protected override void SetupFSM() { }

        protected override void StartFSM() { }
    }

    /// <summary>
    /// Default settings are supplied while the game is being built, since the notice reads the
    /// support contact from them. The English entries are added before that language is selected.
    /// </summary>
    private static TestGame Start()
    {
        var game = TestGame.Start(builder =>
        {
            foreach (var (name, value) in GameSettings.Defaults)
            {
                builder.DefaultSettings[name] = value;
            }
        });
        LanguageTable.Current.Add(
            "English",
            new Dictionary<string, string>
            {
                ["BLACKLIST_TITLE"] = "Account suspended",
                ["BLACKLIST_MESSAGE"] = "This account can no longer play.",
                ["BLACKLIST_REASON_TITLE"] = "Reason",
                ["CONFIRM"] = "OK",
                ["MAIL_NOT_FOUND"] = "That letter could not be found.",
                ["MAIL_ALREADY_RECIEVE"] = "That letter was collected already.",
                ["UNKNOWN_ERROR"] = "Something went wrong.",
            }
        );
        GlobalConfiguration.SetLocalization("English");
        return game;
    }

    [Fact]
    public void The_notice_names_the_reason_and_where_to_ask_for_help()
    {
        using var game = Start();

        Assert.Equal("This account can no longer play.", GlobalPopups.BlacklistMessage(""));
        // A given reason adds two lines: the translated label with the reason, then the support
        // contact from the settings.
        Assert.Equal(
            "This account can no longer play.\nReason: Trading accounts\n" + GameSettings.Defaults["support.contact"],
            GlobalPopups.BlacklistMessage("Trading accounts")
        );
    }

    [Fact]
    public void The_notice_has_one_button_which_ends_the_game()
    {
        using var game = Start();
        var manager = new RecordingManager();
        // ShowBlacklistPopup takes no manager, so the recording one has to be in the tree before
        // the call.
        game.Tree.Add(new Node("SceneManager") { manager });

        GlobalPopups.ShowBlacklistPopup("");

        var (title, text, confirm, options) = Assert.Single(manager.Alerts);
        Assert.Equal(("Account suspended", "This account can no longer play.", "OK"), (title, text, confirm));
        Assert.Equal("", options.CancelStr);
        Assert.False(options.UseBackButton);
        // Confirming is simulated by calling the callback directly, with null for its argument. It
        // must return true and have asked the manager to exit exactly once.
        Assert.True(options.ConfirmCallback!(null!));
        Assert.Equal(1, manager.Exits);
    }

    /// <summary>
    /// 1001 and 1002 have their own texts; 0 and 4711 fall back to the UNKNOWN_ERROR entry.
    /// </summary>
    [Theory]
    [InlineData(1001, "That letter could not be found.")]
    [InlineData(1002, "That letter was collected already.")]
    [InlineData(0, "Something went wrong.")]
    [InlineData(4711, "Something went wrong.")]
    public void A_server_error_alert_always_says_something(int code, string text)
    {
        using var game = Start();
        var manager = new RecordingManager();
        game.Tree.Add(new Node("SceneManager") { manager });

        manager.ShowSeverErrorCode(code);

        var (title, shown, confirm, options) = Assert.Single(manager.Alerts);
        // The title is the plain word ERROR, which has no entry in the table filled by Start.
        Assert.Equal(("ERROR", text, "OK"), (title, shown, confirm));
        Assert.Equal("", options.CancelStr);
        // Unlike the blacklist notice, this alert lets the back button be used.
        Assert.True(options.UseBackButton);
    }
}
