namespace Seedkeep.Tables.Core;

/// <summary>How a table's plain bytes are laid out; nothing in the asset says so, the table's name decides.</summary>
public enum TableForm
{
    /// <summary>A name the loader knows to refuse.</summary>
    None,
    Xml,
    BinaryFlat,
    BinaryLists,
    BinarySets,
}
