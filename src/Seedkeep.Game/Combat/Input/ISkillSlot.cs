using Seedkeep.Engine.Scene;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.Input;

/// <summary>
/// What the hero's input reads of a pressed skill button: the kind of slot, the skill it holds, and the parts of the
/// button that aiming switches on and off. A skill slot or a usable item's slot on the HUD is one of these.
/// </summary>
public interface ISkillSlot
{
    /// <summary>The slot's kind; only ordinary, evasion and fury slots are cast from a button.</summary>
    PcSkillLevelInfo.equipKind EquipKind { get; }

    /// <summary>A usable item's slot, whose item carries the skill, rather than a skill slot.</summary>
    bool IsItemSlot { get; }

    /// <summary>The skill record in the slot; null for an empty slot.</summary>
    SkillDescriptor? SkillDesc { get; }

    /// <summary>The sprite the context button shows while the skill is aimed; empty when there is none.</summary>
    string IconName { get; }

    /// <summary>The button that confirms a point aim, shown once the cursor rests on a cell that may be chosen.</summary>
    Node? UseButton { get; }

    /// <summary>Gives up the aim, as the slot's own cancel button does.</summary>
    void OnClickCancelButton();
}
