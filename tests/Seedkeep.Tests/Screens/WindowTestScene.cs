using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World;

namespace Seedkeep.Tests.Screens;

/// <summary>A scene for the real window: a game of its own, on the system clock unless given one, stepped once a window frame.</summary>
public abstract class WindowTestScene : IWindowScene
{
    /// <param name="time">A clock the scene turns itself, for pictures that come out the same every run.</param>
    /// <param name="defaultSettings">The shipped settings, for scenes that read the packed tables.</param>
    protected WindowTestScene(TimeProvider? time = null, IReadOnlyDictionary<string, string>? defaultSettings = null)
    {
        Folder = Directory.CreateTempSubdirectory("seedkeep-scene-").FullName;
        Runtime = new Runtime(
            new RuntimeOptions
            {
                DataDirectory = Folder,
                Time = time,
                Seed = 7,
                DefaultSettings = defaultSettings ?? new Dictionary<string, string>(),
                LogSink = entry =>
                {
                    if (entry.Level != LogLevel.Info)
                    {
                        Console.Error.WriteLine(entry.Text);
                    }
                },
            }
        );
    }

    public Runtime Runtime { get; }

    protected string Folder { get; }

    protected FrameLoop Loop { get; private set; } = null!;

    public void Start(WindowContext context)
    {
        Loop = FrameLoop.Current;
        Build(context);
    }

    public virtual void Frame() => Loop.Step();

    /// <summary>The colour the frame is cleared to, under the world and the interface.</summary>
    protected virtual Rgba Ground => Rgba.FromHex(0x0c0d12);

    private readonly WorldRenderer _frame = new();

    /// <summary>
    /// Draws the frame as the game's window does: the stage's cameras, the interface with its model views, then the
    /// effects cameras over it, so that a picture shows what a player would see.
    /// </summary>
    public virtual void Draw(DrawList list)
    {
        list.Clear = Ground;
        _frame.DrawFrame(list);
    }

    public void Closing() => Loop?.Close(TimeSpan.FromSeconds(1));

    public void Dispose()
    {
        Runtime.Dispose();
        Released();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }

    protected abstract void Build(WindowContext context);

    /// <summary>Lets a scene give back what it holds beside its game, such as a server, once the game is gone.</summary>
    protected virtual void Released() { }
}
