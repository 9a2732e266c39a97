using Seedkeep.Frame;

namespace Seedkeep.Stages.Setup;

/// <summary>What a setup text says about the stage to enter; members the text lacks keep the values they had.</summary>
public sealed class StageSetup
{
    public int SectorId { get; set; }

    public int SpotId { get; set; }

    public int LevelId { get; set; }

    public int FloorId { get; set; }

    public int EventId { get; set; }

    public bool IsMoveBossRoom { get; set; }

    public bool ReturnPub { get; set; }

    public int LimitTurn { get; set; }

    public long LimitTime { get; set; }

    public long Deal { get; set; }

    public bool IsLoadStage { get; set; }

    /// <summary>The whole stage save when the stage resumes; its presence alone makes it a resumed stage.</summary>
    public JSONObjectT? JsonObj { get; set; }
}
