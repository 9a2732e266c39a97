/*
 * Ties one skill button of the stage to an item slot and keeps its icon, labels, cool time,
 * silence mark and background in step with it. Setup looks up the nodes, stores the skill and
 * draws the whole button; later cool-time updates store the new state and redraw through
 * SetupBackground. The slot and the cool time together decide the ready look, so they must be
 * written before a redraw. While active, the button also hears the arming event, by which the
 * aimed button lights up and the others go back to the plain background.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Skills;
using static Seedkeep.UI.Stages.SkillButtonLook;

namespace Seedkeep.UI.Stages;

/// <summary>A skill button of the stage: the slotted skill's icon, its cool time, silence and the armed look.</summary>
public class SkillSlotUI : Component, IClickHandler, ILongPressHandler, ISkillSlot
{
    /// <summary>
    /// UseSkillSlotUI takes these three names over from here, so a change reaches the use-item
    /// button as well.
    /// </summary>
    public const string SHOW_SKILL_INFO = "SHOW_SKILL_INFO";
    public const string SHOW_SKILL_CANCEL_BUTTON = "SHOW_SKILL_CANCEL_BUTTON";
    public const string SKILL_CANCEL_BUTTON_CLICKED = "SKILL_CANCEL_BUTTON_CLICKED";
    public const string SkillInfoTitle = "SKILL_INFO";

    /// <summary>Told of a click with the button's node.</summary>
    public delegate void OnClickCallback(Node gameObj);

    private bool _showRarity;
    private ItemSlot? _slot;
    private Node? _slotManager;
    private int _slotIndex;
    private OnClickCallback? _callback;
    private SkillItem? _item;
    private SkillDescriptor? _desc;
    /// <summary>
    /// Stays at -1 until the first update; IsActive counts anything below 1 as cooled down, so a
    /// freshly bound button is ready.
    /// </summary>
    private int _coolTime = -1;
    private bool _isSilence;
    private PcSkillLevelInfo.equipKind _equipType;

    /// <summary>Set by the template.</summary>
    public ButtonParts View { get; set; } = null!;

    private Sprite? _iconImage;
    private Node? _iconOverlay;
    private Node? _coolTimeObj;
    private Node? _cancelButton;
    private Node? _ready;
    private Node? _silence;
    private Node? _nameLabel;
    private Node? _levelLabel;
    private Node? _itemRarity;
    private bool _listening;

    /// <summary>Further listeners of a click, run after the callback (a forced tutorial watches presses here).</summary>
    public ActionList onClick { get; } = new();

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

    public Sprite? IconImage => _iconImage;

    public PcSkillLevelInfo.equipKind EquipType => _equipType;

    public Node? IconOverlay => _iconOverlay;

    public SkillDescriptor? Desc => _desc;

    PcSkillLevelInfo.equipKind ISkillSlot.EquipKind => _equipType;

    bool ISkillSlot.IsItemSlot => false;

    SkillDescriptor? ISkillSlot.SkillDesc => _desc;

    string ISkillSlot.IconName => _desc?.IconName ?? "";

    // optional
    Node? ISkillSlot.UseButton => Node.Probe(PlayerInputStrategy.UseButtonName);

    public int CoolTime => _coolTime;

    public bool IsSilence => _isSilence;

    /// <summary>A bound button whose skill has cooled down.</summary>
    public new bool IsActive => _slot is not null && _coolTime < 1;

    public virtual void Setup(ItemSlot? slot, bool showRarity, OnClickCallback? callback)
    {
        _slot = slot;
        _showRarity = showRarity;
        _callback = callback;
        // Must run before the drawing below: until then the node fields are null and the writes to
        // them are skipped.
        FindChildren();
        if (slot?.Item is SkillItem item)
        {
            _item = item;
            _desc = item.SkillDesc;
            // Without level info the kind is NORMAL, which OnShowCancelButton lights with
            // ArmedBackground.
            _equipType = item.LevelInfo?.EuipKind ?? PcSkillLevelInfo.equipKind.NORMAL;
            if (_iconImage is not null)
            {
                _iconImage.Node.SetActive(true);
                _iconImage.SpriteName = _desc?.IconName is { Length: > 0 } icon ? icon : SilenceIcon;
            }
            _coolTimeObj?.SetActive(false);
            // Every level of a skill shares its name, kept under the skill's description number.
            SetLabel(_nameLabel, _desc is null ? "" : Localization.Get("pcSkill_name_" + Id(_desc.DesNo)));
            SetLabel(_levelLabel, _desc is null ? "" : "Lv." + Id(item.Level));
        }
        else
        {
            _item = null;
            _desc = null;
            if (_iconImage is not null)
            {
                _iconImage.SpriteName = SilenceIcon;
                _iconImage.Node.SetActive(false);
            }
            SetLabel(_nameLabel, "");
            SetLabel(_levelLabel, "");
        }
        SetupBackground(false);
        DrawRarity(_itemRarity, View.RarityGauge, _showRarity, _desc);
    }

    private static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes only to an active node that carries a Label, so a hidden label keeps its old text.
    /// </summary>
    private static void SetLabel(Node? node, string text)
    {
        if (node is { Active: true } && node.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    private void FindChildren()
    {
        (_iconImage, _iconOverlay, _coolTimeObj, _cancelButton, _levelLabel, _itemRarity) = FindParts(View);
        // Ready is looked for under the parent, beside this button; a button without a parent
        // leaves it null.
        _ready = Node.Parent?.Probe("Ready"); // optional
        _silence = View.Silence;
        _nameLabel = Node.Probe("NameLabel"); // optional
    }

    /// <summary>Ready or waiting, and whether something keeps the skill from being used.</summary>
    protected void SetupBackground(bool isSilence)
    {
        var ready = IsActive;
        DrawWaiting(ready, _coolTimeObj, _slot?.Item is not null, _iconImage);
        SetSprite(Node, ButtonBackground);
        // Only a ready button without a skill skips this and keeps the Deco sprite it had.
        if (!ready || _desc is not null)
        {
            SetSprite(View.Deco, RareBorder);
        }
        _cancelButton?.SetActive(false);
        _silence?.SetActive(isSilence);
    }

    /// <summary>Redraws with the silence mark; a fury skill has no cool time of its own here.</summary>
    public virtual void UpdateCoolTime(bool isFury, bool isSilence)
    {
        _isSilence = isSilence;
        SetupBackground(isSilence);
    }

    public virtual void UpdateCoolTime(int coolTime, bool isSilence)
    {
        // Before Setup has found the nodes the update is dropped whole: neither the cool time nor
        // the silence is stored.
        if (_coolTimeObj is null)
        {
            return;
        }
        // Needs the old and the new values side by side, so it comes before the fields are
        // overwritten. They in turn are written before the redraw, because IsActive reads
        // _coolTime: a step from 1 to 0 must already count as ready.
        var redraw = WriteCoolTime(View.CoverLabel, _coolTime, coolTime, _isSilence, isSilence, hideZero: false);
        _coolTime = coolTime;
        _isSilence = isSilence;
        if (redraw)
        {
            SetupBackground(isSilence);
        }
    }

    /// <summary>
    /// The click is passed on without a look at IsActive, so the callback also hears clicks on a
    /// cooling or empty button.
    /// </summary>
    public void OnClick()
    {
        _callback?.Invoke(Node);
        onClick.Fire();
    }

    public void OnLongPress()
    {
        if (_slot?.Item is null)
        {
            return;
        }
        if (_slot.Item is Account.Items.SkillItem skill)
        {
            // Same text as SkillInfoTitle but written out, so changing the constant does not
            // change this call.
            Skills.SKillInfoPopup.Open(SceneManagerGame.Instance, skill, "SKILL_INFO");
        }
    }

    /// <summary>Drops the armed skill, as the action button does while a skill is aimed.</summary>
    public void OnClickCancelButton()
    {
        SetSprite(Node, ButtonBackground);
        CancelArmed(_cancelButton);
    }

    protected override void OnActivate() => ListenToArming(ref _listening, true, OnShowCancelButton);

    protected override void OnDeactivate() => ListenToArming(ref _listening, false, OnShowCancelButton);

    /// <summary>Highlights the button whose skill is being aimed and resets every other one.</summary>
    private void OnShowCancelButton(CustomEvent evt)
    {
        // A missing argument or one that is not a bool counts as false and leads to the reset.
        var enable = evt.Arguments.GetValueOrDefault("enable") is true;
        if (enable && evt.Arguments.GetValueOrDefault("gameObj") is Node armed && armed == Node)
        {
            // A kind named in neither case keeps its background, and the return below spares it
            // the reset.
            switch (_equipType)
            {
                case PcSkillLevelInfo.equipKind.NORMAL
                or PcSkillLevelInfo.equipKind.BASICATTACK
                or PcSkillLevelInfo.equipKind.USEITEM:
                    SetSprite(Node, ArmedBackground);
                    break;
                case PcSkillLevelInfo.equipKind.FURY:
                    SetSprite(Node, FuryBackground);
                    break;
            }
            return;
        }
        SetSprite(Node, ButtonBackground);
        Node.Probe("UseBtn")?.SetActive(false); // optional
    }
}
