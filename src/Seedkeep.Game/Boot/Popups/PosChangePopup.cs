using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Popups;

/// <summary>Moves the running stage's move pad or skill pad in steps, resets it, and keeps or drops the new place.</summary>
public sealed class PosChangePopup : PopupBase
{
    public enum ChangeContorllerType
    {
        MOVE = 0,
        SKILL = 1,
    }

    public const string Template = "Prefab/UI/PosChangePopup";

    private ChangeContorllerType _changeType;

    public ChangeContorllerType ChangeType => _changeType;

    public void Setup(ChangeContorllerType changeType) => _changeType = changeType;

    // The pad geometry belongs to the running stage, which this build does not have yet.
    public void LeftBtn() => NotBuilt.Yet("StageInstance.ChangeControllerPos");

    public void RightBtn() => NotBuilt.Yet("StageInstance.ChangeControllerPos");

    public void UpBtn() => NotBuilt.Yet("StageInstance.ChangeControllerPos");

    public void DownBtn() => NotBuilt.Yet("StageInstance.ChangeControllerPos");

    public void DefautBtn() => NotBuilt.Yet("StageInstance.InitConfirmChangeControllerBtn");

    public void ConfirmBtn()
    {
        NotBuilt.Yet("StageInstance.CofirmChangeContollerBtn");
        Close();
    }

    public override void Close()
    {
        NotBuilt.Yet("StageInstance.SetupControlLayout");
        base.Close();
    }
}
