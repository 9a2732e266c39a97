namespace Seedkeep.Frame;

/// <summary>A failure callback that reports an error code.</summary>
public delegate void FaildCallback(int errorCode);
