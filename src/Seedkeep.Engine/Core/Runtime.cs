namespace Seedkeep.Engine.Core;

/// <summary>
/// One running game: its services, clock, generator seed, data folder and log. Every singleton keeps its state here,
/// so two games can run side by side on one process and a test starts a fresh one in milliseconds.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> CurrentSlot = new();

    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IDisposable> _owned = [];
    private bool _disposed;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Time = options.Time ?? TimeProvider.System;
        TimeZone = options.TimeZone ?? TimeZoneInfo.Utc;
        Seed = options.Seed ?? (int)(Time.GetTimestamp() & 0x7fffffff);
        Log = new LogBook(options.LogSink);
        DataFolder = new DataFolder(options.DataDirectory, RefusedWrite);
        Misses = new MissBook(Log);
    }

    /// <summary>A write the data folder refused: logged, and the notice among them shown to the player.</summary>
    private void RefusedWrite(string text)
    {
        Log.Write(LogLevel.Warning, text);
        if (text == DataFolder.RefusedNotice)
        {
            NoticeToPlayer?.Invoke(text);
        }
    }

    /// <summary>The game that owns the calling code. Code outside any game has made a mistake.</summary>
    public static Runtime Current =>
        CurrentSlot.Value ?? throw new InvalidOperationException("No game runtime is active on this thread.");

    public static Runtime? CurrentOrNull => CurrentSlot.Value;

    public RuntimeOptions Options { get; }

    public TimeProvider Time { get; }

    public TimeZoneInfo TimeZone { get; set; }

    /// <summary>The seed of the game's random generator for this run.</summary>
    public int Seed { get; }

    public DataFolder DataFolder { get; }

    public LogBook Log { get; }

    public MissBook Misses { get; }

    /// <summary>Shows a short notice to the player; the frame's scene manager fills this in once it exists.</summary>
    public Action<string>? NoticeToPlayer { get; set; }

    /// <summary>A setting's value for this run: given, or else shipped. A missing one is a packaging fault.</summary>
    public string Setting(string name) =>
        Options.Settings.TryGetValue(name, out var given) ? given
        : Options.DefaultSettings.TryGetValue(name, out var shipped) ? shipped
        : throw new KeyNotFoundException($"The setting \"{name}\" has no value.");

    /// <summary>Makes this the current game for the calling flow until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = CurrentSlot.Value;
        CurrentSlot.Value = this;
        return new Scope(this, previous);
    }

    /// <summary>The one instance of a service in this game, created on first use.</summary>
    public T Single<T>()
        where T : class, new() => Single(static () => new T());

    public T Single<T>(Func<T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var created = create();
        // A constructor may have registered itself already, through a nested first use.
        if (_services.TryGetValue(typeof(T), out existing))
        {
            return (T)existing;
        }
        _services[typeof(T)] = created;
        if (created is IDisposable disposable)
        {
            _owned.Add(disposable);
        }
        return created;
    }

    public bool TryGet<T>(out T? service)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null;
        return false;
    }

    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    /// <summary>Forgets a service, so the next use creates a new one.</summary>
    public void Forget<T>()
        where T : class => _services.Remove(typeof(T));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
        _owned.Clear();
        _services.Clear();
    }

    /// <summary>Restores the game that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(Runtime runtime, Runtime? previous) : IDisposable
    {
        public Runtime Runtime { get; } = runtime;

        public void Dispose() => CurrentSlot.Value = previous;
    }
}
