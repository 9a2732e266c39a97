using Seedkeep.Frame;

namespace Seedkeep.Server.Api;

/// <summary>The handler of each message by name, and what it must carry to act on an account.</summary>
public sealed class MessageTable
{
    public delegate JSONObjectT Handler(MessageContext context);

    public sealed record Entry(Handler Handle, MessageAccess Access);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public void Add(string name, Handler handle, MessageAccess access = MessageAccess.Login)
    {
        if (!_entries.TryAdd(name, new Entry(handle, access)))
        {
            throw new InvalidOperationException($"The message \"{name}\" has two handlers.");
        }
    }

    public Entry? Find(string name) => _entries.GetValueOrDefault(name);

    public IEnumerable<string> Names => _entries.Keys;
}
