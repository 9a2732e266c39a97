using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;

namespace Seedkeep.Tests.Game.Tables;

/// <summary>Loads fixture tables into the current game's table manager through its own dispatch.</summary>
public static class CombatTables
{
    public static TableManager Load(string name, string xml)
    {
        TableManager.Instance.LoadTable(name, TableAssets.Xml(name, xml));
        return TableManager.Instance;
    }

    /// <summary>Packs a binary table from its XML source as the build does, then loads the packed asset.</summary>
    public static TableManager LoadPacked(string name, string xml)
    {
        var plain = TableManager.Instance.Loaders.ByName[name].PlainFromXml!(xml);
        TableManager.Instance.LoadTable(
            name,
            new TableAsset(name, TableManagerBase.ExportData_PostProcess(plain, plain.Length))
        );
        return TableManager.Instance;
    }
}
