/*
 * Hands gameplay reports on to the QuestManager that Setup stores in `_questManager`. Each method
 * passes its arguments on unchanged and returns nothing, so a caller learns nothing about what the
 * report did. While the field is still null the call does nothing; a report made then is not
 * queued, so it stays uncounted even once Setup has run. Entering a world, town or dungeon is not
 * a plain hand-over like these: UpdateEnterWorld, UpdateEnterTown and UpdateEnterDungeon use the
 * manager's answer to decide whether a scene may play.
 */
using Seedkeep.Account.Items;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests;

/// <summary>Reports passed straight to the quests; those from the account model are dropped until it is set up.</summary>
public sealed partial class EventQuestTrigger
{
    /// <summary>
    /// Entering the lobby only reports to the quests; no trigger list is searched and no scene can
    /// start from here.
    /// </summary>
    public void UpdateEnterLobby() => _questManager?.UpdateEnterLobby();

    public void UpdateKillMonsterCategory(List<int>? monsterCategories, int dungeonId, int levelId, int floorId) =>
        _questManager?.UpdateKillMonsterCategory(monsterCategories, dungeonId, levelId, floorId);

    public void UpdateKillMonster(int monsterId, int monsterType, int dungeonId, int levelId, int floorId) =>
        _questManager?.UpdateKillMonster(monsterId, monsterType, dungeonId, levelId, floorId);

    public void UpdateActiveGimmick(int gimmickCatId, int dungeonId, int levelId, int floorId, int roomId) =>
        _questManager?.UpdateActiveGimmick(gimmickCatId, dungeonId, levelId, floorId, roomId);

    /// <summary>
    /// The manager's method is spelled UpdateClearDungoen, so a search for this method's name does
    /// not find it.
    /// </summary>
    public void UpdateClearDungeon(int dungeonId, int levelId, int throplyLevel, List<int>? categories) =>
        _questManager?.UpdateClearDungoen(dungeonId, levelId, throplyLevel, categories);

    public void UpdateClearRoom(int dungeonId, int levelId, int floorId, int roomId) =>
        _questManager?.UpdateClearRoom(dungeonId, levelId, floorId, roomId);

    public void UpdateGetItem(
        ItemDescriptor.ItemType itemType,
        int itemId,
        int count,
        List<int>? categories,
        int kind
    ) => _questManager?.UpdateGetItem(itemType, itemId, count, categories, kind);

    public void UpdateUseTicket(int ticketId, int count) => _questManager?.UpdateUseTicket(ticketId, count);

    public void UpdateUseItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        _questManager?.UpdateUseItem(itemType, itemId, itemCount);

    public void UpdateEnhanceSeedHero(int seedId, int count) => _questManager?.UpdateEnhanceSeedHero(seedId, count);

    public void UpdateEnhanceItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        _questManager?.UpdateEnhanceItem(itemType, itemId, itemCount);

    public void UpdateCraftItem(ItemDescriptor.ItemType itemType, int itemId, int itemCount) =>
        _questManager?.UpdateCraftItem(itemType, itemId, itemCount);

    /// <summary>
    /// The caller's own dictionary is handed over, not a copy.
    /// </summary>
    public void UpdateDecomposeItem(Dictionary<ItemSlot, int> multiSelectDict) =>
        _questManager?.UpdateDecomposeItem(multiSelectDict);

    public void UpdateEnterButton(string buttonType, int count) => _questManager?.UpdateEnterButton(buttonType, count);

    public void UpdateGetPoint(long count) => _questManager?.UpdateGetPoint(count);

    public void UpdateGetGold(int count) => _questManager?.UpdateGetGold(count);

    public void UpdateGetSd(int count) => _questManager?.UpdateGetSd(count);

    public void UpdateReachUnitLv(int unitLv) => _questManager?.UpdateReachUnitLv(unitLv);

    /// <summary>
    /// Spelled differently from the manager's UpdateEnhanceResearch; callers depend on this
    /// spelling.
    /// </summary>
    public void UpdateEnhnaceResearch(int researchId) => _questManager?.UpdateEnhanceResearch(researchId);

    public void UpdateUpgradeSkill(List<int>? categoryId) => _questManager?.UpdateUpgradeSkill(categoryId);

    public void UpdateGetSkill(int skillSetId) => _questManager?.UpdateGetSkill(skillSetId);
}
