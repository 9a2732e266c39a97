using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Platform;

/// <summary>What the game asks of the device it runs on: its language, its orientation and the part of the screen it may use.</summary>
public sealed class DeviceInfo
{
    public static DeviceInfo Current => Runtime.Current.Single<DeviceInfo>();

    /// <summary>The system's language as the game names its languages: "Korean" on a Korean system, else "English".</summary>
    public string SystemLanguage { get; set; } =
        LanguageOf(
            Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all
            : Environment.GetEnvironmentVariable("LC_MESSAGES") is { Length: > 0 } messages ? messages
            : Environment.GetEnvironmentVariable("LANG") ?? ""
        );

    /// <summary>
    /// Whether this is a development build of the engine, which offers the developers' own screens. A release build,
    /// the one players run, never does; the default follows how the engine was compiled.
    /// </summary>
    public bool DevelopmentBuild { get; set; } = CompiledForDevelopment;

#if DEBUG
    private const bool CompiledForDevelopment = true;
#else
    private const bool CompiledForDevelopment = false;
#endif

    /// <summary>A desktop window is always held landscape.</summary>
    public DeviceOrientation Orientation => DeviceOrientation.LandscapeLeft;

    /// <summary>The whole window is safe to draw in: (x, y, width, height) in pixels.</summary>
    public (int X, int Y, int Width, int Height) SafeArea
    {
        get
        {
            var screen = Seedkeep.Engine.Input.Screen.Current;
            return (0, 0, screen.PixelWidth, screen.PixelHeight);
        }
    }

    /// <summary>The language of a locale name such as "ko_KR.UTF-8" or "en-GB".</summary>
    public static string LanguageOf(string locale)
    {
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        return code == "ko" ? "Korean" : "English";
    }
}
