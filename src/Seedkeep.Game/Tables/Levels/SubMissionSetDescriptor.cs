/*
 * Holds one weighted set of optional goals with the three trophy numbers that belong to it.
 * Everything is read once from the element on construction; the counting of met goals and the
 * choice of trophy are left to the caller.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Levels;

/// <summary>The optional goals of a room; how many of them are met decides its trophy.</summary>
public sealed class SubMissionSetDescriptor(XmlElement element)
{
    private readonly int _setId = XMLHelper.ParseInt(element, "setId", 0);
    private readonly float _prob = XMLHelper.ParseFloat(element, "prob", 0);
    private readonly int _bronzeTrophy = XMLHelper.ParseInt(element, "bronzeTrophy", 0);
    private readonly int _silverTrophy = XMLHelper.ParseInt(element, "silverTrophy", 0);
    private readonly int _goldTrophy = XMLHelper.ParseInt(element, "goldTrophy", 0);
    /// <summary>
    /// Every child element becomes a goal whatever its name, in table order.
    /// </summary>
    private readonly List<SubMissionDescriptor> _subMissions =
    [
        .. element.Children.Select(child => new SubMissionDescriptor(child)),
    ];

    public int SetId => _setId;

    public float Prob => _prob;

    public int BronzeTrophy => _bronzeTrophy;

    public int SilverTrophy => _silverTrophy;

    public int GoldTrophy => _goldTrophy;

    public List<SubMissionDescriptor> SubMissions => _subMissions;
}
