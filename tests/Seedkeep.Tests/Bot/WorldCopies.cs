using System.Text.RegularExpressions;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// Fixtures of the world table: the shipped one, with copies of one dungeon's level changed, so that the bot plays
/// floors the shipped content knows how to lay out in ways it does not ship: a level in each play mode, or a floor of
/// more blocks. Each copy is a spot of its own with that one level, so that no earlier level stands in its way, and
/// no entry costs a ticket; the game and the server are given the same table.
/// </summary>
public static class WorldCopies
{
    /// <summary>The play modes a player can meet; the effect tool is the developers' own.</summary>
    public static readonly StagePlayMode[] Modes =
    [
        .. Enum.GetValues<StagePlayMode>().Where(m => m != StagePlayMode.EffectTool),
    ];

    /// <summary>The spot id of the copy in a mode, far above the shipped ones.</summary>
    public static int SpotOf(int spot, StagePlayMode mode) => 900_000 + spot * 20 + (int)mode;

    /// <summary>The spot id of the copy whose floors are of more blocks.</summary>
    public static int BigSpotOf(int spot) => 900_000 + spot * 20 + 19;

    /// <summary>The shipped world with a copy of the spot's level in each play mode.</summary>
    public static string WithModes(ResourceLibrary resources, int spot, int level) =>
        WithCopies(
            resources,
            spot,
            level,
            Modes.Select(mode =>
                (
                    SpotOf(spot, mode),
                    (Func<string, string>)(
                        text => text.Replace($"<Level id=\"{level}\"", $"<Level id=\"{level}\" mode=\"{mode}\"")
                    )
                )
            )
        );

    /// <summary>The spot of the copy <see cref="WithLongBossRun"/> adds.</summary>
    public static int LongBossRunOf(int spot) => 900_000 + spot * 20 + 18;

    /// <summary>The shipped world with a boss-run copy of the spot's level whose first floor is laid again as a second.</summary>
    public static string WithLongBossRun(ResourceLibrary resources, int spot, int level) =>
        WithCopies(
            resources,
            spot,
            level,
            [
                (
                    LongBossRunOf(spot),
                    text =>
                        Regex.Replace(
                            text.Replace(
                                $"<Level id=\"{level}\"",
                                $"<Level id=\"{level}\" mode=\"{StagePlayMode.BOSSRUN}\""
                            ),
                            "<Floor id=\"1\"[\\s\\S]*?</Floor>",
                            floor => floor.Value + floor.Value.Replace("<Floor id=\"1\"", "<Floor id=\"2\"")
                        )
                ),
            ]
        );

    /// <summary>The shipped world with a copy of the spot's level whose floors are this many blocks across and down.</summary>
    public static string WithBlocks(ResourceLibrary resources, int spot, int level, int width, int height) =>
        WithCopies(
            resources,
            spot,
            level,
            [
                (
                    BigSpotOf(spot),
                    text =>
                        Regex.Replace(
                            text,
                            "(<Floor [^>]*?)width=\"\\d+\" height=\"\\d+\"",
                            $"$1width=\"{width}\" height=\"{height}\""
                        )
                ),
            ]
        );

    /// <summary>
    /// The shipped world with no entry costing a ticket, for play that enters far more levels than a day's tickets
    /// allow: a player out of tickets can only wait, which is not what the bot is there to try. The spots still name
    /// their tickets, so that the account holds each from its first login, as the shipped world makes it, and a ticket
    /// the shop or the pass grants adds to one the game already shows.
    /// </summary>
    public static string WithoutTickets(ResourceLibrary resources) => WithoutTickets(Shipped(resources));

    private static string WithoutTickets(string text) =>
        Regex.Replace(text, " useTicketCount=\"\\d+\"", " useTicketCount=\"0\"");

    /// <summary>
    /// The shipped world with the tutorial's floor laid out as the tower lays out the same two rooms: no dressing, no
    /// chest, the exit room's one slime and doors that stand open until a fight, so that the rules of rooms are shown
    /// without the lessons' furniture.
    /// </summary>
    public static string WithPlainTutorial(ResourceLibrary resources)
    {
        var text = Shipped(resources);
        var spot = Regex.Match(text, "<Spot id=\"100\"[\\s\\S]*?</Spot>").Value;
        var plain = Regex.Replace(spot, " doorId=\"\\d+\"", "");
        plain = plain.Replace("<set setId=\"5\"", "<set setId=\"1\"").Replace("<set setId=\"6\"", "<set setId=\"2\"");
        // The rooms draw the sets' own categories, not the editor's ones that the shipped floor names.
        plain = Regex.Replace(plain, "<platformingSettings [^>]*>", "<platformingSettings>");
        return text.Replace(spot, plain);
    }

    private static string Shipped(ResourceLibrary resources)
    {
        var bytes =
            resources.ProbeBytes(TableManager.TABLE_PATH + "World")
            ?? throw new InvalidOperationException("the world table is not packed");
        return TableManagerBase.LoadTextAsset(new TableAsset("World", bytes));
    }

    private static string WithCopies(
        ResourceLibrary resources,
        int spot,
        int level,
        IEnumerable<(int Spot, Func<string, string> Edit)> copies
    )
    {
        var text = WithoutTickets(Shipped(resources));
        var spotMatch = Regex.Match(text, $"<Spot id=\"{spot}\"[\\s\\S]*?</Spot>");
        var levelsMatch = Regex.Match(spotMatch.Value, "(<Levels[^>]*>)[\\s\\S]*?</Levels>");
        var levelMatch = Regex.Match(spotMatch.Value, $"<Level id=\"{level}\"[\\s\\S]*?</Level>");
        if (!spotMatch.Success || !levelsMatch.Success || !levelMatch.Success)
        {
            throw new InvalidOperationException($"no level {level} in spot {spot}");
        }
        // A round enters the copies one after another, more often than a day's tickets allow: they cost none.
        var free = Regex.Replace(spotMatch.Value, "\\s(useTicketId|useTicketCount)=\"\\d+\"", "");
        var added = string.Concat(
            copies.Select(copy =>
                free.Replace($"<Spot id=\"{spot}\"", $"<Spot id=\"{copy.Spot}\"")
                    .Replace(levelsMatch.Value, levelsMatch.Groups[1].Value + copy.Edit(levelMatch.Value) + "</Levels>")
            )
        );
        return text.Replace(spotMatch.Value, spotMatch.Value + added);
    }
}
