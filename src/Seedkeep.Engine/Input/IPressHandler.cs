namespace Seedkeep.Engine.Input;

/// <summary>Told when the pointer goes down on its node, and when it comes up again wherever it is.</summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}
