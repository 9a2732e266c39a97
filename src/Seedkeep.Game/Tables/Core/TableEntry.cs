namespace Seedkeep.Tables.Core;

/// <summary>One table the game ships: its name, which is also its asset's, and its form.</summary>
public readonly record struct TableEntry(string Name, TableForm Form);
