namespace Seedkeep.Quests.Scripts;

/// <summary>Lets a turn pass.</summary>
public sealed class EventSceneSkipTurnDescriptor() : EventSceneEntityDescriptor(EntityType.SKIP_TURN);
