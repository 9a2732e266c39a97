/*
 * Builds the battle pass level sets from the table text. Parse makes one set per row and keys it
 * by set id, while the constructor makes one PassLevelDescriptor per child node and keys it by
 * level id.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Shop;

/// <summary>The level set of a battle pass: which need applies and its levels by id.</summary>
public sealed class ShopBattlePassLvSetDescriptor
{
    public ShopBattlePassLvSetDescriptor(XmlElement node)
    {
        SetId = XMLHelper.ParseInt(node, "setId", 0);
        // The tab's helper upper-cases the text before matching, so "dungeon_clear" gives
        // DUNGEON_CLEAR; text that names no member gives PLAYER_LV.
        ConditionType = ShopTabDescriptor.UpperCased(node, "conditionType", BattlePassCondition.PLAYER_LV);
        foreach (var child in node.Children)
        {
            // The child's tag is not looked at, so each child node counts as a level.
            var level = new PassLevelDescriptor(child);
            TableRows.Add(PassLevelDic, level.Id, level, child);
        }
    }

    public int SetId { get; }
    public BattlePassCondition ConditionType { get; }
    public OrderedDictionary<int, PassLevelDescriptor> PassLevelDic { get; } = [];

    public static OrderedDictionary<int, ShopBattlePassLvSetDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, ShopBattlePassLvSetDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var set = new ShopBattlePassLvSetDescriptor(row);
            RepeatedKeys.AddReported(map, set.SetId, set, row);
        }
        TableRows.LogParsed(nameof(ShopBattlePassLvSetDescriptor), started);
        return map;
    }
}
