using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>The value rules a few commands share: packed colours and settings where 0 means the usual value.</summary>
public static class EventSceneValues
{
    public static uint Read(XmlElement node) =>
        Component(node, "r")
        | (Component(node, "g") << 8)
        | (Component(node, "b") << 16)
        | (Component(node, "a") << 24);

    private static uint Component(XmlElement node, string name) => (uint)XMLHelper.ParseInt(node, name, 255) & 0xFF;

    public static float OrDefault(float value, float usual) => value == 0f ? usual : value;
}
