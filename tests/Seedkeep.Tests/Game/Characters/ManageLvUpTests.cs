using Seedkeep.Account;
using Seedkeep.Account.Town;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>A stone rises a level at the server's word and the table's prices, and a step it cannot pay is refused.</summary>
public sealed class ManageLvUpTests
{
    private const int PowerStone = (int)ContentsManage.ManageType.EQUIP_MANAGE;

    public static readonly ScreenVisit Visit = new("manage-levelup", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<ManageLvUpPopup>(Open);
        yield return "first-step";
    }

    private static void Open(SceneManagerBase manager) =>
        ManageLvUpPopup.Open(manager, PowerStone, null, "powerstone_01");

    [Fact]
    public void The_power_stone_rises_once_for_its_gold_and_then_names_the_last_short_price_of_the_next_step()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "mason", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var popup = screen.Open<ManageLvUpPopup>(Open);
        Assert.True(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));
        Assert.Equal($"{gold} / [7796e7]1000[-]", screen.Run(() => popup.View.GoldLabel.Text));
        // The next level adds a passive the first lacks: one row, from no value to its own.
        var gained = Assert.Single(
            screen.Run(() =>
                popup
                    .View.StatGrid.Node.Children.Select(row =>
                        row.GetComponent<Seedkeep.UI.Inventory.EquipStatusBar>()!
                    )
                    .ToList()
            )
        );
        Assert.Equal(
            "[f68969]0[-]",
            screen.Run(() => gained.View.EnhanceValue.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text)
        );

        screen.Click(popup, "Background/EnhanceInfo/confirmBtn");
        screen.Settle();

        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.ContentManageDict[PowerStone].Lv));
        Assert.Equal(gold - 1000, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal("Lv.2 / 5", screen.Run(() => popup.View.PLv.Text));
        // Short of gold, level and iron for the next step: the reason given is the materials', the last checked.
        Assert.True(screen.Shown(popup, "Background/EnhanceInfo/cantBtn"));
        Assert.Equal("MANAGE_LVUP_NOT_ENOUGH_MATERIALS", screen.Run(() => popup.CantLvUpReason));
        using (var fresh = AccountGame.LogIn(screen.Server, "mason"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        screen.Click(popup, "Background/EnhanceInfo/cantBtn");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.ContentManageDict[PowerStone].Lv));
    }

    [Fact]
    public void A_stone_at_its_last_level_shows_its_final_effects_and_no_price()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "master");
        screen.Run(() => VozPlayer.Instance.ContentManageDict[PowerStone] = new ContentsManage(PowerStone, 5));
        var popup = screen.Open<ManageLvUpPopup>(Open);
        Assert.True(screen.Run(() => popup.IsMaxLv));
        Assert.Equal("Lv.5", screen.Run(() => popup.View.MaxLvLabel.Text));
        Assert.Equal(2, screen.Run(() => popup.View.MaxLvGrid.Node.Children.Count));
        Assert.False(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));
        Assert.False(screen.Shown(popup, "Background/EnhanceInfo/cantBtn"));
        Assert.False(screen.Shown(popup, "Background/EnhanceInfo/NeedGold"));
        Assert.True(screen.Shown(popup, "Background/EnhanceInfo/Master"));
    }
}
