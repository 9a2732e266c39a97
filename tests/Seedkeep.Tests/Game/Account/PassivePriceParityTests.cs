using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tests.Content;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A price that a passive of the hero lowers is shown and sent lowered, and the server takes it: here an option of
/// the worn sword that takes a fifth off equipment crafts, and a craft row of the sword itself. Both sides load the
/// same two fixture rows over the shipped tables.
/// </summary>
public sealed class PassivePriceParityTests : EmbeddedServerTests
{
    private const int Thrift = 9901;
    private const int SwordCraft = 9902;
    private const int Price = 1000;
    private const int Discounted = 800;
    private const int StartGold = 5000;

    private int _sword;

    protected override Task StartedAsync()
    {
        using (var first = AccountGame.LogIn(Server, "parity"))
        {
            _sword = first.Game.Run(() => Sword(VozPlayer.Instance).Desc!.Id);
        }
        using (Server.Runtime.Enter())
        {
            LoadFixture(_sword);
        }
        ServerItems.Change(
            Server,
            "parity",
            item => item.Location == ItemPlacement.WORN_EQUIPMENT && item.RecordId == _sword,
            item =>
            {
                var extra = JSONObjectT.Create(item.Extra);
                var options = JSONObjectT.obj;
                options.AddField(Thrift.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.8f);
                extra.SetField("pa", options);
                item.Extra = extra.Print();
            }
        );
        ServerItems.Give(Server, "parity", state => state.Gold = StartGold);
        return Task.CompletedTask;
    }

    private static EquippableItem Sword(VozPlayer player) =>
        (EquippableItem)player.Current!.GetEquipment(0)!.GetSlot((int)EquipPart.R_HAND)!.Item!;

    /// <summary>The shipped passives and crafts, with a thrift option and a craft row of the given sword.</summary>
    private static void LoadFixture(int sword)
    {
        CombatTables.LoadPacked(
            "passiveData",
            Shipped(
                "passiveData",
                $"""<row id="{Thrift}" name="Thrift" desNo="1" type="{PassiveCost.EQUIP_CRAFT_NEED_GOLD}" method="2" minValue="0.8" maxValue="0.8" />"""
            )
        );
        CombatTables.Load(
            "craftData",
            Shipped(
                "craftData",
                $"""<row id="{SwordCraft}" groupId="1" needGold="{Price}" prob="1" craftItemType="EQUIPPABLE" craftItemId="{sword}" itemCount="1" craftTime="60000" />"""
            )
        );
    }

    private static string Shipped(string table, string row)
    {
        var text = File.ReadAllText(ShippedContent.Table(table));
        var end = text.LastIndexOf($"</{table}>", StringComparison.Ordinal);
        return text[..end] + row + "\n" + text[end..];
    }

    private void OnClient() => LoadFixture(_sword);

    /// <summary>What the game's clock does each frame: the hero's actor is dressed in the worn set.</summary>
    private static void Dress(VozPlayer player) => player.Update();

    private static CraftDescriptor Row() => TableManager.Instance.FindCraftData(SwordCraft)!;

    private static void Craft(VozPlayer player, int gold) =>
        player.Inven.SendToCraftItem(Row(), 1, null, 0, _ => player.Gold -= gold);

    [Fact]
    public void A_craft_lowered_by_a_worn_option_is_paid_lowered_on_both_sides()
    {
        using (var game = AccountGame.LogIn(Server, "parity", OnClient))
        {
            // The crafting dialog shows the row's price after the hero's passives.
            Assert.Equal(
                Discounted,
                game.Game.Run(() =>
                {
                    Dress(VozPlayer.Instance);
                    return Row().FinalNeeldGold;
                })
            );
        }

        AccountParityTests.ReadsBackTheSame(
            Server,
            new(
                "a discounted craft",
                player => Craft(player, Row().FinalNeeldGold),
                player =>
                    player.Gold == StartGold - Discounted
                    && player.DefaultBag.FindSlot(_sword) is not null
                    && player.LbCraft == 1,
                Prepare: Dress
            ),
            OnClient
        );
    }

    /// <summary>A passive source the server reckons: the fixture rows it adds and what the account holds of it.</summary>
    public sealed record Source(string Name, Action<int> Tables, Action<AccountState> Holds)
    {
        public override string ToString() => Name;
    }

    private const int Companion = 9903;
    private const int Charm = 9904;

    public static TheoryData<Source, int, bool> Sources =>
        new()
        {
            // A seed hero lends its level's passive only from the set it is placed in.
            { SeedHeroWith(placed: true), Discounted, true },
            { SeedHeroWith(placed: false), Discounted, false },
            // A product lends its passives only once bought; a buy time of 0 is none.
            { ProductBought(1), Discounted, true },
            // Its passives reach the actor when a stage starts; a device that has not entered one pays in full.
            { ProductBought(1), Price, true },
            { ProductBought(0), Discounted, false },
            // A product's passive is drawn within its range when the device reads the shop table.
            { ProductBought(1, ranged: true), 700, true },
            { ProductBought(1, ranged: true), 900, true },
            { ProductBought(1, ranged: true), 650, false },
            // The book's level passive is rolled on the device within its range; any price in that range is good.
            { BookLevel(), 700, true },
            { BookLevel(), 900, true },
            { BookLevel(), 650, false },
        };

    private static Source SeedHeroWith(bool placed) =>
        new(
            placed ? "a placed seed hero" : "an unplaced seed hero",
            _ =>
            {
                CombatTables.Load(
                    "seedHeroData",
                    Shipped("seedHeroData", $"""<row levelSetId="{Companion}" descNo="1" InitLevel="1" />""")
                );
                CombatTables.Load(
                    "seedHeroLvSetData",
                    Shipped(
                        "seedHeroLvSetData",
                        $"""<set id="{Companion}"><advance advanceLv="0" maxLv="1" count="1"><level level="1" passiveId="{Thrift}" value="0.8" gold="1" sd="1" playerLv="1" /></advance></set>"""
                    )
                );
            },
            state =>
            {
                state.SeedHeroes[Companion] = new AccountState.SeedHeroState { AdvanceLv = 0, Level = 1 };
                state.SeedHeroSets =
                [
                    .. Enumerable
                        .Range(0, 5)
                        .Select(set => new List<int> { placed && set == 3 ? Companion : 0, 0, 0, 0, 0 }),
                ];
            }
        );

    private static Source ProductBought(long buyTime, bool ranged = false) =>
        new(
            $"a product bought at {buyTime}{(ranged ? " whose passive has a range" : "")}",
            _ =>
            {
                if (ranged)
                {
                    ThriftFrom(0.7f, 0.9f);
                }
                var text = File.ReadAllText(ShippedContent.Table("ShopData"));
                var tab = text.IndexOf("</tab>", StringComparison.Ordinal);
                CombatTables.Load(
                    "ShopData",
                    text[..tab]
                        + $"""<slot id="{Charm}" decId="{Charm}" sellType="CRYSTAL" passiveIds="{Thrift}"><sellInfo><currency crystal="1" /></sellInfo></slot>"""
                        + text[tab..]
                );
            },
            state => state.ShopSlots[Charm] = new ShopSlotState { Count = 0, BuyTime = buyTime }
        );

    private static void ThriftFrom(float min, float max) =>
        CombatTables.LoadPacked(
            "passiveData",
            Shipped(
                "passiveData",
                string.Create(
                    System.Globalization.CultureInfo.InvariantCulture,
                    $"""<row id="{Thrift}" name="Thrift" desNo="1" type="{PassiveCost.EQUIP_CRAFT_NEED_GOLD}" method="2" minValue="{min}" maxValue="{max}" />"""
                )
            )
        );

    private static Source BookLevel() =>
        new(
            "the book's first level",
            _ =>
            {
                ThriftFrom(0.7f, 0.9f);
                CombatTables.Load(
                    "progressPointData",
                    $"""<progressPointData><level lv="1" point="0" passives="{Thrift}" /></progressPointData>"""
                );
            },
            _ => { }
        );

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_server_takes_a_price_that_a_source_of_the_hero_lowers(Source source, int asked, bool taken)
    {
        // The worn option plays no part here.
        ServerItems.Change(
            Server,
            "parity",
            item => item.Location == ItemPlacement.WORN_EQUIPMENT && item.RecordId == _sword,
            item => item.Extra = "{}"
        );
        using (Server.Runtime.Enter())
        {
            source.Tables(_sword);
        }
        ServerItems.Give(Server, "parity", source.Holds);
        using var game = AccountGame.LogIn(Server, "parity");

        var answer = game.AskRaw(
            $$"""
            {"name":"item_craft","is_keep_enhnace_item":false,"keep_enhnace_material_id":0,
             "craft_item":{"id":{{_sword}},"t":"EQ","c":1},"need_gold":{{asked}},"material_items":[]}
            """
        );

        Assert.Equal(taken, JsonHelper.IsSuccess(answer));
        using var fresh = AccountGame.LogIn(Server, "parity");
        Assert.Equal(taken ? StartGold - asked : StartGold, fresh.Player.Gold);
    }

    [Fact]
    public void A_price_below_what_any_hero_pays_is_refused_and_changes_nothing()
    {
        using var game = AccountGame.LogIn(Server, "parity", OnClient);
        game.Settle();
        var before = game.Snapshot();
        game.Game.ExpectError("fail.");

        game.Game.Run(() =>
        {
            // A device that lowered the price once more than its hero's passives allow.
            var row = Row();
            var request = VozPlayer.Instance.NewRequest("item_craft");
            request.AddField("is_keep_enhnace_item", false);
            request.AddField("keep_enhnace_material_id", 0L);
            var item = JSONObjectT.obj;
            item.AddField("id", row.CraftItemId);
            item.AddField("t", Seedkeep.Tables.Items.ItemDescriptor.ClientToServerType(row.CraftItemType));
            item.AddField("c", 1);
            request.AddField("craft_item", item);
            request.AddField("need_gold", Discounted - 100);
            request.AddField("material_items", JSONObjectT.arr);
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                request,
                answer =>
                {
                    if (!JsonHelper.IsSuccess(answer))
                    {
                        Log.Error("message [item_craft] fail.");
                    }
                    return true;
                },
                background: false,
                retry: true
            );
            return 0;
        });
        game.Settle();

        using var fresh = AccountGame.LogIn(Server, "parity", OnClient);
        Assert.Equal(before, fresh.Snapshot());
    }
}
