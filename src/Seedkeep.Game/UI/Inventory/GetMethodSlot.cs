using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Inventory;

/// <summary>One way of getting an item, as a line of the get-method popup or of the skill screen.</summary>
public sealed class GetMethodSlot : Component
{
    public const string TemplatePath = "Prefab/UI/ItemPopup/GetMethodSlot";

    /// <summary>The nodes its template hands the line.</summary>
    public sealed class Parts
    {
        public required Sprite Band { get; init; }
        public required Label Label { get; init; }
        public required Sprite Sprite { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(string getMethod) => View.Label.Text = Localization.Get(getMethod);

    /// <summary>The width of a line on the skill screen, that of its description panel's rows.</summary>
    public const float SkillLineWidth = 352;

    /// <summary>
    /// The same line in the skill screen's narrow layout, with its bullet at the left: as wide as the panel's rows,
    /// so neither its band nor its words run past the panel and the window's edge.
    /// </summary>
    public void SetupSkillPopup(string getMethod)
    {
        Setup(getMethod);
        View.Band.Width = SkillLineWidth;
        View.Band.Height = 30;
        View.Label.FontSize = 20;
        View.Sprite.Width = 30;
        View.Sprite.Height = 30;
        View.Sprite.Node.LocalPosition = new Vector3(-SkillLineWidth / 2 + 24, 0, 0);
        View.Label.Node.LocalPosition = View.Label.Node.LocalPosition with { X = -SkillLineWidth / 2 + 48 };
        View.Label.Width = SkillLineWidth - 64;
    }
}
