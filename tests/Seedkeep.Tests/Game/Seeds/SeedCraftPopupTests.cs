using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The seed craft makes one seed of the chosen rarity, drawn by the server, for the craft's gold and materials
/// taken once; a short purse or bag tells why and sends nothing.
/// </summary>
public sealed class SeedCraftPopupTests
{
    private const int Iron = 41001;
    private const int Hide = 41002;

    /// <summary>The craft before a rarity is chosen and with the unique craft shown.</summary>
    public static readonly ScreenVisit Visit = new("seed-craft", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<SeedCraftPopup>(manager => SeedCraftPopup.Open(manager, null));
        yield return "initial";
        popup.onClickUniqueCraftBtn();
        session.Step(2);
        yield return "unique";
    }

    private static ServerItem Material(int id, int count, int slot) =>
        new()
        {
            Slot = slot,
            Location = ItemPlacement.NORMAL_BAG,
            Type = "MA",
            RecordId = id,
            Count = count,
        };

    /// <summary>A signed-in keeper holding six irons, one hide and the gold given.</summary>
    private static ScreenFixture CrafterWith(string platformId, int gold)
    {
        var screen = ScreenFixture.SignedIn(platformId: platformId);
        ServerItems.Give(
            screen.Server,
            platformId,
            state => state.Gold = gold,
            Material(Iron, 6, 12),
            Material(Hide, 1, 13)
        );
        screen.Reload();
        return screen;
    }

    private static int SeedCount(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.SeedBag.Slots.Count(slot => slot.Item is SeedItem));

    [Fact]
    public void A_unique_seed_is_crafted_once_for_its_gold_and_materials_and_a_short_purse_sends_nothing()
    {
        using var screen = CrafterWith("crafter", gold: 1000);
        var closed = 0;
        var popup = screen.Open<SeedCraftPopup>(manager => SeedCraftPopup.Open(manager, () => closed++));
        Assert.True(screen.Shown(popup, "Background/initDesc"));
        Assert.False(screen.Shown(popup, "Background/desc"));
        // Six iron and a hide pay the rare and unique crafts but not the epic one (six and two).
        Assert.Equal(
            [true, true, false, false],
            screen.Run(() =>
                new[] { popup.View.Rare, popup.View.Unique, popup.View.Epic, popup.View.Legendary }
                    .Select(tab => tab.CheckIcon.Active)
                    .ToList()
            )
        );

        screen.Click(popup, "Background/kindTab/UniqueCraft");
        Assert.True(screen.Shown(popup, "Background/desc/confirmBtn"));
        Assert.True(screen.Shown(popup, "Background/kindTab/UniqueCraft/Select"));
        Assert.Equal("1,000 / [7796e7]800[-]", screen.Text(popup, "Background/desc/needGold/Label"));
        var seeds = SeedCount(screen);
        screen.Click(popup, "Background/desc/confirmBtn");
        screen.Settle();

        var made = screen.Run(() =>
            VozPlayer
                .Instance.SeedBag.Slots.Select(slot => slot.Item)
                .OfType<SeedItem>()
                .Select(seed => seed.Desc!.Rarity)
                .ToList()
        );
        Assert.Equal(seeds + 1, made.Count);
        Assert.Contains(ItemRarity.UNIQUE, made);
        Assert.Equal(200, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(
            (2, 0),
            screen.Run(() =>
            {
                VozPlayer.Instance.HasItemLikeServer(Iron, ItemType.MATERIAL, 0, out var iron, true);
                VozPlayer.Instance.HasItemLikeServer(Hide, ItemType.MATERIAL, 0, out var hide, true);
                return (iron, hide);
            })
        );
        // The crafted seed is shown on the result cards over the screen, which waits behind them.
        var result = screen.Top<Seedkeep.UI.Shops.GachaResultPopup>();
        Assert.NotNull(result);
        Assert.Single(screen.Run(() => result!.Cards.ToList()));
        screen.Run(() =>
        {
            result!.Close();
            return 0;
        });
        screen.Settle();
        // The screen already shows the purse and the bag after the craft: now too little for another.
        Assert.Equal("200 / [a02e2e]800[-]", screen.Text(popup, "Background/desc/needGold/Label"));
        Assert.True(screen.Shown(popup, "Background/desc/notConfirmBtn"));
        screen.Click(popup, "Background/desc/notConfirmBtn");
        Assert.Equal("Not enough gold.", screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        screen.Click(popup, "Background/CloseButton");
        Assert.Equal(1, closed);
        using var fresh = AccountGame.LogIn(screen.Server, "crafter");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void Short_materials_and_a_full_seed_bag_each_say_why_and_send_nothing()
    {
        using var screen = CrafterWith("fullcrafter", gold: 2000);
        var popup = screen.Open<SeedCraftPopup>(manager => SeedCraftPopup.Open(manager, null));

        // The epic craft is paid in gold but asks two hides of a keeper holding one.
        screen.Click(popup, "Background/kindTab/EpicCraft");
        Assert.False(screen.Shown(popup, "Background/desc/confirmBtn"));
        screen.Click(popup, "Background/desc/notConfirmBtn");
        Assert.Equal(screen.Run(() => Localization.Get("SEED_CRAFT_SYSMSG_LACKMATERIAL")), screen.Message());

        // The unique craft is paid whole, but a seed bag with no free slot has no room for what it makes.
        screen.Run(() =>
        {
            foreach (var slot in VozPlayer.Instance.SeedBag.Slots.Take(VozPlayer.Instance.SeedBag.MaxSlotNumber))
            {
                if (slot.IsEmpty)
                {
                    slot.SetItem(ItemBase.CreateItem(0, ItemType.SEED, 30001), 1);
                }
            }
            return 0;
        });
        screen.Click(popup, "Background/kindTab/UniqueCraft");
        Assert.True(screen.Shown(popup, "Background/desc/confirmBtn"));
        screen.Click(popup, "Background/desc/confirmBtn");
        Assert.Equal(screen.Run(() => Localization.Get("INVENTORY_IS_FULL")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(2000, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Null(screen.Top<Seedkeep.UI.Shops.GachaResultPopup>());
    }
}
