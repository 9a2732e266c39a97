using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using static Seedkeep.UI.Stages.SkillButtonLook;

namespace Seedkeep.UI.Stages;

/// <summary>The switch between the normal skill page and the fury set.</summary>
public class TranceferSlotUI : Component, IClickHandler
{
    public enum QUICKSLOTSTATE
    {
        NORMAL = 0,
        FURY = 1,
    }

    public delegate void OnClickCallback(TranceferSlotUI slot);

    /// <summary>The nodes its template hands the switch.</summary>
    public sealed class Parts
    {
        /// <summary>The icon, which the over-gear effect is played on.</summary>
        public required Node Icon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private QUICKSLOTSTATE _quickSlotState = QUICKSLOTSTATE.NORMAL;
    private OnClickCallback? _callBack;

    public QUICKSLOTSTATE QuickSlotState => _quickSlotState;

    public OnClickCallback? CallBack
    {
        get => _callBack;
        set => _callBack = value;
    }

    public void Setup(OnClickCallback? callback) => _callBack = callback;

    public void OnClick() => _callBack?.Invoke(this);

    public void SetChangeQuickSlotState() =>
        _quickSlotState = _quickSlotState == QUICKSLOTSTATE.NORMAL ? QUICKSLOTSTATE.FURY : QUICKSLOTSTATE.NORMAL;

    public void SetIcon(bool isFury) => SetSprite(Node, isFury ? FurySwitchOn : ButtonBackground);
}
