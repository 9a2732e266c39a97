using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Account;

/// <summary>The system notices and the notice board, and which of them the device has shown.</summary>
public sealed partial class VozPlayer
{
    /// <summary>Ticks in a minute, for the intervals of important notices.</summary>
    private const long TicksPerMinute = 600_000_000L;

    public Dictionary<int, SystemNotice> SystemNoticeDic { get; } = [];

    public List<NoticeDescriptor> Notices { get; } = [];

    /// <summary>Reads "notice_info"; a notice read again replaces the one of its id.</summary>
    public bool SetupNotice(JSONObjectT rootNoticeObj)
    {
        if (rootNoticeObj.GetField("notices") is not { IsArray: true } notices)
        {
            return false;
        }
        foreach (var entry in notices.list ?? [])
        {
            var notice = new SystemNotice();
            notice.Setup(entry);
            SystemNoticeDic[notice.Id] = notice;
        }
        return true;
    }

    /// <summary>The notices running now, important and unseen ones first; a "kill" notice stands alone.</summary>
    public void SetupNoticeboard(JSONObjectT noticeboardObject)
    {
        if (noticeboardObject.GetField("notices") is not { IsArray: true } notices)
        {
            return;
        }
        var now = TimeHelper.CalcMsFromEpochToNow();
        Notices.Clear();
        foreach (var entry in notices.list ?? [])
        {
            var notice = new NoticeDescriptor(entry);
            if (notice.Kill)
            {
                Notices.Clear();
                Notices.Add(notice);
                return;
            }
            if (notice.StartTime <= now && notice.EndTime >= now)
            {
                Notices.Add(notice);
            }
        }
        var shown = ShownNoticeIds();
        var ordered = Notices
            .OrderByDescending(notice => notice.Important)
            .ThenBy(notice => shown.Contains(notice.Id))
            .ThenByDescending(notice => notice.Id)
            .ToList();
        Notices.Clear();
        Notices.AddRange(ordered);
    }

    /// <summary>Whether a notice is due to pop up by itself; an important one only once in its interval.</summary>
    public bool CheckPopupNotices()
    {
        if (Notices.Exists(notice => notice.Kill))
        {
            return true;
        }
        var shown = ShownNoticeIds();
        var prefs = Preferences.Current;
        var now = Clock.LocalNow.Ticks;
        var picked = false;
        foreach (var notice in Notices)
        {
            if (!notice.Important)
            {
                picked |= !shown.Contains(notice.Id);
                continue;
            }
            if (notice.Interval < 1)
            {
                picked = true;
                continue;
            }
            var key =
                NoticeDescriptor.ImportantNoticePrefix
                + notice.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (prefs.Has(key) && (now - prefs.GetLong(key)) / TicksPerMinute < notice.Interval)
            {
                continue;
            }
            prefs.SetLong(key, now);
            picked = true;
        }
        return picked;
    }

    public bool CheckNewNotices()
    {
        var shown = ShownNoticeIds();
        return Notices.Exists(notice => !shown.Contains(notice.Id));
    }

    private static HashSet<int> ShownNoticeIds()
    {
        var text = Preferences.Current.GetString(NoticeDescriptor.ShownNoticesKey, "");
        return text.Length > 0 && JSONObjectT.Create(text).GetField("ids") is { IsArray: true } ids
            ? [.. (ids.list ?? []).Where(id => id.IsInt).Select(id => id.n)]
            : [];
    }
}
