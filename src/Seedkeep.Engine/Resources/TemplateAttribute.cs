namespace Seedkeep.Engine.Resources;

/// <summary>Marks a function that builds a template, with the resource path it is registered under.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
