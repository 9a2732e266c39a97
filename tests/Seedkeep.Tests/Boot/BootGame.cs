using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

/// <summary>The whole game from its first frame, against the real server, as the window runs it.</summary>
public static class BootGame
{
    /// <summary>A game with every template, text and tune, against a fresh server; English unless asked otherwise.</summary>
    public static TestGame Start(
        Action<TestGameBuilder>? configure = null,
        Func<ServerOptions, ServerOptions>? server = null,
        string? dataFolder = null
    ) =>
        TestGame.Start(builder =>
        {
            builder.DataFolder = dataFolder;
            builder.WithServer(options: server);
            configure?.Invoke(builder);
            builder.OnStart(_ => GameWorld.AddContent());
        });

    public static SceneManagerGame Open(TestGame game)
    {
        var manager = game.Run(GameWorld.Start);
        game.WaitUntil(() => game.Run(() => manager.State?.ActiveStateName) == "Loading", what: "the loading scene");
        return manager;
    }

    public static string State(TestGame game, SceneManagerGame manager) =>
        game.Run(() => manager.State?.ActiveStateName ?? "");

    /// <summary>The top popup once it carries the component, within the frame budget.</summary>
    public static T WaitForPopup<T>(TestGame game, SceneManagerGame manager, T? notThis = null)
        where T : Component
    {
        T? found = null;
        game.WaitUntil(
            () =>
                game.Run(() =>
                    (found = manager.PopupList.LastOrDefault(p => p.Active)?.GetComponent<T>()) is not null
                    && found != notThis
                ),
            what: "a " + typeof(T).Name + " on top"
        );
        // Let its opening tween settle, so its buttons stand where they will be clicked.
        game.Step(20);
        return found!;
    }

    /// <summary>Answers the title's question for a new keeper's name with this name, as a player types it.</summary>
    public static void NameTheKeeper(TestGame game, SceneManagerGame manager, string name, AlertPopup? notThis = null)
    {
        var question = WaitForPopup(game, manager, notThis);
        Type(game, question, name);
        ClickIn(game, question, "Background/ConfirmButton");
    }

    /// <summary>Replaces what an alert's input field holds by this text, typed into it.</summary>
    public static void Type(TestGame game, AlertPopup alert, string text)
    {
        var field = game.Run(() =>
            alert.Node.SelfAndDescendants().Select(n => n.GetComponent<InputField>()).First(f => f is not null)!
        );
        game.Tap(game.Reachable(game.Run(() => field.Node.Path)));
        game.Run(() => field.Value = "");
        game.Type(text);
    }

    public static void ClickIn(TestGame game, Component popup, string path) =>
        game.Click(game.Run(() => popup.Node.Path) + "/" + path);

    /// <summary>The top alert's text, for telling which question is up.</summary>
    public static string AlertText(TestGame game, AlertPopup alert) =>
        game.Run(() => alert.Node.Find("Background/Label")?.GetComponent<Seedkeep.Engine.Widgets.Label>()?.Text ?? "");

    public static string Text(string key) => Localization.Get(key);
}
