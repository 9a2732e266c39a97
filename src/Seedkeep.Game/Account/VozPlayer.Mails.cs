using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Account;

/// <summary>The mailbox, which mails the player has opened, and collecting mails.</summary>
public sealed partial class VozPlayer
{
    public const string CONFIRM_MAILS = "ConfirmMails";

    public List<MailDescriptor> Mails { get; } = [];

    /// <summary>Reads "mail_info"; without its array the mailbox stays as it is.</summary>
    public void SetupMailbox(JSONObjectT mailboxObject)
    {
        if (mailboxObject.GetField("mails") is not { IsArray: true } mails)
        {
            return;
        }
        Mails.Clear();
        Mails.AddRange((mails.list ?? []).Select(mail => new MailDescriptor(mail)));
    }

    public bool CheckNewMail(string token) => !ConfirmMails.Split(';').Contains(token);

    public bool CheckAllNewMails()
    {
        var opened = ConfirmMails.Split(';');
        return Mails.Exists(mail => !opened.Contains(mail.Token));
    }

    /// <summary>The mails not yet shown: all of them until the device has shown any.</summary>
    public List<MailDescriptor> GetNewMails()
    {
        var prefs = Preferences.Current;
        if (!prefs.Has(MailDescriptor.LocalKey))
        {
            return [.. Mails];
        }
        var text = prefs.GetString(MailDescriptor.LocalKey, "");
        if (text.Length == 0 || JSONObjectT.Create(text).GetField("mails") is not { IsArray: true } entries)
        {
            return [];
        }
        return
        [
            .. Mails.Where(mail =>
                !(entries.list ?? []).Exists(entry =>
                    Number(entry, "id") == mail.Id
                    && Number(entry, "mail_type") == (int)mail.MailType
                    && Number(entry, "day_id") == mail.DayId
                )
            ),
        ];
    }

    private static int Number(JSONObjectT entry, string key) =>
        entry.GetField(key) is { IsInt: true } number ? number.n : -1;

    public void ResetNewMails() => Preferences.Current.Delete(MailDescriptor.LocalKey);

    public void SetClearConfirmMails(string token)
    {
        ConfirmMails += token + ";";
        Preferences.Current.SetString(CONFIRM_MAILS, ConfirmMails);
    }

    public void ClearConfirmMails()
    {
        ConfirmMails = "";
        Preferences.Current.SetString(CONFIRM_MAILS, ConfirmMails);
    }

    /// <summary>The mailbox comes with the login; there is nothing to ask, so the caller goes on at once.</summary>
    public void SendToCheckNewMails(Callback? callback) => callback?.Invoke();

    /// <summary>The server's reason for refusing a mail, shown as its alert where the game has its alerts.</summary>
    private static void ShowRefusal(JSONObjectT answer)
    {
        var code = answer.GetField("errorCode") is { IsString: true } text ? text.str : null;
        if (
            int.TryParse(code, System.Globalization.CultureInfo.InvariantCulture, out var number)
            && Engine.Resources.ResourceLibrary.Current.HasTemplate(SceneManagerBase.AlertTemplate)
        )
        {
            Runtime
                .Current.Single<Engine.Scene.SceneTree>()
                .FindComponent<SceneManagerBase>()
                ?.ShowSeverErrorCode(number);
        }
    }

    public void SendToReceiveMails(List<MailDescriptor> recvMailDescs, Callback? callback)
    {
        var request = NewRequest("mails_receive");
        var mails = JSONObjectT.arr;
        foreach (var mail in recvMailDescs)
        {
            mails.Add(mail.MakeJson());
        }
        request.AddField("mails", mails);
        var collected = recvMailDescs.ToList();
        Send(request, answer => OnRecvReceiveMails(answer, collected, callback));
    }

    // A refusal is consumed whether or not it names an error: sent again, it would be refused again and hold up the
    // queue behind it for ever.
    private bool OnRecvReceiveMails(JSONObjectT answer, List<MailDescriptor> collected, Callback? callback)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            Log.Info("message [mails_receive] fail.");
            ShowRefusal(answer);
            return true;
        }
        Log.Info("message [mails_receive] success.");
        foreach (var mail in collected)
        {
            if (mail.Gold > 0)
            {
                Gold += mail.Gold;
            }
            if (mail.Crystal > 0)
            {
                _crystal += mail.Crystal;
            }
            if (mail.Sd > 0)
            {
                _sd += mail.Sd;
            }
            Mails.Remove(mail);
        }
        Inven.OnHandleResultItems(answer, null);
        callback?.Invoke();
        return true;
    }
}
