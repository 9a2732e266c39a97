using System.Diagnostics;
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Shop;

/// <summary>The level set of a battle pass: which need applies and its levels by id.</summary>
public sealed class ShopBattlePassLvSetDescriptor
{
    public ShopBattlePassLvSetDescriptor(XMLNode node)
    {
        SetId = XMLHelper.ParseInt(node, "setId", 0);
        ConditionType = ShopTabDescriptor.UpperCased(node, "conditionType", BattlePassCondition.PLAYER_LV);
        foreach (var child in node.Children)
        {
            var level = new PassLevelDescriptor(child);
            PassLevelDic.Add(level.Id, level);
        }
    }

    public int SetId { get; }
    public BattlePassCondition ConditionType { get; }
    public OrderedDictionary<int, PassLevelDescriptor> PassLevelDic { get; } = [];

    public static OrderedDictionary<int, ShopBattlePassLvSetDescriptor> Parse(string text)
    {
        var started = Stopwatch.GetTimestamp();
        var map = new OrderedDictionary<int, ShopBattlePassLvSetDescriptor>();
        foreach (var row in RowTable.Rows(text))
        {
            var set = new ShopBattlePassLvSetDescriptor(row);
            if (map.ContainsKey(set.SetId))
            {
                Log.Error("Parsing Error has same ID : " + set.SetId.ToString(CultureInfo.InvariantCulture));
            }
            map.Add(set.SetId, set);
        }
        RowTable.Completed("Parsing", nameof(ShopBattlePassLvSetDescriptor), started);
        return map;
    }
}
