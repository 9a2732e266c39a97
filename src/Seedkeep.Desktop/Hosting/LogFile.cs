using System.Globalization;
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Desktop.Hosting;

/// <summary>
/// The game's log in its data folder, one line an entry with the time and the level. A file that grows past its limit
/// becomes the first of a few older ones, so the log never takes more than a bounded room.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "seedkeep.log";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _limit;
    private readonly int _kept;
    private readonly TimeProvider _clock;
    private StreamWriter? _writer;
    private bool _broken;

    public LogFile(string directory, long limit = 1 << 20, int kept = 3, TimeProvider? clock = null)
    {
        _path = Path.Combine(directory, FileName);
        _limit = limit;
        _kept = kept;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The file an older log of that age lies in: 1 is the newest of them.</summary>
    public static string OlderName(int age) => $"seedkeep.{age.ToString(CultureInfo.InvariantCulture)}.log";

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_broken)
            {
                return;
            }
            try
            {
                var writer = _writer ??= Open();
                writer.Write(_clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
                writer.Write(' ');
                writer.Write(Tag(entry.Level));
                writer.Write(' ');
                writer.WriteLine(entry.Text);
                writer.Flush();
                if (writer.BaseStream.Length >= _limit)
                {
                    writer.Dispose();
                    _writer = null;
                    Rotate();
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written must not stop the game; the terminal still has it.
                _broken = true;
                _writer?.Dispose();
                _writer = null;
                Console.Error.WriteLine($"The log cannot be written to {_path}: {error.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
            _broken = true;
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate()
    {
        var directory = Path.GetDirectoryName(_path)!;
        File.Delete(Path.Combine(directory, OlderName(_kept)));
        for (var age = _kept - 1; age >= 1; age--)
        {
            var older = Path.Combine(directory, OlderName(age));
            if (File.Exists(older))
            {
                File.Move(older, Path.Combine(directory, OlderName(age + 1)));
            }
        }
        File.Move(_path, Path.Combine(directory, OlderName(1)));
    }

    private static string Tag(LogLevel level) =>
        level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
}
