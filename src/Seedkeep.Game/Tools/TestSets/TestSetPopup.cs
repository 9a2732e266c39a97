using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.TestSets;

/// <summary>A list of test sets, one row each; a tapped row's set is applied through the console.</summary>
public class TestSetPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/TestSetPopup";
    public const string RowTemplate = "Prefab/UI/Popup/testsetRowUI";

    private Node? uiRoot;

    protected override void OnActivate()
    {
        base.OnActivate();
        uiRoot = Node.Find("Background/Grid");
    }

    public void setup(List<int> ids)
    {
        uiRoot ??= Node.Find("Background/Grid");
        foreach (var id in ids)
        {
            if (ResourceManager.LoadTemplate(RowTemplate)?.Instantiate(uiRoot) is not { } row)
            {
                return;
            }
            row.LocalScale = System.Numerics.Vector3.One;
            row.GetComponent<TestSetSlotUI>()?.setup("", id, onClickSlotUI);
        }
        if (uiRoot?.GetComponent<Engine.Widgets.Grid>() is { } grid)
        {
            grid.RepositionNow = true;
        }
    }

    public void onClickSlotUI(TestSetSlotUI row)
    {
        _manager?.ConsolePopup?.ExecuteConsoleCommand(
            "/testset " + row.TestSetId.ToString(CultureInfo.InvariantCulture)
        );
        Close();
    }
}
