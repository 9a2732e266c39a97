/*
 * Fits the popup to the device's orientation. In landscape it moves aside to make room for a hero
 * figure and the resource bar goes left; in portrait it returns to the centre. OnFrame then keeps
 * the figure visible only while this popup is the top modal.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Options;

public sealed partial class OptionPopup
{
    public void OnOrientationChanged(CustomEvent evt)
    {
        // A missing or non-integer argument counts as 0.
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
        // At a width of 1280 the popup moves 640 - 360 = 280 to the right.
        Node.LocalPosition = new Vector3(width / 2 - 360, 0, 0);
        // Made on the first landscape and reused until Close destroys it.
        _skeletonObj ??= UI.World.HeroFigure.Beside(_manager, Node.GetComponent<Engine.Widgets.Panel>());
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
        // The landscape check keeps a figure hidden by ShowPortrait from coming back.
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
