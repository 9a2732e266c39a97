using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The shared item card: the item's title bar, its description or stats, the price line, the page arrows and the
/// row of buttons; the cells and seed blocks that only some items show start hidden.
/// </summary>
public static class ItemPopupTemplate
{
    public const float Width = 576;
    public const float Height = 560;

    public static Node Build() =>
        Popup<ItemPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("ExitButton", Width, Height, popup.OnClickExitButton)
                );
                var bar = ItemInfoBarTemplate.Bar();
                bar.LocalPosition = new(0, Height / 2 - ItemInfoBarTemplate.Height / 2 - 4 * Look.Grid, 0);
                background.Add(bar);
                var desc = new Node("DescCell");
                desc.LocalPosition = new(0, -10, 0);
                var text = desc.Add(new Node("Label")).Add(Text(null, Look.BodySize, width: Width - 10 * Look.Grid));
                text.Overflow = TextOverflow.ShrinkContent;
                text.Height = 140;
                background.Add(desc);
                background.Add(new Node("BasicStat").At(0, 40));
                var view = new Node("ScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(Width - 64, 160) },
                };
                view.Add(new ScrollView());
                view.Add(
                    new Node("Grid")
                    {
                        new Grid { CellHeight = 32, MaxPerLine = 1 },
                    }
                );
                background.Add(view.At(0, -20));
                background.Add(new Node("ScrollBar") { new Panel() }.At(Width / 2 - 24, -20));
                var seeds = new Node("SeedCell").At(0, EquipSeedY);
                seeds.Add(
                    new Node("Grid")
                    {
                        new Grid { CellWidth = 56, CellHeight = 56 },
                    }
                );
                seeds.Add(new Node("CostValue") { Text(null, Look.SmallSize) }.At(120, 0));
                seeds.Add(new Node("LvTitle") { Text("LEVEL", Look.SmallSize) }.At(-160, 0));
                seeds.Add(new Node("LvValue") { Text(null, Look.SmallSize) }.At(-110, 0));
                background.Add(Hidden(seeds));
                background.Add(Hidden(new Node("EquipSeedInfo").With(new Node("Grid") { new Grid() })));

                var price = new Node("PriceInfo");
                price.LocalPosition = new(0, -Height / 2 + 15 * Look.Grid, 0);
                var caption = price.Add(new Node("Label") { Text("BUY_PRICE_COLON", Look.SmallSize) });
                caption.LocalPosition = new(-80, 0, 0);
                var amount = price.Add(new Node("PriceLabel") { Text(null, Look.BodySize) });
                amount.LocalPosition = new(40, 0, 0);
                var icon = amount.Add(new Node("Icon") { Icon(ItemPopup.GoldSprite, 32, 7) });
                icon.LocalPosition = new(-48, 0, 0);
                background.Add(price);

                var buttonsY = -Height / 2 + 6 * Look.Grid;
                background.Add(
                    Hidden(SecondaryButton("DeleteButton", "SELL", popup.OnClickDeleteButton, 176)).At(-96, buttonsY)
                );
                var use = background.Add(
                    PrimaryButton("UseButton", "BUY", popup.OnClickUseButton, 176).At(96, buttonsY)
                );
                background.Add(
                    Hidden(SecondaryButton("DetailButton", "DETAIL", popup.OnClickDetailButton, 136))
                        .At(-Width / 2 + 88, buttonsY + 8 * Look.Grid)
                );
                background.Add(
                    Hidden(SecondaryButton("OptionButton", "OPTION_DESC_BUTTON", popup.OnClickViewOptionButton, 176))
                        .At(Width / 2 - 108, buttonsY + 8 * Look.Grid)
                );
                background.Add(
                    Hidden(SecondaryButton("PreviewButton", "PREVIEW", popup.OnClickPreviewButton, 136))
                        .At(-Width / 2 + 88, buttonsY)
                );
                var pages = new Node("PageButtons");
                pages.Add(Arrow("BackwardButton", "arrow_left", popup.OnClickBackwardButton).At(-Width / 2 - 32, 0));
                pages.Add(Arrow("ForwardButton", "arrow_right", popup.OnClickForwardButton).At(Width / 2 + 32, 0));
                background.Add(Hidden(pages));
                popup.View = new()
                {
                    InfoBar = bar.Part<ItemInfoBar>(),
                    Desc = text,
                    UseButton = use.Part<Button>(),
                    PriceInfo = price,
                    Price = amount.Part<Label>(),
                    PriceIcon = icon.Part<Sprite>(),
                };
                return background;
            },
            "ItemPopup"
        );

    private const float EquipSeedY = ItemPopup.EQUIP_SEED_POSITION_Y - 200;

    private static Node Arrow(string name, string sprite, Action onClick)
    {
        var node = new Node(name) { Icon(sprite, 40, 6) };
        Clickable(node, sprite, 48, 48, onClick);
        return node;
    }
}
