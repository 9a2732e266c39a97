using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Actions = Seedkeep.Actors.Actions;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>A speech line over an actor for a number of seconds.</summary>
    public void ShowSpeech(Actor actor, string text, float seconds) => AddHUDChat(actor, text, seconds);

    public void ShowMessage(string text, float seconds) => NotBuilt.Yet("the stage's short messages");

    public void ShowDirectionHint(Actor actor, string first, string second) => NotBuilt.Yet("direction hint bars");

    public void SetupTutorial(int tutorialId) => NotBuilt.Yet("stage tutorials");

    /// <summary>A bar over a unit with an icon and a line that tells the player what it is for.</summary>
    public void RequestTutorialDescBar(Engine.Scene.Node target, string icon, string text, float heightOffset) =>
        NotBuilt.Yet("description bars over units");

    /// <summary>The cell of the nearest target within range of the caster, or none.</summary>
}
