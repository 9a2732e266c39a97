using Seedkeep.Engine.Core;

namespace Seedkeep.Tables.Core;

/// <summary>
/// Base of the table records that also have a binary form. <see cref="Save"/> and <see cref="Load"/> share one field
/// order, which the record's class fixes.
/// </summary>
public abstract class DescriptorBase
{
    public abstract void Save(BinaryWriter writer);

    public abstract void Load(BinaryReader reader);

    /// <summary>Turns a stored table asset into its plain bytes; no input gives no output.</summary>
    public static byte[]? Decode(byte[]? bytes) =>
        bytes is null ? null : Runtime.Current.Single<TableDecoder>().Decode(bytes);
}
