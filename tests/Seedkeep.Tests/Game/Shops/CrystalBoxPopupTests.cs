/*
 * Checks the chest's question and its result by opening both popups from their templates and
 * reading back nodes, texts and positions. Ask, Result, DrawnTwice and Legendary each open one
 * popup with fixed contents, and both the Visit walk and the tests use them, so a change to an id
 * or amount there also changes what the tests must expect. A test signs in through a
 * ScreenFixture, opens its popup, steps frames where something has to settle, and reads the scene
 * inside screen.Run. The walk needs each popup closed before the next opens, since it finds them
 * again by type alone.
 */
using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The chest's question shows its kind and price; its result lays gold, crystals and items in two columns.</summary>
public sealed class CrystalBoxPopupTests
{
    /// <summary>The question before a legendary chest, and what a chest gave.</summary>
    public static readonly ScreenVisit Visit = new("crystal-box", Visits);

    /// <summary>
    /// An iterator, so the code after a yield runs when the caller asks for the next name. The
    /// named popup therefore stays open while the caller deals with it, and is closed at the start
    /// of the next stretch.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<CrystalBoxOpenPopup>(manager => Ask(manager, CrystalBoxOpenPopup.Type.LEGENDARY, 20, false));
        yield return "question";
        session.Top<CrystalBoxOpenPopup>()!.Close();
        // Thirty frames let the closed popup go before another opens. Without them Top, which
        // looks a popup up by its type, could still meet the old one when the next is of the same
        // type.
        session.Step(30);
        session.Open<CrystalBoxPopup>(Result);
        yield return "result";
        session.Top<CrystalBoxPopup>()!.Close();
        session.Step(30);
        session.Open<CrystalBoxPopup>(DrawnTwice);
        yield return "result-drawn-twice";
        session.Top<CrystalBoxPopup>()!.Close();
        session.Step(30);
        // A floor's chest: a little gold, a tonic and a sword fill two rows, and the window stops under them.
        session.Open<CrystalBoxPopup>(manager =>
            manager.Open<CrystalBoxPopup>(
                CrystalBoxPopup.TemplatePath,
                ModalOptions.Dimmed,
                popup =>
                    popup.Setup(
                        CrystalBoxPopup.Type.CRYSTAL_BOX,
                        146,
                        0,
                        new Dictionary<ItemBase, int>
                        {
                            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 25001)!] = 1,
                            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, 1001)!] = 1,
                        },
                        false
                    )
            )
        );
        yield return "result-floor-chest";
        session.Top<CrystalBoxPopup>()!.Close();
        session.Step(30);
        session.Open<CrystalBoxPopup>(Legendary);
        // This result gets thirty more frames before it is named. The glow test below likewise
        // steps before it looks for the glow.
        session.Step(30);
        yield return "result-legendary";
    }

    /// <summary>A chest that drew one ore twice, a tonic, and two seeds.</summary>
    private static void DrawnTwice(SceneManagerBase manager)
    {
        // Keys are item objects, not ids, and the two irons and two seeds rely on that: if two
        // keys were equal, the indexer would overwrite the first entry and the popup would be
        // handed one find instead of two. Joining the irons is thus left to the popup.
        var items = new Dictionary<ItemBase, int>
        {
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, 41001)!] = 1,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 25001)!] = 1,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, 41001)!] = 1,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.SEED, 30001)!] = 1,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.SEED, 30001)!] = 1,
        };
        manager.Open<CrystalBoxPopup>(
            CrystalBoxPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(CrystalBoxPopup.Type.CRYSTAL_BOX, 103, 0, items, false)
        );
    }

    /// <summary>
    /// Takes the price and the free flag separately, because the popup decides from both what its
    /// price label says. The Questions cases depend on passing combinations such as a price of 10
    /// that is also free.
    /// </summary>
    private static void Ask(SceneManagerBase manager, CrystalBoxOpenPopup.Type type, int price, bool free) =>
        manager.Open<CrystalBoxOpenPopup>(
            CrystalBoxOpenPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(type, null, null, price, free)
        );

    private static void Result(SceneManagerBase manager)
    {
        // These counts are the ones the layout test reads back: tonic 2, iron 5, seed 1. The items
        // are expected on screen in the order they are added here, so moving an entry changes the
        // expected counts list.
        var items = new Dictionary<ItemBase, int>
        {
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 25001)!] = 2,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, 41001)!] = 5,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.SEED, 30001)!] = 1,
        };
        // 500 gold and 20 crystals give two amount rows ahead of the three items, five rows in
        // all. The last argument, true, is what puts "(Free)" in the title.
        manager.Open<CrystalBoxPopup>(
            CrystalBoxPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(CrystalBoxPopup.Type.CRYSTAL_BOX, 500, 20, items, true)
        );
    }

    /// <summary>
    /// Each case gives the type, price and free flag, then the one DropTable child that should show
    /// and the price text, where null means the label is hidden. A free chest priced 10 reads
    /// "Free", not "10"; a free chest priced 0 shows no label, so a zero price wins over the free
    /// flag.
    /// </summary>
    public static TheoryData<CrystalBoxOpenPopup.Type, int, bool, string, string?> Questions =>
        new()
        {
            { CrystalBoxOpenPopup.Type.NONE, 10, false, "Type1", "10" },
            { CrystalBoxOpenPopup.Type.SPECIAL, 10, true, "Type2", "Free" },
            { CrystalBoxOpenPopup.Type.LEGENDARY, 0, true, "Type3", null },
        };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_question_shows_its_kind_and_a_price_only_when_there_is_one(
        CrystalBoxOpenPopup.Type type,
        int price,
        bool free,
        string kind,
        string? shown
    )
    {
        // The type's number goes into the platform id, so each case signs in under an id of its
        // own.
        using var screen = ScreenFixture.SignedIn(platformId: "chest" + (int)type);
        var question = screen.Open<CrystalBoxOpenPopup>(manager => Ask(manager, type, price, free));

        // Goes through all three pictures and not just the expected one, so a picture left showing
        // from another kind fails too. For SPECIAL, Type2 must be shown while Type1 and Type3 are
        // hidden.
        foreach (var other in new[] { "Type1", "Type2", "Type3" })
        {
            Assert.Equal(other == kind, screen.Shown(question, "Background/DropTable/" + other));
        }
        // The crystals held stand by the question, and follow the account.
        screen.Run(() => Seedkeep.Account.VozPlayer.Instance.Crystal = 1234);
        // The amount changes after the question is already open, so a frame has to pass for the
        // label to pick it up. A label filled once at opening would fail the next check.
        screen.Game.Step();
        Assert.Equal("1,234", screen.Text(question, "Background/Purse/Crystal/Label"));
        Assert.Equal(shown is not null, screen.Shown(question, "Background/PriceLabel"));
        // The text is compared just for a visible label, as a hidden one may hold any text.
        if (shown is not null)
        {
            Assert.Equal(shown, screen.Text(question, "Background/PriceLabel"));
        }
    }

    /// <summary>
    /// The result's window is as tall as what it holds: one find, two rows or four, its rows stand inside the frame and
    /// the confirm button four grids under the last of them, with no empty band between.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_result_window_fits_its_rows_with_the_button_just_under_the_last(int items)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "chestfit" + items);
        var result = screen.Open<CrystalBoxPopup>(manager =>
        {
            // Builds the wanted number of separate swords, one of each. ToDictionary throws on
            // equal keys, so this too needs every created item to be a distinct key. Swords are
            // expected to keep a row each, which lets the item count set the height.
            var found = Enumerable
                .Range(0, items)
                .ToDictionary(i => ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, 1001)!, _ => 1);
            manager.Open<CrystalBoxPopup>(
                CrystalBoxPopup.TemplatePath,
                ModalOptions.Dimmed,
                popup => popup.Setup(CrystalBoxPopup.Type.CRYSTAL_BOX, 146, 0, found, false)
            );
        });
        // The bounds are measured after thirty frames, so that they are those of the settled
        // window.
        screen.Game.Step(30);

        var (frame, rows, button) = screen.Run(() =>
        {
            // Takes the bounds from the node's Sprite, so the background, the button and every
            // active child of Slots must carry one; a child without it would end the test with a
            // null reference.
            static (Vector2 Min, Vector2 Max) Bounds(Seedkeep.Engine.Scene.Node node) =>
                node.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds();
            return (
                Bounds(result.Node.Find("Background")!),
                result.View.Slots.Children.Where(node => node.Active).Select(Bounds).ToList(),
                Bounds(result.Node.Find("Background/ConfirmButton")!)
            );
        });
        // The 146 gold adds one slot and the zero crystals add none. So 0, 3 and 6 items give 1, 4
        // and 7 slots, which in two columns fill one, two and four lines.
        Assert.Equal(1 + items, rows.Count);
        Assert.All(
            rows,
            row => Assert.True(row.Min.Y > frame.Min.Y && row.Max.Y < frame.Max.Y, $"{row} outside {frame}")
        );
        // Y grows upwards, so the lowest row has the smallest Min.Y and the button's top edge is
        // its Max.Y. The gap between them must be four grids within half a unit, whatever the
        // number of lines, which catches both an overlap and an empty band.
        Assert.Equal(4 * Seedkeep.Templates.Kit.Look.Grid, rows.Min(row => row.Min.Y) - button.Max.Y, 0.5f);
        Assert.True(button.Min.Y > frame.Min.Y, "the button inside the frame");
    }

    [Fact]
    public void The_result_lays_gold_then_crystals_then_items_in_two_columns_of_one_face_under_a_free_title()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "chestresult");
        var result = screen.Open<CrystalBoxPopup>(Result);

        // Keeps the children that carry an item or amount slot, in child order, and leaves out any
        // other node under Slots. Depth is dropped, so the comparison is about X and Y alone.
        var places = screen.Run(() =>
            result
                .View.Slots.Children.Where(node =>
                    node.GetComponent<CrystalBoxItemSlot>() is not null
                    || node.GetComponent<CrystalBoxGoldSlot>() is not null
                )
                .Select(node => (node.Name, new Vector2(node.LocalPosition.X, node.LocalPosition.Y)))
                .ToList()
        );
        // Slot i stands at X = 364 * (i % 2) and Y = -108 * (i / 2), in whole division. The fifth
        // slot, i = 4, is therefore at (0, -216), alone on the third line. Gold and crystals both
        // use the gold slot's template, so their names match and the text check below tells which
        // comes first.
        Assert.Equal(
            [
                ("CrystalBoxGoldSlot(Clone)", new Vector2(0, 0)),
                ("CrystalBoxGoldSlot(Clone)", new Vector2(364, 0)),
                ("CrystalBoxItemSlot(Clone)", new Vector2(0, -108)),
                ("CrystalBoxItemSlot(Clone)", new Vector2(364, -108)),
                ("CrystalBoxItemSlot(Clone)", new Vector2(0, -216)),
            ],
            places
        );
        Assert.Equal("Crystal Chest (Free)", screen.Text(result, "Background/TitleLabel"));
        // Two tonics and five irons say how many; the one seed shows no number.
        Assert.Equal(
            ["2", "5", null],
            screen.Run(() =>
                result
                    .View.Slots.Children.Select(node => node.GetComponent<CrystalBoxItemSlot>())
                    .OfType<CrystalBoxItemSlot>()
                    .Select(slot => slot.View.CountLabel.Node.ActiveInHierarchy ? slot.View.CountLabel.Text : null)
                    .ToList()
            )
        );
        Assert.Equal(
            "500 G",
            screen.Run(() =>
                result.View.Slots.Children[0].Find("Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text
            )
        );
        // An amount and an item's name both start at the same distance from their row's left edge.
        var starts = screen.Run(() =>
            result
                .View.Slots.Children.Select(row =>
                    (
                        Row: row,
                        Label: (row.Probe("Label") ?? row.Probe("Name"))?.GetComponent<Seedkeep.Engine.Widgets.Label>()
                    )
                )
                .Where(pair => pair.Label is not null)
                .Select(pair =>
                {
                    var label = pair.Label!;
                    _ = label.PrintedSize;
                    var printed = label.MeasureWidth(label.Text);
                    // The box is at least as wide as the text, so the inset cannot turn negative.
                    // A centred text 60 wide in a label of 100 starts 20 in; one 120 wide widens
                    // the box to 120 and starts at 0. Any other alignment counts as starting at
                    // the label's own X.
                    var box = MathF.Max(label.Width, printed);
                    // A local X leaves out the row's own place, so rows of the left and right
                    // columns can be compared directly.
                    var left = label.Node.LocalPosition.X;
                    var alignment = label.Alignment;
                    var inset = alignment == Seedkeep.Engine.Text.TextAlignment.Center ? (box - printed) / 2 : 0;
                    return MathF.Round(left + inset);
                })
                .ToList()
        );
        // The starts need not be equal: the widest difference between any two rows has to stay
        // under one grid. The message lists every start, so a failure shows which row is off.
        Assert.True(starts.Max() - starts.Min() < Seedkeep.Templates.Kit.Look.Grid, string.Join(", ", starts));
        // And they read as one list: the amounts in the face and size of the items' names.
        var faces = screen.Run(() =>
            result
                .View.Slots.Children.Select(row =>
                    (row.Probe("Label") ?? row.Probe("Name"))?.GetComponent<Seedkeep.Engine.Widgets.Label>()
                )
                .OfType<Seedkeep.Engine.Widgets.Label>()
                .Select(label => (label.Face, label.FontSize))
                .Distinct()
                .ToList()
        );
        // Face and size are compared as a pair, so one row differing in either leaves two entries.
        // An empty list fails as well, which guards against finding no labels at all.
        Assert.Single(faces);
    }

    /// <summary>
    /// A chest that drew the same ore twice names it once with both finds; two seeds stay two rows. The one tonic says
    /// it is one, as a stack of one in the bag does, while a seed, which never stacks, shows no number.
    /// </summary>
    [Fact]
    public void Two_finds_of_one_stacking_item_share_a_row_while_each_seed_keeps_its_own()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "chesttwice");
        var result = screen.Open<CrystalBoxPopup>(DrawnTwice);

        // Five finds become four rows. The second iron is added to the row of the first, which
        // keeps its place ahead of the tonic, and the seeds follow unjoined. A null stands for a
        // count label that is not active, as opposed to one that reads "1".
        Assert.Equal(
            [("Lantern Iron", "2"), ("Moss Tonic", "1"), ("Ember Seed", null), ("Ember Seed", null)],
            screen.Run(() =>
                result
                    .View.Slots.Children.Select(node => node.GetComponent<CrystalBoxItemSlot>())
                    .OfType<CrystalBoxItemSlot>()
                    .Select(slot =>
                        (
                            slot.View.Name.Text,
                            slot.View.CountLabel.Node.ActiveInHierarchy ? slot.View.CountLabel.Text : null
                        )
                    )
                    .ToList()
            )
        );
    }

    /// <summary>A quest may pay stardust where another pays gold; its reward box lists every amount it paid.</summary>
    [Fact]
    public void A_quest_reward_box_shows_its_stardust_after_the_gold_under_the_quest_title()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "questbox");
        // Passes no item dictionary at all, so this also covers a null one. The sixth argument,
        // 20, is the stardust, which the chest openings leave out.
        var result = screen.Open<CrystalBoxPopup>(manager =>
            manager.Open<CrystalBoxPopup>(
                CrystalBoxPopup.TemplatePath,
                ModalOptions.Dimmed,
                popup => popup.Setup(CrystalBoxPopup.Type.QUEST, 200, 0, null, false, 20)
            )
        );

        // Three amounts go in and two rows come out: the zero crystals get no row. The gold
        // carries the "G" suffix while the stardust is a bare number.
        Assert.Equal(
            ["200 G", "20"],
            screen.Run(() =>
                result
                    .View.Slots.Children.Where(node => node.GetComponent<CrystalBoxGoldSlot>() is not null)
                    .Select(node => node.Find("Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text)
                    .ToList()
            )
        );
        Assert.Equal("Reward", screen.Text(result, "Background/TitleLabel"));
    }

    private const int LegendaryBlade = 1010;
    private const int EpicSabre = 1009;

    /// <summary>A chest that gave a legendary blade beside an epic sabre.</summary>
    private static void Legendary(SceneManagerBase manager)
    {
        // The epic sabre goes in beside the blade as the contrast: a popup that lit every find
        // would pass with the blade alone.
        var items = new Dictionary<ItemBase, int>
        {
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, EpicSabre)!] = 1,
            [ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, LegendaryBlade)!] = 1,
        };
        manager.Open<CrystalBoxPopup>(
            CrystalBoxPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(CrystalBoxPopup.Type.CRYSTAL_BOX, 0, 0, items, false)
        );
    }

    [Fact]
    public void A_legendary_find_glows_over_its_icon_until_the_result_closes_and_an_epic_one_does_not()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "chestglow");
        var result = screen.Open<CrystalBoxPopup>(Legendary);
        screen.Game.Step(5);
        // Looks the slots up by table id, so the test does not depend on their order. ToDictionary
        // would throw if two rows had the same id, which holds here because the two swords differ.
        var slots = screen.Run(() =>
            result
                .View.Slots.Children.Select(node => node.GetComponent<CrystalBoxItemSlot>())
                .OfType<CrystalBoxItemSlot>()
                .ToDictionary(slot => slot.Item!.Desc!.Id)
        );
        // The node is kept in a variable because the check after closing still needs it, when the
        // slot can no longer be asked for it.
        var glow = screen.Run(() => slots[LegendaryBlade].GlowNode);
        Assert.NotNull(glow);
        Assert.Null(screen.Run(() => slots[EpicSabre].GlowNode));
        screen.Run(() =>
        {
            // Drawn over the interface by the effects camera, at the blade's icon.
            var icon = screen.Manager.TransformUIToEffectPos(slots[LegendaryBlade].View.Icon.Node.Position);
            // The glow lives on the effects layer, outside the popup's own drawing, so the icon's
            // position is first turned into effects space and then compared to a hundredth of a
            // unit. The camera must be on as well, or a rightly placed glow would not be seen.
            Assert.True(glow!.ActiveInHierarchy);
            Assert.Equal(Seedkeep.Engine.Scene.Layers.Current.Of(SceneManagerBase.EffectLayer), glow.Layer);
            Assert.Equal(icon.X, glow.Position.X, 0.01f);
            Assert.Equal(icon.Y, glow.Position.Y, 0.01f);
            Assert.True(screen.Manager.EFFECTCamera!.Node.Active);
            return 0;
        });

        screen.Run(() =>
        {
            result.Close();
            return 0;
        });
        // Closing takes some frames, so both checks wait. The glow must go with the popup and the
        // effects camera must switch off again, which shows that nothing is left drawn over the
        // interface.
        screen.Game.Step(30);
        Assert.True(screen.Run(() => glow!.IsGone()));
        Assert.False(screen.Run(() => screen.Manager.EFFECTCamera!.Node.Active));
    }
}
