/*
 * Tracks the visual effects attached to an actor in one dictionary, under a key that joins effect
 * and instance, and destroys them on removal. AddEffect fills the dictionary and also notes the
 * keys whose records ask for detaching or for removal with the skill, which DetachEffects and
 * FinishActionRemoveEffect later work through. An effect placed by LOCAL_POSITION may sit outside
 * the actor's node, so it keeps up only when FollowPositionEffects runs, with the height stored at
 * attachment. Effects handed to the stage are not entered here.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using ChildType = Seedkeep.Tables.Skills.EffectDescriptor.EffectChildType;

namespace Seedkeep.Actors;

public abstract partial class Actor
{
    /// <summary>Keys of one effect attached under different instances lie this far apart.</summary>
    public const int EffectInstanceStride = 10000000;

    public const string EffectChildName = "Effect";

    protected readonly Dictionary<int, Node?> _effects = [];
    /// <summary>
    /// Heights by effect key, measured once at attachment; a later change of the model's scale does
    /// not alter them.
    /// </summary>
    protected readonly Dictionary<int, float> _positionEffectAdjustY = [];

    public Dictionary<int, Node?> Effects => _effects;

    /// <summary>
    /// Effect 161 under instance 2 gets key 20000161. Keys stay distinct while effect ids are below
    /// the stride, and with those ids instances 0 to 213 fit an int.
    /// </summary>
    public static int EffectKey(int effectId, int instanceId) => effectId + instanceId * EffectInstanceStride;

    /// <summary>
    /// Attaches a visual effect by its record: globally placed ones go to the stage, the rest hang on the actor, on a
    /// named node of its model, or follow its position from the actor container.
    /// </summary>
    public virtual Node? AddEffect(int effectId, Actor? caster, bool overwrite, int instanceId, bool previewMode)
    {
        var key = EffectKey(effectId, instanceId);
        // Returning here, before the sound, keeps a repeated request from playing it again.
        if (!overwrite && _effects.TryGetValue(key, out var attached))
        {
            return attached;
        }
        if (TableManager.Instance.FindEffect(effectId) is not { } record)
        {
            return null;
        }
        if (record.SoundId != 0)
        {
            PlaySound(record.SoundId);
        }
        // The range test relies on the enum's numeric order: a value inserted between these two
        // would count as global.
        if (record.ChildType is >= ChildType.GLOBAL and <= ChildType.GLOBAL_TARGET)
        {
            return CurrentStage?.AddEffect(record.Id, this, caster);
        }
        if (Engine.Resources.ResourceLibrary.Current.ProbeTemplate("Prefab/Effect/" + record.Name) is not { } template)
        {
            return null;
        }
        // Only an overwriting call gets here with the key taken. The old effect goes only now, so
        // a missing record or template leaves it in place. Instance 0 makes EffectKey return the
        // full key unchanged.
        if (_effects.ContainsKey(key))
        {
            RemoveEffect(key, 0, true);
        }
        var effect = template.Build();
        var templatePosition = effect.LocalPosition;
        var templateRotation = effect.LocalRotation;
        var height = EffectHeight(record);
        effect.Name = $"{_id};{effectId};{instanceId}";
        switch (record.ChildType)
        {
            case ChildType.LOCAL_POSITION:
                // Without a stage there is no container to hold the effect, so the built node is
                // destroyed again; a preview hangs it on the actor instead.
                if (CurrentStage is null && !previewMode)
                {
                    effect.Destroy();
                    return null;
                }
                _positionEffectAdjustY.TryAdd(key, height);
                (CurrentStage?._actorsObj ?? Node.ChildNamed(EffectChildName) ?? Node).Add(effect);
                // The same sum as in FollowPositionEffects, so the effect starts where the next
                // follow pass will keep it.
                effect.Position = Node.Position + new System.Numerics.Vector3(0, height, 0);
                break;
            case ChildType.LOCAL:
                if (
                    record.Location.Length > 0
                    && Frame.SceneHelper.FindNodeRecursive(_modelObj?.Parent, record.Location) is { } location
                )
                {
                    // On a named node the effect sits exactly at its origin; the template's offset
                    // and the computed height apply only in the fallback below.
                    location.Add(effect);
                    effect.LocalPosition = System.Numerics.Vector3.Zero;
                }
                else
                {
                    (Node.ChildNamed(EffectChildName) ?? Node).Add(effect);
                    effect.LocalPosition = templatePosition + new System.Numerics.Vector3(0, height, 0);
                }
                break;
        }
        // The template's rotation was read before parenting and is put back here, while its own
        // scale is replaced by one.
        effect.LocalRotation = templateRotation;
        effect.LocalScale = System.Numerics.Vector3.One;
        _effects[key] = effect;
        if (record.Detach)
        {
            _needDetachEffects.Add(key);
        }
        if (record.Remove)
        {
            _finishActionRemoveEffects.Add(key);
        }
        return effect;
    }

    /// <summary>
    /// CENTER prefers the record's centre and otherwise halves the scaled height: a HudPositionY of
    /// 2 on a model scaled 1.5 gives 1.5. TOP uses the unscaled height plus the record's offset.
    /// </summary>
    private float EffectHeight(EffectDescriptor record) =>
        record.AdjustY switch
        {
            EffectDescriptor.AdjustHeightType.CENTER => _desc is { CenterPositionY: > 0 } desc
                ? desc.CenterPositionY
                : GetActorHeight() / 2,
            EffectDescriptor.AdjustHeightType.TOP => (_desc?.HudPositionY ?? 0) + record.AdjustYValue,
            _ => 0,
        };

    public void RemoveEffect(int effectId, int instanceId, bool force)
    {
        // Force skips this check, which replacement and the end of a skill depend on to remove
        // looping effects too.
        if (!force && IsLoopEffectStillShown(effectId))
        {
            return;
        }
        var key = EffectKey(effectId, instanceId);
        if (_effects.Remove(key, out var effect))
        {
            effect?.Destroy();
        }
        _positionEffectAdjustY.Remove(key);
        _needDetachEffects.Remove(key);
    }

    public void RemoveEffect(Node effectObj)
    {
        foreach (var (key, effect) in _effects)
        {
            if (effect == effectObj)
            {
                // The dictionary key already includes the instance, hence instance 0. The return
                // ends the walk as soon as the dictionary may have changed.
                RemoveEffect(key, 0, false);
                return;
            }
        }
    }

    public void RemoveAllEffect()
    {
        foreach (var effect in _effects.Values)
        {
            effect?.Destroy();
        }
        _effects.Clear();
        _positionEffectAdjustY.Clear();
        _needDetachEffects.Clear();
    }

    /// <summary>Removes the effects that last only as long as a skill; the list keeps its keys.</summary>
    public void FinishActionRemoveEffect()
    {
        foreach (var key in _finishActionRemoveEffects.ToArray())
        {
            // A key whose effect has already gone is harmless, since RemoveEffect destroys only
            // what it finds.
            RemoveEffect(key, 0, true);
        }
    }

    /// <summary>Hands the effects that outlive the skill over to the stage, where they play out by themselves.</summary>
    public void DetachEffects()
    {
        foreach (var key in _needDetachEffects)
        {
            // Taking the effect out of the dictionary ends the actor's ownership, so a later
            // RemoveAllEffect no longer destroys it.
            if (!_effects.Remove(key, out var effect))
            {
                continue;
            }
            if (!effect.IsGone() && CurrentStage?._actorsObj is { } container)
            {
                effect.SetParent(container, keepWorld: true);
            }
        }
        _needDetachEffects.Clear();
    }

    /// <summary>Keeps the effects that follow the actor at its position, raised by their heights.</summary>
    protected void FollowPositionEffects()
    {
        foreach (var (key, height) in _positionEffectAdjustY)
        {
            // A height can outlast its effect, as after DetachEffects, so a missing or destroyed
            // effect is passed over.
            if (_effects.GetValueOrDefault(key) is { } effect && !effect.IsGone())
            {
                effect.Position = Node.Position + new System.Numerics.Vector3(0, height, 0);
            }
        }
    }

    public float GetActorHeightForEffect() => _desc?.HudPositionY ?? 0;

    /// <summary>
    /// Scales HudPositionY by the model found under the template's clone name; without a record or
    /// such a child the unscaled value is returned.
    /// </summary>
    public float GetActorHeight()
    {
        var hud = _desc?.HudPositionY ?? 0;
        if (_desc is null || Node.ChildNamed(_desc.Template + "(Clone)") is not { } model)
        {
            return hud;
        }
        return hud * model.LocalScale.Y;
    }
}
