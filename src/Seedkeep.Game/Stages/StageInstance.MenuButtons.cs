using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

/// <summary>The interface's buttons whose screens are still to come; each says so when pressed.</summary>
public partial class StageInstance
{
    public void OnClickChrStateButton() => NotBuilt.Yet("StageInstance.OnClickChrStateButton");
}
