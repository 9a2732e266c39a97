namespace Seedkeep.Engine.Input;

/// <summary>Takes the wheel over its node or below it. Positive scrolls content up.</summary>
public interface IScrollHandler
{
    void OnScroll(float notches);
}
