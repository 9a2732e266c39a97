/*
 * Checks how rewards are drawn, from a lone ItemInfoSlot cell up to the whole RewardResultPopup.
 * Cell and Look serve the cell tests: one makes a cell under the UI root of a BattleStage, the
 * other gathers what it draws in a single tuple. RewardList pushes the popup as a modal, fills it
 * and steps it, so the list tests read a grid that is already laid out. The tap test instead signs
 * in a full screen, because it needs a real tap to open the item's card.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Interface.Stages.Popups;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Layout = Seedkeep.UI.Inventory.ItemInfoSlot.slotMakeType;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class RewardCellTests
{
    private static ItemInfoSlot Cell(BattleStage battle) =>
        battle.Run(() =>
            ResourceLibrary
                .Current.Instantiate(ItemInfoSlot.TemplatePath, battle.Scenes.UIRoot)!
                .GetComponent<ItemInfoSlot>()!
        );

    /// <summary>
    /// CountShown is the label node's own flag, separate from the text, so hiding the count and
    /// merely blanking it can be told apart.
    /// </summary>
    private static (string Frame, string Icon, string Count, bool CountShown, float Width) Look(
        BattleStage battle,
        ItemInfoSlot cell
    ) =>
        battle.Run(() =>
        {
            var count = cell.Node.Find("Icon/CountLabel")!;
            return (
                cell.Node.GetComponent<Sprite>()!.SpriteName,
                cell.Node.Find("Icon")!.GetComponent<Sprite>()!.SpriteName,
                count.GetComponent<Label>()!.Text,
                count.Active,
                cell.Node.GetComponent<Sprite>()!.Width
            );
        });

    /// <summary>The reward list pushed over the battle and set up, after its first frames.</summary>
    private static RewardResultPopup RewardList(BattleStage battle, Action<RewardResultPopup> setup)
    {
        var popup = battle.Run(() =>
        {
            var node = ResourceLibrary.Current.Instantiate(RewardResultPopup.TemplatePath, battle.Scenes.UIRoot)!;
            battle.Scenes.PushModal(node, ModalOptions.Dimmed);
            var list = node.GetComponent<RewardResultPopup>()!;
            setup(list);
            return list;
        });
        // Two frames pass before anything is read, since tests below measure the bounds of the
        // finished layout.
        battle.Game.Step(2);
        return popup;
    }

    /// <summary>
    /// The same 7 gold is hidden and blank in the NEGLECT layout, which also swaps in the square
    /// frame, and stays visible in the other two; the widths 96, 80 and 75 tell the layouts apart.
    /// </summary>
    [Theory]
    [InlineData(Layout.DEFAULT, ItemSlotUI.CurrencyFrame, "7", true, 96)]
    [InlineData(Layout.NEGLECT, ItemInfoSlot.SquareLegendaryFrame, "", false, 80)]
    [InlineData(Layout.LOGIN_EVENT_TIME, ItemSlotUI.CurrencyFrame, "7", true, 75)]
    public void Gold_is_drawn_in_each_layout_with_the_currencies_frame_and_its_count(
        Layout layout,
        string frame,
        string count,
        bool countShown,
        float width
    )
    {
        using var battle = new BattleStage();
        var cell = Cell(battle);
        battle.Do(() => cell.SetGold(7, layout));

        var look = Look(battle, cell);
        Assert.Equal((frame, ItemInfoSlot.GoldIcon, count, countShown, width), look);
    }

    [Fact]
    public void Under_the_narrow_frame_a_count_of_any_length_is_centred_beneath_it()
    {
        using var battle = new BattleStage();
        // Gives the horizontal distance from the frame's centre to the label's centre, after a
        // Step has applied the layout; 0 means centred.
        float CountCentre(Action<ItemInfoSlot> set)
        {
            var cell = Cell(battle);
            battle.Do(() => set(cell));
            battle.Game.Step();
            return battle.Run(() =>
                cell.Node.Find("Icon/CountLabel")!.GetComponent<Label>()!.WorldCenter.X
                - cell.Node.GetComponent<Sprite>()!.WorldCenter.X
            );
        }

        // The final 1 is a precision in decimal places, not a tolerance of one unit. One digit and
        // three digits are tried because a label anchored at one side would drift as its text
        // grows.
        Assert.Equal(0, CountCentre(cell => cell.SetCrystal(5, Layout.LOGIN_EVENT_TIME)), 1);
        Assert.Equal(0, CountCentre(cell => cell.SetGold(300, Layout.LOGIN_EVENT_TIME)), 1);
    }

    [Fact]
    public void Experience_and_tickets_have_no_idle_hunting_layout()
    {
        using var battle = new BattleStage();
        var cell = Cell(battle);
        var before = Look(battle, cell);
        battle.Do(() =>
        {
            // All three calls must be ignored, so the cell still looks as it did when fresh;
            // experience is refused in the LOGIN_EVENT_TIME layout as well.
            cell.SetExp(5, Layout.NEGLECT);
            cell.SetTicket(1, 2, Layout.NEGLECT);
            cell.SetExp(5, Layout.LOGIN_EVENT_TIME);
        });
        Assert.Equal(before, Look(battle, cell));
    }

    [Fact]
    public void The_reward_list_shows_seed_dust_crystals_and_experience_in_that_order_and_skips_nothing_won()
    {
        using var battle = new BattleStage();
        // The numbers are crystals 3, gold 0, seed dust 9 and experience 40, an order unlike the
        // one on display: gold is skipped for being 0 and seed dust comes first.
        var popup = RewardList(battle, list => list.Setup(null, null, 3, 0, 9, 40, "REWARD_TITLE", 0));

        var icons = battle.Run(() =>
            popup
                .Node.Find("BackGround/Scroll View/Grid")!
                .Children.Select(cell => cell.Find("Icon")!.GetComponent<Sprite>()!.SpriteName)
                .ToList()
        );
        Assert.Equal([ItemInfoSlot.SdIcon, ItemInfoSlot.CrystalIcon, ItemInfoSlot.ExpIcon], icons);
    }

    /// <summary>
    /// A row of rewards, short or full, stands in the middle of its inset with an even margin above and below and the
    /// window closed up round it: the title over the inset and the button under it, all inside the window.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 0, 0, false)]
    [InlineData(40, 150, 9, 3, true)]
    public void A_row_of_rewards_stands_in_the_middle_of_a_box_sized_to_it(
        int exp,
        int gold,
        int sd,
        int crystal,
        bool ticket
    )
    {
        using var battle = new BattleStage();
        // With no ticket the list gets null rather than an empty dictionary; the two data rows
        // thus give one cell, gold alone, and five cells.
        var tickets = ticket ? new Dictionary<int, int> { [1] = 2 } : null;
        var popup = RewardList(battle, list => list.Setup(null, tickets, crystal, gold, sd, exp, "REWARD_TITLE", 0));

        battle.Run(() =>
        {
            var window = popup.Node.Find("BackGround")!;
            var inset = window.Find("Rewards")!.GetComponent<Sprite>()!.WorldBounds();
            var held = UIFollowTarget.Bounds(window.Find("Scroll View/Grid")!)!.Value;
            // Y grows upwards, so the top margin comes from the Max edges and the bottom one from
            // the Min edges.
            var (above, below) = (inset.Max.Y - held.Max.Y, held.Min.Y - inset.Min.Y);
            Assert.True(
                MathF.Abs(above - below) <= 2 && below >= RewardResultPopup.InsetPadding - 1,
                $"the rewards {held.Min}-{held.Max} stand off the middle of their inset {inset.Min}-{inset.Max}"
            );
            // Only the left edge is held against the padding: as the centres differ by at most 2,
            // the right margin is within 4 units of the left one.
            Assert.True(
                MathF.Abs((held.Min.X + held.Max.X) / 2 - (inset.Min.X + inset.Max.X) / 2) <= 2
                    && held.Min.X >= inset.Min.X + RewardResultPopup.InsetPadding - 1,
                $"the rewards {held.Min}-{held.Max} are off-centre in {inset.Min}-{inset.Max}"
            );
            var frame = window.GetComponent<Sprite>()!.WorldBounds();
            var title = window.Find("Title")!.GetComponent<Label>()!.WorldBounds();
            var button = UIFollowTarget.Bounds(window.Find("ConfirmButton")!)!.Value;
            Assert.True(title.Min.Y >= inset.Max.Y && title.Max.Y <= frame.Max.Y, "the title stands over the inset");
            Assert.True(button.Max.Y <= inset.Min.Y && button.Min.Y >= frame.Min.Y, "the button stands under it");
            // The right order alone would pass for a window far too tall, so the gaps are capped
            // too: under 60 above the title, under 40 below the button and under 60 between button
            // and inset.
            Assert.True(
                frame.Max.Y - title.Max.Y < 60 && button.Min.Y - frame.Min.Y < 40 && inset.Min.Y - button.Max.Y < 60,
                $"the window {frame.Min}-{frame.Max} leaves an empty band round the inset {inset.Min}-{inset.Max}"
            );
            return 0;
        });
    }

    [Fact]
    public void A_ticket_won_is_drawn_with_the_ticket_s_own_picture()
    {
        using var battle = new BattleStage();
        var popup = RewardList(
            battle,
            list => list.Setup(null, new Dictionary<int, int> { [1] = 2 }, 0, 0, 0, 0, "REWARD_TITLE", 0)
        );

        var icon = battle.Run(() =>
        {
            // Single also proves that the four zero amounts made no cells of their own.
            var cell = popup.Node.Find("BackGround/Scroll View/Grid")!.Children.Single();
            var sprite = cell.Find("Icon")!.GetComponent<Sprite>()!;
            return (sprite.Atlas, sprite.SpriteName, cell.Find("Icon/CountLabel")!.GetComponent<Label>()!.Text);
        });
        Assert.Equal(
            (ItemSlotUI.IconAtlasPrefix + ItemListSlotUI.TicketAtlas, TableManager.Instance.TicketData[1].Icon, "2"),
            icon
        );
        // Matching names would pass even if no such picture existed, so the sprite is looked up in
        // the library as well.
        Assert.NotNull(
            battle.Run(() => global::Seedkeep.Engine.Sprites.SpriteLibrary.Current.Probe(icon.Atlas, icon.SpriteName))
        );
    }

    [Fact]
    public void A_tap_on_a_received_item_opens_its_card_for_information()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "rewardcard");
        var popup = screen.Open<RewardResultPopup>(manager =>
            manager.Open<RewardResultPopup>(
                RewardResultPopup.TemplatePath,
                ModalOptions.Dimmed,
                list =>
                {
                    var sword = Seedkeep.Account.Items.ItemBase.CreateItem(
                        0,
                        ItemDescriptor.ItemType.EQUIPPABLE,
                        1001
                    )!;
                    // Five gold go in beside the sword, so the grid holds a cell that is no
                    // ItemSlotUI and the lookup below has to pick the right child.
                    list.Setup(
                        new Dictionary<Seedkeep.Account.Items.ItemBase, int> { [sword] = 1 },
                        null,
                        0,
                        5,
                        0,
                        0,
                        "REWARD_TITLE",
                        0
                    );
                }
            )
        );

        var slot = screen.Run(() =>
            popup.View.Grid.Node.Children.Single(c => c.GetComponent<ItemSlotUI>() is not null)
        );
        // The centre is worked out inside Run, on the scene, and the tap is sent from outside; the
        // 30 frames after it let the card open.
        screen.Game.Tap(screen.Run(() => TestGame.CenterOf(slot)));
        screen.Game.Step(30);

        var card = screen.Top<ItemPopup>();
        Assert.NotNull(card);
        Assert.Equal(SlotManagerPopup.OpenMode.INFORMATION, screen.Run(() => card.Mode));
    }

    [Fact]
    public void A_currency_row_of_nothing_shows_a_dash_once_and_its_frame_no_count_of_its_own()
    {
        using var battle = new BattleStage();
        var row = battle.Run(() =>
            ResourceLibrary
                .Current.Instantiate(ItemListSlotUI.SmallTemplate, battle.Scenes.UIRoot)!
                .GetComponent<ItemListSlotUI>()!
        );
        battle.Do(() => row.CurrencySetup(ItemSlotUI.Type.GOLD, 0));
        battle.Game.Step(2);

        Assert.Equal("-", battle.Run(() => row.CountText));
        // The row writes the count beside the frame; the frame would say it again over the icon.
        Assert.Null(battle.Run(() => row.InnerSlot!.Node.Probe("Icon/CountLabel")));
    }
}
