using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Skills;

namespace Seedkeep.UI.Skills;

/// <summary>
/// One skill under a title: the long press on a skill shows it as "SKILL_INFO", a skill gained as "GET_SKILL". Its
/// description shows once the window has opened; closing hands the skill's base id to the opener that asked for it.
/// </summary>
public sealed class SKillInfoPopup : PopupBase
{
    /// <summary>The name of the one copy kept under the interface root.</summary>
    public const string NodeName = "SkillInfoPopup";
    public const int OpenSoundId = 2000003;
    public const int CloseSoundId = 2000014;
    public const string SetupKind = "skillInfoPopup";

    public delegate void OnCloseCallback(int skillId);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TypeLabel { get; init; }
        public required Node Title { get; init; }
        public required Node CloseBtn { get; init; }

        /// <summary>The embedded description panel, "SkillDesc".</summary>
        public required SkillDesc SkillDescObject { get; init; }

        /// <summary>The window's own opening, whose end shows the description.</summary>
        public required Engine.Tweens.Tween BackgroundTween { get; init; }
    }

    private SkillItem? _skillItem;
    private OnCloseCallback? _callBack;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    public SkillItem? SkillItem => _skillItem;

    public Label TypeLabel => View.TypeLabel;

    public SkillDesc SkillDescObject => View.SkillDescObject;

    /// <summary>Sets the shared popup up with a skill and pushes it, as every opener does.</summary>
    public static SKillInfoPopup? Open(
        SceneManagerBase? manager,
        SkillItem skill,
        string title,
        OnCloseCallback? callback = null,
        bool smartClose = true
    )
    {
        if (
            manager is null
            || (manager as SceneManagerGame)?.SkillInfoPopup is not { } node
            || node.GetComponent<SKillInfoPopup>() is not { } popup
        )
        {
            Engine.Core.Log.Error("the skill information popup is missing from the interface root");
            return null;
        }
        popup.Setup(skill, title, callback);
        manager.PushModal(node, ModalOptions.Dimmed with { SmartClose = smartClose });
        return popup;
    }

    public void Setup(SkillItem skill, string title, OnCloseCallback? callback)
    {
        View.TypeLabel.Text = Localization.Get(title);
        View.TypeLabel.Node.SetShown(false);
        View.Title.SetShown(false);
        View.SkillDescObject.Node.SetShown(false);
        _skillItem = skill;
        _callBack = callback;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        _manager?.DispatchCurrentOrientation();
        var tween = View.BackgroundTween;
        tween.Finished.Set(FinishTween);
        tween.ResetToBeginning();
        tween.Play(true);
        tween.Enabled = true;
    }

    public void FinishTween()
    {
        View.TypeLabel.Node.SetShown(true);
        View.SkillDescObject.Node.SetShown(true);
        View.CloseBtn.SetShown(true);
        OnClickViewSkillInfo(_skillItem);
    }

    public void OnClickViewSkillInfo(SkillItem? skillItem)
    {
        if (skillItem is null)
        {
            return;
        }
        View.SkillDescObject.setup(
            skillItem.SkillDesc,
            skillItem.Level,
            skillItem.LevelInfo?.EuipKind ?? PcSkillLevelInfo.equipKind.NORMAL,
            false,
            false,
            SetupKind
        );
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        var callback = _callBack;
        _callBack = null;
        if (callback is not null && _skillItem is not null)
        {
            callback(_skillItem.BaseSkillId);
        }
        base.Close();
    }
}
