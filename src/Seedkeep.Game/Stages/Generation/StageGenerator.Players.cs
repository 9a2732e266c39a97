using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages.Generation;

public sealed partial class StageGenerator
{
    /// <summary>The player units are numbered from this id up, one per party slot.</summary>
    public const int FirstPlayerUnitId = 101;

    /// <summary>In the pub the hero walks in at the hall's door, whatever the map's start says.</summary>
    public const int PubEntranceX = 29;

    public const int PubEntranceY = 37;

    /// <summary>A hero made from its record rather than the account stands this far into the pub.</summary>
    public const int PubGuestOffset = 15;

    private Node?[] _playerObj = [null];

    public IReadOnlyList<Node?> PlayerObj => _playerObj;

    private bool IsPub => _desc?.Type == DungeonDescriptor.DungeonType.TOWN;

    /// <summary>The account's hero, or the level's stand-in, and the level's companion when it has one.</summary>
    private void CreatePlayers()
    {
        if (_viewer is not null)
        {
            _playerObj = new Node?[1];
            CreatePlayer(0, 0);
            return;
        }
        _playerObj = new Node?[_levelDesc is { WithNpc: not 0 } ? 2 : 1];
        CreatePlayer(_levelDesc?.ChangePc ?? 0, 0);
        if (_levelDesc is { WithNpc: not 0 and var companion })
        {
            CreatePlayer(companion, 1);
        }
    }

    /// <summary>
    /// Places a hero at the floor's start: the account's current hero for id 0, else a hero made from the record of
    /// that id. The index is its party slot.
    /// </summary>
    public void CreatePlayer(int heroId, int index)
    {
        if (_instance is not { } stage)
        {
            return;
        }
        var account = VozPlayer.Instance;
        if (stage.Mode == Tables.Dungeons.StagePlayMode.ROGUELIKE)
        {
            account.ChangeRogueLikeCharacter(true);
        }
        var map = stage.CurrentMap;
        var start = map.StartPosition;
        var (startX, startY) = (start?.x ?? 0, start?.y ?? 0);
        if (_viewer is { } viewer)
        {
            var placed = viewer.AddUnit(
                Tools.SkillEffects.SkillEffectViewer.HeroId,
                startX + index,
                startY + index,
                Actor.Direction.RIGHT,
                ActorTeam.PLAYER,
                Unit.UnitType.PLAYER,
                1,
                0,
                false,
                0
            );
            if (index < _playerObj.Length)
            {
                _playerObj[index] = placed;
            }
            return;
        }
        Character? hero;
        int actorId,
            x,
            y,
            unitId;
        Actor.Direction dir;
        if (heroId != 0)
        {
            hero = new Character();
            hero.Setup(heroId);
            actorId = heroId;
            var offset = IsPub ? PubGuestOffset : index;
            (x, y) = (startX + offset, startY + offset);
            unitId = IsPub ? FirstPlayerUnitId : FirstPlayerUnitId + index;
            dir = map.StartDirection;
        }
        else
        {
            hero = account.Current;
            actorId = hero?.Desc?.Id ?? 0;
            if (IsPub)
            {
                (x, y, dir, unitId) = (PubEntranceX, PubEntranceY, Actor.Direction.BOTTOM, FirstPlayerUnitId);
            }
            else
            {
                (x, y, dir, unitId) = (startX + index, startY + index, map.StartDirection, FirstPlayerUnitId + index);
            }
        }
        var node = stage.AddUnit(
            actorId,
            ActorTeam.PLAYER,
            Unit.UnitType.PLAYER,
            x,
            y,
            dir,
            account.Level.GetValueOrDefault(account.CurrentExpState),
            0,
            false,
            unitId,
            true,
            false,
            account.Name,
            null,
            null
        );
        if (node?.GetComponent<Unit>() is { } unit)
        {
            if (hero is not null)
            {
                unit.Hero = hero;
                hero.AddInstance(unit);
            }
            unit.ShowHpBar = IsPub;
            unit.BlockId = map.GetBlockInstanceId(unit.x, unit.y);
        }
        if (index < _playerObj.Length)
        {
            _playerObj[index] = node;
        }
    }
}
