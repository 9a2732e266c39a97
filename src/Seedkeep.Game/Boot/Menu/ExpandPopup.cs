using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Menu;

/// <summary>
/// The world's expanded menu: a panel of buttons, each opening one screen of the account. A screen opened from it
/// takes its place until it closes, so two framed windows never stand one over the other. Each button wears the
/// red mark of its twin on the map.
/// </summary>
public sealed class ExpandPopup : PopupBase
{
    public const string Template = "Prefab/UI/ExpandPopup";

    /// <summary>Over a dim layer that takes a tap beside the menu as its close, so the map's bars beneath take none.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed;

    /// <summary>The nodes its template hands the hub.</summary>
    public sealed class Parts
    {
        /// <summary>Each button's red mark, by the button's name, which is its twin's on the map.</summary>
        public required IReadOnlyDictionary<string, Node> Marks { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Whether the twin of a button of this name wears its mark; none where the opener has no twins.</summary>
    public Func<string, bool>? TwinMarked { get; set; }

    // The screen that stands in the hub's place, until it closes.
    private Node? _replacedBy;
    private bool _listening;

    /// <summary>The skill screen opens once the first main quest's fifth objective is done, or the hero has this skill.</summary>
    public const int SkillGateQuest = 101;
    public const int SkillGateObjective = 5;
    public const int SkillGateSkill = 15101011;

    private Node? uiRoot;
    private Node? _inventoryPopup;
    private Node? _characterPopup;

    protected override void OnActivate()
    {
        _openSound = OptionPopup.OpenSoundId;
        _closeSound = OptionPopup.CloseSoundId;
        base.OnActivate();
        uiRoot = SceneTree.Current.Probe(SceneManagerBase.UIRootName, includeHidden: true); // optional: a bare scene has none
        _inventoryPopup = uiRoot?.Probe("InventoryPopup"); // optional: a scene without the bag
        _characterPopup = uiRoot?.Probe(UI.Characters.CharacterPopup.NodeName); // optional: a scene without the screen
        _replacedBy = null;
        if (!_listening)
        {
            EventManager.Instance.AddEventListener(SceneManagerBase.PUSH_MODAL, OnPushModal);
            EventManager.Instance.AddEventListener(SceneManagerBase.POP_MODAL, OnPopModal);
            _listening = true;
        }
        ShowMarks();
    }

    protected override void OnFrame() => ShowMarks();

    /// <summary>Each button's mark stands exactly while its twin's on the map does.</summary>
    private void ShowMarks()
    {
        foreach (var (button, mark) in View.Marks)
        {
            mark.SetActive(TwinMarked?.Invoke(button) == true);
        }
    }

    /// <summary>A screen pushed over the hub takes its place: the hub hides, and comes back when that screen closes.</summary>
    private void OnPushModal(CustomEvent evt)
    {
        if (
            evt.Arguments.GetValueOrDefault("PushObject") is not Node pushed
            || pushed == Node
            || _replacedBy is not null
            || !Node.Active
            || pushed.GetComponent<WaitPopup>() is not null
            || _manager is not { } manager
            || manager.PopupList.LastOrDefault(open =>
                open != pushed && open.Active && open.GetComponent<WaitPopup>() is null
            ) != Node
        )
        {
            return;
        }
        _replacedBy = pushed;
        Node.SetActive(false);
    }

    private void OnPopModal(CustomEvent evt)
    {
        if (_replacedBy is null || evt.Arguments.GetValueOrDefault("PopObject") != _replacedBy)
        {
            return;
        }
        _replacedBy = null;
        if (_manager is { ClosingAll: true })
        {
            StopListening();
            Node.Destroy();
            return;
        }
        OnCloseBeforePopup();
    }

    public override void Close()
    {
        StopListening();
        base.Close();
    }

    protected override void OnTeardown() => StopListening();

    private void StopListening()
    {
        if (_listening)
        {
            EventManager.Instance.RemoveEventListener(SceneManagerBase.PUSH_MODAL, OnPushModal);
            EventManager.Instance.RemoveEventListener(SceneManagerBase.POP_MODAL, OnPopModal);
            _listening = false;
        }
        _replacedBy = null;
    }

    /// <summary>
    /// Shows the hub again when a full-view screen opened from it closes, back on the popup stack: a popup pushed while
    /// the hub was hidden takes it off the stack, and a hub shown off the stack ignored Escape and outlasted the scene.
    /// </summary>
    public void OnCloseBeforePopup()
    {
        Node.SetActive(true);
        if (_manager is { } manager && !manager.PopupList.Contains(Node))
        {
            manager.PushModal(Node, Push);
        }
    }

    public void OnClickCharacterButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (_manager is { } scenes)
                {
                    UI.Characters.CharacterPopup.Open(scenes, UI.Characters.CharacterPopup.TabMode.CHARACTER);
                }
            }
        );

    public void OnClickInventoryButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (_manager is { } scenes)
                {
                    UI.Inventory.InventoryPopup.Open(scenes);
                }
            }
        );

    /// <summary>The quest book, once the board has answered.</summary>
    public void OnClickQuestButton() =>
        VozPlayer.Instance.Quest.SendToQuestboardOpen(_ =>
        {
            if (_manager is { } scenes)
            {
                Quests.QuestMenuPopup.Show(scenes);
            }
        });

    public void OnClickSkillButton()
    {
        if (!SkillScreenOpen())
        {
            _manager?.ShowMessage(Localization.Get("CANT_OPEN_SKILLPOPUP_NOT_CLEAR_QUEST"), 2.5f);
            return;
        }
        UI.Skills.SkillPopup.Open(_manager);
    }

    /// <summary>The first main quest's skill lesson opens the skill screen, and so does owning its skill already.</summary>
    public static bool SkillScreenOpen()
    {
        var player = VozPlayer.Instance;
        return player.Quest.IsCompleteQuest(SkillGateQuest, SkillGateObjective)
            || player.Skill.IsCheckExsistSkill(SkillGateSkill);
    }

    /// <summary>The shop on its bundles.</summary>
    public void OnClickCashShop() =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            if (_manager is { } scenes)
            {
                UI.Shops.ShopPopup.Open(
                    scenes,
                    Tables.Shop.ShopTabDescriptor.TabType.PACKAGE,
                    Tables.Shop.ShopTabDescriptor.ShopType.CASH
                );
            }
        });

    public void OnClickGacha()
    {
        if (_manager is { } scenes)
        {
            UI.Shops.GachaPopup.Open(scenes, UI.Shops.GachaPopup.OverHud, 0);
        }
    }

    public void OnClickStoneBtn()
    {
        if (_manager is not null)
        {
            UI.Workshop.StoneMenuPopup.Open(_manager);
        }
    }

    /// <summary>The choice between the two sweep lists, as the map's own sweep button opens it.</summary>
    public void OnClickSweepBtn()
    {
        if (_manager is { } scenes)
        {
            UI.World.SweepMainMenuPopup.Open(scenes);
        }
    }

    public void OnClickSocial() =>
        MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "");

    public void OnClickProgressGroup()
    {
        if (_manager is { } scenes)
        {
            UI.Progress.ProgressGroupPopup.Open(scenes);
        }
    }

    public void OnClickMailButton()
    {
        if (_manager is { } scenes)
        {
            UI.Mail.MailPopup.Open(scenes);
        }
    }

    /// <summary>The rankings, with every ranking's first place asked first.</summary>
    public void OnClickLeaderboardButton() =>
        VozPlayer.Instance.SendToGetRankingFirst(
            answer =>
                _manager?.Open<UI.Rankings.RankingMenuPopup>(
                    UI.Rankings.RankingMenuPopup.TemplatePath,
                    UI.Rankings.RankingMenuPopup.Push,
                    popup => popup.Setup(answer, null)
                ),
            null
        );

    public void OnClickLoginEventButton()
    {
        if (_manager is { } scenes)
        {
            UI.Events.LogInEventPopup.Open(scenes);
        }
    }

    public void OnClickOptionButton() => OptionPopup.Open(uiRoot);
}
