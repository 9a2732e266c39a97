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

    // Marks a guest who signed out: the id is kept for their return, but no start signs them in unasked.
    private const string SignedOutField = "signedOut";

    private readonly Runtime _runtime;

    public PlatformAccount()
        : this(Runtime.Current) { }

    public PlatformAccount(Runtime runtime) => _runtime = runtime;

    public static PlatformAccount Current => Runtime.Current.Single<PlatformAccount>();

    public bool IsLoggedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    public IdentityProvider? Provider { get; private set; }

    /// <summary>The provider of the last sign-in on this device, unless the player has signed out since.</summary>
    public IdentityProvider? LastProvider => StoredGuest() is { SignedOut: false } ? IdentityProvider.Guest : null;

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
            var stored = StoredGuest();
            var id = stored?.Id ?? NewId();
            if (stored is not { SignedOut: false })
            {
                WriteGuest(id, signedOut: false);
            }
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

    /// <summary>
    /// Signs out, also for the starts to come: the next one asks how to sign in. The guest id stays, so the same guest
    /// comes back when the player chooses it.
    /// </summary>
    public void Logout()
    {
        if (StoredGuest() is { SignedOut: false } guest)
        {
            WriteGuest(guest.Id, signedOut: true);
        }
        IsLoggedIn = false;
        PlayerId = "";
        Provider = null;
    }

    /// <summary>Ends the guest account on this device: its id is forgotten, and a later sign-in makes a new one.</summary>
    public void Withdraw(Action<bool> done)
    {
        var hadAccount = StoredGuest() is not null;
        _runtime.DataFolder.Delete(FileName);
        Logout();
        Answer(() => done(hadAccount));
    }

    private void Answer(Action answer) => _runtime.Single<MainThreadQueue>().Post(answer);

    private (string Id, bool SignedOut)? StoredGuest()
    {
        var text = _runtime.DataFolder.ReadText(FileName);
        if (text is null)
        {
            return null;
        }
        try
        {
            var guest = JsonNode.Parse(text);
            var id = guest?["id"]?.GetValue<string>();
            if (id is { Length: > 0 })
            {
                var signedOut = guest?[SignedOutField] is JsonValue mark && mark.TryGetValue<bool>(out var set) && set;
                return (id, signedOut);
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException) { }
        _runtime.DataFolder.SetAside(FileName, "no guest id in it");
        return null;
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    // The id is all it takes to play as this guest, so only the owner may read it.
    private void WriteGuest(string id, bool signedOut)
    {
        var guest = new JsonObject { ["id"] = id };
        if (signedOut)
        {
            guest[SignedOutField] = true;
        }
        _runtime.DataFolder.WriteText(FileName, guest.ToJsonString(), ownerOnly: true);
    }
}
