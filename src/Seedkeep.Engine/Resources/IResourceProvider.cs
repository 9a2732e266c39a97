namespace Seedkeep.Engine.Resources;

/// <summary>
/// A source of packed files by resource path ("sprites/common/button.svg", "Table/Export/Item"): the built-in
/// content, a downloaded bundle, or a folder while developing.
/// </summary>
public interface IResourceProvider
{
    byte[]? Read(string path);

    /// <summary>The paths directly or indirectly below a folder path, ending "/".</summary>
    IEnumerable<string> List(string folder);
}
