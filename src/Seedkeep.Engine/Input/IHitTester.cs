namespace Seedkeep.Engine.Input;

/// <summary>Finds the topmost node that takes the pointer at a logical point; the interface provides it.</summary>
public interface IHitTester
{
    Seedkeep.Engine.Scene.Node? HitTest(Vector2 logical);
}
