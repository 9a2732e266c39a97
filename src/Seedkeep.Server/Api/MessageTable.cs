using Seedkeep.Frame;

namespace Seedkeep.Server.Api;

/// <summary>The handler of each message by name, and whether it acts on a logged-in account.</summary>
public sealed class MessageTable
{
    public delegate JSONObjectT Handler(MessageContext context);

    /// <summary>A message that needs an account may carry only its "player_id", which authorises alone.</summary>
    public sealed record Entry(Handler Handle, bool NeedsAccount, bool NeedsInstance = true);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public void Add(string name, Handler handle, bool needsAccount = true, bool needsInstance = true)
    {
        if (!_entries.TryAdd(name, new Entry(handle, needsAccount, needsInstance)))
        {
            throw new InvalidOperationException($"The message \"{name}\" has two handlers.");
        }
    }

    public Entry? Find(string name) => _entries.GetValueOrDefault(name);

    public IEnumerable<string> Names => _entries.Keys;
}
