using System.Runtime.InteropServices;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Desktop.Platform;

/// <summary>
/// The language the desktop's user reads, where the locale's variables do not say it: Windows keeps its own, so a first
/// start there follows the language its user chose for Windows.
/// </summary>
public static partial class UserLanguage
{
    private const int KoreanPrimaryId = 0x12;

    public static void Apply(Runtime runtime)
    {
        if (OperatingSystem.IsWindows())
        {
            runtime.Single<DeviceInfo>().SystemLanguage = OfWindowsLanguageId(GetUserDefaultUILanguage());
        }
    }

    /// <summary>A Windows language id names its language in its low ten bits and its region in the rest.</summary>
    public static string OfWindowsLanguageId(int id) => (id & 0x3FF) == KoreanPrimaryId ? "Korean" : "English";

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
