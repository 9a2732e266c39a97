using Seedkeep.Frame;

namespace Seedkeep.Server.Api;

/// <summary>The handler of each message by name, and whether it acts on a logged-in account.</summary>
public sealed class MessageTable
{
    public delegate JSONObjectT Handler(MessageContext context);

    public sealed record Entry(Handler Handle, bool NeedsAccount);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public void Add(string name, Handler handle, bool needsAccount = true)
    {
        if (!_entries.TryAdd(name, new Entry(handle, needsAccount)))
        {
            throw new InvalidOperationException($"The message \"{name}\" has two handlers.");
        }
    }

    public Entry? Find(string name) => _entries.GetValueOrDefault(name);

    public IEnumerable<string> Names => _entries.Keys;
}
