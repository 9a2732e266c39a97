/*
 * Carries the texts and the event flag of one tab, filled from a JSON object by Setup. Before that
 * call the id is 0 and the texts are empty, and a later call replaces the earlier values.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tables.Mail;

/// <summary>One tab of the notice popup.</summary>
public sealed class SystemNotice
{
    public int Id { get; private set; }
    public string TabName { get; private set; } = "";
    public string Title { get; private set; } = "";
    public string Desc { get; private set; } = "";

    /// <summary>Opened by the popup's link button; empty shows no button.</summary>
    public string Link { get; private set; } = "";
    public bool IsEvent { get; private set; }

    /// <summary>
    /// The values pass through locals because a property cannot be an out argument. The tab name
    /// and event flag come under the short keys "tn" and "ie".
    /// </summary>
    public void Setup(JSONObjectT json)
    {
        JsonHelper.GetIntField(json, "id", out var id, true);
        JsonHelper.GetStringField(json, "tn", out var tabName, true);
        JsonHelper.GetStringField(json, "title", out var title, true);
        JsonHelper.GetStringField(json, "desc", out var desc, true);
        JsonHelper.GetStringField(json, "link", out var link, true);
        JsonHelper.GetBoolField(json, "ie", out var isEvent, true);
        Id = id;
        TabName = tabName;
        Title = title;
        Desc = desc;
        Link = link;
        IsEvent = isEvent;
    }
}
