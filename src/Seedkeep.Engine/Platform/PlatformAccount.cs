using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// The player's sign-in on this device: a guest with a random id kept in the data folder, the terms view, logout and
/// withdrawal. Outside identity providers are not available here and say so; they never pretend to succeed. Answers
/// arrive on the next frame, as a platform's would.
/// </summary>
public sealed class PlatformAccount
{
    public const string FileName = "guest.json";

    private readonly Runtime _runtime;

    public PlatformAccount()
        : this(Runtime.Current) { }

    public PlatformAccount(Runtime runtime) => _runtime = runtime;

    public static PlatformAccount Current => Runtime.Current.Single<PlatformAccount>();

    public bool IsLoggedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    public IdentityProvider? Provider { get; private set; }

    /// <summary>The provider of the last successful sign-in on this device, if any.</summary>
    public IdentityProvider? LastProvider => StoredId() is null ? null : IdentityProvider.Guest;

    /// <summary>True while the terms are shown; the back key leaves the game alone meanwhile.</summary>
    public bool IsShowingTermsView { get; private set; }

    /// <summary>Whether this device can sign in with the provider: a desktop has no outside identity, only the guest.</summary>
    public static bool Offers(IdentityProvider provider) => provider == IdentityProvider.Guest;

    public void Login(IdentityProvider provider, Action<LoginResult> done)
    {
        LoginResult result;
        if (!Offers(provider))
        {
            result = new LoginResult(false, "", provider, $"{provider} sign-in is not available on this device.");
        }
        else
        {
            var id = StoredId() ?? CreateId();
            IsLoggedIn = true;
            PlayerId = id;
            Provider = provider;
            result = new LoginResult(true, id, provider);
        }
        Answer(() => done(result));
    }

    /// <summary>Shows the terms (through the link opener when a link is set) until <see cref="CloseTermsView"/>.</summary>
    public void ShowTermsView(string? link = null)
    {
        IsShowingTermsView = true;
        if (!string.IsNullOrEmpty(link))
        {
            _runtime.Single<LinkOpener>().Open(link);
        }
    }

    public void CloseTermsView() => IsShowingTermsView = false;

    /// <summary>Signs out; the guest id stays, so the same guest comes back on the next sign-in.</summary>
    public void Logout()
    {
        IsLoggedIn = false;
        PlayerId = "";
        Provider = null;
    }

    /// <summary>Ends the guest account on this device: its id is forgotten, and a later sign-in makes a new one.</summary>
    public void Withdraw(Action<bool> done)
    {
        var hadAccount = StoredId() is not null;
        _runtime.DataFolder.Delete(FileName);
        Logout();
        Answer(() => done(hadAccount));
    }

    private void Answer(Action answer) => _runtime.Single<MainThreadQueue>().Post(answer);

    private string? StoredId()
    {
        var text = _runtime.DataFolder.ReadText(FileName);
        if (text is null)
        {
            return null;
        }
        try
        {
            var id = JsonNode.Parse(text)?["id"]?.GetValue<string>();
            if (id is { Length: > 0 })
            {
                return id;
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException) { }
        _runtime.DataFolder.SetAside(FileName, "no guest id in it");
        return null;
    }

    private string CreateId()
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _runtime.DataFolder.WriteText(FileName, new JsonObject { ["id"] = id }.ToJsonString());
        return id;
    }
}
