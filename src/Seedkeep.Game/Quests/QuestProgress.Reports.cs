/*
 * Turns gameplay events into quest progress. Each report filters the current objectives by
 * condition kind and by the ids it was given, then passes the amount to UpdateProgress, or to
 * UpdatePointProgress for points. First serves reports that feed a single objective, All those
 * that feed every match, and some reports walk the list themselves because they need a different
 * result or action. UpdateAchieve and ReversCheckUpdateClearDungoen start from the player's stored
 * state instead of an event. UpdateForce and CompleteObjective walk the quest's objectives
 * directly, so they also reach objectives that are not current.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Records;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using C = Seedkeep.Tables.Quests.QuestConditionType;

namespace Seedkeep.Quests;

/// <summary>The gameplay reports: each finds the current objectives its condition kinds match, and advances them.</summary>
public sealed partial class QuestProgress
{
    /// <summary>The current objectives with a condition, in the quest record's order.</summary>
    private IEnumerable<(QuestObjectiveDescriptor Objective, QuestConditionDescriptor Condition)> Current() =>
        Desc
            .Objectives.Where(objective => objective.Condition is not null && IsCurrentObjective(objective.Id))
            .Select(objective => (objective, objective.Condition!));

    /// <summary>Advances the first current objective that matches; true when one matched, whatever it did.</summary>
    private bool First(Func<QuestConditionDescriptor, bool> matches, int amount)
    {
        // Record order decides which objective wins when several match, because the walk ends at
        // the first one. The true returned here means the report was taken, not that a count
        // moved, since the result of UpdateProgress is dropped.
        foreach (var (objective, condition) in Current().ToList())
        {
            if (matches(condition))
            {
                UpdateProgress(objective, amount, true);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Advances every current objective that matches; true when any of them advanced. Whether an objective is current
    /// is asked as the walk reaches it, so one that an earlier advance opened takes the same report.
    /// </summary>
    private bool All(Func<QuestConditionDescriptor, bool> matches, int amount)
    {
        var advanced = false;
        // Left lazy on purpose of the rule above: adding ToList here would fix the set before the
        // first advance, and objectives opened during the walk would miss the report.
        foreach (var (objective, condition) in Current())
        {
            if (matches(condition))
            {
                // The compound assignment always evaluates its right side, so later matches are
                // still advanced after one has returned true. Rewriting it as a short-circuiting
                // "or" would stop at the first success.
                advanced |= UpdateProgress(objective, amount, true);
            }
        }
        return advanced;
    }

    private static bool Is(QuestConditionDescriptor condition, C type) => condition.Type == type;

    public bool UpdateEnterWorld() => First(c => Is(c, C.ENTER_WORLD), 1);

    /// <summary>An objective whose optional condition names the place plays only that scene and does not advance.</summary>
    public bool UpdateEnterTown(int townId, int shopId)
    {
        // Each objective is tested for its optional place before its main condition, and the first
        // hit of either sort ends the walk. An objective naming the same shop in both therefore
        // plays the scene and stays where it was. Both ids must be equal here; a shop id of 0 is
        // not a wildcard.
        foreach (var (objective, condition) in Current().ToList())
        {
            if (objective.OptionalCondition is { } optional && optional.TownId == townId && optional.ShopId == shopId)
            {
                // With no objective passed, ExecuteEventScene skips the reward, but it still sends
                // the pending user logs before playing the scene.
                ExecuteEventScene(optional.SceneId, false, null, 0);
                return true;
            }
            if (Is(condition, C.ENTER_TOWN) && condition.TownId == townId && condition.ShopId == shopId)
            {
                UpdateProgress(objective, 1, true);
                return true;
            }
        }
        return false;
    }

    public bool UpdateEnterDungeon(int dungeonId, int levelId, int floorId, int roomId) =>
        First(c => Is(c, C.ENTER_DUNGEON) && AtRoom(c, dungeonId, levelId, floorId, roomId), 1);

    public bool UpdateEnterLobby() => All(c => Is(c, C.ENTER_LOBBY), 1);

    /// <summary>
    /// A null category list matches nothing, so the report returns false.
    /// </summary>
    public bool UpdateKillMonsterCategory(List<int>? categories, int dungeonId, int levelId, int floorId) =>
        All(c => Is(c, C.KILL_MONSTER_CATEGORY) && categories is not null && categories.Contains(c.CategoryId), 1);

    /// <summary>
    /// One kill can serve both kinds in the same walk: an objective asking for this monster id and
    /// another whose type list contains its type each advance by 1.
    /// </summary>
    public bool UpdateKillMonster(int monsterId, int monsterType, int dungeonId, int levelId, int floorId) =>
        All(
            c =>
                (Is(c, C.KILL_MONSTER) && c.MonsterId == monsterId)
                || (Is(c, C.KILL_MONSTER_TYPE) && c.MonsterType.Contains(monsterType)),
            1
        );

    public bool UpdateActiveGimmick(int gimmickCatId, int dungeonId, int levelId, int floorId, int roomId) =>
        All(
            c =>
                Is(c, C.ACTIVE_GIMMICK)
                && AtRoom(c, dungeonId, levelId, floorId, roomId)
                && c.GimmickCategoryId == gimmickCatId,
            1
        );

    /// <summary>
    /// The trophy needed depends on the kind. A named level asks for at least the condition's own
    /// trophy, while a category asks for at least 1. With trophyLevel 1, a category objective
    /// advances but a named level that requires 2 does not; with 0, no category objective can
    /// advance.
    /// </summary>
    public bool UpdateClearDungeon(int dungeonId, int levelId, int trophyLevel, List<int>? categories) =>
        All(
            c =>
                (
                    Is(c, C.CLEAR_DUNGEON)
                    && c.DungeonId == dungeonId
                    && c.LevelId == levelId
                    && trophyLevel >= (int)c.TrophyLevel
                )
                || (
                    Is(c, C.CLEAR_DUNGEON_CATEGORY)
                    && categories is not null
                    && categories.Contains(c.CategoryId)
                    && trophyLevel >= 1
                ),
            1
        );

    public bool UpdateClearRoom(int dungeonId, int levelId, int floorId, int roomId) =>
        All(c => Is(c, C.CLEAR_ROOM) && AtRoom(c, dungeonId, levelId, floorId, roomId), 1);

    /// <summary>Kind, category and item objectives; a delivery that takes the report answers false.</summary>
    public bool UpdateGetItem(ItemDescriptor.ItemType itemType, int itemId, int count, List<int>? categories, int kind)
    {
        foreach (var (objective, condition) in Current().ToList())
        {
            // The three alternatives share one walk, so an earlier category objective takes the
            // item ahead of a later one that names it exactly. The whole count goes to that one
            // objective and is not split.
            var matches =
                (Is(condition, C.GET_ITEM_KIND) && condition.Kind.Contains(kind))
                || (
                    Is(condition, C.GET_ITEM_CATEGORY)
                    && categories is not null
                    && categories.Contains(condition.CategoryId)
                )
                || (
                    (Is(condition, C.GET_ITEM) || Is(condition, C.DELIVER_ITEM))
                    && SameItem(condition, itemType, itemId)
                );
            if (matches)
            {
                UpdateProgress(objective, count, true);
                // The progress call has already run by this point, so false for a delivery does
                // not mean the item was ignored. A caller cannot tell this false from the one
                // returned when nothing matched.
                return !Is(condition, C.DELIVER_ITEM);
            }
        }
        return false;
    }

    public bool UpdateUseTicket(int ticketId, int count) =>
        First(c => Is(c, C.USE_TICKET) && c.TicketId == ticketId, count);

    public bool UpdateUseItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        First(c => Is(c, C.USE_ITEM) && c.ItemType == itemType && c.ItemId == itemId, itemCount);

    public bool UpdateEnhanceSeedHero(int seedId, int count) =>
        First(c => Is(c, C.ENHANCE_SEEDHERO) && (c.ItemId == 0 || c.SeedId == seedId), count);

    public bool UpdateEnhanceItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        First(c => Is(c, C.ENHANCE_ITEM) && SameItem(c, itemType, itemId), itemCount);

    public bool UpdateCraftItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        First(c => Is(c, C.CRAFT_ITEM) && SameItem(c, itemType, itemId), itemCount);

    public bool UpdateDecomposeItem(ItemSlot itemslot, int count)
    {
        // The slot's item is read once before the walk. An empty slot gives null, which fails each
        // match and makes the report return false. A condition with item id 0 accepts any item of
        // its type.
        var item = itemslot.Item?.Desc;
        return First(
            c =>
                Is(c, C.DECOMPOSE_ITEM)
                && item is not null
                && item.Type == c.ItemType
                && (c.ItemId == 0 || item.Id == c.ItemId),
            count
        );
    }

    /// <summary>
    /// Walks the list itself instead of using First, because the count is a long and goes to
    /// UpdatePointProgress, whereas First takes an int and calls UpdateProgress.
    /// </summary>
    public bool UpdateGetPoint(long count)
    {
        foreach (var (objective, condition) in Current().ToList())
        {
            if (Is(condition, C.GET_POINT))
            {
                UpdatePointProgress(objective, count, true);
                return true;
            }
        }
        return false;
    }

    public bool UpdateGetGold(int count) => First(c => Is(c, C.GET_GOLD), count);

    public bool UpdateGetSd(int count) => First(c => Is(c, C.GET_STARDUST), count);

    public bool UpdateEnterButton(string buttonType, int count) =>
        First(c => Is(c, C.ENTER_BUTTON) && c.ButtonType == buttonType, count);

    /// <summary>
    /// The level must equal the goal: a report of 10 advances an objective for 10 but not one for
    /// 9. UpdateAchieve, by contrast, accepts any level at or above the goal.
    /// </summary>
    public bool UpdateReachUnitLv(int Lv) => All(c => Is(c, C.REACH_LEVEL) && c.ReachLevel == Lv, 1);

    public bool UpdateEnhanceResearch(int researchId) =>
        All(c => Is(c, C.ENHNACE_RESEARCH) && (c.ResearchId == 0 || c.ResearchId == researchId), 1);

    /// <summary>
    /// A condition with skill category 0 accepts any upgrade, even when the list is null; any other
    /// category needs a list that contains it.
    /// </summary>
    public bool UpdateUpgradeSkill(List<int>? skillCategory) =>
        All(
            c =>
                Is(c, C.ENHNACE_SKILL)
                && (c.SkillCategoryId == 0 || (skillCategory is not null && skillCategory.Contains(c.SkillCategoryId))),
            1
        );

    public bool UpdateGetSkill(int skillSetId) => All(c => Is(c, C.GET_SKILL) && c.SkillSetId == skillSetId, 1);

    /// <summary>An achievement that starts already met by the records or the level counts at once.</summary>
    public void UpdateAchieve()
    {
        if (Desc.Type != QuestType.ACHIEVE)
        {
            return;
        }
        // A player with no NORMAL level entry counts as level 0, so only goals of 0 or below would
        // be met.
        var level = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL);
        // The list is fixed before anything advances, so an objective opened by an advance in this
        // loop is not examined until a later call.
        foreach (var (objective, condition) in Current().ToList())
        {
            if (Is(condition, C.CLEAR_DUNGEON) && ClearedWithRank(condition))
            {
                UpdateProgress(objective, 1, true);
            }
            else if (Is(condition, C.REACH_LEVEL) && level >= condition.ReachLevel)
            {
                UpdateProgress(objective, 1, true);
            }
        }
    }

    /// <summary>Catches clear-dungeon objectives up with levels the records already show cleared.</summary>
    public bool ReversCheckUpdateClearDungoen()
    {
        // Unlike UpdateAchieve, this applies to any quest type, looks only at dungeon clears, and
        // tells the caller whether anything advanced.
        var advanced = false;
        foreach (var (objective, condition) in Current().ToList())
        {
            if (Is(condition, C.CLEAR_DUNGEON) && ClearedWithRank(condition))
            {
                advanced |= UpdateProgress(objective, 1, true);
            }
        }
        return advanced;
    }

    /// <summary>Recounts the first current delivery from the bags; never reported as a change worth sending.</summary>
    public bool UpdateCurrentItemProgress()
    {
        foreach (var (objective, condition) in Current().ToList())
        {
            if (Is(condition, C.DELIVER_ITEM))
            {
                UpdateProgress(objective, 1, true);
                break;
            }
        }
        return false;
    }

    /// <summary>Completes every objective with its full count, scenes and rewards included.</summary>
    public void UpdateForce()
    {
        foreach (var objective in Desc.Objectives)
        {
            // An objective without a condition has no count to fill, so it is given 1; one with a
            // count of 5 is given 5 in a single call.
            UpdateProgress(objective, objective.Condition?.Count ?? 1, true);
        }
    }

    /// <summary>Completes, quietly, every objective before the first of the given step.</summary>
    public void CompleteObjective(int objId)
    {
        foreach (var objective in Desc.Objectives)
        {
            // The argument is compared with Step, not with the objective's id, and the walk relies
            // on the record's order. For steps 1, 1, 2, 3 and an argument of 3, the first three
            // objectives are updated and the fourth is left alone. If no objective has that step,
            // all of them are updated.
            if (objective.Step == objId)
            {
                return;
            }
            UpdateProgress(objective, 1, false);
        }
    }

    /// <summary>
    /// All four ids must be equal; 0 has no wildcard meaning here, unlike the item id in SameItem.
    /// </summary>
    private static bool AtRoom(QuestConditionDescriptor c, int dungeonId, int levelId, int floorId, int roomId) =>
        c.DungeonId == dungeonId && c.LevelId == levelId && c.FloorId == floorId && c.RoomId == roomId;

    /// <summary>
    /// Item id 0 stands for any item, but the type must still match.
    /// </summary>
    private static bool SameItem(QuestConditionDescriptor c, ItemDescriptor.ItemType itemType, int itemId) =>
        c.ItemType == itemType && (c.ItemId == 0 || c.ItemId == itemId);

    /// <summary>Whether the keeper's records show the condition's level won at its trophy or better.</summary>
    internal static bool ClearedWithRank(QuestConditionDescriptor c)
    {
        var records = VozPlayer.Instance.Record;
        // The clear is checked first, so the rank is only read for a level recorded as cleared.
        // Ranks compare as numbers: a recorded 2 satisfies a required 1, but not a required 3.
        return records.IsLevelCleared(c.DungeonId, c.LevelId)
            && (int)records.GetRank(c.DungeonId, c.LevelId) >= (int)c.TrophyLevel;
    }
}
