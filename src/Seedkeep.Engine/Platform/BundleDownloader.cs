using System.Text.RegularExpressions;
using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// Downloads asset bundles over HTTP into the data folder. A bundle's name must be a plain file name; it is escaped
/// in the address and never used as a path as given. A download whose size or checksum differs from the list is
/// refused and nothing is kept.
/// </summary>
public sealed partial class BundleDownloader(HttpClient http, DataFolder folder)
{
    public const string Folder = "bundles";

    /// <summary>A bundle larger than this is refused whatever the list says.</summary>
    public const long MaximumBytes = 512L * 1024 * 1024;

    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 128 && PlainName().IsMatch(name) && name.Trim('.').Length > 0;

    /// <summary>Where a downloaded bundle is kept, relative to the data folder.</summary>
    public static string StoredName(BundleInfo bundle) => $"{Folder}/{bundle.Name}";

    /// <summary>Whether the data folder holds this bundle whole, with the listed checksum.</summary>
    public bool Has(BundleInfo bundle) =>
        IsPlainName(bundle.Name)
        && folder.ReadBytes(StoredName(bundle)) is { } bytes
        && bytes.Length == bundle.Bytes
        && Crc32.Of(bytes) == bundle.Crc;

    /// <summary>Fetches one bundle from the base address, checks it and keeps it; the result says why it failed.</summary>
    public async Task<BundleResult> Download(
        Uri baseAddress,
        BundleInfo bundle,
        IProgress<float>? progress = null,
        CancellationToken cancel = default
    )
    {
        if (!IsPlainName(bundle.Name))
        {
            return BundleResult.Refused(bundle, $"\"{bundle.Name}\" is not a plain bundle name");
        }
        if (bundle.Bytes < 0 || bundle.Bytes > MaximumBytes)
        {
            return BundleResult.Refused(bundle, $"a size of {bundle.Bytes} bytes is out of range");
        }
        var address = new Uri(WithSlash(baseAddress), Uri.EscapeDataString(bundle.Name));
        byte[] bytes;
        try
        {
            using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return BundleResult.Refused(bundle, $"the server answered {(int)response.StatusCode}");
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            bytes = await ReadLimited(stream, bundle.Bytes, progress, cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException exception)
        {
            return BundleResult.Refused(bundle, exception.Message);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return BundleResult.Refused(bundle, "the download timed out");
        }
        if (bytes.LongLength != bundle.Bytes)
        {
            return BundleResult.Refused(bundle, $"{bytes.LongLength} bytes arrived where {bundle.Bytes} were listed");
        }
        var crc = Crc32.Of(bytes);
        if (crc != bundle.Crc)
        {
            return BundleResult.Refused(bundle, $"the checksum is {crc}, not {bundle.Crc}");
        }
        folder.WriteBytes(StoredName(bundle), bytes);
        return new BundleResult(bundle, true, "");
    }

    private static async Task<byte[]> ReadLimited(
        Stream stream,
        long expected,
        IProgress<float>? progress,
        CancellationToken cancel
    )
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // One byte past the listed size is enough to refuse; the rest is never read.
            if (buffer.Length + read > expected)
            {
                buffer.Write(chunk, 0, (int)Math.Min(read, expected + 1 - buffer.Length));
                break;
            }
            buffer.Write(chunk, 0, read);
            progress?.Report(expected == 0 ? 1 : (float)buffer.Length / expected);
        }
        return buffer.ToArray();
    }

    private static Uri WithSlash(Uri address) =>
        address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex PlainName();
}
