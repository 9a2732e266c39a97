namespace Seedkeep.Tables.Core;

/// <summary>
/// How one table is read and where it goes. A binary table also knows how to turn its XML source into its plain
/// bytes, which is how the packer makes it; the game itself reads it with <see cref="ReadBinary"/>.
/// </summary>
public sealed class TableLoader(
    string name,
    TableForm form,
    Action<string>? readXml,
    Action<byte[]>? readBinary,
    Func<string, byte[]>? plainFromXml
)
{
    public string Name { get; } = name;

    public TableForm Form { get; } = form;

    /// <summary>Reads the table's XML text into its collection; null for a table that has only a binary form.</summary>
    public Action<string>? ReadXml { get; } = readXml;

    /// <summary>Reads the stored asset bytes of a binary table into its collection.</summary>
    public Action<byte[]>? ReadBinary { get; } = readBinary;

    /// <summary>Turns the XML source of a binary table into the plain bytes of its binary form.</summary>
    public Func<string, byte[]>? PlainFromXml { get; } = plainFromXml;
}
