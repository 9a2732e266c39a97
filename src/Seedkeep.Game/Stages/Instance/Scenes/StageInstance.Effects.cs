using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The light set's effect over the whole floor (mist, motes); it drifts with the hero.</summary>
    public Node? _envEffectObj;

    /// <summary>Shows an effect of the table on a cell, at the floor's height there, with its sound.</summary>
    public Node? AddEffect(int x, int y, int effectId, float adjustY, bool isViewDescBar, string viewDesc)
    {
        if (TableManager.Instance.FindEffect(effectId) is not { } effect)
        {
            return null;
        }
        PlayEffectSound(effect, new Vector3(x * TILE_SIZE + TILE_SIZE_HALF, 0, y * TILE_SIZE + TILE_SIZE_HALF));
        return AddEffect(x, y, effect.Name, adjustY, isViewDescBar, viewDesc);
    }

    /// <summary>Shows an effect by name on a cell; the effect keeps its own height above the floor.</summary>
    public Node? AddEffect(int x, int y, string effectName, float adjustY, bool isViewDescBar, string viewDesc)
    {
        if (ResourceLibrary.Current.ProbeTemplate("Prefab/Effect/" + effectName) is not { } template)
        {
            return null;
        }
        var effect = template.Instantiate(_actorsObj);
        var ownHeight = effect.LocalPosition.Y;
        var ground = _map.Heights is { } heights && _map.IsInside(x, y) ? heights[x, y] : 0;
        effect.LocalPosition = new Vector3(
            x * TILE_SIZE + TILE_SIZE_HALF,
            ownHeight + ground + adjustY,
            y * TILE_SIZE + TILE_SIZE_HALF
        );
        effect.LocalScale = Vector3.One;
        if (isViewDescBar)
        {
            RequestDescBar(effect, viewDesc);
        }
        return effect;
    }

    /// <summary>
    /// Places an effect of the table on an actor: at its feet, its middle or over its head, turned as the effect
    /// asks. The effect lives on by itself; the actor does not carry it.
    /// </summary>
    public Node? AddEffect(int effectId, Actor target, Actor? caster)
    {
        if (TableManager.Instance.FindEffect(effectId) is not { } record)
        {
            return null;
        }
        PlayEffectSound(record, target.Node.Position);
        if (ResourceLibrary.Current.ProbeTemplate("Prefab/Effect/" + record.Name) is not { } template)
        {
            return null;
        }
        var effect = template.Instantiate(_actorsObj ?? Node);
        var lift = record.AdjustY switch
        {
            EffectDescriptor.AdjustHeightType.CENTER => target.Desc is { CenterPositionY: > 0 } desc
                ? desc.CenterPositionY
                : target.GetActorHeight() / 2,
            EffectDescriptor.AdjustHeightType.TOP => target.GetActorHeightForEffect() + record.AdjustYValue,
            _ => 0,
        };
        effect.Position = target.Node.Position;
        effect.LocalPosition += new Vector3(0, lift, 0);
        effect.LocalScale = Vector3.One;
        switch (record.ChildType)
        {
            case EffectDescriptor.EffectChildType.GLOBAL_CASTER when caster is not null:
                effect.LocalRotation = caster.Node.LocalRotation;
                break;
            case EffectDescriptor.EffectChildType.GLOBAL_CASTER_TO_TARGET when caster is not null:
                var along = target.Node.Position - caster.Node.Position;
                var facing =
                    along.LengthSquared() < 1e-10f
                        ? Quaternion.Identity
                        : Engine.World.WorldRotation.LookRotation(along, Vector3.UnitY);
                effect.LocalRotation *= facing;
                break;
            case EffectDescriptor.EffectChildType.GLOBAL_TARGET:
                effect.LocalRotation = target.Node.LocalRotation * effect.LocalRotation;
                break;
        }
        return effect;
    }

    /// <summary>The game's sound player; a stage run without one (a tool's, a test's) plays silently.</summary>
    private static SoundManager? StageSounds => SoundManager.HasInstance ? SoundManager.Instance : null;

    private static void PlayEffectSound(EffectDescriptor record, Vector3 at)
    {
        if (record.SoundId != 0 && TableManager.Instance.FindSound(record.SoundId) is { } sound)
        {
            StageSounds?.PlaySound("Sound/" + sound.Name, at, sound.Volume, false);
        }
    }

    /// <summary>A line of text that floats over an object and follows it.</summary>
    public Node? RequestDescBar(Node target, string? descLabel)
    {
        if (_hudPanelLower is not { } panel)
        {
            return null;
        }
        if (ResourceLibrary.Current.Instantiate(TextBarTemplate, panel) is not { } bar)
        {
            return null;
        }
        bar.LocalScale = Vector3.One;
        bar.LocalPosition = Vector3.Zero;
        bar.GetComponent<UI.Stages.DescBar>()?.Setup(this, target, descLabel);
        KeepOffButtons(bar);
        return bar;
    }

    private float _shakeLeft;
    private float _shakeLength;
    private float _shakeStrength;
    private float _shakeSpeed;

    /// <summary>Shakes the view a number of times, harder with the multiplier and faster with the speed's.</summary>
    public void ShakeCamera(int numberOfShake, float shakeMultiplier, float speedMultiplier)
    {
        _shakeSpeed = 50 * speedMultiplier;
        _shakeLength = numberOfShake * MathF.Tau / _shakeSpeed;
        _shakeLeft = _shakeLength;
        _shakeStrength = 0.5f * shakeMultiplier;
    }

    /// <summary>How far the view is thrown this frame; the shake dies away over its length.</summary>
    private Vector3 ShakeOffset()
    {
        if (_shakeLeft <= 0)
        {
            return Vector3.Zero;
        }
        _shakeLeft = MathF.Max(0, _shakeLeft - Engine.Time.GameTime.FrameTime);
        var decay = _shakeLeft / _shakeLength;
        var phase = (_shakeLength - _shakeLeft) * _shakeSpeed;
        return new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.3f) * 0.25f, 0) * _shakeStrength * decay;
    }
}
