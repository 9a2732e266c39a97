using Seedkeep.Account;
using Seedkeep.Account.Town;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>A stone rises a level at the server's word and the table's prices, and a step it cannot pay is refused.</summary>
public sealed class ManageLvUpTests
{
    private const int PowerStone = (int)ContentsManage.ManageType.EQUIP_MANAGE;

    public static readonly ScreenVisit Visit = new("manage-levelup", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<ManageLvUpPopup>(Open);
        yield return "first-step";
        // The raise's notice, when the keeper can pay the step.
        if (VozPlayer.Instance.Gold >= 1000 && popup.View.ConfirmBtn.ActiveInHierarchy)
        {
            session.Click(popup, "Background/EnhanceInfo/confirmBtn");
            session.Settle();
            session.Step(5);
            yield return "raised";
        }
        session.Manager.CloseAllPopup();
        session.Step(30);
        // The life stone's raise, over the stone's own hub as the player opens it.
        var hub = session.Open<Seedkeep.UI.Workshop.EquipManagePopup>(manager =>
            Seedkeep.UI.Workshop.EquipManagePopup.Open(manager, ContentsManage.ManageType.LIFE_STONE_MANAGE, null)
        );
        session.Step(30);
        yield return "life-stone-hub";
        session.Open<ManageLvUpPopup>(_ => hub.onClickManageLvUpButton());
        session.Step(30);
        yield return "life-stone-raise";
    }

    /// <summary>What the power stone's second step asks for beside its gold.</summary>
    private const int StepMaterial = 41003;

    private static string Text(string key) => Seedkeep.Engine.Localisation.Localization.Get(key);

    /// <summary>
    /// The raise box puts the stone away from the hub's panel behind it, and the stone's picture stands in the panel
    /// meanwhile, so the panel is not left an empty black frame; shut, the stone comes back in place of the picture.
    /// </summary>
    [Fact]
    public void The_hub_shows_the_stones_picture_while_its_raise_box_is_up()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stillpicture");
        var hub = screen.Open<Seedkeep.UI.Workshop.EquipManagePopup>(manager =>
            Seedkeep.UI.Workshop.EquipManagePopup.Open(manager, ContentsManage.ManageType.LIFE_STONE_MANAGE, null)
        );
        (bool Picture, bool Stone) Panel() =>
            screen.Run(() => (hub.View.Still.ActiveInHierarchy, hub.View.ModelPoint.Subject is not null));
        Assert.Equal((false, true), Panel());

        var raise = screen.Open<ManageLvUpPopup>(_ => hub.onClickManageLvUpButton());
        Assert.Equal((true, false), Panel());

        screen.Run(() =>
        {
            raise.Close();
            return 0;
        });
        screen.Game.Step(30);
        Assert.Equal((false, true), Panel());
    }

    private static void Open(SceneManagerBase manager) =>
        ManageLvUpPopup.Open(manager, PowerStone, null, "powerstone_01");

    /// <summary>
    /// The notice that the stone has risen comes up under the box, clear of its frame, at both window sizes: the box
    /// leaves it room at the foot of the screen rather than having it laid over its lower edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_raise_notice_stands_under_the_box_clear_of_its_frame(int width, int height)
    {
        using var screen = ScreenFixture.SignedIn(
            platformId: "mason",
            serverOptions: ItemGifts.With,
            configure: game => game.WindowSize = (width, height)
        );
        ItemGifts.Give(screen, 1000);
        var popup = screen.Open<ManageLvUpPopup>(Open);
        screen.Click(popup, "Background/EnhanceInfo/confirmBtn");
        screen.Settle();
        screen.Game.Step(5);

        var (notice, box, shown) = screen.Run(() =>
        {
            var message = screen
                .Game.Tree.Probe("Frame/UI Root/MessagePopup")!
                .GetComponent<Seedkeep.Boot.MessagePopup>()!;
            return (
                message.View.Box.WorldBounds(),
                popup.View.Window.WorldBounds(),
                message.Node.ActiveInHierarchy ? message.Message : ""
            );
        });
        Assert.Equal(screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SUCCESS_MANAGE_LVUP")), shown);
        Assert.True(
            notice.Max.Y <= box.Min.Y,
            $"the notice spans {notice.Min.Y}..{notice.Max.Y}, the box {box.Min.Y}..{box.Max.Y}"
        );
    }

    [Fact]
    public void The_power_stone_rises_once_for_its_gold_and_then_names_the_last_short_price_of_the_next_step()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "mason", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var popup = screen.Open<ManageLvUpPopup>(Open);
        Assert.True(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));
        // The keeper's level the step asks for reads as a need, not as the keeper's own level.
        Assert.Equal(
            ("Needs keeper level", "1", false),
            screen.Run(() =>
                popup.View.EnhanceLevel.GetComponentInChildren<Seedkeep.UI.Inventory.EnhanceConditionBar>()!.View
                    is var bar
                    ? (bar.Label.Text, bar.Value.Text, bar.Caution.ActiveInHierarchy)
                    : default
            )
        );
        Assert.Equal(
            $"{Seedkeep.Frame.AmountText.Of(gold)} / [7796e7]1,000[-]",
            screen.Run(() => popup.View.GoldLabel.Text)
        );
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

    private const int FifthLevelExp = 880;

    [Fact]
    public void A_step_that_needs_materials_takes_them_from_the_bags_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "quarrier", serverOptions: ItemGifts.With);
        // The stone at its second level and a keeper of level 5, on the server and on the device alike.
        ServerItems.Give(
            screen.Server,
            "quarrier",
            state =>
            {
                state.ShopLevels[PowerStone] = 2;
                state.Level[0] = 5;
                state.Exp[0] = FifthLevelExp;
            }
        );
        screen.Run(() =>
        {
            VozPlayer.Instance.ContentManageDict[PowerStone].Upgrade();
            VozPlayer.Instance.Level[Player.expType.NORMAL] = 5;
            VozPlayer.Instance.Exp[Player.expType.NORMAL] = FifthLevelExp;
            return 0;
        });
        ItemGifts.Give(screen, 4000, (Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL, 41003, 3));
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var popup = screen.Open<ManageLvUpPopup>(Open);
        Assert.True(screen.Shown(popup, "Background/EnhanceInfo/confirmBtn"));

        screen.Click(popup, "Background/EnhanceInfo/confirmBtn");
        screen.Settle();

        Assert.Equal(3, screen.Run(() => VozPlayer.Instance.ContentManageDict[PowerStone].Lv));
        Assert.Equal(gold - 4000, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(1, screen.Run(() => VozPlayer.Instance.NormalBag.FindSlots(41003).Sum(slot => slot.Count)));
        using var fresh = AccountGame.LogIn(screen.Server, "quarrier");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// The first step's one passive row and no materials: the prices stand less than a row's room under the passive,
    /// the button less than a material row's under the keeper's level, and all inside the box. Raised in place to a step with
    /// materials, the box lays itself out again from the full one, its title as far from its top edge as before.
    /// </summary>
    [Fact]
    public void The_stone_box_closes_up_round_its_rows_and_again_after_a_level_up()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "fitter", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000);
        var popup = screen.Open<ManageLvUpPopup>(Open);
        var first = screen.Run(() => BoxOf(popup));
        Assert.Equal((1, 0), (first.Rows, first.Materials));
        Assert.True(
            first.RowsBottom - first.PricesTop < first.Cell,
            $"{first.RowsBottom - first.PricesTop:F0} under the passive"
        );
        Assert.True(
            first.ConditionBottom - first.ButtonTop < first.MaterialCell,
            $"{first.ConditionBottom - first.ButtonTop:F0} under the level, room for a material row"
        );
        Assert.InRange(first.ButtonTop - first.ButtonHeight, first.BoxBottom, first.BoxTop);

        screen.Click(popup, "Background/EnhanceInfo/confirmBtn");
        screen.Settle();

        var next = screen.Run(() => BoxOf(popup));
        Assert.Equal(1, next.Materials);
        // The material is named on its line beside its picture and count.
        var (named, name) = screen.Run(() =>
        {
            var line = popup.View.MaterialGrid.PlacedChildren()[0].GetComponent<MaterialItemSlotUI>()!;
            var material = Seedkeep.Tables.TableManager.Instance.FindItem(
                Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL,
                StepMaterial
            )!;
            return (
                line.View.Name!.Node.ActiveInHierarchy ? line.View.Name.Text : "",
                Text(material.GetLocalNameKey())
            );
        });
        Assert.NotEmpty(name);
        Assert.Equal(name, named);
        Assert.Equal(first.BoxTop - first.TitleTop, next.BoxTop - next.TitleTop, 1);
        Assert.True(next.MaterialsBottom > next.ButtonTop, "the material row runs into the button");
        Assert.InRange(next.ButtonTop - next.ButtonHeight, next.BoxBottom, next.BoxTop);
    }

    /// <summary>
    /// The life stone's first step gives no passive row: its prices come up under the level line, with no empty band
    /// kept for a row it does not have.
    /// </summary>
    [Fact]
    public void A_step_without_a_passive_row_keeps_no_band_for_one()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "still", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000);
        var popup = screen.Open<ManageLvUpPopup>(manager =>
            ManageLvUpPopup.Open(manager, (int)ContentsManage.ManageType.LIFE_STONE_MANAGE, null, "lifestone_01")
        );
        var (rows, band, cell) = screen.Run(() =>
        {
            var view = popup.View;
            var level = UIFollowTarget.Bounds(view.EnhanceStatInfo)!.Value;
            var prices = UIFollowTarget.Bounds(view.NeedGold)!.Value;
            var box = view.Window.WorldBounds();
            var scale = (box.Max.Y - box.Min.Y) / view.Window.Height;
            return (view.StatGrid.PlacedChildren().Count, level.Min.Y - prices.Max.Y, view.StatGrid.CellHeight * scale);
        });
        Assert.Equal(0, rows);
        Assert.True(band < cell, $"{band:F0} between the level line and the prices, a passive row's room");
    }

    private readonly record struct Box(
        int Rows,
        int Materials,
        float Cell,
        float MaterialCell,
        float BoxTop,
        float BoxBottom,
        float TitleTop,
        float RowsBottom,
        float PricesTop,
        float ConditionBottom,
        float MaterialsBottom,
        float ButtonTop,
        float ButtonHeight
    );

    private static Box BoxOf(ManageLvUpPopup popup)
    {
        var view = popup.View;
        var box = view.Window.WorldBounds();
        var scale = (box.Max.Y - box.Min.Y) / view.Window.Height;
        var rows = UIFollowTarget.Bounds(view.StatGrid.Node)!.Value;
        var prices = UIFollowTarget.Bounds(view.NeedGold)!.Value;
        var condition = UIFollowTarget.Bounds(view.Condition)!.Value;
        var materials = UIFollowTarget.Bounds(view.MaterialGrid.Node);
        var button = (view.ConfirmBtn.ActiveInHierarchy ? view.ConfirmBtn : view.CantBtn)
            .GetComponent<Seedkeep.Engine.Widgets.Sprite>()!
            .WorldBounds();
        return new(
            view.StatGrid.PlacedChildren().Count,
            view.MaterialGrid.PlacedChildren().Count,
            view.StatGrid.CellHeight * scale,
            view.MaterialGrid.CellHeight * scale,
            box.Max.Y,
            box.Min.Y,
            view.TopTitle.WorldBounds().Max.Y,
            rows.Min.Y,
            prices.Max.Y,
            condition.Min.Y,
            materials?.Min.Y ?? condition.Min.Y,
            button.Max.Y,
            button.Max.Y - button.Min.Y
        );
    }
}
