using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>
/// The blessings offered at the stairs: each card an effect drawn from one of the floor's passive groups, never the
/// same effect twice in one offer and never one the hero already holds as often as it may.
/// </summary>
public class SelectPassivePopup : PopupBase
{
    /// <summary>Called with the card chosen when the popup closes.</summary>
    public delegate void OnClickCallback(SelectPassiveSlotUI card);

    public const string TemplatePath = "Prefab/UI/Popup/SelectPassivePopup";

    /// <summary>Over a dim layer that a tap does not close: the stairs wait for a card to be chosen.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };
    public const string NotSelectedKey = "PASSIVE_GROUP_NOT_SELECT";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>Every card of the row, in order, shown or not.</summary>
        public required IReadOnlyList<SelectPassiveSlotUI> Cards { get; init; }
    }

    private OnClickCallback? _callback;
    private SelectPassiveSlotUI? _selectSlotUI;
    private Dictionary<int, List<int>> selectedId = [];
    private SelectEffect? _selectEffect;

    /// <summary>The cards that hold an effect, in order; a group with nothing left to offer leaves its card out.</summary>
    public IReadOnlyList<SelectPassiveSlotUI> Cards => [.. View.Cards.Where(card => card.Node.Active)];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SelectPassiveSlotUI? Selected => _selectSlotUI;

    public void Setup(List<int> passiveGroupIds, OnClickCallback? callback)
    {
        _callback = callback;
        selectedId = [];
        var cards = View.Cards;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var groupId = passiveGroupIds.Count == 0 ? 0 : passiveGroupIds[Math.Min(i, passiveGroupIds.Count - 1)];
            var effect = passiveGroupIds.Count == 0 ? null : SelectEffect(groupId, selectedId);
            card.Node.SetShown(effect is not null);
            if (effect is not null)
            {
                card.Setup(groupId, effect, onClickPassiveSlotUI);
            }
        }
    }

    /// <summary>
    /// Draws one effect of a group by weight among those still open to the hero; none when every effect is drawn
    /// already or at its limit, so that the offer shrinks rather than drawing for ever.
    /// </summary>
    public SelectEffect? SelectEffect(int groupId, Dictionary<int, List<int>> selectedId)
    {
        if (TableManager.Instance.SelectPassvieGroupData.GetValueOrDefault(groupId) is not { } group)
        {
            return null;
        }
        var drawn = selectedId.TryGetValue(groupId, out var list) ? list : selectedId[groupId] = [];
        var hero = VozPlayer.Instance.Current;
        var candidates = group
            .SelectEffects.Values.Where(effect =>
                !drawn.Contains(effect.Id)
                && (
                    effect.StackCount == 0
                    || effect.StackCount > (hero?.GetInstanceEffectCount(groupId, effect.Id) ?? 0)
                )
            )
            .Select(effect => effect.Id)
            .ToList();
        var id = candidates.Count == 0 ? 0 : group.GetSelectId(candidates);
        if (id == 0)
        {
            return null;
        }
        _selectEffect = group.SelectEffects[id];
        drawn.Add(id);
        return _selectEffect;
    }

    public void onClickPassiveSlotUI(SelectPassiveSlotUI card)
    {
        _selectSlotUI?.Select(false);
        card.Select(true);
        _selectSlotUI = card;
    }

    /// <summary>Confirms the choice; without one the popup stays and says so.</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        if (_selectSlotUI is null)
        {
            _manager?.ShowMessage(Engine.Localisation.Localization.Get(NotSelectedKey), 2.5f);
            return;
        }
        var chosen = _selectSlotUI;
        _callback?.Invoke(chosen);
        base.Close();
    }
}
