using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;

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
        if (effect.SoundId != 0)
        {
            NotBuilt.Yet("effect sounds on the stage");
        }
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
            NotBuilt.Yet("description bars over effects");
        }
        return effect;
    }
}
