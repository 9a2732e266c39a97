namespace Seedkeep.Frame;

/// <summary>
/// How a popup goes on the stack, with named defaults: no dim layer, its open tween played, a click on a dim layer
/// closing it, pushed at once, category 0, and taking part in the running sorting order, so that it stands over an
/// alert that is open below it.
/// </summary>
public sealed record ModalOptions
{
    /// <summary>The common push: no dim layer.</summary>
    public static readonly ModalOptions Default = new();

    /// <summary>The common push over a dim layer that closes the popup when clicked.</summary>
    public static readonly ModalOptions Dimmed = new() { Fade = true };

    /// <summary>No dim layer, and the popup's panel keeps out of the running sorting order.</summary>
    public static readonly ModalOptions Unsorted = new() { IsControlPanelDepthSort = false };

    /// <summary>A dim layer, full strength, behind the popup.</summary>
    public bool Fade { get; init; }

    /// <summary>The popup shows in its final pose at once.</summary>
    public bool SkipTweening { get; init; }

    /// <summary>The dim layer lets clicks through.</summary>
    public bool NoCollider { get; init; }

    /// <summary>A click on the dim layer closes the popup; otherwise it asks the popup's own click handler.</summary>
    public bool SmartClose { get; init; } = true;

    /// <summary>The popup waits, hidden, until no popup is open.</summary>
    public bool Reserved { get; init; }

    /// <summary>Of a category other than 0, only one popup is open at a time.</summary>
    public int CategoryId { get; init; }

    /// <summary>Added to the running sorting order for this popup's panel.</summary>
    public int SortOrder { get; init; }

    /// <summary>Added to the running sorting order after this popup, with <see cref="SortOrder"/>.</summary>
    public int PlusSortOrder { get; init; }

    /// <summary>The popup's panel takes the running sorting order.</summary>
    public bool IsControlPanelDepthSort { get; init; } = true;

    /// <summary>The push options of a dictionary; an absent key takes the dictionary form's default.</summary>
    public static ModalOptions From(Dictionary<string, object?> options) =>
        new()
        {
            Fade = SceneManagerBase.GetOptionValue(options, "fade", false),
            SkipTweening = SceneManagerBase.GetOptionValue(options, "skipTweening", false),
            NoCollider = SceneManagerBase.GetOptionValue(options, "noCollider", false),
            SmartClose = SceneManagerBase.GetOptionValue(options, "smartClose", true),
            Reserved = SceneManagerBase.GetOptionValue(options, "reserved", false),
            CategoryId = SceneManagerBase.GetOptionValue(options, "categoryId", 0),
            SortOrder = SceneManagerBase.GetOptionValue(options, "sortOrder", 0),
            PlusSortOrder = SceneManagerBase.GetOptionValue(options, "sortPlusOrder", 0),
            IsControlPanelDepthSort = SceneManagerBase.GetOptionValue(options, "isControlPanelDepthSort", false),
        };
}
