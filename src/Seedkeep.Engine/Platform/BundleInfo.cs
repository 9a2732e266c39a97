using System.Text.Json;

namespace Seedkeep.Engine.Platform;

/// <summary>One entry of the bundle version list: name, version, checksum and size in bytes.</summary>
public sealed record BundleInfo(string Name, int Version, uint Crc, long Bytes)
{
    /// <summary>Reads a version list: {"bundles": [{"bundleName", "version", "crc", "bytes"}]}.</summary>
    public static List<BundleInfo> ParseList(string json)
    {
        using var document = JsonDocument.Parse(json);
        var bundles = new List<BundleInfo>();
        foreach (var entry in document.RootElement.GetProperty("bundles").EnumerateArray())
        {
            bundles.Add(
                new BundleInfo(
                    entry.GetProperty("bundleName").GetString() ?? "",
                    entry.GetProperty("version").GetInt32(),
                    entry.GetProperty("crc").GetUInt32(),
                    entry.GetProperty("bytes").GetInt64()
                )
            );
        }
        return bundles;
    }
}
