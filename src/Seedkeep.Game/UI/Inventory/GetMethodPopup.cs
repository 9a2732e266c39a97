/*
 * Fills one popup sheet in one of three ways, and the caller picks which by the setup method it
 * calls. `SetupDetailStat` hides the item blocks and adds one `EquipStatusBar` row per stat to the
 * parameter grid, reading the hero from `VozPlayer`. The two `Setup` overloads draw an item
 * through `ShowItem`, then add one `GetMethodSlot` line per way of getting it through
 * `AddGetMethods`. They differ in whether the three counts or a ready-made count line is shown.
 * Rows and lines are instantiated from templates, and their grid is repositioned once they are all
 * in.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// One sheet with two uses: every stat of the current hero with what changed it, or an item with the ways of getting
/// it (with how many were earned, used and remain, where the property screen asks).
/// </summary>
public sealed class GetMethodPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/ItemPopup/GetMethodPopup";
    public const int OpenSound = 2000004;
    public const int CloseSound = 2000014;

    /// <summary>Where the item block stands beside the counts; it is centred without them.</summary>
    public const float ItemBesideCountsX = -239;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        /// <summary>
        /// Shown only by the setup that takes the three counts; the other two hide it.
        /// </summary>
        public required Node Memory { get; init; }
        public required Label Total { get; init; }
        public required Label Used { get; init; }
        public required Label Remain { get; init; }
        public required Sprite Item { get; init; }
        public required Sprite Icon { get; init; }
        public required Label IconName { get; init; }
        public required Label Count { get; init; }
        public required Node GetMethod { get; init; }
        public required Grid Grid { get; init; }

        /// <summary>Said when the record names no way of getting it.</summary>
        public required Node NoGetMethod { get; init; }
        public required Grid ParameterGrid { get; init; }
    }

    /// <summary>
    /// Set only by the setup that is handed a descriptor. The one that looks an item up by type and
    /// id leaves it as it was.
    /// </summary>
    private ItemDescriptor? _desc;
    /// <summary>
    /// Null until `SetupDetailStat` runs, and `MakeRow` adds nothing while it is null, so the
    /// public row methods have no effect before then.
    /// </summary>
    private Grid? _parameterGrid;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemDescriptor? Desc => _desc;

    protected override void OnActivate()
    {
        // Both sounds are assigned ahead of the base activation, so that it runs with this popup's
        // own values.
        _openSound = OpenSound;
        _closeSound = CloseSound;
        base.OnActivate();
    }

    public override void Close() => base.Close();

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every parameter of the current hero, the weapon-kind bonuses, the resistances and the reductions.</summary>
    public void SetupDetailStat()
    {
        View.Title.Text = Localization.Get("STAT_VIEW_DETAIL");
        View.Memory.SetActive(false);
        View.Item.Node.SetActive(false);
        View.GetMethod.SetActive(false);
        _parameterGrid = View.ParameterGrid;
        // With no current hero the sheet keeps its title and gains no rows.
        if (VozPlayer.Instance.Current?.Instance is not { } hero)
        {
            return;
        }
        UpdateParameter(ActorParameterType.MaxHp, "MaxHp", "MaxHpValue", "stat_maxHp");
        UpdateParameter(ActorParameterType.Attack, "Attack", "AttackValue", "stat_Near-field");
        UpdateParameter(ActorParameterType.BowAttack, "BowAttack", "RangeAttackValue", "stat_long-range-attack");
        UpdateParameter(ActorParameterType.Defense, "Defense", "DefenseValue", "stat_Defensive-power");
        UpdateParameter(ActorParameterType.Critical, "criRate", "CriticalValue", "stat_Critical-Chance");
        UpdateParameter(ActorParameterType.CriDamageRate, "CriDamage", "CriDamageValue", "stat_Critical-Damages");
        UpdateParameter(ActorParameterType.Accuracy, "Accuracy", "AccuracyValue", "stat_Hit-rate");
        UpdateParameter(ActorParameterType.SideAttackRate, "SideAtk", "SideAtkValue", "stat_side_attack");
        UpdateParameter(ActorParameterType.BackAttackRate, "BackAtk", "BackAtkValue", "stat_back_attack");
        foreach (var (kind, text) in hero.EquipStatDic)
        {
            MakeRow()?.SetupEquipKindSlot(kind, text);
        }
        StatResist(ActorParameterType.MoveResistLv);
        StatResist(ActorParameterType.DirResistLv);
        StatResist(ActorParameterType.HookResistLv);
        // Only the kinds are taken here; `AbnormalResist` looks each level up again by its kind.
        foreach (var kind in hero.ResistAbnormalDic.Keys)
        {
            AbnormalResist(kind);
        }
        // These kinds come from the table and not from the hero, so each gets a row even when the
        // hero's reduction works out at 0. Missing table data adds none.
        foreach (var kind in TableManager.Instance.InitData?.AbnormalReduceStats ?? [])
        {
            AbnormalReduce(kind);
        }
        // Done once after the last row, so the whole set is laid out together.
        _parameterGrid.Reposition();
    }

    /// <summary>
    /// Gives null when there is no grid, template, node or bar component; callers use `?.`, so such
    /// a row is left unfilled and the rest still follow.
    /// </summary>
    private EquipStatusBar? MakeRow(bool atOrigin = false)
    {
        if (_parameterGrid is null)
        {
            return null;
        }
        if (ResourceManager.LoadTemplate(EquipStatusBar.TemplatePath)?.Instantiate(_parameterGrid.Node) is not { } node)
        {
            return null;
        }
        node.LocalScale = Vector3.One;
        if (atOrigin)
        {
            node.LocalPosition = Vector3.Zero;
        }
        return node.GetComponent<EquipStatusBar>();
    }

    public void UpdateParameter(ActorParameterType type, string paramName, string paramValueName, string iconName) =>
        MakeRow(atOrigin: true)?.ActorParameterSetup(type, paramName, paramValueName, iconName);

    public void StatResist(ActorParameterType type)
    {
        // No hero reads as 0, and the cast drops any fraction.
        var value = (int)(VozPlayer.Instance.Current?.Instance?.ParameterValue(type) ?? 0);
        MakeRow()?.StatResist(type, value);
    }

    public void AbnormalResist(int abnormalKind)
    {
        // A kind the hero has no entry for reads as level 0, as does having no hero.
        var level = VozPlayer.Instance.Current?.Instance?.ResistAbnormalDic.GetValueOrDefault(abnormalKind) ?? 0;
        MakeRow()?.SetupResistAbnormalSlot(abnormalKind, level);
    }

    /// <summary>How much less a state's harm over time does to the hero, from its states and passives of that sort.</summary>
    public void AbnormalReduce(int abnormalKind)
    {
        var hero = VozPlayer.Instance.Current?.Instance;
        var reduce = PassiveAbnormalityValueManager.CalcStat(
            hero?.Condition?.AbnormaliyEfList,
            AbnormalityEffectType.ADJUST_DOT_HP,
            hero?.PassiveDic,
            PassiveType.ADJUST_DOT_HP,
            0,
            abnormalKind,
            null,
            null
        );
        // The cast cuts toward zero and does not round: a result of 12.9 is passed on as 12.
        MakeRow()?.SetupReduceAbnormalSlot(abnormalKind, (int)reduce);
    }

    /// <summary>The ways of getting an item, with how many of it were earned, used and remain.</summary>
    public void Setup(ItemDescriptor.ItemType type, int itemId, int totalCount, int usedCount, int remainCount)
    {
        View.Title.Text = Localization.Get("GET_METHOD_INFO");
        View.Memory.SetActive(true);
        View.Total.Text = Number(totalCount);
        View.Used.Text = Number(usedCount);
        View.Remain.Text = Number(remainCount);
        // The lookup can find nothing. The counts still show then, but the item's picture and name
        // stay unset and no ways are listed.
        var record = TableManager.Instance.FindItem(type, itemId);
        ShowItem(record, ItemBesideCountsX);
        // The count line is hidden because the three totals above already carry the numbers.
        View.Count.Node.SetActive(false);
        AddGetMethods(record);
    }

    /// <summary>The ways of getting an item, with the caller's count line (held and needed) under its name.</summary>
    public void Setup(ItemDescriptor desc, string countStr)
    {
        _desc = desc;
        View.Title.Text = Localization.Get("GET_METHOD_INFO");
        View.Memory.SetActive(false);
        // An x of 0 centres the item, as no counts stand beside it.
        ShowItem(desc, 0);
        View.Count.Text = countStr;
        AddGetMethods(desc);
    }

    private void ShowItem(ItemDescriptor? record, float x)
    {
        var block = View.Item.Node;
        // Moved before the null check, so the block takes its place even without a record. Its
        // height is kept.
        block.LocalPosition = new Vector3(x, block.LocalPosition.Y, 0);
        if (record is null)
        {
            return;
        }
        View.Item.SpriteName = record.GetRaritySquareSpriteName();
        // The icon's name belongs to the record's own atlas, so the two must be changed together.
        View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + record.AtlasName;
        View.Icon.SpriteName = record.IconName;
        View.IconName.Text = Localization.Get(record.GetLocalNameKey());
    }

    private void AddGetMethods(ItemDescriptor? record)
    {
        // A missing record or a missing list counts as no ways, and the loop is skipped.
        foreach (var key in record?.GetMethod ?? [])
        {
            if (ResourceManager.LoadTemplate(GetMethodSlot.TemplatePath)?.Instantiate(View.Grid.Node) is { } node)
            {
                node.LocalScale = Vector3.One;
                node.GetComponent<GetMethodSlot>()?.Setup(key);
            }
        }
        View.Grid.Reposition();
        // True only for a known record whose list is empty. With no record the pattern fails and
        // the notice stays hidden, since nothing is known about that item.
        View.NoGetMethod.SetActive(record is { GetMethod.Count: 0 });
    }
}
