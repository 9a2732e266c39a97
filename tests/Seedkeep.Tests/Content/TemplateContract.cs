using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>One failed look-up or fault met while a template was built, laid out and drawn in one language.</summary>
public sealed record ContractBreach(string Template, string Language, string Kind, string Name, string Where)
{
    public override string ToString() => $"{Template} ({Language}): {Kind} \"{Name}\" {Where}".TrimEnd();
}

/// <summary>
/// Builds every template the game registers, lays it out and draws it, in each shipped language, and reports every
/// sprite, text, sound, child, template, clip or material that could not be found, every component that declares
/// parts and was left without them, and every fault a callback threw.
/// Hidden parts are asked too: their sprites and text keys are resolved as if they were shown.
/// </summary>
public sealed class TemplateContract
{
    /// <summary>The languages the game ships, as the setting names them.</summary>
    public static readonly IReadOnlyList<string> Languages = [.. ShippedTexts.LanguageFolders.Select(f => f.Language)];

    /// <summary>Changes the build of a registered template; a planted fault renames or misspells what it makes.</summary>
    public Func<string, Func<Node>, Func<Node>>? Templates { get; init; }

    /// <summary>Changes a language's packed text before the game reads it; a planted fault drops a line.</summary>
    public Func<string, string, string>? Texts { get; init; }

    /// <summary>Sample inputs for templates whose behaviour shows little until it is set up, by template path.</summary>
    public IReadOnlyDictionary<string, Action<Node>> Samples { get; init; } = TemplateSamples.All;

    /// <summary>Only the templates this accepts, for a quick check of a few; all when null.</summary>
    public Func<string, bool>? Only { get; init; }

    public IReadOnlyList<ContractBreach> Check()
    {
        var breaches = new List<ContractBreach>();
        using var game = TestGame.Start(builder =>
        {
            foreach (var (name, value) in GameSettings.Defaults)
            {
                builder.DefaultSettings[name] = value;
            }
            // The contract reads the misses itself and names the template of each.
            foreach (var kind in Enum.GetValues<MissKind>())
            {
                builder.AllowMiss(kind);
            }
            builder.OnStart(_ => AddContent());
        });
        var manager = FrameScreen.Open(game, fadeIntoTown: false);
        var (stage, paths) = game.Run(() =>
        {
            SceneTree.Current.Add(new Node("ContractCamera") { new Camera { Far = 200 } });
            var host = new Node("Contract") { new Panel { Depth = 10 } };
            return (SceneTree.Current.Add(host, manager.UIRoot), Registered());
        });
        game.Step();
        foreach (var language in Languages)
        {
            foreach (var path in paths)
            {
                Visit(game, stage, path, language, breaches);
            }
        }
        game.TakeErrors();
        return breaches;
    }

    private List<string> Registered() =>
        [
            .. ResourceLibrary
                .Current.TemplatePaths.Where(path => Only?.Invoke(path) ?? true)
                .Order(StringComparer.Ordinal),
        ];

    private void AddContent()
    {
        var resources = ResourceLibrary.Current;
        PackedContent.AddTo(resources);
        if (Texts is { } plant)
        {
            var planted = new MemoryResources();
            foreach (var language in Languages)
            {
                var path = $"{ShippedTexts.Folder}/{language}{ShippedTexts.Extension}";
                planted.Add(path, plant(language, resources.ReadText(path) ?? ""));
            }
            resources.InsertProvider(0, planted);
        }
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        var registered = new ResourceLibrary();
        GameWorld.AddTemplates(registered);
        foreach (var path in registered.TemplatePaths)
        {
            var template = registered.ProbeTemplate(path)!;
            resources.AddTemplate(path, Templates?.Invoke(path, template.Build) ?? template.Build);
        }
        GameWorld.AddSounds(AudioClips.Current);
        TableManager.Instance.LoadCatalogue(resources);
    }

    private void Visit(TestGame game, Node stage, string path, string language, List<ContractBreach> breaches)
    {
        var misses = game.Runtime.Misses.All.Count;
        var errors = game.Runtime.Log.Errors.Count();
        var node = game.Run(() =>
        {
            Localization.Language = language;
            return ResourceLibrary.Current.Instantiate(path, stage);
        });
        game.Step(2);
        if (node is not null && Samples.TryGetValue(path, out var sample))
        {
            game.Run(() =>
            {
                sample(node);
                return 0;
            });
            game.Step(2);
        }
        Draw(game);
        if (node is not null)
        {
            game.Run(() =>
            {
                AskParts(node, path, language, breaches);
                AskHidden(node);
                node.Destroy();
                return 0;
            });
        }
        game.Step();
        foreach (var miss in game.Runtime.Misses.All.Skip(misses))
        {
            breaches.Add(new(path, language, miss.Kind.ToString(), miss.Name, miss.Where));
        }
        foreach (var error in game.Runtime.Log.Errors.Skip(errors))
        {
            breaches.Add(new(path, language, "Fault", error.Text.Split('\n')[0], ""));
        }
    }

    /// <summary>Draws the world's cameras and the interface, as the window does after each frame.</summary>
    private static void Draw(TestGame game)
    {
        game.DrawInterface();
        game.Run(() =>
        {
            var list = new DrawList();
            var screen = Screen.Current;
            list.Begin(screen.PixelWidth, screen.PixelHeight);
            new WorldRenderer().Draw(list);
            return list;
        });
    }

    /// <summary>Every component of the built tree that declares parts has them: its template handed them over.</summary>
    private static void AskParts(Node root, string path, string language, List<ContractBreach> breaches)
    {
        foreach (var node in root.SelfAndDescendants())
        {
            foreach (var component in node.Components)
            {
                foreach (var missing in ComponentParts.Missing(component))
                {
                    breaches.Add(new(path, language, "Parts", missing, $"of {component}"));
                }
            }
        }
    }

    /// <summary>
    /// Resolves the sprites and text keys of the parts a screen shows only in some states, so that a misspelt name in
    /// a hidden part is found before a player opens that state.
    /// </summary>
    private static void AskHidden(Node root)
    {
        foreach (var node in root.SelfAndDescendants())
        {
            if (node.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var sprite in node.GetComponents<Sprite>())
            {
                if (sprite.Atlas.Length > 0 && sprite.SpriteName.Length > 0)
                {
                    SpriteLibrary.Current.Find(sprite.Atlas, sprite.SpriteName);
                }
            }
            foreach (var label in node.GetComponents<Label>())
            {
                if (label.Key is { Length: > 0 } key)
                {
                    Localization.Get(key);
                }
            }
        }
    }
}
