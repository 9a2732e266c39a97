namespace Seedkeep.Engine.Platform;

/// <summary>
/// Keeps a second copy of the game off the same data folder: a lock file held open, without sharing, for as long as
/// the game runs. The system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "seedkeep.lock";

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock, or gives a message for the player when another copy holds it.</summary>
    public static InstanceLock? TryAcquire(string folder, out string refusal)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = "";
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            refusal =
                $"Seedkeep is already running with the data folder {folder}. Close the other copy first, or start this one with another data folder.";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
