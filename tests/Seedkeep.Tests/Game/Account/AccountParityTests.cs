using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Mail;
using Seedkeep.Tables.Shop;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Every request that changes the account leaves the client's copy as a fresh login would read it from the server,
/// and every refusal leaves it as it was, with no wait popup up and no screen locked.
/// </summary>
public sealed class AccountParityTests : EmbeddedServerTests
{
    // The server's clock starts where the test games' clocks start, so that days turn on both alike.
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);

    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Time = _serverClock,
            AddMessages = table =>
            {
                table.Add(SeedHeroGift, GiveSeedHero);
                table.Add(PointsGift, GivePoints);
                table.Add(ItemsGift, GiveItems);
                table.Add(SkillBookGift, ReadSkillBook);
            },
        };

    // The shipped portals lead to halls shut to a new keeper; this one leads to the guided floor, open to all.
    protected override Task StartedAsync()
    {
        using (Server.Runtime.Enter())
        {
            Seedkeep.Tests.Game.Tables.CombatTables.Load(
                "portalData",
                """<portalData><portal id="1" type="HARD" sectorId="1" spotId="100" levelId="1" floorId="1" icon="boss_mossvale" name="Portal_name_2" /></portalData>"""
            );
        }
        return Task.CompletedTask;
    }

    /// <summary>No content hands out seed heroes yet, so the tests' own message grants one with sd and its rank stone.</summary>
    private const string SeedHeroGift = "test_seed_hero";
    private const int Sprout = 1;
    private const int SproutStone = 41001;

    private static JSONObjectT GiveSeedHero(Seedkeep.Server.Api.MessageContext context)
    {
        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
        Seedkeep.Server.Handlers.SeedHeroMessages.Grant(state, Sprout);
        state.Sd += 100;
        state.LbRp += 100;
        var bags = new Seedkeep.Server.Handlers.ServerInventory(context, state);
        bags.Grant(ItemType.MATERIAL, SproutStone, 1, null, 0);
        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
        var answer = Seedkeep.Server.Handlers.Wallet.WithTotals(Seedkeep.Server.Api.MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        answer.AddField("seed_heros", JSONObjectT.Create($"[{{\"id\":{Sprout},\"c\":0}}]"));
        return answer;
    }

    /// <summary>No content hands out property points yet, so the tests' own message grants a count of them.</summary>
    private const string PointsGift = "test_property_points";
    private const int PropertyPoint = 110001;

    private static JSONObjectT GivePoints(Seedkeep.Server.Api.MessageContext context)
    {
        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
        var bags = new Seedkeep.Server.Handlers.ServerInventory(context, state);
        bags.Grant(ItemType.SPECIAL, PropertyPoint, context.Int("count"), null, 0);
        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
        var answer = Seedkeep.Server.Api.MessageContext.Success();
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>
    /// The account holds an item before the change under test: the tests' own message puts it in the bags with stats
    /// rolled as a drop's are, where a real account would have found it in some level.
    /// </summary>
    private const string ItemsGift = "test_items";

    private static JSONObjectT GiveItems(Seedkeep.Server.Api.MessageContext context)
    {
        var (type, id, count) = Seedkeep.Server.Handlers.ItemLines.Read(context.Request.GetField("item")!);
        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
        var bags = new Seedkeep.Server.Handlers.ServerInventory(context, state);
        bags.Grant(type, id, count, Seedkeep.Server.Handlers.ServerInventory.Rolled(type, id), 0);
        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
        var answer = Seedkeep.Server.Handlers.Wallet.WithTotals(Seedkeep.Server.Api.MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>No content holds skill books yet, so the tests' own message records one of the slash as used up.</summary>
    private const string SkillBookGift = "test_skill_book";

    private static JSONObjectT ReadSkillBook(Seedkeep.Server.Api.MessageContext context)
    {
        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
        state.SkillBooksRead.Add(Slash);
        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
        return Seedkeep.Server.Api.MessageContext.Success();
    }

    private static Action<VozPlayer> GrantPoints(int count) =>
        player =>
        {
            var request = player.NewRequest(PointsGift);
            request.AddField("count", count);
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                request,
                answer =>
                {
                    player.Inven.OnHandleResultItems(answer, null);
                    return true;
                },
                background: false,
                retry: true
            );
        };

    private static Action<VozPlayer> Then(params Action<VozPlayer>[] steps) =>
        player =>
        {
            foreach (var step in steps)
            {
                step(player);
            }
        };

    /// <summary>What a seed-hero reward does on the device: the card, the sd and the stone arrive with the answer.</summary>
    private static void OwnSeedHero(VozPlayer player) =>
        Seedkeep.Net.NetworkManager.Instance!.SendApi(
            player.NewRequest(SeedHeroGift),
            answer =>
            {
                player.Inven.OnHandleResultItems(answer, null);
                player.Inven.OnHandleResultSeedHero(answer, []);
                JsonHelper.GetIntField(answer, "sd", out var sd);
                player.Sd = sd;
                return true;
            },
            background: false,
            retry: true
        );

    /// <summary>What the seed-hero screen does once the server agrees: pay the level's price and take the level.</summary>
    private static void EnhanceSprout(VozPlayer player) =>
        player.Inven.SendToEnhanceSeedHero(
            Sprout,
            null,
            _ =>
            {
                var hero = player.SeedHeroDic[Sprout];
                player.Gold -= 100;
                player.Sd -= 10;
                hero.SetLv(hero.Level + 1);
            },
            null
        );

    private static void AdvanceSprout(VozPlayer player) =>
        player.Inven.SendToAdvanceSeedHero(
            Sprout,
            _ =>
            {
                var hero = player.SeedHeroDic[Sprout];
                player.UseItemLikeServer(SproutStone, ItemType.MATERIAL, 1);
                hero.SetAdvanceLv(hero.AdvanceLv + 1);
            },
            null
        );

    /// <summary>The first two properties of the first tree: the second opens at the first's level 1.</summary>
    private const int FirstProperty = 101;
    private const int SecondProperty = 102;

    private static Seedkeep.Account.Heroes.Properties.CharacterProperty Property(VozPlayer player, int id) =>
        player.Current!.CharacterPropertyGroups[0].CharacterProperties.Find(property => property.Id == id)!;

    /// <summary>What the property spot does once the server agrees: count what was spent and take the level.</summary>
    private static void RaiseProperty(VozPlayer player, int id)
    {
        var property = Property(player, id);
        var price = property.LvDesc?.NeedItems.FirstOrDefault();
        player.SendToUpgradeCharacterProperty(
            property,
            _ =>
            {
                if (price is not null)
                {
                    player
                        .Current!.CharacterPropertyGroups[0]
                        .UsedItems.Find(used => used.ItemId == price.ItemId)
                        ?.AddUsedItemCount(price.ItemCount);
                }
                property.Upgrade();
            }
        );
    }

    private static int PointsSpent(VozPlayer player) =>
        player.Current!.CharacterPropertyGroups[0].UsedItems.Find(used => used.ItemId == PropertyPoint)?.ItemCount
        ?? -1;

    private static void RaiseFirstProperty(VozPlayer player) => RaiseProperty(player, FirstProperty);

    /// <summary>A fighter skill that a new fighter has not learnt, and the skill bag place that holds it.</summary>
    private const int Slash = 1005;

    private static int SlashPlace(VozPlayer player) =>
        player.Current!.SkillBag.Slots.FindIndex(slot => slot.Item is SkillItem { BaseSkillId: Slash });

    /// <summary>A book of the slash read, as the play log reports it, and the skill learnt from it.</summary>
    private static void LearnSlash(VozPlayer player)
    {
        Seedkeep.Net.NetworkManager.Instance!.SendApi(
            player.NewRequest(SkillBookGift),
            _ => true,
            background: false,
            retry: true
        );
        player.Skill.AddSkill(Slash, false, null);
    }

    /// <summary>
    /// What the skill screen does on the second to fourth set tabs: put the skill in a slot of each, one of the slots
    /// a first-level keeper has open.
    /// </summary>
    private static void PlaceSlashInLaterSets(VozPlayer player)
    {
        for (var set = 1; set < 4; set++)
        {
            player.Current!.EquipSkill(set - 1, SlashPlace(player), PcSkillLevelInfo.equipKind.NORMAL, set);
        }
    }

    private static bool SlashInLaterSets(VozPlayer player) =>
        Enumerable
            .Range(1, 3)
            .All(set => player.Current!.GetSkillBagIndexBySlotIndex(set - 1, set) == SlashPlace(player))
        && player.Current!.GetSkillBagIndexBySlotIndex(0, 0) != SlashPlace(player);

    private const int Compass = 100041;
    private const int Recipe = 1021;
    private const int SwordRecipe = 23001;
    private const int WoodenSword = 1001;
    private const int SeedHusk = 24001;

    /// <summary>One of an item put into the bags by the tests' own message.</summary>
    private static void GiveItem(VozPlayer player, ItemDescriptor.ItemType type, int id) =>
        GiveItems(player, type, id, 1);

    /// <summary>The craft row that makes the sword recipe's item, and what the crafting dialog does with it.</summary>
    private const int SwordRecipeRow = 1060;

    private static void LearnSwordRecipe(VozPlayer player)
    {
        var row = TableManager.Instance.FindCraftData(SwordRecipeRow)!;
        var price = row.FinalNeeldGold;
        player.SendToCraftLearnRecipe(row, Recipe, () => player.Gold -= price);
    }

    private static void GiveItems(VozPlayer player, ItemType type, int id, int count, Action? then = null)
    {
        var request = player.NewRequest(ItemsGift);
        var line = JSONObjectT.obj;
        line.AddField("id", id);
        line.AddField("t", ClientToServerType(type));
        line.AddField("c", count);
        request.AddField("item", line);
        Seedkeep.Net.NetworkManager.Instance!.SendApi(
            request,
            answer =>
            {
                player.Inven.OnHandleResultItems(answer, null);
                ReadTotals(player, answer);
                then?.Invoke();
                return true;
            },
            background: false,
            retry: true
        );
    }

    /// <summary>What the inventory does with a compass: carry it into stages, and tell the server on closing.</summary>
    private static void CarryCompass(VozPlayer player)
    {
        GiveItem(player, ItemDescriptor.ItemType.USE, Compass);
        Seedkeep.Net.NetworkManager.Instance!.SendApi(
            player.NewRequest("player_sync"),
            _ =>
            {
                player.Current!.UseItem((UsableItem)player.UseBag.FindSlot(Compass)!.Item!, 1, null);
                player.Inven.SendToEquipUseItem();
                return true;
            },
            background: false,
            retry: true
        );
    }

    /// <summary>A request as a player makes it, and what it must have done to the account.</summary>
    public sealed record Change(
        string Name,
        Action<VozPlayer> Act,
        Func<VozPlayer, bool> Done,
        Action<VozPlayer>? Prepare = null,
        bool LogsError = true
    )
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Change> Changes =>
        [
            new("a new name", player => player.SendToChangeName("Mira"), player => player.Name == "Mira"),
            new(
                "a property raised",
                RaiseFirstProperty,
                player => Property(player, FirstProperty) is { Lv: 1, LvDesc.Lv: 1 } && PointsSpent(player) == 2,
                GrantPoints(10)
            ),
            new(
                "a property opened by the one before it",
                player => RaiseProperty(player, SecondProperty),
                player => Property(player, SecondProperty).Lv == 1 && PointsSpent(player) == 4,
                Then(GrantPoints(10), RaiseFirstProperty)
            ),
            new(
                "the property tree reset",
                player =>
                    player.SendToResetProperty(_ =>
                    {
                        // The reset costs the table's crystals, as the property tree takes them.
                        player.Crystal -= TableManager
                            .Instance.InitData!.GetCrystalUsage(CrystalUsageDescriptor.RESET_CHRPROPERTY)!
                            .Amount;
                        player.Current!.CharacterPropertyGroups[0].ResetLv();
                        player.Current.CharacterPropertyGroups[0].ResetItemCount();
                    }),
                player => Property(player, FirstProperty).Lv == 0 && PointsSpent(player) == 0,
                Then(GrantPoints(10), RaiseFirstProperty)
            ),
            new(
                "a seed hero granted",
                OwnSeedHero,
                player => player.SeedHeroDic[Sprout] is { AdvanceLv: 0, Level: 1 } && player.isCheckSeedHeroRedMark()
            ),
            new(
                "a seed hero raised a level",
                EnhanceSprout,
                player => player.SeedHeroDic[Sprout].Level == 2 && player.Gold == 900 && player.Sd == 90,
                OwnSeedHero
            ),
            new(
                "a seed hero raised a rank",
                AdvanceSprout,
                player => player.SeedHeroDic[Sprout].AdvanceLv == 1 && player.NormalBag.FindSlot(SproutStone) is null,
                OwnSeedHero
            ),
            new(
                "a completed tutorial",
                player => player.SetCompTutorias(1121),
                player => player.CompleteTutorials.Contains(1121)
            ),
            new(
                "the tutorials cleared",
                player => player.ClearCompTutorials(),
                player => player.CompleteTutorials.Count == 0,
                player => player.SetCompTutorias(3001)
            ),
            new("a new portrait", player => player.SendToChangePortraitId(3, null), player => player.PortraitId == 3),
            new(
                "gold bought with crystals",
                player => player.CrystalMgr.SendToBuyGold(GoldPack(2), answer => ReadTotals(player, answer)),
                player => player.Gold == 1000 + 34000 && player.Crystal == 70
            ),
            new(
                "a portal bought",
                player =>
                    player.CrystalMgr.SendToPurchasePortal(
                        20,
                        PortalKind,
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.Portals.Add(PortalKind);
                        }
                    ),
                player => player.Portals.Contains(PortalKind) && player.Crystal == 80
            ),
            new(
                "a resurrection",
                player =>
                    player.CrystalMgr.SendToResurrect(
                        10,
                        0,
                        0,
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.AddLeaderboardRevival();
                        }
                    ),
                player => player.Crystal == 90 && player.LbRevival == 1
            ),
            new(
                "the welcome mail collected",
                player => player.SendToReceiveMails([.. player.Mails], null),
                player => player.Mails.Count == 0 && player.Gold == 1500 && player.Crystal == 150
            ),
            new(
                "tonics bought onto the stack",
                player => BuyTonics(player, 3),
                player => Tonics(player) == (8, 1) && player.Gold == 1000 - 90
            ),
            new(
                "tonics bought past the stack",
                player => BuyTonics(player, 20),
                player => Tonics(player) == (25, 2) && player.Gold == 1000 - 600
            ),
            new(
                "tonics sold",
                player => SellTonics(player, 2),
                player => Tonics(player) == (3, 1) && player.Gold == 1010
            ),
            new(
                "a whole stack sold",
                player => SellTonics(player, 5),
                player => Tonics(player) == (0, 0) && player.Gold == 1025
            ),
            new("the bags sorted", MoveTonicsTo4, player => player.UseBag.GetSlot(4)?.Count == 5),
            new(
                "tonics stored",
                StoreTonics,
                player => Tonics(player) == (0, 0) && player.StorageMgr.Use.GetSlot(0)?.Count == 5
            ),
            new(
                "tonics taken out of the storage",
                player => player.StorageMgr.SendToOutput(SelectedUse(player.StorageMgr.Use), _ => { }),
                player => Tonics(player) == (5, 1) && !player.StorageMgr.Use.isExistItem(),
                StoreTonics
            ),
            new(
                "the storage expanded",
                player => player.StorageMgr.SendToExpand(20, _ => { }),
                player => player.StorageMgr.Normal.MaxSlotNumber == 85 && player.Crystal == 80
            ),
            new(
                "the memory stone levelled up",
                player =>
                    player.SendToUpgradeShop(
                        1001001,
                        1000,
                        0,
                        [],
                        () =>
                        {
                            player.ContentManageDict[1001001].Upgrade();
                            player.Gold -= 1000;
                        }
                    ),
                player => player.ContentManageDict[1001001].Lv == 2 && player.Gold == 0
            ),
            new(
                "the default bag expanded",
                player =>
                    player.CrystalMgr.SendToExpandInvenSlot(
                        "DEFAULT",
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.ExpandInvenSlot("DEFAULT");
                        }
                    ),
                player => player.DefaultBag.Level == 2 && player.DefaultBag.MaxSlotNumber == 40 && player.Gold == 0
            ),
            new(
                "a level won with the best trophy it gives",
                // A level that keeps no time keeps none, whatever time the device states.
                player => player.Record.SendToClearLevel(Ruins, 1, 0, TrophyType.BRONZE, 0, 0, 120, true),
                player =>
                    player.Record.GetRank(Ruins, 1) == TrophyType.BRONZE && player.Record.GetDungeonTime(Ruins, 1) == 0
            ),
            new(
                "a level played without a win",
                player => player.Record.SendToClearLevel(Ruins, 1, 0, TrophyType.NONE, 0, 0, 0, false),
                player => player.Record.isLevelClearCount(Ruins) == 1 && !player.Record.IsLevelCleared(Ruins, 1)
            ),
            new(
                "a level's reward taken",
                // As the level's dialog takes it: the server's items, and the currencies of the same rows.
                player =>
                    UI.World.LevelRewardClaim.Claim(
                        null,
                        Ruins,
                        1,
                        UI.World.LevelRewardClaim.Currencies(Ruins, 1),
                        () => player.Record.SetStageReward(Ruins, 1)
                    ),
                player =>
                    player.Record.IsLevelState(Ruins, LevelOf(Ruins, 1)) == UI.World.DungeonFloorUI.State.COMPLETE,
                player => player.Record.SendToClearLevel(Ruins, 1, 0, TrophyType.BRONZE, 0, 0, 0, false)
            ),
            new(
                "black-market goods bought",
                BuyFirstOffer,
                player =>
                    FirstOffer(player) is var good
                    && player.Gold == 1000 - good.SellPrice
                    && player.HasItemLikeServer(good.ItemId, good.ItemType, good.ItemCount, out _, true),
                OpenMarket
            ),
            new(
                "an idle hunt started",
                player =>
                    player.SendToStartNeglect(
                        2001,
                        () => player.NeglectContent.SetState(Seedkeep.Account.Idle.NeglectState.PROCESS)
                    ),
                player => player.NeglectContent.StartTick > 0,
                _ => World.NeglectPopupTests.Collect(MeadowMonster)
            ),
            new(
                "the day's login events counted",
                player => player.SendToLoginPopupOpen(null),
                player =>
                    player.LoginEventDic.Count == TableManager.Instance.LogInEventData!.Count && !player.ServerWaiting
            ),
            new(
                "a login event's first day taken",
                player => player.SendToGetRewardLoginEvent(1001, [], [], null),
                player => player.Gold == 1500,
                player => player.SendToLoginPopupOpen(null)
            ),
            // The box's gold and tonics come out of what the new player's first floors hold.
            new(
                "a crystal treasure box opened",
                player =>
                    player.CrystalMgr.SendTreasureBoxOpen(
                        20,
                        0,
                        50,
                        new() { [Tonic()] = 3 },
                        answer => ReadTotals(player, answer)
                    ),
                player => player.Crystal == 80 && player.Gold == 1050 && Tonics(player) == (8, 1)
            ),
            new(
                "the last carried use item used in a stage",
                player => player.Current!.UsableUseItem(null),
                player =>
                    player.UseBag.FindSlot(Compass) is null
                    && player.Current!.GetUseSkillSlotBySlotIndex(0) is { IsEmpty: true },
                CarryCompass
            ),
            new(
                "a quest item used",
                player => player.Current!.UseItem((UsableItem)player.UseBag.FindSlot(SeedHusk)!.Item!, 1, null),
                player => player.UseBag.FindSlot(SeedHusk) is null,
                player => GiveItem(player, ItemDescriptor.ItemType.QUEST, SeedHusk)
            ),
            new(
                "a use item taken out of the storage in the mist city",
                player =>
                {
                    player.SetStateMode(StateMode.MISTCITY);
                    player.StorageMgr.SendToOutput(SelectedUse(player.StorageMgr.Use), _ => { });
                },
                player =>
                    player.ItemBags[(int)Player.ItemBagIndex.USE][Player.expType.INSTANCE].FindSlot(Compass) is not null
                    && player.ItemBags[(int)Player.ItemBagIndex.USE][Player.expType.NORMAL].FindSlot(Compass) is null,
                player =>
                    GiveItems(
                        player,
                        ItemDescriptor.ItemType.USE,
                        Compass,
                        1,
                        () => player.StorageMgr.SendToInput(SelectedUse(player.UseBag), _ => { })
                    )
            ),
            new(
                "the storage sorted",
                player =>
                {
                    var use = player.StorageMgr.Use.Clone();
                    var tonics = use.GetSlot(0)!;
                    use.GetSlot(3)!.SetItem(tonics.Item, tonics.Count);
                    tonics.SetItem(null, 0);
                    player.StorageMgr.SendToSyncStorage(
                        player.StorageMgr.Default.Clone(),
                        player.StorageMgr.Normal.Clone(),
                        use,
                        false,
                        _ => player.StorageMgr.Use.CopyFrom(use)
                    );
                },
                player => player.StorageMgr.Use.GetSlot(3)?.Count == 5,
                StoreTonics
            ),
            new(
                "a recipe learned",
                player => player.SendToAddRecipe(Recipe, null),
                player => player.Recipes.Contains(Recipe),
                player => GiveItem(player, ItemType.RECIPE, SwordRecipe)
            ),
            new(
                "a recipe learned by paying for it",
                LearnSwordRecipe,
                player =>
                    player.Recipes.Contains(Recipe)
                    && player.Gold == 850
                    && player.NormalBag.FindSlot(41001)?.Count == 1,
                player => GiveItems(player, ItemType.MATERIAL, 41001, 3)
            ),
            new(
                "the records reset",
                player => player.Record.SendToResetRecord(null),
                player => player.Record.GetDungeons().Count == 0,
                player => player.Record.SendToClearLevel(Ruins, 1, 0, TrophyType.BRONZE, 0, 0, 120, true)
            ),
            new(
                "a sword decomposed into lantern iron",
                player =>
                    player.Inven.SendToDecomposeItems(
                        false,
                        new() { [player.DefaultBag.FindSlot(WoodenSword)!] = 1 },
                        new() { [new ItemKey(41001, ItemDescriptor.ItemType.MATERIAL, 0, 0)] = 1 },
                        10,
                        5,
                        answer =>
                        {
                            ReadTotals(player, answer);
                            Assert.True(JsonHelper.GetIntField(answer, "sd", out var sd));
                            player.Sd = sd;
                        },
                        null
                    ),
                player =>
                    player.DefaultBag.FindSlot(WoodenSword) is null
                    && player.NormalBag.FindSlot(41001)?.Count == 1
                    && player.Sd == 5,
                player => GiveItem(player, ItemDescriptor.ItemType.EQUIPPABLE, WoodenSword)
            ),
            new("a skill learned", LearnSlash, player => player.Skill.IsCheckExsistSkill(Slash)),
            new(
                "the skill sets beyond the first arranged",
                player =>
                {
                    PlaceSlashInLaterSets(player);
                    player.Skill.SendToSyncSkillEquipment();
                },
                SlashInLaterSets,
                LearnSlash
            ),
            new(
                "every hero's skill sets reported at once",
                player =>
                {
                    PlaceSlashInLaterSets(player);
                    player.Skill.SendToSyncSkillAll(null);
                },
                SlashInLaterSets,
                LearnSlash
            ),
            new(
                "a forge draw",
                player => player.CrystalMgr.SendGachaOpen(0, 2, 0, 1, [], [], [], answer => ReadTotals(player, answer)),
                player => player.Gold == 500 && !player.ServerWaiting
            ),
        ];

    /// <summary>The one portal kind of the server's portal table.</summary>
    private const int PortalKind = 1;

    /// <summary>The monster of the first idle-hunting ground, which the first floors hold.</summary>
    private const int MeadowMonster = 100001;

    /// <summary>The market's first offer of every slot: lantern iron for 40 gold in the first.</summary>
    private static void OpenMarket(VozPlayer player) =>
        player.SendToBlackMarketOpen(
            [.. TableManager.Instance.FindBlackMarket(1001)!.Slots.Select(_ => 0)],
            false,
            null
        );

    /// <summary>The good the server drew for the market's first slot, which sells for gold.</summary>
    private static BlackMarketItemDescriptor FirstOffer(VozPlayer player) =>
        TableManager.Instance.FindBlackMarket(1001)!.Slots[0].Items[player.BlackMarketItemIndices[0]];

    private static void BuyFirstOffer(VozPlayer player)
    {
        var good = FirstOffer(player);
        player.SendToBlackMarketPurchase(
            ItemBase.CreateItem(0, good.ItemType, good.ItemId)!,
            good.ItemCount,
            good.SellPrice,
            0,
            0,
            null
        );
    }

    private static ItemBase LanternIron() => ItemBase.CreateItem(0, ItemType.MATERIAL, 41001)!;

    /// <summary>The ruins, a dungeon of the shipped world.</summary>
    private const int Ruins = 100;

    private static DungeonLevelDescriptor LevelOf(int dungeonId, int levelId) =>
        TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)!;

    /// <summary>Refused requests, each sent by an account that cannot have what it asks.</summary>
    public static TheoryData<Change> Refusals =>
        [
            new(
                "seed-hero sets naming heroes the account does not own",
                player =>
                {
                    // As the set panel does: a refused sync puts the sets the server kept back.
                    var kept = player.SeedHeroEquipDic.ToDictionary(entry => entry.Key, entry => entry.Value.ToList());
                    for (var set = 0; set < 5; set++)
                    {
                        player.SeedHeroEquipDic[set] = [set + 1, 0, 0, 0, 0];
                    }
                    player.SendToSyncSeedHeroEquip(accepted =>
                    {
                        if (!accepted)
                        {
                            player.SeedHeroEquipDic.Clear();
                            foreach (var (set, ids) in kept)
                            {
                                player.SeedHeroEquipDic[set] = ids;
                            }
                        }
                    });
                },
                _ => true
            ),
            new(
                "a use-item report that names only the hero",
                player => player.Skill.SendToSyncEquipUseItem(),
                _ => true,
                LogsError: false
            ),
            new(
                "a skill learned twice",
                player => player.Skill.SendToAddSkill(new SkillItem(0, Slash, 1, true), false, null),
                _ => true,
                LearnSlash
            ),
            new(
                "a skill raised before the player reaches its level",
                player =>
                    player.Skill.SendToUpgradeSkill(
                        (SkillItem)player.Current!.SkillBag.GetSlot(SlashPlace(player))!.Item!,
                        new SkillItem(0, Slash, 1, true),
                        null
                    ),
                _ => true,
                LearnSlash
            ),
            new(
                "a treasure box below its price",
                player => player.CrystalMgr.SendTreasureBoxOpen(1, 0, 50, [], answer => ReadTotals(player, answer)),
                _ => true
            ),
            new(
                "a chain slot beyond the gold held",
                player => player.CrystalMgr.SendToUnlockChainSlot(50000, null),
                _ => true
            ),
            new("a recipe learned without its materials", LearnSwordRecipe, _ => true),
            new(
                "a recipe learned twice",
                LearnSwordRecipe,
                _ => true,
                Then(player => GiveItems(player, ItemType.MATERIAL, 41001, 4), LearnSwordRecipe)
            ),
            new(
                "a recipe learned below its price",
                player =>
                {
                    var request = player.NewRequest("craft_recipe_add");
                    request.AddField("recipe_id", Recipe);
                    request.AddField("need_gold", 1);
                    var line = JSONObjectT.obj;
                    line.AddField("id", 41001);
                    line.AddField("t", ClientToServerType(ItemType.MATERIAL));
                    line.AddField("c", 2);
                    var lines = JSONObjectT.arr;
                    lines.Add(line);
                    request.AddField("material_items", lines);
                    Seedkeep.Net.NetworkManager.Instance!.SendApi(request, _ => true, background: false, retry: true);
                },
                _ => true,
                player => GiveItems(player, ItemType.MATERIAL, 41001, 3),
                LogsError: false
            ),
            new("a locked property raised", player => RaiseProperty(player, SecondProperty), _ => true),
            new("a first property step without points", RaiseFirstProperty, _ => true),
            new(
                "a property step dearer than the points left",
                RaiseFirstProperty,
                _ => true,
                Then(GrantPoints(2), RaiseFirstProperty)
            ),
            new("a seed hero the account lacks raised a level", EnhanceSprout, _ => true),
            new("a seed hero the account lacks raised a rank", AdvanceSprout, _ => true),
            new(
                "gold that costs more crystals than held",
                player => player.CrystalMgr.SendToBuyGold(GoldPack(5), answer => ReadTotals(player, answer)),
                _ => true
            ),
            new(
                "a resurrection at a price below the table's",
                player => player.CrystalMgr.SendToResurrect(1, 0, 0, answer => ReadTotals(player, answer)),
                _ => true
            ),
            new(
                "a portal bought twice",
                player => player.CrystalMgr.SendToPurchasePortal(20, PortalKind, answer => ReadTotals(player, answer)),
                _ => true,
                player =>
                    player.CrystalMgr.SendToPurchasePortal(
                        20,
                        PortalKind,
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.Portals.Add(PortalKind);
                        }
                    )
            ),
            MailCollectedTwice(),
            new(
                "a draw of more than the button gives",
                player => player.CrystalMgr.SendGachaOpen(0, 1, 0, 5, [], [], [], answer => ReadTotals(player, answer)),
                _ => true
            ),
            new(
                "a second login-event reward on one day",
                player => player.SendToGetRewardLoginEvent(1001, [], [], null),
                _ => true,
                player =>
                {
                    player.SendToLoginPopupOpen(null);
                    player.SendToGetRewardLoginEvent(1001, [], [], null);
                }
            ),
            new(
                "black-market goods bought twice",
                player => player.SendToBlackMarketPurchase(LanternIron(), 5, 40, 0, 0, null),
                _ => true,
                player =>
                {
                    OpenMarket(player);
                    player.SendToBlackMarketPurchase(LanternIron(), 5, 40, 0, 0, null);
                },
                LogsError: false
            ),
            new(
                "a range of levels marked as played on a server without developer messages",
                player => player.Record.SendToClearRangeLevel(Ruins, 1),
                _ => true,
                LogsError: false
            ),
            new(
                "the reward of a level not won",
                // As the level's dialog takes it: the server's items, and the currencies of the same rows.
                player =>
                    UI.World.LevelRewardClaim.Claim(
                        null,
                        Ruins,
                        1,
                        UI.World.LevelRewardClaim.Currencies(Ruins, 1),
                        () => player.Record.SetStageReward(Ruins, 1)
                    ),
                _ => true,
                LogsError: false
            ),
            new("tonics that cost more gold than held", player => BuyTonics(player, 40), _ => true),
            new(
                "tonics bought below the table's price",
                player => player.Inven.SendToBuyItem(Tonic(), 3, 1, 0, _ => player.Gold -= 1),
                _ => true
            ),
            new("more tonics sold than held", player => SellTonics(player, 6), _ => true),
            new(
                "a tonic exchanged though it changes into nothing",
                player => player.Inven.SendToChangeItem(player.UseBag.FindSlot(MossTonic)!, [], null, null),
                _ => true
            ),
            new(
                "a subscription that costs more crystals than held",
                player => BuyProduct(player, ShopTabDescriptor.TabType.SUBCRIPTION, 901, _ => { }),
                _ => true
            ),
            new(
                "a product asked of another tab",
                player => BuyProduct(player, ShopTabDescriptor.TabType.COSTUME, 301, _ => { }),
                _ => true
            ),
            new("an enhancement below the level's price", player => Enhance(player, 1), _ => true),
            new(
                "a storage expansion below its price",
                player => player.StorageMgr.SendToExpand(1, _ => { }),
                _ => true
            ),
            new(
                "an item of no one stored",
                player =>
                {
                    var slot = new ItemSlot(0);
                    slot.SetItem(
                        ItemBase.CreateItem(ItemBase.FIRST_SERVER_ID + 999_999, ItemDescriptor.ItemType.USE, MossTonic),
                        1
                    );
                    player.StorageMgr.SendToInput(
                        [
                            [],
                            new() { [slot] = 1 },
                            [],
                        ],
                        _ => { }
                    );
                },
                _ => true
            ),
            new(
                "a sale at more gold than it earns",
                player =>
                    player.Inven.SendToSellItems(
                        [new(player.UseBag.FindSlot(MossTonic)!.Item!, 1, false)],
                        500,
                        _ => player.Gold += 500
                    ),
                _ => true
            ),
            new(
                "a layout that doubles a stack",
                player =>
                {
                    var normal = player.NormalBag.Clone();
                    normal.GetSlot(0)!.Count *= 2;
                    player.Inven.SendToSyncInven(
                        new() { [0] = [normal] },
                        false,
                        _ => player.NormalBag.CopyFrom(normal)
                    );
                },
                _ => true
            ),
            new(
                "a facility level paid below the table's price",
                player => player.SendToUpgradeShop(1001011, 10, 0, [], () => player.Gold -= 10),
                _ => true
            ),
            new(
                "a bag expansion beyond the gold held",
                player =>
                    player.CrystalMgr.SendToExpandInvenSlot(
                        "DEFAULT",
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.ExpandInvenSlot("DEFAULT");
                        }
                    ),
                _ => true,
                player =>
                    player.SendToUpgradeShop(
                        1001001,
                        1000,
                        0,
                        [],
                        () =>
                        {
                            player.ContentManageDict[1001001].Upgrade();
                            player.Gold -= 1000;
                        }
                    )
            ),
        ];

    /// <summary>The mailbox screen still holding the mails it collected a moment ago.</summary>
    private static Change MailCollectedTwice()
    {
        List<MailDescriptor> held = [];
        return new(
            "a mail collected twice",
            player => player.SendToReceiveMails(held, null),
            _ => true,
            player =>
            {
                held.AddRange(player.Mails);
                player.SendToReceiveMails([.. player.Mails], null);
            },
            LogsError: false
        );
    }

    private const int MossTonic = 25001;

    private static ItemBase Tonic() => ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, MossTonic)!;

    /// <summary>The tonics of the use bag: how many in all, in how many slots.</summary>
    private static (int Count, int Slots) Tonics(VozPlayer player)
    {
        var slots = player.UseBag.FindSlots(MossTonic);
        return (slots.Sum(slot => slot.Count), slots.Count);
    }

    /// <summary>What the merchant does: buy at the table's price and take the gold off on success.</summary>
    private static void BuyTonics(VozPlayer player, int count)
    {
        var price = Tonic().Desc!.Value * count;
        player.Inven.SendToBuyItem(Tonic(), count, price, 0, _ => player.Gold -= price);
    }

    /// <summary>What the sell screen does: sell from the first stack, then empty or lower it and add the gold.</summary>
    private static void SellTonics(VozPlayer player, int count)
    {
        var slot = player.UseBag.FindSlot(MossTonic)!;
        var whole = count >= slot.Count;
        var gold = slot.Item!.Desc!.SellValue * count;
        player.Inven.SendToSellItems(
            [new(slot.Item, count, whole)],
            gold,
            _ =>
            {
                if (whole)
                {
                    slot.Clear();
                }
                else
                {
                    slot.Count -= count;
                }
                player.Gold += gold;
            }
        );
    }

    private static EquippableItem Sword(VozPlayer player) =>
        (EquippableItem)player.Current!.GetEquipment(0)!.GetSlot((int)AvatarItemDescriptor.EquipPart.R_HAND)!.Item!;

    /// <summary>What the enhancement screen does: pay, and on a good roll take the next level.</summary>
    private static void Enhance(VozPlayer player, int gold)
    {
        var sword = Sword(player);
        sword.SetupEnhancement(sword.EnhanceLevel);
        var needs = sword.NextEnhanceDescriptor!;
        needs.LazyParse();
        player.Inven.SendToEnhanceItem(
            sword,
            needs.Prob,
            gold,
            [],
            null,
            0,
            0,
            needs.NeedItems,
            _ =>
            {
                sword.AddEnhacneSlotCount(sword.EnhanceLevel + 1);
                sword.SetupEnhancement(sword.EnhanceLevel + 1);
                player.Gold -= gold;
            },
            _ => player.Gold -= gold
        );
    }

    private static Seedkeep.Account.Shops.ShopSlot Product(VozPlayer player, ShopTabDescriptor.TabType tab, int id) =>
        player.Current!.ShopDics[tab].CashShopSlots.Single(slot => slot.SlotDesc!.Id == id);

    /// <summary>What the shop screen does with a purchase: take the new totals and count the product down.</summary>
    private static void BuyProduct(
        VozPlayer player,
        ShopTabDescriptor.TabType tab,
        int id,
        Action<Seedkeep.Account.Shops.ShopSlot> countDown
    )
    {
        var product = player.Current!.ShopDics[tab].CashShopSlots.Find(slot => slot.SlotDesc!.Id == id);
        player.Inven.SendToBuyCashItem(
            tab,
            player.Current.ShopDics[tab].ShopType,
            id,
            null,
            () =>
            {
                var desc = product!.SlotDesc!;
                player.Crystal -= desc.SellInfo?.InGameCurrency?[ResourceShopDescriptor.CurrencyType.CRYSTAL] ?? 0;
                player.Gold += desc.ProductionInfo?.Gold ?? 0;
                player.Crystal += desc.ProductionInfo?.Crystal ?? 0;
                player.Sd += desc.ProductionInfo?.Sd ?? 0;
                countDown(product);
            }
        );
    }

    /// <summary>The storage screen's selection: every filled slot of one bag, at its whole count, in the normal bag's place.</summary>
    private static Dictionary<ItemSlot, int>[] Selected(ItemBag bag) =>
        [
            [],
            bag.Slots.Where(slot => !slot.IsEmpty).ToDictionary(slot => slot, slot => slot.Count),
            [],
        ];

    /// <summary>Every filled slot of one bag, at its whole count, in the place of the use bags.</summary>
    private static Dictionary<ItemSlot, int>[] SelectedUse(ItemBag bag) =>
        [
            [],
            [],
            bag.Slots.Where(slot => !slot.IsEmpty).ToDictionary(slot => slot, slot => slot.Count),
        ];

    private static void StoreTonics(VozPlayer player) =>
        player.StorageMgr.SendToInput(
            [
                [],
                [],
                new() { [player.UseBag.FindSlot(MossTonic)!] = player.UseBag.FindSlot(MossTonic)!.Count },
            ],
            _ => { }
        );

    /// <summary>What the sorting screen does: lay out copies, send them all, and take them on success.</summary>
    private static void MoveTonicsTo4(VozPlayer player)
    {
        var bags = new List<ItemBag>
        {
            player.DefaultBag.Clone(),
            player.NormalBag.Clone(),
            player.UseBag.Clone(),
            player.SeedBag.Clone(),
            player.SpecialBag.Clone(),
            player.AvatarBag.Clone(),
        };
        var use = bags[2];
        var tonics = use.FindSlot(MossTonic)!;
        use.GetSlot(4)!.SetItem(tonics.Item, tonics.Count);
        tonics.SetItem(null, 0);
        player.Inven.SendToSyncInven(new() { [0] = bags }, false, _ => player.UseBag.CopyFrom(use));
    }

    private static ResourceShopDescriptor.ResourceTier GoldPack(int level) =>
        TableManager
            .Instance.InitData!.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL)!
            .Tiers.Single(tier => tier.Level == level);

    /// <summary>What the buying screens do with an answer: take the account's new totals.</summary>
    private static void ReadTotals(VozPlayer player, JSONObjectT? answer)
    {
        Assert.True(JsonHelper.GetIntField(answer, "gold", out var gold));
        Assert.True(JsonHelper.GetIntField(answer, "crystal", out var crystal));
        player.Gold = gold;
        player.Crystal = crystal;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reads_back_the_same_at_the_next_login(Change change) => ReadsBackTheSame(Server, change);

    /// <summary>Acts as the player does, then compares the client's account with a fresh login's on the same server.</summary>
    internal static void ReadsBackTheSame(ServerHost server, Change change, Action? beforeNetwork = null)
    {
        using var game = AccountGame.LogIn(server, "parity", beforeNetwork);
        if (change.Prepare is { } prepare)
        {
            game.Game.Run(() =>
            {
                prepare(VozPlayer.Instance);
                return 0;
            });
            game.Settle();
        }
        var before = game.Snapshot();

        game.Game.Run(() =>
        {
            change.Act(VozPlayer.Instance);
            return 0;
        });
        game.Settle();

        Assert.True(game.Game.Run(() => change.Done(VozPlayer.Instance)), game.Snapshot());
        Assert.NotEqual(before, game.Snapshot());
        var after = game.Snapshot();
        using var fresh = AccountGame.LogIn(server, "parity", beforeNetwork);
        Assert.Equal(fresh.Snapshot(), after);
        Assert.False(game.Scene.WaitUp);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_leaves_the_account_as_a_fresh_login_reads_it(Change refusal)
    {
        using var game = AccountGame.LogIn(Server, "refused");
        if (refusal.Prepare is { } prepare)
        {
            game.Game.Run(() =>
            {
                prepare(VozPlayer.Instance);
                return 0;
            });
            game.Settle();
        }
        var before = game.Snapshot();
        if (refusal.LogsError)
        {
            game.Game.ExpectError("fail.");
        }

        game.Game.Run(() =>
        {
            refusal.Act(VozPlayer.Instance);
            return 0;
        });
        game.Settle();

        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(Server, "refused");
        Assert.Equal(before, fresh.Snapshot());
        Assert.False(game.Scene.WaitUp);
        Assert.False(game.Player.ServerWaiting);
    }

    [Fact]
    public void An_unreadable_player_block_stops_the_restore_before_anything_else_is_read()
    {
        using var game = AccountGame.LogIn(Server, "broken");
        var answer = game.AccountAnswer;
        using var restarted = AccountGame.LogIn(Server, "broken");
        var heroesBefore = restarted.Game.Run(() => VozPlayer.Instance.Heroes.Count);

        foreach (var broken in (string[])["player_info", "Name"])
        {
            restarted.Game.ExpectError("[player_info]");
            var copy = JSONObjectT.Create(answer.Print());
            if (broken == "player_info")
            {
                copy.RemoveField("player_info");
            }
            else
            {
                copy.GetField("player_info")!.RemoveField(broken);
            }
            Assert.False(restarted.Game.Run(() => Seedkeep.Boot.Scenes.Login.ReadAccount(copy)));
            // The heroes, bags and the rest would have been read after the player's block: none of it was.
            Assert.Equal(heroesBefore, restarted.Game.Run(() => VozPlayer.Instance.Heroes.Count));
        }
    }

    [Fact]
    public void A_new_day_refreshes_once_and_reads_back_the_same()
    {
        using var game = AccountGame.LogIn(Server, "daily");
        var sent = 0;
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() => sent++);
            return 0;
        });
        Assert.Equal(1, sent);
        Assert.Equal(0, game.Network.QueuedCount);

        _serverClock.Advance(TimeSpan.FromDays(1));
        game.Game.StepLong(TimeSpan.FromDays(1));
        var before = game.Snapshot();
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() => sent++);
            return 0;
        });
        Assert.True(game.Player.ServerWaiting);
        game.Settle();

        Assert.Equal(2, sent);
        Assert.False(game.Player.ServerWaiting);
        Assert.NotEqual(before, game.Snapshot());
        var after = game.Snapshot();
        using var fresh = AccountGame.LogIn(Server, "daily");
        Assert.Equal(after, fresh.Snapshot());
    }

    [Fact]
    public void An_idle_hunt_is_done_when_its_time_has_run_out_and_collected_once()
    {
        using var game = AccountGame.LogIn(Server, "idler");
        game.Game.Run(() =>
        {
            World.NeglectPopupTests.Collect(MeadowMonster);
            VozPlayer.Instance.SendToStartNeglect(2001, null);
            VozPlayer.Instance.SendToSyncNeglect(null);
            return 0;
        });
        game.Settle();
        Assert.Equal(Seedkeep.Account.Idle.NeglectState.PROCESS, game.Player.NeglectContent.State);

        _serverClock.Advance(TimeSpan.FromHours(1));
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToSyncNeglect(null);
            return 0;
        });
        game.Settle();
        Assert.Equal(Seedkeep.Account.Idle.NeglectState.COMPLETE, game.Player.NeglectContent.State);
        using (var fresh = AccountGame.LogIn(Server, "idler"))
        {
            Assert.Equal(game.Snapshot(), fresh.Snapshot());
        }

        using var again = AccountGame.LogIn(Server, "idler");
        again.Game.Run(() =>
        {
            VozPlayer.Instance.SendToGetRewardNeglect(null);
            return 0;
        });
        again.Settle();
        Assert.Equal(Seedkeep.Account.Idle.NeglectState.READY, again.Player.NeglectContent.State);
        using var last = AccountGame.LogIn(Server, "idler");
        Assert.Equal(again.Snapshot(), last.Snapshot());
    }

    [Theory]
    [InlineData("""{"name":"gold_buy","level":"1","crystal":10,"gold":10000,"lb_gold":0}""")]
    [InlineData("""{"name":"mails_receive","mails":5}""")]
    [InlineData("""{"name":"mails_receive","mails":[{"token":"someone-else"}]}""")]
    [InlineData("""{"name":"userlog_sync","added_gold":-500,"lb_gold":0,"lb_revival":0,"lb_boss":0,"lb_puzzle":0}""")]
    [InlineData(
        """{"name":"userlog_sync","added_gold":5,"dropped_items":[{"ud":1,"c":0}],"lb_gold":0,"lb_revival":0,"lb_boss":0,"lb_puzzle":0}"""
    )]
    [InlineData(
        """{"name":"level_clear","dungeon_id":100,"playType":0,"level_id":1,"boss_id":0,"rank":"PLATINUM","score":0,"time":0}"""
    )]
    [InlineData("""{"name":"name_change","player_name":"NineChars"}""")]
    [InlineData("""{"name":"shop_upgrade","shop_id":1001001,"need_gold":1,"need_sd":0,"material_items":[]}""")]
    [InlineData("""{"name":"expand_inven_slot","bag_type":"AVATAR"}""")]
    [InlineData(
        """{"name":"enter_level","spot_id":424242,"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":0}"""
    )]
    [InlineData("""{"name":"player_sync","gold":999999,"crystal":999999,"sd":0}""")]
    public void A_malformed_or_unearned_request_is_refused_and_changes_nothing(string json)
    {
        using var game = AccountGame.LogIn(Server, "prankster");
        var before = game.Snapshot();

        var answer = game.AskRaw(json);

        Assert.False(JsonHelper.IsSuccess(answer), answer.Print());
        Assert.True(answer.GetField("errorCode") is { IsString: true }, answer.Print());
        using var fresh = AccountGame.LogIn(Server, "prankster");
        Assert.Equal(before, fresh.Snapshot());
    }

    [Fact]
    public void A_name_another_player_holds_is_refused_and_changes_nothing()
    {
        using (var other = AccountGame.LogIn(Server, "holder"))
        {
            other.Game.Run(() => VozPlayer.Instance.SendToChangeName("Mira"));
            other.Settle();
        }
        using var game = AccountGame.LogIn(Server, "latecomer");
        var before = game.Snapshot();
        var refusals = 0;
        game.Game.Run(() =>
        {
            EventManager.Instance.AddEventListener(VozPlayer.PLAYER_NAME_ALREADY_EXIST, _ => refusals++);
            return VozPlayer.Instance.SendToChangeName("Mira");
        });
        game.Settle();

        Assert.Equal(1, refusals);
        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(Server, "latecomer");
        Assert.Equal(before, fresh.Snapshot());
        Assert.False(game.Scene.WaitUp);
        Assert.False(game.Player.ServerWaiting);
    }

    [Fact]
    public void A_new_account_starts_with_a_fighter_gold_crystals_first_bags_and_a_welcome_mail()
    {
        using var game = AccountGame.LogIn(Server, "newcomer");

        var player = game.Player;
        Assert.Equal(1000, player.Gold);
        Assert.Equal(100, player.Crystal);
        Assert.Equal("fighter", Assert.Single(player.Heroes).Name);
        Assert.Same(player.Heroes[0], player.Current);
        Assert.Equal(30, game.Game.Run(() => player.DefaultBag.MaxSlotNumber));
        Assert.Equal(1, game.Game.Run(() => player.DefaultBag.Level));
        Assert.Equal("welcome", Assert.Single(player.Mails).Token);
        var snapshot = game.Snapshot();
        Assert.Contains(" 25001 x5", snapshot);
        Assert.Matches(@"hero 1 NORMAL set 0:\s+\d+: \d+ 1001 x1", snapshot);

        // The welcome letter is the only word a new keeper has of the purse he starts with: it names it as the
        // account holds it, in every language.
        foreach (var language in new[] { "en", "ko" })
        {
            var letter = File.ReadLines(
                    Path.Combine(Shipped.RepositoryRoot(), "content", "text", language, "account.txt")
                )
                .Single(line => line.StartsWith("MAIL_WELCOME_MESSAGE ", StringComparison.Ordinal));
            Assert.Contains(player.Gold.ToString("N0", CultureInfo.InvariantCulture), letter);
            Assert.Contains(player.Crystal.ToString("N0", CultureInfo.InvariantCulture), letter);
        }
    }
}
