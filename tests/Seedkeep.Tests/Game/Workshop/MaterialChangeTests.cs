/*
 * Drives the screen that turns a material into another one for crystals, using the lantern iron
 * that ItemDecomposeTests.BreakSword leaves in the material bag. The test makes one change from
 * the popup, checks the price, the odds list and what was drawn, then asks for another from the
 * result popup. Since the draw is left to chance, the second half works out from the drawn item's
 * own row whether that change should go through or be refused. A fresh login at the end compares
 * the client with the server.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Workshop;

namespace Seedkeep.Tests.Game.Workshop;

/// <summary>A material changed for crystals: the server draws, the client charges on its word, and a refusal costs nothing.</summary>
public sealed class MaterialChangeTests
{
    private const int LanternIron = 41001;
    private const int ChangePrice = 30;
    private const string FirstSlot = "Background/Slots/ItemSlot(Clone)";

    /// <summary>The material bag empty, then with the lantern iron of a broken sword picked, then what it became.</summary>
    public static readonly ScreenVisit Visit = new("workshop-change", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<MaterialChangePopup>(manager => MaterialChangePopup.Open(manager));
        session.Step(5);
        yield return "empty";
        // The popup is closed before the sword is broken down and opened again afterwards, so its
        // list is built from a bag that now holds the lantern iron.
        popup.Close();
        session.Step(30);
        ItemDecomposeTests.BreakSword(session);
        popup = session.Open<MaterialChangePopup>(manager => MaterialChangePopup.Open(manager));
        session.Click(popup, FirstSlot);
        session.Step(5);
        yield return "picked";
        session.Open<ChangeResultPopup>(_ => session.Click(popup, "Background/ChangeButton"));
        yield return "result";
    }

    [Fact]
    public void A_lantern_iron_is_changed_once_for_its_price_and_a_second_change_beyond_the_crystals_is_refused()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "changer");
        ItemDecomposeTests.BreakSword(screen);
        var popup = screen.Open<MaterialChangePopup>(manager => MaterialChangePopup.Open(manager));
        screen.Game.Step(5);
        Assert.False(screen.Shown(popup, "Background/ChangeInfo/ViewProbBtn"));
        var crystal = screen.Run(() => VozPlayer.Instance.Crystal);
        // Single also proves that the iron is the only changeable thing in the bag, so the first
        // slot clicked below must be it.
        Assert.Equal(LanternIron, screen.Run(() => popup.Changeable.Single().Item!.Desc!.Id));

        screen.Click(popup, FirstSlot);
        Assert.True(screen.Shown(popup, "Background/ChangeInfo/ViewProbBtn"));
        Assert.Equal(
            $"{crystal} / [7796e7]{ChangePrice}[-]",
            screen.Text(popup, "Background/ChangeInfo/NeedResource/Label")
        );
        // The odds are the change row's reward, listed as a draw's are.
        var odds = screen.Open<Seedkeep.UI.Shops.ItemListPopup>(_ =>
            screen.Click(popup, "Background/ChangeInfo/ViewProbBtn")
        );
        screen.Run(() =>
        {
            // The odds list lies over the change popup and has to be closed, with time to leave,
            // before the change button can be pressed.
            odds.Close();
            return 0;
        });
        screen.Game.Step(30);
        var result = screen.Open<ChangeResultPopup>(_ => screen.Click(popup, "Background/ChangeButton"));
        screen.Settle();

        Assert.Equal(crystal - ChangePrice, screen.Run(() => VozPlayer.Instance.Crystal));
        // Breaking the sword gave one lantern iron, so none may be left once it has been changed.
        Assert.Empty(screen.Run(() => VozPlayer.Instance.NormalBag.Slots.Where(s => s.Item?.Desc?.Id == LanternIron)));
        var obtained = screen.Run(() => result.Result!.Item!.Desc!.Id);
        Assert.Contains(obtained, new[] { 41002, 41003, 41004, 41005 });
        // What was drawn changes again for its own price, not the first source's, when the crystals left cover it.
        var again = screen.Run(() => MaterialChangePopup.ChangeRowOf(result.Result!.Item!.Desc)?.UseCrystal);
        var left = crystal - ChangePrice;
        screen.Click(result, "Background/ConfirmButton");
        screen.Settle();
        screen.Game.Step(30);
        var next = screen.Top<ChangeResultPopup>();
        // A change that goes through opens a new result popup, while a refused one leaves the old
        // popup on top. With 50 crystals at the start, 20 remain after the first change: a price
        // of 30 is refused and the 20 stay, while a price of 10 goes through and leaves 10.
        if (again is { } price && price <= left)
        {
            Assert.NotSame(result, next);
            left -= price;
        }
        else
        {
            Assert.Same(result, next);
        }
        Assert.Equal(left, screen.Run(() => VozPlayer.Instance.Crystal));
        screen.Click(screen.Top<ChangeResultPopup>()!, "Background/CloseButton");
        // Closing the result must also clear the picked source, since the material it pointed at
        // has been used up.
        Assert.Null(screen.Run(() => popup.Source));
        using var fresh = AccountGame.LogIn(screen.Server, "changer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
