using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public int PlayerSelectIndex => _playerSelectIndex;

    /// <summary>The face the bars show for a sub hero the portrait table has no picture of.</summary>
    public const string FallbackPortrait = "portrait_01";

    /// <summary>
    /// The switch button: control passes to the party's other hero, and the two bars trade faces with it. The main
    /// hero wears the account's portrait; the sub hero the portrait its record names.
    /// </summary>
    public void OnClickChangeChrButton()
    {
        if (_allPlayers.Count < 2)
        {
            return;
        }
        var before = _playerSelectIndex;
        _playerSelectIndex = before == 0 ? 1 : 0;
        var main = PortraitIcon(VozPlayer.Instance.PortraitId) ?? FallbackPortrait;
        var sub = PortraitIcon(ParseFace(_allPlayers[1].Desc?.FaceImg)) ?? FallbackPortrait;
        if (_hud?.Dungeon is { } dungeon)
        {
            dungeon.Hero.Portrait.SpriteName = _playerSelectIndex == 1 ? sub : main;
            dungeon.SubHero.Portrait.SpriteName = _playerSelectIndex == 1 ? main : sub;
        }
        ChangeChr(before);
    }

    private static string? PortraitIcon(int portraitId) =>
        TableManager.Instance.PortraitData.TryGetValue(portraitId, out var portrait) ? portrait.Icon : null;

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
