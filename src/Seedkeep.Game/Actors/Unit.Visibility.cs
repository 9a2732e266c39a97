using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Actors;

public partial class Unit
{
    /// <summary>The look of an outlined figure; every figure's material names it.</summary>
    public const string OutlineToonShader = "Seedkeep/Toon/Outline";

    /// <summary>The look of a figure seen through a wall: unlit, added to what is behind, drawn over everything.</summary>
    public const string SeeThroughShader = "Bramwick/Unlit/TransparentDisableZAdd";

    /// <summary>The looks of the ring at a unit's feet: a foe's, and anyone else's.</summary>
    public const string EnemyRingMaterial = "Prefab/Effect/over/Material/ring_enemy";
    public const string AllyRingMaterial = "Prefab/Effect/over/Material/ring_ally";

    /// <summary>The quality levels at which units cast their blob shadows.</summary>
    private const int ShadowQualityLimit = 1;

    /// <summary>The player's own hero, an engaged unit and everyone in a town are always shown.</summary>
    public override bool IsShow()
    {
        if (IsLocalPlayer() || _controller is ActorController { IsEngaged: true })
        {
            return true;
        }
        if (CurrentStage is { DungeonType: DungeonDescriptor.DungeonType.TOWN })
        {
            return true;
        }
        return base.IsShow();
    }

    /// <summary>
    /// Shows a unit that has come into view, building its model the first time, and puts away one that has left it.
    /// </summary>
    public override void UpdateVisibility()
    {
        if (CurrentStage is not { CameraGridPos: { } camera } stage)
        {
            return;
        }
        var occluded = stage.CurrentMap.IsOccluded(_x, _y) && !stage.IsEventMode;
        var changed = occluded != _occluded;
        _occluded = occluded;
        ShowModel(stage, camera);
        if (changed || _controller is ActorController { IsEngaged: true })
        {
            DressRing();
            ShowThroughWalls();
        }
    }

    private void ShowModel(Stages.StageInstance stage, Stages.GridCell camera)
    {
        _hpBarObj?.SetActive(_showHpBar);
        if (IsShow())
        {
            if (_modelObj is not { Active: true })
            {
                LazyInit();
                _modelObj?.SetActive(true);
                _ringObj?.SetActive(RingShown(stage));
                if (_targetingDot is not null && _modelObj is not null)
                {
                    var at = _modelObj.LocalPosition;
                    _targetingDot.LocalPosition = new System.Numerics.Vector3(
                        at.X,
                        (_desc?.HudPositionY ?? 0) + 1,
                        at.Z
                    );
                }
                _shadowObj?.SetActive(Account.VozPlayer.Instance.GraphicQuality <= ShadowQualityLimit);
                var distance = Math.Abs(camera.x - _x) + Math.Abs(camera.y - _y);
                if (distance != _lastDistance)
                {
                    // A figure beside the camera is posed only while it is drawn; any other in every frame.
                    SetCullingType(
                        distance < 2 ? (int)AnimatorCulling.WhileRendered : (int)AnimatorCulling.AlwaysAnimate
                    );
                    _lastDistance = distance;
                }
            }
            return;
        }
        if (_modelObj is { Active: true })
        {
            _modelObj.SetActive(false);
            Deactivate(_hpBarObj);
            Deactivate(_shadowObj);
            Deactivate(_ringObj);
        }
    }

    /// <summary>
    /// A unit in a cell that walls hide is drawn through them: its outlined figure takes the see-through look while
    /// it stands there, and gets its own look back once it steps out.
    /// </summary>
    private void ShowThroughWalls()
    {
        if (_modelObj is null || ResourceLibrary.Current.LoadMaterial(SeeThroughShader) is not { } seeThrough)
        {
            return;
        }
        foreach (var renderer in _modelObj.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
        {
            if (_occluded && renderer.Material.Shader.Contains(OutlineToonShader, StringComparison.Ordinal))
            {
                _originalShader ??= renderer.Material;
                renderer.Material = seeThrough;
            }
            else if (
                !_occluded
                && _originalShader is { } original
                && renderer.Material.Shader.Contains(SeeThroughShader, StringComparison.Ordinal)
            )
            {
                renderer.Material = original;
            }
        }
    }

    /// <summary>Every glow of the ring takes the colours of the side's ring look, each keeping its own strength.</summary>
    private void DressRing()
    {
        if (
            _ringObj is null
            || ResourceLibrary
                .Current.Load(_team == ActorTeam.ENEMY ? EnemyRingMaterial : AllyRingMaterial)
                ?.Build()
                .GetComponent<ParticleEffect>()
                ?.Settings
                is not { } look
        )
        {
            return;
        }
        foreach (var glow in _ringObj.GetComponentsInChildren<ParticleEffect>(includeHidden: true))
        {
            var own = glow.Settings;
            glow.Settings = own with
            {
                StartColor = look.StartColor with { A = own.StartColor.A },
                EndColor = look.EndColor with { A = own.EndColor.A },
            };
        }
    }

    private static void Deactivate(Node? node)
    {
        if (node is { Active: true })
        {
            node.SetActive(false);
        }
    }

    /// <summary>The ring marks a fighting unit: the player's side while the player fights, others while engaged.</summary>
    private bool RingShown(Stages.StageInstance stage) =>
        !stage.IsEventMode
        && (
            _occluded
            || (_team == ActorTeam.PLAYER ? stage.IsPlayerEngaged : _controller is ActorController { IsEngaged: true })
        );

    /// <summary>An engaging unit comes fully into view: model, ring, bar and shadow.</summary>
    public override void AddEngagedEffect()
    {
        SetCullingType((int)AnimatorCulling.AlwaysAnimate);
        if (CurrentStage is { IsEventMode: true })
        {
            return;
        }
        if (CurrentStage?.Player == this && _modelObj?.GetComponent<Animator>() is { } animator)
        {
            animator.Culling = AnimatorCulling.AlwaysAnimate;
        }
        if (_modelObj is { Active: false })
        {
            _modelObj.SetActive(true);
        }
        if (CurrentStage is { } stage && _ringObj is not null && _ringObj.Active != RingShown(stage))
        {
            _ringObj.SetActive(RingShown(stage));
        }
        _hpBarObj?.SetActive(_showHpBar);
        var shadow = Account.VozPlayer.Instance.GraphicQuality <= ShadowQualityLimit;
        if (_shadowObj is not null && _shadowObj.Active != shadow)
        {
            _shadowObj.SetActive(shadow);
        }
    }

    /// <summary>
    /// Whether the model's clips pose it in every frame (0) or only while a camera draws it (1); the model is the
    /// child made from the record's template.
    /// </summary>
    public void SetCullingType(int cullingType)
    {
        if (
            _desc?.Template is { } template
            && Node?.ChildNamed(template[(template.LastIndexOf('/') + 1)..] + "(Clone)")?.GetComponent<Animator>()
                is { } animator
            && animator.Culling != (AnimatorCulling)cullingType
        )
        {
            animator.Culling = (AnimatorCulling)cullingType;
        }
    }

    /// <summary>Takes a unit as the one aimed at, moving the marker from the last one; props and gimmicks are not aimed at.</summary>
    public void intoTarget(Actor? target)
    {
        if (target is not Unit { Type: not (UnitType.PROP or UnitType.GIMMICK) } unit)
        {
            return;
        }
        (_targetActor as Unit)?._targetingDot?.SetActive(false);
        _targetActor = unit;
        unit._targetingDot?.SetActive(true);
    }

    public void ResetTarget() => _targetActor = null;
}
