using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Scenes;

/// <summary>Hands the loading scene the widgets of the boot screen it writes its progress on.</summary>
public sealed class LoadingScreenView : Component
{
    /// <summary>The nodes the boot screen's template hands the scene.</summary>
    public sealed class Parts
    {
        public required Node Logo { get; init; }
        public required ProgressBar Bar { get; init; }

        /// <summary>The bar's percent, and the count or name of what is being read below it.</summary>
        public required Label Percent { get; init; }
        public required Label Table { get; init; }
        public required Label Download { get; init; }

        /// <summary>The version in the corner.</summary>
        public required Label Info { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
