using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>
/// The kit's lists in one window, for tests, the tour and the bench: a bag of slots five to a line bound to data, an
/// empty list with its note, a long drop-down with entries that cannot be chosen, and a text field.
/// </summary>
public static class ListSheet
{
    public const float BagWidth = 600;
    public const float BagHeight = 440;
    public const float SlotCell = 104;

    private static readonly string[] Icons = ["icon_sd", "icon_0000_star", "icon_0002_gold", "money_crystal", "exp"];

    /// <summary>The window with a bag of so many slots and a drop-down of as many entries; every seventh is disabled.</summary>
    public static Node Build(int count, Action<int>? clicked = null)
    {
        var root = new Node("ListSheet") { new Panel { Depth = 10 } };
        var window = Window("Background", 1160, 640, Title("Title", "INVENTORY"));
        var bag = BoundList("Bag", BagWidth, BagHeight, SlotCell, "REWARD_EMPTY", () => Slot(clicked), columns: 5);
        bag.LocalPosition = new(-250, -36, 0);
        window.Add(bag);
        bag.BoundRows().Show(Enumerable.Range(0, count).ToList(), BindSlot);
        var nothing = BoundList("Nothing", 380, 200, 64, "REWARD_EMPTY", () => new Node("Row"));
        nothing.LocalPosition = new(330, 110, 0);
        window.Add(nothing);
        var choice = DropDown("Choice", 380);
        choice.LocalPosition = new(330, -40, 0);
        var list = choice.GetComponent<DropDownList>()!;
        for (var i = 0; i < count; i++)
        {
            list.AddItem($"Entry {i + 1}", i, enabled: i % 7 != 3);
        }
        list.SelectedIndex = 0;
        window.Add(choice);
        var name = Ui.Input("Name", 380, "SETUP_NICKNAME");
        name.LocalPosition = new(330, -140, 0);
        window.Add(name);
        root.Add(window);
        return root;
    }

    private static Node Slot(Action<int>? clicked)
    {
        var slot = SlotFrame("Slot");
        slot.Add(new UiCollider());
        slot.Add(new SlotClick(clicked));
        return slot;
    }

    /// <summary>Shows an entry in a slot: its number as the count, and one of a few icons by its number.</summary>
    public static void BindSlot(Node slot, int entry)
    {
        slot.Find("Count")!.GetComponent<Label>()!.Text = (entry + 1).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        slot.Find("Icon")!.GetComponent<Sprite>()!.SpriteName = Icons[entry % Icons.Length];
        slot.GetComponent<SlotClick>()!.Entry = entry;
    }

    /// <summary>Tells which entry a slot showed when it was clicked.</summary>
    private sealed class SlotClick(Action<int>? clicked) : Component, Seedkeep.Engine.Input.IClickHandler
    {
        public int Entry { get; set; }

        public void OnClick() => clicked?.Invoke(Entry);
    }
}
