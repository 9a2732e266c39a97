using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;

namespace Seedkeep.Tests.Game.Tables.Economy;

/// <summary>Loads fixture tables into the current game's table manager the way the loading scene does.</summary>
public static class EconomyTables
{
    public static TableManager Load(string name, string xml)
    {
        var manager = TableManager.Instance;
        var loader = manager.Loaders.ByName[name];
        if (TableCatalogue.IsBinary(loader.Form))
        {
            var plain = loader.PlainFromXml!(xml);
            manager.LoadTable(name, new TableAsset(name, TableManagerBase.ExportData_PostProcess(plain, plain.Length)));
        }
        else
        {
            manager.LoadTable(name, TableAssets.Xml(name, xml));
        }
        return manager;
    }

    /// <summary>The record's binary form, to compare two records field by field.</summary>
    public static byte[] Saved(DescriptorBase record)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            record.Save(writer);
        }
        return stream.ToArray();
    }
}
