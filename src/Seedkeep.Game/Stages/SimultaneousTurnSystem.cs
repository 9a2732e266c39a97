using Seedkeep.Actors.Core;

namespace Seedkeep.Stages;

/// <summary>The stage's turn system: every actor acts at once, turn after turn.</summary>
public class SimultaneousTurnSystem : ActorManager { }
