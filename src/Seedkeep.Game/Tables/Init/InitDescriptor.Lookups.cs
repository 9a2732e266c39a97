using Seedkeep.Engine.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Init;

public sealed partial class InitDescriptor
{
    /// <summary>The language keys of the social links: "kr" when the language setting is "Korean", else "eng".</summary>
    public const string KoreanSocials = "kr";
    public const string OtherSocials = "eng";
    public const string KoreanLanguage = "Korean";

    /// <summary>The stored setting of the idle-hunting entry shown first, which defaults to <see cref="OpenNeglectId"/>.</summary>
    public const string NeglectIdSetting = "NeglectId";

    /// <summary>The instance dungeon whose clear takes its key items away again.</summary>
    public const int InstanceDungeonSetting = 900002;

    public int Gold => _gold;

    public int Crystal => _crystal;

    /// <summary>The quests a reset account starts with; the first tells whether an account is new.</summary>
    public IReadOnlyList<int> Quest => _quest;

    public int InvenSlotCount => _invenSlotCount;

    public int MinimapUsedItem => _minimapUsedItem;

    /// <summary>The world sector that holds the special stages.</summary>
    public int ExtraWorldMapId => _extraWorldMapId;

    /// <summary>The idle-hunting entry whose monster, once recorded, opens idle hunting.</summary>
    public int OpenNeglectId => _openNeglectId;

    /// <summary>Every actor's base maximum fury.</summary>
    public int MaxFuryPoint => _maxFuryPoint;

    public IReadOnlyList<InitCharacterDescriptor> Heroes => _heroes;

    public IReadOnlyList<CrystalUsageDescriptor> CrystalUsage => _crystalUsages;

    public IReadOnlyList<int> AbnormalResistStats => _abnormalResistStats;

    public IReadOnlyList<int> AbnormalReduceStats => _abnormalReduceStats;

    public IReadOnlyList<EquipStat> EquipStats => _equipStats;

    public IReadOnlyList<transitionInfo> TransitionInfos => _transitionInfos;

    public IReadOnlyList<string> TransitionTips => _transitionTips;

    /// <summary>The material-change prices; the screens that change materials read them directly.</summary>
    public IReadOnlyList<ChangeResourceInfo> ChangeResourceInfos => _changeResourceInfo;

    /// <summary>One image a floor of the timed boss rush: floor n shows entry n - 1.</summary>
    public IReadOnlyList<string> TimeBossImgInfo => _timeBossImgInfo;

    public OrderedDictionary<int, OrderedDictionary<ItemDescriptor.ItemType, int>> ExitDungeonRemoveItemDic =>
        _exitDungeonRemoveItemDic;

    public OrderedDictionary<string, List<SocialInfo>> SocialInfosDic => _socialInfosDic;

    public OrderedDictionary<int, StageRewardInitInfo> StageRewardInitDic => _stageRewardInitDic;

    public IReadOnlyList<SmallShopInfo> SmallShopInfoList => _smallShopInfoList;

    public OrderedDictionary<int, ControllerPositionChange> ControllerPosDic => _controllerPosDic;

    /// <summary>The first price of that exact name; none is a data fault, logged, and the callers fall back.</summary>
    public CrystalUsageDescriptor? GetCrystalUsage(string name)
    {
        var usage = _crystalUsages.FirstOrDefault(usage => usage.Name == name);
        if (usage is null)
        {
            Log.Error("can't find usage " + name);
        }
        return usage;
    }

    /// <summary>The price of a resurrection after <paramref name="count"/> deaths; past the list, its last entry.</summary>
    public RebirthInfo? GetRebirthInfo(int count)
    {
        foreach (var info in _rebirthInfos)
        {
            if (info.DeathCount == count)
            {
                return info;
            }
        }
        return _rebirthInfos.Count > 0 && count >= _rebirthInfos.Count - 1 ? _rebirthInfos[^1] : null;
    }

    public ResourceShopDescriptor? FindGoldShop(ResourceShopDescriptor.PlatformType platform) =>
        _goldShops.FirstOrDefault(shop => shop.Platform == platform);
}
