namespace Seedkeep.Desktop.Hosting;

/// <summary>What the program was started with.</summary>
public sealed record DesktopOptions
{
    public required string DataDirectory { get; init; }

    /// <summary>A shared server to join, "host" or "host:port"; the embedded server when absent.</summary>
    public string? Server { get; init; }

    /// <summary>Whether the embedded server grants the development console's items; off unless asked for.</summary>
    public bool DevelopmentGrants { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Whether the size was given on the command line, which then wins over the one chosen in the options.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Where the tour writes its pictures; the tour runs only when this is given.</summary>
    public string? TourDirectory { get; init; }

    /// <summary>A test scene to run in place of the game, from <see cref="ScenesFrom"/>.</summary>
    public string? Scene { get; init; }

    /// <summary>An assembly that offers test scenes and tour visits.</summary>
    public string? ScenesFrom { get; init; }

    /// <summary>A developer tool to run in place of the game, by its command name.</summary>
    public string? Tool { get; init; }

    /// <summary>The content sources a tool writes into; "content" under the working folder when absent.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The platform's per-user application data folder, with our own folder in it.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.ApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Seedkeep"
        );
}
