using System.IO.Compression;
using System.Text;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Net.Http;

namespace Seedkeep.Boot.Platform;

/// <summary>
/// Fetches the bundle version list and the bundles from the bundle server, keeps them in the data folder and opens
/// them. A bundle is a zip of assets; one whose size or checksum differs from the list is refused and not kept, and a
/// bundle's name is only ever used as a plain file name. Answers arrive on the main thread.
/// </summary>
public sealed class AssetBundleDownloader
{
    public const string VersionListName = "bundles.json";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(NetworkManager.CONNECTION_TIME_OUT);
    private static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(60);

    public static AssetBundleDownloader Instance => Runtime.Current.Single<AssetBundleDownloader>();

    /// <summary>The bundle server that the version answer names.</summary>
    public string BaseUrl { get; set; } = "";

    /// <summary>Further bundle servers, tried in turn when the version list cannot be fetched.</summary>
    public List<string> BaseUrls { get; } = [];

    /// <summary>The download under way, from 0 to 1.</summary>
    public sealed class Progress
    {
        public float Value { get; internal set; }

        public bool IsDone { get; internal set; }
    }

    private IEnumerable<string> Servers => BaseUrl.Length > 0 ? [BaseUrl, .. BaseUrls] : BaseUrls;

    /// <summary>How many servers a failed version list may be fetched from before the player is asked.</summary>
    public int ServerCount => Math.Max(1, Servers.Count());

    /// <summary>Fetches the version list from the server of this attempt.</summary>
    public void DownloadVersion(int attempt, Action<string> finished, Action<string> failed)
    {
        var servers = Servers.ToList();
        if (servers.Count == 0)
        {
            Answer(() => failed("no bundle server is known"));
            return;
        }
        var url = Join(servers[attempt % servers.Count], VersionListName);
        Get(
            url,
            outcome =>
            {
                if (!outcome.Finished || outcome.Status != 200)
                {
                    failed(Describe(outcome, url));
                    return;
                }
                finished(Encoding.UTF8.GetString(outcome.Body));
            }
        );
    }

    /// <summary>Downloads one bundle, checks it against its entry and keeps it; then opens it.</summary>
    public Progress Download(VersionData entry, Action<AssetBundle> finished, Action<string> failed)
    {
        var progress = new Progress();
        if (!BundleDownloader.IsPlainName(entry.bundleName) || entry.bytes > BundleDownloader.MaximumBytes)
        {
            Answer(() => failed($"\"{entry.bundleName}\" is no bundle this game takes"));
            return progress;
        }
        var url = Join(BaseUrl, Uri.EscapeDataString(entry.bundleName));
        Get(
            url,
            outcome =>
            {
                progress.IsDone = true;
                if (!outcome.Finished || outcome.Status != 200)
                {
                    failed(Describe(outcome, url));
                    return;
                }
                if (CheckProblem(entry, outcome.Body) is { } problem)
                {
                    failed(entry.bundleName + ": " + problem);
                    return;
                }
                Runtime.Current.DataFolder.WriteBytes(StoredName(entry), outcome.Body);
                progress.Value = 1;
                if (Open(entry, outcome.Body) is { } bundle)
                {
                    finished(bundle);
                }
                else
                {
                    failed(entry.bundleName + ": the bundle cannot be opened");
                }
            }
        );
        return progress;
    }

    /// <summary>Opens the copy kept on the device; none when there is no whole copy of this entry.</summary>
    public Progress? Load(VersionData entry, Action<AssetBundle?> finished)
    {
        if (!BundleDownloader.IsPlainName(entry.bundleName))
        {
            return null;
        }
        var bytes = Runtime.Current.DataFolder.ReadBytes(StoredName(entry));
        if (bytes is null || CheckProblem(entry, bytes) is not null)
        {
            return null;
        }
        var progress = new Progress { Value = 1, IsDone = true };
        var bundle = Open(entry, bytes);
        Answer(() => finished(bundle));
        return progress;
    }

    /// <summary>Why downloaded bytes are not the listed bundle, or none when they are.</summary>
    public static string? CheckProblem(VersionData entry, byte[] bytes)
    {
        if (bytes.LongLength != entry.bytes)
        {
            return $"{bytes.LongLength} bytes arrived where {entry.bytes} were listed";
        }
        var crc = Crc32.Of(bytes);
        return crc == entry.crc ? null : $"the checksum is {crc}, not {entry.crc}";
    }

    public static string StoredName(VersionData entry) => BundleDownloader.Folder + "/" + entry.bundleName;

    /// <summary>A bundle's assets by their lower-case names; a bundle that is no zip opens as none.</summary>
    public static AssetBundle? Open(VersionData entry, byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var file in zip.Entries)
            {
                using var stream = file.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                assets[file.FullName.ToLowerInvariant()] = copy.ToArray();
            }
            return new AssetBundle(entry.bundleName, [.. assets.Keys], name => assets.GetValueOrDefault(name));
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"bundle {entry.bundleName} cannot be opened: {exception.Message}");
            return null;
        }
    }

    private static void Get(string url, Action<HttpOutcome> done)
    {
        var queue = Runtime.Current.Single<MainThreadQueue>();
        HttpClientTransport.Current.Send(
            new HttpExchange(url, null, ConnectTimeout, DownloadTimeout),
            outcome => queue.Post(() => done(outcome))
        );
    }

    private static string Describe(HttpOutcome outcome, string url) =>
        outcome.Finished ? $"{url} answered {outcome.Status}" : $"{url}: {outcome.Error}";

    private static string Join(string baseUrl, string name) => baseUrl.TrimEnd('/') + "/" + name;

    private static void Answer(Action answer) => Runtime.Current.Single<MainThreadQueue>().Post(answer);
}
