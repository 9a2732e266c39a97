using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server.Handlers;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Equipment;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Server;

/// <summary>
/// What is learnt, where items lie, the ids a request names, names and kept texts, and the market's draw: each
/// attack names something the account's state and the tables do not hold, and is refused with nothing changed.
/// </summary>
public sealed partial class UntrustedClientTests
{
    private const int Fighter = StartBags.FirstHeroId;
    private const int SwordRecipe = 1021;
    private const int SwordRecipeItem = 23001;
    private const int LateSkillStep = 1009;
    private const int MeadowGround = 2001;
    private const int RuinsKeeper = 900001;
    private const int FoundryKeeper = 900003;

    /// <summary>A fresh item put straight into the account's store, as if found: where it lies is the attack's.</summary>
    private long Holding(ItemType type, int recordId, string location, int slot)
    {
        const long uid = ItemStore.FirstUid + 1_000;
        using var scope = _server.Runtime.Enter();
        using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
        new ItemStore(database).Save(
            1,
            new ServerItem
            {
                Uid = uid,
                Location = location,
                Slot = slot,
                Type = ClientToServerType(type),
                RecordId = recordId,
                Count = 1,
            }
        );
        return uid;
    }

    private static IEnumerable<EquippableItemDescriptor> Pieces() =>
        TableManager.Instance.EquippableItemDict!.Keys.Select(id => TableManager.Instance.FindEquippableItem(id)!);

    /// <summary>A fighter's sword for a keeper of level 2 or more.</summary>
    private int LaterSword() =>
        InServer(() =>
            Pieces()
                .First(piece =>
                    piece.Part == EquipPart.R_HAND && piece.LimitLevel > 1 && piece.LimitClass != ActorClass.ARCHER
                )
                .Id
        );

    /// <summary>A first-level piece that only an archer wears, and the slot of its part.</summary>
    private (int Id, int Slot) ArchersPiece() =>
        InServer(() =>
            Pieces()
                .Where(piece => piece.LimitClass == ActorClass.ARCHER && piece.LimitLevel <= 1)
                .Select(piece => (piece.Id, (int)piece.Part))
                .First()
        );

    private int UseBagSlots() =>
        InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            return new AccountStateStore(database).Find(1)!.UseInvenSlotCount;
        });

    /// <summary>The account's bags as the sorting screen sends them, with one of its items changed by the attack.</summary>
    private string Layout(string location, Action<ServerItem> change)
    {
        var items = InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            return new ItemStore(database).Bags(1);
        });
        change(items.First(item => item.Location == location));
        return "inven_sync|\"foreground\":true,\"all_items\":"
            + InventoryRecords.All(items).Print()
            + ",\"merged\":false";
    }

    private int RevivalPrice(int count) =>
        InServer(() => TableManager.Instance.InitData!.GetRebirthInfo(count)!.UseCrystal);

    private static string Worn(string line) => $$"""userlog_sync|"equip_items":[{{line}}],{{Counters}}""";

    private static string Progress(string text) =>
        "quest_sync|\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":"
        + DailyHunt
        + ",\"objectives\":{\"complete_ids\":[],\"progresses\":[],\"note\":\""
        + text
        + "\"}}]}";

    /// <summary>Another account, named so before the player signs in again.</summary>
    private async Task NamedElsewhere(string platformId, string name)
    {
        await Login(platformId);
        await Must("name_change", $$""" "player_name":"{{name}}" """);
        await Login("player");
    }

    private static readonly Dictionary<string, Func<UntrustedClientTests, Task<string>>> ShapeAttacks = new()
    {
        ["a recipe taught without its recipe item"] = t =>
            Task.FromResult($$"""recipe_add|"recipe_id":{{SwordRecipe}}"""),
        ["a recipe item sold after it taught its recipe"] = async t =>
        {
            var uid = t.Holding(ItemType.RECIPE, SwordRecipeItem, ItemPlacement.USE_BAG, 15);
            await t.Must("recipe_add", $$""" "recipe_id":{{SwordRecipe}}""");
            return $$"""items_sell|"sold_items":[{"ud":{{uid}},"c":1,"p":false,"id":{{SwordRecipeItem}},"t":"{{ClientToServerType(
                ItemType.RECIPE
            )}}"}],"reward_gold":0""";
        },
        ["a recipe item carried into the stages as the use item"] = t =>
        {
            var uid = t.Holding(ItemType.RECIPE, SwordRecipeItem, ItemPlacement.USE_BAG, 15);
            return Task.FromResult($$"""item_equipUseItemId|"state":0,"useItemId":{{uid}}""");
        },
        ["a skill of a later level bought where the table sells it for no item"] = t =>
            Task.FromResult(
                $$"""skill_add|"character_id":{{Fighter}},"skill_id":{{LateSkillStep}},"equip_kind":0,"immSkill":true"""
            ),
        ["a skill taught with no book read and no stone met"] = t =>
            Task.FromResult(
                $$"""skill_add|"character_id":{{Fighter}},"skill_id":{{LateSkillStep}},"equip_kind":0,"immSkill":false"""
            ),
        ["a hunt on a ground whose monster was never met"] = t =>
            Task.FromResult($$"""neglect_set_state|"id":{{MeadowGround}}"""),
        ["the first dungeon's keeper booked from the first floors it never stood on"] = t =>
            Task.FromResult($$"""userlog_sync|"added_monster":{{RuinsKeeper}},"added_monster_rank":1,{{Counters}}"""),
        ["the third dungeon's keeper booked with that dungeon never entered"] = async t =>
        {
            await t.EnterRuins();
            return $$"""userlog_sync|"added_monster":{{FoundryKeeper}},"added_monster_rank":1,{{Counters}}""";
        },
        ["a sorted bag with an item in a slot far past its end"] = t =>
            Task.FromResult(t.Layout(ItemPlacement.USE_BAG, item => item.Slot = 99_999)),
        ["a sorted bag with an item in the slot just past its end"] = t =>
            Task.FromResult(t.Layout(ItemPlacement.USE_BAG, item => item.Slot = t.UseBagSlots())),
        ["a sorted layout that puts the sword on a hero the account does not have"] = t =>
            Task.FromResult(t.Layout(ItemPlacement.WORN_EQUIPMENT, item => item.Hero = 77)),
        ["a sorted layout that puts the sword in a sixth set"] = t =>
            Task.FromResult(t.Layout(ItemPlacement.WORN_EQUIPMENT, item => item.EquipSet = 99)),
        ["a level-bound sword worn by a first-level keeper"] = t =>
        {
            var uid = t.Holding(ItemType.EQUIPPABLE, t.LaterSword(), ItemPlacement.DEFAULT_BAG, 5);
            return Task.FromResult(Worn($$"""{"ud":{{uid}},"lo":"ES","cd":{{Fighter}},"si":4,"et":1}"""));
        },
        ["an archer's piece worn by the fighter"] = t =>
        {
            var (piece, slot) = t.ArchersPiece();
            var uid = t.Holding(ItemType.EQUIPPABLE, piece, ItemPlacement.DEFAULT_BAG, 5);
            return Task.FromResult(Worn($$"""{"ud":{{uid}},"lo":"ES","cd":{{Fighter}},"si":{{slot}},"et":1}"""));
        },
        ["a sword worn on the head"] = async t =>
        {
            var sword = await t.SwordUid();
            return Worn($$"""{"ud":{{sword}},"lo":"ES","cd":{{Fighter}},"si":0,"et":1}""");
        },
        ["a sword worn in set 99"] = async t =>
        {
            var sword = await t.SwordUid();
            return Worn($$"""{"ud":{{sword}},"lo":"ES","cd":{{Fighter}},"si":4,"et":99}""");
        },
        ["a sword worn in slot -5"] = async t =>
        {
            var sword = await t.SwordUid();
            return Worn($$"""{"ud":{{sword}},"lo":"ES","cd":{{Fighter}},"si":-5,"et":1}""");
        },
        ["a sword put back in bag slot 77,777"] = async t =>
        {
            var sword = await t.SwordUid();
            return Worn($$"""{"ud":{{sword}},"lo":"EB","si":77777}""");
        },
        ["a revival with a leaderboard count the server never gave"] = t =>
            Task.FromResult(
                $$"""resurrect|"need_crystal":{{t.RevivalPrice(0)}},"need_gold":0,"count":0,"lb_revival":2147483646"""
            ),
        ["a portal of a kind no table has"] = t =>
            Task.FromResult(
                $$"""purchase_portal|"need_crystal":{{t.InServer(() =>
                    TableManager.Instance.InitData!.GetCrystalUsage("purchase_portal")!.Amount
                )}},"kind":424242"""
            ),
        ["a portrait no table has"] = t => Task.FromResult("change_poId|\"id\":999999"),
        ["a tutorial no table has"] = t => Task.FromResult("set_tutoId|\"tuto_id\":-5"),
        ["a name another account holds in other case"] = async t =>
        {
            await t.NamedElsewhere("holder", "Keeper");
            return "name_change|\"player_name\":\"KEEPER\"";
        },
        ["a name that turns the text's direction"] = t =>
            Task.FromResult("name_change|\"player_name\":\"Kee\u202Eper\""),
        ["a name with a character that hides"] = t => Task.FromResult("name_change|\"player_name\":\"Kee\u200Bper\""),
        ["a quest's progress holding a bell"] = t => Task.FromResult(Progress("\\u0007")),
        ["a quest's progress holding an escape"] = t => Task.FromResult(Progress("\\u001b[2J")),
        ["a quest's progress holding a direction mark"] = t => Task.FromResult(Progress("a\u200Fb")),
        ["a quest's progress holding a NUL"] = t => Task.FromResult(Progress("a\\u0000b")),
        ["a second refresh of the market on one day"] = async t =>
        {
            await t.Must("blackmarket_open", """ "item_indices":[0,0],"refresh":true""");
            return """blackmarket_open|"item_indices":[0,0],"refresh":true""";
        },
    };

    public static TheoryData<string, string> ShapeTable =>
        new()
        {
            { "a recipe taught without its recipe item", "not_earned" },
            { "a recipe item sold after it taught its recipe", "bad_field" },
            { "a recipe item carried into the stages as the use item", "bad_field" },
            { "a skill of a later level bought where the table sells it for no item", "not_earned" },
            { "a skill taught with no book read and no stone met", "not_earned" },
            { "a hunt on a ground whose monster was never met", "not_earned" },
            { "the first dungeon's keeper booked from the first floors it never stood on", "not_earned" },
            { "the third dungeon's keeper booked with that dungeon never entered", "not_earned" },
            { "a sorted bag with an item in a slot far past its end", "bad_field" },
            { "a sorted bag with an item in the slot just past its end", "bad_field" },
            { "a sorted layout that puts the sword on a hero the account does not have", "bad_field" },
            { "a sorted layout that puts the sword in a sixth set", "bad_field" },
            { "a level-bound sword worn by a first-level keeper", "bad_field" },
            { "an archer's piece worn by the fighter", "bad_field" },
            { "a sword worn on the head", "bad_field" },
            { "a sword worn in set 99", "bad_field" },
            { "a sword worn in slot -5", "bad_field" },
            { "a sword put back in bag slot 77,777", "bad_field" },
            { "a revival with a leaderboard count the server never gave", "bad_field" },
            { "a portal of a kind no table has", "bad_field" },
            { "a portrait no table has", "bad_field" },
            { "a tutorial no table has", "bad_field" },
            { "a name another account holds in other case", "name_taken" },
            { "a name that turns the text's direction", "bad_name" },
            { "a name with a character that hides", "bad_name" },
            { "a quest's progress holding a bell", "hidden_character" },
            { "a quest's progress holding an escape", "hidden_character" },
            { "a quest's progress holding a direction mark", "hidden_character" },
            { "a quest's progress holding a NUL", "hidden_character" },
            { "a second refresh of the market on one day", "refreshed_already" },
        };

    [Theory]
    [MemberData(nameof(ShapeTable))]
    public async Task A_claim_the_account_and_the_tables_do_not_hold_is_refused_and_changes_nothing(
        string attack,
        string code
    )
    {
        await Login("player");
        var request = await ShapeAttacks[attack](this);
        var name = request[..request.IndexOf('|', StringComparison.Ordinal)];
        var fields = request[(name.Length + 1)..];
        var before = Snapshot();

        var answer = await Ask(name, fields);

        Assert.False(JsonHelper.IsSuccess(answer), answer.Print());
        Assert.Equal(code, answer.GetField("errorCode")?.str);
        Assert.Equal(before, Snapshot());
        var refusal = InServer(() => Runtime.Current.Log.Recent.Last(line => line.Text.Contains("refused")));
        Assert.True(refusal.Text.Length < 200, refusal.Text);
        Assert.Empty(InServer(() => Runtime.Current.Log.Errors));
    }

    private static List<int> FirstSkillSet(JSONObjectT data) =>
        [.. data.GetField("characters_info")!.list![0].GetField("skill_sets")!.list![0].list!.Select(place => place.n)];

    [Fact]
    public async Task A_skill_set_leaves_empty_the_slots_the_keepers_level_has_not_opened()
    {
        await Login("player");
        var start = FirstSkillSet(await Ask("data_all_get", ""));
        var open = InServer(() =>
        {
            var tables = TableManager.Instance;
            var levels = tables.LevelSetDict[
                tables.PcData![Seedkeep.Account.Heroes.Character.FIGHTER_RECORD].LevelSetId
            ];
            return levels[1 * TableManager.LEVEL_COEFFICIENT].SkillSlot;
        });
        Assert.InRange(open, 2, SkillSets.Slots - 1);
        // The first start skill stays where it is; the second goes to the first shut slot, and the last slot too.
        var asked = Enumerable.Repeat(-1, SkillSets.Slots).ToList();
        asked[0] = start[0];
        asked[open] = start[1];
        asked[^1] = start[1];

        await Must(
            "skill_equipment_sync",
            $$""" "character_id":{{Fighter}},"skill_sets":[[{{string.Join(",", asked)}}]]"""
        );

        var kept = FirstSkillSet(await Ask("data_all_get", ""));
        Assert.Equal([start[0], .. Enumerable.Repeat(-1, SkillSets.Slots - 1)], kept);
    }

    [Fact]
    public async Task The_markets_offers_are_the_servers_draw_whatever_the_device_drew()
    {
        var draws = new List<string>();
        for (var shopper = 0; shopper < 12; shopper++)
        {
            await Login("shopper" + shopper);
            var opened = await Ask("blackmarket_open", """ "item_indices":[1,1],"refresh":false""");
            var again = await Ask("blackmarket_open", """ "item_indices":[0,0],"refresh":false""");

            var offers = opened.GetField("item_indices")!.list!.Select(offer => offer.n).ToList();
            Assert.Equal(2, offers.Count);
            Assert.All(offers, offer => Assert.InRange(offer, 0, 1));
            // Within the day the draw stays, whatever a later open names.
            Assert.Equal(offers, again.GetField("item_indices")!.list!.Select(offer => offer.n));
            draws.Add(string.Join(",", offers));
        }
        // Each slot's goods are drawn by weight, so twelve accounts never all get the one pair the device named.
        Assert.True(draws.Distinct().Count() > 1, string.Join(" ", draws));
    }

    [Fact]
    public async Task A_keeper_enters_the_monster_book_from_the_level_it_guards_and_from_no_other_at_a_rank_the_book_lists()
    {
        var keeper = $$""" "added_monster":{{RuinsKeeper}},"added_monster_rank":1,{{Counters}}""";
        await Login("player");
        await EnterRuins();
        Assert.Equal("not_earned", (await Ask("userlog_sync", keeper)).GetField("errorCode")?.str);

        // The keeper's own level, the ruins' third, as its entry leaves it in the account's ledger.
        InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            var states = new AccountStateStore(database);
            var state = states.Find(1)!;
            state.Play.MarkEntered(Ruins, 3);
            states.Save(1, state);
            return 0;
        });

        await Must("userlog_sync", keeper);
        // The book lists the keeper at ranks 0 and 1: a kill named past them, or below, is kept at the nearest.
        await Must("userlog_sync", keeper.Replace("\"added_monster_rank\":1", "\"added_monster_rank\":1000"));
        await Must("userlog_sync", keeper.Replace("\"added_monster_rank\":1", "\"added_monster_rank\":-7"));
        var booked = InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            return new AccountStateStore(database)
                .Find(1)!
                .AcquiredMonsters.Select(kill => (kill.Id, kill.Rank))
                .Order()
                .ToList();
        });
        Assert.Equal([(RuinsKeeper, 0), (RuinsKeeper, 1)], booked);
    }
}
