using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tools.Viewers;

/// <summary>The item viewers' interface; it only holds the nodes its template hands the viewer.</summary>
public sealed class ItemViewerUi : Component
{
    /// <summary>The nodes its template hands the viewer.</summary>
    public sealed class Parts
    {
        public required Label Info { get; init; }
        public required ModelView StandView { get; init; }
        public required Node SlotRoot { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
