using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Skills;

/// <summary>
/// Raises one skill of the current hero by a level: the skill now, the price of its level (sd, gold, items) and the
/// player level it needs. The server is asked first; once it agrees, an effect plays while the price is taken, the
/// level raised and the skill menu told.
/// </summary>
public sealed class SkillEnhancePopup : SlotManagerPopup
{
    /// <summary>The name of the one copy kept under the interface root.</summary>
    public const string NodeName = "SkillEnhancePopup";
    public const string SKILL_LEVEL_ENHANCED = "SKILL_LEVEL_ENHANCED";
    public const string EffectTemplate = "Prefab/Effect/over/Field/P_Lens_05_Legendary 1";
    public const string MaterialSlotTemplate = "Prefab/UI/Inventory/MaterialItemSlotManage";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int EnhanceSoundId = 2000005;
    public const string Lack = "[a02e2e]";
    public const string Enough = "[7796e7]";
    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The skill at its current level, "SkillDesc".</summary>
        public required SkillDesc SkillDesc { get; init; }

        /// <summary>Where the effect plays, "EffectPoint" under "NextSkillDesc".</summary>
        public required Node EffectPoint { get; init; }

        public required Node upgradeBtn { get; init; }
        public required Node enhanceInfo { get; init; }
        public required Node materialInfo { get; init; }
        public required Node conditionInfo { get; init; }
        public required Node maxLv { get; init; }
        public required Label sdLabel { get; init; }
        public required Label goldLabel { get; init; }

        /// <summary>"enhanceLevel": holds the condition bar of a level that needs a player level.</summary>
        public required Node limitLabel { get; init; }

        /// <summary>"Grid" under "MaterialItemInfo": the items the level consumes.</summary>
        public required Grid MaterialGrid { get; init; }

        /// <summary>The window, which closes up round the skill's text and its costs.</summary>
        public required Node Window { get; init; }
    }

    public SkillItem? skillItem;
    private PcSkillLevelDescriptor? _levelDesc;
    private bool _listening;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    /// <summary>A level bought with gold is never taken by Return alone: the ring starts on the way out.</summary>
    public override FocusScope? KeyFocus => new(Node) { Main = Node.FindDeep("CloseButton", record: false) };

    public PcSkillLevelDescriptor? LevelDesc => _levelDesc;

    /// <summary>Shows the shared popup for a skill over the screen.</summary>
    public static SkillEnhancePopup? Open(SceneManagerBase? manager, SkillItem skill)
    {
        if (
            manager is null
            || (manager as Boot.Scenes.SceneManagerGame)?.SkillEnhancePopup is not { } node
            || node.GetComponent<SkillEnhancePopup>() is not { } popup
        )
        {
            Engine.Core.Log.Error("the skill level-up popup is missing from the interface root");
            return null;
        }
        popup.Setup(skill);
        manager.PushModal(node, ModalOptions.Dimmed);
        return popup;
    }

    public void Setup(SkillItem skill) => skillItem = skill;

    protected override void OnActivate()
    {
        _levelDesc = null;
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        Sync();
        if (!_listening)
        {
            _listening = true;
            EventManager.Instance.AddEventListener(
                SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
                OnDeviceOrientationChanged
            );
        }
        _manager?.DispatchCurrentOrientation();
    }

    protected override void OnDeactivate()
    {
        if (_listening)
        {
            _listening = false;
            EventManager.Instance.RemoveEventListener(
                SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
                OnDeviceOrientationChanged
            );
        }
        base.OnDeactivate();
    }

    public override void Sync()
    {
        ShowSkill();
        ShowUpgradeShut();
        CloseUpBand();
    }

    /// <summary>The upgrade button looks shut while some need of the level is unmet; a press still says which.</summary>
    private void ShowUpgradeShut()
    {
        if (View?.upgradeBtn.GetComponent<Button>() is { } upgrade)
        {
            upgrade.LooksShut = !CanEnhanceSkill(out _);
        }
    }

    // The room kept between the skill's last line and the costs under it, and half a cost line's height.
    private const float BandGap = 24;
    private const float CostHalfHeight = 16;
    private float _closedUp;

    /// <summary>
    /// The window closes up between the skill's text (or its last detail row) and the costs, so a skill of a short
    /// text leaves no wide empty band there; a longer one at the next level opens it again.
    /// </summary>
    private void CloseUpBand()
    {
        if (View is null)
        {
            return;
        }
        var panel = View.SkillDesc.Node.LocalPosition.Y;
        var last = panel + View.SkillDesc.ContentBottom;
        var costs = (View.enhanceInfo.Active ? View.enhanceInfo : View.maxLv).LocalPosition.Y;
        // Both were moved by the band taken before; measured as laid out at first, the band is taken afresh.
        var band = Math.Max(0, (last + _closedUp / 2) - BandGap - (costs - _closedUp / 2 + CostHalfHeight));
        var change = band - _closedUp;
        if (change == 0)
        {
            return;
        }
        ScreenWidgets.CloseUp(View.Window, (last + costs) / 2, change);
        _closedUp = band;
    }

    private void ShowSkill()
    {
        if (View is null || skillItem is not { } skill)
        {
            return;
        }
        var info = skill.LevelInfo;
        var next = info?.Levels.FirstOrDefault(step => step.Level == skill.Level + 1);
        View.SkillDesc.setup(skill.SkillDesc, skill.Level, info?.EuipKind ?? PcSkillLevelInfo.equipKind.NORMAL, false);
        if (next is null)
        {
            View.SkillDesc.Node.LocalScale = System.Numerics.Vector3.One;
            View.upgradeBtn.SetShown(false);
            View.enhanceInfo.SetShown(false);
            View.materialInfo.SetShown(false);
            View.conditionInfo.SetShown(false);
            View.maxLv.SetShown(true);
            return;
        }
        View.upgradeBtn.SetShown(true);
        View.enhanceInfo.SetShown(true);
        View.materialInfo.SetShown(true);
        View.conditionInfo.SetShown(true);
        View.maxLv.SetShown(false);
        if (info is null)
        {
            return;
        }
        _levelDesc = info.Levels.FirstOrDefault(step => step.Level == skill.Level);
        if (_levelDesc is not { } price)
        {
            return;
        }
        View.sdLabel.Text = HeldOfNeeded(Account.Sd, price.Sd, "/ ");
        View.goldLabel.Text = HeldOfNeeded(Account.Gold, price.Gold, "/");
        foreach (var child in View.limitLabel.Children.ToList())
        {
            child.Destroy();
        }
        if (
            price.PlayerLevel > 0
            && ResourceLibrary.Current.Instantiate(EnhanceConditionBar.TemplatePath, View.limitLabel) is { } bar
        )
        {
            bar.LocalPosition = System.Numerics.Vector3.Zero;
            bar.LocalScale = System.Numerics.Vector3.One;
            bar.GetComponent<EnhanceConditionBar>()
                ?.Setup(EnhanceConditionBar.mode.PLAYER, 0, price.PlayerLevel, PlayerLevel >= price.PlayerLevel);
        }
        foreach (var child in View.MaterialGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
        View.MaterialGrid.Node.SetShown(price.Items.Count > 0);
        foreach (var need in price.Items)
        {
            if (
                TableManager.Instance.FindItem(need.Type, need.Id) is not { } record
                || ResourceLibrary.Current.Instantiate(MaterialSlotTemplate, View.MaterialGrid.Node) is not { } slot
            )
            {
                continue;
            }
            Account.HasItemLikeServer(need.Id, need.Type, need.Count, out var held, true);
            slot.LocalScale = System.Numerics.Vector3.One;
            slot.GetComponent<MaterialItemSlotUI>()?.Setup(record.Type, record.Id, need.Count, held, true, 0);
        }
        View.MaterialGrid.Reposition();
    }

    private static ResourceUI? ResourceBar =>
        Boot.Scenes.SceneManagerGame.HasInstance
            ? Boot.Scenes.SceneManagerGame.Instance?.ResourceOverlay?.GetComponent<ResourceUI>()
            : null;

    private static int PlayerLevel => Account.Level.GetValueOrDefault(Player.expType.NORMAL);

    /// <summary>Whether the level-up may be asked for; the first unmet need names the reason.</summary>
    public bool CanEnhanceSkill(out string reasonKey)
    {
        reasonKey = "";
        if (skillItem?.LevelInfo?.Levels is not { } steps)
        {
            reasonKey = "SKILL_LEVEL_INFO_NULL";
            return false;
        }
        var index = skillItem.Level - 1;
        if (index < 0 || index >= steps.Count)
        {
            reasonKey = "INVALID_SKILL_LEVEL";
            return false;
        }
        var step = steps[index];
        reasonKey =
            Account.Sd < step.Sd ? "NOT_ENOUGH_SD"
            : Account.Gold < step.Gold ? "NOT_ENOUGH_GOLD"
            : PlayerLevel < step.PlayerLevel ? "NOT_ENOUGH_LEVEL"
            : step.Items.Exists(need => !Account.HasItemLikeServer(need.Id, need.Type, need.Count, out _, true))
                ? "NOT_ENOUGH_ITEM"
            : "";
        return reasonKey.Length == 0;
    }

    public void OnEnhance()
    {
        if (Account.ServerWaiting || skillItem is not { } skill)
        {
            return;
        }
        if (!CanEnhanceSkill(out var reason))
        {
            _manager?.ShowMessage(Localization.Get(reason), MessageSeconds);
            return;
        }
        var raised = new SkillItem(skill.Id, skill.BaseSkillId, skill.Level, true);
        raised.LevelUp();
        var manager = _manager;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Skill.SendToUpgradeSkill(
                    skill,
                    raised,
                    _ => manager?.StartHostedRoutine(PlayEnhanceEffectRoutine(manager, skill))
                )
        );
    }

    /// <summary>
    /// The effect over the window, then the level. It runs on the scene manager, so closing the popup mid-way still
    /// takes the price, raises the level and lets go of the wait.
    /// </summary>
    public IEnumerator<object?> PlayEnhanceEffectRoutine(SceneManagerBase manager, SkillItem skill)
    {
        Account.SetServerWaiting(true);
        var effect = manager.AddEffectOverInterface(
            ResourceLibrary.Current.Instantiate(EffectTemplate),
            View.EffectPoint.Position
        );
        manager.ShowEffectCamera(effect is not null);
        SoundManager.Instance?.PlaySound(EnhanceSoundId);
        manager.ShowWait(false);
        try
        {
            yield return Wait.Seconds(0.7f);
            RemoveEnhanceSkillResources(skill);
            skill.LevelUp();
            // The hero's actors take the new level's record, so the floor's skill bar shows it at once.
            Account.Current?.ChangeSkillSet();
            Account.SetProgressSkillEnhancePoint(skill.BaseSkillId, skill.Level);
            Account.Trigger.UpdateUpgradeSkill(skill.SkillDesc?.Category);
            Sync();
            EventManager.Instance.DispatchEvent(new CustomEvent(SKILL_LEVEL_ENHANCED));
            yield return Wait.Seconds(0.4f);
            yield return Wait.Seconds(0.4f);
        }
        finally
        {
            effect?.Destroy();
            manager.ShowEffectCamera(false);
            manager.HideWait();
            Account.SetServerWaiting(false);
        }
    }

    /// <summary>Takes the price of the skill's current level from the account, before the level is raised.</summary>
    public void RemoveEnhanceSkillResources(SkillItem skill)
    {
        var price = skill.LevelInfo?.Levels.ElementAtOrDefault(skill.Level - 1);
        if (price is null)
        {
            return;
        }
        Account.Sd -= price.Sd;
        Account.Gold -= price.Gold;
        foreach (var need in price.Items)
        {
            Account.UseItemLikeServer(need.Id, need.Type, need.Count);
        }
    }

    public void OnDeviceOrientationChanged(CustomEvent evt)
    {
        var orientation = evt.Arguments.GetValueOrDefault("orientation") as int?;
        if (orientation is (int)DeviceOrientation.LandscapeLeft or (int)DeviceOrientation.LandscapeRight)
        {
            SetupLandscapeLayout();
        }
        else
        {
            SetupPortraitLayout();
        }
    }

    public void SetupPortraitLayout()
    {
        Node.LocalPosition = System.Numerics.Vector3.Zero;
        ResourceBar?.MoveCenter();
    }

    public void SetupLandscapeLayout()
    {
        Node.LocalPosition = System.Numerics.Vector3.Zero;
        ResourceBar?.MoveLeft();
    }

    public void OnClose()
    {
        if (_manager is { PopupCount: <= 1 })
        {
            ResourceBar?.MoveCenter();
        }
        Close();
    }

    /// <summary>
    /// What the keeper holds against what the step asks, written as every screen writes an amount, the asked figure
    /// red while it is short; the seed dust's line sets a space after its slash.
    /// </summary>
    private static string HeldOfNeeded(int held, int needed, string slash) =>
        AmountText.Of(held) + slash + (held < needed ? Lack : Enough) + AmountText.Of(needed) + "[-]";
}
