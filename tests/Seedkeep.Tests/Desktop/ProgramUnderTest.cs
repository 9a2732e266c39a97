using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Seedkeep.Tests.Desktop;

/// <summary>The built `seedkeep` program, started with arguments, its standard output read line by line.</summary>
public sealed class ProgramUnderTest : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly List<string> _seen = [];

    private ProgramUnderTest(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                _lines.Add(e.Data);
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                _lines.Add("stderr: " + e.Data);
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static ProgramUnderTest Start(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        // A program started from a background job or under nohup inherits the stop signals its launcher ignores, and
        // the runtime leaves them ignored; a player's program starts from a terminal or a desktop with them in force, so
        // the tests start it that way however the suite itself was started. The env tool execs it under the same id.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("--default-signal=HUP,INT,QUIT,TERM");
        info.ArgumentList.Add(Executable());
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        return new ProgramUnderTest(Process.Start(info)!);
    }

    /// <summary>The program as built beside the tests' own output, or the copy among the tests' files.</summary>
    public static string Executable()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var configuration = Path.GetFileName(here);
        var own = Path.Combine(here, "..", "..", "Seedkeep.Desktop", configuration, "seedkeep");
        return File.Exists(own) ? Path.GetFullPath(own) : Path.Combine(here, "seedkeep");
    }

    public IReadOnlyList<string> Seen => _seen;

    public bool HasExited => _process.HasExited;

    /// <summary>Sends the program a signal by its name, such as "TERM", as a logout or a terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit(5000);
    }

    /// <summary>Ends the program at once with SIGKILL, as a crash or a pulled plug would: nothing of it runs after.</summary>
    public void KillHard()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: false);
        }
        _process.WaitForExit(10_000);
    }

    /// <summary>Waits for a line that satisfies <paramref name="match"/>, failing with everything seen after the time.</summary>
    public string WaitFor(Func<string, bool> match, TimeSpan within, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < within)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                _seen.Add(line);
                if (match(line))
                {
                    return line;
                }
            }
        }
        throw new Xunit.Sdk.XunitException($"Waited in vain for {what}. The program said:\n{string.Join('\n', _seen)}");
    }

    public int WaitForExit(TimeSpan within)
    {
        if (!_process.WaitForExit(within))
        {
            throw new Xunit.Sdk.XunitException("The program did not end.");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Everything the program said, including what it said after the last wait.</summary>
    public string Transcript()
    {
        while (_lines.TryTake(out var line))
        {
            _seen.Add(line);
        }
        return string.Join('\n', _seen);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
