using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Init;

/// <summary>One social link of the social menu: its kind, icon and address.</summary>
public sealed class SocialInfo(XmlElement element)
{
    private readonly string _socialType = XMLHelper.ParseString(element, "type", "");
    private readonly string _icon = XMLHelper.ParseString(element, "icon", "");
    private readonly string _url = XMLHelper.ParseString(element, "url", "");

    public string SocialType => _socialType;

    public string Icon => _icon;

    public string Url => _url;
}
