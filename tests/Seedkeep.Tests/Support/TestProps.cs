using Seedkeep.Actors;
using Seedkeep.Actors.Core;

namespace Seedkeep.Tests.Support;

/// <summary>Props set up as a floor stands them: facing the camera, on no team, at level one.</summary>
internal static class TestProps
{
    public static bool SetUpStanding(this Prop prop, ActorManager manager, int id) =>
        prop.Setup(
            manager,
            id,
            Actor.Direction.BOTTOM,
            ActorTeam.NEUTRAL,
            Unit.UnitType.PROP,
            1,
            1,
            true,
            false,
            0,
            false,
            0,
            null,
            null
        );
}
