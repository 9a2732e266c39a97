using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Server.Store;
using Seedkeep.Templates.Screens.Seeds;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The socket's seed picker mounts the chosen seed for the one price rule the server takes, replaces the seed in
/// the socket, and refuses a seed of a kind already mounted; the panel draws a card per socket.
/// </summary>
public sealed class SeedEquipPopupTests
{
    private const int EmberSeed = 30001;
    private const int MoonSeed = 30003;

    /// <summary>The picker over two seeds with the ember seed chosen.</summary>
    public static readonly ScreenVisit Visit = new("seed-mount", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        foreach (var (id, cost) in new[] { (EmberSeed, 3), (MoonSeed, 6) })
        {
            var seed = (SeedItem)ItemBase.CreateItem(id, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, id)!;
            seed.OptionCost = cost;
            seed.InitRandomPassive();
            VozPlayer.Instance.SeedBag.PutItemInto(seed, 1);
        }
        var popup = session.Open<SeedEquipPopup>(manager => Open(manager, null, null));
        popup.ShowSlotPopup(popup.Slots[0], false);
        session.Step(2);
        yield return "chosen";
    }

    private static EquippableItem Sword() =>
        (EquippableItem)VozPlayer.Instance.Current!.GetEquipment(0)!.GetSlot((int)EquipPart.R_HAND)!.Item!;

    private static void Open(Seedkeep.Boot.Scenes.SceneManagerGame manager, SeedItem? old, Action<int>? done) =>
        manager.Open<SeedEquipPopup>(
            SeedEquipPopup.TemplatePath,
            setup: popup => popup.Setup(Sword(), old, 0, index => done?.Invoke(index))
        );

    private static ServerItem Seed(int id, int cost, int slot) =>
        new()
        {
            Slot = slot,
            Location = ItemPlacement.SEED_BAG,
            Type = "SP",
            RecordId = id,
            Count = 1,
            Extra = $$"""{"oc":{{cost}},"lv":1,"sei":-1}""",
        };

    private static void Choose(ScreenFixture screen, SeedEquipPopup popup, int id) =>
        screen.Run(() =>
        {
            popup.ShowSlotPopup(popup.Slots.First(slot => slot.Slot?.Item?.Desc?.Id == id), false);
            return 0;
        });

    [Fact]
    public void A_seed_is_mounted_for_its_price_and_replaced_for_the_newcomers_price_and_the_old_ones_removal()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "picker");
        ServerItems.Give(
            screen.Server,
            "picker",
            state => state.Gold = 1000,
            Seed(EmberSeed, 3, 0),
            Seed(MoonSeed, 8, 1)
        );
        screen.Reload();
        var reported = -1;
        var popup = screen.Open<SeedEquipPopup>(manager => Open(manager, null, index => reported = index));
        Assert.Equal("1/1", screen.Text(popup, "Background/PageLabel"));
        Assert.Equal(2, screen.Run(() => popup.Slots.Count(slot => slot.Node.Active)));

        Choose(screen, popup, EmberSeed);
        Assert.Equal("50", screen.Text(popup, "Background/EquipInfo/NeedGold/Label"));
        Assert.Equal("[7796e7]10 / 3[-]", screen.Text(popup, "Background/EquipInfo/RemainCostBg/RemainCostValue"));
        screen.Click(popup, "Background/EquipButton");
        screen.Settle();
        var ember = screen.Run(() => (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!);
        Assert.Equal([ember.Id], screen.Run(() => Sword().SeedItemIds.ToList()));
        Assert.Equal((950, 0), screen.Run(() => (VozPlayer.Instance.Gold, reported)));
        Assert.Null(screen.Top<SeedEquipPopup>());

        // The moon seed replaces it: its mount price and the ember seed's removal price, the ember counted free.
        var again = screen.Open<SeedEquipPopup>(manager => Open(manager, ember, null));
        Choose(screen, again, MoonSeed);
        Assert.Equal("140", screen.Text(again, "Background/EquipInfo/NeedGold/Label"));
        Assert.Equal("[7796e7]10 / 8[-]", screen.Text(again, "Background/EquipInfo/RemainCostBg/RemainCostValue"));
        // The seed already in the socket is refused before anything is sent.
        Choose(screen, again, EmberSeed);
        screen.Click(again, "Background/EquipButton");
        Assert.Equal("This seed is already in this piece.", screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Choose(screen, again, MoonSeed);
        screen.Click(again, "Background/EquipButton");
        screen.Settle();
        var moon = screen.Run(() => VozPlayer.Instance.SeedBag.FindSlot(MoonSeed)!.Item!.Id);
        Assert.Equal([moon], screen.Run(() => Sword().SeedItemIds.ToList()));
        Assert.Equal((810, -1L), screen.Run(() => (VozPlayer.Instance.Gold, ember.SeedEquipItem)));

        // The sword's panel draws its one socket's card with the moon seed in it; no piece shows the note alone.
        var (cards, name, none) = screen.Run(() =>
        {
            var node = SeedEquipTemplates.Panel();
            screen.Manager.UIRoot!.Add(node);
            var panel = node.GetComponent<SeedEquipInfo>()!;
            panel.Setup(Sword(), 0, null);
            var drawn = (panel.Cards.Count, panel.Cards[0].View.Card!.Name.Text);
            panel.Setup(null, 0, null);
            var shown = panel.View.NotEquipSeedLabel.Active && panel.Cards.Count == 0;
            node.Destroy();
            return (drawn.Count, drawn.Text, shown);
        });
        Assert.Equal((1, "Moon Seed", true), (cards, name, none));
        using var fresh = AccountGame.LogIn(screen.Server, "picker");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
