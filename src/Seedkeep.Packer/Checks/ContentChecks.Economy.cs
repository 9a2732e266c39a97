/*
 * Checks the tables behind items, crafting, rewards, seeds, quests and shops. AddEconomyChecks
 * registers the checks, which fall into three kinds: fixed ids that must exist, references between
 * rows, and text keys. They share three helpers: RequireAll for lists of fixed ids, RequireItem
 * for references made of an item type and an id, and CheckItemTexts for names and descriptions.
 * The checks keep no state between them. One that drops missing records while gathering its rows
 * leaves the report to the check that tests their existence.
 */
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Packer.Checks;

// The economy tables: the records the code reads without a guard, and the ids their rows point at.
public static partial class ContentChecks
{
    /// <summary>
    /// CheckEconomyIds requires each of these recipes. A recipe that code comes to read without a
    /// null test belongs in this list too.
    /// </summary>
    private static readonly int[] UnguardedCrafts = [1020, 1030, 1040, 1050];
    private static readonly int[] UnguardedSpecialUses = [10001, 10011, 10041];
    private static readonly int[] DefaultCostumes = [11, 21, 31];
    /// <summary>
    /// Used twice: CheckEconomyIds requires these tutorials to exist, and CheckEconomyTexts checks
    /// their texts. Tutorials outside the list get neither check.
    /// </summary>
    private static readonly int[] FirstTutorials = [1121, 3001, 3011];
    /// <summary>
    /// Used twice: CheckEconomyIds requires an entry for each of these boards, and CheckQuests
    /// follows the quests listed in those entries.
    /// </summary>
    private static readonly int[] PeriodBoards = [1001, 2001];
    private const int FirstQuest = 101;
    private const int FirstObjective = 5;
    private const int ArcherQuest = 1040;
    private const int Compass = 100041;
    /// <summary>
    /// The one market that is checked, both for its existence and for the goods in its slots.
    /// </summary>
    private const int Market = 1001;

    /// <summary>
    /// The body of a partial method. Without it, calls to AddEconomyChecks would compile to nothing
    /// and these checks would not run.
    /// </summary>
    static partial void AddEconomyChecks(List<ContentCheck> checks)
    {
        checks.Add(new("the quests, boards, tutorials, recipes and items the code names exist", CheckEconomyIds));
        checks.Add(new("equipment names existing enhancement sets, decompositions and options", CheckEquipment));
        checks.Add(new("recipes, groups and special uses name existing items", CheckCrafting));
        checks.Add(new("rewards, pockets and gachas name what they give", CheckRewards));
        checks.Add(new("seeds name existing level sets and decompositions", CheckSeeds));
        checks.Add(new("quests and boards name existing reward sets, tutorials and quests", CheckQuests));
        checks.Add(new("shop, market and login-event lines name existing items and tickets", CheckShopLines));
        checks.Add(new("economy rows name texts that both languages hold", CheckEconomyTexts));
    }

    /// <summary>
    /// Tests the fixed ids declared at the top of the class. A table the content does not hold is
    /// passed over, so partly written content raises no reports for it.
    /// </summary>
    private static void CheckEconomyIds(ContentCheckContext context)
    {
        var tables = context.Tables;
        // Comparing with true folds three cases into two. A missing quest gives null and a quest
        // without objective 5 gives false, and both are reported; only a quest that has the
        // objective passes.
        if (
            tables.Quests is not null
            && tables.FindQuest(FirstQuest)?.Objectives.Any(o => o.Id == FirstObjective) != true
        )
        {
            context.FailTable("questData", $"the first quest {FirstQuest} with objective {FirstObjective} is missing");
        }
        if (tables.Quests is not null && tables.FindQuest(ArcherQuest) is null)
        {
            context.FailTable("questData", $"the quest {ArcherQuest} that unlocks the archer is missing");
        }
        // The lookup asks for the board's entry at level 1, so a board whose entries start at a
        // higher level is meant to be reported as well.
        RequireAll(
            context,
            "questBoardData",
            context.Source.Tables.ContainsKey("questBoardData"),
            PeriodBoards,
            id => tables.FindQuestBoardInfo(id, 1) is not null,
            "board with an entry from level 1"
        );
        RequireAll(
            context,
            "tutorialData",
            context.Source.Tables.ContainsKey("tutorialData"),
            FirstTutorials,
            id => tables.FindTutorialData(id) is not null,
            "tutorial"
        );
        RequireAll(
            context,
            "craftData",
            context.Source.Tables.ContainsKey("craftData"),
            UnguardedCrafts,
            id => tables.FindCraftData(id) is not null,
            "recipe"
        );
        RequireAll(
            context,
            "UseSpecialItemData",
            context.Source.Tables.ContainsKey("UseSpecialItemData"),
            UnguardedSpecialUses,
            id => tables.FindUseSpecialItemData(id) is not null,
            "special use"
        );
        RequireAll(
            context,
            "avatarItem",
            tables.AvatarItems is not null,
            DefaultCostumes,
            id => tables.FindAvatarItem(id) is not null,
            "default costume"
        );
        RequireAll(
            context,
            "usableItem",
            tables.UsableItems is not null,
            [Compass],
            id => tables.FindUsableItem(id) is not null,
            "compass"
        );
        RequireAll(
            context,
            "blackMarketData",
            context.Source.Tables.ContainsKey("blackMarketData"),
            [Market],
            id => tables.FindBlackMarket(id) is not null,
            "black market"
        );
        // The 9 in the message is a plain literal and does not follow the enum member if its value
        // changes.
        if (
            context.Source.Tables.ContainsKey("ShopData")
            && !tables.ShopTabs.ContainsKey(ShopTabDescriptor.TabType.SUBCRIPTION)
        )
        {
            context.FailTable("ShopData", "the subscription tab (9) is missing");
        }
    }

    /// <summary>
    /// Reports each id in the list for which exists returns false. The caller decides what loaded
    /// means: some pass whether the source holds the table, others whether the loaded dictionary is
    /// non-null.
    /// </summary>
    private static void RequireAll(
        ContentCheckContext context,
        string table,
        bool loaded,
        IEnumerable<int> ids,
        Func<int, bool> exists,
        string what
    )
    {
        if (!loaded)
        {
            return;
        }
        // Each missing id gets its own report: if 1020 and 1040 are absent from the recipes, two
        // problems are added. They concern the whole table, since an absent row has no line to
        // point at.
        foreach (var id in ids.Where(id => !exists(id)))
        {
            context.FailTable(table, $"the {what} {id} is missing");
        }
    }

    /// <summary>
    /// Works in two steps: first the references of each piece of equipment, then the passives of
    /// the options those pieces name.
    /// </summary>
    private static void CheckEquipment(ContentCheckContext context)
    {
        var tables = context.Tables;
        // Pieces are fetched by key through the finder. The null-forgiving mark relies on each key
        // resolving, as the piece's Id is read straight away.
        context.ForRows(
            "equippableItem",
            tables.EquippableItemDict?.Keys.Select(id => tables.FindEquippableItem(id)!),
            piece => piece.Id,
            (row, piece) =>
            {
                row.OptionalId(
                    "enhanceIncreaseId",
                    "enhancement set",
                    piece.EnhanceIncreaseId,
                    id => tables.FindEquipEnhanceData(id) is not null
                );
                row.OptionalId(
                    "decomposeId",
                    "decomposition",
                    piece.DecomposeId,
                    id => tables.FindDecomposeData(id) is not null
                );
                foreach (var option in piece.OptionPassiveIds)
                {
                    row.Id("optionPassiveId", "option", option, id => tables.FindEquipOption(id) is not null);
                }
            }
        );
        // Options are reached through the equipment that uses them, so an option no piece names is
        // not checked. Distinct keeps a shared option to one visit, and OfType drops ids that were
        // not found, which the loop above has reported. Without equipment the whole chain is null
        // and no row is visited.
        context.ForRows(
            "equipOptionData",
            tables
                .EquippableItemDict?.Values.SelectMany(piece => piece.OptionPassiveIds)
                .Distinct()
                .Select(tables.FindEquipOption)
                .OfType<EquipOptionDescriptor>(),
            option => option.Id,
            (row, option) =>
            {
                foreach (var passive in option.PassiveIds)
                {
                    row.Id("passiveId", "passive", passive, id => tables.FindPassiveData(id) is not null);
                }
            }
        );
    }

    /// <summary>
    /// Checks products and materials of recipes, the recipes listed by craft groups, and the
    /// materials of special uses.
    /// </summary>
    private static void CheckCrafting(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "craftData",
            AllRecipes(tables),
            recipe => recipe.Id,
            (row, recipe) =>
            {
                // The product is looked up as an item for recipes of type ITEM alone. The
                // materials below are checked whatever the type.
                if (recipe.CraftingType == CraftDescriptor.CraftType.ITEM)
                {
                    RequireItem(row, "craftItemId", tables, recipe.CraftItemType, recipe.CraftItemId);
                }
                foreach (var material in recipe.NeedItems)
                {
                    RequireItem(row, "needItems", tables, material.ItemType, material.ItemId);
                }
            }
        );
        context.ForRows(
            "craftGroupData",
            tables.CraftGroupData.Values,
            group => group.CraftGroupId,
            (row, group) =>
            {
                // CraftIds can be null, and a group without a list then has nothing to check.
                foreach (var craft in group.CraftIds ?? [])
                {
                    row.Id("craftId", "recipe", craft, id => tables.FindCraftData(id) is not null);
                }
            },
            keyAttribute: "craftGroupId"
        );
        context.ForRows(
            "UseSpecialItemData",
            tables.UseSpecialItem.Keys.Select(id => tables.FindUseSpecialItemData(id)!),
            special => special.Id,
            (row, special) =>
            {
                foreach (var material in special.NeedItems)
                {
                    RequireItem(row, "needItems", tables, material.ItemType, material.ItemId);
                }
            }
        );
    }

    /// <summary>
    /// Recipes are listed per item type, so this asks for each type in the enum and joins the
    /// results. Sorting by id puts reports in the order of recipe ids rather than of item types.
    /// </summary>
    private static IEnumerable<CraftDescriptor> AllRecipes(TableManager tables) =>
        Enum.GetValues<ItemDescriptor.ItemType>().SelectMany(tables.GetCraftList).OrderBy(recipe => recipe.Id);

    /// <summary>
    /// Follows the chain from gacha to reward to pocket to item. The seed hero pockets are gathered
    /// before the pocket rows are visited, because it is the reward's type that decides how a
    /// pocket's ids are read.
    /// </summary>
    private static void CheckRewards(ContentCheckContext context)
    {
        var tables = context.Tables;
        // A seed-hero draw's pockets name seed heroes; every other pocket names items of its type.
        var heroPockets = (tables.GachaData?.Values ?? Enumerable.Empty<Tables.Gacha.GachaDescriptor>())
            .Select(gacha => tables.FindRewardData(gacha.RewardId))
            .OfType<Tables.Rewards.RewardDescriptor>()
            .Where(reward => reward.RewardType == Tables.Rewards.RewardTypeEnm.SEEDHERO)
            .SelectMany(reward => reward.RewardPocket.Select(pocket => pocket.Id))
            .ToHashSet();
        context.ForRows(
            "rewardPocketData",
            tables.RewardPocketData?.Values,
            pocket => pocket.Id,
            (row, pocket) =>
            {
                foreach (var item in pocket.ItemIds)
                {
                    // Membership wins over the pocket's own Type. If a SEEDHERO reward drawn by a
                    // gacha lists pocket 7, the ids in pocket 7 are looked up among seed heroes,
                    // even if another reward also uses that pocket.
                    if (heroPockets.Contains(pocket.Id))
                    {
                        row.Id("itemId", "seed hero", item, id => tables.SeedHeroDescs.ContainsKey(id));
                    }
                    else
                    {
                        RequireItem(row, "itemId", tables, pocket.Type, item);
                    }
                }
            }
        );
        context.ForRows(
            "gachaData",
            tables.GachaData?.Values,
            gacha => gacha.GachaId,
            (row, gacha) =>
            {
                row.Id("rewardId", "reward", gacha.RewardId, id => tables.FindRewardData(id) is not null);
                // A missing reward is reported by the line above, so its pockets are simply passed
                // over here.
                if (tables.FindRewardData(gacha.RewardId) is { } reward)
                {
                    foreach (var pocket in reward.RewardPocket)
                    {
                        // With no pocket table loaded the lookup gives null, which is not true, so
                        // each pocket named by the reward is reported.
                        row.Id("pocketId", "pocket", pocket.Id, id => tables.RewardPocketData?.ContainsKey(id) == true);
                    }
                }
            },
            keyAttribute: "gachaId"
        );
        // An item can name several rewards, and each is tested on its own.
        context.ForRows(
            "usableItem",
            tables.UsableItems?.Values,
            item => item.Id,
            (row, item) =>
            {
                foreach (var reward in item.RewardId)
                {
                    row.Id("rewardId", "reward", reward, id => tables.FindRewardData(id) is not null);
                }
                row.OptionalId("craftingId", "recipe", item.CraftingId, id => tables.FindCraftData(id) is not null);
            }
        );
    }

    /// <summary>
    /// Checks the level set of each seed, then the decomposition named at each level of those sets.
    /// </summary>
    private static void CheckSeeds(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "seedItem",
            tables.SeedItems?.Values,
            seed => seed.Id,
            (row, seed) =>
                row.Id(
                    "levelSetId",
                    "seed level set",
                    seed.LevelSetId,
                    id => tables.SeedLvSetDict?.ContainsKey(id) == true
                )
        );
        // The nested dictionaries are flattened into pairs so that each level keeps the id of its
        // set for the report. Set 3 with ten levels gives ten entries, all reported under row 3.
        context.ForRows(
            "seedLvSetData",
            tables.SeedLvSetDict?.SelectMany(set => set.Value.Values.Select(level => (Set: set.Key, Level: level))),
            entry => entry.Set,
            (row, entry) =>
                row.OptionalId(
                    "decomposeId",
                    "decomposition",
                    entry.Level.DecomposeId,
                    id => tables.FindDecomposeData(id) is not null
                )
        );
    }

    /// <summary>
    /// Checks the quests first, then the quests listed on the period boards, then the items in the
    /// quest reward sets.
    /// </summary>
    private static void CheckQuests(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "questData",
            tables.Quests?.Values,
            quest => quest.Id,
            (row, quest) =>
            {
                // Tests that each earlier quest exists; a chain of quests that leads back to
                // itself is not looked for.
                foreach (var previous in quest.PrevQuests)
                {
                    row.Id("prevQuest", "quest", previous, id => tables.FindQuest(id) is not null);
                }
                foreach (var objective in quest.Objectives)
                {
                    row.OptionalId(
                        "reward",
                        "quest reward set",
                        objective.RewardId,
                        id => tables.QuestRewards?.ContainsKey(id) == true
                    );
                    row.OptionalId(
                        "tutorialId",
                        "tutorial",
                        objective.TutorialId,
                        id => tables.FindTutorialData(id) is not null
                    );
                }
            }
        );
        // Takes the level 1 entry of each period board. A board without one is dropped here
        // because CheckEconomyIds reports it, and that filter is what makes the null-forgiving
        // read of Entry below hold.
        context.ForRows(
            "questBoardData",
            PeriodBoards
                .Select(board => (Board: board, Entry: tables.FindQuestBoardInfo(board, 1)))
                .Where(b => b.Entry is not null),
            board => board.Board,
            (row, board) =>
            {
                foreach (var quest in board.Entry!.RegisterList.SelectMany(category => category.QuestIds))
                {
                    row.Id("questId", "quest", quest, id => tables.FindQuest(id) is not null);
                }
            }
        );
        context.ForRows(
            "questRewardData",
            tables.QuestRewards?.Values,
            set => set.SetId,
            (row, set) =>
            {
                // A reward set holds several variants, and the items of all of them are checked
                // under the set's id.
                foreach (var item in set.RewardDic.Values.SelectMany(variant => variant.Items))
                {
                    RequireItem(row, "item", tables, item.Type, item.Id);
                }
            }
        );
    }

    /// <summary>
    /// Checks what is sold or handed out by the shop tabs, the black market and login events, and
    /// also the ranking rivals, whose rows need a name text, an id above 0 and a known portrait.
    /// </summary>
    private static void CheckShopLines(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "ShopData",
            tables.ShopTabs.Values.SelectMany(tab => tab.SlotDescriptors),
            slot => slot.Id,
            (row, slot) =>
            {
                // A slot without production info counts as having neither items nor tickets, so it
                // passes.
                foreach (var item in slot.ProductionInfo?.ItemDescriptors ?? [])
                {
                    RequireItem(row, "productInfo", tables, item.ItemType, item.ItemId);
                }
                foreach (var ticket in slot.ProductionInfo?.TicketDescriptors ?? [])
                {
                    row.Id("ticketId", "ticket", ticket.ticketId, id => tables.TicketData.ContainsKey(id));
                }
            }
        );
        // The market is wrapped in a one-element list to suit ForRows. If it is missing the list
        // is empty, and CheckEconomyIds makes the report.
        context.ForRows(
            "blackMarketData",
            tables.FindBlackMarket(Market) is { } market ? [market] : Array.Empty<BlackMarketDescriptor>(),
            market => market.Id,
            (row, market) =>
            {
                foreach (var goods in market.Slots.SelectMany(slot => slot.Items))
                {
                    RequireItem(row, "itemId", tables, goods.ItemType, goods.ItemId);
                }
            }
        );
        context.ForRows(
            "rankingRivalData",
            tables.RankingRivalData.Values,
            rival => rival.Id,
            (row, rival) =>
            {
                row.Text(rival.NameKey);
                row.Require(rival.Id > 0, "a rival's id is above 0");
                row.Require(tables.PortraitData.ContainsKey(rival.PortraitId), "a rival's portrait exists");
            }
        );
        context.ForRows(
            "LogInEventData",
            tables.LogInEventData?.Values,
            loginEvent => loginEvent.SetId,
            (row, loginEvent) =>
            {
                foreach (var day in loginEvent.LoginEventSets)
                {
                    row.OptionalId("ticketId", "ticket", day.TicketId, id => tables.TicketData.ContainsKey(id));
                    foreach (var item in day.RewardItems)
                    {
                        // The cast does not test the value: a type the enum does not define goes
                        // on to FindItem unchanged.
                        RequireItem(row, "itemId", tables, (ItemDescriptor.ItemType)item.itemType, item.itemId);
                    }
                }
            },
            keyAttribute: "eventSetId"
        );
    }

    /// <summary>
    /// Looks an item up by type and id together, and puts the type into the label so that a report
    /// tells which kind of item was expected.
    /// </summary>
    private static void RequireItem(
        ContentRow row,
        string field,
        TableManager tables,
        ItemDescriptor.ItemType type,
        int id
    ) => row.Id(field, type + " item", id, item => tables.FindItem(type, item) is not null);

    /// <summary>
    /// Gathers the text keys that economy rows produce and passes each to the row's Text check.
    /// Item tables share CheckItemTexts, and the other tables name their keys here.
    /// </summary>
    private static void CheckEconomyTexts(ContentCheckContext context)
    {
        var tables = context.Tables;
        CheckItemTexts(
            context,
            "equippableItem",
            tables.EquippableItemDict?.Keys.Select(id => (ItemDescriptor)tables.FindEquippableItem(id)!)
        );
        CheckItemTexts(
            context,
            "avatarItem",
            tables.AvatarItems?.Keys.Select(id => (ItemDescriptor)tables.FindAvatarItem(id)!)
        );
        CheckItemTexts(context, "consumableItem", tables.ConsumableItems?.Values);
        CheckItemTexts(context, "usableItem", tables.UsableItems?.Values);
        CheckItemTexts(context, "seedItem", tables.SeedItems?.Values);
        context.ForRows(
            "questData",
            tables.Quests?.Values,
            quest => quest.Id,
            (row, quest) =>
            {
                row.Text(quest.LocalizedNameKey);
                row.Text(quest.LocalizedDescKey);
                foreach (var objective in quest.Objectives)
                {
                    row.Text(objective.LocalizedNameKey);
                }
            }
        );
        context.ForRows(
            "TicketData",
            tables.TicketData.Values,
            ticket => ticket.Id,
            (row, ticket) =>
            {
                row.Text(ticket.GetNameLocal());
                row.Text(ticket.GetDescLocal());
            }
        );
        // Each day of an event has its own title and label, so an event of 7 days has 14 keys
        // tested, all under the event's set id.
        context.ForRows(
            "LogInEventData",
            tables.LogInEventData?.Values,
            loginEvent => loginEvent.SetId,
            (row, loginEvent) =>
            {
                foreach (var day in loginEvent.LoginEventSets)
                {
                    row.Text(day.TitleKey);
                    row.Text(day.LabelKey);
                }
            },
            keyAttribute: "eventSetId"
        );
        // Just the slots that are both a service and visible in the shop are tested. Their key is
        // built from the DecId, so 12 gives "cashShopSlot_name_12", and the invariant culture
        // keeps that key the same on any machine.
        context.ForRows(
            "ShopData",
            tables
                .ShopTabs.Values.SelectMany(tab => tab.SlotDescriptors)
                .Where(slot => slot.IsService && slot.IsViewShop),
            slot => slot.Id,
            (row, slot) =>
                row.Text("cashShopSlot_name_" + slot.DecId.ToString(System.Globalization.CultureInfo.InvariantCulture))
        );
        // Passing null when the table is absent makes ForRows visit nothing. When it is present,
        // tutorials that are not found drop out at OfType, since CheckEconomyIds reports them.
        context.ForRows(
            "tutorialData",
            context.Source.Tables.ContainsKey("tutorialData")
                ? FirstTutorials.Select(tables.FindTutorialData).OfType<Seedkeep.Tables.Tutorials.TutorialDescriptor>()
                : null,
            tutorial => tutorial.Id,
            (row, tutorial) =>
            {
                // The last step of a forced tutorial has no message by design; every other text must exist.
                string[] keys =
                [
                    tutorial.Title,
                    .. tutorial.Pages.SelectMany(page => new[] { page.Title, page.Message }),
                    .. tutorial.ForceUis.Select(step => step.Message),
                ];
                // The length test applies to titles and pages as well as to forced steps, so a key
                // is looked up wherever one is written.
                foreach (var key in keys.Where(key => key.Length > 0))
                {
                    row.Text(key);
                }
            }
        );
    }

    /// <summary>
    /// Items with a DescriptionNo below 1 are left out altogether, so neither their name nor their
    /// description is looked up. A null sequence, from a table that was not loaded, gives no rows.
    /// </summary>
    private static void CheckItemTexts(ContentCheckContext context, string table, IEnumerable<ItemDescriptor>? items) =>
        context.ForRows(
            table,
            items?.Where(item => item.DescriptionNo >= 1),
            item => item.Id,
            (row, item) =>
            {
                row.Text(item.GetLocalNameKey());
                row.Text(item.GetLocalDescriptionKey());
            }
        );
}
