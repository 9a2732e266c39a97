/*
 * Carries a name and a chat text as two length-prefixed UTF-8 texts; the order in Serialize must
 * match what the other end reads.
 */
namespace Seedkeep.Net.Packets;

/// <summary>A chat line typed by the player.</summary>
public sealed class ChatRequest() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1000;

    private string? _name;
    private string? _chat;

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

    public override void Serialize()
    {
        WriteString(ref _name);
        WriteString(ref _chat);
    }
}
