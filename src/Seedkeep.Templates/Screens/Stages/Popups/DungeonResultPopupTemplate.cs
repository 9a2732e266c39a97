/*
 * Builds the boss run's result window and hands its value labels to the DungeonResultPopup. One
 * loop turns the Lines table into caption and value pairs, and the labels it collects are then
 * assigned to the view by index. The order of the table therefore decides both the order on screen
 * and which number lands in which field.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages.Popups;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages.Popups;

/// <summary>The boss run's result: six lines of a caption on the left and its value on the right.</summary>
public static class DungeonResultPopupTemplate
{
    private const float Width = 560;
    private const float Height = 480;

    /// <summary>
    /// Name becomes the value's node name, and with "Caption" added the caption's; Key is the
    /// caption's text key. Moving or inserting an entry also means changing the indexes used for
    /// View and for the highlighted line.
    /// </summary>
    private static readonly (string Name, string Key)[] Lines =
    [
        ("FloorValue", "BOSSRUN_FLOOR"),
        ("ClearValue", "BOSSRUN_ROOMS"),
        ("ScoreValue", "BOSSRUN_SCORE"),
        ("HighScoreValue", "BOSSRUN_BEST_SCORE"),
        ("WeeklyRankingValue", "BOSSRUN_WEEKLY_RANK"),
        ("RankingValue", "BOSSRUN_RANKING"),
    ];

    public static Node Build() =>
        Popup<DungeonResultPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "BOSSRUN_RESULT"),
                    Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton))
                );
                var values = new Label[Lines.Length];
                for (var i = 0; i < Lines.Length; i++)
                {
                    // Lines are 44 apart, starting 120 below the window's top edge: the first is
                    // at 240 - 120 = 120 and the sixth at 120 - 5 * 44 = -100.
                    var y = Height / 2 - 120 - i * 44f;
                    var caption = new Node(Lines[i].Name + "Caption") { LocalPosition = new(-Width / 2 + 48, y, 0) };
                    var label = caption.Add(Text(Lines[i].Key, Look.BodySize, depth: 4));
                    label.Pivot = Pivot.Left;
                    label.Color = Look.Muted;
                    window.Add(caption);
                    // Pivoted right at 232, mirroring the caption pivoted left at -232, so longer
                    // numbers grow inward from a straight right edge.
                    var value = new Node(Lines[i].Name) { LocalPosition = new(Width / 2 - 48, y, 0) };
                    var number = value.Add(Text(null, Look.BodySize + 2, FontFace.Serif, depth: 4));
                    number.Pivot = Pivot.Right;
                    // Index 2 is ScoreValue, the run's own score, which is set apart in brass.
                    number.Color = i == 2 ? Look.Brass : Look.Parchment;
                    window.Add(value);
                    values[i] = number;
                }
                popup.View = new()
                {
                    Floor = values[0],
                    Clear = values[1],
                    Score = values[2],
                    HighScore = values[3],
                    WeeklyRanking = values[4],
                    Ranking = values[5],
                };
                return window;
            },
            "DungeonResultPopup"
        );
}
