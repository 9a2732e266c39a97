using Seedkeep.Frame;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Api;

/// <summary>
/// One request being handled: its body, the account it acts on, the stores, and the server's clock. Its field readers
/// insist on the types the client sends, and refuse the request otherwise.
/// </summary>
public sealed class MessageContext(JSONObjectT request, ServerAccount? account, ServerStores stores, DateTimeOffset now)
{
    public JSONObjectT Request { get; } = request;

    public string Name => Request.GetField("name")?.str ?? "";

    /// <summary>The logged-in account; handlers of messages that need no login have none.</summary>
    public ServerAccount Account => account ?? throw new MessageRefused(ErrorCodes.NotLoggedIn, "no account");

    public ServerStores Stores { get; } = stores;

    public DateTimeOffset Now { get; } = now;

    /// <summary>The address the request came from, as text; empty when unknown.</summary>
    public string From { get; init; } = "";

    /// <summary>The limits on sign-ins, which the login handler consults.</summary>
    public SignInGate? Gate { get; init; }

    /// <summary>Now in 100 ns ticks since 1970, the client's unit for "now".</summary>
    public long NowTicks => (Now - DateTimeOffset.UnixEpoch).Ticks;

    public string String(string field) =>
        Request.GetField(field) is { IsString: true } value ? value.str ?? "" : throw Refuse(field, "a text");

    public int Int(string field) =>
        Request.GetField(field) is { IsInt: true } value ? value.n : throw Refuse(field, "a 32-bit integer");

    public long Long(string field) =>
        Request.GetField(field) switch
        {
            { IsLong: true } value => value.l,
            { IsInt: true } value => value.n,
            _ => throw Refuse(field, "an integer"),
        };

    public bool Bool(string field) =>
        Request.GetField(field) is { IsBool: true } value ? value.b : throw Refuse(field, "a boolean");

    public bool Has(string field) => Request.HasField(field);

    /// <summary>An object field of the request, such as the item line a message acts on.</summary>
    public JSONObjectT Object(string field) =>
        Request.GetField(field) is { IsObject: true } value ? value : throw Refuse(field, "an object");

    /// <summary>The unique id "ud" of an item line; the refusal names the line as <paramref name="line"/> is named.</summary>
    public static long ItemUid(JSONObjectT item, string line) =>
        item.GetField("ud") switch
        {
            { IsLong: true } value => value.l,
            { IsInt: true } value => value.n,
            _ => throw new MessageRefused(ErrorCodes.BadField, $"{line} lacks \"ud\""),
        };

    /// <summary>A fresh successful answer.</summary>
    public static JSONObjectT Success()
    {
        var answer = JSONObjectT.obj;
        answer.AddField("is_success", true);
        return answer;
    }

    private static MessageRefused Refuse(string field, string kind) =>
        new(ErrorCodes.BadField, $"\"{field}\" is missing or not {kind}");
}
