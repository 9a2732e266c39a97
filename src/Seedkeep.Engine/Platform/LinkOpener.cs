using System.Diagnostics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// Opens web links in the system's browser: absolute http and https links only; anything else (a file, a custom
/// scheme, a relative text) is refused and logged, so a link from the server can never start a program.
/// </summary>
public sealed class LinkOpener
{
    private readonly MainThreadQueue _mainThread = Runtime.Current.Single<MainThreadQueue>();
    private Action? _failedLater;

    public LinkOpener() => Launch = OpenWithSystem;

    public static LinkOpener Current => Runtime.Current.Single<LinkOpener>();

    /// <summary>What hands a checked link to the system; tests replace it to see what would open.</summary>
    public Action<Uri> Launch { get; set; }

    /// <summary>
    /// Hands the link on; false when it is refused or no opener could be started. The system's opener may still
    /// find no browser after it started: <paramref name="failedLater"/> then runs on the game's thread.
    /// </summary>
    public bool Open(string link, Action? failedLater = null)
    {
        if (!IsWebLink(link, out var uri))
        {
            Log.Warning($"A link that is not http or https was refused: \"{link}\".");
            return false;
        }
        _failedLater = failedLater;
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
        finally
        {
            _failedLater = null;
        }
    }

    /// <summary>Whether the text is an absolute http or https address, the only links that leave the game.</summary>
    public static bool IsWebLink(string link) => IsWebLink(link, out _);

    private static bool IsWebLink(string link, out Uri uri) =>
        Uri.TryCreate(link, UriKind.Absolute, out uri!)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void OpenWithSystem(Uri uri)
    {
        // The link goes as one argument, never through a shell.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                ArgumentList = { uri.AbsoluteUri },
            };
        var process =
            Process.Start(start) ?? throw new InvalidOperationException("The system started no opener for the link.");
        if (OperatingSystem.IsWindows())
        {
            process.Dispose();
            return;
        }
        // The opener hands the link to a browser and ends; one that finds none ends with a failure code, which the
        // game hears on its own thread.
        var failed = _failedLater;
        var mainThread = _mainThread;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            if (code == 0)
            {
                return;
            }
            mainThread.Post(() =>
            {
                Log.Warning($"The link {uri.AbsoluteUri} found no browser to open it (the opener ended with {code}).");
                failed?.Invoke();
            });
        };
    }
}
