using System.Globalization;
using System.Numerics;
using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tools.SkillEffects;

public sealed partial class SkillEffectViewer
{
    private string _progectile_template = "";
    private int _progectile_effect;
    private int _progectile_finishEffect;
    private bool _initProjectileEffectCombo = true;
    private bool _initProjectileFinishEffectCombo = true;

    public string ProjectileTemplate => _progectile_template;

    public int ProjectileEffect => _progectile_effect;

    public int ProjectileFinishEffect => _progectile_finishEffect;

    /// <summary>The projectile panel: the template name and the two effect ids of the selected skill.</summary>
    public void refreshProjectileSkillEf()
    {
        var projectile = SelectedSkill?.Projectile;
        _progectile_template = projectile?.Template ?? "";
        _progectile_effect = projectile?.Effect ?? 0;
        _progectile_finishEffect = projectile?.FinishEffect ?? 0;
        _view?.ProjectilePrefab.Text = "prefab = " + _progectile_template;
        _view?.ProjectileEffect.Text = "effect = " + Number(_progectile_effect);
        _view?.ProjectileFinishEffect.Text = "finishEffect = " + Number(_progectile_finishEffect);
    }

    /// <summary>The named-effect panel and its editor's rows, one per named effect of the selected skill.</summary>
    public void refreshSkillEf()
    {
        _normalEfObj?.SetActive(true);
        _normalEfSlotGrid?.Node.DestroyChildren();
        var effects = SelectedSkill?.EffectDict ?? [];
        foreach (var (tag, id) in effects)
        {
            AddNormalEfRow(tag, Number(id));
        }
        _normalEfSlotGrid?.Reposition();
        _skillNormalEfLabel?.Text = "effect : " + SkillEffectWriter.EffectText(effects);
    }

    /// <summary>The hit-effect panel: a line per targeting entry, its type and hit effect.</summary>
    public void RefreshTargetEffect()
    {
        var text = new StringBuilder();
        foreach (var target in SelectedSkill?.Targeting ?? [])
        {
            text.Append(target.Type.ToString()).Append("= ").Append(Number(target.HitEffect)).Append('\n');
        }
        _view?.HitEffect.Text = text.ToString();
    }

    public void OnClickTargetingHitEfBtn()
    {
        _targetEfSlotGrid?.Node.DestroyChildren();
        _targethitEfModifyPopup?.SetActive(true);
        foreach (var target in SelectedSkill?.Targeting ?? [])
        {
            if (Row(HitEfSlotTemplate, _targetEfSlotGrid?.Node) is { } row)
            {
                row.SetupTarget(target.Type.ToString(), Number(target.HitEffect));
            }
        }
        _targetEfSlotGrid?.Reposition();
    }

    /// <summary>
    /// Each row gives its hit effect to the targeting entry it was made for, the rows being one per entry in order. A
    /// row with an id that is no number refuses the whole confirm, so no entry is left half changed.
    /// </summary>
    public void OnClickTargetingHitEfConfirmBtn()
    {
        if (EditedSkill() is not { } skill)
        {
            return;
        }
        var rows = Rows(_targetEfSlotGrid);
        var changes = new List<(TargetData Target, int Effect)>();
        for (var i = 0; i < rows.Count && i < skill.Targeting.Count; i++)
        {
            var row = rows[i];
            if (row._target.Length == 0 || row._effectId.Length == 0)
            {
                continue;
            }
            if (!TryNumber(row._effectId, out var effect))
            {
                Log.Warning("the hit effect is not a number: " + row._effectId);
                return;
            }
            changes.Add((skill.Targeting[i], effect));
        }
        foreach (var (target, effect) in changes)
        {
            target.SetHitEffect(effect);
        }
        RefreshTargetEffect();
        _targethitEfModifyPopup?.SetActive(false);
        WriteFile(skill);
    }

    public void OnClickTargetingHitEfCancleBtn() => _targethitEfModifyPopup?.SetActive(false);

    public void OnClickProjectileEfBtn()
    {
        _progectileEfModifyPopup?.SetActive(true);
        SetInput(_view?.PrefabInput, _progectile_template);
        SetInput(_view?.EffectInput, Number(_progectile_effect));
        SetInput(_view?.FinishEffectInput, Number(_progectile_finishEffect));
        _initProjectileEffectCombo = true;
        _initProjectileFinishEffectCombo = true;
        // The lists are filled afresh at each opening, and their setting-up notices are the ones ignored.
        if (_view?.EffectIds is { } effects)
        {
            NormalEfSlotUI.FillEffectIds(effects);
            effects.Value = Number(_progectile_effect);
        }
        _initProjectileEffectCombo = false;
        if (_view?.FinishEffectIds is { } finishes)
        {
            NormalEfSlotUI.FillEffectIds(finishes);
            finishes.Value = Number(_progectile_finishEffect);
        }
        _initProjectileFinishEffectCombo = false;
    }

    public void OnSubmitProjectileProfabInputField() =>
        _progectile_template = _view?.PrefabInput?.Value ?? _progectile_template;

    public void OnSubmitProjectileEffectInputField()
    {
        if (TryNumber(_view?.EffectInput?.Value, out var effect))
        {
            _progectile_effect = effect;
        }
    }

    public void OnSubmitProjectileFinishEffectInputField()
    {
        if (TryNumber(_view?.FinishEffectInput?.Value, out var effect))
        {
            _progectile_finishEffect = effect;
        }
    }

    public void OnProjectileEffectComboChanged()
    {
        if (_initProjectileEffectCombo)
        {
            _initProjectileEffectCombo = false;
            return;
        }
        if (TryNumber(_view?.EffectIds?.Value, out var effect))
        {
            _progectile_effect = effect;
            SetInput(_view?.EffectInput, Number(effect));
        }
    }

    public void OnProjectileFinishEffectComboChanged()
    {
        if (_initProjectileFinishEffectCombo)
        {
            _initProjectileFinishEffectCombo = false;
            return;
        }
        if (TryNumber(_view?.FinishEffectIds?.Value, out var effect))
        {
            _progectile_finishEffect = effect;
            SetInput(_view?.FinishEffectInput, Number(effect));
        }
    }

    public void OnClickProjectileEfConfirmBtn()
    {
        if (EditedSkill() is not { Projectile: { } projectile } skill)
        {
            return;
        }
        projectile.SetEffectInfo(_progectile_template, _progectile_effect, _progectile_finishEffect);
        _progectileEfModifyPopup?.SetActive(false);
        refreshProjectileSkillEf();
        WriteFile(skill);
    }

    public void OnClickProjectileEfCancelBtn() => _progectileEfModifyPopup?.SetActive(false);

    public void OnClickNormalSkillEfBtn() => _normalEfModifyPopup?.SetActive(true);

    public void OnClickNormalSkillEfSlotAddBtn()
    {
        Row(NormalEfSlotTemplate, _normalEfSlotGrid?.Node)?.Setup("", "");
        _normalEfSlotGrid?.Reposition();
    }

    /// <summary>
    /// The rows with both a tag and an id become the skill's named effects, in row order. An id that is no number, or
    /// a tag given twice, refuses the whole confirm, so the table is never left half filled.
    /// </summary>
    public void OnClickNormalSkillEfConfirmBtn()
    {
        if (EditedSkill() is not { } skill)
        {
            return;
        }
        var effects = new List<KeyValuePair<string, int>>();
        foreach (var row in Rows(_normalEfSlotGrid))
        {
            if (row._effectTag.Length == 0 || row._effectId.Length == 0)
            {
                continue;
            }
            if (!TryNumber(row._effectId, out var id) || effects.Any(pair => pair.Key == row._effectTag))
            {
                Log.Warning($"the named effect {row._effectTag}:{row._effectId} is refused");
                return;
            }
            effects.Add(new(row._effectTag, id));
        }
        skill.EffectDict.Clear();
        foreach (var (tag, id) in effects)
        {
            skill.EffectDict.Add(tag, id);
        }
        _normalEfModifyPopup?.SetActive(false);
        refreshSkillEf();
        WriteFile(skill);
    }

    public void OnClickNormalSkillEfCancelBtn() => _normalEfModifyPopup?.SetActive(false);

    /// <summary>The monster file: the chosen monster's whole skill set.</summary>
    public bool modifyMonsterSkillXml() =>
        SkillEffectWriter.Write(monsterSkillEfData, _monsterFilePath, selectSkillSetId, _selectSkills);

    /// <summary>The hero file: the set of the selected hero skill, one skill per level of the hero skill set.</summary>
    public bool modifyPcSkillXml()
    {
        if (SelectedSkill is not { } skill)
        {
            return false;
        }
        var tables = TableManager.Instance;
        List<SkillDescriptor> skills = tables.PcSkillLvSetDict.GetValueOrDefault(skill.SetId) is { } set
            ? [.. set.Levels.Select(level => tables.FindSkill(level.SkillId, 0)).OfType<SkillDescriptor>()]
            : [];
        if (!skills.Contains(skill))
        {
            skills = [skill];
        }
        return SkillEffectWriter.Write(pcSkillEfData, _pcFilePath, skill.SetId, skills);
    }

    /// <summary>
    /// The skill a confirm edits: the selected record itself. A monster skill belongs to the chosen monster's set; a
    /// monster without a skill set lists none, so there is nothing to confirm for it.
    /// </summary>
    private SkillDescriptor? EditedSkill()
    {
        if (SelectedSkill is not { } skill)
        {
            Log.Warning("no skill is selected");
            return null;
        }
        return skill;
    }

    /// <summary>A monster skill goes to the monster file with its set; a hero skill to the hero file.</summary>
    private void WriteFile(SkillDescriptor skill)
    {
        if (_selectSkills.Contains(skill))
        {
            modifyMonsterSkillXml();
        }
        else
        {
            modifyPcSkillXml();
        }
    }

    private void AddNormalEfRow(string tag, string id) =>
        Row(NormalEfSlotTemplate, _normalEfSlotGrid?.Node)?.Setup(tag, id);

    private static NormalEfSlotUI? Row(string template, Node? grid)
    {
        if (ResourceLibrary.Current.Instantiate(template, grid) is not { } row)
        {
            return null;
        }
        row.LocalPosition = Vector3.Zero;
        row.LocalScale = Vector3.One;
        return row.GetComponent<NormalEfSlotUI>();
    }

    private static List<NormalEfSlotUI> Rows(Grid? grid) =>
        [.. (grid?.Node.Children ?? []).Select(row => row.GetComponent<NormalEfSlotUI>()).OfType<NormalEfSlotUI>()];

    private static void SetInput(InputField? input, string text)
    {
        if (input is not null)
        {
            input.Value = text;
        }
    }

    private static bool TryNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
