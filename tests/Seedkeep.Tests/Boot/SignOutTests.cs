/*
 * Follows an account over several starts of the game, to show what signing out or deleting the
 * keeper leaves behind for the next start. A Device holds the client's and the server's folders,
 * and each start runs in its own using block, so one game is closed before the next opens the same
 * folders. Read takes a snapshot of the keeper that outlives its game and is compared with later
 * starts. SignOut takes one of three routes out, and ConfirmTheGoodbye handles the closing notice
 * where a route shows one.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Stages.Saving;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class SignOutTests
{
    /// <summary>What a keeper sees of their account: who they are and what they hold.</summary>
    private sealed record Figures(int PlayerId, string Name, int Gold, int Crystal, int Level);

    /// <summary>
    /// Copies all the figures within one Run call, so they belong to the same moment. Figures is a
    /// record and compares by value, which lets a single Assert.Equal cover id, name, gold, crystal
    /// and level. A missing NORMAL level reads as 0.
    /// </summary>
    private static Figures Read(TestGame game) =>
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            return new Figures(
                player.PlayerId,
                player.Name,
                player.Gold,
                player.Crystal,
                player.Level.GetValueOrDefault(Player.expType.NORMAL)
            );
        });

    /// <summary>One computer's data folder and the server it plays on, both kept from one start to the next.</summary>
    private sealed class Device : IDisposable
    {
        /// <summary>
        /// The two folders are created once per Device and passed to each game it starts, which is
        /// how preferences, saves and server accounts carry over to the next start.
        /// </summary>
        private readonly TempFolder _data = new();
        private readonly TempFolder _server = new();

        /// <summary>
        /// Starts a new game over the same two folders; the caller disposes the game. The with
        /// expression replaces only the server's data directory and keeps its other options.
        /// </summary>
        public TestGame Start() =>
            BootGame.Start(dataFolder: _data.Path, server: options => options with { DataDirectory = _server.Path });

        /// <summary>
        /// The games must be closed by now. The tests ensure it by declaring the device first and
        /// keeping each game in an inner using block.
        /// </summary>
        public void Dispose()
        {
            _data.Dispose();
            _server.Dispose();
        }
    }

    /// <summary>
    /// The routes differ in how they are entered and what they ask: a button in the options
    /// followed by a question and a notice, a handler on the provider popup followed by a question,
    /// and a handler on the login scene after which the test answers nothing.
    /// </summary>
    public enum Way
    {
        OptionsSignOut,
        ProviderPopupSignOut,
        LoginSceneSignOut,
    }

    [Theory]
    [InlineData(Way.OptionsSignOut)]
    [InlineData(Way.ProviderPopupSignOut)]
    [InlineData(Way.LoginSceneSignOut)]
    public void After_signing_out_the_next_start_asks_how_to_sign_in_and_the_guest_returns_to_the_same_keeper(Way way)
    {
        using var device = new Device();
        // Declared outside the blocks because the figures of the first start are compared with
        // those of the second and the third.
        Figures before;
        using (var game = device.Start())
        {
            var manager = BootGame.Open(game);
            BootFlowTests.FirstStartToTitle(game, manager);
            before = Read(game);
            SignOut(game, manager, way);
            Assert.Equal("", game.Run(() => Preferences.Current.GetString(Login.LAST_LOGIN_KEY)));
            // The floor the keeper left stays on the device, theirs to resume once they are back.
            LeaveStageSave(game, before.PlayerId);
        }

        using (var game = device.Start())
        {
            var manager = BootGame.Open(game);
            var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
            // A sign-in running behind the popup would need time to show, so the game is stepped
            // well past the popup's arrival before the absence of an account is asserted.
            game.Step(60);
            // Nobody is signed in behind the choice: no account, no title, no offer of the saved floor.
            Assert.Same(providers.Node, game.Run(() => manager.PopupList[^1]));
            Assert.Equal(0, game.Run(() => VozPlayer.Instance.PlayerId));
            Assert.Equal("", game.Run(() => VozPlayer.Instance.Name));
            Assert.Null(game.Run(() => game.Tree.Probe("loading2(Clone)")));
            Assert.True(
                game.Run(() => providers.Node.Find("Background/Grid/guest")!.GetComponent<LoginButton>()!.Available)
            );

            BootGame.ClickIn(game, providers, "Background/Grid/guest");
            var guest = BootGame.WaitForPopup<AlertPopup>(game, manager);
            BootGame.ClickIn(game, guest, "Background/ConfirmButton");
            // The keeper is named already, so the title asks for no name; it offers the keeper's own floor.
            var resume = BootGame.WaitForPopup<AlertPopup>(game, manager, guest);
            // The text identifies this alert as the offer to resume a floor. It can appear only
            // because the first start left a save under this keeper's id, so it also shows that
            // the guest came back as the same player.
            Assert.Equal(BootGame.Text("LOAD_DATA_DESC"), BootGame.AlertText(game, resume));
            Assert.Equal(before, Read(game));
            // Checks for the id property instead of the whole stored text: it is enough that a
            // login is remembered again, where the first start had ended with an empty string.
            Assert.Contains("\"id\"", game.Run(() => Preferences.Current.GetString(Login.LAST_LOGIN_KEY)));
        }

        // Signed in again, the start after that signs the guest in unasked, as before the sign-out.
        using (var game = device.Start())
        {
            // No provider is chosen in this block, so reaching the title rests on the login stored
            // by the start before.
            var manager = BootGame.Open(game);
            BootFlowTests.WaitForTitle(game);
            Assert.Equal(before, Read(game));
        }
    }

    [Fact]
    public void Deleting_the_keeper_forgets_the_last_login_and_the_next_start_asks_how_to_sign_in_for_a_new_one()
    {
        using var device = new Device();
        Figures before;
        using (var game = device.Start())
        {
            var manager = BootGame.Open(game);
            BootFlowTests.FirstStartToTitle(game, manager);
            before = Read(game);
            var options = OpenOptions(game, manager);
            BootGame.ClickIn(game, options, "Background/Basic/WithdrawButton");
            var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
            // The word typed is looked up in the game's texts, so the test follows the language in
            // use instead of a fixed spelling. It has to be entered before the confirm click.
            BootGame.Type(game, question, BootGame.Text("WITHDRAW"));
            BootGame.ClickIn(game, question, "Background/ConfirmButton");
            ConfirmTheGoodbye(game, manager, question);
            Assert.Equal("", game.Run(() => Preferences.Current.GetString(Login.LAST_LOGIN_KEY)));
        }

        using (var game = device.Start())
        {
            var manager = BootGame.Open(game);
            var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
            Assert.Equal(0, game.Run(() => VozPlayer.Instance.PlayerId));
            BootGame.ClickIn(game, providers, "Background/Grid/guest");
            var guest = BootGame.WaitForPopup<AlertPopup>(game, manager);
            BootGame.ClickIn(game, guest, "Background/ConfirmButton");
            // A new keeper: asked for a name, with an id of its own.
            BootGame.NameTheKeeper(game, manager, "Sprout", guest);
            BootFlowTests.WaitForTitle(game);
            // Both starts use the same server folder, so a keeper that had survived the deletion
            // would return with its old id. A different id shows that a new account was made.
            Assert.NotEqual(before.PlayerId, Read(game).PlayerId);
        }
    }

    /// <summary>
    /// Expects a game that has reached the title with a keeper signed in. The first two routes
    /// return only once the game has asked to quit; the third returns as soon as its handler has
    /// run.
    /// </summary>
    private static void SignOut(TestGame game, SceneManagerGame manager, Way way)
    {
        switch (way)
        {
            case Way.OptionsSignOut:
            {
                var options = OpenOptions(game, manager);
                BootGame.ClickIn(game, options, "Background/Basic/LogOutButton");
                var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
                Assert.Equal(BootGame.Text("LOGOUT_DESC"), BootGame.AlertText(game, question));
                BootGame.ClickIn(game, question, "Background/ConfirmButton");
                ConfirmTheGoodbye(game, manager, question);
                break;
            }
            case Way.ProviderPopupSignOut:
            {
                var options = OpenOptions(game, manager);
                BootGame.ClickIn(game, options, "Background/Basic/MappingButton");
                var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
                game.Run(() =>
                {
                    // Calls the handler directly instead of clicking a button; the question that
                    // follows is answered by a click as usual.
                    providers.OnSignOutBtnClicked();
                    return 0;
                });
                var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
                BootGame.ClickIn(game, question, "Background/ConfirmButton");
                // On this route the test meets no goodbye notice: confirming the question is
                // enough to make the game close.
                game.WaitUntil(() => game.Run(() => game.Loop.QuitRequested), what: "the game to close");
                break;
            }
            case Way.LoginSceneSignOut:
                game.Run(() =>
                {
                    // Needs a Login component still in the tree at the title; the lookup would
                    // otherwise give null and the call would throw.
                    game.Tree.FindComponent<Login>()!.OnClickLogOut();
                    return 0;
                });
                break;
        }
    }

    /// <summary>The notice that the keeper is signed out: the back key leaves it up, and its button closes the game.</summary>
    private static void ConfirmTheGoodbye(TestGame game, SceneManagerGame manager, AlertPopup question)
    {
        // The question is passed in so that the wait returns the notice that follows it, not the
        // question itself.
        var goodbye = BootGame.WaitForPopup(game, manager, question);
        game.PressKey(Key.Escape);
        // Gives the key time to act, so that the two asserts below would notice a notice that
        // closed late or a quit that came late.
        game.Step(30);
        Assert.Same(goodbye.Node, game.Run(() => manager.PopupList[^1]));
        Assert.False(game.Run(() => game.Loop.QuitRequested));
        BootGame.ClickIn(game, goodbye, "Background/ConfirmButton");
        game.WaitUntil(() => game.Run(() => game.Loop.QuitRequested), what: "the game to close");
    }

    /// <summary>The options over the title, as the keeper left them open.</summary>
    private static OptionPopup OpenOptions(TestGame game, SceneManagerGame manager)
    {
        game.Run(() => OptionPopup.Open(null));
        return BootGame.WaitForPopup<OptionPopup>(game, manager);
    }

    /// <summary>
    /// Writes the smallest floor the tests need: a few position ids and empty collections for the
    /// rest. The file is kept by player id, so the caller passes the id it read before signing out,
    /// when the keeper was still known.
    /// </summary>
    private static void LeaveStageSave(TestGame game, int playerId) =>
        game.Run(() =>
        {
            var save = JSONObjectT.Create(
                """{"sectorId":1,"spotId":11,"levelId":1,"floorId":0,"map":{},"units":[],"props":[],"gimmicks":[],"minimapTiles":[],"instanceKeys":[]}""",
                strict: true
            );
            StageSaveFile.Write(save, playerId);
            return 0;
        });
}
