/*
 * Drives the mist forge's craft popup against a test server, once through a paid craft and once
 * with a full gear bag. Smith signs a keeper in, gives the account its gold and bricks on the
 * server and reloads, so the device starts from what the server holds. The tests then open the
 * popup through the same Open helper as the screen visit, press its buttons and read the result
 * from VozPlayer.Instance inside screen.Run. The order matters: give, reload, open, click, settle,
 * then assert.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The mist city's random craft makes a piece drawn by the server for the recipe's gold and materials, shows it in
/// the reward list, and refuses with its reason once the materials are short.
/// </summary>
public sealed class RandomCraftPopupTests
{
    private const int Brick = 41004;

    /// <summary>The mist forge as the stage's button opens it.</summary>
    public static readonly ScreenVisit Visit = new("random-craft", Visits);

    /// <summary>
    /// Runs lazily: the popup is opened when the caller asks for the first name, so the screen is
    /// already up when "mist-forge" is handed over.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<RandomCraftPopup>(Open);
        yield return "mist-forge";
    }

    private static void Open(Seedkeep.Boot.Scenes.SceneManagerGame manager) =>
        RandomCraftPopup.Open(
            manager,
            [100001],
            "MIST_RANDOM_CRAFT",
            "icon34",
            "MISTCITY_CRAFT_POPUP_DESC",
            RandomCraftPopup.RewardType.MISTCITY_EQUIP,
            null
        );

    /// <summary>
    /// Counts bag slots holding gear, not a particular record, because the server draws the piece
    /// and the test can't know which one it will be.
    /// </summary>
    private static int Pieces(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.DefaultBag.Slots.Count(slot => slot.Item is EquippableItem));

    /// <summary>A keeper with 1000 gold and three bricks, which pay the forge's recipe once.</summary>
    private static ScreenFixture Smith(string platformId)
    {
        var screen = ScreenFixture.SignedIn(platformId: platformId);
        // The gift goes to the server's account, not to the signed-in device, so the reload below
        // is needed before the popup can see the gold and bricks.
        ServerItems.Give(
            screen.Server,
            platformId,
            state => state.Gold = 1000,
            new ServerItem
            {
                Slot = 12,
                Location = ItemPlacement.NORMAL_BAG,
                Type = "MA",
                RecordId = Brick,
                Count = 3,
            }
        );
        screen.Reload();
        return screen;
    }

    [Fact]
    public void A_drawn_piece_is_made_for_the_recipes_gold_and_materials_and_short_materials_are_refused()
    {
        using var screen = Smith("smith");
        var popup = screen.Open<RandomCraftPopup>(Open);
        Assert.Single(screen.Run(() => popup.Tabs.ToList()));
        Assert.Equal(2001, screen.Run(() => popup.SelectedCraft!.Id));
        Assert.Equal("Mist Forge", screen.Text(popup, "Background/BG/title/label"));
        // Taken before the click, as the keeper may already own gear; the craft is judged by the
        // difference of one.
        var pieces = Pieces(screen);

        // The click is passed as the opening step, so the reward popup it brings up is what comes
        // back in result.
        var result = screen.Open<RewardResultPopup>(_ => screen.Click(popup, "Background/desc/confirmBtn"));
        screen.Settle();
        Assert.Equal(pieces + 1, Pieces(screen));
        // The recipe takes 300 gold and two bricks: 1000 - 300 leaves 700, and 3 - 2 leaves one
        // brick.
        Assert.Equal(700, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(
            1,
            screen.Run(() =>
            {
                VozPlayer.Instance.HasItemLikeServer(Brick, ItemType.MATERIAL, 0, out var held, true);
                return held;
            })
        );
        screen.Run(() =>
        {
            result.Close();
            return 0;
        });
        screen.Settle();

        // One brick is left where the recipe takes two, while 700 gold would still cover its 300.
        // The refusal can therefore only be about materials, and the message below is checked for
        // that.
        Assert.True(screen.Shown(popup, "Background/desc/notConfirmBtn"));
        screen.Click(popup, "Background/desc/notConfirmBtn");
        Assert.Equal(screen.Run(() => Localization.Get("SEED_CRAFT_SYSMSG_LACKMATERIAL")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // A second login reads the account from the server again. Equal snapshots show that the
        // device applied the craft just as the server stored it.
        using var fresh = AccountGame.LogIn(screen.Server, "smith");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_full_gear_bag_refuses_the_craft_with_its_reason_and_sends_nothing()
    {
        using var screen = Smith("fullsmith");
        // The gear bag holds no free slot: gold and materials would pay, but the piece has nowhere to go.
        screen.Run(() =>
        {
            foreach (var slot in VozPlayer.Instance.DefaultBag.Slots.Where(slot => slot.IsEmpty))
            {
                // These fillers exist on the device alone and are never given to the server, which
                // is why this test compares the device with its own earlier snapshot and not with
                // a fresh login.
                slot.SetItem(ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001), 1);
            }
            return 0;
        });
        var popup = screen.Open<RandomCraftPopup>(Open);
        // Must come after the bag is filled; taken earlier, the fillers themselves would show up
        // as a difference at the end.
        var before = AccountGame.Snapshot(screen.Game);

        Assert.False(screen.Shown(popup, "Background/desc/confirmBtn"));
        screen.Click(popup, "Background/desc/notConfirmBtn");
        // Calls the confirm handler directly although its button is hidden, so the handler's own
        // check is tested and not just the button's state. The queue is read in the same Run,
        // straight after the call.
        var queued = screen.Run(() =>
        {
            popup.onClickConfirmBtn();
            return screen.Session.Network.QueuedCount;
        });

        Assert.Equal(screen.Run(() => Localization.Get("INVENTORY_IS_FULL")), screen.Message());
        Assert.Equal(0, queued);
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }
}
