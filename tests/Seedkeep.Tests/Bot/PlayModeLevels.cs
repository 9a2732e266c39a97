using System.Text.RegularExpressions;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// A fixture of the world table: the shipped one, with copies of one dungeon's level in every play mode, so that the
/// bot can play a level of each mode on floors the shipped content knows how to lay out. Each copy is a spot of its
/// own, with that one level, so that no earlier level stands in its way; the game and the server get the same table.
/// </summary>
public static class PlayModeLevels
{
    /// <summary>The play modes a player can meet; the effect tool is the developers' own.</summary>
    public static readonly StagePlayMode[] Modes =
    [
        .. Enum.GetValues<StagePlayMode>().Where(m => m != StagePlayMode.EffectTool),
    ];

    /// <summary>The spot id of the copy in a mode, far above the shipped ones.</summary>
    public static int SpotOf(int spot, StagePlayMode mode) => 900_000 + spot * 20 + (int)mode;

    /// <summary>The shipped world table with a copy of the spot's level in each mode, as the table's own text.</summary>
    public static string WorldWithModes(ResourceLibrary resources, int spot, int level)
    {
        var bytes =
            resources.ProbeBytes(TableManager.TABLE_PATH + "World")
            ?? throw new InvalidOperationException("the world table is not packed");
        var text = TableManagerBase.LoadTextAsset(new TableAsset("World", bytes));
        var spotMatch = Regex.Match(text, $"<Spot id=\"{spot}\"[\\s\\S]*?</Spot>");
        var levelsMatch = Regex.Match(spotMatch.Value, "(<Levels[^>]*>)[\\s\\S]*?</Levels>");
        var levelMatch = Regex.Match(spotMatch.Value, $"<Level id=\"{level}\"[\\s\\S]*?</Level>");
        if (!spotMatch.Success || !levelsMatch.Success || !levelMatch.Success)
        {
            throw new InvalidOperationException($"no level {level} in spot {spot}");
        }
        var copies = string.Concat(
            Modes.Select(mode =>
                spotMatch
                    .Value.Replace($"<Spot id=\"{spot}\"", $"<Spot id=\"{SpotOf(spot, mode)}\"")
                    .Replace(
                        levelsMatch.Value,
                        levelsMatch.Groups[1].Value
                            + levelMatch.Value.Replace($"<Level id=\"{level}\"", $"<Level id=\"{level}\" mode=\"{mode}\"")
                            + "</Levels>"
                    )
            )
        );
        return text.Replace(spotMatch.Value, spotMatch.Value + copies);
    }
}
