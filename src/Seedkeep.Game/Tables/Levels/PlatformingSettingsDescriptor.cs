using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Tables.Levels;

/// <summary>The room sets a floor block draws from, and the base ids it adds to the categories a set draws.</summary>
public sealed class PlatformingSettingsDescriptor
{
    /// <summary>One room set of the choice, with its weight.</summary>
    public sealed class PlatformingSetDescriptor(XmlElement element)
    {
        private readonly int _id = XMLHelper.ParseInt(element, "setId", 0);
        private readonly float _prob = XMLHelper.ParseFloat(element, "prob", 0);

        public int Id => _id;

        public float Prob => _prob;
    }

    private readonly int _propInitId;
    private readonly int _unitInitId;
    private readonly int _treasureInitId;
    private readonly int _gimmickInitId;
    private readonly int _itemInitId;
    private readonly List<PlatformingSetDescriptor> _sets;

    public PlatformingSettingsDescriptor(XmlElement element)
    {
        _propInitId = XMLHelper.ParseInt(element, "propInitId", 0);
        _unitInitId = XMLHelper.ParseInt(element, "unitInitId", 0);
        _treasureInitId = XMLHelper.ParseInt(element, "treasureInitId", 0);
        _gimmickInitId = XMLHelper.ParseInt(element, "gimmickInitId", 0);
        _itemInitId = XMLHelper.ParseInt(element, "itemInitId", 0);
        _sets =
        [
            .. element
                .Children.Where(child => child.Name == "set")
                .Select(child => new PlatformingSetDescriptor(child)),
        ];
    }

    public int PropInitId => _propInitId;

    public int UnitInitId => _unitInitId;

    public int TreasureInitId => _treasureInitId;

    public int GimmickInitId => _gimmickInitId;

    public int ItemInitId => _itemInitId;

    /// <summary>The room sets of the choice, for the content check.</summary>
    public IEnumerable<int> SetIds => _sets.Select(set => set.Id);

    public int PickRandomSetId() => PickRandomSetId(Well512.Next01);

    /// <summary>
    /// A draw above the total weight draws again until one lands. Weights that add up to nothing can never be
    /// landed on, so such a list gives no set rather than drawing for ever.
    /// </summary>
    internal int PickRandomSetId(Func<float> next01)
    {
        var draw = next01();
        if (_sets.Count == 0 || _sets.Sum(set => set.Prob) <= 0)
        {
            return 0;
        }
        while (true)
        {
            var picked = WeightedWalk.Pick(_sets, set => set.Prob, draw);
            if (picked is not null)
            {
                return picked.Id;
            }
            draw = next01();
        }
    }

    public int GetPropCategoryId(PlatformingDescriptor set) => _propInitId + set.PickRandomProp();

    public int GetTreasureCategoryId(PlatformingDescriptor set) => _treasureInitId + set.PickRandomTreasure();

    public int GetGimmickCategoryId(PlatformingDescriptor set) => _gimmickInitId + set.PickRandomGimmick();

    public int GetItemCategoryId(PlatformingDescriptor set) => _itemInitId + set.PickRandomItem();

    /// <summary>In the timed boss rush the server lifts each floor's unit category by a value of its own.</summary>
    public int GetUnitCategoryId(PlatformingDescriptor set, DungeonLevelDescriptor? level, int floorId) =>
        BossRushOffset(level, floorId) + _unitInitId + set.PickRandomUnit();

    private static int BossRushOffset(DungeonLevelDescriptor? level, int floorId)
    {
        if (level?.Mode != StagePlayMode.TIME_DUNGEON_BOSS_RUSH)
        {
            return 0;
        }
        // The server's first system variant lifts the unit categories of the timed boss rush, floor by floor.
        var ids = VozPlayer.Instance.SystemVariantDic.TryGetValue(SystemVariant.BossRushFloors, out var variant)
            ? variant.Variants
            : null;
        var index = floorId - 1;
        // Without the server's value for this floor the rush keeps the plain category.
        return ids is not null && index >= 0 && index < ids.Count ? ids[index] : 0;
    }
}
