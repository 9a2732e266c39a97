using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>An item the player uses from a bag, which may cast a skill of its own.</summary>
public class UsableItem : ItemBase
{
    private readonly SkillDescriptor? _skillDesc;

    public UsableItem(long uid, ItemType itemType, int itemId)
        : base(uid, itemType, itemId)
    {
        if (_desc is UsableItemDescriptor { SkillId: not 0 } usable)
        {
            _skillDesc = TableManager.Instance.FindCommonskill(usable.SkillId);
        }
    }

    public SkillDescriptor? SkillDesc => _skillDesc;

    public UsableItemDescriptor? UsableDesc => _desc as UsableItemDescriptor;
}
