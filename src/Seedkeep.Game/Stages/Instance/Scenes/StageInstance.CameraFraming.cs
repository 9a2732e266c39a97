using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>How many cells from the hero a living foe or a chest still shut counts as near, for the camera to keep it in sight.</summary>
    public const int FramingReach = 9;

    /// <summary>How far in from the window's edges, in logical units, the framing keeps the hero.</summary>
    public const float FramingHeroMargin = 80;

    /// <summary>How quickly the framing's nudge eases to where it is wanted, in shares of the way a second.</summary>
    public const float FramingEaseRate = 6;

    // A figure's head over its feet, in world units, so that neither end stands under a panel.
    private const float FramingFigureHeight = 2;

    // The tallest of the stones round the way down.
    private const float WayDownStoneHeight = 0.7f;

    /// <summary>
    /// The move of the floor on the window, in logical units, that the camera adds to its framing so that the hero
    /// and the foes near it stand clear of the HUD's panels.
    /// </summary>
    private Vector2 _framingNudge;

    public Vector2 FramingNudge => _framingNudge;

    /// <summary>
    /// Eases the framing's nudge towards one that keeps the hero and the foes near it out from under the HUD's panels
    /// and buttons (a slime behind the skill pad is a foe the player cannot see), and returns the camera's move for it.
    /// The nudge wanted is none while nothing is covered, the one already held while that still serves, else the least
    /// that uncovers them all; with no such move it stays as it is.
    /// </summary>
    private Vector3 KeepFightInSight(Node camera, Vector3 focus)
    {
        if (
            DungeonType is not (DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN)
            || camera.GetComponent<Camera>() is not { } view
            || _player is null
        )
        {
            return Vector3.Zero;
        }
        var boxes = FramingBoxes();
        var points = FramingPoints(camera, view, focus);
        if (boxes.Count > 0 && points.Count > 0)
        {
            var wanted =
                FramingChoices(points)
                    .Select(choice =>
                        Framing(camera, focus, choice.Points, boxes, strict: true) is { } move
                        && (!choice.NearMiddle || NearMiddle(move))
                            ? move
                            : (Vector2?)null
                    )
                    .FirstOrDefault(move => move is not null)
                ?? FightFraming(camera, focus, points, boxes);
            var share = MathF.Min(1, GameTime.FrameTime * FramingEaseRate);
            _framingNudge += (wanted - _framingNudge) * share;
            if ((wanted - _framingNudge).LengthSquared() < 0.25f)
            {
                _framingNudge = wanted;
            }
        }
        return FloorShift(camera.Position, camera.Rotation, focus, _framingNudge);
    }

    /// <summary>
    /// How far, in logical units across and up or down, the framing moves the hero from its place for what is not a
    /// foe: further than this, only the fight moves the view.
    /// </summary>
    public static readonly Vector2 FramingKeepsakeSlack = new(160, 96);

    /// <summary>How many cells from the hero a chest, the way down, a find or an open door counts as the hero's next step.</summary>
    public const int FramingNearReach = 4;

    private static bool NearMiddle(Vector2 move) =>
        MathF.Abs(move.X) <= FramingKeepsakeSlack.X && MathF.Abs(move.Y) <= FramingKeepsakeSlack.Y;

    /// <summary>
    /// What the framing tries to keep clear, in order, before the fight alone: everything in its reach, so long as the
    /// hero stays near the window's middle; the fight with what the hero is about to reach, however far that moves the
    /// view; then the same without the open doors. A chest eight cells off is no reason to press the hero against the
    /// window's edge, and an open door gives way to the rest.
    /// </summary>
    private static IEnumerable<(List<FramingPoint> Points, bool NearMiddle)> FramingChoices(List<FramingPoint> points)
    {
        var near = points.FindAll(point => point.Fight || point.Cells <= FramingNearReach);
        yield return (points, true);
        yield return (near, false);
        yield return (points.FindAll(point => point.Kind != FramingKind.Door), true);
        yield return (near.FindAll(point => point.Kind != FramingKind.Door), false);
    }

    /// <summary>
    /// The nudge that keeps the hero and the foes near it clear of the HUD. Where no move keeps every foe up to the
    /// framing's reach clear, it keeps those nearer, the nearest last: the foe that strikes next is never left under a
    /// pad for one across the room that cannot be framed with it.
    /// </summary>
    private Vector2 FightFraming(
        Node camera,
        Vector3 focus,
        List<FramingPoint> points,
        List<(Vector2 Min, Vector2 Max)> boxes
    )
    {
        var fight = points.FindAll(point => point.Fight);
        var reaches = fight.Where(point => !point.Hero).Select(point => point.Cells).Distinct().OrderDescending();
        foreach (var reach in reaches)
        {
            // A move that keeps them clear serves, on a wall line or off it.
            var near = fight.FindAll(point => point.Cells <= reach);
            var move = Framing(camera, focus, near, boxes, strict: false)!.Value;
            if (Uncovers(move, near, boxes, FramingWindow()))
            {
                return move;
            }
        }
        return Framing(camera, focus, fight, boxes, strict: false)!.Value;
    }

    /// <summary>
    /// The nudge wanted for these points: none while nothing is covered, the one already held while that still serves,
    /// else the least that uncovers them all, moved off the wall lines. Strict, it is none at all where no move serves
    /// or none off the lines does; else the nudge held stands in for a move, and a move on a line is kept.
    /// </summary>
    private Vector2? Framing(
        Node camera,
        Vector3 focus,
        List<FramingPoint> points,
        List<(Vector2 Min, Vector2 Max)> boxes,
        bool strict
    )
    {
        var window = FramingWindow();
        if (Uncovers(Vector2.Zero, points, boxes, window))
        {
            return Vector2.Zero;
        }
        Vector2? move = Uncovers(_framingNudge, points, boxes, window)
            ? _framingNudge
            : LeastUncovering(points, boxes, window);
        if (move is null && strict)
        {
            return null;
        }
        var wanted = move ?? _framingNudge;
        if (wanted == Vector2.Zero)
        {
            return wanted;
        }
        return OffWallLines(wanted, camera, focus, points, boxes, window) ?? (strict ? null : wanted);
    }

    /// <summary>
    /// How far across, in world units, the camera keeps from the line of a cell's edge when it comes to rest nudged.
    /// Straight down the middle of the view a wall's side is seen edge-on, as a seam that splits the window in two;
    /// a quarter of a cell off, the side shows as the face it is.
    /// </summary>
    public const float WallLineClearance = TILE_SIZE / 4;

    /// <summary>
    /// The nudge, moved across as little as it takes, so that with the hero at rest on its cell the camera stands
    /// clear of every line of cells' edges, where a wall's side would be seen edge-on down the window's middle; the
    /// move that still uncovers the fight, else none. Following the hero unnudged, the camera stands
    /// over the middle of its cell, clear of them all.
    /// </summary>
    private Vector2? OffWallLines(
        Vector2 wanted,
        Node camera,
        Vector3 focus,
        List<FramingPoint> points,
        List<(Vector2 Min, Vector2 Max)> boxes,
        (Vector2 Min, Vector2 Max) window
    )
    {
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var acrossX = MathF.Abs(right.X) >= MathF.Abs(right.Z);
        float Across(Vector3 p) => acrossX ? p.X : p.Z;
        // Where the hero comes to rest, so that a step under way leaves the nudge where it is.
        var rest = _cameraTarget is null && _player is { } hero ? GetActorPosition(hero) : focus;
        float AtRest(Vector2 move) =>
            Across(camera.Position + FloorShift(camera.Position, camera.Rotation, focus, move))
            - Across(focus)
            + Across(rest);
        var at = AtRest(wanted);
        var line = MathF.Round(at / TILE_SIZE) * TILE_SIZE;
        var perUnit = AtRest(wanted + Vector2.UnitX) - at;
        if (MathF.Abs(at - line) >= WallLineClearance || MathF.Abs(perUnit) < 1e-6f)
        {
            return wanted;
        }
        var sides = new[] { line - WallLineClearance, line + WallLineClearance }
            .Select(target => wanted with { X = wanted.X + (target - at) / perUnit })
            .OrderBy(move => MathF.Abs(move.X - wanted.X));
        return sides.Cast<Vector2?>().FirstOrDefault(move => Uncovers(move!.Value, points, boxes, window));
    }

    /// <summary>The camera's move, in its own plane, that shifts what shows at the aim's depth by a move on the window.</summary>
    private static Vector3 FloorShift(Vector3 position, Quaternion rotation, Vector3 focus, Vector2 onWindow)
    {
        if (onWindow == Vector2.Zero)
        {
            return Vector3.Zero;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var depth = Vector3.Dot(focus - position, forward);
        if (depth <= 0)
        {
            return Vector3.Zero;
        }
        var perUnit = 2 * depth * MathF.Tan(CameraFieldOfView * MathF.PI / 360) / Screen.Current.LogicalHeight;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return -(right * onWindow.X + up * onWindow.Y) * perUnit;
    }

    /// <summary>How close two of the HUD's parts stand for the framing to take them as one.</summary>
    private const float FramingJoin = 24;

    /// <summary>
    /// How near the window's edge, in logical units, a part of the HUD reaches for the framing to take it as reaching
    /// the edge: a foe in the strip between the skill pad and the window's side is seen only in part, and reads as
    /// under the pad.
    /// </summary>
    public const float FramingEdgeStrip = 128;

    /// <summary>
    /// The panels and buttons of the HUD as they show this frame, those that stand together joined into one box, each
    /// drawn out to the window's edges it stands near: a foe stepped out from under the hit-point bar would only stand
    /// under the fury gauge below it, and one stepped past the skill pad's side would stand at the window's edge.
    /// </summary>
    private List<(Vector2 Min, Vector2 Max)> FramingBoxes()
    {
        var boxes = JoinedHudBoxes();
        var (low, high) = FramingWindow();
        for (var i = 0; i < boxes.Count; i++)
        {
            var (min, max) = boxes[i];
            boxes[i] = (
                new(min.X - low.X < FramingEdgeStrip ? low.X : min.X, min.Y - low.Y < FramingEdgeStrip ? low.Y : min.Y),
                new(
                    high.X - max.X < FramingEdgeStrip ? high.X : max.X,
                    high.Y - max.Y < FramingEdgeStrip ? high.Y : max.Y
                )
            );
        }
        return boxes;
    }

    private List<(Vector2 Min, Vector2 Max)> JoinedHudBoxes()
    {
        List<(Vector2 Min, Vector2 Max)> boxes = [.. HudKeepOffBoxes(), .. HudPanelBoxes()];
        for (var joined = true; joined; )
        {
            joined = false;
            for (var i = 0; i < boxes.Count && !joined; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    if (
                        a.Min.X - FramingJoin < b.Max.X
                        && b.Min.X - FramingJoin < a.Max.X
                        && a.Min.Y - FramingJoin < b.Max.Y
                        && b.Min.Y - FramingJoin < a.Max.Y
                    )
                    {
                        boxes[i] = (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
                        boxes.RemoveAt(j);
                        joined = true;
                        break;
                    }
                }
            }
        }
        return boxes;
    }

    /// <summary>The window in logical units from its middle, y up.</summary>
    private static (Vector2 Min, Vector2 Max) FramingWindow()
    {
        var screen = Screen.Current;
        var half = new Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2;
        return (-half, half);
    }

    /// <summary>
    /// The feet and heads of the hero, the living foes near it in its own room (one beyond a wall would pull the view
    /// into the next room at each step along it, and back), the cell a docked lesson marks, the way down, the finds
    /// on the floor and the open doors of its room near it, on the window in logical units; the hero's first,
    /// and foes only where some of them shows in the window, since one out of sight is under no panel. Each carries how far it
    /// moves on the window for a unit the aim moves: a point deeper in the view than the aim moves less.
    /// </summary>
    private List<FramingPoint> FramingPoints(Node camera, Camera view, Vector3 focus)
    {
        var window = FramingWindow();
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var acrossWindow = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var aimDepth = Vector3.Dot(focus - camera.Position, forward);
        List<FramingPoint> points = [];
        var hero = _player!;
        Add(hero.Node.Position, FramingKind.Hero, 0);
        foreach (var unit in UnitList)
        {
            if (
                unit.Team == ActorTeam.ENEMY
                && unit.IsAlive()
                && unit.CurrentBlockId == hero.CurrentBlockId
                && Math.Max(Math.Abs(unit.x - hero.x), Math.Abs(unit.y - hero.y)) <= FramingReach
            )
            {
                Add(unit.Node.Position, FramingKind.Foe, Cells(unit.x, unit.y));
            }
        }
        // The cell a docked lesson speaks of, such as the stairs, is kept from under the hint as a foe is.
        foreach (var hint in DockedHints)
        {
            if (hint.GetComponent<UI.Stages.TutorialImageDesc>() is { Shown: true, Target: { } cell } && !cell.IsGone())
            {
                var (x, y) = ((int)(cell.Position.X / TILE_SIZE), (int)(cell.Position.Z / TILE_SIZE));
                if (Cells(x, y) <= FramingReach)
                {
                    Add(cell.Position, FramingKind.Keepsake, Cells(x, y));
                }
            }
        }
        // A chest the hero has still to open is come for as a foe is fought: one left behind the skill pad is missed.
        // So is the way down, which opens in the middle of the last room, under the move pad of a hero at its door,
        // and so are the finds a fight leaves on the floor, whose names would lie under the move pad or past the
        // window's bottom edge.
        foreach (var prop in Props)
        {
            var wanted = prop
                is Prop { Desc.Type: ActorDescriptor.ActorType.TREASURE_BOX or ActorDescriptor.ActorType.CRYSTAL_BOX }
                ? prop.CanInteract(hero)
                : prop.Desc?.Id == ExitPortalPropId || IsFind(prop);
            if (!wanted || Math.Max(Math.Abs(prop.x - hero.x), Math.Abs(prop.y - hero.y)) > FramingReach)
            {
                continue;
            }
            Add(prop.Node.Position, FramingKind.Keepsake, Cells(prop.x, prop.y));
            if (prop.Desc?.Id == ExitPortalPropId)
            {
                // Its ring of stones stands out to the cell's edges, and is seen whole or not known for the stairs.
                foreach (var (dx, dz) in (ValueTuple<float, float>[])[(-1, 0), (1, 0), (0, -1), (0, 1)])
                {
                    Add(
                        prop.Node.Position + new Vector3(dx, 0, dz) * TILE_SIZE_HALF,
                        FramingKind.Keepsake,
                        Cells(prop.x, prop.y),
                        WayDownStoneHeight
                    );
                }
            }
        }
        // So is an open door of the hero's room, the way on once it is won: one at the end of a side passage by the
        // window's edge lies under the skill pad.
        foreach (var door in Gimmicks.OfType<Gimmick>())
        {
            if (
                door.IsOpenDoor
                && door.BlockId == hero.CurrentBlockId
                && Math.Max(Math.Abs(door.x - hero.x), Math.Abs(door.y - hero.y)) <= FramingReach
            )
            {
                Add(GetActorPosition(door), FramingKind.Door, Cells(door.x, door.y));
            }
        }
        return points;

        int Cells(int x, int y) => Math.Max(Math.Abs(x - hero.x), Math.Abs(y - hero.y));

        void Add(Vector3 position, FramingKind kind, int cells, float height = FramingFigureHeight)
        {
            var first = points.Count;
            var shows = kind == FramingKind.Hero;
            // A foe is kept clear whole, by the corners and sides of its figure: one whose middle stands clear beside
            // a skill slot still has half its body under it.
            var sides = kind == FramingKind.Foe ? (float[])[-HeroFigureHalfWidth, HeroFigureHalfWidth] : [0];
            var lifts = kind == FramingKind.Foe ? (float[])[0, height / 2, height] : [0, height];
            foreach (var (lift, side) in lifts.SelectMany(lift => sides.Select(side => (lift, side))))
            {
                var world = position + new Vector3(0, lift, 0) + acrossWindow * side;
                var p = view.WorldToViewportPoint(world);
                var depth = Vector3.Dot(world - camera.Position, forward);
                if (p.Z <= 0 || depth <= 0 || aimDepth <= 0)
                {
                    continue;
                }
                var at = new Vector2((p.X - 0.5f) * (window.Max.X * 2), (p.Y - 0.5f) * (window.Max.Y * 2));
                shows |= Inside(at, window, 0);
                points.Add(new(at, kind, aimDepth / depth, cells));
            }
            // A foe whose head alone looks in from the top is to be seen whole, not left with its head under the bars.
            if (!shows)
            {
                points.RemoveRange(first, points.Count - first);
            }
        }
    }

    /// <summary>
    /// How far clear of a box, in logical units, a point must stand to count as clear: a point's move is worked out at
    /// the aim's depth, so a figure's far corner moves a little less than reckoned.
    /// </summary>
    private const float FramingSlack = 4;

    /// <summary>
    /// Whether, with the floor moved by this much on the window, every point stands clear of the boxes, the foes still
    /// inside the window and the hero well inside it.
    /// </summary>
    private static bool Uncovers(
        Vector2 move,
        List<FramingPoint> points,
        List<(Vector2 Min, Vector2 Max)> boxes,
        (Vector2 Min, Vector2 Max) window
    ) =>
        points.All(point =>
            Inside(point.At + move * point.Shift, window, point.Hero ? FramingHeroMargin : 0)
            && !boxes.Any(box => Inside(point.At + move * point.Shift, box, -FramingSlack))
        );

    /// <summary>
    /// The least move that uncovers every point: from the first point still under a box, the move may step it out past
    /// any of that box's four sides, and a point past the window's edge is brought back in, a few steps deep, so that a
    /// foe wedged between panels or by the edge finds the way out round them.
    /// </summary>
    private static Vector2? LeastUncovering(
        List<FramingPoint> points,
        List<(Vector2 Min, Vector2 Max)> boxes,
        (Vector2 Min, Vector2 Max) window
    )
    {
        const float gap = 8;
        const int steps = 4;
        Vector2? best = null;
        List<Vector2> tried = [Vector2.Zero];
        for (var step = 0; step <= steps && tried.Count > 0; step++)
        {
            List<Vector2> next = [];
            foreach (var move in tried)
            {
                if (Uncovers(move, points, boxes, window))
                {
                    if (best is not { } found || move.LengthSquared() < found.LengthSquared())
                    {
                        best = move;
                    }
                    continue;
                }
                if (step == steps)
                {
                    continue;
                }
                foreach (var (at, kind, shift, _) in points)
                {
                    var p = at + move * shift;
                    var margin = kind == FramingKind.Hero ? FramingHeroMargin : 0;
                    if (!Inside(p, window, margin))
                    {
                        // Brought back into the window by the least way, with a point's gap to spare.
                        var into = UIFollowTarget.MoveInside(
                            p,
                            p,
                            (window.Min + new Vector2(margin + gap), window.Max - new Vector2(margin + gap))
                        );
                        next.Add(move + into / shift);
                        break;
                    }
                    if (
                        boxes.FirstOrDefault(box => Inside(p, box, -FramingSlack)) is var (min, max)
                        && (min, max) != default
                    )
                    {
                        next.Add(move with { Y = move.Y + (min.Y - gap - p.Y) / shift });
                        next.Add(move with { Y = move.Y + (max.Y + gap - p.Y) / shift });
                        next.Add(move with { X = move.X + (min.X - gap - p.X) / shift });
                        next.Add(move with { X = move.X + (max.X + gap - p.X) / shift });
                        break;
                    }
                }
            }
            tried = next;
        }
        return best;
    }

    /// <summary>What a point of the framing belongs to: an open door gives way to the rest, and the rest to the fight.</summary>
    private enum FramingKind
    {
        Hero,
        Foe,
        Keepsake,
        Door,
    }

    /// <summary>
    /// A point of a figure on the window, what it belongs to, its move for a unit move of the aim, and how many cells
    /// from the hero it stands.
    /// </summary>
    private readonly record struct FramingPoint(Vector2 At, FramingKind Kind, float Shift, int Cells)
    {
        public bool Hero => Kind == FramingKind.Hero;

        public bool Fight => Kind is FramingKind.Hero or FramingKind.Foe;
    }

    private static bool Inside(Vector2 p, (Vector2 Min, Vector2 Max) box, float margin) =>
        p.X > box.Min.X + margin && p.X < box.Max.X - margin && p.Y > box.Min.Y + margin && p.Y < box.Max.Y - margin;
}
