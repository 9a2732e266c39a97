using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>
/// An arrow at a screen's edge that points at a quest spot scrolled out of view. It carries the quest's own mark on
/// its inner side, so it reads as the way to the quest and not as one more of the screen's page arrows.
/// </summary>
public static class QuestArrowTemplate
{
    // How far the mark stands from the chevron's middle, inwards.
    private const float MarkGap = 44;

    /// <summary>
    /// Adds a hidden arrow under the panel at (x, y), its chevron turned by the angle (0 points down); the mark stands
    /// upright behind it, on the side away from where it points.
    /// </summary>
    public static Node Add(Node navigation, string name, float x, float y, float turn)
    {
        var chevron = new Node("Chevron") { Icon("chevron", 48, 2) };
        chevron.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        var pointing = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var mark = new Node("QuestMark") { EnterLevelPopupTemplate.Art(SpotUI.MainQuestIcon, 30, 30, 2) };
        mark.LocalPosition = new(-pointing * MarkGap, 0);
        var arrow = Hidden(new Node(name) { chevron, mark });
        arrow.LocalPosition = new(x, y, 0);
        return navigation.Add(arrow);
    }
}
