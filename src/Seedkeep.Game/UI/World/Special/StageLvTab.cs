using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>One grade of a step dungeon: open once the grade below is cleared and the player's level is enough.</summary>
public sealed class StageLvTab : Component
{
    public const string TemplatePath = "Prefab/UI/StageLvTab";
    public const string OpenSprite = "shopTab_01";
    public const string ShutSprite = "shopTab_02";

    public delegate void OnClickCallback(StageLvTab tab);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Sprite Sprite { get; init; }
        public required Label Label { get; init; }
        public required Label Need { get; init; }
        public required Node Select { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private DungeonDescriptor? _dungeonDesc;
    private int _levelId;
    private bool _isEnterDungoen_prevLevelClear = true;
    private bool _isEnterDungeon_PlayeyLv = true;
    private OnClickCallback? _callback;

    public int LevelId => _levelId;

    public DungeonLevelDescriptor? Level => _dungeonDesc?.Levels.Values.FirstOrDefault(l => l.Id == _levelId);

    public void Setup(DungeonDescriptor dungeonDesc, int levelId, OnClickCallback callback)
    {
        _dungeonDesc = dungeonDesc;
        _levelId = levelId;
        _callback = callback;
        var account = VozPlayer.Instance;
        if (Level is { } level)
        {
            _isEnterDungoen_prevLevelClear = account.Record.IsMistCityState(dungeonDesc.Id, level);
            _isEnterDungeon_PlayeyLv = account.Level.GetValueOrDefault(Player.expType.NORMAL) >= level.SpawnLevel;
        }
        View.Sprite.SpriteName = _isEnterDungoen_prevLevelClear && _isEnterDungeon_PlayeyLv ? OpenSprite : ShutSprite;
        View.Label.Text = Localization.Get("GRADE") + " " + Number(levelId);
        ShowNeed();
    }

    /// <summary>
    /// A shut grade says under its name what opens it, the grade below or the level it asks for, so that the tabs
    /// are not offered as if any of them could be played; a grade already won says so, as a level row of the map does.
    /// </summary>
    private void ShowNeed()
    {
        var need =
            !_isEnterDungoen_prevLevelClear && Level?.PrevLevel is { } previous
                ? Localization.Get("GRADE_NEEDS_CLEAR").Replace("@1", Number(previous.Id), StringComparison.Ordinal)
            : !_isEnterDungeon_PlayeyLv ? Localization.Get("PLAYERLV") + Number(Level?.SpawnLevel ?? 0)
            : _dungeonDesc is { } dungeon && VozPlayer.Instance.Record.IsLevelCleared(dungeon.Id, _levelId)
                ? Localization.Get("FLOOR_CLEARED")
            : "";
        View.Need.Text = need;
        View.Need.Node.SetShown(need.Length > 0);
        View.Label.Node.LocalPosition = new(0, need.Length > 0 ? NamedAbove : 0, 0);
    }

    // How far a shut grade's name rises to leave room for its need beneath.
    private const float NamedAbove = 10;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnClickTabBtn()
    {
        if (!_isEnterDungoen_prevLevelClear)
        {
            Manager()
                ?.ShowMessage(Localization.Get("CANT_CLEAR_PREV_MISTCITY_CLEAR"), TimeStepStagePopup.MessageSeconds);
            return;
        }
        if (!_isEnterDungeon_PlayeyLv)
        {
            TimeStepStagePopup.ShowLevelMessage(Manager(), Level?.SpawnLevel ?? 0);
            return;
        }
        _callback?.Invoke(this);
    }

    private static SceneManagerBase? Manager() =>
        Boot.Scenes.SceneManagerGame.HasInstance ? Boot.Scenes.SceneManagerGame.Instance : null;
}
