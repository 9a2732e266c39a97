namespace Seedkeep.Packer.Checks;

/// <summary>One rule the content must keep, run over the tables as the game loaded them.</summary>
public sealed record ContentCheck(string Name, Action<ContentCheckContext> Run);
