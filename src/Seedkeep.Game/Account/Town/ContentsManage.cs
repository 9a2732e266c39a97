using Seedkeep.Engine.Localisation;

namespace Seedkeep.Account.Town;

/// <summary>The account's record of one town facility: its id and the level the player has raised it to.</summary>
public sealed class ContentsManage
{
    public enum ManageType
    {
        NONE = 0,
        RECIPE_MANAGE = 1001001,
        EQUIP_MANAGE = 1001011,
        LIFE_STONE_MANAGE = 1001041,
    }

    private int _id;
    private int _lv;
    private ManageType _type;

    /// <summary>An id or level of 0 makes an empty record.</summary>
    public ContentsManage(int id, int lv)
    {
        if (id == 0 || lv == 0)
        {
            return;
        }
        _id = id;
        _lv = lv;
        _type = (ManageType)id;
    }

    public int Id => _id;

    public int Lv => _lv;

    public ManageType Type => _type;

    public string GetManageName() =>
        _type switch
        {
            ManageType.RECIPE_MANAGE => Localization.Get("MEMORY_STONE"),
            ManageType.EQUIP_MANAGE => Localization.Get("POWER_STONE"),
            ManageType.LIFE_STONE_MANAGE => Localization.Get("LIFE_STONE"),
            _ => "",
        };

    /// <summary>Raises the level by one, once the server has accepted the level-up.</summary>
    public void Upgrade() => _lv++;
}
