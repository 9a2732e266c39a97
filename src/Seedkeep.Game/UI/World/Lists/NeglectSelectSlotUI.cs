using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.UI.World;

/// <summary>
/// A row of the hunting-ground choice, the sweep list and the level candidates: an icon, a name, where it lies and
/// whether it may be chosen. A hunting ground's row also tells its run time and previews what it can give.
/// </summary>
public sealed class NeglectSelectSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/NeglectSlelectSlotUI";
    public const string LocationAtlas = "UI/icon_etcSkillStat";
    public const string LocationIcon = "locationicon_03";
    public const string IdleSprite = "Story quest.";
    public const string ActiveSprite = "Story quest.3";

    public delegate void OnClosedCallback(Node slotUI);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Back { get; init; }
        public required Sprite Icon { get; init; }
        public required Label Name { get; init; }
        public required Label Location { get; init; }
        public required Label Clear { get; init; }
        public required Node GreenCircle { get; init; }
        public required Node NotClear { get; init; }
    }

    /// <summary>Set by the template; a detached row made only for its data has none.</summary>
    public Parts? View { get; set; }

    private NeglectDescriptor? _desc;
    private string _iconName = "";
    private bool _isClear;
    private string _clearLabel = "";
    private OnClosedCallback? _callback;
    private DungeonDescriptor? _dungeonDesc;
    private DungeonLevelDescriptor? _levelDesc;
    private int _sectorId;

    public NeglectDescriptor? Desc => _desc;

    public string IconName => _iconName;

    public bool IsClear => _isClear;

    public string ClearLabel => _clearLabel;

    public DungeonDescriptor? dungeonDesc => _dungeonDesc;

    public DungeonLevelDescriptor? levelDesc => _levelDesc;

    public int sectorId => _sectorId;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>A hunting ground's data alone, for the idle-hunting popup's memory of its choice.</summary>
    public void Setup(NeglectDescriptor desc)
    {
        _desc = desc;
        if (TableManager.Instance.MonsterData.GetValueOrDefault(desc.MonsterId) is { } monster)
        {
            _iconName = monster.FaceImg;
            _isClear = IsCollected(monster.Id);
        }
    }

    /// <summary>A hunting ground's shown row.</summary>
    public void Setup(NeglectDescriptor desc, OnClosedCallback callback)
    {
        _desc = desc;
        _callback = callback;
        if (TableManager.Instance.MonsterData.GetValueOrDefault(desc.MonsterId) is { } monster && View is { } view)
        {
            view.Icon.SetSprite(monster.FaceImg);
            _iconName = monster.FaceImg;
            view.Name.Text = Localization.Get("monster_name_" + monster.Id);
            view.Location.Text = Localization.Get(desc.Location);
            _isClear = IsCollected(monster.Id);
        }
        ShowClear();
    }

    /// <summary>A dungeon level's row: cleared with a medal, or always for the main and shrine quests.</summary>
    public void Setup(
        int sectorId,
        DungeonDescriptor dungeonDesc,
        DungeonLevelDescriptor? levelDesc,
        int monsterId,
        QuestType qusetType,
        OnClosedCallback callback
    )
    {
        _callback = callback;
        _dungeonDesc = dungeonDesc;
        _levelDesc = levelDesc;
        _sectorId = sectorId;
        if (View is { } view)
        {
            if (monsterId == 0)
            {
                // The location's own picture, as its spot shows it on the map; a dungeon without one has the pin.
                (view.Icon.Atlas, view.Icon.SpriteName) =
                    dungeonDesc.Sprite.Length > 0
                        ? (EnterLevelPopup.WorldAtlas, dungeonDesc.Sprite)
                        : (LocationAtlas, LocationIcon);
                // Every level row is a location: the level's own name tells the rows apart, its dungeon's stands under it.
                view.Name.Text = SectionName(levelDesc);
            }
            else if (TableManager.Instance.MonsterData.GetValueOrDefault(monsterId) is { } monster)
            {
                view.Icon.SetSprite(monster.FaceImg);
                _iconName = monster.FaceImg;
                view.Name.Text = Localization.Get("monster_name_" + monster.Id);
            }
        }
        var rank = levelDesc is null ? TrophyType.NONE : Account.Record.GetRank(dungeonDesc.Id, levelDesc.Id);
        _isClear =
            rank is not (TrophyType.NONE or TrophyType.NOTMETTING) || qusetType is QuestType.MAIN or QuestType.SHRINE;
        ShowClear();
        if (View is { } shown)
        {
            var location = monsterId == 0 ? Localization.Get(dungeonDesc.Name) : SectionName(levelDesc);
            // A dungeon of one level shares its name with it: the row says it once.
            shown.Location.Text = location == shown.Name.Text ? "" : location;
        }
    }

    /// <summary>The shown name of a level.</summary>
    public static string SectionName(DungeonLevelDescriptor? level) =>
        Localization.Get("Section_name_" + (level?.DescId ?? "0"));

    public void OnClick() => _callback?.Invoke(Node);

    public void OnActive(bool active) => View?.Back.SpriteName = active ? ActiveSprite : IdleSprite;

    /// <summary>The ground's run time, in hours, minutes and seconds.</summary>
    public string GetTime() => FormatTime(_desc?.Time ?? 0);

    public static string FormatTime(long seconds) =>
        Localization
            .Get("NEGLECT_LEFT_TIME")
            .Replace("@1", Number(seconds / 3600))
            .Replace("@2", Number(seconds % 3600 / 60))
            .Replace("@3", Number(seconds % 60));

    /// <summary>A gold cell without a number, when the ground pays gold at all.</summary>
    public string GetResourceGoldValue(Grid grid)
    {
        if (
            _desc is { } desc
            && TableManager.Instance.RewardGoldData?.ContainsKey(desc.RewardGoldId) == true
            && ResourceManager.LoadTemplate(ItemInfoSlot.TemplatePath)?.Instantiate(grid.Node) is { } node
        )
        {
            node.LocalScale = System.Numerics.Vector3.One;
            node.GetComponent<ItemInfoSlot>()?.SetGold(0, ItemInfoSlot.slotMakeType.NEGLECT);
        }
        return "";
    }

    /// <summary>Every item the ground's reward lines can give, each once, whatever its chance.</summary>
    public void ImportRewardItem(Grid grid)
    {
        if (_desc is not { } desc)
        {
            return;
        }
        var tables = TableManager.Instance;
        var shown = new HashSet<int>();
        foreach (var line in desc.RewardInfos)
        {
            if (tables.FindRewardData(line.RewardId) is not { } reward)
            {
                // A missing reward row ends the preview where it stands.
                return;
            }
            foreach (var entry in reward.RewardPocket)
            {
                if (tables.RewardPocketData?.GetValueOrDefault(entry.Id) is not { } pocket)
                {
                    continue;
                }
                foreach (var id in pocket.ItemIds)
                {
                    if (!shown.Add(id) || tables.FindItem(pocket.Type, id) is not { } item)
                    {
                        continue;
                    }
                    var node = ResourceManager.LoadTemplate(ItemInfoSlot.TemplatePath)?.Instantiate(grid.Node);
                    if (node is null)
                    {
                        continue;
                    }
                    node.LocalScale = System.Numerics.Vector3.One;
                    node.GetComponent<ItemInfoSlot>()?.Setup(item, 0, ItemInfoSlot.slotMakeType.NEGLECT);
                }
            }
        }
        grid.Reposition();
    }

    private void ShowClear()
    {
        if (View is not { } view)
        {
            return;
        }
        _clearLabel = Localization.Get(_isClear ? "NEGELCT_INFO_CLEAR" : "NEGELCT_INFO_NOT_CLEAR");
        view.Clear.Text = _clearLabel;
        view.GreenCircle.SetActive(_isClear);
        view.NotClear.SetActive(!_isClear);
    }

    /// <summary>Whether the monster book holds the monster as acquired.</summary>
    public static bool IsCollected(int monsterId) =>
        Account.ProgressContentsGroupDic.TryGetValue(ProgressGroupType.MONSTER, out var group)
        && group.ProgressContentsList.Exists(contents =>
            contents.ItemProgressInfos?.Exists(info => info.ItemId == monsterId && info.IsAcquired) ?? false
        );

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
