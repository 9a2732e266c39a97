using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>One card of the passive choice: what the drawn effect gives, with the values choosing it would give.</summary>
public class SelectPassiveSlotUI : Component
{
    /// <summary>Called with the card that was tapped.</summary>
    public delegate void OnClickCallback(SelectPassiveSlotUI card);

    /// <summary>The lowest single-precision number, which makes a passive draw its value from its record's range.</summary>
    public const float DrawValue = float.MinValue;

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Desc { get; init; }

        /// <summary>The glow round the chosen card.</summary>
        public required Node Select { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private SelectEffect? _effect;
    private int _groupId;
    private List<PassiveSkill> _passives = [];
    private OnClickCallback? _callback;

    public SelectEffect? Effect => _effect;

    public int GroupId => _groupId;

    public List<PassiveSkill> Passives => _passives;

    public string Description => View.Desc.Text;

    public void Setup(int groupId, SelectEffect effect, OnClickCallback? callback)
    {
        _groupId = groupId;
        _effect = effect;
        _callback = callback;
        _passives = [];
        var lines = new List<string>();
        foreach (var passiveId in effect.PassiveId)
        {
            if (TableManager.Instance.FindPassiveData(passiveId) is not { } record)
            {
                // A broken row shows none of its passives, but still what its states do.
                lines.Clear();
                break;
            }
            var passive = new PassiveSkill(record, DrawValue, 0);
            _passives.Add(passive);
            lines.Add(passive.GetLocalizedStr());
            if (record.Icon.Length > 0)
            {
                View.Icon.SpriteName = record.Icon;
            }
        }
        // The states' lines follow the passives' rather than replacing them, so the card shows all it gives.
        lines.AddRange(effect.AbnormalIds.Select(id => new Abnormality(id, 0, 0, 0).GetLocalizedStr()));
        View.Desc.Text = string.Join("\n", lines);
        Select(false);
    }

    public void Select(bool selected) => View.Select.SetActive(selected);

    public void OnClick() => _callback?.Invoke(this);
}
