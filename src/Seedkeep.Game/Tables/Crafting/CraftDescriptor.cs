/*
 * Turns recipe rows into records in two steps. Parse builds the map at once, but each record then
 * knows only its id and holds on to its XML row. LazyParse later fills the other properties from
 * that row and lets it go, so until it runs they show their defaults. FinalNeeldGold and
 * CostPassiveType are worked out from those properties at each read.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Crafting;

/// <summary>A recipe: its group, costs, chances, the facility it needs, its result and its materials.</summary>
public sealed class CraftDescriptor
{
    /// <summary>Whether a recipe makes one item or opens a reward.</summary>
    public enum CraftType
    {
        ITEM = 0,
        REWARD = 1,
    }

    private const long TicksPerMillisecond = 10_000;
    /// <summary>
    /// Ten minutes, used for a recipe without a craftTime: 600,000 ms * 10,000 = 6,000,000,000
    /// ticks, which fits a long but not an int.
    /// </summary>
    private const int DefaultCraftMilliseconds = 600_000;

    /// <summary>
    /// Not null means the other attributes are still unread; LazyParse uses it as its only flag.
    /// </summary>
    private XmlElement? _node;
    private int _finalNeedGold;

    public CraftDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        _node = node;
    }

    public int Id { get; }
    public int GroupId { get; private set; }

    /// <summary>The plain gold cost, which the server charges.</summary>
    public int NeedGold { get; private set; }
    public int NeedCrystal { get; private set; }
    public int NeedManagerId { get; private set; }
    public int NeedManagerLv { get; private set; }
    public bool IsNeedRecipe { get; private set; }
    public bool IsEquipEnhance { get; private set; }
    public bool IsViewSlot { get; private set; } = true;
    public float Prob { get; private set; }
    public float CrystalProb { get; private set; }
    public ItemDescriptor.ItemType CraftItemType { get; private set; }
    public CraftType CraftingType { get; private set; }
    public int CraftItemId { get; private set; }
    public int ItemCount { get; private set; }
    public long CraftTimeTicks { get; private set; } = DefaultCraftMilliseconds * TicksPerMillisecond;
    public List<CraftMaterialDescriptor> NeedItems { get; private set; } = [];

    /// <summary>The gold cost after the current hero's passives, for the crafting screens.</summary>
    public int FinalNeeldGold
    {
        // Worked out anew at each read, so it follows the hero's present passives. With NeedGold
        // 1000 and one passive of 0.9 it gives 900; a recipe whose passive type is 0 keeps the
        // plain cost.
        get
        {
            var passiveType = CostPassiveType;
            _finalNeedGold = passiveType == 0 ? NeedGold : PassiveCost.ForCurrentHero(NeedGold, passiveType);
            return _finalNeedGold;
        }
    }

    /// <summary>The passive type that adjusts this recipe's gold: equipment and recipe crafts have one, others none (0).</summary>
    public int CostPassiveType =>
        CraftItemType switch
        {
            ItemDescriptor.ItemType.EQUIPPABLE => PassiveCost.EQUIP_CRAFT_NEED_GOLD,
            ItemDescriptor.ItemType.RECIPE => PassiveCost.RECIPE_CRAFT_NEED_GOLD,
            _ => 0,
        };

    /// <summary>
    /// Must run before anything but Id is relied on. Further calls return at once, since the row is
    /// gone.
    /// </summary>
    public void LazyParse()
    {
        if (_node is not { } node)
        {
            return;
        }
        GroupId = XMLHelper.ParseInt(node, "groupId", 0);
        NeedGold = XMLHelper.ParseInt(node, "needGold", 0);
        NeedCrystal = XMLHelper.ParseInt(node, "needCry", 0);
        Prob = XMLHelper.ParseFloat(node, "prob", 0);
        CrystalProb = XMLHelper.ParseFloat(node, "useCryProb", 0);
        CraftItemType = RowEnum.Read(node, "craftItemType", ItemDescriptor.ItemType.UNKNOWN);
        CraftItemId = XMLHelper.ParseInt(node, "craftItemId", 0);
        ItemCount = XMLHelper.ParseInt(node, "itemCount", 0);
        NeedManagerId = XMLHelper.ParseInt(node, "needManagerId", 0);
        NeedManagerLv = XMLHelper.ParseInt(node, "needManagerLv", 0);
        IsNeedRecipe = XMLHelper.ParseBool(node, "isNeedRecipe", false);
        IsEquipEnhance = XMLHelper.ParseBool(node, "isEquipEnhance", false);
        // Unlike the two flags above, a missing attribute counts as true here.
        IsViewSlot = XMLHelper.ParseBool(node, "isViewSlot", true);
        CraftTimeTicks = XMLHelper.ParseInt(node, "craftTime", DefaultCraftMilliseconds) * TicksPerMillisecond;
        CraftingType = RowEnum.Read(node, "craftType", CraftType.ITEM);
        // A recipe without a needItems child gets an empty list, not null.
        NeedItems = CraftMaterialDescriptor.ReadLines(node.Child("needItems"));
        // Cleared last, so an exception above leaves the row in place and a later call can read it
        // again.
        _node = null;
    }

    /// <summary>
    /// Repeated ids are handed to RepeatedKeys.AddReported, not to TableRows.Add, which throws.
    /// </summary>
    public static OrderedDictionary<int, CraftDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, CraftDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var recipe = new CraftDescriptor(row);
            RepeatedKeys.AddReported(map, recipe.Id, recipe, row);
        }
        TableRows.LogParsed(nameof(CraftDescriptor), started);
        return map;
    }
}
