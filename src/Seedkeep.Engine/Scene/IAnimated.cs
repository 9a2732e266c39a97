namespace Seedkeep.Engine.Scene;

/// <summary>
/// A component that moves something on by the frame's time (a tween, a clip player), visited after the routines and
/// before layout, so it sees every change that the frame's logic made.
/// </summary>
public interface IAnimated
{
    void Animate();
}
