using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using static Seedkeep.Tables.Skills.PcSkillLevelInfo;

namespace Seedkeep.UI.Skills;

/// <summary>
/// The skill menu of the current hero: the skills held in three sections, the description of the chosen one, the equip
/// slots of the current skill set, the four sets and the hero swap. Changes live on the hero while the menu is open and
/// reach the server once, when it is left, and only when something changed.
/// </summary>
public sealed partial class SkillPopup : PopupBase
{
    /// <summary>The name of the one copy kept under the interface root.</summary>
    public const string NodeName = "SkillPopup";
    public const string Atlas = "skills";
    public const string SKILL_POPUP_CLOSED = "SKILL_POPUP_CLOSED";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int EquipSoundId = 2000002;
    public const string ChosenTabSprite = "BlueLight-Circle_2";
    public const string TabSprite = "new_Icon_Frame_2";
    public const string SmallShopTemplate = "Prefab/UI/Popup/SmallShopPopup";
    public const int SmallShopSetId = 1001;
    public const string WrongSlotKey = "이 스킬은 해당 스킬 전용 슬롯에만 장착할 수 있습니다.";
    private const float MessageSeconds = 2.5f;

    public static readonly Rgba ChosenTabColour = Rgba.White;
    public static readonly Rgba TabColour = new(118, 118, 118, 255);

    public delegate void OnCloseCallback();

    /// <summary>One of the four skill-set tabs: its button sprite and its label.</summary>
    public sealed class SetTab
    {
        public required Node Node { get; init; }
        public required Sprite Sprite { get; init; }
        public required Label Label { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Grid BasicGrid { get; init; }
        public required Grid GearGrid { get; init; }
        public required IReadOnlyList<SkillEquipSlotUI> EquipButtons { get; init; }
        public required IReadOnlyList<SkillEquipSlotUI> GearEquipButtons { get; init; }
        public required Node NormalSkillObject { get; init; }
        public required Node GearSkillObject { get; init; }
        public required Node BasicAttackObject { get; init; }

        /// <summary>The embedded description panel, "SkillDesc2".</summary>
        public required SkillDesc SkillDescObject { get; init; }

        public required skillKindRowUI NormalSkillTab { get; init; }
        public required skillKindRowUI GearSkillTab { get; init; }
        public required skillKindRowUI NormalAtkTab { get; init; }

        /// <summary>"Tabs": the four skill-set tabs, shown with the normal section.</summary>
        public required Node Tabs { get; init; }
        public required IReadOnlyList<SetTab> TabObjects { get; init; }

        public required Node UpgradeButton { get; init; }
        public required Node UpgradeRedCircle { get; init; }
        public required Node LevelInfoButton { get; init; }
        public required Node MaxLv { get; init; }
        public required Node UnEquipBtn { get; init; }
        public required Node LineUnder { get; init; }

        /// <summary>The description panel's grid of detail rows.</summary>
        public required Node DescGrid { get; init; }

        public required Node NotGetInfo { get; init; }

        /// <summary>"Grid" under "NotGetInfo": the seed heroes that teach the skill.</summary>
        public required Grid SeedGrid { get; init; }

        /// <summary>"NormalGrid" under "NotGetInfo": the ways of getting the skill.</summary>
        public required Grid MethodGrid { get; init; }

        public required Node NotGetItemUse { get; init; }
        public required MaterialSlot GetItemSlot { get; init; }

        /// <summary>The hero's figure beside the menu.</summary>
        public required ModelView HeroView { get; init; }
    }

    /// <summary>The get item's slot: its icon and what is held of what is needed.</summary>
    public sealed class MaterialSlot
    {
        public required UI.Inventory.MaterialItemSlotUI Slot { get; init; }
    }

    private readonly List<ItemSlot?> _skillInfoList = [];
    private readonly List<ItemSlot?> _basicSkillInfoList = [];
    private readonly List<ItemSlot?> _gearSkillInfoList = [];
    private skillKindRowUI? _prevSkillKindRow;
    private SkillRowUI? _selectedSkillSlot;
    private bool _isEquipmentDirty;
    private int _charBasicSkillLimitLevel;
    private int _gearSkillLimitLevel;
    private readonly int[,] _basicSkillLimitLevels = new int[Character.SKILL_SET_SIZE, Character.SKILL_SLOT_SIZE];
    private SetTab? _currTabObj;
    private OnCloseCallback? _callback;
    private bool _listening;
    private readonly Characters.UIModelController _skeletonObj = new();

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    public SkillRowUI? SelectedSkillSlot => _selectedSkillSlot;

    public bool IsEquipmentDirty => _isEquipmentDirty;

    public int CharBasicSkillLimitLevel => _charBasicSkillLimitLevel;

    public int GearSkillLimitLevel => _gearSkillLimitLevel;

    public int BasicSkillLimitLevel(int set, int slot) => _basicSkillLimitLevels[set, slot];

    public skillKindRowUI? PrevSkillKindRow => _prevSkillKindRow;

    public IReadOnlyList<SkillRowUI> Rows(Grid grid) =>
        [.. grid.Node.Children.Select(child => child.GetComponent<SkillRowUI>()).OfType<SkillRowUI>()];

    private static Character? Hero => Account.Current;

    /// <summary>Pushes the shared menu and sets it up, as every opener does.</summary>
    public static SkillPopup? Open(SceneManagerBase? manager, OnCloseCallback? callback = null)
    {
        if (
            manager is null
            || (manager as SceneManagerGame)?.SkillPopup is not { } node
            || node.GetComponent<SkillPopup>() is not { } popup
        )
        {
            Engine.Core.Log.Error("the skill menu is missing from the interface root");
            return null;
        }
        manager.PushModal(node, ModalOptions.Default with { SmartClose = false });
        popup.Setup(callback);
        return popup;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        _manager?.BackGroundEffect?.SetActive(true);
    }

    protected override void OnDeactivate()
    {
        EventManager.Instance.DispatchEvent(new CustomEvent(SKILL_POPUP_CLOSED));
        if (_listening)
        {
            _listening = false;
            EventManager.Instance.RemoveEventListener(SkillEnhancePopup.SKILL_LEVEL_ENHANCED, OnSkillLevelEnhanced);
        }
    }

    public void Setup(OnCloseCallback? callback)
    {
        _callback = callback;
        _manager?.Canvas_ui?.SetActive(true);
        _manager?.CurrentSceneUI?.SetActive(false);
        _isEquipmentDirty = false;
        if (Hero is not { } hero)
        {
            return;
        }
        if (Preferences.Current.Has(hero.Name))
        {
            hero.SkillSetIndex = Math.Clamp(Preferences.Current.GetInt(hero.Name), 0, Character.SKILL_SET_SIZE - 1);
        }
        // The normal section is the one chosen first.
        _prevSkillKindRow ??= View.NormalSkillTab;
        ComputeSlotLimits(hero);
        // The rows are made anew, so a row chosen at an earlier opening is gone.
        _selectedSkillSlot = null;
        SyncCharacter();
        if (!_listening)
        {
            _listening = true;
            EventManager.Instance.AddEventListener(SkillEnhancePopup.SKILL_LEVEL_ENHANCED, OnSkillLevelEnhanced);
        }
        OnClickTab(View.TabObjects[hero.SkillSetIndex]);
        SelectSkillSlot(View.Grid);
        RefreshSkeletonObject();
    }

    /// <summary>
    /// The slots open at the player's level, and for each set and normal slot the level it opens at. The table is
    /// filled only where it is still 0, so the first opening fixes it.
    /// </summary>
    private void ComputeSlotLimits(Character hero)
    {
        var tables = TableManager.Instance;
        if (hero.Desc is not { } record || !tables.LevelSetDict.TryGetValue(record.LevelSetId, out var levels))
        {
            return;
        }
        var playerLevel = Account.Level.GetValueOrDefault(Player.expType.NORMAL);
        for (var i = 1; i <= levels.Count; i++)
        {
            if (!levels.TryGetValue(i * TableManager.LEVEL_COEFFICIENT, out var row))
            {
                continue;
            }
            for (var set = 0; set < Character.SKILL_SET_SIZE; set++)
            {
                for (var k = 0; k < Character.SKILL_SLOT_SIZE; k++)
                {
                    if (_basicSkillLimitLevels[set, k] == 0 && k < row.SkillSlot)
                    {
                        _basicSkillLimitLevels[set, k] = i;
                    }
                }
            }
            if (i == playerLevel)
            {
                _charBasicSkillLimitLevel = row.SkillSlot;
                _gearSkillLimitLevel = row.FurySkillSlot;
            }
        }
    }

    public override void OnStartTweenFinished()
    {
        base.OnStartTweenFinished();
        Sync();
    }

    /// <summary>Rebuilds the rows of the three sections from the hero's bags.</summary>
    public void SyncCharacter()
    {
        if (Hero is not { } hero)
        {
            return;
        }
        SyncCharacterSkill(View.Grid, hero.SkillBag, _skillInfoList);
        SyncCharacterSkill(View.GearGrid, hero.FurySkillkBag, _gearSkillInfoList);
        SyncCharacterSkill(View.BasicGrid, hero.BasicAttackBag, _basicSkillInfoList);
    }

    /// <summary>
    /// The bag's leading run of skills, one row each; an empty slot ends it. The normal
    /// bag holds every skill in service, in the table's order the server counts places by, so the other class's and
    /// the other kinds' skills are passed over here, as skills without an icon or a record are.
    /// </summary>
    public void SyncCharacterSkill(Grid grid, ItemBag skillBag, List<ItemSlot?> skillInfoList)
    {
        var hero = Hero;
        var kind =
            grid == View.GearGrid ? equipKind.FURY
            : grid == View.BasicGrid ? equipKind.BASICATTACK
            : equipKind.NORMAL;
        ClearGrid(grid);
        skillInfoList.Clear();
        for (var index = 0; index < skillBag.MaxSlotNumber; index++)
        {
            var slot = skillBag.GetSlot(index);
            if (slot?.Item is not { } item)
            {
                break;
            }
            // The bag's places follow the level-set table, whose basic-attack sets name no skill record of their
            // own: such a place is passed over, not taken for the bag's end.
            if (
                item.Desc is not { } record
                || record.IconName.Length == 0
                || item is SkillItem { LevelInfo: { } info }
                    && (info.EuipKind != kind || (info.UseClass != 0 && info.UseClass != hero?.Desc?.ClassType))
            )
            {
                continue;
            }
            skillInfoList.Add(slot);
            if (ResourceLibrary.Current.Instantiate(SkillRowUI.TemplatePath, grid.Node) is { } row)
            {
                row.Name = row.Name + "_" + record.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                row.LocalScale = System.Numerics.Vector3.One;
            }
        }
        grid.Reposition();
    }

    public void ClearGrid(Grid grid)
    {
        foreach (var child in grid.Node.Children.ToList())
        {
            child.SetParent(null);
            child.Destroy();
        }
        grid.Reposition();
    }

    public override void Sync()
    {
        if (Hero is not { } hero || View is null)
        {
            return;
        }
        View.NormalSkillTab.RedCircle.SetShown(hero.isCheckExistUpgradeSkill(hero.SkillBag));
        View.GearSkillTab.RedCircle.SetShown(hero.isCheckExistUpgradeSkill(hero.FurySkillkBag));
        View.NormalAtkTab.RedCircle.SetShown(hero.isCheckExistUpgradeSkill(hero.BasicAttackBag));
        syncSkillEquipSlot(Character.SKILL_SLOT_SIZE, equipKind.NORMAL, View.EquipButtons, hero.SkillSetIndex);
        syncSkillEquipSlot(Character.FURYSKILL_SLOT_SIZE, equipKind.FURY, View.GearEquipButtons, hero.SkillSetIndex);
        syncSkill(View.Grid, _skillInfoList, equipKind.NORMAL);
        syncSkill(View.GearGrid, _gearSkillInfoList, equipKind.FURY);
        syncSkill(View.BasicGrid, _basicSkillInfoList, equipKind.BASICATTACK);
    }

    public void syncSkillEquipSlot(
        int EQUIP_SIZE,
        equipKind skillEquipType,
        IReadOnlyList<SkillEquipSlotUI> equipButtons,
        int setIndex
    )
    {
        if (Hero is not { } hero)
        {
            return;
        }
        for (var i = 0; i < EQUIP_SIZE && i < equipButtons.Count; i++)
        {
            var normal = skillEquipType == equipKind.NORMAL;
            equipButtons[i].Node.SetShown(true);
            equipButtons[i]
                .Setup(
                    this,
                    hero.GetSkillSlotBySlotIndex(i, skillEquipType, setIndex),
                    skillEquipType,
                    i < (normal ? _charBasicSkillLimitLevel : _gearSkillLimitLevel),
                    normal ? _basicSkillLimitLevels[Math.Clamp(setIndex, 0, Character.SKILL_SET_SIZE - 1), i] : 0
                );
        }
    }

    public void syncSkill(Grid grid, List<ItemSlot?> skillInfoList, equipKind skillEquipType)
    {
        var rows = Rows(grid);
        for (var i = 0; i < skillInfoList.Count && i < rows.Count; i++)
        {
            var row = rows[i];
            if (skillInfoList[i] is not { } slot)
            {
                row.Node.SetShown(false);
                continue;
            }
            row.Node.SetShown(true);
            row.Setup(slot);
            row.IsEquipped = IsEquippedSkill(slot, skillEquipType, out _);
            row.SetEquipHighLight(_selectedSkillSlot?.Slot == slot);
        }
    }

    public bool IsEquippedSkill(ItemSlot? slot, equipKind skillEquipType) =>
        IsEquippedSkill(slot, skillEquipType, out _);

    public bool IsEquippedSkill(ItemSlot? slot, equipKind skillEquipType, out int selectSkillSkillSlot)
    {
        selectSkillSkillSlot = -1;
        if (slot is null || slot.Index == -1 || Hero is not { } hero)
        {
            return false;
        }
        switch (skillEquipType)
        {
            case equipKind.NORMAL:
                return FindEquipped(hero, slot, equipKind.NORMAL, _charBasicSkillLimitLevel, out selectSkillSkillSlot);
            case equipKind.FURY:
                return FindEquipped(hero, slot, equipKind.FURY, _gearSkillLimitLevel, out selectSkillSkillSlot);
            case equipKind.AVOID:
                if (hero.GetAvoidSkillBagIndexBySlotIndex(0, -1) == slot.Index)
                {
                    selectSkillSkillSlot = 0;
                    return true;
                }
                return false;
            case equipKind.BASICATTACK:
                return true;
            default:
                return false;
        }
    }

    private static bool FindEquipped(Character hero, ItemSlot slot, equipKind kind, int unlocked, out int index)
    {
        index = -1;
        for (var i = 0; i < unlocked; i++)
        {
            if (hero.GetSkillSlotBySlotIndex(i, kind, -1)?.Index == slot.Index)
            {
                index = i;
                return true;
            }
        }
        return false;
    }

    public int GetEquippedSkillIndex(ItemSlot? slot, equipKind skillEquipType) =>
        skillEquipType is equipKind.NORMAL or equipKind.FURY && IsEquippedSkill(slot, skillEquipType, out var index)
            ? index
            : -1;
}
