/*
 * Shows one property and spends points on its next level. Setup decides whether the property is
 * unlocked, and Sync then draws level and effect and, below the top level, has SetUpgradeInfo
 * price the next one and set the flag that OnClickUpgradeBtn checks. An upgrade goes through a log
 * sync and a server request; their callback adds the spent points and starts the routine that
 * raises the level and redraws. OnActivate clears the upgrade flag, so it has to come before
 * Setup. Close calls back to the opener.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Account.Userlogs;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>
/// One spot of the property tree: its name, icons and level, its effect now, the spots it waits on, and the price of
/// the next level against the points left; its upgrade spends the points at the server's word.
/// </summary>
public class ChracterPropertySpotPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/ChracterPropertySpotPopup";
    public const string ConditionTemplate = "Prefab/UI/PropertyNeedCondition";
    public const string EffectTemplate = "Prefab/Effect/over/Field/Fx_Skill_BF_BXS_3";
    /// <summary>
    /// Shown as it stands, not looked up through Localization.
    /// </summary>
    public const string NoLevelsText = "레벨 데이터가 존재하지 않습니다._";

    public const int OpenSoundId = 2000018;
    public const int CloseSoundId = 2000014;
    public const int UpgradeSoundId = 2000019;

    /// <summary>
    /// Opens a colour tag in the label text; SetUpgradeInfo closes it with "[-]".
    /// </summary>
    public const string LackColour = "[a02e2e]";
    public const string EffectColour = "[f45f00]";

    private const float MessageSeconds = 2.5f;

    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Title { get; init; }
        public required Label TitleName { get; init; }
        public required Sprite Icon { get; init; }
        public required Sprite InnerIcon { get; init; }
        public required Label PresentLevel { get; init; }
        public required Node PropertyDesc { get; init; }
        public required Label EffectValue { get; init; }
        public required Sprite NeedItemIcon { get; init; }
        public required Label NeedItemCount { get; init; }
        public required Node ConditionGrid { get; init; }
        public required Node UnlockInfo { get; init; }
        public required Node UpgradeBtn { get; init; }
        public required Node NeedItem { get; init; }
        public required Node Arrow { get; init; }
        public required Node MaxLevel { get; init; }
    }

    private CharacterProperty? _desc;
    /// <summary>
    /// The spent counts handed in by the tree: SetUpgradeInfo takes them off the points held, and a
    /// finished upgrade adds to them.
    /// </summary>
    private List<PropertyUsedItem> _usedItems = [];
    private OnClickCallback? _callback;
    /// <summary>
    /// Starts true and is only ever lowered, by the first unmet condition in Setup; a property
    /// without conditions therefore stays unlocked.
    /// </summary>
    private bool _isUnLock = true;
    /// <summary>
    /// Whether the points left cover the next level, as SetUpgradeInfo last found it.
    /// </summary>
    private bool _isUpgradeEnable;
    private int _remainItemCount;
    /// <summary>
    /// Made at the first Sync that has an effect to show, then reused by later ones.
    /// </summary>
    private EquipStatusBar? _statusUI;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CharacterProperty? Desc => _desc;

    public bool IsUnLock => _isUnLock;

    public bool IsUpgradeEnable => _isUpgradeEnable;

    public int RemainItemCount => _remainItemCount;

    public EquipStatusBar? StatusUI => _statusUI;

    /// <summary>
    /// The flag and both sound ids are in place before the base activation runs.
    /// </summary>
    protected override void OnActivate()
    {
        _isUpgradeEnable = false;
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public void Setup(
        CharacterPropertyGroup group,
        CharacterProperty desc,
        List<PropertyUsedItem> usedItems,
        OnClickCallback callback
    )
    {
        _desc = desc;
        _callback = callback;
        _usedItems = usedItems;
        // The name is looked up by id: property 12 uses the key "chrproperty_name_12".
        View.TitleName.Key = "chrproperty_name_" + desc.Id.ToString(CultureInfo.InvariantCulture);
        if (desc.Desc is { } record)
        {
            View.Icon.SpriteName = record.Icon;
            View.InnerIcon.SpriteName = record.InnerIcon;
            /// <summary>
            /// Height follows from the width the template gives: an aspect of 1.5 at width 40 makes
            /// 60, with any fraction dropped.
            /// </summary>
            View.InnerIcon.Height = (int)(record.IconAspect * View.InnerIcon.Width);
            foreach (var condition in record.UnlockConditions)
            {
                // A condition on a property outside this group is skipped: it gets no row and
                // doesn't lock the spot.
                if (group.CharacterProperties.Find(p => p.Id == condition.Id) is not { } needed)
                {
                    continue;
                }
                if (ResourceLibrary.Current.Instantiate(ConditionTemplate, View.ConditionGrid) is { } row)
                {
                    row.LocalPosition = default;
                    row.LocalScale = System.Numerics.Vector3.One;
                    row.GetComponent<PropertyNeedCondition>()?.Setup(needed, condition.Lv);
                }
                // One unmet condition locks the spot: level 2 where 3 is asked is enough. The loop
                // goes on regardless, so met and unmet conditions alike get their rows.
                if (_isUnLock && needed.Lv < condition.Lv)
                {
                    _isUnLock = false;
                }
            }
            /// <summary>
            /// Laid out once, after all the rows are in.
            /// </summary>
            View.ConditionGrid.GetComponent<Grid>()?.Reposition();
        }
        // Either the conditions show, or the effect, price and button do. This must come before
        // Sync, which hides the button and price again at the top level; the other way round they
        // would reappear there.
        View.UnlockInfo.SetActive(!_isUnLock);
        View.UpgradeBtn.SetActive(_isUnLock);
        View.NeedItem.SetActive(_isUnLock);
        View.PropertyDesc.SetActive(_isUnLock);
        Sync();
    }

    public override void Sync()
    {
        if (_desc is not { } desc)
        {
            return;
        }
        // At level 0 there is no effect yet, so no bar is made and the text further down shows
        // instead.
        if (desc.Lv > 0 && desc.PassiveSkill is [var first, ..])
        {
            // Guards against a second bar on each redraw. If the template can't be made the field
            // stays null and the next Sync tries again.
            if (_statusUI is null)
            {
                var bar = ResourceLibrary.Current.Instantiate(EquipStatusBar.TemplatePath, View.PropertyDesc);
                if (bar is not null)
                {
                    bar.LocalPosition = default;
                    bar.LocalScale = System.Numerics.Vector3.One;
                }
                _statusUI = bar?.GetComponent<EquipStatusBar>();
            }
            _statusUI?.PassiveStatSetup(first, EquipStatusBar.size.NORMAL, View.PropertyDesc, EffectColour, false, 0);
        }
        // The level 0 text gives way to the bar once the first upgrade is redrawn.
        View.EffectValue.Node.SetActive(desc.Lv == 0);
        View.EffectValue.Key = "CHR_PROPERTY_LEVEL0_DESC";
        View.PresentLevel.Text = "Lv. " + desc.Lv.ToString(CultureInfo.InvariantCulture);
        // There is no next level to price, so the maximum mark replaces button, price and arrow,
        // and SetUpgradeInfo is left out.
        if (desc.Lv == desc.MaxLv)
        {
            View.UpgradeBtn.SetActive(false);
            View.NeedItem.SetActive(false);
            View.Arrow.SetActive(false);
            View.MaxLevel.SetActive(true);
            return;
        }
        SetUpgradeInfo();
    }

    /// <summary>The next level's price against the points held and not yet spent.</summary>
    public void SetUpgradeInfo()
    {
        // The first needed item is taken as the price; without one the upgrade is switched off and
        // the label keeps its text.
        if (_desc?.LvDesc?.NeedItems is not [var price, ..])
        {
            _isUpgradeEnable = false;
            return;
        }
        // Spent points of the same item; 0 when none are recorded.
        var used = _usedItems.Find(item => item.ItemId == price.ItemId)?.ItemCount ?? 0;
        if (TableManager.Instance.FindItem(price.ItemType, price.ItemId) is { } item)
        {
            View.NeedItemIcon.Atlas = ItemSlotUI.IconAtlasPrefix + item.AtlasName;
            View.NeedItemIcon.SpriteName = item.IconName;
        }
        Account.HasItemLikeServer(price.ItemId, price.ItemType, 0, out var held, true);
        // The held count still includes spent points, so they come off here: 30 held and 12 used
        // leave 18.
        _remainItemCount = held - used;
        var cost = price.ItemCount.ToString(CultureInfo.InvariantCulture);
        var left = _remainItemCount.ToString(CultureInfo.InvariantCulture);
        // With 18 left, a price of 20 gives "[a02e2e]18[-] / 20" and no upgrade, while a price of
        // 18 gives "18 / 18" and allows it.
        if (_remainItemCount < price.ItemCount)
        {
            _isUpgradeEnable = false;
            View.NeedItemCount.Text = LackColour + left + "[-] / " + cost;
        }
        else
        {
            _isUpgradeEnable = true;
            View.NeedItemCount.Text = left + " / " + cost;
        }
    }

    /// <summary>
    /// Checks the lock before the points, so a locked spot gets the message about its conditions
    /// even when points are short too.
    /// </summary>
    public void OnClickUpgradeBtn()
    {
        if (_desc is not { } property)
        {
            return;
        }
        if (!_isUnLock)
        {
            _manager?.ShowMessage(Localization.Get("CANT_CHR_PROPERTY_UNLOCK"), MessageSeconds);
            return;
        }
        // Takes the price here, before the level rises, so the callback books the cost of the
        // level being bought and not of the one after it.
        if (!_isUpgradeEnable || property.LvDesc?.NeedItems is not [var price, ..])
        {
            _manager?.ShowMessage(Localization.Get("CANT_CHR_PROPERTY_UPGRADE"), MessageSeconds);
            return;
        }
        var manager = _manager;
        // The upgrade request is sent from the log sync's callback, and nothing changes locally
        // until its own callback runs.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToUpgradeCharacterProperty(
                    property,
                    _ =>
                    {
                        // The routine's redraw comes after 1.1 seconds of waits, by which time the
                        // points added on the next line count as spent and the new price is set
                        // against what is really left.
                        manager?.RunRequestFlow(PlayEnhanceEffect_Routine());
                        _usedItems.Find(used => used.ItemId == price.ItemId)?.AddUsedItemCount(price.ItemCount);
                    }
                )
        );
    }

    /// <summary>The upgrade's effect over the title; the level rises under it and the popup redraws.</summary>
    public IEnumerator<object?> PlayEnhanceEffect_Routine()
    {
        // Timeline: sound and effect at 0, the level rises at 0.7 seconds, the redraw comes at 1.1
        // and the effect goes at 1.5.
        var effect = ResourceLibrary.Current.Instantiate(EffectTemplate, View.Title);
        try
        {
            if (effect is not null)
            {
                effect.LocalPosition = default;
            }
            SoundManager.Instance?.PlaySound(UpgradeSoundId);
            yield return Wait.Seconds(0.7f);
            // Raises the local level after the server has answered; Sync below needs it done to
            // show the new level and price.
            _desc?.Upgrade();
            yield return Wait.Seconds(0.4f);
            Sync();
            yield return Wait.Seconds(0.4f);
        }
        finally
        {
            // In a finally block, so the effect is also removed when a step throws or the routine
            // is disposed midway.
            effect?.Destroy();
        }
    }

    public void OnClickViewLvDescButton()
    {
        // Also protects the dictionary lookup below, which would throw for an id without level
        // data.
        if (_desc is null || !TableManager.Instance.ChrPropertyDataLvSetDict.ContainsKey(_desc.Id))
        {
            _manager?.ShowMessage(NoLevelsText, MessageSeconds);
            return;
        }
        if (_manager is not { } manager)
        {
            return;
        }
        var levels = TableManager.Instance.ChrPropertyDataLvSetDict[_desc.Id];
        manager.Open<Progress.ProgressContentLvPopup>(
            Progress.ProgressContentLvPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup =>
                popup.Setup(levels, manager.CalcNextPopupDepth(), Progress.ProgressContentLvPopup.PopupType.CHRPROPERTY)
        );
    }

    /// <summary>
    /// Calls the opener back before closing; for the tree this is SpotUpate, which recounts the
    /// points and redraws the spots.
    /// </summary>
    public override void Close()
    {
        _callback?.Invoke();
        base.Close();
    }
}
