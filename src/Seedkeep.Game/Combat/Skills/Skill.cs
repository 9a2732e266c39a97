/*
 * Holds the state of one skill and the ways to start a cast with it. The constructor keeps the
 * record and caster, has the record parsed and copies its target and hit shapes into lists. Each
 * cast method then sets the aimed cell and the facing before it calls MakeAction, so a subclass
 * can read both there. Facing and nearest cell are found by searching the cells of GetTargetArea,
 * while HitSetId and Reach bring in the caster's passives.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.Skills;

/// <summary>One castable skill of one actor: the cells it may aim at and hit, its facing, and the action of a cast.</summary>
public abstract partial class Skill
{
    /// <summary>
    /// Stays null when the constructor is given no record or no caster. The other members read it
    /// and the caster without a check, so such an object must not be used.
    /// </summary>
    protected readonly SkillDescriptor? _desc;
    protected readonly SkillDescriptor? _ownerDesc;
    protected readonly Actor? _caster;
    /// <summary>
    /// This and the aimed cell belong to the latest cast and are overwritten by the next one on the
    /// same object.
    /// </summary>
    protected Actor.Direction _targetDir = Actor.Direction.NONE;
    protected GridCell? _targetCell;
    protected readonly List<SkillAreaDescriptor> _targetAreaList = [];
    /// <summary>
    /// Filled once, with the passives the caster had at construction. GetHitArea looks its set up
    /// again, so the two can differ after passives change.
    /// </summary>
    protected readonly List<SkillAreaDescriptor> _hitAreaList = [];

    protected Skill(SkillDescriptor? desc, Actor? caster, SkillDescriptor? ownerDesc)
    {
        if (desc is null || caster is null)
        {
            Log.Error("Skill does not exist !!");
            return;
        }
        _desc = desc;
        _caster = caster;
        _ownerDesc = ownerDesc;
        // Parsing has to come before ReadAreaSets, which reads the record's Area.
        desc.LazyParse(null);
        ReadAreaSets();
    }

    public SkillDescriptor Desc => _desc!;

    public SkillDescriptor? OwnerDesc => _ownerDesc;

    public List<SkillAreaDescriptor> TargetAreaList => _targetAreaList;

    public List<SkillAreaDescriptor> HitAreaList => _hitAreaList;

    protected Actor Caster => _caster!;

    /// <summary>Whether the caster's controller can queue another action now.</summary>
    public virtual bool CheckCanCast(GridCell? targetCell, Actor.Direction dir) =>
        Caster.Controller?.CanAddActionQueue(0) ?? true;

    public GridCell GetDefaultTargetCell(Actor.Direction dir) => Caster.GetTargetDirectionGrid(dir, 1, 1, 1);

    public abstract ActorActionBase MakeAction();

    public ActorActionBase Cast(GridCell? targetCell, bool useNearGrid)
    {
        var cell = targetCell ?? CasterCell();
        if (useNearGrid)
        {
            // The snap comes before GetDir, so that the facing fits the cell really aimed at and
            // not the one first asked for.
            cell = GetNearestTargetCell(cell);
        }
        _targetCell = cell;
        _targetDir = GetDir(cell);
        return MakeAction();
    }

    /// <summary>
    /// Aims at the target's cell without snapping to a reachable one. When no target shape reaches
    /// it and none is all-round, GetDir leaves the caster's facing as it is.
    /// </summary>
    public ActorActionBase CounterCast(Actor target)
    {
        _targetCell = new GridCell(target.x, target.y);
        _targetDir = GetDir(_targetCell);
        return MakeAction();
    }

    /// <summary>
    /// Aims at the caster's own cell and keeps its facing, so no search is needed.
    /// </summary>
    public ActorActionBase CastNone()
    {
        _targetCell = CasterCell();
        _targetDir = Caster.Dir;
        return MakeAction();
    }

    /// <summary>The facing a cast at the cell takes: towards it for an all-round skill, else the first facing that reaches it.</summary>
    public Actor.Direction GetDir(GridCell? targetCell)
    {
        if (targetCell is null || targetCell.IsEqual(CasterCell()))
        {
            return Caster.Dir;
        }
        // One all-round shape with any distance is enough to turn straight to the cell; whether
        // the cell is in reach is not tested here.
        if (_targetAreaList.Exists(shape => shape.Direction == Actor.Direction.NONE && shape.Distance > 0))
        {
            return Caster.GetDirectionTo(targetCell.x, targetCell.y);
        }
        // The search begins at the current facing, so the caster does not turn when it already
        // reaches the cell. From facing 6 it tries 6, 7, 0, 1 and so on, which relies on the eight
        // facings being numbered 0 to 7.
        var current = (int)Caster.Dir;
        for (var step = 0; step < 8; step++)
        {
            var facing = (Actor.Direction)((current + step) % 8);
            if (GetTargetArea(facing).Exists(cell => cell.IsEqual(targetCell)))
            {
                return facing;
            }
        }
        return Caster.Dir;
    }

    /// <summary>The reachable cell nearest the wanted one in the same 45-degree sector; the wanted cell when there is none.</summary>
    public GridCell GetNearestTargetCell(GridCell targetCell)
    {
        var sector = Caster.GetDirectionTo(targetCell.x, targetCell.y);
        GridCell? nearest = null;
        var best = int.MaxValue;
        foreach (var cell in GetTargetArea(Actor.Direction.NONE))
        {
            if (Caster.GetDirectionTo(cell.x, cell.y) != sector)
            {
                continue;
            }
            // Distance is counted along the axes: from a wanted cell (4, 1), the cell (2, 2) is 2
            // + 1 = 3 away. On a tie the cell listed first stays, as only a smaller distance
            // replaces it.
            var distance = Math.Abs(cell.x - targetCell.x) + Math.Abs(cell.y - targetCell.y);
            if (distance < best)
            {
                best = distance;
                nearest = cell;
            }
        }
        return nearest ?? targetCell;
    }

    /// <summary>
    /// Makes a new cell at each call, a snapshot that does not follow the caster when it moves.
    /// </summary>
    protected GridCell CasterCell() => new(Caster.x, Caster.y);

    private void ReadAreaSets()
    {
        var area = _desc!.Area;
        var table = TableManager.Instance.SkillAreaData;
        // An id of 0 means the skill has no such set and passes silently. Any other id missing
        // from the table is logged and leaves the list empty.
        if (area.TargetAreaSetId != 0)
        {
            if (table.TryGetValue(area.TargetAreaSetId, out var shapes))
            {
                _targetAreaList.AddRange(shapes);
            }
            else
            {
                Log.Error("SkillArea.TargetAreaSetId is NOT FOUND !! id=" + area.TargetAreaSetId);
            }
        }
        // The record's own id is tested before passives are asked, so a passive can replace a hit
        // set here but not supply one where the record has none.
        if (area.HitAreaSetId == 0)
        {
            return;
        }
        var hitSetId = HitSetId(_desc);
        if (table.TryGetValue(hitSetId, out var hitShapes))
        {
            _hitAreaList.AddRange(hitShapes);
        }
        else
        {
            Log.Error("SkillArea.HitAreaSetId is NOT FOUND !! id=" + hitSetId);
        }
    }

    /// <summary>The hit-area set of a record, replaced by the caster's area passives for the record's categories.</summary>
    protected int HitSetId(SkillDescriptor desc) =>
        Caster.PassiveDic.TryGetValue(PassiveType.ADJUST_SKILL_AREA_ID, out var passives)
            ? PassiveAbnormalityValueManager.GetSkillArea(passives, desc.Category, desc.Area.HitAreaSetId)
            : desc.Area.HitAreaSetId;

    /// <summary>A shape's reach after the caster's area effects and passives.</summary>
    protected int Reach(SkillAreaDescriptor area) =>
        CombatMath.Round(
            PassiveAbnormalityValueManager.CalcStat(
                Caster.Condition!.AbnormaliyEfList,
                AbnormalityEffectType.ADJUST_SKILL_HIT_AREA,
                Caster.PassiveDic,
                PassiveType.ADJUST_SKILL_HIT_AREA,
                area.Distance,
                0,
                _desc!.Category,
                null
            )
        );
}
