using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Quests.Widgets;

namespace Seedkeep.Stages;

/// <summary>The fury cinema: the camera closes in on the hero while its cut-in plays, and widens again after.</summary>
public partial class StageInstance
{
    /// <summary>The effect on the hero as the cinema starts.</summary>
    public const int FuryCinemaEffectId = 9024;

    private const float CinemaWideFov = 30;
    private const float CinemaNarrowFov = 15;
    private const float CinemaZoom = 38;

    private bool _isLimitSkillCinema;

    /// <summary>Whether the fury cinema is on, from the fury skill's start until its cut-in has closed.</summary>
    public bool IsLimitSkillCinema => _isLimitSkillCinema;

    /// <summary>Closes the camera in on the hero over a moment, and marks the hero.</summary>
    public void StartLimitSkillCinema()
    {
        _isLimitSkillCinema = true;
        if (Node.IsInScene)
        {
            StartRoutine(NarrowCamera());
        }
        if (_player is { } player)
        {
            player.AddEffect(FuryCinemaEffectId, null, true, 0, false);
        }
    }

    /// <summary>The cut-in has closed: the camera widens back.</summary>
    public void EndLimitSkillCinema()
    {
        _isLimitSkillCinema = false;
        if (Node.IsInScene)
        {
            StartRoutine(WidenCamera());
        }
    }

    /// <summary>
    /// Shows the fury cut-in with the skill's name; the callback runs when it closes. False when the stage has no
    /// cut-in to show, so the caller goes on at once.
    /// </summary>
    public bool ShowFurySkillCinema(string skillName, Action onClose)
    {
        if (_manager is null || ResourceManager.LoadTemplate(FurySkillCinemaPopup.Template) is not { } template)
        {
            return false;
        }
        var node = template.Instantiate(_manager.UIRoot ?? Node);
        node.LocalPosition = Vector3.Zero;
        if (!_manager.PushModal(node, ModalOptions.Dimmed))
        {
            node.Destroy();
            return false;
        }
        node.GetComponent<FurySkillCinemaPopup>()?.Setup(() => onClose(), skillName);
        return true;
    }

    private Camera? CinemaCamera => _mainCamera?.GetComponent<Camera>();

    private IEnumerator<object?> NarrowCamera()
    {
        yield return Wait.Seconds(0.015f);
        if (CinemaCamera is not { } camera)
        {
            yield break;
        }
        camera.FieldOfView = CinemaWideFov;
        _mainCameraZoom = CinemaZoom;
        while (_isLimitSkillCinema && camera.FieldOfView > CinemaNarrowFov)
        {
            camera.FieldOfView = Math.Max(CinemaNarrowFov, camera.FieldOfView - 200 * GameTime.FrameTime);
            yield return null;
        }
    }

    private IEnumerator<object?> WidenCamera()
    {
        if (CinemaCamera is { } camera)
        {
            while (camera.FieldOfView < CinemaWideFov)
            {
                camera.FieldOfView = Math.Min(CinemaWideFov, camera.FieldOfView + GameTime.FrameTime * 200 * 0.2f);
                yield return null;
            }
        }
        yield return Wait.Seconds(2);
    }
}
