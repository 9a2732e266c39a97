namespace Seedkeep.Engine.Core;

/// <summary>
/// The player's data folder. Every file is written to a temporary name, flushed and renamed, so a crash leaves the old
/// file or the new one; a file that cannot be read is set aside under another name, never overwritten or deleted.
/// </summary>
public sealed class DataFolder(string root, Action<string>? refused = null)
{
    /// <summary>What the player is told, once a run, when the folder takes no writes.</summary>
    public const string RefusedNotice =
        "Your data folder cannot be written: settings and saves made now will not be kept. Your account is safe on the server.";

    private bool _refusalTold;

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The full path of a file in the folder. Names come from the game, never from outside input.</summary>
    public string PathOf(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name in the data folder.", nameof(name));
        }
        return Path.Combine(Root, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[]? ReadBytes(string name)
    {
        var path = PathOf(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public string? ReadText(string name)
    {
        var bytes = ReadBytes(name);
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Writes a whole file, or leaves the old one as it was when the folder refuses the write (full, read-only, gone):
    /// the game plays on, and the player is told once. False when the write was refused.
    /// </summary>
    public bool WriteBytes(string name, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var path = PathOf(name);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            TryDeleteFile(temporary);
            var options = new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            // A file of credentials is made readable by its owner alone before a byte of it is written.
            if (ownerOnly && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            TryDeleteFile(temporary);
            refused?.Invoke($"{name} could not be written in {Root}: {fault.Message}");
            if (!_refusalTold)
            {
                _refusalTold = true;
                refused?.Invoke(RefusedNotice);
            }
            return false;
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException) { }
    }

    public bool WriteText(string name, string text, bool ownerOnly = false) =>
        WriteBytes(name, System.Text.Encoding.UTF8.GetBytes(text), ownerOnly);

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Moves an unreadable file out of the way under a new name and reports it; returns the new name.</summary>
    public string SetAside(string name, string reason)
    {
        var path = PathOf(name);
        var stamp = Runtime
            .Current.Time.GetUtcNow()
            .ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }
        File.Move(path, aside);
        Log.Error($"{name} could not be read ({reason}); it was kept as {Path.GetFileName(aside)}.");
        return Path.GetFileName(aside);
    }
}
