namespace Seedkeep.Engine.Localisation;

/// <summary>
/// Marks a parameter or property that takes a localisation key, so that the content check can find every key written
/// in code and ask that each language has it.
/// </summary>
[AttributeUsage(AttributeTargets.Parameter | AttributeTargets.Property)]
public sealed class TextKeyAttribute : Attribute;
