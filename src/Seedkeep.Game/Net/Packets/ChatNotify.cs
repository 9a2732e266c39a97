/*
 * Carries a speaker's name, the chat text and a flag. Serialize serves both directions, so the
 * order of its calls is the layout in the frame: two length-prefixed UTF-8 texts, then one byte.
 */
namespace Seedkeep.Net.Packets;

/// <summary>A chat line for everyone in the town, the speaker's own included.</summary>
public sealed class ChatNotify() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1001;

    private string? _name;
    private string? _chat;
    private bool _recent;

    public string? Name
    {
        get => _name;
        set => _name = value;
    }

    public string? Chat
    {
        get => _chat;
        set => _chat = value;
    }

    public bool Recent
    {
        get => _recent;
        set => _recent = value;
    }

    public override void Serialize()
    {
        WriteString(ref _name);
        WriteString(ref _chat);
        WriteBool(ref _recent);
    }
}
