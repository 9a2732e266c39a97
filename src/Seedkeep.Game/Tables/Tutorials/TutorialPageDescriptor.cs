using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Quests;

namespace Seedkeep.Tables.Tutorials;

/// <summary>One page of a tutorial popup: its texts, its picture, its link and its animated figures.</summary>
public sealed class TutorialPageDescriptor
{
    private readonly int _id;
    private readonly string _image;
    private readonly string _imageKorean = "";

    public TutorialPageDescriptor(XMLNode node)
    {
        _id = XMLHelper.ParseInt(node, "id", 0);
        Message = XMLHelper.ParseString(node, "message", "");
        Title = XMLHelper.ParseString(node, "title", "");
        _image = XMLHelper.ParseString(node, "image", "");
        Link = XMLHelper.ParseString(node, "link", "");
        Skeletons = [.. node.Children.Select(child => new EventSceneSkeletonDescriptor(child))];
    }

    /// <summary>The page's number; kept with the page.</summary>
    public int PageId => _id;
    public string Title { get; }
    public string Message { get; }

    /// <summary>The Korean picture when the game speaks Korean and the page has one; no table fills it yet.</summary>
    public string Image =>
        GlobalConfiguration.LOCALIZATION == "Korean" && _imageKorean.Length > 0 ? _imageKorean : _image;
    public string Link { get; }
    public List<EventSceneSkeletonDescriptor> Skeletons { get; }
}
