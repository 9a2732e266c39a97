using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;

namespace Seedkeep.Engine.Sprites;

/// <summary>
/// The atlases of one game, loaded on first use from "sprites/&lt;atlas&gt;/&lt;name&gt;.svg" in the resources and drawn
/// again when the window's pixel scale changes. A missing sprite is recorded as a miss.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteAtlas?> _atlases = new(StringComparer.Ordinal);
    private int _screenVersion = -1;

    public static SpriteLibrary Current => Runtime.Current.Single<SpriteLibrary>();

    public SpriteFrame? Find(string atlas, string name)
    {
        var frame = Probe(atlas, name);
        if (frame is null)
        {
            Runtime.Current.Misses.Record(MissKind.Sprite, $"{atlas}/{name}");
        }
        return frame;
    }

    public SpriteFrame? Probe(string atlas, string name) => Atlas(atlas)?.Find(name);

    public SpriteAtlas? Atlas(string name)
    {
        FollowScreen();
        if (!_atlases.TryGetValue(name, out var atlas))
        {
            atlas = Load(name);
            _atlases[name] = atlas;
        }
        return atlas;
    }

    /// <summary>Adds an atlas made from given SVG texts (by sprite name), replacing one of the same name.</summary>
    public SpriteAtlas Add(string name, IReadOnlyDictionary<string, string> svgByName)
    {
        var atlas = new SpriteAtlas(name, svgByName, Screen.Current.Scale);
        _atlases[name] = atlas;
        return atlas;
    }

    private static SpriteAtlas? Load(string name)
    {
        var resources = ResourceLibrary.Current;
        var folder = $"sprites/{name}/";
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in resources.List(folder))
        {
            if (path.EndsWith(".svg", StringComparison.Ordinal) && resources.ProbeText(path) is { } svg)
            {
                sources[path[folder.Length..^4]] = svg;
            }
        }
        return sources.Count == 0 ? null : new SpriteAtlas(name, sources, Screen.Current.Scale);
    }

    /// <summary>Draws the loaded atlases again when the window's pixel scale has changed since they were drawn.</summary>
    public void FollowScreen()
    {
        var screen = Screen.Current;
        if (screen.Version == _screenVersion)
        {
            return;
        }
        _screenVersion = screen.Version;
        foreach (var atlas in _atlases.Values)
        {
            if (atlas is not null && atlas.PixelScale != screen.Scale)
            {
                atlas.Rasterise(screen.Scale);
            }
        }
    }
}
