using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>A character a script may place, dressed as the account's hero or in its own equipment.</summary>
public sealed class EventSceneCharacterDescriptor(XmlElement node) : EventSceneActorDescriptor(node)
{
    /// <summary>Whether the character is dressed as the account's hero.</summary>
    public enum CharacterType
    {
        UNKNOWN = 0,
        PC = 1,
        NPC = 2,
    }

    public CharacterType Type { get; } = RowEnum.Read(node, "type", CharacterType.UNKNOWN);

    public List<int> EquipItems { get; } = XMLHelper.ParseIntList(node, "equipItems", ';');

    public List<int> Skills { get; } = XMLHelper.ParseIntList(node, "skills", ';');
}
