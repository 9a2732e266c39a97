using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tests.Content;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Net;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A price that a passive of the hero lowers is shown and sent lowered, and the server takes it: here an option of
/// the worn sword that takes a fifth off equipment crafts, and a craft row of the sword itself. Both sides load the
/// same two fixture rows over the shipped tables.
/// </summary>
public sealed class PassivePriceParityTests : IAsyncLifetime
{
    private const int Thrift = 9901;
    private const int SwordCraft = 9902;
    private const int Price = 1000;
    private const int Discounted = 800;
    private const int StartGold = 5000;

    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;
    private int _sword;

    public async Task InitializeAsync()
    {
        _server = await ServerHost.StartAsync(
            new ServerOptions { DataDirectory = _folder.Path, DefaultSettings = GameSettings.Defaults }
        );
        using (var first = AccountGame.LogIn(_server, "parity"))
        {
            _sword = first.Game.Run(() => Sword(VozPlayer.Instance).Desc!.Id);
        }
        using (_server.Runtime.Enter())
        {
            LoadFixture(_sword);
        }
        ServerItems.Change(
            _server,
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
        ServerItems.Give(_server, "parity", state => state.Gold = StartGold);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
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
        using (var game = AccountGame.LogIn(_server, "parity", OnClient))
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
            _server,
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

    [Fact]
    public void A_price_below_what_any_hero_pays_is_refused_and_changes_nothing()
    {
        using var game = AccountGame.LogIn(_server, "parity", OnClient);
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

        using var fresh = AccountGame.LogIn(_server, "parity", OnClient);
        Assert.Equal(before, fresh.Snapshot());
    }
}
