using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>The world map's menus, its red marks, the quest box and the account reset of development builds.</summary>
public sealed partial class World
{
    public const int SkillGateQuest = ExpandPopup.SkillGateQuest;
    public const int SkillGateObjective = ExpandPopup.SkillGateObjective;
    public const int SkillGateSkill = ExpandPopup.SkillGateSkill;
    public const int NoticeGateQuest = 1001;
    public const int GachaTutorial = 3011;
    public const string ResetQuestion = "Do you really want to RESET your current character data?";

    private bool _isAllViewQuest;

    public bool IsAllViewQuest => _isAllViewQuest;

    private SceneManagerBase? Scenes => _manager;

    public void OnClickInventoryButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (Scenes is { } manager)
                {
                    UI.Inventory.InventoryPopup.Open(manager);
                }
            }
        );

    public void OnClickCharacterButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (Scenes is { } manager)
                {
                    UI.Characters.CharacterPopup.Open(manager, UI.Characters.CharacterPopup.TabMode.CHARACTER);
                }
            }
        );

    /// <summary>The quest book, once the board's proposals are fresh.</summary>
    public void OnClickQuestButton()
    {
        if (Scenes is { } manager)
        {
            QuestMenuPopup.Open(manager);
        }
    }

    public void OnClickExpandButton() =>
        Scenes?.Open<ExpandPopup>(ExpandPopup.Template, ExpandPopup.Push, hub => hub.TwinMarked = IsMarked);

    /// <summary>
    /// Whether the map's button of that name wears its red mark now: the menu's twins of the map's buttons show
    /// what these show, so the two never disagree.
    /// </summary>
    public bool IsMarked(string button) =>
        _view is { } view
        && button switch
        {
            "CharacterButton" => view.CharacterRedCircle,
            "InventoryButton" => view.InventoryRedCircle,
            "QuestButton" => view.QuestRedCircle,
            "SkillButton" => view.SkillRedCircle,
            "LoginEventButton" => view.LoginEventRedCircle,
            "SweepButton" => view.SweepMenuRedCircle,
            "StoneButton" => view.StoneRedCircle,
            "ShopButton" => view.ShopRedCircle,
            "MailButton" => view.MailRedCircle,
            _ => null,
        }
            is { Active: true };

    public void OnClickSkillButton()
    {
        var account = Account;
        if (
            !account.Quest.IsCompleteQuest(SkillGateQuest, SkillGateObjective)
            && !account.Skill.IsCheckExsistSkill(SkillGateSkill)
        )
        {
            Show(Localization.Get("CANT_OPEN_SKILLPOPUP_NOT_CLEAR_QUEST"));
            return;
        }
        UI.Skills.SkillPopup.Open(Scenes);
    }

    public void OnClickOptionButton() =>
        Scenes?.Open<OptionPopup>(OptionPopup.Template, ModalOptions.Dimmed, popup => popup.Setup());

    public void OnClickMailButton()
    {
        if (Scenes is { } manager)
        {
            UI.Mail.MailPopup.Open(manager);
        }
    }

    /// <summary>The whole sector as a small map, with a frame where the view stands.</summary>
    public void OnClickMiniMapPopup()
    {
        if (Scenes is { } manager && Sector is { } sector && _view is { } view)
        {
            var at = view.Scroll.Node.LocalPosition;
            worldminimap.Open(
                manager,
                [.. sector.Dungeons.Values],
                _desc!,
                _worldMapIndex,
                at.X,
                at.Y,
                GoToSpot,
                _selectedSpot?.GetComponent<SpotUI>()?.Id ?? 0,
                MarksOn
            );
        }
    }

    /// <summary>The whole map wears each place's padlock and red mark as the map shows them now.</summary>
    private worldminimap.PlaceMarks MarksOn(int spotId) =>
        _dungeons
            .Concat(_towns)
            .FirstOrDefault(node => node.GetComponent<SpotUI>()?.Id == spotId)
            ?.GetComponent<SpotUI>()
            is { } spot
            ? new(spot.View.Lock.Active, spot.View.CheckIcon?.Active == true)
            : default;

    /// <summary>
    /// A place chosen on the small map: the map scrolls to it and it answers as a press on it would, opening its
    /// entry (or saying why it is shut).
    /// </summary>
    public void GoToSpot(int spotId)
    {
        if (
            _dungeons.Concat(_towns).FirstOrDefault(node => node.GetComponent<SpotUI>()?.Id == spotId) is not { } node
            || node.GetComponent<SpotUI>() is not { } spot
        )
        {
            return;
        }
        ScrollTo(spot);
        ApplyScroll();
        // Where the small map took the map is where the keeper left it.
        _scrollUnstored = true;
        spot.View.Button.Clicked.Fire();
    }

    public void OnClickLoginEventButton()
    {
        if (Scenes is { } manager)
        {
            UI.Events.LogInEventPopup.Open(manager);
        }
    }

    /// <summary>The notices and their event banners, as the title shows them: the map's button would do nothing else.</summary>
    public void OnClickNoticeButton()
    {
        if (Scenes is { } manager)
        {
            UI.Notices.NoticePopup1.Open(manager);
        }
    }

    public void OnClickLeaderboardButton()
    {
        if (Scenes is { } manager)
        {
            UI.Rankings.RankingMenuPopup.Open(manager);
        }
    }

    public void OnClickCashShop() => Scenes?.ShowCashShop(null);

    /// <summary>The choice between the two sweep lists, each of which then opens beside the map.</summary>
    public void OnClickSweepBtn()
    {
        if (Scenes is { } manager)
        {
            SweepMainMenuPopup.Open(manager);
        }
    }

    public void OnClickStoneBtn()
    {
        if (Scenes is { } manager)
        {
            UI.Workshop.StoneMenuPopup.Open(manager);
        }
    }

    public void OnClickGacha()
    {
        if (Scenes is { } manager)
        {
            UI.Shops.GachaPopup.Open(manager, UI.Shops.GachaPopup.OverHud, 0, OnCloseGachaPopup);
        }
    }

    /// <summary>After the gacha, its tutorial follows once the seed bag holds something.</summary>
    public void OnCloseGachaPopup()
    {
        if (Account.SeedBag.Slots.Exists(slot => !slot.IsEmpty))
        {
            Scenes?.SetupTutorial(GachaTutorial, null, null);
        }
    }

    /// <summary>The world group board, once the idle hunt's state is fresh from the server.</summary>
    public void OnClickExtraStage() =>
        Account.SendToSyncNeglect(() =>
        {
            if (Scenes is { } manager)
            {
                WorldGroupPopup.Open(manager, () => { });
            }
        });

    public void OnClickProgressGroup()
    {
        if (Scenes is { } manager)
        {
            UI.Progress.ProgressGroupPopup.Open(manager, () => { });
        }
    }

    public void OnClickSocial() =>
        MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "");

    /// <summary>The quest box opens to every quest under way, or closes to the main one.</summary>
    public void OnClickQuestView()
    {
        if (!_isAllViewQuest && _view is { } view)
        {
            // The list opens over a map at rest: a glide left by a flick would shut it again at once.
            view.Scroll.Stop();
            view.Scroll.Restrict();
            TrackScroll();
        }
        _isAllViewQuest = !_isAllViewQuest;
        ShowQuestText();
    }

    /// <summary>
    /// Closes the opened quest list to the main quest, as the box does when pressed again: the list hangs over the
    /// spots below the box, so it stays open only while the keeper reads it, not once the map or the ring moves on.
    /// </summary>
    private void ShutQuestList()
    {
        if (_isAllViewQuest)
        {
            OnClickQuestView();
        }
    }

    // The shut box tells of the main quest; with none under way, of the quest the keeper follows, so that a keeper
    // between main quests still finds the list. A list that would say no more than the shut box has nothing to open:
    // the chevron goes, and the box stays shut.
    private void ShowQuestText()
    {
        if (_view is not { } view)
        {
            return;
        }
        var quests = Account.Quest;
        var hasMain = quests.HasMainQuest();
        var more = hasMain ? quests.HasQuestsBesideMain() : quests.ProgressDict.Count > 1;
        _isAllViewQuest &= more;
        view.QuestEmblem.SetActive(more);
        view.QuestExpansionBg.SetActive(_isAllViewQuest);
        ShowInQuestWindow(view, _isAllViewQuest ? quests.GetQuestAllText() : quests.GetPlateText());
    }

    // Whether the quest text last shown was the opened list's.
    private bool _questListShown;

    /// <summary>
    /// Sets the quest text in its window: the shut box's, which keeps to its height, or the opened list's, where the
    /// text runs its full length from the window's top and scrolls. A list that stays open keeps its place.
    /// </summary>
    private void ShowInQuestWindow(WorldMapView.Parts view, string text)
    {
        var open = _isAllViewQuest;
        var label = view.QuestLabel;
        var window = WorldMapView.QuestTextHeight(open);
        var centre = open ? -WorldMapView.QuestListDrop : 0;
        var node = label.Node;
        var scrolled = open && _questListShown ? node.LocalPosition.Y + label.Height / 2 - (centre + window / 2) : 0;
        label.Overflow = TextOverflow.ResizeHeight;
        label.Text = text;
        if (!open || label.PrintedSize.Y <= window)
        {
            label.Overflow = TextOverflow.ClampContent;
            label.Height = window;
        }
        var panel = view.QuestList.Panel;
        panel.ClipCenter = new(0, centre);
        panel.ClipSize = panel.ClipSize with { Y = window };
        node.LocalPosition = node.LocalPosition with { Y = centre + window / 2 - label.Height / 2 + scrolled };
        view.QuestList.Stop();
        view.QuestList.Restrict();
        view.QuestList.UpdateScrollbars();
        _questListShown = open;
    }

    /// <summary>Lines the opened quest list moves for one press of an arrow key, as for a notch of the wheel.</summary>
    private const float QuestListKeyNotches = 1;

    /// <summary>
    /// While the quest list is open, Up and Down scroll it a notch, Page Up and Page Down a window: the map keeps
    /// Left and Right.
    /// </summary>
    private void ScrollQuestListByKeys(WorldMapView.Parts view)
    {
        if (!_isAllViewQuest)
        {
            return;
        }
        var list = view.QuestList;
        var page = MathF.Max(1, MathF.Floor(WorldMapView.QuestTextHeight(true) / list.WheelStep));
        var notches = 0f;
        if (Input.ArrowPressed(Key.Up))
        {
            notches += QuestListKeyNotches;
        }
        if (Input.ArrowPressed(Key.Down))
        {
            notches -= QuestListKeyNotches;
        }
        if (Input.Pressed(Key.PageUp))
        {
            notches += page;
        }
        if (Input.Pressed(Key.PageDown))
        {
            notches -= page;
        }
        if (notches != 0)
        {
            ((IScrollHandler)list).OnScroll(notches);
        }
    }

    private List<Widget>? _hudButtons;

    /// <summary>
    /// What of the map's interface stands fixed over the map, which spots are kept clear of: its buttons (the wipe of
    /// a development build among them) and the shut quest box. Made with the interface, they are gathered once for it.
    /// </summary>
    private static List<Widget> HudButtons(WorldMapView.Parts view)
    {
        var own = view.QuestBox.Node.SelfAndDescendants().ToHashSet();
        return
        [
            view.QuestBox,
            .. view
                .ControlPanelNew.SelfAndDescendants()
                .Concat(view.Reset.SelfAndDescendants())
                .Where(node => node.GetComponent<Button>() is not null && !own.Contains(node))
                .Select(node => node.GetComponent<Widget>())
                .OfType<Widget>(),
        ];
    }

    /// <summary>Development builds only: wipes the account after a question.</summary>
    public void OnClickResetButton() =>
        Scenes?.ShowAlertPopup(
            "",
            ResetQuestion,
            Localization.Get("YES"),
            new AlertOptions
            {
                CancelStr = Localization.Get("NO"),
                ConfirmCallback = _ =>
                {
                    Account.Reset();
                    return true;
                },
            }
        );

    /// <summary>The map's red marks, bound with its interface; each button reads its one rule.</summary>
    public MenuMarks MenuMarks { get; private set; } = new();

    /// <summary>
    /// Each red mark shows exactly while what it stands for is waiting, on the way to where it is shown: a town is
    /// marked while one of its own buildings keeps a stone that can be raised, and that building carries the mark too;
    /// a dungeon's spot while one of its won levels holds a reward not yet taken.
    /// </summary>
    public void CheckViewIcon()
    {
        if (_view is null)
        {
            return;
        }
        MenuMarks.Refresh();
        var town = Account.IsMarked(MenuMark.TownContents);
        foreach (var node in _towns)
        {
            if (node.GetComponent<SpotUI>() is { } spot)
            {
                var desc = _desc?.Towns.GetValueOrDefault(spot.Id);
                spot.View.CheckIcon?.SetActive(desc is not null && Account.IsTownMarked(desc));
            }
        }
        foreach (var node in _dungeons)
        {
            if (node.GetComponent<SpotUI>() is { } spot)
            {
                spot.View.CheckIcon?.SetActive(
                    (spot.Id == SoulHillSpotId && town)
                        || HoldsWaitingReward(Sector?.Dungeons.GetValueOrDefault(spot.Id))
                );
            }
        }
    }

    /// <summary>
    /// Whether a won level of the spot's dungeon still holds its first-clear reward: the spot is marked for it, as the
    /// level's row and its brief are.
    /// </summary>
    public static bool HoldsWaitingReward(DungeonDescriptor? dungeon) =>
        dungeon is not null && dungeon.Levels.Values.Any(level => LevelRewardClaim.IsWaiting(dungeon.Id, level));

    private static MenuMarks MarksOf(WorldMapView.Parts view) =>
        new MenuMarks()
            .Add(MenuMark.Quests, view.QuestRedCircle)
            .Add(MenuMark.Hero, view.CharacterRedCircle)
            .Add(MenuMark.Bag, view.InventoryRedCircle)
            .Add(MenuMark.Skills, view.SkillRedCircle)
            .Add(MenuMark.DailyGifts, view.LoginEventRedCircle)
            .Add(MenuMark.Beyond, view.ExtraDungeonRedCircle)
            .Add(MenuMark.Sweep, view.SweepMenuRedCircle)
            .Add(MenuMark.Stones, view.StoneRedCircle)
            .Add(MenuMark.Shop, view.ShopRedCircle)
            .Add(MenuMark.Mail, view.MailRedCircle);

    /// <summary>The notice mark, asked once at each visit once the notices are open to the keeper.</summary>
    private void CheckNotices()
    {
        var account = Account;
        if (account.Quest.IsCompleteQuest(NoticeGateQuest, 1) && account.CheckNewNotices())
        {
            _view?.NoticeNew.SetActive(true);
        }
    }

    private void BindHud()
    {
        if (_view is not { } view)
        {
            return;
        }
        _isAllViewQuest = false;
        view.QuestExpansionBg.SetActive(false);
        // The wipe is a developer's tool.
        view.Reset.SetActive(DeviceInfo.Current.DevelopmentBuild);
        MenuMarks = MarksOf(view);
        CheckViewIcon();
        CheckNotices();
    }
}
