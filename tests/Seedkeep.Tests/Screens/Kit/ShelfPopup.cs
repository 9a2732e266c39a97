using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Screens.Kit;

/// <summary>
/// The kit's sample screen: a shelf of keepsakes, one row each however many there are, and the one chosen turning in
/// a model view. It is the shape of most screens still to come: a title, a bound list, a model and two buttons.
/// </summary>
public sealed class ShelfPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/Test/ShelfPopup";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required ScrollList Rows { get; init; }
        public required ModelView Model { get; init; }
        public required Button Turn { get; init; }
    }

    private IReadOnlyList<string> _keepsakes = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The row that was tapped last, or -1.</summary>
    public int Chosen { get; private set; } = -1;

    public static ShelfPopup? Open(SceneManagerBase manager, IReadOnlyList<string> keepsakes, string model) =>
        manager.Open<ShelfPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(keepsakes, model));

    public void Setup(IReadOnlyList<string> keepsakes, string model)
    {
        _keepsakes = keepsakes;
        SetUpAfterBegin(() =>
        {
            View.Model.ShowTemplate(model);
            View.Rows.Show(_keepsakes, (row, name) => row.Find("Label").SetText(name));
        });
    }

    /// <summary>A row's tap: the row's node says which entry it shows now.</summary>
    public void OnClickRow(Node row)
    {
        Chosen = View.Rows.ShownIndices().FirstOrDefault(index => View.Rows.RowOf(index) == row, -1);
        View.Title.Text = Chosen >= 0 ? _keepsakes[Chosen] : "";
    }

    public void OnClickTurn() => View.Model.Turn(45);
}
