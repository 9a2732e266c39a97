using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Workshop;

public partial class ItemEnhancePopup
{
    public const string EffectTemplate = "Prefab/Effect/over/Field/P_Lens_05_Legendary 2";
    public const int SuccessSoundId = 2000021;
    public const int FailureSoundId = 2000022;

    /// <summary>How far the effect's progress moves each frame before the result shows.</summary>
    public const float ProgressStep = 3;

    /// <summary>The enhance button: the checks, the seed warning where one applies, then the attempt.</summary>
    public void OnClickEnhance()
    {
        if (_enhancing)
        {
            return;
        }
        // The server enhances only a piece of the account's own, whoever opened the screen on it.
        if (_enhanceItemSlotUI?.Slot?.Item is { } target && !Account.Holds(target))
        {
            Message("ITEM_NOT_IN_BAG");
            return;
        }
        if (!_isEnableEnhance)
        {
            Message("NOT_ENOUGH_MATERIALS");
            return;
        }
        if (Account.Gold < _enhanceGold)
        {
            Message("NOT_ENOUGH_GOLD");
            Close();
            return;
        }
        if (_multiSelectDict.Keys.Any(slot => slot.Item is EquippableItem { HoldsAnySeed: true }))
        {
            Scenes?.ShowAlertPopup(
                Localization.Get("ITEM_RARITY_CONFIRM"),
                Localization.Get("ITEM_RARITY_SEED_DESC") + "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC"),
                Localization.Get("CONFIRM"),
                new AlertOptions { ConfirmCallback = EnhanceItem, CancelStr = Localization.Get("CANCEL") }
            );
            return;
        }
        EnhanceItem(null);
    }

    /// <summary>
    /// Starts the attempt on the scene manager, so that what the answer charges is applied even when the screen is
    /// closed under the effect. A refusal, or a log sync that fails, ends the attempt and frees the button.
    /// </summary>
    public bool EnhanceItem(AlertPopup? popup)
    {
        if (Scenes is not { } scenes || _enhancing)
        {
            return true;
        }
        _enhancing = true;
        scenes.RunRequestFlow(Attempt());
        return true;
    }

    private IEnumerator<object?> Attempt()
    {
        bool? outcome = null;
        var finished = false;
        try
        {
            UserlogManager.Instance.SendToSyncUserlog(false, _ => SendRequest(success => outcome = success));
            yield return SceneManagerBase.RequestsAnswered;
            if (outcome is not { } success)
            {
                yield break;
            }
            foreach (var step in PlayEnhanceEffectRoutine(success))
            {
                yield return step;
            }
            finished = true;
        }
        finally
        {
            if (!finished)
            {
                _enhancing = false;
            }
        }
    }

    private void SendRequest(Action<bool> answered)
    {
        if (_enhanceItemSlotUI?.Slot?.Item is not { } target || nextDesc is not { } next)
        {
            return;
        }
        var cash = _selectedCashMtrlCount > 0 ? _cashMaterialSlotUI?.Slot?.Item : null;
        Account.Inven.SendToEnhanceItem(
            target,
            _materialProb,
            _enhanceGold,
            _multiSelectDict,
            cash,
            _selectedCashMtrlCount,
            _additionalProb,
            next.NeedItems,
            _ => answered(true),
            _ => answered(false)
        );
    }

    /// <summary>
    /// The effect, then what the attempt cost and gave: the level on success, the gold and materials either way, the
    /// result, the screen afresh and the opener's callback.
    /// </summary>
    public IEnumerable<object?> PlayEnhanceEffectRoutine(bool success)
    {
        var effect = ResourceLibrary.Current.Instantiate(EffectTemplate, View.EffectPosition);
        if (effect is not null)
        {
            effect.LocalPosition = System.Numerics.Vector3.Zero;
            effect.LocalScale = System.Numerics.Vector3.One;
        }
        var item = _enhanceSlot?.Item as EquippableItem;
        SoundManager.Instance?.PlaySound(success ? SuccessSoundId : FailureSoundId);
        yield return Wait.Seconds(success ? 1f : 0.5f);
        var progress = 0f;
        while (progress < 100)
        {
            progress += ProgressStep;
            yield return Wait.NextFrame;
        }
        if (success && item is not null)
        {
            var level = item.EnhanceLevel + 1;
            item.AddEnhacneSlotCount(level);
            item.SetupEnhancement(level);
            Account.SetItemAcquired(
                ProgressContentDescriptor.ProgressGroupType.EQUIP_ENHANCE,
                item.Desc?.Id ?? 0,
                level,
                true
            );
        }
        Account.Gold -= _enhanceGold;
        DeleteMaterialItems();
        if (Scenes is { } scenes && _enhanceSlot is { } slot)
        {
            scenes.Open<ItemEnhanceResultPopup>(
                ItemEnhanceResultPopup.TemplatePath,
                ModalOptions.Dimmed with
                {
                    SortOrder = 4,
                    PlusSortOrder = 1,
                },
                popup => popup.Setup(success, slot)
            );
        }
        _enhancing = false;
        _isEnableEnhance = true;
        Sync();
        Sync2();
        _enhanceCallback?.Invoke();
    }

    /// <summary>Takes what the attempt used from the bags here, and sets the figures back to nothing.</summary>
    public void DeleteMaterialItems()
    {
        foreach (var slot in _multiSelectDict.Keys.Where(slot => slot.Item is EquippableItem).ToList())
        {
            slot.Count -= 1;
            if (slot.Count <= 0)
            {
                slot.Clear();
            }
        }
        Account.Quest.UpdateItemProgress();
        _multiSelectDict.Clear();
        // The bought material left the bags with the answer, as the server spent it: it is not taken twice.
        _enhanceGold = 0;
        View.GoldLabel.Text = "";
        _additionalProb = 0;
        _materialProb = 0;
        View.ProbLabel.Text = "";
        _selectedCashMtrlCount = 0;
    }
}
