using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// A turn starts from the player's action, or without one. Event scenes take no turns, and the pub has none at all;
    /// the first action of an uncleared stage starts its clock.
    /// </summary>
    public void StartTurn(ActorActionBase? playerAction)
    {
        if (IsEventMode)
        {
            return;
        }
        if (DungeonType == DungeonDescriptor.DungeonType.TOWN)
        {
            NotBuilt.Yet("the pub's free movement");
            return;
        }
        if (playerAction is not null && _clearState == StageClearState.NOT_CLEAR)
        {
            _isStartTime = true;
        }
        NotBuilt.Yet("SimultaneousTurnSystem");
    }
}
