using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.UI.Stages;

namespace Seedkeep.Actors;

/// <summary>How a gimmick shows itself: its model as the camera comes near, its states and its lightning.</summary>
public partial class Gimmick
{
    /// <summary>
    /// As the camera moves to another cell, a gimmick in view builds its model the first time and shows it with its
    /// name and effects; one out of view puts the three away. A gimmick resumed from a save is built here.
    /// </summary>
    public override void UpdateVisibility()
    {
        if (CurrentStage is not { CameraGridPos: { } camera } || (camera.x, camera.y) == (_cameraPos.x, _cameraPos.y))
        {
            return;
        }
        _cameraPos = new GridCell(camera.x, camera.y);
        var shown = IsShow();
        if (shown && _modelObj.IsGone() && _desc is not null)
        {
            BuildModel(keepModelRotation: true);
        }
        // optional
        foreach (var part in new[] { _modelObj, _nameObj, Node.Probe(EffectChildName) })
        {
            if (!part.IsGone() && part.Active != shown)
            {
                part.SetActive(shown);
            }
        }
    }

    /// <summary>A gimmick takes a state from no one; it says so over itself and shows the state's icon on its bar.</summary>
    public override bool AddAbnormality(Abnormality? newAbn, Actor? caster)
    {
        if (!base.AddAbnormality(newAbn, null))
        {
            return false;
        }
        var desc = newAbn!.Desc!;
        if (!desc.NoMessage && _desc?.NoMessage != true)
        {
            CurrentStage?.AddHUDText(this, newAbn.GetLocalizedStr(), desc.IsPositive ? HudColor.Green : HudColor.Red);
        }
        if (desc.Icon.Length > 0)
        {
            _hpBarObj?.GetComponent<ActorHpBar>()?.AddAbnormality(newAbn);
        }
        return true;
    }

    public override void RemoveAbnormality(Abnormality abn, bool reset)
    {
        base.RemoveAbnormality(abn, reset);
        if (abn.Desc is { Icon.Length: > 0 })
        {
            _hpBarObj?.GetComponent<ActorHpBar>()?.RemoveAbnormality(abn);
        }
    }

    /// <summary>A lightning effect on the gimmick is also kept, so that the box can put it out as it goes idle.</summary>
    public override Node? AddEffect(int effectId, Actor? caster, bool overwrite, int instanceId, bool previewMode)
    {
        var effect = base.AddEffect(effectId, caster, overwrite, instanceId, previewMode);
        if (
            effect is not null
            && !_lightningEffects.Contains(effect)
            && Tables.TableManager.Instance.FindEffect(effectId)?.Type
                == Tables.Skills.EffectDescriptor.EffectType.LIGHTNING
        )
        {
            _lightningEffects.Add(effect);
        }
        return effect;
    }
}
