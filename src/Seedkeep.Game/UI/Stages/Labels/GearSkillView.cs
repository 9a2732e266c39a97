using System.Numerics;
using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Stages;

/// <summary>Keeps the fury skill's mask as tall as the animated band it reveals.</summary>
public class GearSkillView : Component
{
    protected override void OnFrame()
    {
        if (Node.Find("ModelPoint/Sprite Mask") is { } mask && Node.Find("specialmove_04") is { } band)
        {
            mask.LocalScale = new Vector3(500, band.LocalScale.Y * 400, 1);
        }
    }
}
