namespace Seedkeep.Engine.Input;

/// <summary>The pointer's buttons: the primary one is the touch; the secondary one asks for a long press.</summary>
public enum PointerButton
{
    Primary,
    Secondary,

    /// <summary>The wheel's button, which the editors pan with.</summary>
    Middle,
}
