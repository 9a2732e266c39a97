using System.Globalization;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>The end of a boss run: the floor reached, the rooms cleared, the score and the rankings it earned.</summary>
public class DungeonResultPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/DungeonResultPopup";
    public const string NoRanking = "-";

    private bool _initCompleted;
    private bool _setupReserved;
    private Callback? _finishCallback;
    private int _clearFloor;
    private int _clearRoom;
    private int _score;
    private int _bestScore;
    private int _weeklyRanking;
    private int _bestRanking;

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
        _setupReserved = true;
        if (_initCompleted)
        {
            ShowValues();
        }
    }

    protected override void OnBegin()
    {
        _initCompleted = true;
        if (_setupReserved)
        {
            ShowValues();
        }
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
        _setupReserved = false;
        Write("FloorValue", Number(_clearFloor));
        Write("ClearValue", Number(_clearRoom));
        Write("ScoreValue", Number(_score));
        Write("HighScoreValue", Number(_bestScore));
        Write("WeeklyRankingValue", Ranking(_weeklyRanking));
        Write("RankingValue", Ranking(_bestRanking));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Ranking(int value) => value < 1 ? NoRanking : Number(value);

    private void Write(string name, string text)
    {
        if (Node.Probe("Background/" + name)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
