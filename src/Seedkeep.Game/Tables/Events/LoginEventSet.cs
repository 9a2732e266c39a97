/*
 * Turns one child node of a login event into a day's rewards. The stored values are set by
 * property initializers while LoginEventDescriptor builds its LoginEventSets list, and the
 * properties have no setters.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Events;

/// <summary>What one day of a login event gives.</summary>
public sealed class LoginEventSet(XmlElement node)
{
    public int Id { get; } = XMLHelper.ParseInt(node, "id", 0);

    /// <summary>Text id of the slot's title and label keys ("loginEventSlot_title_" and "loginEventSlot_label_").</summary>
    public string DescId { get; } = XMLHelper.ParseString(node, "descId", "");

    /// <summary>
    /// Built anew at each read: DescId "7" gives "loginEventSlot_title_7".
    /// </summary>
    public string TitleKey => "loginEventSlot_title_" + DescId;

    public string LabelKey => "loginEventSlot_label_" + DescId;
    public string Icon_Bg { get; } = XMLHelper.ParseString(node, "icon_bg", "");
    public string Icon { get; } = XMLHelper.ParseString(node, "icon", "");
    public int Gold { get; } = XMLHelper.ParseInt(node, "gold", 0);
    public int Sd { get; } = XMLHelper.ParseInt(node, "sd", 0);
    public int Crystal { get; } = XMLHelper.ParseInt(node, "crystal", 0);
    public int TicketId { get; } = XMLHelper.ParseInt(node, "ticketId", 0);
    public int TicketValue { get; } = XMLHelper.ParseInt(node, "ticketValue", 0);
    public int RewardId { get; } = XMLHelper.ParseInt(node, "rewardId", 0);
    /// <summary>
    /// Each child becomes a reward whatever its element name, and a day without children gets an
    /// empty list.
    /// </summary>
    public List<RewardItem> RewardItems { get; } = [.. node.Children.Select(child => new RewardItem(child))];
}
