using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Characters;

/// <summary>A battle actor in a model view, as the character screens show a hero: facing the player, at ease.</summary>
public static class ActorView
{
    /// <summary>The cross-fade into the inventory idle.</summary>
    public const float IdleFade = 0.1f;

    /// <summary>
    /// Shows the actor's own object and queues its inventory idle, or its ordinary idle when it has none (a monster);
    /// false when there is no actor or no clip to play.
    /// </summary>
    public static bool ShowActor(this ModelView view, Unit? unit)
    {
        if (unit.IsGone())
        {
            view.Show(null);
            return false;
        }
        view.Show(unit.Node);
        return view.QueueClip(unit.GetInvenAnimaition() ?? unit.GetIdleAnimation(), IdleFade);
    }
}
