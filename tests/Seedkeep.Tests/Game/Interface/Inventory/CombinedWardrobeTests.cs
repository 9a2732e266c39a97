/*
 * Drives the combined bag screen through a signed-in ScreenFixture and checks what costume taps,
 * the equip button and the close button leave on the popup, the hero and the account. Each test
 * opens the wardrobe with OpenWardrobe, picks a tab, taps rows with Tap, then reads the outcome
 * back inside screen.Run. WearCoat is the shared start of the two tests that compare the running
 * game with a fresh login, and it needs a server started with CostumeTabTests.WithGift. Visits
 * walks the same screens for a ScreenVisit.
 */
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Characters;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory.Combined;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// The combined bag screen's wardrobe: taps try costumes on and keep one choice a part, wearing puts every choice on
/// at once and moves the costumes between the costume bag and the hero, and closing takes the try-ons off.
/// </summary>
public sealed class CombinedWardrobeTests
{
    /// <summary>
    /// Ids used beside these three as plain literals are 11, the hair the wardrobe opens on, and
    /// 21, the default clothes.
    /// </summary>
    private const int MoonHelm = 12;
    private const int WardenCoat = 22;
    private const int RangerJerkin = 23;
    /// <summary>
    /// Prefix of the tab paths. A tab's own Select child, such as HairTab/Select, is shown while
    /// that tab is the chosen one, which is how the tests read the current tab.
    /// </summary>
    private const string Kinds = "AvatarEquipInventory/itemTab/";

    public static readonly ScreenVisit Visit = new("bags-wardrobe", Visits);

    /// <summary>
    /// Runs lazily: the caller gets control at each yield while the named state is still on screen.
    /// Running the sequence to its end before looking would leave only the clothes.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<InventoryPopup_old>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/bags"));
        session.Step(10);
        session.Click(popup, "Background/costumeBtn");
        session.Step(10);
        yield return "hair";
        session.Click(popup, Kinds + "ArmorTab");
        session.Step(10);
        yield return "clothes";
    }

    /// <summary>
    /// Leaves the popup on the hair tab, so a test that wants clothes has to click ArmorTab next.
    /// </summary>
    private static InventoryPopup_old OpenWardrobe(ScreenFixture screen)
    {
        var popup = screen.Open<InventoryPopup_old>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/bags"));
        screen.Click(popup, "Background/costumeBtn");
        return popup;
    }

    /// <summary>
    /// Calls the row's own OnClick instead of clicking a node path, since rows are found by costume
    /// id. First throws when no row holds the costume, so the costume's tab must be picked
    /// beforehand. The 0 only gives Run a value to return.
    /// </summary>
    private static void Tap(ScreenFixture screen, InventoryPopup_old popup, int costume) =>
        screen.Run(() =>
        {
            popup.CostumeRows.First(row => row.Costume?.Desc?.Id == costume).OnClick();
            return 0;
        });

    /// <summary>
    /// Gives null for a part with no choice, so comparing with an id proves both that the part has
    /// an entry and which costume it is.
    /// </summary>
    private static int? Chosen(ScreenFixture screen, InventoryPopup_old popup, EquipPart part) =>
        screen.Run(() => popup.ReadyEquipCostumeItems.GetValueOrDefault(part)?.Desc?.Id);

    /// <summary>
    /// Follows the choices by part: HEAD starts at 11, CHEST becomes 22 and then 23, and HEAD is
    /// still 11 because each part has its own entry.
    /// </summary>
    [Fact]
    public void The_wardrobe_opens_on_the_worn_hair_keeps_the_last_tap_a_part_and_refuses_a_costume_not_owned()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "fitter");
        var popup = OpenWardrobe(screen);

        Assert.True(screen.Shown(popup, "AvatarEquipInventory"));
        Assert.False(screen.Shown(popup, "EquipInventory"));
        Assert.False(screen.Shown(popup, "Character"));
        Assert.True(screen.Shown(popup, Kinds + "HairTab/Select"));
        Assert.Equal(11, screen.Run(() => popup.SelectedCostume?.Costume?.Desc?.Id));
        Assert.Equal(11, Chosen(screen, popup, EquipPart.HEAD));

        screen.Click(popup, Kinds + "ArmorTab");
        Tap(screen, popup, WardenCoat);
        Assert.True(CostumeTabTests.WearsCoat(screen));
        Tap(screen, popup, RangerJerkin);
        Assert.Equal(RangerJerkin, Chosen(screen, popup, EquipPart.CHEST));
        Assert.Equal(11, Chosen(screen, popup, EquipPart.HEAD));
        // The jerkin takes the chest from the coat, so the coat tried on a moment ago must be gone
        // from the figure.
        Assert.False(CostumeTabTests.WearsCoat(screen));

        // The jerkin is not owned: nothing is worn, the helm chosen beside it included.
        screen.Click(popup, Kinds + "HairTab");
        Tap(screen, popup, MoonHelm);
        // Taken after the try-ons and just before the equip click, so any difference found later
        // can only come from the refused equip.
        var before = AccountGame.Snapshot(screen.Game);
        screen.Click(popup, "AvatarEquipInventory/EquipButton");

        // The expected text is looked up by its key, so the check does not depend on the wording
        // of the loaded language.
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("IS_NOT_BUY_ITEM_SELECT")),
            screen.Run(() =>
                screen.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message
            )
        );
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
        // Single throws unless exactly one clothes entry is marked as worn, so this proves both
        // that the default clothes 21 are still on and that no second entry was marked.
        Assert.Equal(
            21,
            screen.Run(() =>
                VozPlayer
                    .Instance.Current!.CostumeTabItemDic![Seedkeep.Account.Heroes.Character.AvatarKindTabType.ARMOR]
                    .CostumItemInfos.Single(info => info.IsEquipedItem)
                    .Desc!.Id
            )
        );
    }

    /// <summary>
    /// The windows in sight stand in the middle of the screen with the ink behind them and nothing beyond: the wardrobe
    /// and the hero's window alone, the figures hidden; closed and opened again on the bags, all three once more.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_wardrobe_and_the_hero_stand_centred_with_no_empty_ink_beside_them_and_the_bags_come_back_whole(
        int width,
        int height
    )
    {
        // The width is part of the platform id, giving centred1280 and centred1920, so the two
        // cases do not share a login name.
        using var screen = ScreenFixture.SignedIn(
            platformId: "centred" + width,
            configure: game => game.WindowSize = (width, height)
        );
        (float Left, float Right) Span(params string[] names) =>
            screen.Run(() =>
            {
                // Looks the popup up at every call instead of capturing it, so the same helper
                // also measures the one opened again later.
                var popup = screen.Top<InventoryPopup_old>()!;
                var boxes = names
                    .Select(name =>
                        popup.Node.Find(name)!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds()
                    )
                    .ToList();
                // Joins the boxes into one span: windows from -300 to -10 and from 10 to 300 give
                // (-300, 300).
                return (boxes.Min(box => box.Min.X), boxes.Max(box => box.Max.X));
            });
        (float Left, float Right) Ink() =>
            screen.Run(() =>
                screen.Top<InventoryPopup_old>()!.View.Backdrop.WorldBounds() is var (min, max)
                    ? (min.X, max.X)
                    : default
            );
        void Centred((float Left, float Right) windows)
        {
            // World x 0 is the middle of the screen, so a span from -400 to 400 passes with a
            // midpoint of 0. The last argument compares to one decimal place.
            Assert.Equal(0, (windows.Left + windows.Right) / 2, 1);
            var ink = Ink();
            // Both edges of the backdrop must meet the outer edges of the windows, so ink that is
            // too wide fails as well as ink that is too narrow.
            Assert.Equal(windows.Left, ink.Left, 1);
            Assert.Equal(windows.Right, ink.Right, 1);
        }

        var popup = OpenWardrobe(screen);
        Assert.False(screen.Shown(popup, "Character"));
        var wardrobe = Span("AvatarEquipInventory", "Background");
        Centred(wardrobe);
        // The model stands inside the hero's window.
        var model = screen.Run(() => popup.View.ModelPoint.Node.Position.X);
        // The hero's window is measured alone here, because the joined span would also accept a
        // model standing over the wardrobe.
        var hero = Span("Background");
        Assert.InRange(model, hero.Left, hero.Right);

        screen.Click(popup, "AvatarEquipInventory/CloseButton");
        screen.Game.Step(30);
        // Opened without the costume button this time, so the popup must come up on the bags with
        // the Character window back in sight.
        var bags = screen.Open<InventoryPopup_old>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/bags"));
        Assert.True(screen.Shown(bags, "Character"));
        Centred(Span("EquipInventory", "Background", "Character"));
    }

    [Fact]
    public void Closing_takes_a_try_on_off()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "window-shopper");
        var popup = OpenWardrobe(screen);
        screen.Click(popup, Kinds + "ArmorTab");
        Tap(screen, popup, WardenCoat);
        // Proves the try-on took hold. Without it the check after closing would also pass if the
        // tap had done nothing.
        Assert.True(CostumeTabTests.WearsCoat(screen));

        screen.Click(popup, "AvatarEquipInventory/CloseButton");

        Assert.False(CostumeTabTests.WearsCoat(screen));
        // Reads the closed popup's own dictionary: the pending choices must be dropped too, the
        // hair it opened with included.
        Assert.Empty(screen.Run(() => popup.ReadyEquipCostumeItems));
    }

    [Fact]
    public void A_helmet_worn_under_the_default_hair_shows_in_the_wardrobe_and_after_a_try_on_is_taken_off()
    {
        // Head gives a pair, helmet shown and hair shown, so (true, false) means the helmet is on
        // and covers the hair.
        using var screen = ScreenFixture.SignedIn(platformId: "helmed-fitter");
        (bool Bowl, bool Hair) Head() => CostumeTabTests.Head(screen);
        CostumeTabTests.WearHelmet(screen);
        Assert.Equal((true, false), Head());

        // The wardrobe opens on the worn default hair, under which the helmet stays.
        var popup = OpenWardrobe(screen);
        Assert.Equal((true, false), Head());
        Tap(screen, popup, MoonHelm);
        // The tried-on helm takes the worn helmet's place on the figure. This must be seen first
        // for its return after closing to mean anything.
        Assert.False(Head().Bowl);

        screen.Click(popup, "AvatarEquipInventory/CloseButton");
        screen.Settle();
        Assert.Equal((true, false), Head());
    }

    // Wears the gifted coat from the wardrobe and closes, which sends what was worn.
    private static void WearCoat(ScreenFixture screen)
    {
        // The coat has to be owned before the equip click, or the wardrobe would refuse it as it
        // does the jerkin. Callers must therefore start their server with WithGift.
        CostumeTabTests.Gift(screen);
        var popup = OpenWardrobe(screen);
        screen.Click(popup, Kinds + "ArmorTab");
        Tap(screen, popup, WardenCoat);
        screen.Click(popup, "AvatarEquipInventory/EquipButton");

        // Checked on both sides, since wearing moves the coat: it must be in the hero's costume
        // bag and no longer in the account's.
        Assert.NotNull(screen.Run(() => VozPlayer.Instance.Current!.AvatarEquipBag.FindSlot(WardenCoat)));
        Assert.Null(screen.Run(() => VozPlayer.Instance.AvatarBag.FindSlot(WardenCoat)));
        Assert.Equal("Equip_Costumes", Message(screen));
        // The list comes back on the hair, and the tabs say so.
        Assert.True(screen.Shown(popup, Kinds + "HairTab/Select"));
        Assert.False(screen.Shown(popup, Kinds + "ArmorTab/Select"));
        // This close must come before any comparison with a fresh login, as it is what sends the
        // change.
        screen.Click(popup, "AvatarEquipInventory/CloseButton");
        screen.Settle();
        // Worn, the coat stays on when the try-ons are taken off.
        Assert.True(CostumeTabTests.WearsCoat(screen));
    }

    /// <summary>
    /// A missing message popup fails the test with a null reference instead of giving an empty
    /// text.
    /// </summary>
    private static string Message(ScreenFixture screen) =>
        screen.Run(() => screen.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void An_owned_coat_is_worn_from_the_costume_bag_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "tailor", serverOptions: CostumeTabTests.WithGift);
        WearCoat(screen);

        // A second login under the same platform id on the same server builds its state from what
        // the server holds, so equal snapshots show that the wearing reached it and that the
        // running game agrees.
        using var fresh = AccountGame.LogIn(screen.Server, "tailor");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void The_default_clothes_worn_over_the_coat_take_it_back_to_the_costume_bag_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "untailor", serverOptions: CostumeTabTests.WithGift);
        WearCoat(screen);

        var popup = OpenWardrobe(screen);
        screen.Click(popup, Kinds + "ArmorTab");
        // No row has been tapped yet: opening the clothes tab selects the worn costume by itself.
        Assert.Equal(WardenCoat, screen.Run(() => popup.SelectedCostume?.Costume?.Desc?.Id));
        // The default clothes share the chest with the coat, so wearing them pushes the coat out
        // of the hero's costume bag and back into the account's.
        Tap(screen, popup, 21);
        screen.Click(popup, "AvatarEquipInventory/EquipButton");

        Assert.NotNull(screen.Run(() => VozPlayer.Instance.AvatarBag.FindSlot(WardenCoat)));
        Assert.Null(screen.Run(() => VozPlayer.Instance.Current!.AvatarEquipBag.FindSlot(WardenCoat)));
        screen.Click(popup, "AvatarEquipInventory/CloseButton");
        screen.Settle();
        Assert.False(CostumeTabTests.WearsCoat(screen));
        // Logs in only after the close has sent the change and Settle has run, so the server's
        // answer can be compared with the running game.
        using var fresh = AccountGame.LogIn(screen.Server, "untailor");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
