/*
 * Plays the hero's property trees in a signed-in test game: raising a property, being refused,
 * resetting the first tree and using the separate mist tree. The first tree is reached through the
 * character popup with OpenTab, and Tree and Spot fetch its parts for the checks. Points are given
 * through ItemGifts before a tree opens, so that its labels start from known numbers. Tests that
 * change the account end by comparing the game's snapshot with one loaded anew from the server.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>
/// The property tab spends the hero's points at the server's word, opens what waits on a raised property, and resets
/// the first tree for crystals; the account reads back as a fresh login's after each.
/// </summary>
public sealed class PropertyTreeTests
{
    /// <summary>
    /// The slots are clones and share this name, so the path serves for the first spot alone. Other
    /// spots are looked up by id and clicked through the tree.
    /// </summary>
    private const string FirstSpot =
        "Background/ChracterPropertyInfo/Background/GroupScrollView/Groups/PropertySlotUI(Clone)";
    /// <summary>
    /// The id of the SPECIAL item that pays for properties. Both the first tree and the mist tree
    /// spend it.
    /// </summary>
    private const int Points = 110001;
    /// <summary>
    /// Property ids in the first tree. Second is locked until Root has been raised, and Far is
    /// still locked on a new account.
    /// </summary>
    private const int Root = 101;
    private const int Second = 102;
    private const int Far = 105;

    /// <summary>The tab with points to spend, the first spot's popup, and a locked spot's.</summary>
    public static readonly ScreenVisit Visit = new("property-tree", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var screen = session.Open<CharacterPopup>(OpenTab);
        session.Step(5);
        yield return "tree";
        session.Open<ChracterPropertySpotPopup>(_ => session.Click(screen, FirstSpot));
        yield return "spot";
        // The spot's popup is closed and the session stepped on before the next spot is opened, so
        // that Top and the next Open do not meet the old one.
        session.Top<ChracterPropertySpotPopup>()!.Close();
        session.Step(20);
        var tree = screen.View.ChracterPropertyInfo.GetComponent<ChracterPropertyPopup>()!;
        session.Open<ChracterPropertySpotPopup>(_ => tree.OnClickSpot(tree.Spots.First(s => s.Desc!.Id == Far)));
        yield return "locked-spot";
        // The mist tree is opened as a popup of its own, so the character popup holding the first
        // tree is cleared away first.
        session.Manager.CloseAllPopup();
        session.Open<ChracterPropertyPopup>(manager =>
            ChracterPropertyPopup.Open(
                manager,
                Seedkeep.Account.Heroes.Properties.CharacterPropertyGroup.propertyGroup.MIST,
                null,
                true,
                ModalOptions.Default
            )
        );
        yield return "mist-tree";
    }

    /// <summary>
    /// Opens the character popup on its character tab, then switches to the property tab by calling
    /// the tab handler with that tab's node. The popup is found by name under the UI root because
    /// Open reports only whether it succeeded.
    /// </summary>
    private static void OpenTab(SceneManagerBase manager)
    {
        Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER));
        var popup = manager.UIRoot!.Find(CharacterPopup.NodeName)!.GetComponent<CharacterPopup>()!;
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/propertyTab")!);
    }

    /// <summary>
    /// The first tree is a component inside the character popup's property pane, so it is taken
    /// from there and not from the popup list.
    /// </summary>
    private static ChracterPropertyPopup Tree(ScreenFixture screen, CharacterPopup popup) =>
        screen.Run(() => popup.View.ChracterPropertyInfo.GetComponent<ChracterPropertyPopup>()!);

    /// <summary>
    /// Throws when no spot has the id, so a wrong id shows up here and not as a puzzling null
    /// later.
    /// </summary>
    private static PropertySlotUI Spot(ScreenFixture screen, ChracterPropertyPopup tree, int id) =>
        screen.Run(() => tree.Spots.First(spot => spot.Desc!.Id == id));

    /// <summary>
    /// Logging in again ends the game's own login, so this has to be the last step of a test.
    /// </summary>
    private static void AssertSameAsFreshLogin(ScreenFixture screen, string platformId)
    {
        using var fresh = AccountGame.LogIn(screen.Server, platformId);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>A fresh read under the game's own login, which plays on after it: a fresh login would end it.</summary>
    private static void AssertSameAsFreshRead(ScreenFixture screen)
    {
        using var fresh = AccountGame.ReadAs(screen.Server, screen.Game);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_raised_property_spends_points_opens_its_successor_and_the_reset_gives_the_points_back_for_crystals()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "scholar", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 0, 100, (ItemType.SPECIAL, Points, 10));
        var popup = screen.Open<CharacterPopup>(OpenTab);
        var tree = Tree(screen, popup);
        // The label reads points in all, points spent and points left. After the first raise,
        // which costs 2, it becomes "10 / 2 / 8".
        Assert.Equal("10 / 0 / 10", screen.Run(() => tree.View.NeedItemCount.Text));
        // Nothing has been spent yet, so there is nothing to give back and the reset button stays
        // hidden.
        Assert.False(screen.Run(() => tree.View.ResetBtn.ActiveInHierarchy));
        Assert.True(screen.Run(() => Spot(screen, tree, Root).CheckShown));
        Assert.True(screen.Run(() => Spot(screen, tree, Second) is { IsLock: true, Greyed: true, CheckShown: false }));
        // Six prerequisites in the first tree, one line each; a spot with two has two.
        Assert.Equal(6, screen.Run(() => tree.Lines.Count()));
        Assert.All(
            screen.Run(() => tree.Lines.ToList()),
            line => Assert.Equal("ProgressBar_Line4_bg", line.SpriteName)
        );
        // Health is kept from before the raise, so the test needs only to see it grow and does not
        // depend on the size of the bonus.
        var health = screen.Run(() => VozPlayer.Instance.Current!.Instance!.ParameterValue(ActorParameterType.MaxHp));

        var spot = screen.Open<ChracterPropertySpotPopup>(_ => screen.Click(popup, FirstSpot));
        // On a spot's popup the label reads the points held and the price of the next level.
        Assert.Equal("10 / 2", screen.Run(() => spot.View.NeedItemCount.Text));
        screen.Click(spot, "BackGround/UpgradeBtn");
        screen.Settle();
        screen.Run(() =>
        {
            screen.Session.Step(120);
            return 0;
        });
        Assert.Equal(1, screen.Run(() => spot.Desc!.Lv));
        Assert.Equal("Lv. 1", screen.Run(() => spot.View.PresentLevel.Text));
        Assert.NotNull(screen.Run(() => spot.StatusUI));
        Assert.False(screen.Run(() => spot.View.EffectValue.Node.ActiveInHierarchy));
        Assert.True(
            screen.Run(() => VozPlayer.Instance.Current!.Instance!.ParameterValue(ActorParameterType.MaxHp)) > health
        );
        screen.Click(spot, "BackGround/CloseButton");

        Assert.Equal("10 / 2 / 8", screen.Run(() => tree.View.NeedItemCount.Text));
        Assert.True(screen.Run(() => tree.View.ResetBtn.ActiveInHierarchy));
        Assert.True(screen.Run(() => Spot(screen, tree, Second) is { IsLock: false, CheckShown: true }));
        // One raise lights two of the six lines, the others keeping the background sprite checked
        // above.
        Assert.Equal(2, screen.Run(() => tree.Lines.Count(line => line.SpriteName == "ProgressBar_Line4")));
        // The test plays on to the reset, so the account is read under the current login and not
        // through a new one.
        AssertSameAsFreshRead(screen);

        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        var alert = screen.Open<AlertPopup>(_ =>
            screen.Click(popup, "Background/ChracterPropertyInfo/Background/Panel/ResetBtn")
        );
        Assert.Equal(
            ("Reset the Traits", "OK", "Cancel"),
            screen.Run(() => (alert.View.Title.Text, alert.View.ConfirmLabel.Text, alert.View.CancelLabel.Text))
        );
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();
        // The price comes from the tree itself, so the check holds if the cost in the tables
        // changes.
        Assert.Equal(crystals - tree.NeedCrystal, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal("10 / 0 / 10", screen.Run(() => tree.View.NeedItemCount.Text));
        Assert.Equal(0, screen.Run(() => Spot(screen, tree, Root).Desc!.Lv));
        Assert.False(screen.Run(() => tree.View.ResetBtn.ActiveInHierarchy));
        AssertSameAsFreshLogin(screen, "scholar");
    }

    [Fact]
    public void A_locked_spot_and_a_spot_beyond_the_points_left_are_refused_on_the_device()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "dabbler", serverOptions: ItemGifts.With);
        // One point is given while the first spot costs two, so the second half of the test falls
        // short by one.
        ItemGifts.Give(screen, 0, (ItemType.SPECIAL, Points, 1));
        var popup = screen.Open<CharacterPopup>(OpenTab);
        var tree = Tree(screen, popup);

        // The locked spot can still be opened, and shows what unlocks it in place of the upgrade
        // button.
        var locked = screen.Open<ChracterPropertySpotPopup>(_ => tree.OnClickSpot(Spot(screen, tree, Far)));
        Assert.True(screen.Run(() => locked.View.UnlockInfo.ActiveInHierarchy));
        Assert.False(screen.Run(() => locked.View.UpgradeBtn.ActiveInHierarchy));
        screen.Run(() =>
        {
            // The handler is called directly because the button is hidden and cannot be clicked.
            // It has to refuse by itself, leaving the request queue empty.
            locked.OnClickUpgradeBtn();
            return 0;
        });
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        screen.Click(locked, "BackGround/CloseButton");

        var poor = screen.Open<ChracterPropertySpotPopup>(_ => screen.Click(popup, FirstSpot));
        // The held count is wrapped in colour markup when it is below the price, here 1 against 2.
        // With enough points the same label is plain, as in "10 / 2".
        Assert.Equal("[a02e2e]1[-] / 2", screen.Run(() => poor.View.NeedItemCount.Text));
        screen.Click(poor, "BackGround/UpgradeBtn");
        // Here the button is shown and really clicked, so the shortage itself must stop the
        // request. The level is checked as well, in case the game had raised it without asking.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(0, screen.Run(() => poor.Desc!.Lv));

        // Its every level is listed, and where the points are found is shown with what is held of them.
        screen.Open<Seedkeep.UI.Progress.ProgressContentLvPopup>(_ =>
            screen.Click(poor, "BackGround/Title/LvDescButton")
        );
        screen.Run(() =>
        {
            screen.Manager.CloseAllPopup();
            return 0;
        });
        screen.Open<GetMethodPopup>(_ =>
            screen.Run(() =>
            {
                tree.OnClickGetMethodBtn();
                return 0;
            })
        );
    }

    [Fact]
    public void The_mist_tree_spends_its_own_points_and_offers_no_reset_of_the_first_tree()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "misty", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 0, (ItemType.SPECIAL, Points, 6));
        // Opened straight from the manager with the MIST group, without the character popup around
        // it, which is why it needs the close tab checked below.
        var tree = screen.Open<ChracterPropertyPopup>(manager =>
            ChracterPropertyPopup.Open(
                manager,
                Seedkeep.Account.Heroes.Properties.CharacterPropertyGroup.propertyGroup.MIST,
                null,
                true,
                ModalOptions.Default
            )
        );
        Assert.True(screen.Shown(tree, "Background/CloseTab"));
        // 301 is a mist property open from the start, and raising it must unlock 302.
        var spot = screen.Open<ChracterPropertySpotPopup>(_ => tree.OnClickSpot(Spot(screen, tree, 301)));
        screen.Click(spot, "BackGround/UpgradeBtn");
        screen.Settle();
        screen.Run(() =>
        {
            screen.Session.Step(120);
            return 0;
        });
        screen.Click(spot, "BackGround/CloseButton");

        // The mist tree counts what it spent itself; the first tree is untouched and keeps all its points.
        Assert.Equal("6 / 2 / 4", screen.Run(() => tree.View.NeedItemCount.Text));
        // Two points are spent, yet the reset button stays hidden. In the first tree the same
        // spending brings it up.
        Assert.False(screen.Run(() => tree.View.ResetBtn.ActiveInHierarchy));
        // Group 0 is the first tree. Its used count staying at 0 shows that the 2 points were
        // booked to the mist tree alone.
        Assert.Equal(
            0,
            screen.Run(() => VozPlayer.Instance.Current!.CharacterPropertyGroups[0].UsedItems[0].ItemCount)
        );
        Assert.True(screen.Run(() => Spot(screen, tree, 302) is { IsLock: false, CheckShown: true }));
        AssertSameAsFreshLogin(screen, "misty");
    }
}
