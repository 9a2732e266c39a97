using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// What a chest lets out is named where it falls: the guided floor's chest drops its gold under a plate that reads
/// the amount and, once taken, is listed in the corner beside the items; an item lying on the floor is named with its
/// count in its rarity's colour until the hero takes it, when its plate goes and the corner list names it instead.
/// </summary>
public sealed class ChestFindsTests
{
    private const int LanternIron = 41001;

    [Fact]
    public void A_chests_gold_and_a_dropped_item_are_named_on_the_floor_until_taken()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        Assert.True(
            bot.PlayUntil(() => Lesson(bot) == StageInstance.ChestTutorialId, turnBudget: 200),
            "The chest's lesson never came."
        );
        bot.PressAndSettle(Key.S);
        bot.Game.WaitUntil(
            () => bot.Game.Run(() => Lying(bot, ActorDescriptor.ActorType.GOLD) is not null),
            what: "the chest's gold"
        );
        var (gold, goldPlate) = bot.Game.Run(() =>
        {
            var pile = Lying(bot, ActorDescriptor.ActorType.GOLD)!;
            return (pile.Capacity, Plate(pile));
        });
        Assert.True(gold > 0);
        Assert.Equal(gold + " " + Localization.Get("GOLD"), goldPlate);
        // Taken at the next turn's end, the gold is listed in the corner as an item would be.
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => Lying(bot, ActorDescriptor.ActorType.GOLD) is null), turnBudget: 5),
            "The hero never took the chest's gold."
        );
        Assert.Contains(
            ItemSlotUI.CurrencyName(ItemSlotUI.Type.GOLD) + " x" + gold + " " + Localization.Get("GET_ITEM"),
            Listed(bot)
        );

        // A bag of two beside the hero, out of its reach until it steps there.
        var bag = bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var hero = stage.Player!;
            var cell = stage.GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 2, false, 1, 1).Last();
            var node = stage.AddItemProp(
                ItemDescriptor.ItemType.MATERIAL,
                LanternIron,
                2,
                cell.x,
                cell.y,
                hero.Dir,
                1,
                0,
                false,
                0
            )!;
            return node.GetComponent<Prop>()!;
        });
        bot.Game.Step(2);
        var (text, colour) = bot.Game.Run(() => (Plate(bag), bag.NameObj!.GetComponent<NamePlate>()!.View.Label.Color));
        var iron = bot.Game.Run(() =>
            Seedkeep.Tables.TableManager.Instance.FindItem(ItemDescriptor.ItemType.MATERIAL, LanternIron)!
        );
        Assert.Equal(Localization.Get(iron.GetLocalNameKey()) + " x2", text);
        Assert.Equal(ItemDescriptor.GetRarityColor(iron.Rarity), colour);

        bot.Game.Run(() =>
        {
            bag.Interact(bot.Stage!.Player!);
            return 0;
        });
        bot.Game.Step(2);
        Assert.False(bot.Game.Run(() => bag.NameObj is { ActiveInHierarchy: true }));
        Assert.Contains(Localization.Get(iron.GetLocalNameKey()) + " x2 " + Localization.Get("GET_ITEM"), Listed(bot));
        bot.Check();
    }

    /// <summary>
    /// Piles that fall on one cell or side by side each read on a plate of their own: no plate's words run into
    /// another's, there or where the window's edge gathers them.
    /// </summary>
    [Fact]
    public void Piles_on_one_cell_or_side_by_side_each_read_on_a_plate_of_their_own()
    {
        using var bot = PlayBot.NewKeeper(20261231);
        bot.EnterFloor();
        var piles = bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var hero = stage.Player!;
            var cells = stage.GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 2, false, 1, 1);
            var (one, beside) = (cells[^1], cells[^2]);
            return new[] { one, one, beside }
                .Select(cell =>
                    stage
                        .AddProp(
                            Seedkeep.Actors.Actions.Combat.ActorActionDie.GOLD_PROP_ID,
                            1,
                            cell.x,
                            cell.y,
                            0,
                            hero.Dir,
                            1,
                            0
                        )!
                        .GetComponent<Prop>()!
                )
                .ToList();
        });
        bot.Game.Step(3);

        var overlaps = bot.Game.Run(() =>
        {
            var boxes = piles.Select(pile => Seedkeep.Frame.UIFollowTarget.Bounds(pile.NameObj!)!.Value).ToList();
            var found = new List<string>();
            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    if (a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y)
                    {
                        found.Add($"plate {i} at {a} over plate {j} at {b}");
                    }
                }
            }
            return found;
        });
        Assert.Equal(3, bot.Game.Run(() => piles.Count(pile => Plate(pile) == "1 " + Localization.Get("GOLD"))));
        Assert.Empty(overlaps);
        bot.Check();
    }

    /// <summary>The lines of the corner list of finds, oldest first.</summary>
    private static List<string> Listed(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Stage!.StageRootUI!.GetComponent<StageHud>()!
                .View.ItemOverlay.Rows.Select(row => row.Node.GetComponent<GetItemOverlay.RowCaption>()!.Label.Text)
                .ToList()
        );

    private static int? Lesson(PlayBot bot) => bot.Game.Run(() => VozPlayer.Instance.TutorialForceUI.Desc?.Id);

    private static Prop? Lying(PlayBot bot, ActorDescriptor.ActorType kind) =>
        bot.Stage!.Props.OfType<Prop>().FirstOrDefault(prop => prop.Desc?.Type == kind && prop.IsAlive());

    private static string? Plate(Prop prop) =>
        prop.NameObj is { ActiveInHierarchy: true } plate ? plate.GetComponent<NamePlate>()!.View.Label.Text : null;
}
