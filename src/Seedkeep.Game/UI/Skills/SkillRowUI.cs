/*
 * Draws one skill as a row and passes its taps on to the SkillPopup. Either Setup stores the slot
 * and item, then hands SetUpAfterBegin a callback that runs SetupItem, which fills the nodes in
 * View, so View must be set by the time that callback runs. Whether _slot is null steers the rest:
 * a row without one has its highlight cleared when filled, and its click, long press and level-up
 * button do nothing beyond the click sound.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Stages;

namespace Seedkeep.UI.Skills;

/// <summary>One skill of a bag in the skill menu: icon, name, level, whether it is equipped and whether it can rise.</summary>
public sealed class SkillRowUI : Component, ILongPressHandler
{
    public const string TemplatePath = "Prefab/UI/Inventory/SkillRow";
    public const int ClickSoundId = 2000016;
    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Node SkillSlot { get; init; }
        public required Sprite iconImage { get; init; }
        public required Label nameLabel { get; init; }
        public required Label levelLabel { get; init; }
        public required Node upgradeCheckIcon { get; init; }

        /// <summary>Shown on a skill not yet learnt.</summary>
        public required Node Diable { get; init; }

        public Node? highlightOverlay { get; init; }
        public Node? equippedLabel { get; init; }
        public Node? equipOverlay { get; init; }

        /// <summary>The rarity gauge, sized by the skill's rarity.</summary>
        public Sprite? rarity { get; init; }
    }

    private ItemSlot? _slot;
    private ItemBase? _item;
    private bool _isEquipped;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemSlot? Slot => _slot;

    /// <summary>
    /// Null both for a row without an item and for an item that is not a SkillItem.
    /// </summary>
    public SkillItem? Item => _item as SkillItem;

    /// <summary>A row made to show a skill without a bag slot.</summary>
    public bool InformationMode => _slot is null;

    public bool IsEquipped
    {
        get => _isEquipped;
        set
        {
            // The flag is kept even while View is null; the null check then skips only the label.
            _isEquipped = value;
            View?.equippedLabel.SetShown(value);
        }
    }

    public bool HighLighted => View.highlightOverlay?.Active == true;

    public string NameLabelText => View.nameLabel.Text;

    /// <summary>
    /// HasInstance is asked before Instance is touched; with no game scene manager this is null and
    /// the callers' calls are dropped.
    /// </summary>
    private static SkillPopup? Menu =>
        SceneManagerGame.HasInstance ? SceneManagerGame.Instance?.SkillPopup?.GetComponent<SkillPopup>() : null;

    public void Setup(ItemSlot? slot)
    {
        _slot = slot;
        _item = slot?.Item;
        // The lambda reads _item when it runs, not when it is made, so a second Setup before then
        // makes both callbacks draw the newer item.
        SetUpAfterBegin(() => SetupItem(_item));
    }

    public void Setup(ItemBase? item)
    {
        _slot = null;
        _item = item;
        SetUpAfterBegin(() => SetupItem(_item));
    }

    public void SetupItem(ItemBase? item)
    {
        if (item is null)
        {
            View.SkillSlot.SetShown(false);
            return;
        }
        View.SkillSlot.SetShown(true);
        if (item.Desc is { } record)
        {
            View.iconImage.SetSprite(record.IconName);
            /// <summary>
            /// An item that is not a SkillItem has no level, and null joins as nothing, so it reads
            /// "Lv." alone, where a skill of level 7 reads "Lv.7". Its name key likewise falls back
            /// to number 0, "pcSkill_name_0".
            /// </summary>
            View.levelLabel.Text = "Lv." + (item as SkillItem)?.Level.ToString(CultureInfo.InvariantCulture);
            var desNo = (item as SkillItem)?.SkillDesc?.DesNo ?? 0;
            View.nameLabel.Text = Localization.Get("pcSkill_name_" + desNo.ToString(CultureInfo.InvariantCulture));
            SetupRarityGauge();
        }
        var skill = item as SkillItem;
        View.upgradeCheckIcon.SetShown(skill?.CanEnhanceSkill(out _) == true);
        if (InformationMode)
        {
            SetEquipHighLight(false);
        }
        // Only an explicit false counts as not learnt: for an item that is not a SkillItem the
        // left side is null, null != false is true, and the level label stays shown.
        var enabled = skill?.IsEnable != false;
        View.levelLabel.Node.SetShown(enabled);
        View.Diable.SetShown(!enabled);
    }

    public void SetupRarityGauge()
    {
        // Reads _item, not the argument of SetupItem, so the field must already hold the item
        // being drawn; both Setup methods assign it first.
        if (View.rarity is not { } gauge || _item?.Desc is not { } record)
        {
            return;
        }
        switch (SkillButtonLook.GaugeWidth(record.Rarity))
        {
            case 0:
                gauge.Node.SetShown(false);
                break;
            case { } width:
                gauge.Node.SetShown(true);
                gauge.Width = width;
                break;
        }
    }

    public void SetEquipHighLight(bool setOn) => View.highlightOverlay.SetShown(setOn);

    /// <summary>Shows the level once the skill is learnt.</summary>
    public void SetSkillEnable()
    {
        View.levelLabel.Node.SetShown(true);
        View.Diable.SetShown(false);
    }

    public void OnClick()
    {
        SoundManager.Instance?.PlaySound(ClickSoundId);
        if (_slot is not null)
        {
            Menu?.OnClickEquipButton(this, false);
        }
    }

    public void OnLongPress()
    {
        if (_slot?.Item is SkillItem skill)
        {
            SKillInfoPopup.Open(SceneManagerGame.Instance, skill, "SKILL_INFO");
        }
    }

    /// <summary>The row's own level-up button.</summary>
    public void OnClickEnhanceButton()
    {
        if (_slot is null)
        {
            return;
        }
        // The menu is called only when both the description and the level table exist; if either
        // is missing, the player gets a message for 2.5 seconds instead.
        if (_item is SkillItem { SkillDesc: not null, LevelInfo.Levels: not null })
        {
            Menu?.OnClickEnhanceButton(this);
            return;
        }
        SceneManagerGame.Instance?.ShowMessage(Localization.Get("SKILL_LEVEL_INFO_NULL"), MessageSeconds);
    }
}
