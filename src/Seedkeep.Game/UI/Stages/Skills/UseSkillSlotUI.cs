using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Skills;
using static Seedkeep.UI.Stages.SkillButtonLook;

namespace Seedkeep.UI.Stages;

/// <summary>The stage's use-item button: the equipped potion or scroll, how many are left and its cool time.</summary>
public class UseSkillSlotUI : Component, IClickHandler, ILongPressHandler, ISkillSlot
{
    public const string SHOW_SKILL_INFO = SkillSlotUI.SHOW_SKILL_INFO;
    public const string SHOW_SKILL_CANCEL_BUTTON = SkillSlotUI.SHOW_SKILL_CANCEL_BUTTON;
    public const string SKILL_CANCEL_BUTTON_CLICKED = SkillSlotUI.SKILL_CANCEL_BUTTON_CLICKED;
    public const string EmptyCount = "+";
    public const string OwnBackground = "Click-skill-button3";

    public delegate void OnClickCallback(Node gameObj);
    private bool _showRarity;
    private ItemSlot? _slot;
    private Node? _slotManager;
    private int _slotIndex;
    private OnClickCallback? _callback;
    private UsableItem? _item;
    private SkillDescriptor? _desc;
    private int _coolTime = -1;
    private bool _isSilence;
    private PcSkillLevelInfo.equipKind _equipType = PcSkillLevelInfo.equipKind.USEITEM;

    /// <summary>Set by the template.</summary>
    public ButtonParts View { get; set; } = null!;

    private Sprite? _iconImage;
    private Node? _iconOverlay;
    private Node? _coolTimeObj;
    private Node? _cancelButton;
    private Node? _count;
    private Node? _levelLabel;
    private Node? _itemRarity;
    private bool _listening;

    public ItemSlot? Slot => _slot;

    public Node? SlotManager
    {
        get => _slotManager;
        set => _slotManager = value;
    }

    public int SlotIndex
    {
        get => _slotIndex;
        set => _slotIndex = value;
    }

    public Node? IconOverlay => _iconOverlay;

    public UsableItem? Item => _item;

    public int CoolTime => _coolTime;

    public PcSkillLevelInfo.equipKind EquipType => _equipType;

    PcSkillLevelInfo.equipKind ISkillSlot.EquipKind => _equipType;

    bool ISkillSlot.IsItemSlot => true;

    SkillDescriptor? ISkillSlot.SkillDesc => _desc;

    string ISkillSlot.IconName => _item?.Desc?.IconName ?? "";

    // optional
    Node? ISkillSlot.UseButton => Node.Probe(PlayerInputStrategy.UseButtonName);

    public new bool IsActive => _slot is not null && _coolTime < 1;

    protected override void OnBegin()
    {
        FindChildren();
    }

    private void FindChildren()
    {
        (_iconImage, _iconOverlay, _coolTimeObj, _cancelButton, _levelLabel, _itemRarity) = FindParts(View);
        _count = View.CountBox;
    }

    public virtual void Setup(ItemSlot? slot, bool showRarity, OnClickCallback? callback)
    {
        _slot = slot;
        _showRarity = showRarity;
        _callback = callback;
        SetUpAfterBegin(() => Show(slot, showRarity, callback));
    }

    private void Show(ItemSlot? slot, bool showRarity, OnClickCallback? callback)
    {
        if (slot?.Item is UsableItem item)
        {
            _item = item;
            _desc = item.SkillDesc;
            if (_iconImage is not null)
            {
                _iconImage.Node.SetActive(true);
                _iconImage.Atlas = "UI/" + (item.Desc?.AtlasName ?? "icon_item");
                _iconImage.SpriteName = item.Desc?.IconName ?? "";
            }
            _coolTimeObj?.SetActive(false);
            if (_levelLabel is { Active: true } && _levelLabel.GetComponent<Label>() is { } level)
            {
                level.Text = "";
            }
            _count?.SetActive(true);
            ShowCount(slot);
            SetupBackground(false);
        }
        else
        {
            _item = null;
            _desc = null;
            if (_iconImage is not null)
            {
                _iconImage.Atlas = StageHudAtlas;
                _iconImage.SpriteName = EmptyUseItem;
                _iconImage.Color = Ready;
            }
            SetCount(EmptyCount);
            View.CoverLabel.Node.SetActive(_coolTime != 0);
        }
        DrawRarity(_itemRarity, View.RarityGauge, _showRarity, _desc);
    }

    public const string StageHudAtlas = "stagehud";

    private void SetCount(string text)
    {
        if (View.Count is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Shows how many of the item are left after a confirmed use, or clears the count.</summary>
    public void UpdateCountLabel(ItemSlot? slot)
    {
        if (slot is not null)
        {
            _slot = slot;
            _count?.SetActive(true);
            ShowCount(slot);
        }
        else
        {
            SetCount("");
            _count?.SetActive(false);
        }
    }

    /// <summary>
    /// The count carried: the bag's carried stack with every find and reward of the kind still on its way to the
    /// server, which places them in the bag only when it answers, as far as a full stack. The key drinks from that
    /// stack alone (past a full stack the kind lies in a second slot of the bag, carried once it is chosen there), so
    /// the button and the bag's carried stack read alike. A drink is taken off the stack at once, so one rule covers
    /// all.
    /// </summary>
    private void ShowCount(ItemSlot slot)
    {
        var count = CarriedCount(slot);
        if (slot.Item?.Desc is { } desc)
        {
            var pending = Account.Userlogs.UserlogManager.Instance.PendingGains(desc.Id, desc.Type);
            count = Math.Max(count, Math.Min(desc.StackCount, count + pending));
        }
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (View.Count?.Text != text)
        {
            SetCount(text);
        }
    }

    /// <summary>The count of the bag's own stack of the slot's item, the one the key drinks from.</summary>
    private static int CarriedCount(ItemSlot slot) =>
        slot.Item is { } item
        && Account.VozPlayer.Instance.FindSlot(item.Id) is { Count: > 0 } held
        && held.Item?.Desc == item.Desc
            ? held.Count
            : slot.Count;

    protected override void OnFrame() => FollowBag();

    /// <summary>
    /// The bag changes by pick-ups, quest rewards, purchases and drinks, some of them answered by the server between
    /// turns: the count is the carried stack's and the gains on their way to it, read every frame as the currency bar
    /// reads the purses.
    /// </summary>
    public void FollowBag()
    {
        if (_slot is not { Item: UsableItem } slot)
        {
            return;
        }
        // The hero's slot mirrors the bag's carried stack; after a drink the button holds that stack itself.
        var player = Account.VozPlayer.Instance;
        if (slot.Manager != player.UseBag)
        {
            var held = CarriedCount(slot);
            if (held > 0 && held != slot.Count)
            {
                slot.Count = held;
            }
        }
        ShowCount(slot);
    }

    private void SetupBackground(bool isSilence)
    {
        // The empty look keeps its own colour.
        DrawWaiting(IsActive, _coolTimeObj, _slot?.Item is not null, _item is null ? null : _iconImage);
        SetSprite(Node, OwnBackground);
        View.Silence.SetActive(isSilence);
    }

    public virtual void UpdateCoolTime(int coolTime, bool isSilence)
    {
        if (_coolTimeObj is null)
        {
            return;
        }
        var redraw = WriteCoolTime(View.CoverLabel, _coolTime, coolTime, _isSilence, isSilence, hideZero: true);
        _coolTime = coolTime;
        _isSilence = isSilence;
        if (redraw)
        {
            SetupBackground(isSilence);
        }
    }

    public void OnClick() => _callback?.Invoke(Node);

    /// <summary>A use item is no skill, so there is nothing for the skill sheet to show.</summary>
    public void OnLongPress() { }

    public void OnClickCancelButton() => CancelArmed(_cancelButton);

    protected override void OnActivate() => ListenToArming(ref _listening, true, IgnoreCancelButton);

    protected override void OnDeactivate() => ListenToArming(ref _listening, false, IgnoreCancelButton);

    private static void IgnoreCancelButton(CustomEvent evt) { }
}
