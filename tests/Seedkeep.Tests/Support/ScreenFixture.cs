using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Server;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Support;

/// <summary>
/// A screen's test in a few lines: the game's world on a signed-in account against a fresh embedded server, a screen
/// opened as the game opens it, and clicks through the real hit test.
/// <code>
/// using var screen = ScreenFixture.SignedIn();
/// var market = screen.Open&lt;BlackMarketPopup&gt;(BlackMarketPopup.Open);
/// screen.Click(market, "Background/CloseButton");
/// </code>
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    private ScreenFixture(TestGame game, string language, string platformId)
    {
        PlatformId = platformId;
        Game = game;
        Session = game.Run(() => ScreenSession.Start(() => game.Step(), game.Click, language, platformId));
    }

    public TestGame Game { get; }

    public ScreenSession Session { get; }

    public SceneManagerGame Manager => Session.Manager;

    /// <summary>The platform id the fixture signed in under, which the server finds the account by.</summary>
    public string PlatformId { get; }

    /// <summary>The game's own account server, for a second device or a fresh login to compare with.</summary>
    public ServerHost Server { get; private init; } = null!;

    /// <summary>
    /// A game signed in under the platform id to a server of its own, in the language given; with a clock, the game
    /// and its server keep the same time, so a test can turn the day for both. The server's options may be changed.
    /// </summary>
    public static ScreenFixture SignedIn(
        string language = "English",
        string platformId = "keeper",
        Action<TestGameBuilder>? configure = null,
        Microsoft.Extensions.Time.Testing.FakeTimeProvider? clock = null,
        Func<ServerOptions, ServerOptions>? serverOptions = null
    )
    {
        ServerHost? server = null;
        var game = TestGame.Start(builder =>
        {
            if (clock is not null)
            {
                builder.Clock = clock;
            }
            builder.WithServer(
                started => server = started,
                options =>
                {
                    var chosen = serverOptions?.Invoke(options) ?? options;
                    return clock is null ? chosen : chosen with { Time = clock };
                }
            );
            configure?.Invoke(builder);
        });
        try
        {
            return new ScreenFixture(game, language, platformId) { Server = server! };
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A second start of the game, signed in under the platform id to a server another fixture runs, as a keeper who
    /// closed the game and opened it again finds the account; the server stays with the fixture that started it.
    /// </summary>
    public static ScreenFixture SignedInTo(
        ServerHost server,
        string platformId,
        string language = "English",
        Action<TestGameBuilder>? configure = null
    )
    {
        var game = TestGame.Start(builder =>
        {
            builder.Joining(server);
            configure?.Invoke(builder);
        });
        try
        {
            return new ScreenFixture(game, language, platformId) { Server = server };
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Signed in to a server that takes the developer's messages, with the account's crystals set there to a sum; with
    /// a clock, the game and its server keep its time.
    /// </summary>
    public static ScreenFixture WithCrystals(
        string platformId,
        int crystals,
        Microsoft.Extensions.Time.Testing.FakeTimeProvider? clock = null
    )
    {
        var screen = SignedIn(
            platformId: platformId,
            clock: clock,
            serverOptions: options =>
                options with
                {
                    Settings = new Dictionary<string, string>(options.Settings)
                    {
                        [ServerSettings.DeveloperMessages] = "true",
                    },
                }
        );
        screen.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.Crystal = crystals;
            Seedkeep.Account.VozPlayer.Instance.SendToSyncPlayer();
            return 0;
        });
        screen.Settle();
        return screen;
    }

    /// <summary>Opens a screen as the game does; see <see cref="ScreenSession.Open{T}"/>.</summary>
    public T Open<T>(Action<SceneManagerGame> open)
        where T : Component => Game.Run(() => Session.Open<T>(open));

    public void Click(Component popup, string path) =>
        Game.Run(() =>
        {
            Session.Click(popup, path);
            return 0;
        });

    /// <summary>Steps until the server has answered every request the game queued.</summary>
    public void Settle() =>
        Game.Run(() =>
        {
            Session.Settle();
            return 0;
        });

    /// <summary>The top popup's <typeparamref name="T"/>, or null when the top popup is another.</summary>
    public T? Top<T>()
        where T : Component => Game.Run(() => Session.Top<T>());

    public string Text(Component popup, string path) =>
        Game.Run(() => popup.Node.Find(path)?.GetComponent<Label>()?.Text ?? "");

    public bool Shown(Component popup, string path) =>
        Game.Run(() => popup.Node.Find(path)?.ActiveInHierarchy ?? false);

    public T Run<T>(Func<T> work) => Game.Run(work);

    /// <summary>Reads the account again from the server, after a test put something there.</summary>
    public void Reload() =>
        Game.Run(() =>
        {
            Session.Reload();
            return 0;
        });

    /// <summary>The last one-line notice shown.</summary>
    public string Message() =>
        Game.Run(() =>
            Game.Tree.Probe("Frame/UI Root/MessagePopup")?.GetComponent<Seedkeep.Boot.MessagePopup>()?.Message ?? ""
        );

    public void Dispose() => Game.Dispose();
}
