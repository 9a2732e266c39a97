/*
 * Drives the breakdown screen through a running client and its server, from taking off the
 * starting sword to the reward popup. TakeOffSword and OpenOnGear prepare a scene in that order,
 * since the screen lists the gear bag and a worn sword is not in it. The tests then click the
 * first slot and the button, and compare the bags, purse and quest progress, in one case against a
 * fresh login. BreakSword runs the same path as a helper for tests that need the lantern iron it
 * yields.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables.Towns;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Workshop;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Workshop;

/// <summary>Breaking gear and materials down: the table's yield, its gold and star dust, as the server gives them.</summary>
public sealed class ItemDecomposeTests
{
    private const int LanternIron = 41001;
    private const string FirstSlot = "Background/Slots/ItemSlot(Clone)";

    /// <summary>The gear bag with the sword picked, and its yield beside it.</summary>
    public static readonly ScreenVisit Visit = new("workshop-decompose", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The sword is taken off and the popup opened in one callback, so the bag already holds
        // the gear when the popup first draws it.
        var popup = session.Open<ItemDecomposePopup>(manager =>
        {
            TakeOffSword();
            OpenOnGear(manager);
        });
        session.Step(5);
        yield return "empty";
        session.Click(popup, FirstSlot);
        session.Step(5);
        yield return "picked";
    }

    // The starting sword goes to the bag as the gear tab's take-off does, so there is gear to break down.
    internal static long TakeOffSword()
    {
        // The item is moved on the client first and then logged as syncable, so the server can
        // follow the move. The log needs the bag index that AddItem returns, hence the order; if
        // AddItem gave back no slot, reading its index would throw. The returned id lets a caller
        // find the same sword again in the bag.
        var player = VozPlayer.Instance;
        var set = player.Current!.GetEquipment(player.EquipSet)!;
        var slot = set.Slots.First(slot => slot.Item is EquippableItem);
        var sword = slot.Clear()!;
        player.Current.Unequip((AvatarItem)sword, true);
        var bagSlot = player.AddItem(sword, 1, false)!;
        var log = new Userlog.ItemEquip(new ItemKey(sword.Desc!.Id, sword.Desc.Type, sword.Id, 0), false)
        {
            SlotIndex = bagSlot.Index,
        };
        UserlogManager.Instance.AddUserlog(new Userlog(log), syncable: true);
        return sword.Id;
    }

    private static void OpenOnGear(SceneManagerBase manager) =>
        ItemDecomposePopup.Open(
            manager,
            NpcDescriptor.NpcType.BLACKSMITH,
            "POWER_STONE_EQUIP_DECOMPOSE_TITLE",
            VozPlayer.Instance.DefaultBag,
            0,
            null,
            ModalOptions.Dimmed
        );

    /// <summary>Breaks the starting sword down, so the account holds one lantern iron as the server knows it.</summary>
    internal static void BreakSword(ScreenFixture screen) => screen.Run(() => BreakSword(screen.Session));

    /// <summary>
    /// Plays the breakdown from start to finish and closes both popups, leaving the session free
    /// for the next screen. The 0 it returns carries no result; it only lets the overload above
    /// pass the call to Run as a function with a value.
    /// </summary>
    internal static int BreakSword(ScreenSession session)
    {
        var popup = session.Open<ItemDecomposePopup>(manager =>
        {
            TakeOffSword();
            OpenOnGear(manager);
        });
        session.Step(5);
        session.Click(popup, FirstSlot);
        session.Click(popup, "Background/DecomposeButton");
        session.Settle();
        // The reward popup opens some frames after the answer, so frames are stepped until it is
        // on top, for at most 600. If it never came, the Close below would fail on null instead of
        // looping forever.
        for (var frame = 0; frame < 600 && session.Top<RewardResultPopup>() is null; frame++)
        {
            session.Step();
        }
        session.Step(90);
        session.Top<RewardResultPopup>()!.Close();
        popup.Close();
        session.Step(30);
        return 0;
    }

    [Fact]
    public void A_piece_broken_at_the_blacksmith_gives_its_rows_yield_and_reads_back_after_a_fresh_login()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "breaker");
        var popup = screen.Open<ItemDecomposePopup>(manager =>
        {
            TakeOffSword();
            OpenOnGear(manager);
        });
        screen.Game.Step(5);
        Assert.True(screen.Shown(popup, "Background/ResultItems/NothingSelected"));
        // The purse is read before anything is broken, so the later check can measure the change:
        // 10 gold less and 5 star dust more.
        var (gold, sd) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Sd));

        screen.Click(popup, FirstSlot);
        // The sword's row: 10 gold for one lantern iron and 5 star dust.
        Assert.Equal((10, 5), screen.Run(() => (popup.Gold, popup.TotalSd)));
        Assert.Equal(
            [(LanternIron, 1)],
            screen.Run(() => popup.Results.Select(r => (r.Item.Desc!.Id, r.Count)).ToList())
        );
        Assert.False(screen.Shown(popup, "Background/ResultItems/NothingSelected"));
        // The sword's seed sockets are empty, so nothing is lost and nothing is asked.
        screen.Click(popup, "Background/DecomposeButton");
        // An alert on top here would mean the popup had asked for confirmation, and the breakdown
        // would still be waiting for an answer.
        Assert.Null(screen.Top<AlertPopup>());
        screen.Settle();
        screen.Game.WaitUntil(() => screen.Top<RewardResultPopup>() is not null, what: "the reward popup");
        screen.Game.Step(90);

        // The sword was the only piece in the gear bag, so an empty bag shows it was consumed.
        Assert.False(screen.Run(() => VozPlayer.Instance.DefaultBag.isExistItem()));
        Assert.Equal(
            1,
            screen.Run(() =>
                VozPlayer.Instance.NormalBag.Slots.Where(s => s.Item?.Desc?.Id == LanternIron).Sum(s => s.Count)
            )
        );
        Assert.Equal((gold - 10, sd + 5), screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Sd)));
        // The finished breakdown must clear the yield list, or the screen would go on showing a
        // reward for a piece that is gone.
        Assert.Empty(screen.Run(() => popup.Results));
        // The fresh login is built from the server's stored account, so equal snapshots show that
        // the client's own changes match what was saved.
        using var fresh = AccountGame.LogIn(screen.Server, "breaker");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_piece_broken_down_counts_for_the_quests()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "quester");
        // The quest is taken before the breakdown so that the event can count. It asks for two
        // pieces, so one breakdown leaves the progress at 1 and the quest unfinished.
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            screen,
            """<condition type="DECOMPOSE_ITEM" itemType="EQUIPPABLE" count="2" />"""
        );
        var popup = screen.Open<ItemDecomposePopup>(manager =>
        {
            TakeOffSword();
            OpenOnGear(manager);
        });
        screen.Game.Step(5);
        screen.Click(popup, FirstSlot);
        screen.Click(popup, "Background/DecomposeButton");
        screen.Settle();

        Assert.False(screen.Run(() => VozPlayer.Instance.DefaultBag.isExistItem()));
        Assert.Equal(1, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(screen));
    }

    [Fact]
    public void Only_a_socket_holding_a_seed_asks_before_the_piece_is_broken_and_cancel_keeps_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "careful");
        var popup = screen.Open<ItemDecomposePopup>(manager =>
        {
            var sword = TakeOffSword();
            // A seed in the second socket, the first left empty.
            var piece = (EquippableItem)VozPlayer.Instance.DefaultBag.FindItem(sword)!;
            // Only the client's copy of the sword is changed, which is enough because the question
            // is asked before anything is sent. An entry of -1 is an empty socket, and 2147483700
            // is beyond the int range, so seed ids must be handled as longs.
            piece.SeedItemIds.Clear();
            piece.SeedItemIds.AddRange([-1, 2147483700]);
            OpenOnGear(manager);
        });
        screen.Game.Step(5);
        screen.Click(popup, FirstSlot);

        // The click runs inside Open, which hands back the alert it brings up. Its text is the
        // seed warning, a blank line and the general confirmation, so an additional or missing
        // warning would change the string.
        var alert = screen.Open<AlertPopup>(_ => screen.Click(popup, "Background/DecomposeButton"));
        Assert.Equal(
            Localization.Get("ITEM_RARITY_SEED_DESC") + "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC"),
            screen.Text(alert, "Background/Label")
        );
        screen.Click(alert, "Background/CancelButton");
        screen.Settle();
        // After cancelling, the sword must still be in the bag and no reward may appear, which
        // together show that the breakdown did not go through.
        Assert.True(screen.Run(() => VozPlayer.Instance.DefaultBag.isExistItem()));
        Assert.Null(screen.Top<RewardResultPopup>());
    }
}
