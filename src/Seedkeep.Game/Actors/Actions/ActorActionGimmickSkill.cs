namespace Seedkeep.Actors.Actions;

/// <summary>The cast of a skill by a prop, a trap or a gimmick.</summary>
public sealed class ActorActionGimmickSkill(Actor owner) : ActorActionActiveSkill(owner);
