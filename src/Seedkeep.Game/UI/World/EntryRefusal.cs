using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>
/// Why a level cannot be entered: what the keeper's own records already show shut, and the line that answers the
/// server's refusal of an entry, so that no refused entry is met with silence.
/// </summary>
public static class EntryRefusal
{
    public const float MessageSeconds = 2.5f;
    private const string LockColour = "[FF7A7E]";

    /// <summary>
    /// What opens a level the keeper cannot enter yet, in the look of the map's spots ("Lv.N to open", or the
    /// level before it to clear); null for a level that is open.
    /// </summary>
    public static string? ShutLine(DungeonDescriptor dungeon, DungeonLevelDescriptor level) =>
        ShutReason(dungeon, level) switch
        {
            LevelLow => LockColour + "Lv." + level.OpenLevel + "[-] " + Localization.Get("LOCK_RELEASE"),
            PreviousNotCleared => ClearFirst(Localization.Get(level.PrevLevel!.Name), bracketed: false),
            _ => null,
        };

    /// <summary>
    /// The lock of a level whose named level is to be cleared first: the name in the lock's colour, bracketed on a
    /// card, and the rest of the line joined to it as the name's language asks.
    /// </summary>
    public static string ClearFirst(string name, bool bracketed = true) =>
        LockColour
        + (bracketed ? "[" + name + "]" : name)
        + "[-]"
        + NameParticles.After(name, Localization.Get("ADVENTURE_UNLOCK_CONDITION"));

    /// <summary>
    /// The line for a refused entry: the day's entries spent, the entry's cost short, the level not open to the
    /// keeper, or else the plain refusal of its kind of entry. A request that was never answered has had its own retry
    /// question: none.
    /// </summary>
    public static string? Line(
        JSONObjectT? answer,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor? level,
        string otherwise = CannotEnter
    )
    {
        if (answer?.GetField("timeout") is not null)
        {
            return null;
        }
        var code = answer?.GetField("errorCode") is { IsString: true } given ? given.str : "";
        return code switch
        {
            "limit_reached" => Localization.Get("LACK_ENTER_LIMIT_COUNT_DAY"),
            "not_enough" when dungeon.UseTicketCount <= 0 => Localization.Get("NOT_ENOUGH_ITEM"),
            "not_enough" => NameParticles.Fill(
                Localization.Get("ENTRY_COST_SHORT"),
                "@1",
                Localization.Get("energy_name_" + dungeon.UseTicketId)
            ),
            "not_earned" when level is not null && ShutMessage(dungeon, level) is { } shut => shut,
            _ => Localization.Get(otherwise),
        };
    }

    private const string CannotEnter = "CANNOT_ENTER_STAGE";

    /// <summary>The plain refusal of a boss run.</summary>
    public const string CannotEnterBossRun = "CANNOT_ENTER_BOSSRUN";

    /// <summary>The line that says why a level the keeper's records show shut cannot be entered; null when open.</summary>
    public static string? ShutMessage(DungeonDescriptor dungeon, DungeonLevelDescriptor level) =>
        ShutReason(dungeon, level) is { } key ? Localization.Get(key) : null;

    /// <summary>Says why the server refused an entry, over whatever screen is up.</summary>
    public static void Show(
        SceneManagerBase? manager,
        JSONObjectT? answer,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor? level,
        string otherwise = CannotEnter
    )
    {
        if (Line(answer, dungeon, level, otherwise) is { } line)
        {
            manager?.ShowMessage(line, MessageSeconds);
        }
    }

    private const string LevelLow = "CANNOT_ENTER_LEVEL_LIMIT";
    private const string PreviousNotCleared = "CANNOT_ENTER_NOT_CLEAR_PREV_LEVEL";

    /// <summary>The rule of the server's own that the keeper's records show the level fails, first the keeper's level.</summary>
    private static string? ShutReason(DungeonDescriptor dungeon, DungeonLevelDescriptor level)
    {
        var account = VozPlayer.Instance;
        if (!dungeon.IsPossibleLackPlayerLv && account.Level.GetValueOrDefault(Player.expType.NORMAL) < level.OpenLevel)
        {
            return LevelLow;
        }
        return level.PrevLevel is { } previous && !account.Record.IsLevelCleared(dungeon.Id, previous.Id)
            ? PreviousNotCleared
            : null;
    }
}
