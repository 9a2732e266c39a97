/*
 * Starts an Xvfb server on a free display number and runs xdotool against it. Start returns only
 * once the server's socket exists, so a program given Name can connect at once. The instance owns
 * the server process, and Dispose ends it.
 */
using System.Diagnostics;

namespace Seedkeep.Tests.Desktop;

/// <summary>A private X display for driving the real window from outside, with the xdotool commands that do it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":107".</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        Require("Xvfb");
        Require("xdotool");
        // The process id spreads test runs over starting numbers 100 to 299: id 12345 starts at
        // 245. Numbers with a socket or lock file are passed over.
        for (var number = 100 + Environment.ProcessId % 200; ; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }
            var server = Process.Start(
                new ProcessStartInfo("Xvfb", $":{number} -screen 0 1600x900x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                }
            )!;
            var deadline = Stopwatch.StartNew();
            // A server that exits early, as when another took the number first, ends the wait, and
            // the outer loop tries the next number.
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new VirtualDisplay(server, $":{number}");
                }
                Task.Delay(50).Wait();
            }
            server.Kill();
            server.Dispose();
            // Only a server that ran out of time is an error.
            if (deadline.Elapsed >= TimeSpan.FromSeconds(10))
            {
                throw new InvalidOperationException("Xvfb did not start.");
            }
        }
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Tool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        info.Environment["DISPLAY"] = Name;
        using var process = Process.Start(info)!;
        // Read to the end before waiting, since a full pipe would block the tool from ending.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(20_000);
        return output.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    private static void Require(string tool)
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':')
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
        if (!found)
        {
            throw new InvalidOperationException($"{tool} is needed for the window tests; scripts/test installs it.");
        }
    }
}
