/*
 * Builds the quest's display strings and answers whether it has an objective at a given town or
 * dungeon. It only reads state: the step fields choose which objectives are listed, while IsDone
 * and IsCurrentObjective decide how they appear and which ones the place queries consider. In
 * those queries an id of 0 can mean "any", but which arguments allow it differs between methods.
 */
using System.Globalization;
using System.Text;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>The quest's lines for the HUD and the quest book, and whether it has something to do at a place.</summary>
public sealed partial class QuestProgress
{
    public string GetQuestName() => Desc.LocalizedName;

    public string GetQuestText()
    {
        var text = new StringBuilder();
        text.Append(
            Desc.Type switch
            {
                QuestType.DAILY => "[29E8FF]",
                QuestType.MAIN => "[F3EEA8]",
                _ => "[50DE90]",
            }
        );
        text.Append(Desc.LocalizedName);
        // Quests with a single step show no step counter; on step 2 of 3 the title gains " (2/3)".
        if (_lastStep > 1)
        {
            text.Append(CultureInfo.InvariantCulture, $" ({_currentStep}/{_lastStep})");
        }
        text.Append("[FFFFFF]");
        foreach (var objective in Desc.Objectives.Where(objective => objective.Step == _currentStep))
        {
            // Done is tested before current, and an objective of this step that is neither is left
            // out of the text.
            if (IsDone(objective))
            {
                text.Append("\n[1EFF00] -").Append(objective.LocalizedName).Append("[FFFFFF]");
            }
            else if (IsCurrentObjective(objective.Id))
            {
                text.Append("\n -").Append(objective.LocalizedName);
                // The pattern also fails on a null condition, so goals of 1 and objectives without
                // a condition show no count.
                if (objective.Condition is { Count: > 1 })
                {
                    text.Append(ProgressCountText(objective));
                }
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// An objective's count beside its goal, as " (count/goal)": a count carried past the goal by one large gain (gold
    /// picked up in a heap) reads as the goal reached, never as more than it.
    /// </summary>
    public string ProgressCountText(QuestObjectiveDescriptor objective)
    {
        var goal = objective.Condition?.Count ?? 0;
        // With a goal of 100, a count of 250 reads " (100/100)". The inner Max keeps the upper
        // bound from falling below 0, since Clamp throws when its bounds are reversed; no
        // condition gives " (0/0)".
        var count = Math.Clamp(GetProgressCount(objective.Id), 0, Math.Max(goal, 0));
        return string.Create(CultureInfo.InvariantCulture, $" ({count}/{goal})");
    }

    /// <summary>The current step's objectives at a dungeon level, with the floor and room of the last of them.</summary>
    public string GetQuestObjectText(int dungeonId, int levelId, out int completeFloorId, out int completeRoomId)
    {
        // Both stay 0 when no objective matches, and each later match overwrites the earlier one's
        // floor and room.
        completeFloorId = 0;
        completeRoomId = 0;
        var text = new StringBuilder();
        foreach (var objective in Desc.Objectives.Where(objective => objective.Step == _currentStep))
        {
            if (objective.Condition is { } c && c.DungeonId == dungeonId && c.LevelId == levelId)
            {
                text.Append("[F3EEA8] -").Append(objective.LocalizedName).Append("[FFFFFF]");
                completeFloorId = c.FloorId;
                completeRoomId = c.RoomId;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Unlike Current, this keeps objectives without a condition, so callers must check for null.
    /// </summary>
    private IEnumerable<QuestObjectiveDescriptor> CurrentObjectives() =>
        Desc.Objectives.Where(objective => IsCurrentObjective(objective.Id));

    /// <summary>
    /// Only the caller's shop id of 0 means any shop; a condition whose own shop id is 0 gets no
    /// such treatment.
    /// </summary>
    private static bool AtTown(QuestConditionDescriptor? c, int townId, int shopId) =>
        c is not null && c.TownId == townId && (shopId == 0 || c.ShopId == shopId);

    public bool HasQuestOnTown(int townId, int shopId) =>
        CurrentObjectives()
            .Any(objective =>
                AtTown(objective.Condition, townId, shopId) || AtTown(objective.OptionalCondition, townId, shopId)
            );

    /// <summary>
    /// Looks at the main condition only, so it can return null where HasQuestOnTown is true through
    /// an optional condition.
    /// </summary>
    public QuestObjectiveDescriptor? GetQuestOnTown(int townId, int shopId) =>
        CurrentObjectives().FirstOrDefault(objective => AtTown(objective.Condition, townId, shopId));

    public bool HasQuestOnDungeon(int dungeonId, int levelId) =>
        CurrentObjectives()
            .Any(objective =>
                objective.Condition is { } c && c.DungeonId == dungeonId && (levelId == 0 || c.LevelId == levelId)
            );

    /// <summary>
    /// Here 0 means any dungeon or any level, and conditions that name no dungeon are excluded
    /// first so that they cannot match the wildcard. HasQuestOnDungeon treats only the level this
    /// way.
    /// </summary>
    public QuestObjectiveDescriptor? GetQuestOnDungeon(int dungeonId, int levelId) =>
        CurrentObjectives()
            .FirstOrDefault(objective =>
                objective.Condition is { DungeonId: not 0 } c
                && (dungeonId == 0 || c.DungeonId == dungeonId)
                && (levelId == 0 || c.LevelId == levelId)
            );

    public QuestType GetQuestTypeOnDungeon(int dungeonId, int levelId) =>
        HasQuestOnDungeon(dungeonId, levelId) ? Desc.Type : QuestType.NONE;
}
