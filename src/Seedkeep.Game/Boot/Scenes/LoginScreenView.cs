using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Scenes;

/// <summary>Hands the login scene the widget of its screen that it writes on.</summary>
public sealed class LoginScreenView : Component
{
    /// <summary>The nodes the login screen's template hands the scene.</summary>
    public sealed class Parts
    {
        /// <summary>The version and player id in the corner.</summary>
        public required Label Info { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
