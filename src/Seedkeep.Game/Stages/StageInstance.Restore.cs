using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Whether this stage plays an event scene; such stages keep quiet and mark no exits.</summary>
    public bool IsEventStage => _eventId != 0;

    /// <summary>A saved prop back on its cell, with what it still holds.</summary>
    public void SpawnProp(JSONObjectT loadData) => NotBuilt.Yet("restoring a saved prop");

    /// <summary>A saved item back on the floor where it was dropped.</summary>
    public void SpawnItem(JSONObjectT loadData) => NotBuilt.Yet("restoring a saved item");

    /// <summary>A saved gimmick back on its cell, in the state it was left in.</summary>
    public void AddGimmick(JSONObjectT loadData) => NotBuilt.Yet("restoring a saved gimmick");
}
