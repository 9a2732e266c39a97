using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>
/// The few things every screen does to the nodes its template handed it: a text, shown or hidden, a sprite, a sound.
/// A node that lacks the widget asked for is a fault of its template and is logged.
/// </summary>
public static class ScreenWidgets
{
    /// <summary>
    /// Takes a band out of a window round what it shows: the window grows shorter by the band, what stands above the
    /// middle comes down by half of it and what stands below goes up by half, so it stays centred. What spans the
    /// middle is the caller's to size. A negative band gives back what an earlier call took.
    /// </summary>
    public static void CloseUp(Node window, float middle, float band)
    {
        if (band == 0)
        {
            return;
        }
        if (window.GetComponent<Sprite>() is { } frame)
        {
            frame.Height -= band;
        }
        if (window.GetComponent<UiCollider>() is { } hit)
        {
            hit.Size = hit.Size with { Y = hit.Size.Y - band };
        }
        foreach (var child in window.Children)
        {
            var at = child.LocalPosition;
            if (at.Y > middle)
            {
                child.LocalPosition = at with { Y = at.Y - band / 2 };
            }
            else if (at.Y < middle)
            {
                child.LocalPosition = at with { Y = at.Y + band / 2 };
            }
        }
    }

    /// <summary>Sets the text of the label on the node.</summary>
    public static void SetText(this Node? node, string text)
    {
        if (node is null)
        {
            return;
        }
        if (node.GetComponent<Label>() is not { } label)
        {
            Log.Error($"{node.Path} has no label for \"{text}\".");
            return;
        }
        label.Text = text;
    }

    /// <summary>Shows or hides the node; nothing when it is already so.</summary>
    public static void SetShown(this Node? node, bool shown)
    {
        if (node is not null && node.Active != shown)
        {
            node.SetActive(shown);
        }
    }

    /// <summary>Shows a sprite of the node's atlas by name; an empty name (a record without one) leaves it as it is.</summary>
    public static void SetSprite(this Node? node, string spriteName)
    {
        if (node is null || spriteName.Length == 0)
        {
            return;
        }
        if (node.GetComponent<Sprite>() is not { } sprite)
        {
            Log.Error($"{node.Path} has no sprite for \"{spriteName}\".");
            return;
        }
        sprite.SpriteName = spriteName;
    }

    /// <summary>Shows a sprite by name; an empty name leaves it as it is.</summary>
    public static void SetSprite(this Sprite? sprite, string spriteName)
    {
        if (sprite is not null && spriteName.Length > 0)
        {
            sprite.SpriteName = spriteName;
        }
    }

    /// <summary>Plays an interface sound once by its resource path, at the effect volume; the source it plays on.</summary>
    public static AudioSource? PlayUiSound(string path) =>
        SoundManager.Instance?.PlaySound(ResourceManager.Load(path) as AudioClip, 1, false);
}
