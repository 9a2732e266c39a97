namespace Seedkeep.Net.Tcp;

/// <summary>A packet handler's answer: whether it took the frame, and whether the next handler should see it.</summary>
public enum NetworkResult
{
    SUCCEEDED = 0,
    ERROR = 1,
    NOT_PROCESSED = 2,
    CONTINUE_PROCESS = 3,
}
