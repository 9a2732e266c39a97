using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The seed screen mounts a seed into the first free socket of the fighter's sword for its price and takes it out
/// for its removal price, grows a seed to its top level, and re-rolls its cost; refusals change nothing.
/// </summary>
public sealed class SeedPopupTests
{
    private const int EmberSeed = 30001;
    private const int MoonSeed = 30003;
    private const int MountPrice = 50;
    private const int RemovePrice = 20;

    /// <summary>The three modes over a bag of two seeds, the mounting one on the fighter's sword.</summary>
    public static readonly ScreenVisit Visit = new("seed-popup", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The pictures need seeds in the bag; they are put there on the device alone, since nothing is sent.
        foreach (var (id, cost) in new[] { (EmberSeed, 3), (MoonSeed, 6) })
        {
            var seed = (SeedItem)ItemBase.CreateItem(id, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, id)!;
            seed.OptionCost = cost;
            seed.InitRandomPassive();
            VozPlayer.Instance.SeedBag.PutItemInto(seed, 1);
        }
        session.Open<SeedPopup>(manager => SeedPopup.Open(manager, Sword(), OpenMode.SEED_ATTACH, null));
        yield return "attach";
        session.Open<SeedPopup>(manager => SeedPopup.Open(manager, null, OpenMode.SEED_ENCHANT, null));
        yield return "enhance";
        session.Open<SeedPopup>(manager => SeedPopup.Open(manager, null, OpenMode.SEED_WORKSHIP, null));
        yield return "workship";
    }

    private static ItemSlot Sword() => VozPlayer.Instance.Current!.GetEquipment(0)!.GetSlot((int)EquipPart.R_HAND)!;

    private static ServerItem Seed(int id, int cost, int slot = 0, int level = 1) =>
        new()
        {
            Slot = slot,
            Location = ItemPlacement.SEED_BAG,
            Type = "SP",
            RecordId = id,
            Count = 1,
            Extra = $$"""{"oc":{{cost}},"lv":{{level}},"sei":-1}""",
        };

    // A fresh login makes the screen's own login an older one, so each test compares once, at its end.

    /// <summary>A signed-in keeper who also holds seeds and the given purse, on the server and the device.</summary>
    private static ScreenFixture Keeper(string platformId, Action<AccountState> purse, params ServerItem[] seeds)
    {
        var screen = ScreenFixture.SignedIn(platformId: platformId);
        ServerItems.Give(screen.Server, platformId, purse, seeds);
        screen.Reload();
        return screen;
    }

    private static void AssertLikeAFreshLogin(ScreenFixture screen, string platformId)
    {
        using var fresh = AccountGame.LogIn(screen.Server, platformId);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void The_mounting_screen_heads_with_the_pieces_own_bar_whose_lock_holds_across_openings()
    {
        using var screen = Keeper("barred", state => state.Gold = 1000, Seed(EmberSeed, 3));
        const string bar = "Background/ItemInfoBarEquipSeed/";
        var popup = screen.Open<SeedPopup>(manager => SeedPopup.Open(manager, Sword(), OpenMode.SEED_ATTACH, null));
        Assert.Equal(
            ("Wooden Sword", "Lv.1"),
            (screen.Text(popup, bar + "TitleLabel"), screen.Text(popup, bar + "LimitLevelLabel"))
        );
        Assert.False(screen.Run(() => Sword().Item!.IsLocked));
        screen.Click(popup, bar + "BtnLock");
        Assert.True(screen.Run(() => Sword().Item!.IsLocked));
        screen.Click(popup, "Background/CloseButton");

        // Opened again, the bar shows the piece locked; the other modes have no piece and no bar.
        var again = screen.Open<SeedPopup>(manager => SeedPopup.Open(manager, Sword(), OpenMode.SEED_ATTACH, null));
        Assert.Equal(ItemInfoBar.LockOn, screen.Run(() => again.View.InfoBar.View.Lock.NormalSprite));
        screen.Click(again, "Background/CloseButton");
        var growth = screen.Open<SeedPopup>(manager => SeedPopup.Open(manager, null, OpenMode.SEED_ENCHANT, null));
        Assert.False(screen.Shown(growth, bar + "TitleLabel"));
    }

    [Fact]
    public void A_seed_goes_into_the_first_free_socket_for_its_price_and_comes_out_for_its_removal_price()
    {
        using var screen = Keeper(
            "mounter",
            state => state.Gold = 1000,
            Seed(EmberSeed, 3),
            Seed(MoonSeed, 8, slot: 1)
        );
        var closed = 0;
        var popup = screen.Open<SeedPopup>(manager =>
            SeedPopup.Open(manager, Sword(), OpenMode.SEED_ATTACH, () => closed++)
        );
        // The sword has one socket of capacity 10; the other seven sockets are hidden.
        Assert.Equal(
            [true, false, false, false, false, false, false, false],
            screen.Run(() => popup.MountedSlotWidgets.Select(s => s.Node.Active).ToList())
        );
        Assert.Equal("0/10", screen.Text(popup, "Background/Attach/CostValue"));
        Assert.Equal(2, screen.Run(() => popup.SeedSlots.Count));
        Assert.Equal(EmberSeed, screen.Run(() => popup.SelectedSeedSlot!.Seed!.Desc!.Id));
        Assert.True(screen.Shown(popup, "Background/SelectedSeed/confirmBtn"));

        screen.Click(popup, "Background/SelectedSeed/confirmBtn");
        screen.Settle();
        var ember = screen.Run(() => (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!);
        Assert.Equal([ember.Id], screen.Run(() => ((EquippableItem)Sword().Item!).SeedItemIds.ToList()));
        Assert.Equal(1000 - MountPrice, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal("3/10", screen.Text(popup, "Background/Attach/CostValue"));
        // The sword now carries the seed's passives, which the hero's actor takes in its next fight.
        Assert.Subset(
            screen.Run(() => ((EquippableItem)Sword().Item!).GetPassives().ToHashSet()),
            screen.Run(() => ember.GetPassives().ToHashSet())
        );

        // The one socket is taken: the moon seed is refused before anything is sent.
        var before = AccountGame.Snapshot(screen.Game);
        screen.Run(() =>
        {
            popup.selectSeedSlot(popup.SeedSlots.First(slot => slot.Seed!.Desc!.Id == MoonSeed));
            return 0;
        });
        screen.Click(popup, "Background/SelectedSeed/confirmBtn");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal("Every socket of this piece is taken.", screen.Message());
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));

        // The mounted seed is chosen in its socket and taken out after the question.
        screen.Click(popup, "Background/Attach/ScrollView/Grid/SeedSlot_s(Clone)");
        Assert.True(screen.Shown(popup, "Background/SelectedSeed/detachBtn"));
        Assert.False(screen.Shown(popup, "Background/SelectedSeed/confirmBtn"));
        var alert = screen.Open<AlertPopup>(_ => screen.Click(popup, "Background/SelectedSeed/detachBtn"));
        Assert.Equal(
            ("Take Out Seed", "Take this seed out of its socket? It costs gold.", "OK"),
            screen.Run(() => (alert.View.Title.Text, alert.View.Text.Text, alert.View.ConfirmLabel.Text))
        );
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();
        Assert.Equal([-1L], screen.Run(() => ((EquippableItem)Sword().Item!).SeedItemIds.ToList()));
        Assert.Equal(1000 - MountPrice - RemovePrice, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal("0/10", screen.Text(popup, "Background/Attach/CostValue"));
        AssertLikeAFreshLogin(screen, "mounter");

        screen.Click(popup, "Background/CloseButton");
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_seed_grows_level_by_level_to_its_top_and_a_level_too_low_says_why_and_sends_nothing()
    {
        using var screen = Keeper(
            "grower",
            state =>
            {
                state.Gold = 5000;
                state.Sd = 500;
            },
            Seed(EmberSeed, 3),
            // Enough lantern iron for every level that asks for it.
            new ServerItem
            {
                Slot = 12,
                Location = ItemPlacement.NORMAL_BAG,
                Type = "MA",
                RecordId = 41001,
                Count = 20,
            }
        );
        var popup = screen.Open<SeedPopup>(Enhance);
        var top = screen.Run(() => TableManager.Instance.findSeedMaxLv(1));
        Assert.True(screen.Run(() => popup.SelectedSeedSlot!.CheckShown));
        Grow(screen, popup, 1);

        // The second level asks player level 3 of a keeper at level 1: the reason is told and nothing is sent.
        Assert.False(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));
        var before = AccountGame.Snapshot(screen.Game);
        screen.Click(popup, "Background/EnhanceInfo/cantBtn");
        Assert.Equal(screen.Run(() => Localization.Get("LvUPGRADE_SYSMSG_LACKMANAGERLV")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));

        var exp = screen.Run(() => TableManager.Instance.ExpSets![5]);
        ServerItems.Give(
            screen.Server,
            "grower",
            state =>
            {
                state.Level[0] = 5;
                state.Exp[0] = exp;
            }
        );
        screen.Click(popup, "Background/CloseButton");
        screen.Reload();
        popup = screen.Open<SeedPopup>(Enhance);
        for (var level = 2; level < top; level++)
        {
            Grow(screen, popup, level);
        }
        Assert.Equal($"Lv : {top} / {top}", screen.Text(popup, "Background/SelectedSeed/Lv"));
        Assert.True(screen.Shown(popup, "Background/EnhanceInfo/Master"));
        Assert.False(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));
        Assert.False(screen.Shown(popup, "Background/SelectedNextSeed"));
        AssertLikeAFreshLogin(screen, "grower");
    }

    [Fact]
    public void A_seed_whose_next_level_asks_for_materials_the_bag_lacks_says_so_and_sends_nothing()
    {
        using var screen = Keeper(
            "ironless",
            state =>
            {
                state.Gold = 5000;
                state.Sd = 500;
                state.Level[0] = 5;
                state.Exp[0] = TableManager.Instance.ExpSets![5];
            },
            // The second level's step asks for lantern iron, of which the bag holds none.
            Seed(EmberSeed, 3, level: 2)
        );
        var popup = screen.Open<SeedPopup>(Enhance);
        Assert.Equal("NOT_ENOUGH_ITEM", screen.Run(() => popup.CantEnhanceReason));
        Assert.False(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));
        var before = AccountGame.Snapshot(screen.Game);
        screen.Click(popup, "Background/EnhanceInfo/cantBtn");
        Assert.Equal(screen.Run(() => Localization.Get("NOT_ENOUGH_ITEM")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
        AssertLikeAFreshLogin(screen, "ironless");
    }

    /// <summary>
    /// The workshop's two re-rolls from its screen: the lowering one takes its moon silver once and sets the lowest
    /// cost; without another moon silver it says why and sends nothing; the open re-roll takes its glowstone and
    /// rolls within the seed's range.
    /// </summary>
    [Fact]
    public void The_workshop_rerolls_a_seeds_cost_for_its_material_once_and_refuses_without_it()
    {
        using var screen = Keeper(
            "reroller",
            _ => { },
            Seed(EmberSeed, 4),
            Material(12, Glowstone),
            Material(13, MoonSilver)
        );
        var popup = screen.Open<SeedPopup>(manager => SeedPopup.Open(manager, null, OpenMode.SEED_WORKSHIP, null));
        SeedItem Ember() => (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!;
        int Held(int id) => screen.Run(() => VozPlayer.Instance.NormalBag.FindSlots(id).Sum(slot => slot.Count));
        Assert.True(screen.Shown(popup, Workship + "confirmBtn"));
        Assert.True(screen.Shown(popup, Workship + "confirmBtnS"));

        // The lowering re-roll draws a cost below the present one, down to the seed's least.
        var was = screen.Run(() => Ember().OptionCost);
        screen.Click(popup, Workship + "confirmBtnS");
        screen.Settle();
        Assert.InRange(screen.Run(() => Ember().OptionCost), 2, was - 1);
        Assert.Equal(0, Held(MoonSilver));
        Assert.False(screen.Shown(popup, Workship + "confirmBtnS"));

        var before = AccountGame.Snapshot(screen.Game);
        screen.Click(popup, Workship + "cantBtnS");
        Assert.Equal(screen.Run(() => Localization.Get("CANT_SEED_WORKSHIP")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));

        screen.Click(popup, Workship + "confirmBtn");
        screen.Settle();
        Assert.InRange(screen.Run(() => Ember().OptionCost), 2, 4);
        Assert.Equal(0, Held(Glowstone));
        AssertLikeAFreshLogin(screen, "reroller");
    }

    private const string Workship = "Background/WorkshipInfo/";
    private const int Glowstone = 41003;
    private const int MoonSilver = 41005;

    private static ServerItem Material(int slot, int id) =>
        new()
        {
            Slot = slot,
            Location = ItemPlacement.NORMAL_BAG,
            Type = "MA",
            RecordId = id,
            Count = 1,
        };

    private static void Enhance(SceneManagerGame manager) => SeedPopup.Open(manager, null, OpenMode.SEED_ENCHANT, null);

    /// <summary>One level up through the confirm button: the level's gold and SD go once.</summary>
    private static void Grow(ScreenFixture screen, SeedPopup popup, int level)
    {
        var row = screen.Run(() => TableManager.Instance.findSeedLvSetInfo(1, level)!);
        var top = screen.Run(() => TableManager.Instance.findSeedMaxLv(1));
        Assert.Equal($"Lv : {level + 1} / {top}", screen.Text(popup, "Background/SelectedNextSeed/Lv"));
        Assert.Equal("", screen.Run(() => popup.CantEnhanceReason));
        // The preview of the next level is the effect the seed then has, not a draw of its own.
        var promised = screen.Run(() => popup.View.Next.Ef.Text);
        var (gold, sd) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Sd));
        screen.Click(popup, "Background/EnhanceInfo/confirmBtn");
        screen.Settle();
        Assert.Equal(promised, screen.Run(() => popup.View.Selected.Ef.Text));
        Assert.Equal(
            (gold - row.FinalLevelUpGold, sd - row.LevelUpSd),
            screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Sd))
        );
        Assert.Equal($"Lv : {level + 1} / {top}", screen.Text(popup, "Background/SelectedSeed/Lv"));
    }
}
