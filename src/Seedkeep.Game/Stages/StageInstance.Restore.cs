namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Whether this stage plays an event scene; such stages keep quiet and mark no exits.</summary>
    public bool IsEventStage => _eventId != 0;
}
