/*
 * Keeps the test sets by id, filled by one registered loader callback.
 */
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Tools;

namespace Seedkeep.Tables;

public sealed partial class TableManager
{
    private OrderedDictionary<int, TestSetDescriptor>? _testSetData;

    /// <summary>
    /// Before loading, each read gives a new empty map, so additions to it are lost.
    /// </summary>
    public OrderedDictionary<int, TestSetDescriptor> TestSetData => _testSetData ?? [];

    public TestSetDescriptor? FindTestSetData(int id) => _testSetData?.GetValueOrDefault(id);

    partial void RegisterToolTables(TableLoaders loaders) =>
        loaders.Text("testSetData", text => _testSetData = TestSetDescriptor.Parse(text));
}
