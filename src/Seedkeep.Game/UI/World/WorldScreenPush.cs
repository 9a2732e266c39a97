using Seedkeep.Frame;

namespace Seedkeep.UI.World;

/// <summary>How the world's entry screens go on the stack.</summary>
public static class WorldScreenPush
{
    /// <summary>
    /// Over a dim layer that a tap does not close: the tower, the mist city, the rankings' and step hunts' screens,
    /// the idle hunt's grounds and the achievement reward are left by their own buttons, so a tap beside one never
    /// drops the choice under way.
    /// </summary>
    public static readonly ModalOptions Dimmed = ModalOptions.Dimmed with { SmartClose = false };
}
