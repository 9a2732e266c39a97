using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Heroes;

namespace Seedkeep.Account.Heroes;

/// <summary>One hero of the account: its class record and its level.</summary>
public class Character
{
    public const int FighterRecord = 10010;
    public const int ArcherRecord = 20010;

    private Player? _owner;

    public int CharId { get; private set; }

    /// <summary>The class word in lower case, also the key of the stored skill-set choice.</summary>
    public string Name { get; private set; } = "";

    public string Keyword { get; private set; } = "";

    public PlayerDescriptor? Desc { get; private set; }

    public Player? Owner => _owner;

    public int Level { get; private set; } = 1;

    /// <summary>The state whose equipment sets the hero wears now.</summary>
    public Player.expType CurrentEquipBagState { get; set; }

    public virtual bool Setup(Player owner, JSONObjectT charObj)
    {
        var result = Setup(charObj);
        _owner = owner;
        return result;
    }

    public bool Setup(JSONObjectT charObj)
    {
        if (
            !JsonHelper.GetIntField(charObj, "character_id", out var charId)
            || !JsonHelper.GetStringField(charObj, "class_type", out var classType)
        )
        {
            return false;
        }
        CharId = charId;
        var archer = classType == "ARCHER";
        Name = archer ? "archer" : "fighter";
        Keyword = archer ? "A" : "F";
        if (classType is "FIGHTER" or "ARCHER")
        {
            Desc = TableManager.Instance.PcData?.GetValueOrDefault(archer ? ArcherRecord : FighterRecord);
        }
        return true;
    }

    public void SetLevel(int level) => Level = level;

    public virtual void Update() { }
}
