using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Tests.Screens.Kit;

/// <summary>The shelf: the model on the left, the list of keepsakes on the right, the buttons along the bottom.</summary>
public static class ShelfPopupTemplate
{
    private const float Width = 880;
    private const float Height = 560;
    private const float RowHeight = 56;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(ShelfPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<ShelfPopup>(
            popup =>
            {
                var title = Title("Title", "INVENTORY");
                var model = ModelView("ModelView", 320, 360, out var view).At(-240, -16);
                var list = BoundList("Shelf", 440, 360, RowHeight, "REWARD_EMPTY", () => Row(popup)).At(180, -16);
                var turn = PrimaryButton("TurnButton", "CONFIRM", popup.OnClickTurn);
                popup.View = new()
                {
                    Title = title.Part<Label>(),
                    Rows = list.BoundRows(),
                    Model = view,
                    Turn = turn.Part<Button>(),
                };
                return Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    model,
                    list,
                    Footer(SecondaryButton("CloseButton", "CLOSE_BUTTON", popup.Close), turn)
                );
            },
            "ShelfPopup"
        );

    // A row is one button; the popup's handler is given the row, and asks the list which entry it shows.
    private static Node Row(ShelfPopup popup)
    {
        var row = new Node("Row") { Sliced("inset", 400, RowHeight - Look.Grid, 2) };
        Clickable(row, "inset", 400, RowHeight - Look.Grid, popup.OnClickRow);
        row.Add(new Node("Label") { Text(null, Look.BodySize, depth: 4) });
        return row;
    }
}
