/*
 * Registers and builds the bag expansion popup and the condition row that goes with it. AddTo
 * gives the library two builder methods, one under each template path. Each builder assembles a
 * tree of nodes, then hands the parts that change at run time to its component through a View.
 * Labels made with null text have no words until something writes to them through that View.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The bag expansion: what the next size costs and needs, and the one button that fits the case.</summary>
public static class InvenExpandTemplates
{
    private const float Width = 520;
    private const float Height = 400;

    public static void AddTo(ResourceLibrary resources)
    {
        // The methods themselves are passed, not their results, so registering builds no nodes.
        resources.AddTemplate(InvenExpandPopup.TemplatePath, Build);
        resources.AddTemplate(EnhanceConditionBar.TemplatePath, ConditionBar);
    }

    public static Node Build() =>
        Popup<InvenExpandPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "EXPAND_INVENTORY_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The width of 440 leaves 40 units clear on either side of the 520 wide window.
                var desc = background.Add(new Node("Desc") { Text(null, Look.BodySize, width: Width - 80) }.At(0, 80));
                var need = background.Add(new Node("NeedCrystal").At(0, 24));
                var currency = need.Add(new Node("Icon") { Icon(ItemPopup.CrystalSprite, 32, 6) }.At(-70, 0));
                var value = need.Add(new Node("Value") { Text(null, Look.BodySize) }.At(10, 0));
                var condition = background.Add(new Node("Condition") { Text(null, Look.SmallSize) }.At(0, -24));
                condition.GetComponent<Label>()!.Color = Look.Muted;
                // An empty holder, handed over as ConditionL; nothing is put under it here.
                var bars = background.Add(new Node("ConditionL").At(0, -72));
                // Positions count from the window's centre with y upwards, so -Height / 2 is the
                // bottom edge, -200, and the buttons stand six grid steps above it.
                var buttonsY = -Height / 2 + 6 * Look.Grid;
                var confirm = background.Add(
                    PrimaryButton("ConfimBtn", "CONFIRM", popup.OnclickConfirmButton).At(0, buttonsY)
                );
                // What stands in for the confirm while the expansion cannot be paid: greyed, it says why when pressed.
                var cancel = background.Add(
                    Hidden(SecondaryButton("CancelBtn", "CONFIRM", popup.OnclickCancelButton).At(0, buttonsY))
                );
                // Set last, since it takes its parts from the nodes built above. Confirm and
                // cancel share one place and one caption, so only one of them should be visible at
                // a time; the popup starts with confirm shown.
                popup.View = new()
                {
                    Desc = desc.Part<Label>(),
                    NeedCrystal = value.Part<Label>(),
                    Currency = currency.Part<Sprite>(),
                    Condition = condition.Part<Label>(),
                    ConditionL = bars,
                    ConfirmButton = confirm,
                    CancelButton = cancel,
                };
                return background;
            },
            "InvenExpandPopup"
        );

    /// <summary>The stone or the keeper, its name, the level needed and a caution mark while it is unmet.</summary>
    public static Node ConditionBar()
    {
        var root = new Node("EnhanceConditionBar") { Sliced("inset", 400, 56, 3) };
        var icon = root.Add(new Node("Icon") { Icon(EnhanceConditionBar.PlayerIcon, 40, 5) }.At(-170, 0));
        // The need's words start past the icon, however long they run.
        var words = Text(null, Look.BodySize, depth: 5);
        // With a left pivot the label's x of -140 is where the words begin, not their middle. The
        // 40 wide icon centred on -170 ends at -150, which leaves a gap of 10.
        words.Pivot = Pivot.Left;
        var label = root.Add(new Node("Label") { words }.At(-140, 0));
        var value = root.Add(new Node("Value") { Text(null, Look.BodySize, depth: 5) }.At(90, 0));
        var mark = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "item_new",
            Width = 28,
            Height = 28,
            Depth = 6,
        };
        // Hidden from the start, so a fresh row shows no caution until the mark is switched on
        // through the View.
        var caution = root.Add(Hidden(new Node("Caution") { mark }.At(170, 0)));
        root.Add(
            new EnhanceConditionBar
            {
                View = new()
                {
                    Icon = icon.Part<Sprite>(),
                    Label = label.Part<Label>(),
                    Value = value.Part<Label>(),
                    Caution = caution,
                },
            }
        );
        return root;
    }
}
