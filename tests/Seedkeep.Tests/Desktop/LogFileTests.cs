/*
 * Writes far more than a small log can hold, then reads the folder back to check file names, sizes
 * and the join between the two newest files.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Core;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Desktop;

public sealed class LogFileTests
{
    [Fact]
    public void The_log_rotates_past_its_limit_and_keeps_only_a_few_older_files()
    {
        using var folder = new TempFolder();
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(
            new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero)
        );
        // The block disposes the log before the files are read back.
        using (var log = new LogFile(folder.Path, limit: 200, kept: 2, clock: clock))
        {
            // Forty lines of nearly 40 bytes make about 1,500, well past three files of 200, so
            // the oldest must be dropped.
            for (var line = 0; line < 40; line++)
            {
                log.Write(new LogEntry(line % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"line {line}"));
            }
        }

        var names = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToList();
        Assert.Equal([LogFile.OlderName(1), LogFile.OlderName(2), LogFile.FileName], names);
        // The 60 spare bytes leave room for one line crossing the limit.
        Assert.All(names, name => Assert.True(new FileInfo(Path.Combine(folder.Path, name!)).Length < 200 + 60));
        var newest = File.ReadAllLines(Path.Combine(folder.Path, LogFile.FileName));
        Assert.Equal("2026-03-02 09:00:00.000 ERROR line 39", newest[^1]);
        // Every line is in exactly one file until the oldest is let go.
        var older = File.ReadAllLines(Path.Combine(folder.Path, LogFile.OlderName(1)));
        // If the newest file holds 5 lines, 35 to 39, the older one must end at 34: nothing lost
        // or repeated between them.
        Assert.EndsWith("line " + (39 - newest.Length), older[^1]);
    }
}
