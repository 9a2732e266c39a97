/*
 * Loads costumes in two stages. The public constructor reads the id and the fields in ReadShared
 * and keeps the XML row; LazyParse later reads the name, prices, rarity and limits, then lets the
 * row go. Code that needs the second group must call LazyParse first, because until then those
 * fields have not been read from the row.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>A costume: an item that dresses the hero's model; also the base of every piece of equipment.</summary>
public partial class AvatarItemDescriptor : ItemDescriptor
{
    /// <summary>
    /// Not null means that LazyParse still has work to do; the row stays in memory until then.
    /// </summary>
    protected XmlElement? _node;
    protected EquipPart _part;
    protected string _template = "";
    protected List<string> _deco = [];
    protected int _effectId;
    protected string _effectNode = "";

    public AvatarItemDescriptor() { }

    /// <summary>Reads what the costume lists need at once and keeps the row for the rest.</summary>
    public AvatarItemDescriptor(XmlElement node)
        : this(node, ItemType.AVATAR)
    {
        ReadShared(node);
    }

    /// <summary>For subclasses that read their own first group: the id and type, and the row kept.</summary>
    protected AvatarItemDescriptor(XmlElement node, ItemType type)
    {
        // ReadShared is not called here, so a subclass has no icon, kind or part until it reads
        // them itself or LazyParse runs.
        _node = node;
        _id = XMLHelper.ParseInt(node, "id", 0);
        _type = type;
    }

    public EquipPart Part => _part;
    public string Template => _template;
    public List<string> Deco => _deco;
    public int EffectId => _effectId;
    public string EffectNode => _effectNode;

    public override bool CanPreview() => _template.Length > 0;

    public virtual void LazyParse()
    {
        // Makes a repeated call harmless, and covers an instance built without a row.
        if (_node is not { } node)
        {
            return;
        }
        // Repeats the first stage for a costume, but a subclass that came through the protected
        // constructor may get these fields only here.
        ReadShared(node);
        _name = XMLHelper.ParseString(node, "name", "");
        _crystal = XMLHelper.ParseInt(node, "crystal", 0);
        _value = XMLHelper.ParseInt(node, "buyPrice", 0);
        _sellValue = XMLHelper.ParseInt(node, "sellPrice", 0);
        _throwable = XMLHelper.ParseBool(node, "throwable", false);
        _propId = XMLHelper.ParseInt(node, "propId", 0);
        RowEnum.Read(node, "rarity", "", ref _rarity);
        _limitLevel = XMLHelper.ParseInt(node, "limitLevel", 0);
        _rank = XMLHelper.ParseInt(node, "rank", 0);
        _limitClass = (ActorClass)XMLHelper.ParseInt(node, "limitClass", 0);
        _decomposeId = XMLHelper.ParseInt(node, "decomposeId", 0);
        // Set rather than read from the row: costumes and equipment do not stack.
        _stackCount = 1;
        // Cleared last, so if a read above throws, the row is still there for another call.
        _node = null;
    }

    private void ReadShared(XmlElement node)
    {
        _iconName = XMLHelper.ParseString(node, "iconName", "");
        _iconAtlasName = XMLHelper.ParseString(node, "IconAtlas", "icon_item");
        _descriptionNo = XMLHelper.ParseInt(node, "desNo", 0);
        RowEnum.Read(node, "kind", "", ref _kind);
        _slotIndex = XMLHelper.ParseInt(node, "slotIndex", 0);
        _template = XMLHelper.ParseString(node, "prefab", "");
        _deco = XMLHelper.ParseStringList(node, "deco", ';');
        _effectId = XMLHelper.ParseInt(node, "effect", 0);
        _effectNode = XMLHelper.ParseString(node, "effectNode", "");
        RowEnum.Read(node, "part", "", ref _part);
    }

    /// <summary>
    /// Bows are not included; a test for any weapon needs IsBowWepon as well.
    /// </summary>
    public bool IsWeapon() =>
        _kind is ItemKind.SWORD or ItemKind.AXE or ItemKind.B_SWORD or ItemKind.B_AXE or ItemKind.DAGGER;

    public bool IsBowWepon() => _kind is ItemKind.BOW or ItemKind.LONGBOW;

    /// <summary>
    /// A range test that relies on the order of ItemKind: a member placed between SHIELD and SHOES
    /// counts as armour.
    /// </summary>
    public bool IsArmor() => _kind is >= ItemKind.SHIELD and <= ItemKind.SHOES;

    public bool IsAccessory() => _kind is ItemKind.NECKLACE or ItemKind.RING;

    /// <summary>
    /// Runs only the first stage for each row, so the items returned still await LazyParse.
    /// </summary>
    public static OrderedDictionary<int, AvatarItemDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(AvatarItemDescriptor), row => new AvatarItemDescriptor(row), item => item.Id);
}
