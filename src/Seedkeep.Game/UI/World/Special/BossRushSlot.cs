using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>One boss of the week: its picture and level's name, the player's best score, and the way in.</summary>
public sealed class BossRushSlot : Component
{
    public const int SpecialSector = 9999990;

    /// <summary>The nodes the popup's template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Texture { get; init; }
        public required Label Label { get; init; }
        public required Label BestValue { get; init; }
        public required Node EnterBtn { get; init; }
        public required UiCollider Collider { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _dungeonId;
    private int _levelId;
    private DungeonDescriptor? _dungeonDesc;
    private DungeonLevelDescriptor? _levelDesc;

    public int DungeonId => _dungeonId;

    public int LevelId => _levelId;

    public DungeonLevelDescriptor? LevelDesc => _levelDesc;

    /// <summary>A dealing boss: the dungeon's level of the week, with the player's best score on it.</summary>
    public void Setup(int dungeonId, int levelId, long score)
    {
        _dungeonId = dungeonId;
        _levelId = levelId;
        _dungeonDesc = TableManager
            .Instance.World?.Sectors.GetValueOrDefault(SpecialSector)
            ?.Dungeons.GetValueOrDefault(dungeonId);
        _levelDesc = _dungeonDesc?.Levels.GetValueOrDefault(levelId);
        View.Texture.SetSprite(_levelDesc?.ClearInfos.FirstOrDefault()?.Icon ?? "");
        View.Label.Text = Localization.Get("Section_name_" + (_levelDesc?.DescId ?? "0"));
        View.BestValue.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A time boss: only its picture and its floor; the popup's own button enters.</summary>
    public void TimeBossRushSetup(string monsterImg, int floor)
    {
        View.Texture.SetSprite(monsterImg);
        View.EnterBtn.SetActive(false);
        View.BestValue.Node.SetActive(false);
        View.Collider.Enabled = false;
        View.Label.Text = FloorText.Numbered(floor);
    }

    public void OnClickEnter() => DealBossRushStagePopup.Enter(Manager(), _dungeonDesc, _levelDesc);

    private static SceneManagerBase? Manager() =>
        Boot.Scenes.SceneManagerGame.HasInstance ? Boot.Scenes.SceneManagerGame.Instance : null;
}
