using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>The layer the effects camera draws over the interface; no other camera draws it.</summary>
    public const string EffectLayer = "Effect";

    /// <summary>How far in front of the effects camera an effect over the interface stands.</summary>
    public const float EffectDepth = 10;

    /// <summary>
    /// Shows or hides the effects camera, which draws what lies on <see cref="EffectLayer"/> after the whole interface:
    /// a screen that wants weather or sparkles over its popups shows it, and hides it when it goes.
    /// </summary>
    public void ShowEffectCamera(bool shown) => EFFECTCamera?.Node.SetActive(shown);

    /// <summary>Puts a made effect under the effects camera's root, on its layer, at a point of the interface.</summary>
    public Node? AddEffectOverInterface(Node? effect, System.Numerics.Vector3 uiPosition)
    {
        if (effect.IsGone() || _EfCameraObj is not { } root)
        {
            return null;
        }
        effect.SetParent(root);
        effect.SetLayerDeep(Layers.Current.Of(EffectLayer));
        effect.Position = TransformUIToEffectPos(uiPosition with { Z = EffectDepth });
        return effect;
    }
}
