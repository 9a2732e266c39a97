using System.Diagnostics;
using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// Opens web links in the system's browser: absolute http and https links only; anything else (a file, a custom
/// scheme, a relative text) is refused and logged, so a link from the server can never start a program.
/// </summary>
public sealed class LinkOpener
{
    public static LinkOpener Current => Runtime.Current.Single<LinkOpener>();

    /// <summary>What hands a checked link to the system; tests replace it to see what would open.</summary>
    public Action<Uri> Launch { get; set; } = OpenWithSystem;

    public bool Open(string link)
    {
        if (
            !Uri.TryCreate(link, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        )
        {
            Log.Warning($"A link that is not http or https was refused: \"{link}\".");
            return false;
        }
        try
        {
            Launch(uri);
            return true;
        }
        catch (Exception exception)
            when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The link {uri.AbsoluteUri} could not be opened: {exception.Message}");
            return false;
        }
    }

    private static void OpenWithSystem(Uri uri)
    {
        // The link goes as one argument, never through a shell.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                ArgumentList = { uri.AbsoluteUri },
            };
        using var process = Process.Start(start);
    }
}
