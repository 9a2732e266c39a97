namespace Seedkeep.Engine.Input;

/// <summary>Told of a press held still on its node, or of the secondary button over it.</summary>
public interface ILongPressHandler
{
    void OnLongPress();
}
