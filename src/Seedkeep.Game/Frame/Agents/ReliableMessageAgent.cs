namespace Seedkeep.Frame;

/// <summary>Keeps any number of pending success callbacks, each under the message id it handed out.</summary>
public class ReliableMessageAgent
{
    public delegate void ResultDelegate();

    private readonly Dictionary<int, ResultDelegate> _blockedSuccessResultCallbacks = [];
    private int _generatedMessageId;

    /// <summary>Stores the callback under a new id, from 1 up; -1 when there is no callback.</summary>
    public int SetBlockedSuccessResultCallback(ResultDelegate? successCallback)
    {
        if (successCallback is null)
        {
            return -1;
        }
        _generatedMessageId++;
        _blockedSuccessResultCallbacks[_generatedMessageId] = successCallback;
        return _generatedMessageId;
    }

    /// <summary>Runs the callback of that id once; it is removed first, so it may store another.</summary>
    public void CallBlockedSuccessResultCallback(int messageId)
    {
        if (messageId >= 0 && _blockedSuccessResultCallbacks.Remove(messageId, out var callback))
        {
            callback();
        }
    }

    public void ClearBlockedSuccessResultCallback(int messageId)
    {
        if (messageId >= 0)
        {
            _blockedSuccessResultCallbacks.Remove(messageId);
        }
    }
}
