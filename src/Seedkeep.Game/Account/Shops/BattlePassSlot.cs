using Seedkeep.Engine.Core;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Shops;

/// <summary>One level of a battle pass: its record, whether its condition holds, and whether its reward was taken.</summary>
public sealed class BattlePassSlot
{
    private PassLevelDescriptor? _passLvDesc;
    private bool _isLock;
    private bool _isRewardComplete;

    public PassLevelDescriptor? PassLvDesc => _passLvDesc;

    public bool IsLock => _isLock;

    public bool IsRewardComplete => _isRewardComplete;

    public void Setup(PassLevelDescriptor passLvDesc, BattlePassCondition battlePassCondition) =>
        _passLvDesc = passLvDesc;

    /// <summary>Checks the level's condition again; a level whose reward was taken keeps its state.</summary>
    public void SetInit(BattlePassCondition battlePassCondition)
    {
        if (_isRewardComplete || _passLvDesc is null)
        {
            return;
        }
        switch (battlePassCondition)
        {
            case BattlePassCondition.DUNGEON_CLEAR:
                _isLock = !VozPlayer.Instance.Record.IsLevelCleared(_passLvDesc.DungeonId, _passLvDesc.LevelId);
                break;
            case BattlePassCondition.PLAYER_LV:
                _isLock = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL) < _passLvDesc.PlayerLv;
                break;
        }
    }

    public void SetRewardRecive() => _isRewardComplete = true;
}
