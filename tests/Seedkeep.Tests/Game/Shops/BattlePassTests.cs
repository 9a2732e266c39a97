using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The pass shows both tracks of its sub-tab, claims every unlocked level of both at once, and only once.</summary>
public sealed class BattlePassTests
{
    private const string ReceivePath = "Background/BattlePass/ReciveBtn";
    private const string SubTabPath = "Background/SubTab/Scroll View/Grid/ShopSubTabUI_";

    /// <summary>The pass on its first track, the contents of a level, and the royal sub-tab.</summary>
    public static readonly ScreenVisit Visit = new("battle-pass", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var pass = session.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        yield return "tracks";
        session.Open<ItemListPopup>(_ =>
            session.Click(
                pass,
                "Background/BattlePass/Scroll View/Grid2/" + pass.View.PassSlotGrid2.Node.Children[0].Name
            )
        );
        yield return "level";
        session.Top<ItemListPopup>()!.Close();
        session.Step(30);
        session.Click(pass, SubTabPath + subTab.PASS_LV_ROYAL);
        session.Step(5);
        yield return "royal";
    }

    [Fact]
    public void A_level_shows_its_currencies_before_its_items_and_one_of_gold_alone_is_not_empty()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passreader");
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));

        var rewards = screen.Run(() =>
            pass
                .View.PassSlotGrid2.Node.Children.Select(child => child.GetComponent<PassSlotUI>()!)
                .ToDictionary(
                    level => level.Level!.PassLvDesc!.Id,
                    level =>
                        string.Join(
                            " ",
                            level
                                .View.Grid.Node.Children.Select(child => child.GetComponent<PassRewardSlot>()!.View)
                                .Select(reward => $"{reward.Icon.SpriteName}x{reward.Count.Text}")
                        )
                )
        );

        // Level 1 gives 500 gold alone; level 5 five crystals and two lantern iron.
        Assert.Equal($"{PassSlotUI.GoldIcon}x500", rewards[1]);
        Assert.StartsWith($"{PassSlotUI.CrystalIcon}x5 ", rewards[5]);
        Assert.EndsWith("x2", rewards[5]);

        // Its contents list the gold too, under the title a product's contents carry.
        var contents = screen.Open<ItemListPopup>(_ =>
            pass.View.PassSlotGrid2.Node.Children.Select(child => child.GetComponent<PassSlotUI>()!)
                .First(level => level.Level!.PassLvDesc!.Id == 1)
                .OnClickSlot()
        );
        Assert.Equal(
            ("Contents", "500"),
            screen.Run(() =>
                (
                    contents.View.TitleLable.Text,
                    string.Join(
                        ",",
                        contents.View.SlotGrid.Node.Children.Select(row =>
                            row.GetComponent<ItemListSlotUI>()!.View.Count.Text
                        )
                    )
                )
            )
        );
    }

    [Fact]
    public void Both_tracks_are_claimed_at_once_and_a_second_claim_sends_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passholder");
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        Assert.Equal(TabType.BATTLEPASS, screen.Run(() => pass.SelectedTabType));
        Assert.True(screen.Shown(pass, "Background/BattlePass"));
        Assert.False(screen.Shown(pass, "Background/PackageItems"));
        // The first sub-tab's pass slot and its companion of the next row id.
        Assert.Equal(
            (1001, 1002),
            screen.Run(() => (pass.ViewedPassSlot!.SlotDesc!.Id, pass.ViewedFreePassSlot!.SlotDesc!.Id))
        );
        var level = screen.Run(() => VozPlayer.Instance.Level[Player.expType.NORMAL]);
        var paid = screen.Run(() => pass.BattlePassSetIds.ToList());
        var free = screen.Run(() => pass.BattlePassSetIdsFree.ToList());
        var unlocked = screen.Run(() =>
            pass.ViewedPassSlot!.BattlePassSlots!.Where(l => l.PassLvDesc!.PlayerLv <= level)
                .Select(l => l.PassLvDesc!.Id)
                .ToList()
        );
        Assert.Equal(unlocked, paid);
        Assert.NotEmpty(free);
        Assert.Equal(
            "Lv.1",
            screen.Text(
                pass,
                "Background/BattlePass/Scroll View/Grid2/"
                    + screen.Run(() => pass.View.PassSlotGrid2.Node.Children[0].Name)
                    + "/ConditionValue"
            )
        );
        var (gold, crystals) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));
        var (gainedGold, gainedCrystals) = screen.Run(() =>
        {
            var levels = pass.ViewedPassSlot!.BattlePassSlots!.Where(l => paid.Contains(l.PassLvDesc!.Id))
                .Concat(pass.ViewedFreePassSlot!.BattlePassSlots!.Where(l => free.Contains(l.PassLvDesc!.Id)))
                .Select(l => l.PassLvDesc!.ProductionInfo!)
                .ToList();
            return (levels.Sum(i => i.Gold), levels.Sum(i => i.Crystal));
        });

        screen.Open<RewardResultPopup>(_ => screen.Click(pass, ReceivePath));

        Assert.Equal(
            (gold + gainedGold, crystals + gainedCrystals),
            screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal))
        );
        Assert.Empty(screen.Run(() => pass.BattlePassSetIds));
        Assert.Empty(screen.Run(() => pass.BattlePassSetIdsFree));
        Assert.True(
            screen.Run(() =>
                pass.ViewedPassSlot!.BattlePassSlots!.Where(l => paid.Contains(l.PassLvDesc!.Id))
                    .All(l => l.IsRewardComplete)
            )
        );
        Assert.False(screen.Shown(pass, SubTabPath + subTab.PASS_LV_NORMAL + "/RedCircle"));
        using (var fresh = AccountGame.LogIn(screen.Server, "passholder"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        screen.Run(() =>
        {
            screen.Session.Top<RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        var before = AccountGame.Snapshot(screen.Game);
        screen.Click(pass, ReceivePath);
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Each row of every pass tab reads its steps in rising order, none twice, and every card of a row stands whole
    /// inside the row's box.
    /// </summary>
    [Fact]
    public void Every_pass_row_climbs_step_by_step_and_its_cards_stand_whole_inside_the_box()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passholder");
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        var tabs = screen.Run(() => pass.View.ShopGroupGrid.Node.Children.ToList());
        Assert.NotEmpty(tabs);
        foreach (var tab in tabs)
        {
            screen.Run(() =>
            {
                tab.GetComponent<ShopGroupUI>()!.OnClick();
                return 0;
            });
            screen.Game.Step(5);
            var faults = screen.Run(() =>
            {
                var faults = new List<string>();
                var (clipMin, clipMax) = pass.View.PassScrollView.Panel.WorldClip;
                foreach (var grid in new[] { pass.View.PassSlotGrid, pass.View.PassSlotGrid2 })
                {
                    var steps = new List<int>();
                    foreach (var card in grid.Node.Children.Where(c => c.ActiveInHierarchy))
                    {
                        var text = card.Find("ConditionValue")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text;
                        if (text.StartsWith("Lv.", StringComparison.Ordinal))
                        {
                            steps.Add(int.Parse(text[3..], System.Globalization.CultureInfo.InvariantCulture));
                        }
                        if (
                            UIFollowTarget.Bounds(card) is var (low, high)
                            && (low.X < clipMin.X - 1 || high.X > clipMax.X + 1)
                        )
                        {
                            faults.Add(
                                $"{tab.Name}/{grid.Node.Name}: the card of {text} spans {low.X}..{high.X}, the box {clipMin.X}..{clipMax.X}"
                            );
                        }
                    }
                    if (!steps.SequenceEqual(steps.Distinct().Order()))
                    {
                        faults.Add($"{tab.Name}/{grid.Node.Name}: steps read {string.Join(", ", steps)}");
                    }
                }
                return faults;
            });
            Assert.Empty(faults);
        }
    }
}
