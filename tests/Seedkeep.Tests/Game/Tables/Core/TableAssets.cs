using System.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tests.Game.Tables.Core;

/// <summary>Packs fixture tables the way the build does.</summary>
public static class TableAssets
{
    public static TableAsset Xml(string name, string text)
    {
        var plain = Encoding.UTF8.GetBytes(text);
        return new(name, TableManagerBase.ExportData_PostProcess(plain, plain.Length));
    }
}
