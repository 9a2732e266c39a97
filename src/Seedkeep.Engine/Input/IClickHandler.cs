namespace Seedkeep.Engine.Input;

/// <summary>Told of a press and release on its node without a drag or a long press between.</summary>
public interface IClickHandler
{
    void OnClick();
}
