using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The held pad direction, written by the interface's pad and keys; NONE when none is held.</summary>
    public Actor.Direction ControlDirection { get; set; } = Actor.Direction.NONE;

    /// <summary>How often the held pad button has repeated since it was pressed; 0 for keys and gamepad axes.</summary>
    public int ControlCount { get; set; }

    /// <summary>Shows on the context button what it does now.</summary>
    public void ChangeActionBtn(PlayerInputStrategy.ActionMode mode, string text, object? icon) =>
        NotBuilt.Yet("the context action button");

    /// <summary>Opens the stage screen that a stone, the Ingle or a mist object offers.</summary>
    public void OpenInteractionScreen(PlayerInputStrategy.ActionMode mode) =>
        NotBuilt.Yet("the stage's object screens");
}
