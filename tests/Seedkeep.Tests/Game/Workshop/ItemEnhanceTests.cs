/*
 * Drives the enhancement screen on the worn sword, both as its own popup and as a tab of the gear
 * detail, against a server whose random draws are steered. A typical test signs in, opens the
 * screen, calls SteerNextRoll to fix the outcome and then Enhance to press the button and wait out
 * the effect. Steering has to come right before the attempt, because another server draw in
 * between would use up the chosen roll. The results are read from the client, and mostly compared
 * with a fresh login to show the server stored the same.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Workshop;
using static Seedkeep.Tables.Items.ItemDescriptor;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Workshop;

/// <summary>Enhancing the worn sword: the server rolls, the attempt costs once either way, and a success arms the hero.</summary>
public sealed class ItemEnhanceTests
{
    /// <summary>The worn sword's next level, its gains, cost and chance; the effect; and the screen after the roll.</summary>
    public static readonly ScreenVisit Visit = new("workshop-enhance", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<ItemEnhancePopup>(manager => ItemEnhancePopup.Open(manager, WornSword()));
        session.Step(10);
        yield return "level-one";
        session.Click(popup, "Background/EnhanceButton");
        // The flare starts once the server has answered, and is caught while it still grows.
        for (var frame = 0; frame < 600 && popup.View.EffectPosition.ChildCount == 0; frame++)
        {
            session.Step();
        }
        session.Step(8);
        yield return "effect";
        session.Settle();
        // Enhancing stays true while the effect plays, even after the server's answer has been
        // handled, so the picture of the result has to wait for it to drop.
        for (var frame = 0; frame < 600 && popup.Enhancing; frame++)
        {
            session.Step();
        }
        session.Step(10);
        yield return "after";
        // The result popup is closed only if it is on top; the 30 frames after it let the screen
        // beneath show the next level's figures.
        session.Top<Seedkeep.UI.Inventory.ItemEnhanceResultPopup>()?.Close();
        session.Step(30);
        yield return "next-level";
    }

    /// <summary>
    /// Finds the slot of the current equipment set that holds a right-hand piece, and throws if
    /// there is none. It returns the slot and not the item, and the tests call it again after an
    /// attempt so that they read the item as it is then.
    /// </summary>
    internal static ItemSlot WornSword()
    {
        var player = VozPlayer.Instance;
        var set = player.Current!.GetEquipment(player.EquipSet)!;
        return set.Slots.First(slot => slot.Item is EquippableItem { EquipDesc.Part: EquipPart.R_HAND });
    }

    /// <summary>
    /// Reads the lowest attack from the hero's live instance and not from the sword, so a change
    /// here shows that the enhancement reached the hero wearing it.
    /// </summary>
    private static float Attack(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.Current!.Instance!.ParameterValue(ActorParameterType.AttackMin));

    /// <summary>Consumes the server's draws until its next roll of an enhancement lands above <paramref name="floor"/>, or at or below it.</summary>
    internal static void SteerNextRoll(ServerHost server, Func<float, bool> wanted)
    {
        using var scope = server.Runtime.Enter();
        // One draw is taken from the server's generator as a marker. A copy started from the same
        // seed is then run forward until it produces that value, which leaves both at the same
        // point in the sequence. This works only if the server's generator began from
        // Runtime.Seed; after 100,000 values without a match the assertion stops the search.
        var first = Well512.Next();
        var replay = new Well512State(server.Runtime.Seed);
        var skipped = 0;
        while (replay.Next() != first)
        {
            Assert.True(++skipped < 100_000, "the server's generator is not the seeded one");
        }
        // The copy looks one draw ahead of the server. An unwanted value is consumed on the server
        // too; a wanted one is left there, so the server's next draw is the one just seen. The
        // arithmetic turns a draw into a roll from 0 to 1: a remainder of 960000 gives about 0.96,
        // which passes a test for above 0.95, while 400000 gives about 0.4 and is skipped.
        while (!wanted((int)(replay.Next() % int.MaxValue % 1000000) / 999999f))
        {
            Well512.Next();
        }
    }

    /// <summary>
    /// The five frames let the popup lay itself out before a test reads its labels or presses its
    /// button.
    /// </summary>
    private static ItemEnhancePopup OpenOnSword(ScreenFixture screen)
    {
        var popup = screen.Open<ItemEnhancePopup>(manager => ItemEnhancePopup.Open(manager, WornSword()));
        screen.Game.Step(5);
        return popup;
    }

    private static void Enhance(ScreenFixture screen, ItemEnhancePopup popup)
    {
        screen.Click(popup, "Background/EnhanceButton");
        // A second press under the wait layer is ignored: one attempt, one charge.
        screen.Run(() =>
        {
            popup.OnClickEnhance();
            return 0;
        });
        screen.Settle();
        // Settling covers the server's answer, but the effect runs on for some frames. Results are
        // read only after Enhancing has dropped, when the screen has moved to its next state.
        screen.Game.WaitUntil(() => !popup.Enhancing, what: "the enhancement's effect to end");
    }

    [Fact]
    public void A_success_charges_the_level_once_raises_the_worn_sword_and_reads_back_after_a_fresh_login()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "smith");
        var popup = OpenOnSword(screen);
        Assert.Equal("Lv.0 / 3", screen.Text(popup, "Background/EnhanceStatInfo/Lv/PLv"));
        Assert.Equal("Lv.1 / 3", screen.Text(popup, "Background/EnhanceStatInfo/Lv/NLv"));
        // The first row gains every basic stat and no seed room.
        var rows = screen.Run(() =>
            popup
                .View.StatGrid.Node.Children.Select(row =>
                    row.Find("EnhanceValue")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text
                )
                .ToList()
        );
        Assert.Equal(["+0", "+0", "+0", "+0"], rows);
        // Gold and attack are taken before the attempt because the checks below are on
        // differences, not on fixed totals.
        var (gold, armed) = (screen.Run(() => VozPlayer.Instance.Gold), Attack(screen));
        // A roll of at most 0.5 is well inside the first level's 95% chance, so the attempt must
        // succeed.
        SteerNextRoll(screen.Server, roll => roll <= 0.5f);

        Enhance(screen, popup);

        var sword = screen.Run(() => (EquippableItem)WornSword().Item!);
        Assert.Equal(1, screen.Run(() => sword.EnhanceLevel));
        // Enhance presses the button twice, so a loss of exactly 100 shows that only one press was
        // charged; two would have cost 200.
        Assert.Equal(gold - 100, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(armed + 1, Attack(screen));
        Assert.Equal("Lv.1 / 3", screen.Text(popup, "Background/EnhanceStatInfo/Lv/PLv"));
        Assert.Equal("Lv.2 / 3", screen.Text(popup, "Background/EnhanceStatInfo/Lv/NLv"));
        using var fresh = AccountGame.LogIn(screen.Server, "smith");
        // The second login rebuilds the account from the server, so equal snapshots mean that
        // level, gold and the rest were stored as the client shows them.
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void An_attempt_counts_for_the_quests_even_when_the_roll_fails()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "trier");
        // The quest wants two attempts, so a single failed one should leave it at 1, still open.
        // It is taken before the attempt so that the attempt can count towards it.
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            screen,
            """<condition type="ENHANCE_ITEM" itemType="EQUIPPABLE" count="2" />"""
        );
        var popup = OpenOnSword(screen);
        // The first level's own chance is 95%.
        SteerNextRoll(screen.Server, roll => roll > 0.95f);

        Enhance(screen, popup);

        Assert.Equal(0, screen.Run(() => ((EquippableItem)WornSword().Item!).EnhanceLevel));
        Assert.Equal(1, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(screen));
    }

    /// <summary>
    /// Whetstones chosen from their slot raise the chance the screen shows and the one the server rolls against: a
    /// roll above the level's own chance succeeds with them, and they are spent with the attempt, once.
    /// </summary>
    [Fact]
    public void The_whetstones_chosen_raise_the_chance_the_server_rolls_against_and_are_spent_with_the_attempt()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "whetstone", serverOptions: ItemGifts.With);
        // Three whetstones are given and two are chosen, so the one left at the end shows that
        // exactly the chosen number was spent.
        ItemGifts.Give(screen, 0, (ItemType.MATERIAL, ItemEnhancePopup.CashMaterialId, 3));
        var popup = OpenOnSword(screen);
        // Adds up the counts over the slots found, so the total holds even if the whetstones lie
        // in more than one stack.
        int Held() =>
            screen.Run(() =>
                VozPlayer.Instance.NormalBag.FindSlots(ItemEnhancePopup.CashMaterialId).Sum(slot => slot.Count)
            );

        var chooser = screen.Open<ItemCountPopup>(_ =>
            screen.Click(popup, "Background/Material/Slots/CashMaterialSlot")
        );
        screen.Run(() =>
        {
            // Stepping forward until the count reads 2 avoids relying on where the chooser starts,
            // as long as it starts no higher than 2.
            while (chooser.Count < 2)
            {
                chooser.OnClickForwardButton();
            }
            chooser.OnClickConfirmButton();
            return 0;
        });
        Assert.Equal(2, screen.Run(() => popup.SelectedCashMaterialCount));
        Assert.Equal("X2", screen.Text(popup, "Background/Material/Slots/ItemAmountLabel"));
        // Two whetstones show as 10% on top of the level's 95%. The sum passes 100%, so the roll
        // above 0.95 that is steered below has to succeed.
        Assert.Contains("(+10%)", screen.Run(() => popup.View.ProbLabel.Text));
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The first level's own chance is 95%: this roll fails without the whetstones.
        SteerNextRoll(screen.Server, roll => roll > 0.95f);

        Enhance(screen, popup);

        Assert.Equal(1, screen.Run(() => ((EquippableItem)WornSword().Item!).EnhanceLevel));
        Assert.Equal((gold - 100, 1), (screen.Run(() => VozPlayer.Instance.Gold), Held()));
        // The choice is cleared after the attempt, so the next press does not claim whetstones
        // that have already been spent.
        Assert.Equal(0, screen.Run(() => popup.SelectedCashMaterialCount));
        using var fresh = AccountGame.LogIn(screen.Server, "whetstone");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>The gear detail's enhancement tab, the same screen as a panel beneath the tabs.</summary>
    public static readonly ScreenVisit DetailVisit = new("gear-detail-enhance", DetailVisits);

    private static IEnumerable<string> DetailVisits(ScreenSession session)
    {
        var detail = session.Open<Seedkeep.UI.Inventory.EquipDetailPopup>(OpenDetail);
        session.Step(10);
        session.Click(detail, EnhanceTab);
        session.Step(10);
        yield return "tab";
    }

    private const string EnhanceTab = "Background/Tab/Grid/EquipDetailTab_enhance";

    /// <summary>
    /// Setup receives both the item and the slot it sits in, so the sheet opens on the piece
    /// actually worn and not on a copy in the bag.
    /// </summary>
    private static void OpenDetail(Seedkeep.Boot.Scenes.SceneManagerGame manager)
    {
        var slot = WornSword();
        manager.Open<Seedkeep.UI.Inventory.EquipDetailPopup>(
            Seedkeep.UI.Inventory.EquipDetailPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup((EquippableItem)slot.Item!, slot, null)
        );
    }

    [Fact]
    public void The_gear_details_enhancement_tab_enhances_the_piece_and_redraws_the_sheet()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "detail-smith");
        var detail = screen.Open<Seedkeep.UI.Inventory.EquipDetailPopup>(OpenDetail);
        screen.Click(detail, EnhanceTab);
        Assert.True(screen.Shown(detail, "Background/ItemEnhanceInfo"));
        Assert.False(screen.Shown(detail, "Background/DetailInfo"));
        // The tab holds the enhancement screen as a nested panel, so its paths are those of the
        // standalone popup with "Background/ItemEnhanceInfo/" in front.
        Assert.Equal("Lv.1 / 3", screen.Text(detail, "Background/ItemEnhanceInfo/Background/EnhanceStatInfo/Lv/NLv"));
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        SteerNextRoll(screen.Server, roll => roll <= 0.5f);

        screen.Click(detail, "Background/ItemEnhanceInfo/Background/EnhanceButton");
        screen.Settle();
        // The panel is a component inside the detail popup and not a popup on the stack, so it is
        // fetched from its node in order to watch Enhancing.
        var panel = screen.Run(() => detail.View.EnhanceInfo.GetComponent<ItemEnhancePopup>()!);
        screen.Game.WaitUntil(() => !panel.Enhancing, what: "the enhancement's effect to end");
        // A result popup may lie over the sheet once the effect ends; it is closed, if present,
        // before the sheet is read.
        screen.Top<Seedkeep.UI.Inventory.ItemEnhanceResultPopup>()?.Close();
        screen.Game.Step(5);

        Assert.Equal(1, screen.Run(() => ((EquippableItem)WornSword().Item!).EnhanceLevel));
        Assert.Equal(gold - 100, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal("Lv.2 / 3", screen.Text(detail, "Background/ItemEnhanceInfo/Background/EnhanceStatInfo/Lv/NLv"));
        // The sheet behind the tab was drawn again with the new level.
        Assert.Equal("+1", screen.Run(() => detail.View.EnhanceLv.Text));
        Assert.True(screen.Run(() => detail.View.EnhanceLv.Node.Active));
        using var fresh = AccountGame.LogIn(screen.Server, "detail-smith");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_failure_still_charges_once_and_leaves_the_level_and_the_button_free()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "unlucky");
        var popup = OpenOnSword(screen);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The roll lies above the first level's 95%, and no whetstones are chosen, so the attempt
        // must fail.
        SteerNextRoll(screen.Server, roll => roll > 0.95f);

        Enhance(screen, popup);

        Assert.Equal(0, screen.Run(() => ((EquippableItem)WornSword().Item!).EnhanceLevel));
        Assert.Equal(gold - 100, screen.Run(() => VozPlayer.Instance.Gold));
        // A failed attempt must free the button again, or the player could not try a second time
        // without reopening the screen.
        Assert.True(screen.Run(() => popup.EnableEnhance));
        Assert.Equal("Lv.0 / 3", screen.Text(popup, "Background/EnhanceStatInfo/Lv/PLv"));
        using var fresh = AccountGame.LogIn(screen.Server, "unlucky");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>The tests' own message empties the account's purse on the server alone, so the next charge is refused.</summary>
    private const string PurseThief = "test_empty_purse";

    private static ServerOptions WithThief(ServerOptions options) =>
        options with
        {
            AddMessages = table =>
                table.Add(
                    PurseThief,
                    context =>
                    {
                        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
                        // Only the stored state changes, and the answer is a bare success that
                        // carries no new gold figure. The client therefore goes on believing it
                        // can pay and sends the attempt, which is what brings the server's refusal
                        // about.
                        state.Gold = 0;
                        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
                        return Seedkeep.Server.Api.MessageContext.Success();
                    }
                ),
        };

    [Fact]
    public void A_refused_attempt_charges_nothing_changes_no_level_and_leaves_the_button_working()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "refused", serverOptions: WithThief);
        screen.Run(() =>
        {
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                VozPlayer.Instance.NewRequest(PurseThief),
                _ => true,
                background: false,
                retry: true
            );
            return 0;
        });
        // The purse must be empty on the server before the attempt is sent, so the message is
        // settled first.
        screen.Settle();
        var popup = OpenOnSword(screen);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The refusal raises an error naming the request. It has to be announced before the
        // attempt, so that the game harness expects it when it comes.
        screen.Game.ExpectError("item_enhance");

        Enhance(screen, popup);

        Assert.False(screen.Run(() => popup.Enhancing));
        // The gold compared is the client's own count, which must stay put when the server
        // refuses. There is no fresh login to compare with here, because the two purses were made
        // to differ on purpose.
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(0, screen.Run(() => ((EquippableItem)WornSword().Item!).EnhanceLevel));
        Assert.Equal("Lv.0 / 3", screen.Text(popup, "Background/EnhanceStatInfo/Lv/PLv"));
    }
}
