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

    /// <summary>The pads belong to the stage being played.</summary>
    private Stages.StageInstance? RunningStage => (_manager?.CurrentScene as Stages.Stage)?.CurrentStageInstance;

    private void Step(int direction) => RunningStage?.ChangeControllerPos((int)_changeType, direction);

    public void LeftBtn() => Step(0);

    public void RightBtn() => Step(1);

    public void UpBtn() => Step(2);

    public void DownBtn() => Step(3);

    public void DefautBtn() => RunningStage?.InitConfirmChangeControllerBtn((int)_changeType);

    public void ConfirmBtn()
    {
        RunningStage?.CofirmChangeContollerBtn();
        Close();
    }

    /// <summary>Closing lays the pads out from what is kept, which undoes steps that were not confirmed.</summary>
    public override void Close()
    {
        RunningStage?.SetupControlLayout();
        base.Close();
    }
}
