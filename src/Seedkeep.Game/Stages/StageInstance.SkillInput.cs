using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

/// <summary>What the hero's skill input asks of the stage around a cast.</summary>
public partial class StageInstance
{
    /// <summary>Whether the turn waits for the player: input is taken only then.</summary>
    public bool IsControlPhase => _phase?.IsCurrentState(States.Control) == true;

    /// <summary>Shows on the skill buttons the cool-downs a cast has just started.</summary>
    public void UpdateSkillButtonCoolTime() => NotBuilt.Yet("StageInstance.UpdateSkillButtonCoolTime");

    /// <summary>Closes the fury quick slots once their skill has been cast.</summary>
    public void OnClickTranceferQuickSlots() => NotBuilt.Yet("StageInstance.OnClickTranceferQuickSlots");
}
