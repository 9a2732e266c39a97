using System.Numerics;
using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Stages;

/// <summary>Keeps the fury skill's mask as tall as the animated band it reveals.</summary>
public class GearSkillView : Component
{
    /// <summary>The nodes its template hands the view: the mask and the band whose height it follows.</summary>
    public sealed class Parts
    {
        public required Node Mask { get; init; }
        public required Node Band { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnFrame() => View.Mask.LocalScale = new Vector3(500, View.Band.LocalScale.Y * 400, 1);
}
