using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;

namespace Seedkeep.Tools.TestSets;

/// <summary>One row of the test-set list: its id and name, and a tap that applies it.</summary>
public class TestSetSlotUI : Component
{
    public delegate void OnClickCallback(TestSetSlotUI row);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Label? nameLabel;
    private OnClickCallback? _callback;
    private string _name = "";
    private int _testSetId;

    public string RowName => _name;

    public int TestSetId => _testSetId;

    protected override void OnActivate() => nameLabel = View.Label;

    public void setup(string name, int testSetId, OnClickCallback? callback)
    {
        _testSetId = testSetId;
        _callback = callback;
        nameLabel ??= View.Label;
        var record = TableManager.Instance.FindTestSetData(testSetId);
        if (nameLabel is not null)
        {
            // A listed id the table lacks still shows, so the gap can be seen and filled.
            nameLabel.Text = record is null
                ? testSetId.ToString(CultureInfo.InvariantCulture) + "_(missing)"
                : record.Id.ToString(CultureInfo.InvariantCulture) + "_" + record.Name;
        }
    }

    public void OnClick() => _callback?.Invoke(this);
}
