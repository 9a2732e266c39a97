using System.Numerics;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors;

public abstract partial class Actor
{
    /// <summary>How far from the camera's cell, in steps along both axes together, an actor is still shown.</summary>
    public const int ShowDistance = 41;

    /// <summary>The resist level that no move, pull or turn can overcome.</summary>
    public const int StationaryResistLv = 99999;
    public const int StationaryDirResistLv = 9999;

    /// <summary>The stage effect that marks an actor put on a cell.</summary>
    public const int PlacedEffectId = 161;

    private static readonly Quaternion[] RotationCached = BuildRotations();

    public ActorDescriptor? Desc => _desc;

    public string NickName
    {
        get => _nickName;
        set => _nickName = value;
    }

    public int Level
    {
        get => _level;
        set => _level = value;
    }

    public int Rank => _rank;

    public int AtkLv
    {
        get => _atkLv;
        set => _atkLv = value;
    }

    public int DefLv
    {
        get => _defLv;
        set => _defLv = value;
    }

    public ElementType Element => _element;

    public int Layer => _layer;

    public int AiId => _aiId;

    public int AiGroupSetId => _aiGroupSetId;

    /// <summary>Whether a monster shows its AI's choices: the developers' switch, outside event scenes.</summary>
    public bool ShowDebugInfo =>
        CurrentStage is { IsEventMode: false, _AIDebug: true } && _desc is Tables.Monsters.MonsterDescriptor;

    /// <summary>Sorts by level, then rank.</summary>
    public int LevelRank => _rank + _level * TableManager.LEVEL_COEFFICIENT;

    public int RequestSaveTargetPosition
    {
        get => _requestSaveTargetPosition;
        set => _requestSaveTargetPosition = value;
    }

    /// <summary>The footprint's width in cells.</summary>
    public int Width => Math.Max(_desc?.Width ?? 1, 1);

    /// <summary>The footprint's height in cells.</summary>
    public int Height => Math.Max(_desc?.Height ?? 1, 1);

    public int x
    {
        get => _x;
        set
        {
            _x = value;
            UpdateCurrentBlockId();
        }
    }

    public int y
    {
        get => _y;
        set
        {
            _y = value;
            UpdateCurrentBlockId();
        }
    }

    /// <summary>The dungeon layout whose floors are one open block, where cells name no room.</summary>
    private const int OpenFloorPreset = 3;

    /// <summary>
    /// The block the anchor cell lies in now, from the stage's laid-out map; a cell outside every block gives 0.
    /// </summary>
    public void UpdateCurrentBlockId()
    {
        if (CurrentStage is { CurrentMap.BlockIds: not null } stage && stage._desc?.Preset != OpenFloorPreset)
        {
            _currentBlockId = stage.CurrentMap.GetBlockInstanceId(_x, _y);
        }
    }

    public int z
    {
        get => _z;
        set => _z = value;
    }

    public int BlockId
    {
        get => _blockId;
        set
        {
            _blockId = value;
            _currentBlockId = value;
        }
    }

    public int CurrentBlockId
    {
        get => _currentBlockId;
        set => _currentBlockId = value;
    }

    /// <summary>Puts the actor on a cell and its object at that cell; the current block is left as it was.</summary>
    public void SetPosition(int x, int y, int z)
    {
        _x = x;
        _y = y;
        _z = z;
        if (CurrentStage is { } stage)
        {
            Node.LocalPosition = stage.GetActorPosition(this);
            stage.AddEffect(PlacedEffectId, this, null);
        }
    }

    public Vector3 GetCenterPosition() =>
        CurrentStage?.GetActorPosition(this)
        ?? StageInstance.GetActorPosition(_x, _y, Width, Height) + new Vector3(0, _z * 0.9f, 0);

    public bool InSpawnRoomBlock(bool includeEndRoad) => _blockId is >= 1 and <= 99;

    public List<GridCell> GetActorGrids()
    {
        var cells = new List<GridCell>(Width * Height);
        for (var i = 0; i < Width; i++)
        {
            for (var j = 0; j < Height; j++)
            {
                cells.Add(new GridCell(_x + i, _y + j));
            }
        }
        return cells;
    }

    public virtual bool TestCollision(Actor target) =>
        target._x < _x + Width
        && _x < target._x + target.Width
        && target._y < _y + Height
        && _y < target._y + target.Height;

    public virtual Direction Dir
    {
        get => _dir;
        set
        {
            _dir = value;
            if (Node is not null)
            {
                Node.LocalRotation = GetRotationCached(value);
            }
        }
    }

    /// <summary>Changes the facing without turning the object.</summary>
    public void SetDir(Direction dir) => _dir = dir;

    public float RotationTime
    {
        get => _rotationTime;
        set => _rotationTime = value;
    }

    public static Quaternion GetRotationCached(Direction dir) => RotationCached[(int)dir];

    private static Quaternion[] BuildRotations()
    {
        var rotations = new Quaternion[9];
        for (var i = 0; i < rotations.Length; i++)
        {
            rotations[i] = YawRotation(i % 8 * 45f);
        }
        return rotations;
    }

    /// <summary>A turn about the vertical axis, clockwise seen from above.</summary>
    public static Quaternion YawRotation(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Direction RotateDirectionCW(Direction dir, int length) => (Direction)(((int)dir + length) % 8);

    public static Direction RotateDirectionCCW(Direction dir, int length) =>
        (Direction)((((int)dir - length) % 8 + 8) % 8);

    public static Direction ConvertDirection(Direction from, Direction to)
    {
        var sum = (int)from + (int)to;
        return (Direction)(sum > 7 ? sum - 8 : sum);
    }

    /// <summary>The grid step of a facing; none for NONE.</summary>
    public static (int Dx, int Dy) StepOf(Direction dir) =>
        dir switch
        {
            Direction.TOP => (0, 1),
            Direction.TOP_RIGHT => (1, 1),
            Direction.RIGHT => (1, 0),
            Direction.BOTTOM_RIGHT => (1, -1),
            Direction.BOTTOM => (0, -1),
            Direction.BOTTOM_LEFT => (-1, -1),
            Direction.LEFT => (-1, 0),
            Direction.TOP_LEFT => (-1, 1),
            _ => (0, 0),
        };

    /// <summary>The direction by the signs of the offset alone: a long, flat offset still counts as a diagonal.</summary>
    public static Direction CalcDirection(int sx, int sy, int dx, int dy) => CalcDirection(sx, sy, dx, dy, out _);

    public static Direction CalcDirection(int sx, int sy, int dx, int dy, out int distance)
    {
        int ox = dx - sx,
            oy = dy - sy;
        distance = Math.Max(Math.Abs(ox), Math.Abs(oy));
        return (Math.Sign(ox), Math.Sign(oy)) switch
        {
            (0, 0) => Direction.NONE,
            (0, 1) => Direction.TOP,
            (0, -1) => Direction.BOTTOM,
            (1, 0) => Direction.RIGHT,
            (-1, 0) => Direction.LEFT,
            (1, 1) => Direction.TOP_RIGHT,
            (1, -1) => Direction.BOTTOM_RIGHT,
            (-1, -1) => Direction.BOTTOM_LEFT,
            _ => Direction.TOP_LEFT,
        };
    }

    public Direction GetDirectionTo(Actor target) => GetDirectionTo(StagePosition(target));

    public Direction GetDirectionTo(int x, int y) => GetDirectionTo(StageInstance.GetActorPosition(x, y, 1, 1));

    /// <summary>The facing towards a world position, in sectors 45 degrees wide centred on each facing.</summary>
    public Direction GetDirectionTo(Vector3 targetPosition)
    {
        var v = targetPosition - StagePosition(this);
        v = v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(v, Vector3.UnitZ), -1f, 1f));
        var left = v.X < 0;
        return angle switch
        {
            < 0.3926991f => Direction.TOP,
            < 1.1780972f => left ? Direction.TOP_LEFT : Direction.TOP_RIGHT,
            < 1.9634955f => left ? Direction.LEFT : Direction.RIGHT,
            < 2.7488937f => left ? Direction.BOTTOM_LEFT : Direction.BOTTOM_RIGHT,
            _ => Direction.BOTTOM,
        };
    }

    private static Vector3 StagePosition(Actor actor) => actor.GetCenterPosition();

    public Vector3 GetDirectionVector()
    {
        if (_dir == Direction.NONE)
        {
            return Vector3.UnitZ;
        }
        var (dx, dy) = StepOf(_dir);
        return Vector3.Normalize(new Vector3(dx, 0, dy));
    }

    public GridCell GetMoveDirectionGrid(Direction dir, int distance)
    {
        var (dx, dy) = StepOf(dir);
        return new GridCell(_x + dx * distance, _y + dy * distance);
    }

    /// <summary>The cell at that distance beyond the footprint's edge, for an object of the needed size.</summary>
    public GridCell GetTargetDirectionGrid(Direction dir, int distance, int needWidth, int needHeight)
    {
        int w = Width,
            h = Height,
            x = _x,
            y = _y;
        return dir switch
        {
            Direction.TOP => new GridCell(x, y + distance + h - 1),
            Direction.TOP_RIGHT => new GridCell(x + distance + w - 1, y + distance + h - 1),
            Direction.RIGHT => new GridCell(x + distance + w - 1, y),
            Direction.BOTTOM_RIGHT => new GridCell(x + distance + w - 1, y - distance),
            Direction.BOTTOM => new GridCell(x, y + 1 - distance - needHeight),
            Direction.BOTTOM_LEFT => new GridCell(x - distance, y + 1 - distance - needHeight),
            Direction.LEFT => new GridCell(x + 1 - distance - needWidth, y),
            Direction.TOP_LEFT => new GridCell(x - distance, y + distance + h - 1),
            _ => new GridCell(x, y),
        };
    }

    /// <summary>The grid distance from the nearest cell of the footprint; a diagonal step counts as one.</summary>
    public int GetDistanceTo(int x, int y)
    {
        var best = int.MaxValue;
        for (var i = 0; i < Width; i++)
        {
            for (var j = 0; j < Height; j++)
            {
                best = Math.Min(best, Math.Max(Math.Abs(x - (_x + i)), Math.Abs(y - (_y + j))));
            }
        }
        return best;
    }

    public int GetDistanceTo(Actor? target) => target is null ? int.MaxValue : GetDistanceTo(target._x, target._y);

    public virtual ActorTeam Team
    {
        get => _team;
        set => _team = value;
    }

    public bool IsSameTeam(Actor? other)
    {
        if (this is not Unit self || other is not Unit otherUnit)
        {
            return false;
        }
        if (self.Type == Unit.UnitType.PCOBJECT)
        {
            return otherUnit.Type != Unit.UnitType.MONSTER;
        }
        if (Team == ActorTeam.NEUTRAL && other.Team == ActorTeam.PLAYER)
        {
            return true;
        }
        return Team == other.Team;
    }

    public bool IsAlly(Actor? other) => other is not null && other != this && other.Team == Team;

    public bool IsEnemy(Actor? other) => other is not null && other.Team != Team && other.Team != ActorTeam.NEUTRAL;

    public bool IsTargetEnemy(Actor? other)
    {
        if (this is not Unit self || other is null)
        {
            return false;
        }
        if (self.Type == Unit.UnitType.PCOBJECT && other is Unit { Type: Unit.UnitType.PLAYER })
        {
            return false;
        }
        return Team != other.Team;
    }

    /// <summary>Hiding switches the model and the name off; showing again is the visibility pass's work.</summary>
    public bool Hide
    {
        get => _hide;
        set
        {
            _hide = value;
            if (value)
            {
                _modelObj?.SetActive(false);
                _nameObj?.SetActive(false);
            }
        }
    }

    public virtual bool IsShow()
    {
        if (CurrentStage is not { } stage || stage.CameraGridPos is not { } camera)
        {
            return true;
        }
        return !_hide && Math.Abs(camera.x - _x) + Math.Abs(camera.y - _y) < ShowDistance;
    }

    public virtual bool IsHookable(out int resistLv, int hookBalanceLv, Actor? attacker)
    {
        resistLv = (int)ParameterValue(ActorParameterType.HookResistLv);
        return resistLv < hookBalanceLv;
    }

    public virtual bool IsRotatable(out int resistLv, int dirBalanceLv, Actor? attacker)
    {
        if (_desc?.Stationary == true)
        {
            resistLv = StationaryDirResistLv;
            return false;
        }
        resistLv = (int)ParameterValue(ActorParameterType.DirResistLv);
        return resistLv < dirBalanceLv;
    }

    public virtual bool IsMovable(out int resistLv, int moveBalanceLv, int type, Actor? attacker)
    {
        resistLv = 0;
        if (_desc?.Stationary == true || Width > 1 || Height > 1)
        {
            resistLv = StationaryResistLv;
            return false;
        }
        if (type is 0 or 1)
        {
            resistLv = (int)ParameterValue(ActorParameterType.MoveResistLv);
        }
        if (resistLv >= moveBalanceLv)
        {
            return false;
        }
        if (CurrentStage is not { } stage)
        {
            return true;
        }
        if (stage.GetNearEmptyGrids(_x, _y, false, 1, 1, 1, false, 1, 1).Count == 0)
        {
            resistLv = 0;
            return false;
        }
        return true;
    }

    /// <summary>A parameter's current value; 0 for an actor without a table.</summary>
    public float ParameterValue(ActorParameterType type) => _parameter?.GetValue(type) ?? 0;

    /// <summary>An idle clip that replaces the usual one while it is set.</summary>
    public string? RequestIdleAnimation
    {
        get => _requestIdleAnimation;
        set => _requestIdleAnimation = value;
    }

    /// <summary>The idle clip: a requested one, else standing ready, or dazed while the actor cannot be controlled.</summary>
    public virtual string? GetIdleAnimation()
    {
        if (!string.IsNullOrEmpty(_requestIdleAnimation))
        {
            return _requestIdleAnimation;
        }
        return FindAnimation(Controllable ? "_idle_" : "_stun");
    }

    public virtual string? GetWalkAnimation() => FindAnimation("_walk_");

    public virtual string? GetRunAnimation() => FindAnimation("_run_");

    /// <summary>The clip for pushing or pulling a box, by the actor's facing and the way the box moves.</summary>
    public string? GetMoveBoxAnimation(Direction moveDir)
    {
        var row = _dir switch
        {
            Direction.TOP => 0,
            Direction.RIGHT => 1,
            Direction.BOTTOM => 2,
            Direction.LEFT => 3,
            _ => -1,
        };
        var key = row < 0 || moveDir == Direction.NONE ? PushBox : BoxKeys[row, (int)moveDir];
        return FindAnimation(key);
    }

    private const string PushBox = "_pushBox_";
    private const string PullBox = "_pullBox_";
    private const string SideA = "_sidePushBoxA_";
    private const string SideB = "_sidePushBoxB_";

    private static readonly string[,] BoxKeys =
    {
        { PushBox, PushBox, SideA, PullBox, PullBox, PullBox, SideB, PushBox },
        { SideB, SideB, PushBox, SideA, SideA, SideA, PullBox, SideB },
        { PullBox, PullBox, SideB, PushBox, PushBox, PushBox, SideA, PullBox },
        { SideA, SideA, PullBox, SideB, SideB, SideB, PushBox, SideA },
    };
}
