namespace Seedkeep.Tables.Core;

/// <summary>Every table the game reads at start, in the order the loading scene loads them.</summary>
public static class TableCatalogue
{
    public static readonly IReadOnlyList<TableEntry> LoadOrder =
    [
        Xml("constValue"),
        Xml("initData"),
        Xml("prop"),
        Xml("pcData"),
        Xml("npcData"),
        Xml("pcExpSetData"),
        Xml("monsterData"),
        Xml("parameters"),
        Xml("Block"),
        Xml("BlockCollisionData"),
        Xml("usableItem"),
        Xml("consumableItem"),
        Xml("avatarItem"),
        Xml("seedItem"),
        Xml("seedLvSetData"),
        Xml("seedHeroData"),
        Xml("seedHeroLvSetData"),
        Xml("craftData"),
        Xml("craftGroupData"),
        Xml("rewardGoldData"),
        Xml("UseSpecialItemData"),
        Xml("World"),
        Xml("WorldObjData"),
        Xml("WorldGroup"),
        Xml("dungeonSweepData"),
        Xml("portraitData"),
        Xml("GearSkillSoundData"),
        Xml("LogInEventData"),
        // Listed for loading, but no reader takes it: an asset of this name is logged as unknown and skipped.
        new("spawnTemp", TableForm.None),
        Xml("pcSkillData"),
        Xml("skillSlotDescSetInfo"),
        Xml("pcSkillLvSetData"),
        Xml("skillAreaData"),
        Xml("monsterSkillEffectData"),
        Xml("monsterSkillData"),
        Xml("monsterGroupData"),
        Xml("commonSkillData"),
        Xml("aiData"),
        Xml("platformingData"),
        Xml("gimmickData"),
        Xml("gimmickPatternData"),
        Xml("gimmickSkill"),
        Xml("eventQuestTriggerData"),
        Xml("questData"),
        Xml("questRewardData"),
        Xml("questNaviData"),
        Xml("questBoardData"),
        Xml("effect"),
        Xml("sound"),
        Xml("pcObj"),
        Xml("pcObjLvSetData"),
        Xml("pcObjSkillData"),
        Xml("manageLevelData"),
        Xml("blackMarketData"),
        Xml("tutorialData"),
        Xml("portalData"),
        Xml("testSetData"),
        Xml("monsterBook"),
        Xml("guideData"),
        Xml("wordFilter"),
        Xml("mapData"),
        Xml("mapToolSourceData"),
        Xml("blockFindData"),
        new("equippableItem", TableForm.BinaryFlat),
        new("equipOptionData", TableForm.BinaryFlat),
        new("equipEnhanceData", TableForm.BinaryLists),
        new("passiveData", TableForm.BinaryFlat),
        Xml("eventSlideData"),
        new("decomposeData", TableForm.BinaryFlat),
        new("rewardData", TableForm.BinaryFlat),
        new("rewardPocketData", TableForm.BinaryFlat),
        new("abnormalityData", TableForm.BinaryFlat),
        Xml("gachaData"),
        Xml("chrPropertyData"),
        Xml("chrPropertyLvSetData"),
        Xml("progressGroupData"),
        Xml("progressPointData"),
        Xml("levelSetLightData"),
        Xml("NeglectData"),
        Xml("invenLvSetData"),
        Xml("UseCountData"),
        Xml("LevelSetValueData"),
        Xml("SelectPassiveGroupData"),
        // Replaces every level set read before it, so the sets in play are the ones of this table.
        new("levelSets", TableForm.BinarySets),
        Xml("ShopData"),
        Xml("BattlePassLvSetData"),
        Xml("RankingRewardData"),
        Xml("TicketData"),
        Xml("rankingRivalData"),
    ];

    /// <summary>Level-set tables the loader reads like "pcObjLvSetData", though the load list does not name them.</summary>
    public static readonly IReadOnlyList<TableEntry> ExtraLevelSets =
    [
        Xml("monsterLvSetData"),
        Xml("pcLvSetData"),
        Xml("propLvSetData"),
        Xml("gimmickLvSetData"),
    ];

    /// <summary>The form of a catalogued name, exact and case-sensitive; null for a name the game does not know.</summary>
    public static TableForm? FormOf(string name)
    {
        foreach (var entry in LoadOrder.Concat(ExtraLevelSets))
        {
            if (entry.Name == name)
            {
                return entry.Form;
            }
        }
        return null;
    }

    public static bool IsBinary(TableForm form) =>
        form is TableForm.BinaryFlat or TableForm.BinaryLists or TableForm.BinarySets;

    private static TableEntry Xml(string name) => new(name, TableForm.Xml);
}
