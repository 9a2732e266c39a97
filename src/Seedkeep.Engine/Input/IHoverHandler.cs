namespace Seedkeep.Engine.Input;

/// <summary>Told when the pointer comes over its node and when it leaves.</summary>
public interface IHoverHandler
{
    void OnHover(bool over);
}
