using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Api;

/// <summary>
/// Turns one enciphered request body into one enciphered answer. Requests are handled one at a time, each in its own
/// transaction, committed with its answer before the answer leaves; a retried "pindex" is answered from the store.
/// </summary>
public sealed class MessageDispatcher(
    Runtime runtime,
    MessageTable table,
    ServerStores stores,
    AESCryptor cryptor,
    int maxBodyBytes
)
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>The longest message name a log line repeats; the rest of a name is no help to anyone reading.</summary>
    private const int ShownNameLength = 48;

    private readonly Lock _turn = new();
    private SignInGate? _gate;

    public byte[] Answer(byte[] body, string from = "")
    {
        lock (_turn)
        {
            using var scope = runtime.Enter();
            _gate ??= SignInGate.FromSettings();
            return cryptor.EncryptBuffer(StrictUtf8.GetBytes(AnswerText(body, from)));
        }
    }

    /// <summary>The account's name and level when the login id is that account's current login; null otherwise.</summary>
    public Pub.PubIdentity? PubIdentity(int playerId, long instanceId)
    {
        lock (_turn)
        {
            using var scope = runtime.Enter();
            if (stores.Accounts.FindByPlayerId(playerId) is not { } account || account.InstanceId != instanceId)
            {
                return null;
            }
            var level = stores.States.Find(playerId)?.Level[0] ?? 1;
            return new Pub.PubIdentity(account.Name, level);
        }
    }

    private string AnswerText(byte[] body, string from)
    {
        if (body.Length > maxBodyBytes)
        {
            return Refusal("", new MessageRefused(ErrorCodes.BodyTooLarge, $"a body of {body.Length} bytes"));
        }
        if (Read(body) is not { } request)
        {
            return Refusal("", new MessageRefused(ErrorCodes.BadBody, "the body does not decipher or parse"));
        }
        var name = request.GetField("name") is { IsString: true } named ? named.str ?? "" : "";
        try
        {
            return Handle(name, request, from);
        }
        catch (MessageRefused refused)
        {
            return Refusal(name, refused);
        }
        catch (OverflowException)
        {
            return Refusal(name, new MessageRefused(ErrorCodes.Overflow, "a sum past what an account holds"));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"message [{Shown(name)}]");
            return Refusal(name, new MessageRefused(ErrorCodes.ServerFault, "the handler failed"));
        }
    }

    private string Handle(string name, JSONObjectT request, string from)
    {
        var entry = table.Find(name) ?? throw new MessageRefused(ErrorCodes.UnknownMessage, "no such message");
        var now = runtime.Time.GetUtcNow();
        if (entry.Access == MessageAccess.None)
        {
            var open = new MessageContext(request, null, stores, now) { From = from, Gate = _gate };
            return stores.Database.InTransaction(() => entry.Handle(open).Print());
        }
        var context = new MessageContext(request, null, stores, now);
        var (account, instanceId) = Session(entry, context);
        if (account.InstanceId != instanceId)
        {
            Log.Info($"message [{Shown(name)}] came from an older login of account {account.PlayerId}.");
            return MultiDevice();
        }
        // The client numbers every request of a run; a repeated number is a retry of the last request. The messages
        // that carry no login id keep their answers apart, so that none of them can put the login's numbers out.
        var pindex = request.GetField("pindex") is { IsInt: true } number ? number.n : 0;
        var slot = entry.Access == MessageAccess.Login ? instanceId : ReplayStore.LooseSlot;
        if (pindex > 0 && stores.Replays.Find(account.PlayerId, slot, pindex) is { } replay)
        {
            Log.Info($"message [{Shown(name)}] pindex {pindex} answered again from the store.");
            return replay;
        }
        if (pindex > 0 && slot != ReplayStore.LooseSlot && stores.Replays.IsOvertaken(account.PlayerId, slot, pindex))
        {
            throw new MessageRefused(ErrorCodes.Overtaken, $"pindex {pindex} came after a later request");
        }
        var acting = new MessageContext(request, account, stores, now);
        return stores.Database.InTransaction(() =>
        {
            var answer = entry.Handle(acting).Print();
            if (pindex > 0)
            {
                stores.Replays.Keep(account.PlayerId, slot, pindex, answer);
            }
            return answer;
        });
    }

    /// <summary>
    /// The login a request comes from, which every message must name: its long id is that login's own, and a message
    /// that carries the login id too must carry that login's. A few messages carry the long id alone; it is random,
    /// made anew at each login and shown to no other player, so it names the login by itself.
    /// </summary>
    private (ServerAccount Account, long InstanceId) Session(MessageTable.Entry entry, MessageContext context)
    {
        var (account, instanceId) =
            stores.Accounts.FindLogin(context.Long("player_id"))
            ?? throw new MessageRefused(ErrorCodes.NotLoggedIn, "no login has that id");
        if (
            (entry.Access == MessageAccess.Login || context.Has("player_instance_id"))
            && context.Long("player_instance_id") != instanceId
        )
        {
            throw new MessageRefused(ErrorCodes.NotLoggedIn, "the ids do not belong together");
        }
        return (account, instanceId);
    }

    /// <summary>The request as a JSON object, or null when it does not decipher, decode or parse as one.</summary>
    private JSONObjectT? Read(byte[] body)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(cryptor.DecryptBuffer(body)).TrimEnd();
        }
        catch (Exception exception) when (exception is CryptographicException or DecoderFallbackException)
        {
            return null;
        }
        if (!IsWellFormedObject(text))
        {
            return null;
        }
        var parsed = JSONObjectT.Create(text, strict: true);
        return parsed.IsObject ? parsed : null;
    }

    // The game's own reader makes do with what it can read; a server must not, so the text is checked first.
    private static bool IsWellFormedObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = JSONObjectT.MAX_DEPTH });
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string MultiDevice()
    {
        var answer = JSONObjectT.obj;
        answer.AddField("is_success", false);
        answer.AddField("multi_device", true);
        return answer.Print();
    }

    private static string Shown(string name) => name.Length <= ShownNameLength ? name : name[..ShownNameLength] + "...";

    private static string Refusal(string name, MessageRefused refused)
    {
        Log.Warning($"message [{Shown(name)}] refused: {refused.Message}");
        var answer = JSONObjectT.obj;
        answer.AddField("is_success", false);
        answer.AddField("errorCode", refused.ErrorCode);
        return answer.Print();
    }
}
