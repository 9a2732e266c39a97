using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>The parameters a test holds at fixed values on one actor, each new value replacing the one before.</summary>
public sealed class HeldStats
{
    private readonly Dictionary<ActorParameterType, Influence<ActorParameterType>> _held = [];

    public void Hold(ActorParameterGeneric<ActorParameterType> parameter, ActorParameterType type, float value)
    {
        if (_held.Remove(type, out var old))
        {
            parameter.RemoveInfluence(old);
        }
        var influence = new Influence<ActorParameterType>(type, CalculateType.TOVALUE, value);
        _held[type] = influence;
        parameter.AddInfluence(influence);
    }
}
