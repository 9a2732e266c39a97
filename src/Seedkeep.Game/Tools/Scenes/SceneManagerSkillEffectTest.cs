/*
 * Opens the skill effect viewer through the machine ToolStates.Build makes: StartFSM enters
 * Loading, and COMPLETED then leads to SkillEffectView, whose init puts up the viewer's scene
 * object and interface.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The skill effect viewer's scene: loading, then the viewer's floor.</summary>
public sealed class SceneManagerSkillEffectTest : SceneManagerBase
{
    public enum States
    {
        Loading = 0,
        SkillEffectView = 1,
    }

    protected override void SetupFSM() =>
        _state = ToolStates.Build(States.Loading, Loading_Init, States.SkillEffectView, SkillEffectView_Init);

    protected override void StartFSM() => _state?.Init(States.Loading);

    public void Loading_Init() =>
        ToolStates.Change(this, "Loading_Init() called.", ToolStates.LoadingSceneName, ToolStates.LoadingUIName, "");

    /// <summary>
    /// The log shows this step as SkillEfView_Init(), so search for that name.
    /// </summary>
    public void SkillEffectView_Init() =>
        ToolStates.Change(this, "SkillEfView_Init() called.", "SkillEffectView", "SkillEffectViewUI", "");
}
