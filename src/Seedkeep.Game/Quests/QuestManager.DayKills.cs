using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>
/// The day's kills since the login, kept for the daily board: a keeper's first board is made when the quest book
/// first opens, and its hunt counts the day's kills from the login all the same.
/// </summary>
public sealed partial class QuestManager
{
    // Each kill of the server's day, as the report it was offered to the ongoing quests.
    private readonly List<Func<QuestProgress, bool>> _dayKills = [];

    private DateTime _killDay;

    private void ForgetDayKills() => _dayKills.Clear();

    /// <summary>Offers a kill to the ongoing quests, and keeps it for a daily board that is yet to arrive.</summary>
    private void OfferKill(Func<QuestProgress, bool> report)
    {
        var today = TimeHelper.ServerNow.Date;
        if (today != _killDay)
        {
            _dayKills.Clear();
            _killDay = today;
        }
        _dayKills.Add(report);
        Offer(report);
    }

    /// <summary>
    /// A daily board's quest that arrives fresh, its objectives untouched, hears the day's kills made before it came.
    /// A record that already holds progress is one the device reported itself, which heard them as they were made.
    /// True when any advanced, for the server to hear of it once the board's opener has been answered.
    /// </summary>
    private bool CountDayKills(IEnumerable<QuestProgress> arrived)
    {
        if (_killDay != TimeHelper.ServerNow.Date)
        {
            _dayKills.Clear();
        }
        var advanced = false;
        foreach (var progress in arrived)
        {
            if (
                progress.Desc.Type != QuestType.DAILY
                || progress.Desc.Objectives.Any(objective => progress.GetProgressCount(objective.Id) > 0)
            )
            {
                continue;
            }
            foreach (var kill in _dayKills)
            {
                advanced |= kill(progress);
            }
        }
        if (advanced)
        {
            UpdateCompleteQuest();
        }
        return advanced;
    }
}
