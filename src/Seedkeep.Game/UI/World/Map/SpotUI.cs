using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.UI.World;

/// <summary>
/// One spot button of the world map: its lock, the clear rank of its first level as up to three stars, its name tag,
/// and a watch on its quest icon so the map can point at quest spots that are out of view.
/// </summary>
public sealed class SpotUI : Component, IFollowsLanguage
{
    public const string QUEST_ICON_VISIBLE_CHANGED = "QUEST_ICON_VISIBLE_CHANGED";
    public const string MainQuestIcon = "icon_73";
    public const string LockSprite = "btn_lock_item_on";
    public const string LitStar = "star_01";
    public const string EmptyStar = "star_02";

    public delegate void OnClickCallback(Node spot);

    /// <summary>The nodes its template hands the spot.</summary>
    public sealed class Parts
    {
        public required Node QuestIcon { get; init; }
        public required Sprite Visible { get; init; }
        public required Node NameTag { get; init; }
        public required Label NameLabel { get; init; }
        public required Node Lock { get; init; }
        public required Sprite Inner { get; init; }
        public required Sprite Broze { get; init; }
        public required Sprite Silver { get; init; }
        public required Sprite Gold { get; init; }
        public required Sprite Bg { get; init; }
        public required Node Bg3 { get; init; }
        public required Node CompleteBg { get; init; }
        public required Sprite Frame { get; init; }
        public required Button Button { get; init; }

        /// <summary>The mark that something waits in the town; only the map's spots carry one.</summary>
        public Node? CheckIcon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Id;
    public int sectorId = 1;

    private Node? _questIcon;
    private Node? _nameTag;
    private Sprite? _visible;

    // Whether the quest icon was in view at the last look; none before the first look since the spot was shown, so
    // that an icon out of view from the start is told as soon as one that leaves the view.
    private bool? _questIconVisible;
    private OnClickCallback? _callBack;
    private TrophyType _rank;
    private bool _isLock;
    private bool _isComplete;

    /// <summary>
    /// Presses are refused: the spot is shut by the tables and no quest opens it, or the keeper is below its first
    /// level's open level, as the server holds it. One state, drawn by the padlock alone.
    /// </summary>
    public bool IsLock => _isLock || _openLevel > 0;

    public bool IsComplete => _isComplete;

    public TrophyType Rank => _rank;

    protected override void OnCreate()
    {
        _questIcon = View.QuestIcon;
        _nameTag = View.NameTag;
    }

    /// <summary>The keeper level that opens the spot while the keeper is below it; 0 when the level allows.</summary>
    private int _openLevel;

    protected override void OnActivate() => DrawLock();

    /// <summary>The padlock stands exactly while presses are refused, on every showing.</summary>
    private void DrawLock() => View.Lock.SetActive(IsLock);

    /// <summary>Opens the spot for good: a town's building carries no lock.</summary>
    public void HideLock()
    {
        _isLock = false;
        _openLevel = 0;
        DrawLock();
    }

    /// <summary>What opens a spot shut by the keeper's level, in the words of the sector list; null for other locks.</summary>
    public string? LevelLockMessage =>
        _openLevel > 0 ? "[FF7A7E]Lv." + _openLevel + "[-] " + Localization.Get("LOCK_RELEASE") : null;

    /// <summary>
    /// The level lock as a press on the spot says it: led by the spot's name, since the line stands at the top of
    /// the map, where it may come over another spot and its padlock.
    /// </summary>
    public string? NamedLockMessage => LevelLockMessage is { } line ? View.NameLabel.Text + ": " + line : null;

    protected override void OnBegin() => _visible = View.Visible;

    /// <summary>Fills a dungeon spot: its lock by the player's level, and the stars of its first level's rank.</summary>
    public void Setup(int sectorId, int dungeonId)
    {
        Id = dungeonId;
        this.sectorId = sectorId;
        var dungeon = TableManager
            .Instance.World?.Sectors.GetValueOrDefault(sectorId)
            ?.Dungeons.GetValueOrDefault(dungeonId);
        if (dungeon is null || dungeon.Levels.Count == 0)
        {
            return;
        }
        var level = dungeon.Levels.GetAt(0).Value;
        var player = VozPlayer.Instance;
        var below =
            !dungeon.IsPossibleLackPlayerLv && player.Level.GetValueOrDefault(Player.expType.NORMAL) < level.OpenLevel;
        _openLevel = below ? level.OpenLevel : 0;
        DrawLock();
        _rank = player.Record.GetRank(dungeonId, level.Id);
        SubMissionClearInfo(HasSubMissions(level));
    }

    private static bool HasSubMissions(DungeonLevelDescriptor level)
    {
        if (FindClearRoom(level)?.Platforming is not { } platforming)
        {
            return false;
        }
        var data = TableManager.Instance.FindPlatformingData(platforming.PickRandomSetId());
        return data is not null && data.ClearSubMissions.Count == 1 && data.ClearSubMissions[0].SubMissions.Count > 0;
    }

    public void Setup(OnClickCallback callBack) => _callBack = callBack;

    public void SetLock()
    {
        _isLock = true;
        if (!_isComplete)
        {
            View.Inner.SetSprite(LockSprite);
        }
        DrawLock();
    }

    public void SetUnLock(string innerSpriteName)
    {
        _isLock = false;
        View.Inner.SetSprite(innerSpriteName);
        DrawLock();
    }

    /// <summary>Room left beside a spot's name inside its tag.</summary>
    public const float NameTagMargin = 16;

    /// <summary>
    /// The name of the spot's first level, its tag widened to it so that a long name stays inside; the height the tag
    /// once took is no longer used.
    /// </summary>
    public void ShowNameTag(int nameTagY, string descId) => ShowName(NameKey(descId));

    /// <summary>The text key a spot is named by: its first level's name.</summary>
    public static string NameKey(string descId) => "Section_name_" + descId;

    // The text key the tag names the spot by, and the tag's own width before any name widened it.
    private string? _nameKey;
    private float? _tagWidth;

    /// <summary>Names the spot by a text key, its tag widened to the name so that a long one stays inside.</summary>
    public void ShowName(string key)
    {
        _nameKey = key;
        View.NameLabel.Text = Localization.Get(key);
        if (View.NameTag.GetComponent<Sprite>() is { } plate)
        {
            _tagWidth ??= plate.Width;
            plate.Width = MathF.Max(_tagWidth.Value, View.NameLabel.PrintedSize.X + 2 * NameTagMargin);
        }
    }

    public void FollowLanguage()
    {
        if (_nameKey is { } key)
        {
            ShowName(key);
        }
    }

    public void OnClickSpot()
    {
        if (IsLock)
        {
            SceneManagerGame.Instance?.ShowMessage(NamedLockMessage ?? Localization.Get("Unlock_dungeon"), 2.5f);
            return;
        }
        _callBack?.Invoke(Node);
    }

    public static DungeonFloorBlockDescriptor? FindClearRoom(DungeonLevelDescriptor levelDesc) =>
        EnterLevelPopup.FindClearRoom(levelDesc);

    /// <summary>Lights the stars up to the rank; silver and gold exist only beside sub-missions.</summary>
    public void SubMissionClearInfo(bool isExistSubMission)
    {
        var lit = _rank switch
        {
            TrophyType.NONE or TrophyType.NOTMETTING => 0,
            TrophyType.BRONZE => 1,
            TrophyType.SILVER => 2,
            TrophyType.GOLD => 3,
            _ => -1,
        };
        if (lit >= 0)
        {
            View.Broze.SetSprite(lit >= 1 ? LitStar : EmptyStar);
            View.Silver.SetSprite(lit >= 2 ? LitStar : EmptyStar);
            View.Gold.SetSprite(lit >= 3 ? LitStar : EmptyStar);
        }
        if (lit >= 1)
        {
            _isComplete = true;
        }
        View.Silver.Node.SetActive(isExistSubMission);
        View.Gold.Node.SetActive(isExistSubMission);
    }

    /// <summary>
    /// Shows the spot as the one chosen, or as one of the others. Its picture stands either way: a spot chosen once and
    /// then left for another is still a place on the map, only no longer framed.
    /// </summary>
    public void Highlight(bool selected)
    {
        View.Bg.Node.SetActive(true);
        View.Bg3.SetActive(selected);
        View.CompleteBg.SetActive(!selected);
    }

    protected override void OnFrame()
    {
        if (_questIcon is null || _visible is null)
        {
            return;
        }
        var active = _questIcon.ActiveInHierarchy;
        var visible = active && (Panel.Of(_visible.Node)?.Shows(_visible.WorldCenter) ?? true);
        if (_questIconVisible == visible)
        {
            return;
        }
        _questIconVisible = visible;
        if (_questIcon.GetComponent<Sprite>()?.SpriteName == MainQuestIcon)
        {
            Dispatch(visible, active);
        }
    }

    protected override void OnDeactivate()
    {
        _questIconVisible = null;
        Dispatch(false, false);
    }

    private void Dispatch(bool visible, bool activeSelf)
    {
        var evt = new CustomEvent(QUEST_ICON_VISIBLE_CHANGED);
        evt.Arguments["visible"] = visible;
        evt.Arguments["spotUI"] = this;
        evt.Arguments["activeSelf"] = activeSelf;
        EventManager.Instance.DispatchEvent(evt);
    }
}
