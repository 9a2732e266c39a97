using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Init;

/// <summary>The default position of an on-screen control: 1 the movement control, 2 the skill control.</summary>
public sealed class ControllerPositionChange(XmlElement element)
{
    public const int MoveControl = 1;
    public const int SkillControl = 2;

    /// <summary>The stored settings that these positions seed, and that a reset of the layout puts back.</summary>
    public const string MoveControlX = "CONTROL_X";
    public const string MoveControlY = "CONTROL_Y";
    public const string SkillControlX = "SKILL_CONTROL_X";
    public const string SkillControlY = "SKILL_CONTROL_Y";

    private readonly int _id = XMLHelper.ParseInt(element, "id", 0);
    private readonly int _x = XMLHelper.ParseInt(element, "x", 0);
    private readonly int _y = XMLHelper.ParseInt(element, "y", 0);

    public int Id => _id;

    public int X => _x;

    public int Y => _y;
}
