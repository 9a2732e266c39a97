using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Skills;

namespace Seedkeep.UI.Skills;

/// <summary>
/// One equip slot of the current skill set: the skill put there, or empty, or locked until a player level. A press
/// hands the slot to the skill menu.
/// </summary>
public sealed class SkillEquipSlotUI : Component, ILongPressHandler
{
    public const string EmptyIcon = "alpha_01";
    public const string LockIcon = "btn_lock_item_on";
    public const int DefaultSlotPrice = 50000;
    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        /// <summary>The slot's own frame.</summary>
        public required Sprite bgImage { get; init; }
        public required Sprite iconImage { get; init; }
        public required Node equipSprite { get; init; }
        public required Node overlay { get; init; }
        public required Node LimitLv { get; init; }
        public required Label LimitLabel { get; init; }
        public required Node PurchaseButton { get; init; }
        public required Node Change { get; init; }
        public required Node Plus { get; init; }
        public required Node Minus { get; init; }
    }

    private SkillPopup? _owner;
    private ItemSlot? _slot;
    private PcSkillLevelInfo.equipKind _equipKind;
    private bool _unlock = true;
    private int _limitLevel;

    /// <summary>Presses are ignored in stage mode; set by the template.</summary>
    public bool stageMode;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public bool Unlock => _unlock;

    public ItemSlot? Slot => _slot;

    public PcSkillLevelInfo.equipKind EquipKind => _equipKind;

    public int LimitLevel => _limitLevel;

    /// <summary>The slot's index, the number its node is tagged with.</summary>
    public int SlotIndex =>
        int.TryParse(Node.Tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? index : -1;

    public void Setup(
        SkillPopup? owner,
        ItemSlot? slot,
        PcSkillLevelInfo.equipKind equipKind,
        bool unlock,
        int limitLevel
    )
    {
        _owner = owner;
        _slot = slot;
        _equipKind = equipKind;
        _unlock = unlock;
        _limitLevel = limitLevel;
        SetUpAfterBegin(Draw);
    }

    private void Draw()
    {
        if (_slot is not null)
        {
            if (_slot.Item?.Desc is { } record)
            {
                View.iconImage.SetSprite(record.IconName);
                View.iconImage.Atlas = Stages.SkillButtonLook.SkillIconAtlas;
                View.equipSprite.SetShown(true);
            }
            else
            {
                ShowEmpty();
            }
        }
        else
        {
            ShowEmpty();
        }
        if (_unlock)
        {
            View.LimitLv.SetShown(false);
            View.PurchaseButton.SetShown(false);
            return;
        }
        View.iconImage.Atlas = SkillPopup.Atlas;
        View.iconImage.SetSprite(LockIcon);
        View.equipSprite.SetShown(false);
        View.overlay.SetShown(false);
        var below = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL) < _limitLevel;
        View.LimitLv.SetShown(below);
        View.LimitLabel.Text = "Lv." + _limitLevel.ToString(CultureInfo.InvariantCulture);
        // Buying a slot opens none of these: the locks follow the level table alone, so no purchase is offered.
        View.PurchaseButton.SetShown(false);
    }

    private void ShowEmpty()
    {
        View.iconImage.Atlas = SkillPopup.Atlas;
        View.iconImage.SetSprite(EmptyIcon);
        View.equipSprite.SetShown(false);
    }

    public void SetHighLight(bool turnOn)
    {
        if (_unlock)
        {
            View.overlay.SetShown(turnOn);
        }
    }

    public void OnClick()
    {
        if (_unlock && !stageMode)
        {
            _owner?.equipKindSelectedSlot(_equipKind, SlotIndex);
        }
    }

    public void OnLongPress()
    {
        if (_unlock && _slot?.Item is SkillItem skill)
        {
            SKillInfoPopup.Open(SceneManagerGame.Instance, skill, "SKILL_INFO");
        }
    }

    /// <summary>Buys one more chain slot for gold at the init table's price for the account's current count.</summary>
    public bool OnClickUnlockSkillSlotButton(object? popup)
    {
        var player = VozPlayer.Instance;
        var price =
            TableManager
                .Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.UNLOCK_SKILL_SLOT)
                ?.GetSubAmount(player.ChainSlot, DefaultSlotPrice)
            ?? DefaultSlotPrice;
        var manager = SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null;
        if (player.Gold < price)
        {
            manager?.ShowMessage(Localization.Get("NOT_ENOUGH_GOLD"), MessageSeconds);
            return true;
        }
        player.CrystalMgr.SendToUnlockChainSlot(
            price,
            _ =>
            {
                player.Gold -= price;
                player.ChainSlot++;
                _owner?.Sync();
                manager?.ShowMessage(Localization.Get("UNLOCK_SKILL_SLOT_SUCCESS"), MessageSeconds);
            }
        );
        return true;
    }
}
