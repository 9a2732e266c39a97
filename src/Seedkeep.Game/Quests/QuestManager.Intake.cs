/*
 * Takes what happened in play (places entered, kills, items, currency, upgrades) and passes it to
 * the ongoing quests, each of which decides whether it counts. Nearly all reports are wrapped in a
 * delegate and run through Offer, which asks every quest, then runs UpdateCompleteQuest, then
 * sends a quest_sync if any quest advanced. Entering the lobby makes a second pass for quests the
 * first pass started. The delivery recount stands apart: it neither checks completion nor syncs.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests;

/// <summary>Gameplay reports offered to every ongoing quest, followed by the completion rule and a sync.</summary>
public sealed partial class QuestManager
{
    /// <summary>Offers a report to each ongoing quest, completes what finished, and tells the server of any advance.</summary>
    private bool Offer(Func<QuestProgress, bool> report)
    {
        var advanced = false;
        // The keys are copied because a report may change the dictionary while the loop runs. A
        // quest removed meanwhile is skipped with a warning, and one added meanwhile does not get
        // this report.
        foreach (var questId in _progressDict.Keys.ToList())
        {
            if (!_progressDict.TryGetValue(questId, out var progress))
            {
                Log.Warning("Progress questId is NOT FOUND. questId=" + questId);
                continue;
            }
            // The compound operator does not short-circuit, so every quest still gets the report
            // after an earlier one has advanced.
            advanced |= report(progress);
        }
        // Runs before the sync so that the request is built from the settled state: finished
        // quests are already in NewCompleteQuests and out of the ongoing list, and newly opened
        // ones are in it. It runs even when nothing advanced, so quests completed by other means,
        // such as a delivery recount, are moved here too.
        UpdateCompleteQuest();
        if (advanced)
        {
            SendToSyncQuest(null);
        }
        return advanced;
    }

    /// <summary>
    /// True when at least one quest advanced; by the time it returns, finished quests have been
    /// moved and the sync requested.
    /// </summary>
    public bool UpdateEnterWorld() => Offer(p => p.UpdateEnterWorld());

    public bool UpdateEnterTown(int townId, int shopId) => Offer(p => p.UpdateEnterTown(townId, shopId));

    public bool UpdateEnterDungeon(int dungeonId, int levelId, int floorId, int roomId) =>
        Offer(p => p.UpdateEnterDungeon(dungeonId, levelId, floorId, roomId));

    /// <summary>
    /// Reaching the lobby is a place the keeper stands in, not a moment: a quest that this very arrival started
    /// (the achievements open as the first quest completes here) has reached the lobby too, so it counts it now
    /// rather than at the next arrival.
    /// </summary>
    public void UpdateEnterLobby()
    {
        // Taken before the first pass, since that pass may complete quests and start others. With
        // quest 1 ongoing, completing it may start quest 2: the set holds 1, the keys now hold 2,
        // so only 2 is offered the arrival again.
        var before = _progressDict.Keys.ToHashSet();
        Offer(p => p.UpdateEnterLobby());
        var started = _progressDict.Keys.Where(id => !before.Contains(id)).ToHashSet();
        if (started.Count > 0)
        {
            // The membership test comes first so that quests already offered this arrival are not
            // counted twice. This is a single extra pass: a quest that it starts in turn is not
            // offered the arrival.
            Offer(p => started.Contains(p.Desc.Id) && p.UpdateEnterLobby());
        }
    }

    public void UpdateKillMonsterCategory(List<int>? monsterCategories, int dungeonId, int levelId, int floorId) =>
        OfferKill(p => p.UpdateKillMonsterCategory(monsterCategories, dungeonId, levelId, floorId));

    public void UpdateKillMonster(int monsterId, int monsterType, int dungeonId, int levelId, int floorId) =>
        OfferKill(p => p.UpdateKillMonster(monsterId, monsterType, dungeonId, levelId, floorId));

    public void UpdateActiveGimmick(int gimmickCatId, int dungeonId, int levelId, int floorId, int roomId) =>
        Offer(p => p.UpdateActiveGimmick(gimmickCatId, dungeonId, levelId, floorId, roomId));

    public void UpdateClearDungoen(int dungeonId, int levelId, int trophyLevel, List<int>? categories) =>
        Offer(p => p.UpdateClearDungeon(dungeonId, levelId, trophyLevel, categories));

    public void UpdateClearRoom(int dungeonId, int levelId, int floorId, int roomId) =>
        Offer(p => p.UpdateClearRoom(dungeonId, levelId, floorId, roomId));

    public void UpdateGetItem(
        ItemDescriptor.ItemType itemType,
        int itemId,
        int count,
        List<int>? categories,
        int kind
    ) => Offer(p => p.UpdateGetItem(itemType, itemId, count, categories, kind));

    public void UpdateUseTicket(int ticketId, int count) => Offer(p => p.UpdateUseTicket(ticketId, count));

    public void UpdateUseItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        Offer(p => p.UpdateUseItem(itemType, itemId, itemCount));

    public void UpdateEnhanceSeedHero(int seedId, int count) => Offer(p => p.UpdateEnhanceSeedHero(seedId, count));

    public void UpdateEnhanceItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        Offer(p => p.UpdateEnhanceItem(itemType, itemId, itemCount));

    public void UpdateCraftItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        Offer(p => p.UpdateCraftItem(itemType, itemId, itemCount));

    /// <summary>
    /// The whole selection is one report, so completion is checked after all slots are counted and
    /// not between them. Three slots and two ongoing quests make six calls to the quests, but one
    /// completion check by Offer and at most one sync of its own.
    /// </summary>
    public void UpdateDecomposeItem(Dictionary<ItemSlot, int> multiSelectDict) =>
        Offer(p =>
        {
            var advanced = false;
            foreach (var (slot, count) in multiSelectDict)
            {
                // Must not short-circuit, or the slots after the first one that advances the quest
                // would go uncounted.
                advanced |= p.UpdateDecomposeItem(slot, count);
            }
            return advanced;
        });

    public void UpdateEnterButton(string buttonType, int count) => Offer(p => p.UpdateEnterButton(buttonType, count));

    public void UpdateGetPoint(long count) => Offer(p => p.UpdateGetPoint(count));

    public void UpdateGetGold(int count) => Offer(p => p.UpdateGetGold(count));

    public void UpdateGetSd(int count) => Offer(p => p.UpdateGetSd(count));

    public void UpdateReachUnitLv(int unitLv) => Offer(p => p.UpdateReachUnitLv(unitLv));

    public void UpdateEnhanceResearch(int researchId) => Offer(p => p.UpdateEnhanceResearch(researchId));

    public void UpdateUpgradeSkill(List<int>? skillCategoryId) => Offer(p => p.UpdateUpgradeSkill(skillCategoryId));

    public void UpdateGetSkill(int skillSetId) => Offer(p => p.UpdateGetSkill(skillSetId));

    /// <summary>Recounts every delivery from the bags; what it completes moves at the next completion check.</summary>
    public void UpdateItemProgress()
    {
        Log.Info("QuestManager.UpdateItemProgress() called.");
        if (_progressDict.Count == 0)
        {
            return;
        }
        // Walks a copy of the keys for the same reason as Offer, but only refreshes the counts: no
        // quest is moved and no request is sent from here.
        foreach (var questId in _progressDict.Keys.ToList())
        {
            if (!_progressDict.TryGetValue(questId, out var progress))
            {
                Log.Warning("Progress questId is NOT FOUND. questId=" + questId);
                continue;
            }
            progress.UpdateCurrentItemProgress();
        }
    }
}
