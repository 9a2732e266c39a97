using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.UI.Skills;

/// <summary>A section tab of the skill menu: normal skills (1), fury skills (3) or basic attacks (4).</summary>
public sealed class skillKindRowUI : Component
{
    public const int NormalSection = 1;
    public const int FurySection = 3;
    public const int BasicAttackSection = 4;
    public const int ClickSoundId = 2000015;

    /// <summary>The section the tab shows, set by the template.</summary>
    public int slotInfo;

    /// <summary>The mark of the chosen tab, "Select"; set by the template.</summary>
    public Node Select { get; set; } = null!;

    /// <summary>The mark of a skill of the section that can rise now, "RedCircle"; set by the template.</summary>
    public Node RedCircle { get; set; } = null!;

    public void OnClick()
    {
        SoundManager.Instance?.PlaySound(ClickSoundId);
        if (SceneManagerGame.HasInstance)
        {
            SceneManagerGame.Instance?.SkillPopup?.GetComponent<SkillPopup>()?.OnClickSkillKindButton(this);
        }
    }
}
