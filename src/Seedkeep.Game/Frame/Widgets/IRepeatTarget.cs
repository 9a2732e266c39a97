namespace Seedkeep.Frame;

/// <summary>Receives a direction button's messages by name, with the count of actions since the press.</summary>
public interface IRepeatTarget
{
    void OnRepeatMessage(string methodName, int count);
}
