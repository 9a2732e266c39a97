using System.Globalization;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>The end of a boss run: the floor reached, the rooms cleared, the score and the rankings it earned.</summary>
public class DungeonResultPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/DungeonResultPopup";
    public const string NoRanking = "-";

    /// <summary>The value labels its template hands the popup, one a line.</summary>
    public sealed class Parts
    {
        public required Label Floor { get; init; }
        public required Label Clear { get; init; }
        public required Label Score { get; init; }
        public required Label HighScore { get; init; }
        public required Label WeeklyRanking { get; init; }
        public required Label Ranking { get; init; }
    }

    private Callback? _finishCallback;
    private int _clearFloor;
    private int _clearRoom;
    private int _score;
    private int _bestScore;
    private int _weeklyRanking;
    private int _bestRanking;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(
        Callback? finishCallback,
        int clearFloor,
        int clearRoom,
        int score,
        int bestScore,
        int weeklyRanking,
        int bestRanking
    )
    {
        _finishCallback = finishCallback;
        _clearFloor = clearFloor;
        _clearRoom = clearRoom;
        _score = score;
        _bestScore = bestScore;
        _weeklyRanking = weeklyRanking;
        _bestRanking = bestRanking;
        SetUpAfterBegin(ShowValues);
    }

    /// <summary>However the popup goes away, the stage leaves the run once.</summary>
    protected override void OnDeactivate()
    {
        var finish = _finishCallback;
        _finishCallback = null;
        finish?.Invoke();
    }

    public void OnClickConfirmButton() => Close();

    private void ShowValues()
    {
        View.Floor.Text = Number(_clearFloor);
        View.Clear.Text = Number(_clearRoom);
        View.Score.Text = Number(_score);
        View.HighScore.Text = Number(_bestScore);
        View.WeeklyRanking.Text = Ranking(_weeklyRanking);
        View.Ranking.Text = Ranking(_bestRanking);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Ranking(int value) => value < 1 ? NoRanking : Number(value);
}
