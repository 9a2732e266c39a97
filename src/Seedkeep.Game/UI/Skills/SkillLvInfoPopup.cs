using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.Skills;

/// <summary>The level table of one skill: its description at every level, each but the last pointing to the next.</summary>
public sealed class SkillLvInfoPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SkillLvInfoPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>"Grid" under "Scroll View": one description panel per level.</summary>
        public required Grid Grid { get; init; }
    }

    private SkillItem? _skillItem;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SkillItem? SkillItem => _skillItem;

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public void Setup(SkillItem skillItem)
    {
        _skillItem = skillItem;
        SetUpAfterBegin(Fill);
    }

    private void Fill()
    {
        if (_skillItem?.LevelInfo is not { } info)
        {
            return;
        }
        var steps = info.Levels;
        foreach (var step in steps)
        {
            if (
                ResourceLibrary.Current.Instantiate(SkillDesc.TemplatePath, View.Grid.Node) is not { } node
                || node.GetComponent<SkillDesc>() is not { } panel
            )
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            panel.setup(
                TableManager.Instance.FindSkill(step.SkillId, 0),
                step.Level,
                info.EuipKind,
                step.Level != steps.Count
            );
        }
        View.Grid.Reposition();
    }

    public override void Close() => base.Close();
}
