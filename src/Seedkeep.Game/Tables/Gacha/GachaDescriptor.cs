/*
 * Builds gachas from table text. Parse runs the node constructor on each row, which reads the
 * attributes and then turns the row's children into GachaCount draw buttons. The record holds what
 * is the same for all accounts; the draws an account has used are kept in GachaInfo, which refers
 * back to this record.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Gacha;

/// <summary>A gacha: the reward it draws from, its draw buttons, its cap and its artwork.</summary>
public partial class GachaDescriptor
{
    public GachaDescriptor() { }

    public GachaDescriptor(XmlElement node)
    {
        GachaId = XMLHelper.ParseInt(node, "gachaId", 0);
        Name = XMLHelper.ParseString(node, "name", "");
        RewardId = XMLHelper.ParseInt(node, "rewardId", 0);
        Type = RowEnum.Read(node, "type", GachaType.SEED);
        SubType = RowEnum.Read(node, "subType", GachaSubType.NORMAL);
        LimitCount = XMLHelper.ParseInt(node, "limitCount", 0);
        LimitRewardId = XMLHelper.ParseInt(node, "limitRewardId", 0);
        IsEvent = XMLHelper.ParseBool(node, "isEvent", false);
        BgSprite = XMLHelper.ParseString(node, "bgSprite", "");
        PickSeedId = XMLHelper.ParseInt(node, "pickSeedId", 0);
        SeedSlots = XMLHelper.ParseIntList(node, "seedSlotId", ';');
        // A missing background size falls back to 200 by 200, while a missing slot size below
        // falls back to 0.
        BgSpriteWidth = XMLHelper.ParseInt(node, "bgSpriteWidth", 200);
        BgSpriteHeight = XMLHelper.ParseInt(node, "bgSpriteHeight", 200);
        SlotSprite = XMLHelper.ParseString(node, "slotSprite", "");
        SlotWidth = XMLHelper.ParseInt(node, "slotIconWidth", 0);
        SlotHeight = XMLHelper.ParseInt(node, "slotIconHeight", 0);
        foreach (var child in node.Children)
        {
            // Count is read before the entry goes in, so it equals the number of buttons already
            // there: the first child gets key 0, the second 1. Add therefore cannot meet a
            // duplicate key here.
            CountDic.Add(CountDic.Count, new GachaCount(child));
        }
    }

    public int GachaId { get; }
    public string Name { get; } = "";
    public int RewardId { get; }
    public GachaType Type { get; }
    public GachaSubType SubType { get; }

    /// <summary>Cap on an account's draws; 0 is no cap.</summary>
    public int LimitCount { get; }
    public int LimitRewardId { get; }
    public bool IsEvent { get; }
    public string BgSprite { get; } = "";
    public int PickSeedId { get; }
    public List<int> SeedSlots { get; } = [];
    public int BgSpriteWidth { get; }
    public int BgSpriteHeight { get; }
    public string SlotSprite { get; } = "";
    public int SlotWidth { get; }
    public int SlotHeight { get; }

    /// <summary>The draw buttons keyed 0, 1, 2 ... in table order.</summary>
    public OrderedDictionary<int, GachaCount> CountDic { get; } = [];

    /// <summary>
    /// The key is the gachaId attribute, which reads as 0 when absent.
    /// </summary>
    public static OrderedDictionary<int, GachaDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(GachaDescriptor), row => new GachaDescriptor(row), gacha => gacha.GachaId);
}
