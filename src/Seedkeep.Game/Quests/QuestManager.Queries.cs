using System.Text;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>The read side: quest texts, current and complete states, red marks and the quests waiting at a place.</summary>
public sealed partial class QuestManager
{
    /// <summary>The sprite for a level's waiting quest by the first kind that has one, and the one for none.</summary>
    private static readonly (QuestType Type, string Icon)[] QuestIcons =
    [
        (QuestType.MAIN, "icon_73"),
        (QuestType.BATTLE, "icon_115"),
        (QuestType.SHRINE, "icon_4"),
        (QuestType.ACHIEVE, "icon_21"),
        (QuestType.DAILY, "icon_117"),
        (QuestType.WEEKLY, "icon_116"),
    ];

    public const string NoQuestIcon = "icon_0010_7";

    private IEnumerable<QuestProgress> Ongoing => _progressDict.Values;

    private IEnumerable<QuestProgress> OfType(QuestType type) =>
        Ongoing.Where(progress => type == QuestType.NONE || progress.Desc.Type == type);

    public string GetQuestText()
    {
        if (_progressDict.Count == 0)
        {
            return "";
        }
        if (_questNaviId == 0 || !_progressDict.ContainsKey(_questNaviId))
        {
            _questNaviId = _progressDict.GetAt(0).Key;
        }
        return _progressDict[_questNaviId].GetQuestText() + "\n";
    }

    public string GetMainQuestText() => Lines(OfType(QuestType.MAIN));

    /// <summary>
    /// The one quest line a place's quest plate shows, the map's shut box and the town's alike: the story's quests
    /// while one is under way, else the quest the keeper follows. A claimable achievement is the quest book's to
    /// tell of, not the plate's, while the story goes on.
    /// </summary>
    public string GetPlateText() => HasMainQuest() ? GetMainQuestText() : GetQuestText();

    public bool HasMainQuest() => OfType(QuestType.MAIN).Any();

    /// <summary>Whether the whole list says more than the main quests: some other quest is under way.</summary>
    public bool HasQuestsBesideMain() => Ongoing.Any(p => p.Desc.Type != QuestType.MAIN);

    /// <summary>
    /// Every quest under way, main quests first. A level's story quest and its battle quest go by one name and one
    /// goal, so the later of two that read alike, but for the colour of their kind, is left out: the player sees one
    /// quest there.
    /// </summary>
    public string GetQuestAllText()
    {
        var kinds = OfType(QuestType.MAIN)
            .Concat(OfType(QuestType.DAILY))
            .Concat(OfType(QuestType.SUB))
            .Concat(Ongoing.Where(p => p.Desc.Type is not (QuestType.MAIN or QuestType.DAILY or QuestType.SUB)));
        var shown = new HashSet<string>(StringComparer.Ordinal);
        return Lines(kinds.Where(progress => shown.Add(WithoutKindColour(progress.GetQuestText()))));
    }

    // A quest's text opens with its kind's colour code.
    private static string WithoutKindColour(string text) =>
        text.StartsWith('[') && text.IndexOf(']', StringComparison.Ordinal) is var end and > 0
            ? text[(end + 1)..]
            : text;

    private static string Lines(IEnumerable<QuestProgress> quests)
    {
        var text = new StringBuilder();
        foreach (var progress in quests)
        {
            text.Append(progress.GetQuestText()).Append('\n');
        }
        return text.ToString();
    }

    public string GetQuestObjectNameText(int dungeonId, int levelId, out int completeFloorId, out int completeRoomId)
    {
        completeFloorId = 0;
        completeRoomId = 0;
        var text = "";
        foreach (var progress in OfType(QuestType.MAIN))
        {
            text = progress.GetQuestObjectText(dungeonId, levelId, out completeFloorId, out completeRoomId);
        }
        return text;
    }

    public string GetQuestName() => string.Concat(OfType(QuestType.MAIN).Select(progress => progress.GetQuestName()));

    public string GetQeustMainText()
    {
        if (_progressDict.Count > 0 && _progressDict.GetAt(0).Value.Desc.Type == QuestType.MAIN)
        {
            _questNaviId = _progressDict.GetAt(0).Key;
        }
        return _progressDict.TryGetValue(_questNaviId, out var navi) ? navi.GetQuestText() + "\n" : "";
    }

    public bool IsCurrentQuest(int questId, int objId) =>
        _progressDict.TryGetValue(questId, out var progress) && (objId == 0 || progress.IsCurrentObjective(objId));

    public bool IsCompleteQuest(int questId, int objId)
    {
        if (_completedQuests.Contains(questId))
        {
            return true;
        }
        return objId != 0
            && _progressDict.TryGetValue(questId, out var progress)
            && progress.IsCompleteObjective(objId);
    }

    private bool AnyKnown(Func<QuestProgress, bool> test) =>
        Ongoing.Any(progress => TableManager.Instance.FindQuest(progress.Desc.Id) is not null && test(progress));

    public bool CheckViewIcon() => AnyKnown(p => p.IsComplete());

    public bool CheckViewDailyMark() => AnyKnown(p => p.Desc.Type == QuestType.DAILY && p.IsComplete());

    public bool CheckViewWeeklyMark() => AnyKnown(p => p.Desc.Type == QuestType.WEEKLY && p.IsComplete());

    public bool CheckViewAchieveMark() => AnyKnown(p => p.Desc.Type == QuestType.ACHIEVE && p.IsComplete());

    public bool CheckViewPortMark() => AnyKnown(p => p.Desc.Type == QuestType.SHRINE && !p.IsComplete());

    public bool HasQuestOnTown(QuestType type, int townId, int shopId) =>
        OfType(type).Any(progress => progress.HasQuestOnTown(townId, shopId));

    public QuestObjectiveDescriptor? GetQuestOnTown(QuestType type, int townId, int shopId) =>
        OfType(type)
            .Select(progress => progress.GetQuestOnTown(townId, shopId))
            .FirstOrDefault(found => found is not null);

    public bool HasQuestOnDungeon(QuestType type, int dungeonId, int levelId) =>
        OfType(type).Any(progress => progress.HasQuestOnDungeon(dungeonId, levelId));

    public bool HasQuestOnDungeon(int dungeonId, int levelId) =>
        Ongoing.Any(progress =>
            progress.Desc.Type is QuestType.MAIN or QuestType.BATTLE or QuestType.SHRINE
            && progress.HasQuestOnDungeon(dungeonId, levelId)
        );

    /// <summary>
    /// The objective of the quest that marks a dungeon level, of the kinds <see cref="HasQuestOnDungeon(int, int)"/>
    /// marks it for, in the order their icons are chosen; none when no such quest waits there.
    /// </summary>
    public QuestObjectiveDescriptor? MarkedObjectiveOnDungeon(int dungeonId, int levelId) =>
        new[] { QuestType.MAIN, QuestType.BATTLE, QuestType.SHRINE }
            .Select(type => GetQuestOnDungeon(type, dungeonId, levelId))
            .FirstOrDefault(found => found is not null);

    public QuestObjectiveDescriptor? GetQuestOnDungeon(QuestType type, int dungeonId, int levelId) =>
        OfType(type)
            .Select(progress => progress.GetQuestOnDungeon(dungeonId, levelId))
            .FirstOrDefault(found => found is not null);

    public string GetQuestIcon(int dungeonId, int levelId)
    {
        foreach (var (type, icon) in QuestIcons)
        {
            if (GetQuestOnDungeon(type, dungeonId, levelId) is not null)
            {
                return icon;
            }
        }
        return NoQuestIcon;
    }

    public QuestType GetQuestTypeOnDungeon(int dungeonId, int levelId)
    {
        var types = Ongoing.Select(progress => progress.GetQuestTypeOnDungeon(dungeonId, levelId)).ToList();
        return types.Contains(QuestType.MAIN) ? QuestType.MAIN : types.FirstOrDefault(type => type != QuestType.NONE);
    }

    /// <summary>Whether a world spot may be entered: an ongoing quest opens it, or the first completed one that names it decides.</summary>
    public bool CanEnterSpot(int spotId)
    {
        foreach (var progress in Ongoing)
        {
            if (TableManager.Instance.FindQuest(progress.Desc.Id) is not { } desc)
            {
                continue;
            }
            if (desc.SpotEnable == spotId)
            {
                return true;
            }
            var step = progress.CurrentStep;
            if (
                step >= 1
                && step <= desc.Objectives.Count
                && desc.Objectives.Take(step).Any(o => o.SpotEnable == spotId)
            )
            {
                return true;
            }
        }
        foreach (var questId in _completedQuests)
        {
            if (TableManager.Instance.FindQuest(questId) is not { } desc)
            {
                continue;
            }
            if (desc.SpotEnable == spotId || desc.Objectives.Any(o => o.SpotEnable == spotId))
            {
                return !desc.ClearSpotDisable;
            }
        }
        return false;
    }
}
