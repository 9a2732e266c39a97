using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Handlers;

/// <summary>The mailbox: its block of the account answer, and collecting mails, whose contents the server keeps.</summary>
public sealed class MailMessages
{
    /// <summary>The "errorCode" numbers the client shows: a mail it does not have, or one collected already.</summary>
    public const string MailNotFound = "1001";
    public const string MailAlreadyReceived = "1002";

    public void Register(MessageTable table) => table.Add("mails_receive", ReceiveMails);

    public static JSONObjectT Mailbox(AccountState state)
    {
        var mails = JSONObjectT.arr;
        foreach (var mail in state.Mails)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", mail.Id);
            entry.AddField("mail_type", mail.MailType);
            entry.AddField("icon_Type", mail.MailType);
            entry.AddField("token", mail.Token);
            entry.AddField("daily", false);
            entry.AddField("limit_time", mail.EndTime > 0);
            entry.AddField("start_time", mail.StartTime);
            entry.AddField("end_time", mail.EndTime);
            entry.AddField("title", mail.Title);
            entry.AddField("message", mail.Message);
            entry.AddField("gold", mail.Gold);
            entry.AddField("crystal", mail.Crystal);
            entry.AddField("sd", mail.Sd);
            var items = JSONObjectT.arr;
            foreach (var item in mail.Items)
            {
                var line = JSONObjectT.obj;
                line.AddField("type", item.Type);
                line.AddField("id", item.Id);
                line.AddField("count", item.Count);
                items.Add(line);
            }
            entry.AddField("rewardItems", items);
            mails.Add(entry);
        }
        var block = JSONObjectT.obj;
        block.AddField("mails", mails);
        return block;
    }

    /// <summary>
    /// Credits what the stored mails hold, whatever the request says they hold, and empties them out: currencies and
    /// items alike, each mail once. A mail whose items do not fit the bags refuses the whole request.
    /// </summary>
    private static JSONObjectT ReceiveMails(MessageContext context)
    {
        if (context.Request.GetField("mails") is not { IsArray: true } asked || asked.list is not { Count: > 0 } list)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no mails named");
        }
        var state = AccountStates.Load(context);
        var inventory = new ServerInventory(context, state);
        foreach (var entry in list)
        {
            var token = entry.GetField("token") is { IsString: true } text ? text.str ?? "" : "";
            var mail = state.Mails.Find(mail => mail.Token == token);
            if (mail is null)
            {
                throw new MessageRefused(
                    state.ReceivedMailTokens.Contains(token) ? MailAlreadyReceived : MailNotFound,
                    "no such mail in the mailbox"
                );
            }
            foreach (var item in mail.Items)
            {
                inventory.Grant((Tables.Items.ItemDescriptor.ItemType)item.Type, item.Id, item.Count, null, 0);
            }
            Wallet.AddGold(state, mail.Gold);
            state.Crystal = checked(state.Crystal + mail.Crystal);
            state.Sd = checked(state.Sd + mail.Sd);
            state.Mails.Remove(mail);
            state.ReceivedMailTokens.Add(token);
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }
}
