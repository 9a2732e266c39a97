using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;

namespace Seedkeep.Tools.SkillEffects;

/// <summary>
/// One editing row of the effect viewer: a named effect (its tag and id) or a hit effect (its target type and id),
/// with a list of every effect id to pick from.
/// </summary>
public sealed class NormalEfSlotUI : Component
{
    /// <summary>The nodes its template hands the row; a hit-effect row has a target label and no tag input.</summary>
    public sealed class Parts
    {
        public InputField? TagInput { get; init; }
        public Label? Target { get; init; }
        public required InputField EffectInput { get; init; }
        public required DropDownList EffectCombo { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private bool _initEffectCombo = true;

    public string _effectTag { get; private set; } = "";

    public string _effectId { get; private set; } = "";

    public string _target { get; private set; } = "";

    public InputField? effectTagInput => View.TagInput;

    public InputField effectIdInput => View.EffectInput;

    public DropDownList _effectCombo => View.EffectCombo;

    /// <summary>Keeps both texts; the row shows them once it is shown.</summary>
    public void Setup(string effectTag, string effectId)
    {
        _effectTag = effectTag;
        _effectId = effectId;
    }

    public void SetupTarget(string target, string effectId)
    {
        _target = target;
        _effectId = effectId;
        View.Target?.Text = target;
        View.EffectInput.Value = effectId;
        ShowInCombo();
    }

    /// <summary>Shown: the tag and id in their inputs, and the list of every effect id.</summary>
    protected override void OnActivate()
    {
        View.TagInput?.Value = _effectTag;
        View.EffectInput.Value = _effectId;
        FillEffectIds(View.EffectCombo);
        ShowInCombo();
    }

    // The list's own setting-up notice is the one the row ignores; a pick made afterwards always counts.
    private void ShowInCombo()
    {
        _initEffectCombo = true;
        View.EffectCombo.Value = _effectId;
        _initEffectCombo = false;
    }

    /// <summary>Every effect id of the effect table, in table order, as decimal text.</summary>
    public static void FillEffectIds(DropDownList list)
    {
        list.Clear();
        foreach (var id in TableManager.Instance.Effect.Keys)
        {
            list.AddItem(id.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnSubmitInpotTagField()
    {
        if (View.TagInput is { } input)
        {
            _effectTag = input.Value;
        }
    }

    public void OnSubmitInputEfField() => _effectId = View.EffectInput.Value;

    public void OnEffectIdComboChanged()
    {
        if (_initEffectCombo)
        {
            _initEffectCombo = false;
            return;
        }
        _effectId = View.EffectCombo.Value;
        View.EffectInput.Value = _effectId;
    }
}
