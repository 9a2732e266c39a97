using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    // The 16:9 aspect the landscape layout is drawn for.
    private const float DesignAspect = 1.7777f;

    private bool _autorotateToLandscape = true;
    private bool _autorotateToPortrait;
    private DeviceOrientation _screenOrientation = DeviceOrientation.LandscapeLeft;
    private float _deviceRotationMultiplier;
    private (int X, int Y, int Width, int Height) _uiScreenRect;

    /// <summary>The orientation the screen was last set to.</summary>
    public DeviceOrientation ScreenOrientation => _screenOrientation;

    /// <summary>The UI root panel's screen rectangle, in pixels.</summary>
    public (int X, int Y, int Width, int Height) UIScreenRect => _uiScreenRect;

    /// <summary>The value the shaders read to turn effects with the device.</summary>
    public float DeviceRotationMultiplier => _deviceRotationMultiplier;

    /// <summary>Applies a rotation type: 0 free, 1 portrait only, 2 landscape only.</summary>
    public void UpdateRotationSettings(int rotationType, bool invalidateUI)
    {
        _rotationType = rotationType;
        switch (rotationType)
        {
            case 0:
                (_autorotateToLandscape, _autorotateToPortrait) = (true, true);
                _screenOrientation = DeviceOrientation.Portrait;
                break;
            case 1:
                (_autorotateToLandscape, _autorotateToPortrait) = (false, true);
                _screenOrientation = DeviceOrientation.Portrait;
                break;
            case 2:
                (_autorotateToLandscape, _autorotateToPortrait) = (true, false);
                _screenOrientation = DeviceOrientation.LandscapeLeft;
                break;
        }
        if (invalidateUI)
        {
            StartRoutine(InvalidateUI());
        }
    }

    /// <summary>Follows the device's orientation within what the rotation type allows.</summary>
    public void UpdateDeviceOrientation(bool forceUpdate)
    {
        var orientation = AllowedOrientation(DeviceInfo.Current.Orientation);
        if (!forceUpdate)
        {
            if (orientation is DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown)
            {
                orientation = _currentOrientation;
            }
            if (!_useUniversalUI || orientation == _currentOrientation)
            {
                return;
            }
        }
        UpdateLayout(orientation);
    }

    /// <summary>Lays the UI root out again for an orientation the rotation type allows.</summary>
    public void UpdateLayout(DeviceOrientation deviceOrientation)
    {
        MeasureScreen();
        switch (deviceOrientation)
        {
            case DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight when _autorotateToLandscape:
                _screenOrientation = deviceOrientation;
                (_adjustWidth, _adjustHeight) = LandscapeSize(_screenAspect);
                SetUI3DOrthographicSize(3);
                _deviceRotationMultiplier = 1;
                Log.Info("DEVICE ORIENTATION CHANGED -> LANDSCAPE");
                _currentOrientation = deviceOrientation;
                break;
            case DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown when _autorotateToPortrait:
                _screenOrientation = deviceOrientation;
                (_adjustWidth, _adjustHeight) = PortraitSize(_screenAspect);
                SetUI3DOrthographicSize(5);
                _deviceRotationMultiplier = 0.5f;
                Log.Info("DEVICE ORIENTATION CHANGED -> PORTRAIT");
                _currentOrientation = deviceOrientation;
                DispatchCurrentOrientation();
                break;
        }
    }

    public void DispatchCurrentOrientation()
    {
        var changed = new CustomEvent(DEVICE_ORIENTATION_CHANGED);
        changed.Arguments["orientation"] = (int)_currentOrientation;
        EventManager.Instance.DispatchEvent(changed);
    }

    /// <summary>
    /// With two or more touches nothing of the interface is pressed, so a pinch zooms; true then. The desktop's
    /// pointer is one touch, so it never pinches.
    /// </summary>
    public bool CustomZoomEvent() => false;

    /// <summary>A point of the interface as the 3D interface camera sees the same spot of the screen.</summary>
    public Vector3 TransformUIToUI3D(Vector3 pos) =>
        UX3DCamera is { } camera ? camera.ScreenToWorldPoint(ToScreen(pos)) : pos;

    /// <summary>A point of the interface as the effect camera sees the same spot of the screen.</summary>
    public Vector3 TransformUIToEffectPos(Vector3 pos) =>
        EFFECTCamera is { } camera ? camera.ScreenToWorldPoint(ToScreen(pos)) : pos;

    /// <summary>The UI-root size of a portrait layout: 1280 high, unless that makes it narrower than 720.</summary>
    public static (int Width, int Height) PortraitSize(float aspect)
    {
        var width = (int)MathF.Round(LOGICAL_SCREEN_WIDTH / aspect, MidpointRounding.ToEven);
        if (width <= LOGICAL_SCREEN_HEIGHT - 1)
        {
            return (LOGICAL_SCREEN_HEIGHT, (int)MathF.Round(aspect * LOGICAL_SCREEN_HEIGHT, MidpointRounding.ToEven));
        }
        return (width, LOGICAL_SCREEN_WIDTH);
    }

    /// <summary>The UI-root size of a landscape layout: at least 720 high, as wide as the screen's shape makes it.</summary>
    public static (int Width, int Height) LandscapeSize(float aspect)
    {
        var height = (int)MathF.Round(DesignAspect / aspect * LOGICAL_SCREEN_HEIGHT, MidpointRounding.ToEven);
        if (height <= LOGICAL_SCREEN_HEIGHT)
        {
            height = LOGICAL_SCREEN_HEIGHT;
        }
        return ((int)MathF.Round(aspect * height, MidpointRounding.ToEven), height);
    }

    private void MeasureScreen()
    {
        var screen = Screen.Current;
        var aspect = (float)screen.PixelWidth / screen.PixelHeight;
        _screenAspect = aspect < 1 ? (float)screen.PixelHeight / screen.PixelWidth : aspect;
    }

    private void SizeUIRoot() => (_adjustWidth, _adjustHeight) = PortraitSize(_screenAspect);

    private DeviceOrientation AllowedOrientation(DeviceOrientation orientation)
    {
        var portrait = _currentOrientation is DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown;
        return _rotationType switch
        {
            1 when orientation is not (DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown) => portrait
                ? _currentOrientation
                : DeviceOrientation.Portrait,
            2 when orientation is not (DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight) =>
                IsLandscape ? _currentOrientation : DeviceOrientation.LandscapeLeft,
            _ => orientation,
        };
    }

    private IEnumerator<object?> InvalidateUI()
    {
        var orientation = _rotationType switch
        {
            1 => DeviceOrientation.Portrait,
            2 => DeviceOrientation.LandscapeLeft,
            _ => DeviceInfo.Current.Orientation,
        };
        yield return Wait.NextFrame;
        _uiScreenRect = DeviceInfo.Current.SafeArea;
        _uiScreenRect = (10, 10, LOGICAL_SCREEN_WIDTH, LOGICAL_SCREEN_HEIGHT);
        UpdateLayout(orientation);
    }

    private void SetUI3DOrthographicSize(float size)
    {
        if (UX3DCamera is { } camera)
        {
            camera.OrthographicSize = size;
        }
    }

    // A camera counts screen pixels from the bottom left, the interface's pixels run down from the top.
    private static Vector3 ToScreen(Vector3 pos)
    {
        var pixel = Screen.Current.ToPixel(new Vector2(pos.X, pos.Y));
        return new Vector3(pixel.X, Screen.Current.PixelHeight - pixel.Y, pos.Z);
    }
}
