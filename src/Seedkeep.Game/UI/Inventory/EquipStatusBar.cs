using System.Numerics;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The one stat row of the item, seed and hero sheets: an icon, a text and a value. Each screen makes one row per
/// stat and calls one setup on it.
/// </summary>
public class EquipStatusBar : Component
{
    public const string TemplatePath = "Prefab/UI/ItemPopup/StatusBar";
    public const string FallbackIcon = "icon_109";

    /// <summary>The row's layout: the template's own, or the narrow one of the item card and seed screens.</summary>
#pragma warning disable CS8981 // the sheets name the layouts in lower case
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
        public required Node EnhanceValue { get; init; }
        public required Node EnhanceArrow { get; init; }
        public required Node NextEnhanceValue { get; init; }
        public required Node Turn { get; init; }
        public required Node AbnormalArrow { get; init; }
        public required Node DetailBtn { get; init; }
    }

    private PassiveSkill? _passiveSkill;
    private int _lv;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The passive the detail button would show.</summary>
    public PassiveSkill? Passive => _passiveSkill;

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
        View.Value.Node.SetActive(true);
        View.EnhanceValue.SetActive(false);
        View.NextEnhanceValue.SetActive(false);
        View.EnhanceArrow.SetActive(false);
        View.Turn.SetActive(false);
        View.AbnormalArrow.SetActive(false);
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
        var icon = passive.Desc?.Icon;
        View.Icon.SpriteName = string.IsNullOrEmpty(icon) ? FallbackIcon : icon;
        var text = passive.GetLocalizedStr2(out var value);
        var coloured = !string.IsNullOrEmpty(Color);
        View.Label.Text = coloured ? Color + text + "[-]" : text;
        View.Value.Text = coloured ? Color + value + "[-]" : value;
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

    /// <summary>A passive's step to the next level: its text with the value now and the value after.</summary>
    public void EnhancePassiveSetup(PassiveSkill? passive, PassiveSkill NextPassive, Node? grid, string? Color, int lv)
    {
        _lv = lv;
        _passiveSkill = passive;
        View.Value.Node.SetActive(false);
        View.EnhanceValue.SetActive(true);
        View.NextEnhanceValue.SetActive(true);
        View.EnhanceArrow.SetActive(true);
        View.Turn.SetActive(false);
        View.AbnormalArrow.SetActive(false);
        var icon = NextPassive.Desc?.Icon;
        View.Icon.SpriteName = string.IsNullOrEmpty(icon) ? FallbackIcon : icon;
        var current = "0";
        if (passive is not null)
        {
            passive.GetLocalizedStr2(out current);
        }
        var text = NextPassive.GetLocalizedStr2(out var next);
        var coloured = !string.IsNullOrEmpty(Color);
        View.Label.Text = coloured ? Color + text + "[-]" : text;
        View.EnhanceValue.SetText(coloured ? Color + current + "[-]" : current);
        View.NextEnhanceValue.SetText(coloured ? Color + next + "[-]" : next);
        if (passive?.Desc?.Type is PassiveType.HITTARGET_ABNORMAL_TARGET or PassiveType.HITTARGET_ABNORMAL_SELF)
        {
            View.DetailBtn.SetActive(true);
            View.EnhanceArrow.SetActive(false);
            View.EnhanceValue.SetActive(false);
            View.NextEnhanceValue.SetActive(false);
        }
    }

    /// <summary>The detail button of a row whose passive puts a state on a target.</summary>
    public void OnClickDetailBtn()
    {
        Log.Info("stat detail of passive " + (_passiveSkill?.Desc?.Id ?? 0) + " at level " + _lv);
        NotBuilt.Yet("StatDetailPopup");
    }
}
