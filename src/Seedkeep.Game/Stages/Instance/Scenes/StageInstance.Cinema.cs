using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The camera's narrowest view while a boss is shown.</summary>
    public const float CinemaFieldOfView = 15;

    /// <summary>How fast the view narrows, in degrees a second; it widens at a fifth of that.</summary>
    public const float CinemaZoomSpeed = 200;

    public const string RockFragmentTemplate = "Prefab/Prop/cliff/cavefragment_01";

    /// <summary>
    /// The boss of the room steps forward: the camera closes on it, it plays its entrance, and the camera comes
    /// back to the hero. The room's fight starts when it ends.
    /// </summary>
    public IEnumerator<object?> PlayBossCinemaRoutine(GridRoom room)
    {
        var boss = _player is { } hero ? FindRoomBoss(hero.CurrentBlockId) : null;
        BossRoomPopup? banner = null;
        if (boss is not null)
        {
            SetCameraTarget(boss, 1, 0);
            yield return Wait.Seconds(1);
            foreach (var step in ZoomIn())
            {
                yield return step;
            }
            var entrance = new ActorActionWait(boss);
            entrance.Setup(ActorActionWait.WaitType.APPEARANCE, false);
            boss.Controller?.AddActionQueue(entrance, ActionAddType.NORMAL);
            banner = ShowBossBanner(boss, room);
            if (!VozPlayer.Instance.Record.IsLevelCleared(_dungeonId, _levelId))
            {
                VozPlayer.Instance.Record.SendToClearLevel(
                    _dungeonId,
                    _levelId,
                    room.Desc?.BossInfoId ?? 0,
                    TrophyType.NONE,
                    0,
                    0,
                    0,
                    false
                );
            }
            yield return Wait.Seconds(2);
            foreach (var step in ZoomOut())
            {
                yield return step;
            }
            SetCameraTarget(_player, 1, 0);
            yield return Wait.Seconds(1);
        }
        _clearState = StageClearState.NOT_CLEAR;
        banner?.Close();
        if (boss is not null)
        {
            SetBossHpBar(boss);
        }
    }

    /// <summary>The view narrows from its usual width to the close one, a step a frame.</summary>
    private IEnumerable<object?> ZoomIn()
    {
        var fov = CameraFieldOfView;
        while (fov > CinemaFieldOfView)
        {
            fov = Math.Max(CinemaFieldOfView, fov - GameTime.FrameTime * CinemaZoomSpeed);
            SetFieldOfView(fov);
            yield return null;
        }
    }

    private IEnumerable<object?> ZoomOut()
    {
        var fov = CinemaFieldOfView;
        while (fov < CameraFieldOfView)
        {
            fov = Math.Min(CameraFieldOfView, fov + GameTime.FrameTime * CinemaZoomSpeed * 0.2f);
            SetFieldOfView(fov);
            yield return null;
        }
    }

    private void SetFieldOfView(float fov)
    {
        if (_mainCamera?.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = fov;
        }
    }

    /// <summary>While the collapse lasts, the ground shakes every few seconds.</summary>
    public IEnumerator<object?> DungeonCollapseEffectRoutine()
    {
        _playCollapseEffect = true;
        while (_playCollapseEffect)
        {
            yield return Wait.Seconds(Well512.Next(1f, 3f));
            ShakeCamera(2, 0.6f + 0.1f * Well512.Next(1, 4), 1.2f);
        }
    }

    /// <summary>
    /// A deadly room of a collapsing dungeon has failed: the roof comes down around the hero, the hero falls, and
    /// the death popup follows.
    /// </summary>
    public IEnumerator<object?> DungeonCollapseDeadEffectRoutine()
    {
        ShakeCamera(3, 1, 1);
        if (_player is { } hero)
        {
            for (var i = 0; i < 4; i++)
            {
                DropRockNear(hero);
                yield return Wait.Seconds(Well512.Next(0.1f, 0.3f));
            }
            yield return Wait.Seconds(0.5f);
            ForceDie(hero);
        }
        yield return Wait.Seconds(2);
        ShowResurrection();
    }

    // A fragment lands on a free cell within three of the hero; walled cells are drawn again.
    private void DropRockNear(Actor hero)
    {
        for (var tries = 0; tries < 64; tries++)
        {
            var x = Well512.Next(hero.x - 3, hero.x + 4);
            var y = Well512.Next(hero.y - 3, hero.y + 4);
            if (_map.IsCollision(x, y))
            {
                continue;
            }
            if (
                ResourceLibrary.Current.ProbeTemplate(RockFragmentTemplate)?.Instantiate(_actorsObj ?? Node) is { } rock
            )
            {
                rock.LocalPosition = GetActorPosition(x, y, 1, 1) with { Y = rock.LocalPosition.Y };
            }
            return;
        }
    }
}
