using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Server.Bundles;

/// <summary>
/// The bundles the server publishes, with the version list that names their size and checksum. A bundle is a zip of
/// assets written with fixed times, so the same content gives the same bytes, and clients keep their copy across
/// restarts of the server.
/// </summary>
public sealed class BundleShelf
{
    public const string Path = "/bundles";
    public const string VersionListName = "bundles.json";
    public const string RemoteTextsBundle = "texts";

    /// <summary>Inside a bundle every asset sits under this folder, as the client's resource keys expect.</summary>
    public const string AssetRoot = "assets/assetbundle/root/";

    private static readonly DateTimeOffset FixedTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string Name, uint Version, byte[] Bytes, uint ListedCrc)> _bundles = [];

    /// <summary>The shelf every server publishes: the remote texts.</summary>
    public static BundleShelf Standard()
    {
        var shelf = new BundleShelf();
        shelf.Publish(RemoteTextsBundle, 1, Pack(new() { ["localization_remote.bytes"] = RemoteTexts() }));
        return shelf;
    }

    public IReadOnlyList<string> Names => [.. _bundles.Select(b => b.Name)];

    public void Publish(string name, uint version, byte[] bytes)
    {
        if (!BundleDownloader.IsPlainName(name))
        {
            throw new ArgumentException($"\"{name}\" is no plain bundle name.", nameof(name));
        }
        _bundles.Add((name, version, bytes, Crc32.Of(bytes)));
    }

    /// <summary>Lists a bundle under a checksum that is not its own, as a damaged publication would.</summary>
    public void MisstateChecksum(string name)
    {
        var index = _bundles.FindIndex(b => b.Name == name);
        var bundle = _bundles[index];
        _bundles[index] = bundle with { ListedCrc = bundle.ListedCrc ^ 0x5A5A5A5A };
    }

    public byte[] VersionList()
    {
        var list = new JsonArray();
        foreach (var (name, version, bytes, crc) in _bundles)
        {
            list.Add(
                new JsonObject
                {
                    ["bundleName"] = name,
                    ["version"] = version,
                    ["crc"] = crc,
                    ["bytes"] = bytes.Length,
                }
            );
        }
        return Encoding.UTF8.GetBytes(new JsonObject { ["bundles"] = list }.ToJsonString());
    }

    public byte[]? Bundle(string name) => _bundles.FirstOrDefault(b => b.Name == name).Bytes;

    /// <summary>A zip of the assets, each under the bundle root, in name order and with fixed times.</summary>
    public static byte[] Pack(SortedDictionary<string, byte[]> assets)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in assets)
            {
                var entry = zip.CreateEntry(AssetRoot + name, CompressionLevel.Optimal);
                entry.LastWriteTime = FixedTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }

    private static byte[] RemoteTexts()
    {
        using var stream =
            typeof(BundleShelf).Assembly.GetManifestResourceStream("Seedkeep.Server.localization_remote.txt")
            ?? throw new InvalidOperationException("The server is built without its remote texts.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
