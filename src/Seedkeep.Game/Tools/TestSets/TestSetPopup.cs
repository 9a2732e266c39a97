using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.TestSets;

/// <summary>A list of test sets, one row each; a tapped row's set is applied through the console.</summary>
public class TestSetPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/TestSetPopup";
    public const string RowTemplate = "Prefab/UI/Popup/testsetRowUI";

    /// <summary>The nodes its template hands the list.</summary>
    public sealed class Parts
    {
        /// <summary>The rows' grid, two to a line.</summary>
        public required Engine.Widgets.Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void setup(List<int> ids)
    {
        var uiRoot = View.Grid.Node;
        foreach (var id in ids)
        {
            if (ResourceManager.LoadTemplate(RowTemplate)?.Instantiate(uiRoot) is not { } row)
            {
                return;
            }
            row.LocalScale = System.Numerics.Vector3.One;
            row.GetComponent<TestSetSlotUI>()?.setup("", id, onClickSlotUI);
        }
        View.Grid.RepositionNow = true;
    }

    public void onClickSlotUI(TestSetSlotUI row)
    {
        _manager?.ConsolePopup?.ExecuteConsoleCommand(
            "/testset " + row.TestSetId.ToString(CultureInfo.InvariantCulture)
        );
        Close();
    }
}
