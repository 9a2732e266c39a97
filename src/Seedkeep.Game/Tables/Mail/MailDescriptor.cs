/*
 * Carries one mail from the server's JSON to the JSON that is sent back. The constructor reads the
 * fields into properties, and MakeJson writes the single values out again but leaves the reward
 * items aside. DayId, StartTime and EndTime can be set after reading, so MakeJson sends what they
 * hold at the time of the call, not what arrived.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tables.Mail;

/// <summary>One mail of the mailbox, with the currencies and items it holds.</summary>
public sealed class MailDescriptor
{
    /// <summary>The stored setting that lists the mails already shown.</summary>
    public const string LocalKey = "ShownMails";

    public enum EMailType
    {
        Unknown = 0,
        Event = 1,
        User = 2,
    }

    public enum EMailIconType
    {
        Normal = 0,
        Event = 1,
        User = 2,
    }

    public MailDescriptor(JSONObjectT json)
    {
        JsonHelper.GetIntField(json, "id", out var id, true);
        JsonHelper.GetIntField(json, "mail_type", out var mailType, true);
        // The server spells the icon key with a capital T on the way in.
        JsonHelper.GetIntField(json, "icon_Type", out var iconType, true);
        JsonHelper.GetStringField(json, "token", out var token, true);
        JsonHelper.GetBoolField(json, "daily", out var daily, true);
        JsonHelper.GetBoolField(json, "limit_time", out var limitTime, true);
        JsonHelper.GetLongField(json, "start_time", out var startTime, true);
        JsonHelper.GetLongField(json, "end_time", out var endTime, true);
        JsonHelper.GetStringField(json, "title", out var title, true);
        JsonHelper.GetStringField(json, "message", out var message, true);
        JsonHelper.GetIntField(json, "gold", out var gold, true);
        JsonHelper.GetIntField(json, "crystal", out var crystal, true);
        JsonHelper.GetIntField(json, "sd", out var sd, true);
        Id = id;
        // The casts do not check the number: a "mail_type" of 7 gives a value without a name, and
        // MakeJson writes the same 7 back.
        MailType = (EMailType)mailType;
        IconType = (EMailIconType)iconType;
        Token = token;
        Daily = daily;
        LimitTime = limitTime;
        StartTime = startTime;
        EndTime = endTime;
        Title = title;
        Message = message;
        Gold = gold;
        Crystal = crystal;
        Sd = sd;
        // The items are optional. RewardItems keeps its initial empty list when the field is
        // absent, fails to read as an array or gives null, so readers need no null check.
        if (
            json.HasField("rewardItems")
            && JsonHelper.GetArrayField(json, "rewardItems", out var items, true)
            && items is not null
        )
        {
            RewardItems = [.. items.Select(item => new mailRewardItem(item))];
        }
    }

    public int Id { get; }
    public EMailType MailType { get; }
    public EMailIconType IconType { get; }
    public string Token { get; }
    public bool Daily { get; }
    /// <summary>
    /// The constructor does not read this, so it is 0 until other code sets it; MakeJson sends it
    /// as "day_id".
    /// </summary>
    public int DayId { get; set; }
    public bool LimitTime { get; }
    public long StartTime { get; set; }

    /// <summary>End of validity in seconds since 1970 (UTC); 0 is without end.</summary>
    public long EndTime { get; set; }
    public string Title { get; }
    public string Message { get; }
    public int Gold { get; }
    public int Crystal { get; }
    public int Sd { get; }
    public List<mailRewardItem> RewardItems { get; } = [];

    /// <summary>The mail as "mails_receive" sends it back; its items are not written.</summary>
    public JSONObjectT MakeJson()
    {
        var json = JSONObjectT.Create(JSONObjectT.Type.OBJECT);
        json.AddField("id", Id);
        // Both enums are cast so that their numbers are written, matching the numbers the
        // constructor reads.
        json.AddField("mail_type", (int)MailType);
        // The outgoing key has a small t, unlike the "icon_Type" read by the constructor, so the
        // two spellings must not be brought into line.
        json.AddField("icon_type", (int)IconType);
        json.AddField("token", Token);
        json.AddField("daily", Daily);
        json.AddField("day_id", DayId);
        json.AddField("limit_time", LimitTime);
        json.AddField("start_time", StartTime);
        json.AddField("end_time", EndTime);
        json.AddField("title", Title);
        json.AddField("message", Message);
        json.AddField("gold", Gold);
        json.AddField("crystal", Crystal);
        json.AddField("sd", Sd);
        return json;
    }
}
