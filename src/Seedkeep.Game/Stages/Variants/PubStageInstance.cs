namespace Seedkeep.Stages.Variants;

/// <summary>The pub's stage: every stage of a town dungeon plays as the pub, so it adds nothing of its own.</summary>
public class PubStageInstance : StageInstance { }
