using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors;

/// <summary>A trap, door, lever or other contraption on the grid that follows its pattern.</summary>
public partial class Gimmick : Actor
{
    public enum States
    {
        PREIDLE = 0,
        IDLE = 1,
        ACTIVE = 2,
        COMPLETE = 3,
    }

    /// <summary>The gimmick's pattern states; made on first use until its set-up builds them.</summary>
    public FiniteStateMachine PatternState => _state ??= new FiniteStateMachine();

    public override bool Setup(
        Core.ActorManager manager,
        int id,
        Direction dir,
        ActorTeam team,
        Unit.UnitType unitType,
        int level,
        int rank,
        bool lazyInit,
        bool useLocalController,
        int layer,
        bool isStartRoom,
        int instanceId,
        Tables.Blocks.ActorLocation? location,
        Actor? caster
    )
    {
        Engine.Core.NotBuilt.Yet("Gimmick.Setup");
        return false;
    }

    /// <summary>The key categories a door asks for, with the count of each; empty for a door that needs none.</summary>
    public List<int> KeyCategory { get; set; } = [];

    public List<int> KeyCount { get; set; } = [];

    /// <summary>The quest whose objective a door stands for, and that objective; 0 for none.</summary>
    public int QuestId { get; set; }

    public int ObjectId { get; set; }

    /// <summary>Rebuilds the gimmick from its block of the stage save.</summary>
    public bool Setup(Core.ActorManager manager, JSONObjectT loadData, int id)
    {
        Engine.Core.NotBuilt.Yet("Gimmick.Setup from the stage save");
        return false;
    }

    public GimmickPatternDescriptor? _patternDesc;

    /// <summary>The casts left in the current active spell; -1 once spent until the gimmick turns active again.</summary>
    public int _effectCount;

    /// <summary>How many targets its skills have struck, hit or miss; a pattern may end after so many.</summary>
    public int _receiveCount;
}
