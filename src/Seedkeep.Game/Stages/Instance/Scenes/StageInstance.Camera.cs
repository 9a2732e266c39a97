using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const float CameraFieldOfView = 30;
    public const float CameraNear = 1;
    public const float CameraFar = 200;

    /// <summary>A run stage is seen from a fixed height and distance, tilted down.</summary>
    public const float RunCameraOffset = 25;

    public const float RunCameraPitch = -15;

    private Node? _mainCamera;
    private bool _cameraFixed;
    private int _cameraFixedX = -1;
    private int _cameraFixedY = -1;
    private Actor? _cameraTarget;
    private bool _cameraTransition;
    private bool _isMoveEventCamera;
    private float _cameraTransitionCount;
    private float _cameraTransitionTime = 1;
    private Vector3 _cameraPosFrom;
    private Vector3 _cameraPosTo;

    /// <summary>The landscape layout brings the camera closer by this factor.</summary>
    public float CAMERA_ZOOM_ORIENTATION_MULTIPLIER = 1;

    public Node? MainCamera
    {
        get => _mainCamera;
        set => _mainCamera = value;
    }

    /// <summary>Whether an event scene's camera move is under way.</summary>
    public bool IsMoveEventCamera => _isMoveEventCamera;

    public void SetCameraZoom(float zoom) => _mainCameraZoom = zoom;

    public float GetCameraZoom() => _mainCameraZoom;

    private bool IsLandscape =>
        DeviceInfo.Current.Orientation is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight;

    /// <summary>
    /// Follows the player, another actor or a fixed cell at the player's chosen distance, and moves smoothly between
    /// targets. Zoomed in closer than the threshold, the camera aims a little above its target.
    /// </summary>
    public void UpdateCameraTransform()
    {
        if (_mainCamera is not { } camera)
        {
            return;
        }
        if (_cameraTransition)
        {
            _cameraTransitionCount += GameTime.FrameTime;
            var t = Math.Clamp(_cameraTransitionCount / _cameraTransitionTime, 0, 1);
            camera.Position = Vector3.Lerp(_cameraPosFrom, _cameraPosTo, t);
            if (_cameraTransitionCount < _cameraTransitionTime)
            {
                return;
            }
            _cameraTransition = false;
            _isMoveEventCamera = false;
        }
        if (!_cameraFixed && (_cameraTarget ?? _player) is { } target)
        {
            var zoom = float.IsNaN(_mainCameraZoom) ? RepairCameraZoom() : _mainCameraZoom;
            var distance = IsLandscape ? zoom * CAMERA_ZOOM_ORIENTATION_MULTIPLIER : zoom;
            var focus = target.Node.Position;
            var run = DungeonType == DungeonDescriptor.DungeonType.RUN;
            var offset = run ? new Vector3(0, RunCameraOffset, -RunCameraOffset) : new Vector3(0, distance, -distance);
            var rotation = WorldRotation.FromEuler(run ? RunCameraPitch : 0, _mainCameraRotation * 90, 0);
            camera.Position = WorldRotation.AroundPoint(focus + offset, focus, rotation);
            var lift = MathF.Max(0, (CAMERA_ZOOM_THRESHOLD - zoom) / 6 * TILE_SIZE_HALF);
            LookAt(camera, focus + new Vector3(0, lift, 0));
            camera.Position += HudFraming(camera, focus);
            if (IsTown)
            {
                KeepViewInHall(camera, focus);
            }
            else
            {
                camera.Position += KeepFightInSight(camera, focus);
            }
        }
        camera.Position += ShakeOffset();
        UpdateCameraGridPos(camera);
    }

    /// <summary>Follows an actor, the player when none, after a move of the given seconds; a zoom of 0 keeps the distance.</summary>
    public void SetCameraTarget(Actor? actor, float time, float zoom)
    {
        SetFieldOfView(CameraFieldOfView);
        UpdateCameraTransform();
        _cameraFixed = false;
        _cameraTarget = actor;
        if ((actor ?? _player) is not { } target || _mainCamera is not { } camera)
        {
            return;
        }
        var distance = CameraDistance(zoom, IsLandscape);
        var focus = target.Node.Position;
        var to = WorldRotation.AroundPoint(
            focus + new Vector3(0, distance, -distance),
            focus,
            WorldRotation.Yaw(_mainCameraRotation * 90)
        );
        // The glide ends where following goes on, with the hero already in the part of the window the HUD leaves free.
        var turn = WorldRotation.LookRotation(focus - to, Vector3.UnitY);
        StartCameraTransition(camera.Position, to + HudFraming(to, turn, focus), time);
    }

    /// <summary>Pins the camera over a cell after a move of the given seconds.</summary>
    public void SetCameraTarget(int x, int y, float time, float zoom)
    {
        SetFieldOfView(CameraFieldOfView);
        UpdateCameraTransform();
        _cameraFixedX = x;
        _cameraFixedY = y;
        _cameraFixed = true;
        _cameraTarget = null;
        if (_mainCamera is not { } camera)
        {
            return;
        }
        var distance = CameraDistance(zoom, true);
        var centre = new Vector3(x * TILE_SIZE + TILE_SIZE_HALF, 0, y * TILE_SIZE + TILE_SIZE_HALF);
        var yaw = _mainCameraRotation * 90 + (DungeonType == DungeonDescriptor.DungeonType.RUN ? 20 : 0);
        StartCameraTransition(
            camera.Position,
            WorldRotation.AroundPoint(centre + new Vector3(0, distance, -distance), centre, WorldRotation.Yaw(yaw)),
            time
        );
    }

    /// <summary>An event scene's camera glides over a cell.</summary>
    public void MoveEventCamera(int x, int y, float time)
    {
        if (_mainCamera is not { } camera)
        {
            return;
        }
        StartCameraTransition(
            camera.Position,
            new Vector3(x * TILE_SIZE + TILE_SIZE_HALF, 5, y * TILE_SIZE + TILE_SIZE_HALF - 10),
            time
        );
        _isMoveEventCamera = true;
    }

    /// <summary>
    /// Gives the stage's far plane back after a scene. A stage's first, blank frame pushes both planes far out; a scene
    /// that led into that stage and closes in that frame leaves them so, and the stage sets them itself a frame on.
    /// </summary>
    public void InitClipping()
    {
        if (_mainCamera?.GetComponent<Camera>() is { } camera && camera.Near < CameraFar)
        {
            camera.Far = CameraFar;
        }
    }

    /// <summary>
    /// Where the followed actor shows, in logical units from the window's middle: in the middle across and a little
    /// above, where the bars, the menu and the minimap along the top leave the three rows ahead of it: framed any
    /// higher, a chest or a monster three rows ahead would stand under the top row of buttons. The HUD keeps to the
    /// window's edges, so the cells round the hero are free at every aspect; a foe that would stand under it is eased
    /// out by the framing's nudge.
    /// </summary>
    public static readonly Vector2 FollowScreenOffset = new(0, 30);

    /// <summary>
    /// The move that shows the aim <paramref name="focus"/> at <see cref="FollowScreenOffset"/> rather than in the
    /// window's middle: the camera slides up in its own plane, so its view keeps its angle and distance.
    /// </summary>
    private static Vector3 HudFraming(Node camera, Vector3 focus) =>
        HudFraming(camera.Position, camera.Rotation, focus);

    private static Vector3 HudFraming(Vector3 position, Quaternion rotation, Vector3 focus) =>
        FloorShift(position, rotation, focus, FollowScreenOffset);

    /// <summary>The pub's floor in world units, as the lowest and highest x and z its blocks cover.</summary>
    private (Maps.Map Map, Vector2 Min, Vector2 Max)? _hallBounds;

    /// <summary>
    /// Keeps the pub's view on its hall: the hall is one closed room with nothing round it, so a view that reached past
    /// its walls would show empty void beside it. Where the view is wider or deeper than the hall it comes closer,
    /// keeping its angle and the hero's place on the window; then it slides along the floor until the hall fills it.
    /// The slide stops before it takes the hero out of the middle third of the window, across between the columns of
    /// buttons down its sides and up and down: by a wall the view looks past it, the wall framing the room, rather than
    /// press the hero against the window's edge.
    /// </summary>
    private void KeepViewInHall(Node camera, Vector3 focus)
    {
        if (camera.GetComponent<Camera>() is not { } view || HallBounds() is not var (min, max))
        {
            return;
        }
        if (ViewOnFloor(view) is not var (low, high))
        {
            return;
        }
        var scale = MathF.Min(1, MathF.Min((max.X - min.X) / (high.X - low.X), (max.Y - min.Y) / (high.Y - low.Y)));
        if (scale < 1)
        {
            // Drawn in about the aim, the view's patch of floor shrinks about it by the same measure.
            var aim = new Vector2(focus.X, focus.Z);
            camera.Position = focus + (camera.Position - focus) * scale;
            low = aim + (low - aim) * scale;
            high = aim + (high - aim) * scale;
        }
        if (HeroBandOnFloor(view, focus) is not var (bandLow, bandHigh))
        {
            return;
        }
        // Sliding the camera along the floor slides the band with it: the slide keeps the hero inside the band.
        var slideX = Math.Clamp(
            Fit(low.X, high.X, min.X, max.X),
            focus.X - bandHigh.X,
            MathF.Max(focus.X - bandHigh.X, focus.X - bandLow.X)
        );
        var slideZ = Math.Clamp(
            Fit(low.Y, high.Y, min.Y, max.Y),
            focus.Z - bandHigh.Y,
            MathF.Max(focus.Z - bandHigh.Y, focus.Z - bandLow.Y)
        );
        camera.Position += new Vector3(slideX, 0, slideZ);
    }

    /// <summary>
    /// How far in from each side edge of the window, in logical units, the pub's columns of buttons reach: the hero is
    /// kept clear of them, never standing with its name under the stones' or the leave button's labels.
    /// </summary>
    public const float HallButtonMargin = 96;

    /// <summary>The share of the pub's window, across between its button columns and up and down, the hero is kept in.</summary>
    public const float HallHeroBand = 1 / 3f;

    /// <summary>
    /// Where on the floor the middle band of the window meets the hero's row and column: the lowest and highest x at
    /// which the hero's row crosses the band's sides, between the columns of buttons, and the lowest and highest z at
    /// which the hero's column crosses its top and bottom.
    /// </summary>
    private static (Vector2 Low, Vector2 High)? HeroBandOnFloor(Camera view, Vector3 focus)
    {
        var screen = Screen.Current;
        var seen = view.WorldToScreenPoint(focus);
        var margin = HallButtonMargin * screen.PixelWidth / screen.LogicalWidth;
        var free = screen.PixelWidth - 2 * margin;
        var aside = (1 - HallHeroBand) / 2;
        var left = OnFloor(view, new Vector2(margin + free * aside, seen.Y));
        var right = OnFloor(view, new Vector2(screen.PixelWidth - margin - free * aside, seen.Y));
        var bottom = OnFloor(view, new Vector2(seen.X, screen.PixelHeight * aside));
        var top = OnFloor(view, new Vector2(seen.X, screen.PixelHeight * (1 - aside)));
        if (left is not { } l || right is not { } r || bottom is not { } b || top is not { } t)
        {
            return null;
        }
        return (
            new Vector2(MathF.Min(l.X, r.X), MathF.Min(b.Z, t.Z)),
            new Vector2(MathF.Max(l.X, r.X), MathF.Max(b.Z, t.Z))
        );
    }

    /// <summary>Where the view through a point of the window meets the floor; none when it looks above it.</summary>
    private static Vector3? OnFloor(Camera view, Vector2 pixel)
    {
        var ray = view.ScreenPointToRay(pixel);
        return ray.Intersect(new Plane(Vector3.UnitY, 0)) is { } distance ? ray.At(distance) : null;
    }

    /// <summary>How far a span must move to lie within the given one.</summary>
    private static float Fit(float low, float high, float min, float max) =>
        low < min ? min - low
        : high > max ? max - high
        : 0;

    /// <summary>The lowest and highest x and z at which the window's corners meet the floor; none when one looks above it.</summary>
    private static (Vector2 Low, Vector2 High)? ViewOnFloor(Camera view)
    {
        var screen = Screen.Current;
        var floor = new Plane(Vector3.UnitY, 0);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (
            var corner in (Vector2[])
                [
                    new(0, 0),
                    new(screen.PixelWidth, 0),
                    new(0, screen.PixelHeight),
                    new(screen.PixelWidth, screen.PixelHeight),
                ]
        )
        {
            var ray = view.ScreenPointToRay(corner);
            if (ray.Intersect(floor) is not { } distance)
            {
                return null;
            }
            var at = ray.At(distance);
            low = Vector2.Min(low, new Vector2(at.X, at.Z));
            high = Vector2.Max(high, new Vector2(at.X, at.Z));
        }
        return (low, high);
    }

    private (Vector2 Min, Vector2 Max)? HallBounds()
    {
        if (_hallBounds is { } known && known.Map == _map)
        {
            return (known.Min, known.Max);
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var block in _map.Node.GetComponentsInChildren<Blocks.Block>(includeHidden: true))
        {
            if (block.Descriptor is not { } desc)
            {
                continue;
            }
            min = Vector2.Min(min, new Vector2(block.x, block.y) * TILE_SIZE);
            max = Vector2.Max(max, new Vector2(block.x + desc.Width, block.y + desc.Height) * TILE_SIZE);
        }
        if (min.X >= max.X || min.Y >= max.Y)
        {
            return null;
        }
        _hallBounds = (_map, min, max);
        return (min, max);
    }

    private float CameraDistance(float zoom, bool landscape)
    {
        if (zoom != 0)
        {
            _mainCameraZoom = zoom;
        }
        return landscape ? _mainCameraZoom * CAMERA_ZOOM_ORIENTATION_MULTIPLIER : _mainCameraZoom;
    }

    private void StartCameraTransition(Vector3 from, Vector3 to, float time)
    {
        _cameraPosFrom = from;
        _cameraPosTo = to;
        _cameraTransitionTime = time;
        _cameraTransitionCount = 0;
        _cameraTransition = true;
    }

    private float RepairCameraZoom()
    {
        _mainCameraZoom = CAMERA_ZOOM_DEFAULT;
        Preferences.Current.SetFloat("mainCameraZoom", CAMERA_ZOOM_DEFAULT);
        return _mainCameraZoom;
    }

    private static void LookAt(Node camera, Vector3 target)
    {
        var forward = target - camera.Position;
        if (forward.LengthSquared() > 0)
        {
            camera.Rotation = WorldRotation.LookRotation(forward, Vector3.UnitY);
        }
    }

    /// <summary>The height over the floor at which the view's ray places the ears of the game.</summary>
    public const float ListenerHeight = 30;

    /// <summary>
    /// The cell under the middle of the view, where the ray from the camera meets the ground; the sound listener sits
    /// on the same ray, at a fixed height, turned as the camera is.
    /// </summary>
    private void UpdateCameraGridPos(Node camera)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        if (forward.Y == 0)
        {
            return;
        }
        if (_listenerObj is { } listener)
        {
            listener.Position = camera.Position - forward * ((camera.Position.Y - ListenerHeight) / forward.Y);
            listener.Rotation = camera.Rotation;
        }
        var ground = camera.Position - forward * (camera.Position.Y / forward.Y);
        CameraGridPos = new GridCell((int)MathF.Floor(ground.X / TILE_SIZE), (int)MathF.Floor(ground.Z / TILE_SIZE));
    }
}
