using Seedkeep.Actors;
using Seedkeep.Combat.AI;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public int PlayerSelectIndex => _playerSelectIndex;

    /// <summary>The switch button: control passes to the party's other hero.</summary>
    public void OnClickChangeChrButton()
    {
        if (_allPlayers.Count < 2)
        {
            return;
        }
        var before = _playerSelectIndex;
        _playerSelectIndex = before == 0 ? 1 : 0;
        ChangeChr(before);
    }

    /// <summary>
    /// Hands control to the selected hero. The hero let go fights on under its AI at once; its state icons go to the
    /// sub hero's bar, the one that now shows it.
    /// </summary>
    public void ChangeChr(int beforePlayerIndex)
    {
        _cameraTarget = null;
        _player?.Controller?.SetUseLocalController(false);
        Widget<UnitHpBar>(subPlayerHpBar)?.Setup(_player as Unit, "");
        _player = _allPlayers[_playerSelectIndex];
        _player.Controller?.SetUseLocalController(true);
        Widget<UnitHpBar>(playerHpBar)?.Setup(_player as Unit, "");
        if (_allPlayers[beforePlayerIndex].Controller?.InputController is AIInputController ai)
        {
            ai.ForceEngage();
        }
        UpdateSkillButton();
        UpdateCameraTransform();
    }
}
