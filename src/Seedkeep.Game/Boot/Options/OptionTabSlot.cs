using Seedkeep.Engine.Scene;

namespace Seedkeep.Boot.Options;

/// <summary>Marks a tab button of the options popup with the page it opens: 0 basic, 1 graphic and sound, 2 controller, 3 info.</summary>
public sealed class OptionTabSlot : Component
{
    public int _tabIndex;

    /// <summary>The tab's mark while its page is shown; set by the template.</summary>
    public required Node Mark { get; init; }
}
