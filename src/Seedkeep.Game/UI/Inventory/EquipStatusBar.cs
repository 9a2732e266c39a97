using System.Globalization;
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The one stat row of the item, seed and hero sheets: an icon, a text and a value, or, for an upgrade's preview,
/// the value now, an arrow and the value after. Each screen makes one row per stat and calls one setup on it; the
/// nodes a setup does not name keep what an earlier one left.
/// </summary>
public class EquipStatusBar : Component
{
    public const string TemplatePath = "Prefab/UI/ItemPopup/StatusBar";
    public const string FallbackIcon = "icon_109";
    public const string PreviewBand = "slice_black_op85";

    /// <summary>The atlases a row's icon is looked up in: the stat marks first, then the floor's passive and state icons.</summary>
    public const string StatAtlas = "character";
    public const string PassiveAtlas = "stagehud";

    /// <summary>Which basic stat a row shows.</summary>
#pragma warning disable CS8981 // the sheets name the modes and layouts in lower case
    public enum mode
    {
        ATK = 0,
        BOW_ATK = 1,
        DEF = 2,
        HP = 3,
        PASSIVE = 4,
        OPTION_COST = 5,
        OPTION_SLOT_COUNT = 6,
    }

    /// <summary>The row's layout: the template's own, or the narrow one of the item card and seed screens.</summary>
    public enum size
#pragma warning restore CS8981
    {
        NORMAL = 0,
        SMALL = 1,
    }

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Root { get; init; }
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
        public required Label Value { get; init; }
        public required Label EnhanceValue { get; init; }
        public required Node EnhanceArrow { get; init; }
        public required Label NextEnhanceValue { get; init; }
        public required Node Turn { get; init; }
        public required Label TurnLabel { get; init; }
        public required Node AbnormalArrow { get; init; }
        public required Node DetailBtn { get; init; }
    }

    private PassiveSkill? _passiveSkill;
    private int _lv;
    private bool _isViewNextLevel;

    /// <summary>Set by the template. The three colours are the template's settings.</summary>
    public Parts View { get; set; } = null!;

    public Rgba NormalColor { get; set; } = FromFloats(0.87f, 0.87f, 0.87f);
    public Rgba PlusColor { get; set; } = FromFloats(0.95f, 0.7f, 0.09f);
    public Rgba MinusColor { get; set; } = FromFloats(0.63f, 0.18f, 0.18f);

    /// <summary>The passive the detail button shows, the level it is shown at and whether the next level is too.</summary>
    public PassiveSkill? Passive => _passiveSkill;

    public int Level => _lv;

    public bool IsViewNextLevel => _isViewNextLevel;

    private static Rgba FromFloats(float r, float g, float b) =>
        new((byte)MathF.Round(r * 255), (byte)MathF.Round(g * 255), (byte)MathF.Round(b * 255), 255);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Wrap(string? colour, string text) => colour + text + "[-]";

    /// <summary>Shows a sprite from whichever atlas holds it; an empty name clears the icon.</summary>
    private void SetIcon(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            View.Icon.SpriteName = "";
            return;
        }
        var sprites = SpriteLibrary.Current;
        View.Icon.Atlas =
            sprites.Probe(StatAtlas, name) is not null ? StatAtlas // optional: the icon may be a stat or a passive one
            : sprites.Probe(PassiveAtlas, name) is not null ? PassiveAtlas // optional: the icon may be a stat or a passive one
            : View.Icon.Atlas.Length > 0 ? View.Icon.Atlas
            : StatAtlas;
        View.Icon.SpriteName = name;
    }

    private static string RecordIcon(string? icon) => string.IsNullOrEmpty(icon) ? FallbackIcon : icon;

    private void Visibility(bool value, bool enhance, bool? turn, bool? abnormalArrow)
    {
        View.Value.Node.SetActive(value);
        View.EnhanceValue.Node.SetActive(enhance);
        View.NextEnhanceValue.Node.SetActive(enhance);
        View.EnhanceArrow.SetActive(enhance);
        if (turn is { } showTurn)
        {
            View.Turn.SetActive(showTurn);
        }
        if (abnormalArrow is { } showArrow)
        {
            View.AbnormalArrow.SetActive(showArrow);
        }
    }

    /// <summary>What the hero's gear adds with one kind of weapon.</summary>
    public void SetupEquipKindSlot(EquipStat equipStat, string value)
    {
        View.Label.Text = Localization.Get(equipStat.ToString());
        View.Value.Text = value;
        SetIcon(
            equipStat switch
            {
                EquipStat.ONE_HAND_SWORD_ATTACK => "stat_onehandsword",
                EquipStat.ONE_HAND_AXE_ATTACK => "stat_onehandaxe",
                EquipStat.ONE_HAND_BOW_RANGE_ATTACK => "stat_bow",
                EquipStat.ONE_HAND_SHIELD_ATTACK => "stat_shield",
                _ => null,
            }
        );
    }

    /// <summary>How much less harm one kind of state does over time.</summary>
    public void SetupReduceAbnormalSlot(int abnormalKind, int value)
    {
        View.Label.Text =
            Localization.Get("ABNORMALITY_KIND_" + Number(abnormalKind)) + " " + Localization.Get("DAMAGE");
        View.Value.Text = "-" + Number(value);
        SetIcon(AbnormalKindIcon(abnormalKind, reduce: true));
    }

    /// <summary>The hero's resistance level against one kind of state.</summary>
    public void SetupResistAbnormalSlot(int abnormalKind, int value)
    {
        View.Label.Text =
            Localization.Get("ABNORMALITY_KIND_" + Number(abnormalKind))
            + " "
            + Localization.Get("ABNORMALITY_RESIST_LV");
        View.Value.Text = Number(value);
        SetIcon(AbnormalKindIcon(abnormalKind, reduce: false));
    }

    /// <summary>The icon of a state's kind; the two tables part only at kind 5.</summary>
    public static string? AbnormalKindIcon(int kind, bool reduce) =>
        kind switch
        {
            1 => "stat_Lightning",
            2 => "stat_ice",
            3 => "stat_fire",
            4 => "stat_Poison",
            5 => reduce ? "icon_76" : "stat_Lightning",
            6 => "stat_Bleeding",
            7 => "stat_intersection",
            8 => "stat_Knockback",
            _ => null,
        };

    /// <summary>The resistance to being shoved, turned or hooked; any other parameter leaves the row alone.</summary>
    public void StatResist(ActorParameterType parameter, int value)
    {
        var (icon, key) = parameter switch
        {
            ActorParameterType.MoveResistLv => ("stat_Knockback", "MOVEBALANCE_HIT"),
            ActorParameterType.DirResistLv => ("stat_direction_01", "DIR_HIT"),
            ActorParameterType.HookResistLv => ("stat_hook_01", "HOOK_HIT"),
            _ => ((string?)null, (string?)null),
        };
        if (key is null)
        {
            return;
        }
        View.Label.Text = Localization.Get(key) + " " + Localization.Get("ABNORMALITY_RESIST_LV");
        View.Value.Text = Number(value);
        SetIcon(icon);
    }

    /// <summary>
    /// One parameter of the current hero, with what changed it in brackets. For attack, ranged attack and defence the
    /// bracket leaves out what the worn gear's own stats give, which is no change but the gear itself.
    /// </summary>
    public void ActorParameterSetup(ActorParameterType type, string paramName, string paramValueName, string iconName)
    {
        if (Account.VozPlayer.Instance.Current?.Instance is not { Parameter: { } table } unit)
        {
            return;
        }
        var change = (int)table.GetChange(type);
        SetIcon(iconName);
        View.Label.Text = Localization.Get(paramName);
        string text;
        switch (type)
        {
            case ActorParameterType.Defense:
                text = Number((int)table.GetValue(ActorParameterType.Defense));
                change -= (int)unit.GetEquipmentInfluence(ActorParameterType.Defense);
                break;
            case ActorParameterType.BowAttack:
            case ActorParameterType.Attack:
                var (low, high) =
                    type == ActorParameterType.Attack
                        ? (ActorParameterType.AttackMin, ActorParameterType.AttackMax)
                        : (ActorParameterType.BowAttackMin, ActorParameterType.BowAttackMax);
                var lo = (int)table.GetValue(low);
                var hi = (int)table.GetValue(high);
                text = lo == hi ? Number(lo) : Number(lo) + "~" + Number(hi);
                change = (int)table.GetChange(low) - (int)unit.GetEquipmentInfluence(low);
                break;
            default:
                text = Number((int)table.GetValue(type));
                break;
        }
        if (change != 0)
        {
            text += change > 0 ? "(+" + Number(change) + ")" : "(" + Number(change) + ")";
        }
        var colour =
            change > 0 ? PlusColor
            : change < 0 ? MinusColor
            : NormalColor;
        View.Label.Color = colour;
        View.Value.Color = colour;
        var v = (int)table.GetValue(type);
        var constants = TableManager.Instance.ConstValue;
        float? percent = type switch
        {
            ActorParameterType.Critical => v * (constants?.CriticalRateConst ?? 0) * 100,
            ActorParameterType.CriDamageRate => v * (constants?.CriticalDamageRatio ?? 0) * 100,
            ActorParameterType.SideAttackRate => v * (constants?.SideDamageRatio ?? 0) * 100,
            ActorParameterType.BackAttackRate => v * ((constants?.BackDamageRatio ?? 0) * 100),
            _ => null,
        };
        if (percent is { } p)
        {
            // Rounded to hundredths: a table's ratio times 100 reads 4.9999995 for 5 in single precision.
            text += " [" + Number(MathF.Round(p, 2)) + "%]";
        }
        View.Value.Text = text;
    }

    private static readonly Dictionary<mode, (string Icon, string Key)> EnhanceRows = new()
    {
        [mode.ATK] = ("stat_Near-field", "PAtk"),
        [mode.BOW_ATK] = ("stat_long-range-attack", "RAtk"),
        [mode.DEF] = ("stat_Defensive-power", "Pdef"),
        [mode.HP] = ("stat_maxHp", "Maxhp"),
        [mode.OPTION_COST] = ("icon_85", "SEED_COST"),
        [mode.OPTION_SLOT_COUNT] = ("seedsync", "SEED_OPTION_SLOT_COUNT"),
    };

    /// <summary>A basic stat before and after an enhancement.</summary>
    public void EnhanceStatSetup(mode statusMode, string value, string nextValue)
    {
        Visibility(false, true, false, false);
        if (!EnhanceRows.TryGetValue(statusMode, out var row))
        {
            return;
        }
        SetIcon(row.Icon);
        View.Label.Text = Localization.Get(row.Key);
        View.EnhanceValue.Text = "+" + value;
        View.NextEnhanceValue.Text = "+" + nextValue;
    }

    /// <summary>The top level before and after it is raised.</summary>
    public void ExpandMaxLvSetup(Node? grid, string? Color, int MaxLv, int nextMaxLv)
    {
        Visibility(false, true, false, false);
        View.Root.SpriteName = PreviewBand;
        View.EnhanceValue.Text = Wrap(Color, Number(MaxLv));
        View.NextEnhanceValue.Text = Wrap(Color, Number(nextMaxLv));
        View.Label.Text = Localization.Get("MAX_LV");
    }

    /// <summary>A passive that a seed hero's rank-up adds. The colour is taken and, as the rank-up sheet wants, not used.</summary>
    public void SeedHeroRankUpPassiveSetup(PassiveSkill passive, Node? grid, string? Color)
    {
        Visibility(false, false, false, false);
        View.Root.SpriteName = PreviewBand;
        SetIcon(RecordIcon(passive.Desc?.Icon));
        View.Label.Text = passive.GetLocalizedStr2(out _) + " " + Localization.Get("ADD");
    }

    /// <summary>
    /// A passive now and at the next level; a passive that the next level first brings has no current one. One that
    /// puts a state on its target shows the detail button instead of the two amounts.
    /// </summary>
    public void EnhancePassiveSetup(PassiveSkill? passive, PassiveSkill NextPassive, Node? grid, string? Color, int lv)
    {
        _lv = lv;
        _passiveSkill = passive;
        _isViewNextLevel = true;
        Visibility(false, true, false, false);
        View.Root.SpriteName = PreviewBand;
        SetIcon(RecordIcon(NextPassive.Desc?.Icon));
        var current = "0";
        if (passive is not null)
        {
            passive.GetLocalizedStr2(out current);
        }
        var text = NextPassive.GetLocalizedStr2(out var next);
        var coloured = Color is not null;
        View.Label.Text = coloured ? Wrap(Color, text) : text;
        View.EnhanceValue.Text = coloured ? Wrap(Color, current) : current;
        View.NextEnhanceValue.Text = coloured ? Wrap(Color, next) : next;
        if (passive?.Desc?.Type is PassiveType.HITTARGET_ABNORMAL_TARGET or PassiveType.HITTARGET_ABNORMAL_SELF)
        {
            View.DetailBtn.SetActive(true);
            View.EnhanceArrow.SetActive(false);
            View.EnhanceValue.Node.SetActive(false);
            View.NextEnhanceValue.Node.SetActive(false);
        }
    }

    /// <summary>A state before and after an enhancement.</summary>
    public void EnhanceAbnormalSetup(int abormalId, int nextAbnormalId, string? Color)
    {
        Visibility(false, true, false, true);
        var before = new Abnormality(abormalId, 1, 0, 0);
        var after = new Abnormality(nextAbnormalId, 1, 0, 0);
        SetIcon(RecordIcon(after.Desc?.Icon));
        var text = after.GetLocalizedStr();
        if (Color is not null)
        {
            View.Label.Text = Wrap(Color, text);
            View.EnhanceValue.Text = Color + "+" + before.GetValueStr() + "[-]";
            View.NextEnhanceValue.Text = Color + "+" + after.GetValueStr() + "[-]";
        }
        else
        {
            View.Label.Text = text;
            View.EnhanceValue.Text = "+" + before.GetValueStr();
            View.NextEnhanceValue.Text = "+" + after.GetValueStr();
        }
    }

    /// <summary>A basic stat of an item; the narrow layout shows the icon and the value only.</summary>
    public void BasicStatSetup(mode statusMode, string value, size barSize, string? Color)
    {
        Visibility(true, false, null, null);
        if (statusMode is mode.ATK or mode.BOW_ATK or mode.DEF or mode.HP)
        {
            var row = EnhanceRows[statusMode];
            SetIcon(row.Icon);
            var key = statusMode == mode.HP ? "MaxHp" : row.Key;
            View.Label.Text = Color + Localization.Get(key) + "[-]";
            View.Value.Text = Color + value + "[-]";
        }
        if (barSize == size.SMALL)
        {
            View.Root.Width = 250;
            View.Icon.Node.LocalPosition = new Vector3(-105, 0, 0);
            View.Label.Node.LocalPosition = new Vector3(33, 0, 0);
            View.Value.Node.LocalPosition = new Vector3(18, 0, 0);
            View.Label.Node.SetActive(false);
        }
    }

    /// <summary>A passive of an item, seed or hero, with its amount beside it when it has one.</summary>
    public void PassiveStatSetup(
        PassiveSkill passive,
        size barSize,
        Node? grid,
        string? Color,
        bool outLineEffect,
        int lv
    )
    {
        Visibility(true, false, false, false);
        View.DetailBtn.SetActive(false);
        _passiveSkill = passive;
        _lv = lv;
        if (barSize == size.SMALL)
        {
            View.Root.Width = 400;
            View.Icon.Node.SetActive(false);
            View.Label.Node.LocalPosition = new Vector3(-42, 0, 0);
            View.Value.Node.LocalPosition = new Vector3(94, 0, 0);
            View.DetailBtn.LocalPosition = new Vector3(180, 0, 0);
        }
        SetIcon(RecordIcon(passive.Desc?.Icon));
        var text = passive.GetLocalizedStr2(out var value);
        var coloured = !string.IsNullOrEmpty(Color);
        View.Label.Text = coloured ? Wrap(Color, text) : text;
        View.Value.Text = coloured ? Wrap(Color, value) : value;
        if (value is "0" or "-100.0%")
        {
            View.Value.Node.SetActive(false);
        }
        View.Label.Outline = outLineEffect;
        View.Value.Outline = outLineEffect;
        if (
            passive.Value != 0
            && passive.Desc?.Type is PassiveType.HITTARGET_ABNORMAL_TARGET or PassiveType.HITTARGET_ABNORMAL_SELF
        )
        {
            View.DetailBtn.SetActive(true);
        }
    }

    /// <summary>A state with how many turns it lasts.</summary>
    public void AbnormalStatSetup(AbnormalityDescriptor abnormalDesc, size barSize, string? Color)
    {
        Visibility(true, false, true, true);
        if (barSize == size.SMALL)
        {
            View.Root.Width = 400;
            View.Icon.Node.LocalPosition = new Vector3(-177, 0, 0);
            View.Label.Node.LocalPosition = new Vector3(14, 0, 0);
            View.Value.Node.LocalPosition = new Vector3(94, 0, 0);
            View.Turn.LocalPosition = new Vector3(-210, 10, 0);
        }
        var state = new Abnormality(abnormalDesc.Id, 1, 0, 0);
        SetIcon(RecordIcon(abnormalDesc.Icon));
        var coloured = Color is not null;
        var turns = Number(abnormalDesc.Turn);
        View.TurnLabel.Text = coloured ? Wrap(Color, turns) : turns;
        var name = state.GetLocalizedName();
        View.Label.Text = coloured ? Wrap(Color, name) : name;
        var value = state.GetValueStr();
        View.Value.Text = coloured ? Wrap(Color, value) : value;
    }

    /// <summary>The detail button: the passive's detail at the row's level, and at the next one where a preview asked.</summary>
    public void OnClickDetailBtn()
    {
        if (Node.Tree?.FindComponent<SceneManagerBase>() is not { } scenes)
        {
            return;
        }
        var passive = _passiveSkill;
        var lv = _lv;
        var next = _isViewNextLevel;
        scenes.Open<StatDetailPopup>(
            StatDetailPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SortOrder = 3,
                PlusSortOrder = 1,
            },
            popup => popup.Setup(passive, lv, next)
        );
    }
}
