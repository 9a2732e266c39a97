namespace Seedkeep.Frame;

/// <summary>A downloaded bundle of assets: the names of what it holds, and how to load one of them.</summary>
public sealed class AssetBundle(string name, IReadOnlyList<string> assetNames, Func<string, object?> load)
{
    public string Name { get; } = name;

    /// <summary>Full asset names in lower case, with their project path and extension.</summary>
    public IReadOnlyList<string> GetAllAssetNames() => assetNames;

    public object? LoadAsset(string assetName) => load(assetName);
}
