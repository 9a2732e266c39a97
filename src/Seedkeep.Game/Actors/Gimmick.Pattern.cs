using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;
using Active = Seedkeep.Tables.Actors.GimmickPatternDescriptor.ActiveType;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Actors;

/// <summary>The pattern's rules: what turns a gimmick on and off, and what each change shows and does.</summary>
public partial class Gimmick
{
    /// <summary>Seconds a state change's message stays on screen.</summary>
    private const float MessageSeconds = 2.5f;

    /// <summary>The middle of a gate five cells wide, where the walk-through's table starts across the door.</summary>
    private const int GateCentre = 2;

    /// <summary>How far along its line a door's walk-through looks for a free cell.</summary>
    private const int DoorWalkCandidates = 10;

    private bool InMapEditor => _manager?.Node.Name == MapEditorName;

    /// <summary>Whether a gimmick is another one of the category, in this gimmick's current block.</summary>
    private bool IsSameCategory(Gimmick other, int category) =>
        other != this && other._gimmickDesc?.CategoryId == category && other.CurrentBlockId == CurrentBlockId;

    private static bool IsReachType(Active type) =>
        type is Active.REACH_PLAYER or Active.REACH_GIMMICK or Active.REACH_ALL;

    private static int Number(string value) =>
        int.TryParse(
            value,
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : 0;

    private static Active ModeOf(string value) => Enum.TryParse<Active>(value, out var type) ? type : Active.ALL;

    /// <summary>While idle: the pattern's activation rule, checked on every update.</summary>
    public void UpdateIdleState()
    {
        if (InMapEditor || CurrentStage is not { } stage || _patternDesc is not { } pattern || _repeat < 1)
        {
            return;
        }
        if (Kind == GimmickKind.DOOR && _isRoomPhase)
        {
            return;
        }
        if (InSpawnRoomBlock(false) && Kind != GimmickKind.DOOR && pattern.ClearInactive)
        {
            if (
                stage.CurrentMap.findRoom(BlockId)?.ClearState is { } clear
                && clear.CurrentBlockCondition != BlockConditionState.PLAYING
            )
            {
                return;
            }
        }
        var value = pattern.ActValue;
        switch (pattern.ActType)
        {
            case Active.TURN:
                if (_turnCount >= Number(value))
                {
                    PatternState.SendEvent("ACTIVATE");
                }
                break;
            case Active.ACTIVE_GIMMICK:
                if (AnyMatches(stage, pattern.ActCondition, value, forActive: true))
                {
                    PatternState.SendEvent("ACTIVATE");
                }
                break;
            case Active.INACTIVE_GIMMICK:
                if (AnyMatches(stage, pattern.ActCondition, value, forActive: false))
                {
                    PatternState.SendEvent("ACTIVATE");
                }
                break;
            case Active.REACH_PLAYER:
            case Active.REACH_GIMMICK:
            case Active.REACH_ALL:
                if (IsReached(stage, pattern.ActType))
                {
                    _isConfrimActiveCondition = true;
                    _turnCount = 0;
                    _reachTurn++;
                    if (_reachTurn >= Number(value))
                    {
                        PatternState.SendEvent("ACTIVATE");
                    }
                }
                break;
        }
    }

    /// <summary>
    /// The other gimmicks' rule. With ALL it holds unless one of them stands the wrong way (so with none at all it
    /// holds); otherwise it holds when one of them stands the asked way.
    /// </summary>
    /// <remarks>Every idle gimmick asks this every frame, so it walks the stage's gimmicks in place.</remarks>
    private bool AnyMatches(StageInstance stage, int category, string value, bool forActive)
    {
        var all = ModeOf(value) == Active.ALL;
        foreach (var actor in stage.Gimmicks)
        {
            if (actor is not Gimmick other || !IsSameCategory(other, category))
            {
                continue;
            }
            // With ALL a single one the wrong way breaks the rule; otherwise a single one the asked way makes it.
            var standsThatWay = (all, forActive) switch
            {
                (true, true) => other.InState(States.IDLE) || other.InState(States.PREIDLE),
                (true, false) or (false, true) => other.InState(States.ACTIVE),
                (false, false) => other.InState(States.IDLE),
            };
            if (standsThatWay)
            {
                return !all;
            }
        }
        return all;
    }

    private bool IsReached(StageInstance stage, Active type)
    {
        var standing = stage.GetActorOnGrid(_x, _y, Direction.NONE, 1);
        if (standing == this)
        {
            standing = alreadyAcquireGridActor;
        }
        if (standing is null || standing == this)
        {
            return false;
        }
        return type switch
        {
            Active.REACH_PLAYER => standing is Unit { Type: not Unit.UnitType.PCOBJECT },
            Active.REACH_GIMMICK => standing.Desc?.Type == ActorDescriptor.ActorType.GIMMICK,
            _ => true,
        };
    }

    /// <summary>While active: the pattern's deactivation rule; a plate stays on while something stands on it.</summary>
    public void UpdateActiveState()
    {
        if (InMapEditor || CurrentStage is not { } stage || _patternDesc is not { } pattern)
        {
            return;
        }
        if (IsReachType(pattern.ActType))
        {
            _isConfrimActiveCondition = false;
            UpdateIdleState();
            if (_isConfrimActiveCondition)
            {
                _isConfrimActiveCondition = false;
                return;
            }
        }
        var value = pattern.InActValue;
        switch (pattern.InActType)
        {
            case Active.TURN:
                if (_turnCount >= Number(value))
                {
                    PatternState.SendEvent("DEACTIVATE");
                }
                break;
            case Active.RECEIVE_SKILL:
                if (_receiveCount >= Number(value))
                {
                    PatternState.SendEvent("DEACTIVATE");
                    _receiveCount = 0;
                }
                break;
            case Active.ACTIVE_GIMMICK:
                if (AnyMatches(stage, pattern.InActCondition, value, forActive: true))
                {
                    PatternState.SendEvent("DEACTIVATE");
                }
                break;
            case Active.INACTIVE_GIMMICK:
                if (AnyMatches(stage, pattern.InActCondition, value, forActive: false))
                {
                    PatternState.SendEvent("DEACTIVATE");
                }
                break;
            case Active.LEAVE_PLAYER:
                CountLeave(stage._player is { } player && (player.x != _x || player.y != _y), value);
                break;
            case Active.LEAVE_GIMMICK:
                CountLeave(!IsOccupied(stage, countPlayer: true), value);
                break;
            case Active.LEAVE_ALL:
                CountLeave(!IsOccupied(stage, countPlayer: false), value);
                break;
        }
    }

    /// <summary>Whether something other than the gimmick stands on its cell; the player counts only on its own cell.</summary>
    private bool IsOccupied(StageInstance stage, bool countPlayer)
    {
        var standing = stage.GetActorOnGrid(_x, _y, Direction.NONE, 1);
        if (standing == this)
        {
            standing = alreadyAcquireGridActor;
        }
        if (standing is null || standing == this)
        {
            return false;
        }
        return countPlayer || standing != stage._player || (stage._player.x == _x && stage._player.y == _y);
    }

    private void CountLeave(bool left, string value)
    {
        if (!left)
        {
            return;
        }
        _reachTurn++;
        if (_reachTurn >= Number(value))
        {
            PatternState.SendEvent("DEACTIVATE");
        }
    }

    public void ExitActiveState() { }

    public void ExitIdleState() { }

    /// <summary>Turning on: counters start over, the clip and sound play, and the kind does its part.</summary>
    public void InitActiveState()
    {
        _reachTurn = 0;
        _hitCount = 0;
        _turnCount = 0;
        _effectCount = _patternDesc?.EffectTurn ?? 0;
        var fromStart = PatternState.IsPrevState(States.PREIDLE) || PatternState.PrevStateName == "";
        if (_controller is not null)
        {
            PlayAnimation(_patternDesc?.ActAniReverse ?? false, !fromStart);
        }
        if (CurrentStage is not { } stage)
        {
            return;
        }
        ReportActivation(stage);
        switch (Kind)
        {
            case GimmickKind.COLLISITIONBLOCK:
                stage.CurrentMap.SetupCollision(_x, _y);
                stage.SetActorOnGrid(_x, _y, this);
                break;
            case GimmickKind.DOOR:
                if (!OpenDoor(stage))
                {
                    return;
                }
                break;
        }
        ShowChange(stage, activating: true);
    }

    private void ReportActivation(StageInstance stage)
    {
        if (!InSpawnRoomBlock(false) || stage.CurrentMap.findRoom(BlockId) is not GridRoom room)
        {
            return;
        }
        Account.VozPlayer.Instance.Trigger.UpdateActiveGimmick(
            _gimmickDesc?.CategoryId ?? 0,
            room.dungeonId,
            room.levelDesc?.Id ?? 0,
            room.floorDesc?.Id ?? 0,
            room.Desc?.Id ?? 0
        );
    }

    /// <summary>
    /// Opens a door: its cells are freed, unless its room is fighting, when it shuts again at once. A player who
    /// opened it from outside its room is walked through; a door that comes back open from a save walks nobody.
    /// </summary>
    private bool OpenDoor(StageInstance stage)
    {
        if (stage._player is not { } player)
        {
            return false;
        }
        if (_isRoomPhase)
        {
            PatternState.SendEvent("DEACTIVATE");
            return false;
        }
        FreeDoorCells(stage);
        var room = InSpawnRoomBlock(false) ? stage.CurrentMap.findRoom(BlockId) : null;
        if (
            !_restoringState
            && room?.ClearState?.CurrentBlockCondition is BlockConditionState.IDLE or BlockConditionState.PLAYING
            && !stage.CheckIndoor(player, BlockId)
        )
        {
            WalkThrough(stage, player);
        }
        return true;
    }

    /// <summary>An open door lets go of the cells of its footprint that it holds, and of those it lies under.</summary>
    private void FreeDoorCells(StageInstance stage)
    {
        foreach (var (cx, cy) in DoorCells())
        {
            var holder = stage.GetActorOnGrid(cx, cy, Direction.NONE, 1);
            if (holder == this)
            {
                stage.ReleaseGrid(cx, cy);
            }
            else if (holder?.alreadyAcquireGridActor == this)
            {
                holder.alreadyAcquireGridActor = null;
            }
        }
    }

    /// <summary>
    /// A shut door holds its cells again. One who stands on a cell of it as it shuts, a hero waiting in the doorway,
    /// keeps that cell with the door under him, so that a blow at the cell still finds him, and the door takes the
    /// cell back as he steps off it.
    /// </summary>
    private void ShutDoorCells(StageInstance stage)
    {
        foreach (var (cx, cy) in DoorCells())
        {
            if (
                stage.GetActorOnGrid(cx, cy, Direction.NONE, 1) is Unit standing
                && (standing.x, standing.y) == (cx, cy)
            )
            {
                standing.alreadyAcquireGridActor = this;
                continue;
            }
            stage.SetActorOnGrid(cx, cy, this);
        }
    }

    private bool IsVertical => _desc is { } record && record.Width < record.Height;

    // A door spans its record's width and height from its cell: a wide gate of five along its wall, or the single
    // cell of a doorway. It never reaches past that into the room behind it.
    private IEnumerable<(int X, int Y)> DoorCells()
    {
        var (width, height) = (Math.Max(1, _desc?.Width ?? 1), Math.Max(1, _desc?.Height ?? 1));
        for (var dy = 0; dy < height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                yield return (_x + dx, _y + dy);
            }
        }
    }

    /// <summary>
    /// The first free cell past the door along the player's way gets the player, walking there. The way starts
    /// across from the middle of the door's span: two cells along a gate of five, the doorway itself for one cell.
    /// </summary>
    private void WalkThrough(StageInstance stage, Actor player)
    {
        var vertical = IsVertical;
        var (ox, oy) = WalkOffset(player.Dir, vertical);
        var span = Math.Max(1, vertical ? _desc?.Height ?? 1 : _desc?.Width ?? 1);
        var centring = GateCentre - (span - 1) / 2;
        (ox, oy) = (ox == GateCentre ? ox - centring : ox, oy == GateCentre ? oy - centring : oy);
        var (sx, sy) = WalkStep(player.Dir, vertical);
        for (var k = 0; k < DoorWalkCandidates; k++)
        {
            int cx = _x + ox + sx * k,
                cy = _y + oy + sy * k;
            if (!stage.CanAcquireGrid(player, cx, cy))
            {
                continue;
            }
            var walk = new ActorActionMoveTo(player);
            walk.Setup(cx, cy, false, false);
            player.Controller?.AddActionQueue(walk, ActionAddType.FORCE);
            return;
        }
    }

    private static (int, int) WalkOffset(Direction facing, bool vertical) =>
        facing switch
        {
            Direction.TOP => (2, 3),
            Direction.TOP_RIGHT => vertical ? (3, 2) : (2, 3),
            Direction.RIGHT => (3, 2),
            Direction.BOTTOM_RIGHT => vertical ? (1, 1) : (2, -3),
            Direction.BOTTOM => (2, -3),
            Direction.BOTTOM_LEFT => vertical ? (-3, 2) : (2, -3),
            Direction.LEFT => (-3, 2),
            _ => vertical ? (-3, 2) : (2, 3),
        };

    private static (int, int) WalkStep(Direction facing, bool vertical) =>
        facing switch
        {
            Direction.TOP or Direction.TOP_RIGHT or Direction.RIGHT => (1, 0),
            Direction.BOTTOM_RIGHT => vertical ? (1, 0) : (0, -1),
            Direction.BOTTOM => (0, -1),
            Direction.BOTTOM_LEFT => vertical ? (-1, 0) : (0, -1),
            Direction.LEFT => (-1, 0),
            _ => vertical ? (-1, 0) : (0, 1),
        };

    /// <summary>Turning off: a repeat is used up, the clip plays back, and the kind undoes its part.</summary>
    public void InitIdleState()
    {
        _reachTurn = 0;
        _hitCount = 0;
        _turnCount = 0;
        _repeat--;
        var fromStart = PatternState.IsPrevState(States.PREIDLE) || PatternState.PrevStateName == "";
        if (_controller is not null)
        {
            PlayAnimation(_patternDesc?.InAniReverse ?? true, !fromStart);
        }
        if (CurrentStage is not { } stage)
        {
            return;
        }
        switch (Kind)
        {
            case GimmickKind.COLLISITIONBLOCK:
                stage.CurrentMap.ReleaseCollision(_x, _y);
                stage.ReleaseGrid(this);
                break;
            case GimmickKind.DOOR:
                ShutDoorCells(stage);
                break;
            case GimmickKind.PUSH_BOX:
                foreach (var effect in _lightningEffects)
                {
                    RemoveEffect(effect);
                }
                _lightningEffects.Clear();
                break;
        }
        ShowChange(stage, activating: false);
    }

    /// <summary>What every change shows: its message, effect, sound, material and description.</summary>
    private void ShowChange(StageInstance stage, bool activating)
    {
        var pattern = _patternDesc;
        if (pattern is null)
        {
            return;
        }
        // A state put back from a save is no change the keeper saw happen, so it is not announced.
        var visible = (activating ? pattern.ActVisible : pattern.InActVisible) && !_restoringState;
        if (visible)
        {
            var word = Localization.Get(activating ? "ACTIVATE" : "INACTIVATE");
            stage.ShowMessage(Localization.Get("gimmick_name_" + _desc?.Id) + word, MessageSeconds);
        }
        var (leaving, entering) = activating
            ? (pattern.InActEffect, pattern.ActEffect)
            : (pattern.ActEffect, pattern.InActEffect);
        if (leaving != 0)
        {
            RemoveEffect(leaving, 0, false);
        }
        if (entering != 0)
        {
            AddEffect(entering, null, true, 0, false);
        }
        var sound = activating ? pattern.ActSound : pattern.InActSound;
        if (sound != 0)
        {
            PlaySound(sound);
        }
        var material = activating ? pattern.ActTexture : pattern.InActTexutre;
        if (material != "")
        {
            ChangeMaterial(material);
        }
        var desc = activating ? pattern.ActDesc : pattern.InActDesc;
        if (desc != "" && stage._player is not null)
        {
            stage.ShowMessage(Localization.Get(desc), MessageSeconds);
        }
    }

    /// <summary>A trap that completes folds its clip back.</summary>
    public void InitCompleteState()
    {
        if (Kind == GimmickKind.TRAP && _controller is not null)
        {
            PlayAnimation(true, true);
        }
    }

    /// <summary>The gimmick's clip, forwards or back from its end, with its interaction sound when asked.</summary>
    public void PlayAnimation(bool reverse, bool playSound)
    {
        if (FindAnimation("") is not { } clip || _animator is not { } animator)
        {
            return;
        }
        PlayAnimation(clip, false, 0.05f, true, 1);
        animator.Player.Speed = reverse ? -1 : 1;
        if (reverse)
        {
            animator.Player.NormalizedTime = 1;
        }
        if (playSound && _desc is { InteractSound: not "" } record)
        {
            PlaySound("Sound/" + record.InteractSound, 1);
        }
    }

    /// <summary>
    /// Swaps one material of the model, from a text of renderer kind, material index and path, optionally followed
    /// by the name of the child that carries the renderer. Our figures are rigid meshes on bones, so both the plain
    /// kind (0) and the figure kind (1) name a mesh renderer; a mesh renderer holds one material, at index 0.
    /// </summary>
    public void ChangeMaterial(string material)
    {
        var parts = material.Split(';');
        if (parts.Length < 3 || Engine.Resources.ResourceLibrary.Current.LoadMaterial(parts[2]) is not { } loaded)
        {
            return;
        }
        var holder = parts.Length >= 4 ? _modelObj?.Find(parts[3]) : _modelObj;
        if (
            holder?.GetComponent<Engine.World.Meshes.MeshRenderer>() is not { } renderer
            || parts[0] is not ("0" or "1")
            || parts[1] != "0"
        )
        {
            return;
        }
        renderer.Material = loaded;
    }

    /// <summary>
    /// The room's fight starts or ends. A door shuts for the fight and opens after it, unless told to stay shut; the
    /// room's other gimmicks take their default state when the fight starts.
    /// </summary>
    public void OnRoomPhaseChanged(CustomEvent evt)
    {
        if (evt.Arguments.GetValueOrDefault("blockId") is not int blockId || blockId != BlockId)
        {
            return;
        }
        _isRoomPhase = evt.Arguments.GetValueOrDefault("on") is true;
        var close = evt.Arguments.TryGetValue("closeDoor", out var closeDoor) ? closeDoor is true : _isRoomPhase;
        if (Kind == GimmickKind.DOOR)
        {
            PatternState.SendEvent(close || _isRoomPhase ? "DEACTIVATE" : "ACTIVATE");
            return;
        }
        if (!_isRoomPhase)
        {
            return;
        }
        switch (_patternDesc?.DefaultState)
        {
            case Active.inActive:
                PatternState.SendEvent("DEACTIVATE");
                break;
            case Active.Active:
                PatternState.SendEvent("ACTIVATE");
                break;
        }
    }

    /// <summary>A level clear of the gimmick's block is noted and changes nothing on the gimmick.</summary>
    public void OnLevelClear(CustomEvent evt) { }

    /// <summary>At the end of a turn a gimmick that takes hits lets its states run down and takes their damage.</summary>
    public override void EndTurn()
    {
        if (_desc?.Hitable != true)
        {
            return;
        }
        _patternTranceferCompleate = false;
        EndTurnAbnormalities(cancelByHeldKind: false);
    }

    /// <summary>Runs the gimmick's actions, leaves the stage once it is gone, and slides a pushed box.</summary>
    public override void CustomPhysicsStep()
    {
        _controller?.PhysicsStep();
        if (!_alive)
        {
            if (_nameObj is not null)
            {
                _nameObj.SetActive(false);
                _nameObj = null;
            }
            if (CurrentStage?.RemoveGimmick(this) != true)
            {
                Engine.Core.Log.Warning(_desc?.Name + " couldn't dead.!");
            }
        }
        _timeCounter += Engine.Time.FrameClock.PhysicsStep;
        if (_timeCounter > SlideDelay && _moveCount > 0)
        {
            Node.LocalPosition += _separation;
            _moveCount--;
        }
    }

    /// <summary>Seconds a pushed box waits before it slides, as the pushing unit winds up.</summary>
    private const float SlideDelay = 0.3f;
}
