namespace Seedkeep.Frame;

/// <summary>A completion or success callback without arguments.</summary>
public delegate void Callback();
