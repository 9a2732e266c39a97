using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Options;

public sealed partial class OptionPopup
{
    /// <summary>The hero's figure stands this far left of the centre, at 16:9.</summary>
    private const float FigureOffset = -350;
    private const float FigureScale = 60;

    public void OnOrientationChanged(CustomEvent evt)
    {
        var orientation = evt.Arguments.GetValueOrDefault("orientation") is int value ? value : 0;
        if (orientation is (int)DeviceOrientation.LandscapeLeft or (int)DeviceOrientation.LandscapeRight)
        {
            ShowLandscape();
        }
        else
        {
            ShowPortrait();
        }
    }

    private void ShowLandscape()
    {
        var width = _manager?.AdjustWidth ?? SceneManagerBase.LOGICAL_SCREEN_WIDTH;
        Node.LocalPosition = new Vector3(width / 2 - 360, 0, 0);
        if (_skeletonObj is null)
        {
            var archer = Player.Current?.Name == "archer";
            var name = archer ? "archer" : "fighter";
            var uiRoot = _manager?.UIRoot;
            _skeletonObj =
                uiRoot?.Probe(name + "_pc(Clone)")
                ?? ResourceManager.LoadTemplate("Prefab/Skeleton/" + name + "_pc")?.Instantiate(uiRoot);
            if (_skeletonObj is not null)
            {
                var aspect = _manager?.ScreenAspect ?? 16f / 9;
                _skeletonObj.LocalPosition = new Vector3(aspect / 1.7777f * FigureOffset, archer ? 0 : -120, 0);
                _skeletonObj.LocalScale = new Vector3(FigureScale);
            }
        }
        _skeletonObj?.SetActive(true);
        ResourceBar()?.MoveLeft();
    }

    private void ShowPortrait()
    {
        Node.LocalPosition = Vector3.Zero;
        _skeletonObj?.SetActive(false);
        ResourceBar()?.MoveCenter();
    }

    protected override void OnFrame()
    {
        if (_skeletonObj is not { } figure || _manager is null)
        {
            return;
        }
        var onTop = _manager.IsTopModal(Node, true);
        if (onTop && !figure.Active && _manager.IsLandscape)
        {
            figure.SetActive(true);
        }
        else if (!onTop && figure.Active)
        {
            figure.SetActive(false);
        }
    }

    private static ResourceUI? ResourceBar() =>
        SceneManagerGame.HasInstance ? SceneManagerGame.Instance?.ResourceOverlay?.GetComponent<ResourceUI>() : null;
}
