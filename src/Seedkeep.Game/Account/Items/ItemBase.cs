using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>Any item the game handles as an object: its unique id, its table record and the player's marks on it.</summary>
public class ItemBase
{
    /// <summary>Every id the server hands out is at least this; smaller ids were made on the device.</summary>
    public const long FIRST_SERVER_ID = 2147483648L;

    protected long _id;
    protected bool _needUpdate;
    protected ItemDescriptor? _desc;
    protected bool _isLocked;
    protected bool _isVisible = true;
    protected bool _isTemprary;

    public ItemBase(long uid, ItemType itemType, int itemId)
        : this(uid)
    {
        _desc = TableManager.Instance.FindItem(itemType, itemId);
    }

    public ItemBase(long uid)
    {
        if (uid == 0)
        {
            _id = GenerateUniqueId();
            _needUpdate = true;
        }
        else
        {
            _id = uid;
        }
    }

    /// <summary>A plain copy of another item's identity; the copy carries no marks and no kind of its own.</summary>
    public ItemBase(ItemBase item)
    {
        _id = item._id;
        _needUpdate = item._needUpdate;
        _desc = item._desc;
    }

    public long Id => _id;

    public bool NeedUpdate => _needUpdate;

    public ItemDescriptor? Desc => _desc;

    public bool IsLocked => _isLocked;

    public bool IsVisible => _isVisible;

    public bool IsTemporary
    {
        get => _isTemprary;
        set => _isTemprary = value;
    }

    /// <summary>True only for a seed that sits in a piece of equipment.</summary>
    public bool IsMounted => this is SeedItem { SeedEquipItem: not -1 };

    /// <summary>True once the server has given the item its own id.</summary>
    public bool IsUpdated => !_needUpdate && _id >= FIRST_SERVER_ID;

    public void Lock(bool isLocked) => _isLocked = isLocked;

    public void SetVisible(bool isVisible) => _isVisible = isVisible;

    public static long GenerateUniqueId() => ItemIdCounter.Instance.Next();

    public void UpdateUniqueId(long uid)
    {
        _id = uid;
        _needUpdate = false;
    }

    /// <summary>Makes the right kind of item for a type, or null when the type's own table lacks the id.</summary>
    public static ItemBase? CreateItem(long uid, ItemType type, int id)
    {
        var tables = TableManager.Instance;
        ItemBase? item = type switch
        {
            ItemType.EQUIPPABLE => tables.FindEquippableItem(id) is null ? null : new EquippableItem(uid, id),
            ItemType.USE
            or ItemType.SKILL
            or ItemType.KEY
            or ItemType.RECIPE
            or ItemType.QUEST
            or ItemType.RANDOMBOX
            or ItemType.INSTANCEKEY => tables.FindUsableItem(id) is null ? null : new UsableItem(uid, type, id),
            ItemType.SEED => tables.FindSeedItem(id) is null ? null : new SeedItem(uid, id),
            ItemType.AVATAR => tables.FindAvatarItem(id) is null ? null : new AvatarItem(uid, type, id),
            _ => tables.FindConsumableItem(id) is null ? null : new ConsumableItem(uid, type, id),
        };
        if (item is null)
        {
            Log.Warning($"Warning : Creating item is FAILED. (UNKNOWN ITEM) type={TypeName(type)} id={id}");
        }
        return item;
    }

    /// <summary>The member's name of a type, or its number when it has none.</summary>
    public static string TypeName(ItemType type) => Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString();
}
