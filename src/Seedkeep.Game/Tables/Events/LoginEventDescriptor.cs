using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Events;

/// <summary>A login event: one reward per day of login, day set by day set.</summary>
public sealed class LoginEventDescriptor
{
    /// <summary>Chooses the popup's layout for the event.</summary>
    public enum Type
    {
        LOG_IN_NORMAL = 0,
        LOG_IN_NORMAL_GACHA = 1,
        LOG_IN_NORMAL_TIME = 2,
    }

    public LoginEventDescriptor() { }

    public LoginEventDescriptor(XmlElement node)
    {
        SetId = XMLHelper.ParseInt(node, "eventSetId", 0);
        Name = XMLHelper.ParseString(node, "name", "");
        EventType = RowEnum.Read(node, "eventType", Type.LOG_IN_NORMAL);
        IsViewTab = XMLHelper.ParseBool(node, "isViewTab", false);
        // The designers' attribute is spelt "isRefesh".
        IsRefresh = XMLHelper.ParseBool(node, "isRefesh", false);
        Links = XMLHelper.ParseIntList(node, "link", ';');
        GetStartTime = XMLHelper.ParseInt(node, "getStartTime", 0);
        GetEndTime = XMLHelper.ParseInt(node, "getEndTime", 0);
        SlotIcon = XMLHelper.ParseString(node, "slotIcon", "");
        SlotIconWidth = XMLHelper.ParseInt(node, "slotIconWidth", 0);
        SlotIconHeight = XMLHelper.ParseInt(node, "slotIconHeight", 0);
        LoginEventSets = [.. node.Children.Select(child => new LoginEventSet(child))];
    }

    public int SetId { get; }
    public string Name { get; } = "";
    public Type EventType { get; }
    public bool IsViewTab { get; }
    public bool IsRefresh { get; }

    /// <summary>Daily window of a time-window event, in hours from local midnight, both ends included.</summary>
    public int GetStartTime { get; }
    public int GetEndTime { get; }
    public string SlotIcon { get; } = "";
    public int SlotIconWidth { get; }
    public int SlotIconHeight { get; }
    public List<int> Links { get; } = [];
    public List<LoginEventSet> LoginEventSets { get; } = [];

    public static OrderedDictionary<int, LoginEventDescriptor> Parse(string text) =>
        TableRows.Parse(text, "LoginEvent", row => new LoginEventDescriptor(row), loginEvent => loginEvent.SetId);
}
