namespace Seedkeep.Net.Packets;

/// <summary>A value carried inside a packet that names its own fields, in wire order, through the packet's operations.</summary>
public abstract class PacketField
{
    public abstract void Serialize(PacketBase packet);
}
