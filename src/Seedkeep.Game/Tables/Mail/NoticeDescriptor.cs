using Seedkeep.Frame;

namespace Seedkeep.Tables.Mail;

/// <summary>One entry of the notice board, with its window and its forced, important and repeat flags.</summary>
public sealed class NoticeDescriptor
{
    public const string ShownNoticesKey = "ShownNotices";
    public const string ImportantNoticePrefix = "ImportantNotice";

    public enum EContentType
    {
        Unknown = 0,
        TextOnly = 1,
        TextAndBanner = 2,
        BigImageOnly = 3,
    }

    public NoticeDescriptor(JSONObjectT json)
    {
        JsonHelper.GetIntField(json, "id", out var id, true);
        JsonHelper.GetBoolField(json, "kill", out var kill, true);
        JsonHelper.GetBoolField(json, "important", out var important, true);
        JsonHelper.GetIntField(json, "interval", out var interval, true);
        JsonHelper.GetLongField(json, "start_time", out var startTime, true);
        JsonHelper.GetLongField(json, "end_time", out var endTime, true);
        JsonHelper.GetIntField(json, "content_type", out var contentType, true);
        JsonHelper.GetStringField(json, "title", out var title, true);
        JsonHelper.GetStringField(json, "message", out var message, true);
        JsonHelper.GetStringField(json, "image_url", out var imageUrl, true);
        Id = id;
        Kill = kill;
        Important = important;
        Interval = interval;
        StartTime = startTime;
        EndTime = endTime;
        ContentType = (EContentType)contentType;
        Title = title;
        Message = Unescape(message);
        ImageUrl = imageUrl;
    }

    public int Id { get; }

    /// <summary>Replaces every other notice and must be shown.</summary>
    public bool Kill { get; }
    public bool Important { get; }

    /// <summary>Minutes between two showings of an important notice; below 1, every time.</summary>
    public int Interval { get; }

    /// <summary>The window, in milliseconds since 1970 (UTC).</summary>
    public long StartTime { get; }
    public long EndTime { get; }
    public EContentType ContentType { get; }
    public string Title { get; }
    public string Message { get; }
    public string ImageUrl { get; }

    /// <summary>The server doubles backslashes and writes line breaks as backslash-n; pairs are undone first.</summary>
    private static string Unescape(string text) => text.Replace(@"\\", @"\").Replace(@"\n", "\n");
}
