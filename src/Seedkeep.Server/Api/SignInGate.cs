using System.Globalization;
using Seedkeep.Engine.Core;

namespace Seedkeep.Server.Api;

/// <summary>
/// Holds back a flood of sign-ins from one address: each address has a bucket of new accounts and one of logins, which
/// refill with the server's clock. A sign-in over either limit is refused and makes nothing.
/// </summary>
public sealed class SignInGate
{
    /// <summary>The addresses remembered at most; the fullest buckets are forgotten first, as they hold nobody back.</summary>
    private const int KeptAddresses = 4096;

    private readonly Dictionary<string, Buckets> _byAddress = new(StringComparer.Ordinal);
    private readonly Limit _accounts;
    private readonly Limit _logins;

    public SignInGate(Limit accounts, Limit logins)
    {
        _accounts = accounts;
        _logins = logins;
    }

    /// <summary>A burst allowed at once, and how many more each minute refills.</summary>
    public readonly record struct Limit(int Burst, int PerMinute)
    {
        public static Limit Parse(string text)
        {
            var parts = text.Split('/');
            return new Limit(
                int.Parse(parts[0], CultureInfo.InvariantCulture),
                int.Parse(parts[1], CultureInfo.InvariantCulture)
            );
        }
    }

    /// <summary>The shipped limits, from the server's settings.</summary>
    public static SignInGate FromSettings() =>
        new(
            Limit.Parse(Settings.Get(ServerSettings.NewAccountLimit)),
            Limit.Parse(Settings.Get(ServerSettings.LoginLimit))
        );

    /// <summary>Takes one login from the address's bucket, and one new account when the login makes one.</summary>
    public void Admit(string address, bool newAccount, DateTimeOffset now)
    {
        if (!_byAddress.TryGetValue(address, out var buckets))
        {
            Forget(now);
            buckets = new Buckets(_accounts.Burst, _logins.Burst, now);
            _byAddress[address] = buckets;
        }
        buckets.Refill(now, _accounts, _logins);
        if (buckets.Logins < 1 || (newAccount && buckets.Accounts < 1))
        {
            throw new MessageRefused(ErrorCodes.TooManySignIns, $"too many sign-ins from {address}");
        }
        buckets.Logins--;
        if (newAccount)
        {
            buckets.Accounts--;
        }
    }

    private void Forget(DateTimeOffset now)
    {
        if (_byAddress.Count < KeptAddresses)
        {
            return;
        }
        foreach (var (address, buckets) in _byAddress.ToList())
        {
            buckets.Refill(now, _accounts, _logins);
            if (buckets.Accounts >= _accounts.Burst && buckets.Logins >= _logins.Burst)
            {
                _byAddress.Remove(address);
            }
        }
        // Every address is still held back: the oldest is let go, so memory stays bounded.
        if (_byAddress.Count >= KeptAddresses)
        {
            _byAddress.Remove(_byAddress.MinBy(pair => pair.Value.Since).Key);
        }
    }

    private sealed class Buckets(double accounts, double logins, DateTimeOffset since)
    {
        public double Accounts { get; set; } = accounts;

        public double Logins { get; set; } = logins;

        public DateTimeOffset Since { get; private set; } = since;

        public void Refill(DateTimeOffset now, Limit accounts, Limit logins)
        {
            var minutes = Math.Max((now - Since).TotalMinutes, 0);
            Accounts = Math.Min(accounts.Burst, Accounts + minutes * accounts.PerMinute);
            Logins = Math.Min(logins.Burst, Logins + minutes * logins.PerMinute);
            Since = now;
        }
    }
}
