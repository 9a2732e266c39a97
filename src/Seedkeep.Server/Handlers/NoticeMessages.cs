using Seedkeep.Frame;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The notice popup's tabs, the same for every account. Like the mails they carry text keys, which the client's
/// shipped texts hold in each language, so one notice reads in the player's own.
/// </summary>
public static class NoticeMessages
{
    public sealed record Notice(int Id, string TabName, string Title, string Desc, bool IsEvent, string Link = "");

    /// <summary>The page of the news about the third dungeon, which its notice links to.</summary>
    public const string NewsLink = "https://seedkeep.example/news/ember-foundry";

    /// <summary>The event first, then what is new, then the keeper's first steps.</summary>
    public static readonly IReadOnlyList<Notice> Board =
    [
        new(3, "NOTICE_TAB_3", "NOTICE_TITLE_3", "NOTICE_DESC_3", IsEvent: true),
        new(2, "NOTICE_TAB_2", "NOTICE_TITLE_2", "NOTICE_DESC_2", IsEvent: false, NewsLink),
        new(1, "NOTICE_TAB_1", "NOTICE_TITLE_1", "NOTICE_DESC_1", IsEvent: false),
    ];

    /// <summary>The "notice_info" block: each tab with the keys the client's notice reader takes.</summary>
    public static JSONObjectT Block()
    {
        var notices = JSONObjectT.arr;
        foreach (var notice in Board)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", notice.Id);
            entry.AddField("tn", notice.TabName);
            entry.AddField("title", notice.Title);
            entry.AddField("desc", notice.Desc);
            entry.AddField("link", notice.Link);
            entry.AddField("ie", notice.IsEvent);
            notices.Add(entry);
        }
        var block = JSONObjectT.obj;
        block.AddField("notices", notices);
        return block;
    }
}
