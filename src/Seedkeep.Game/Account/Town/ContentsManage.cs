using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables;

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

    /// <summary>An id or level of 0 makes an empty record; any other puts its level's passives on the hero.</summary>
    public ContentsManage(int id, int lv)
    {
        if (id == 0 || lv == 0)
        {
            return;
        }
        _id = id;
        _lv = lv;
        _type = (ManageType)id;
        SetPassive();
        SetPassiveSkill();
    }

    /// <summary>The passives of the current level, from its row of the facility's level table.</summary>
    public List<PassiveSkill> PassiveSkill { get; } = [];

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

    /// <summary>Raises the level by one, once the server has accepted it, and moves the hero to the new passives.</summary>
    public void Upgrade()
    {
        _lv++;
        RemovePassiveSkill();
        SetPassive();
        SetPassiveSkill();
    }

    public void SetPassive()
    {
        PassiveSkill.Clear();
        if (TableManager.Instance.ManageLevelData?.GetValueOrDefault(_id)?.GetValueOrDefault(_lv) is not { } row)
        {
            return;
        }
        for (var i = 0; i < row.PassiveIds.Count; i++)
        {
            PassiveSkill.Add(
                new PassiveSkill(
                    TableManager.Instance.FindPassiveData(row.PassiveIds[i]),
                    row.PassvieValues.ElementAtOrDefault(i),
                    0
                )
            );
        }
    }

    /// <summary>Puts the passives on the current hero's actor; outside a stage there is none, and the stage adds them.</summary>
    public void SetPassiveSkill()
    {
        if (HeroActor() is { } actor)
        {
            PassiveSkill.ForEach(actor.AddPassiveSkill);
        }
    }

    public void RemovePassiveSkill()
    {
        if (HeroActor() is { } actor)
        {
            PassiveSkill.ForEach(actor.RemovePassiveSkill);
        }
    }

    private static Actors.Actor? HeroActor() => VozPlayer.Instance.Current?.Instance;
}
