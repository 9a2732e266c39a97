using Seedkeep.Frame.Text;
using Seedkeep.Quests.Scripts;

namespace Seedkeep.Tables.Tutorials;

/// <summary>One page of a tutorial popup: its texts, its picture, its link and its animated figures.</summary>
public sealed class TutorialPageDescriptor
{
    private readonly int _id;
    private readonly string _image;

    public TutorialPageDescriptor(XmlElement node)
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

    /// <summary>
    /// The page picture. A Korean variant would take its place in Korean, but no attribute carries one, so the
    /// "image" attribute is shown in every language.
    /// </summary>
    public string Image => _image;
    public string Link { get; }

    /// <summary>The page's animated figures: every child of the page row, whatever its tag.</summary>
    public List<EventSceneSkeletonDescriptor> Skeletons { get; }
}
