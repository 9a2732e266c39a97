/*
 * Reads one settings document into a single object. Parse times the work and calls the
 * constructor, which takes the plain numbers from the root's attributes and then sends each child
 * element to ReadSection. That method picks a reader by element name and fills the lists and
 * dictionaries, which the lookup methods of this class search later. Several of those searches
 * take the first or the last entry, so the order of rows in the document matters.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Init;

/// <summary>
/// The game-wide settings that are neither per item nor per stage: start quests and skills, service prices, the gold
/// shop, resurrection prices, transition looks, control positions, links and the small shop.
/// </summary>
public sealed partial class InitDescriptor
{
    private readonly int _gold = 1000;
    private readonly int _crystal;
    private readonly List<int> _quest = [];
    private readonly int _invenSlotCount = 120;
    private readonly int _minimapUsedItem;
    private readonly int _extraWorldMapId;
    private readonly int _openNeglectId;
    private readonly int _maxFuryPoint;
    private readonly List<InitCharacterDescriptor> _heroes = [];
    private readonly List<CrystalUsageDescriptor> _crystalUsages = [];
    private readonly List<ResourceShopDescriptor> _goldShops = [];
    private readonly List<int> _abnormalResistStats = [];
    private readonly List<int> _abnormalReduceStats = [];
    private readonly List<EquipStat> _equipStats = [];
    private readonly List<transitionInfo> _transitionInfos = [];
    private readonly List<string> _transitionTips = [];
    private readonly List<RebirthInfo> _rebirthInfos = [];
    private readonly List<ChangeResourceInfo> _changeResourceInfo = [];
    private readonly List<string> _timeBossImgInfo = [];
    /// <summary>
    /// The outer key is the child's id; the inner dictionary maps an item type to one item id.
    /// </summary>
    private readonly OrderedDictionary<
        int,
        OrderedDictionary<ItemDescriptor.ItemType, int>
    > _exitDungeonRemoveItemDic = [];
    private readonly OrderedDictionary<int, StageRewardInitInfo> _stageRewardInitDic = [];
    private readonly List<SmallShopInfo> _smallShopInfoList = [];
    private readonly OrderedDictionary<string, List<SocialInfo>> _socialInfosDic = [];
    private readonly OrderedDictionary<int, ControllerPositionChange> _controllerPosDic = [];

    public InitDescriptor(XmlElement root)
    {
        // The starting gold and slot count give way to the attribute's own default of 0 when it is missing.
        _gold = XMLHelper.ParseInt(root, "gold", 0);
        _crystal = XMLHelper.ParseInt(root, "crystal", 0);
        _invenSlotCount = XMLHelper.ParseInt(root, "inven_slot_count", 0);
        _minimapUsedItem = XMLHelper.ParseInt(root, "minimapUsedItem", 0);
        _extraWorldMapId = XMLHelper.ParseInt(root, "extraWorldMapId", 0);
        _openNeglectId = XMLHelper.ParseInt(root, "openNeglectId", 0);
        _maxFuryPoint = XMLHelper.ParseInt(root, "maxFuryPoint", 0);
        // Sections are taken in document order. One that appears twice adds to the same
        // collection, because the readers fill existing collections and do not replace them, which
        // is also why those fields can be readonly.
        foreach (var child in root.Children)
        {
            ReadSection(child);
        }
    }

    public static InitDescriptor Parse(string text)
    {
        // Taken before XmlElement.Parse, so the logged time includes reading the XML as well as
        // building the settings.
        var started = Runtime.Current.Time.GetTimestamp();
        var descriptor = new InitDescriptor(XmlElement.Parse(text));
        TableRows.LogParsed(nameof(InitDescriptor), started);
        return descriptor;
    }

    private void ReadSection(XmlElement section)
    {
        // Names must match exactly, and their case is mixed ("goldShop" but "Quests"). An element
        // with any other name is passed over without a log or an error, so a misspelt section
        // simply leaves its collection empty.
        switch (section.Name)
        {
            case "character":
                // The element is itself one hero, so a document has one "character" element per
                // class and no wrapper around them.
                _heroes.Add(new InitCharacterDescriptor(section));
                break;
            case "crystalUsages":
                // GetCrystalUsage returns the first entry of a name, so of two rows with the same
                // name the later is never found by it.
                _crystalUsages.AddRange(section.Children.Select(child => new CrystalUsageDescriptor(child)));
                break;
            case "goldShop":
                // One element is one whole shop and its children are the packs. FindGoldShop takes
                // the first shop whose platform is equal to the one asked for; ALL is compared
                // like any other value and does not stand in for the rest.
                _goldShops.Add(new ResourceShopDescriptor(section));
                break;
            case "abnormalResistStat":
                _abnormalResistStats.AddRange(section.Children.Select(child => XMLHelper.ParseInt(child, "kind", 0)));
                break;
            case "abnormalReductionStat":
                _abnormalReduceStats.AddRange(section.Children.Select(child => XMLHelper.ParseInt(child, "kind", 0)));
                break;
            case "equipStat":
                _equipStats.AddRange(section.Children.Select(ReadEquipStat));
                break;
            case "Quests":
                _quest.AddRange(section.Children.Select(child => XMLHelper.ParseInt(child, "id", 0)));
                break;
            case "Transitions":
                _transitionInfos.AddRange(section.Children.Select(child => new transitionInfo(child)));
                break;
            case "RebirthInfo":
                // The last row must be the price for high death counts, since GetRebirthInfo falls
                // back to it. With rows for 0, 1 and 2 deaths, a count of 5 matches none, but 5 is
                // at least 3 - 1, so the third row is returned.
                _rebirthInfos.AddRange(section.Children.Select(child => new RebirthInfo(child)));
                break;
            case "TimeBossRushImgs":
                // A child without "img" still adds an empty string, which keeps the later images
                // at their positions; the position is what ties an image to its floor.
                _timeBossImgInfo.AddRange(section.Children.Select(child => XMLHelper.ParseString(child, "img", "")));
                break;
            case "controllerPos":
                ReadControllerPositions(section);
                break;
            case "ChangeResourceInfo":
                _changeResourceInfo.AddRange(section.Children.Select(child => new ChangeResourceInfo(child)));
                break;
            case "Tips":
                _transitionTips.AddRange(section.Children.Select(child => XMLHelper.ParseString(child, "tipStr", "")));
                break;
            case "ExitRemoveItem":
                ReadExitRemoveItems(section);
                break;
            case "Socials":
                ReadSocials(section);
                break;
            case "StageReward":
                ReadStageRewards(section);
                break;
            case "CashSmallShop":
                _smallShopInfoList.AddRange(section.Children.Select(child => new SmallShopInfo(child)));
                break;
        }
    }

    // A stat name that is no value falls back to the axe, as the list always held one entry per child.
    private static EquipStat ReadEquipStat(XmlElement child) =>
        StringHelper.StringToEnum<EquipStat>(child.Attribute("stat"), out var stat)
            ? stat
            : EquipStat.ONE_HAND_AXE_ATTACK;

    /// <summary>
    /// Ids are expected to be the MoveControl and SkillControl constants of
    /// ControllerPositionChange, by which a position can be looked up.
    /// </summary>
    private void ReadControllerPositions(XmlElement section)
    {
        foreach (var child in section.Children)
        {
            TableRows.Add(
                _controllerPosDic,
                XMLHelper.ParseInt(child, "id", 0),
                new ControllerPositionChange(child),
                child
            );
        }
    }

    private void ReadExitRemoveItems(XmlElement section)
    {
        foreach (var child in section.Children)
        {
            // A new dictionary for each child keeps the item types of one dungeon apart from those
            // of the next, so the same type may occur under several ids.
            var items = new OrderedDictionary<ItemDescriptor.ItemType, int>();
            foreach (var item in child.Children)
            {
                StringHelper.StringToEnum<ItemDescriptor.ItemType>(item.Attribute("type"), out var type);
                TableRows.Add(items, type, XMLHelper.ParseInt(item, "id", 0), item);
            }
            TableRows.Add(_exitDungeonRemoveItemDic, XMLHelper.ParseInt(child, "id", 0), items, child);
        }
    }

    private void ReadSocials(XmlElement section)
    {
        foreach (var child in section.Children)
        {
            // ToList builds the links now, once; they keep the order of the rows within their
            // language.
            var links = child.Children.Select(link => new SocialInfo(link)).ToList();
            TableRows.Add(_socialInfosDic, XMLHelper.ParseString(child, "Language", ""), links, child);
        }
    }

    private void ReadStageRewards(XmlElement section)
    {
        foreach (var child in section.Children)
        {
            var reward = new StageRewardInitInfo(
                XMLHelper.ParseInt(child, "rewardItemId", 0),
                XMLHelper.ParseInt(child, "rewardCurrencyId", 0)
            );
            // The level id is kept only as the key, since the reward object does not hold it:
            // levelId 5 with rewardItemId 20 is found under 5.
            TableRows.Add(_stageRewardInitDic, XMLHelper.ParseInt(child, "levelId", 0), reward, child);
        }
    }
}
