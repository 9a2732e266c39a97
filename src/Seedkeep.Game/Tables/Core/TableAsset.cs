namespace Seedkeep.Tables.Core;

/// <summary>A table asset as the resources hand it out: its name and its stored (enciphered, compressed) bytes.</summary>
public sealed record TableAsset(string Name, byte[] Bytes);
