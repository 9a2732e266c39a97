/*
 * Shows one login event as a pressable tab. Setup stores the event and callback, draws the icon
 * and name, and ends in NewCheck, which the popup calls again after it redraws a page so that the
 * red mark follows the event's new state. OnClick hands the tab itself back to its owner.
 */
using Seedkeep.Account;
using Seedkeep.Account.Events;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Events;

/// <summary>One login event's tab: its icon, its name and a red mark while something is due on it or its links.</summary>
public sealed class GroupTabSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/GroupTabSlotUI";

    public delegate void OnClickCallback(GroupTabSlotUI tab);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
        public required Node RedCircle { get; init; }
        public required Node SelectSlot { get; init; }
    }

    private LoginEvent? _tabEvent;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public LoginEvent? TabEvent => _tabEvent;

    public void Setup(LoginEvent tabEvent, OnClickCallback? callback)
    {
        _tabEvent = tabEvent;
        _callback = callback;
        // An event with no icon name keeps the sprite the template came with.
        if (tabEvent.Desc.SlotIcon.Length > 0)
        {
            View.Icon.SpriteName = tabEvent.Desc.SlotIcon;
        }
        View.Label.Text = Localization.Get("loginEvent_name_" + tabEvent.Desc.SetId);
        NewCheck();
    }

    public void NewCheck()
    {
        // Before Setup there is no event to ask, so the mark is left alone.
        if (_tabEvent is not { } tabEvent)
        {
            return;
        }
        // One due event is enough, either the tab's own or a linked one. A linked id missing from
        // the account's events gives null, which counts as not due.
        var due =
            tabEvent.isCheckCanReward()
            || tabEvent.Desc.Links.Any(id =>
                VozPlayer.Instance.LoginEventDic.GetValueOrDefault(id)?.isCheckCanReward() == true
            );
        View.RedCircle.SetShown(due);
    }

    public void OnClick() => _callback?.Invoke(this);
}
