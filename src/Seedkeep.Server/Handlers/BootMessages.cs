using System.Globalization;
using System.Security.Cryptography;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server.Api;

namespace Seedkeep.Server.Handlers;

/// <summary>The messages of start-up, before any account is logged in: the version check and the login.</summary>
public sealed class BootMessages(ServerAddresses addresses)
{
    public const string ClientVersion = "3.1.0";

    /// <summary>The server's normal state in the version answer; other codes mean maintenance.</summary>
    private const int StateNormal = 1;

    public void Register(MessageTable table)
    {
        table.Add("version", Version, MessageAccess.None);
        table.Add("login", Login, MessageAccess.None);
    }

    private JSONObjectT Version(MessageContext context)
    {
        var answer = MessageContext.Success();
        answer.AddField("version", ClientVersion);
        var state = JSONObjectT.obj;
        state.AddField("code", StateNormal);
        answer.AddField("state", state);
        answer.AddField("assetbundle_version", PerVersion(Settings.Get(ServerSettings.BundleVersion)));
        answer.AddField("rest_url_new", PerVersion(addresses.Api));
        answer.AddField("utc_add_time", Settings.Get(ServerSettings.UtcAddTime));
        answer.AddField("assetbundle_url_list_new", PerVersion(addresses.Bundles));
        var game = JSONObjectT.obj;
        game.AddField("ip", addresses.PubHost);
        game.AddField("port", addresses.PubPort);
        answer.AddField("game_url", game);
        return answer;
    }

    private static JSONObjectT PerVersion(string value)
    {
        var entries = JSONObjectT.obj;
        entries.AddField(ClientVersion, value);
        return entries;
    }

    /// <summary>The longest platform id an account may be found by; a platform's ids are far shorter.</summary>
    public const int MaxPlatformIdLength = 128;

    /// <summary>Finds the account of a platform id, or makes it, and starts a new login with a fresh random id.</summary>
    private JSONObjectT Login(MessageContext context)
    {
        var platformId = PlatformId(context, "id");
        var accounts = context.Stores.Accounts;
        var account = accounts.FindByPlatformId(platformId);
        var created = account is null;
        if (context.Stores.ChecksPlay)
        {
            context.Gate?.Admit(context.From, created, context.Now);
        }
        account ??= accounts.Create(platformId, FreshId(accounts.LongIdTaken), context.NowTicks);
        accounts.RecordLogin(
            account,
            FreshId(accounts.InstanceIdTaken),
            FreshId(accounts.LongIdTaken),
            context.NowTicks
        );
        Log.Info(
            string.Create(
                CultureInfo.InvariantCulture,
                $"account {account.PlayerId} logged in{(created ? ", new" : "")}"
            )
        );
        var answer = MessageContext.Success();
        answer.AddField("player_id", account.PlayerId);
        answer.AddField("player_long_id", account.LongId);
        answer.AddField("player_instance_id", account.InstanceId);
        if (created)
        {
            answer.AddField("created", true);
        }
        answer.AddField("now", context.NowTicks);
        return answer;
    }

    /// <summary>
    /// A platform id of a sane length and without control characters; the ids of accounts that were let go begin
    /// with one, so that no login can ever name them.
    /// </summary>
    public static string PlatformId(MessageContext context, string field)
    {
        var id = context.String(field);
        if (id.Length is 0 or > MaxPlatformIdLength || id.Any(char.IsControl))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"\"{field}\" is no platform id");
        }
        return id;
    }

    /// <summary>A random positive 63-bit id that nobody holds: ids that authorise must not be guessable.</summary>
    private static long FreshId(Func<long, bool> taken)
    {
        while (true)
        {
            // Above 2^32, so the client's reader never takes it for a 32-bit number.
            var id =
                RandomNumberGenerator.GetInt32(1, int.MaxValue) * (1L << 31)
                + RandomNumberGenerator.GetInt32(int.MaxValue);
            if (!taken(id))
            {
                return id;
            }
        }
    }
}
