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
/// The world's expanded menu: a panel of buttons, each opening one screen of the account. Screens that take the
/// whole view hide the hub until they close; small ones open over it.
/// </summary>
public sealed class ExpandPopup : PopupBase
{
    public const string Template = "Prefab/UI/ExpandPopup";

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
            manager.PushModal(Node, new ModalOptions());
        }
    }

    /// <summary>The character screen takes the whole view: the hub hides until it closes.</summary>
    public void OnClickCharacterButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (
                    _manager is { } scenes
                    && UI.Characters.CharacterPopup.Open(
                        scenes,
                        UI.Characters.CharacterPopup.TabMode.CHARACTER,
                        OnCloseBeforePopup
                    )
                )
                {
                    Node.SetActive(false);
                }
            }
        );

    /// <summary>The bag takes the whole view: the hub hides until it closes.</summary>
    public void OnClickInventoryButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (_manager is { } scenes && UI.Inventory.InventoryPopup.Open(scenes, OnCloseBeforePopup))
                {
                    Node.SetActive(false);
                }
            }
        );

    /// <summary>The quest book takes the whole view once the board has answered: the hub hides until it closes.</summary>
    public void OnClickQuestButton() =>
        VozPlayer.Instance.Quest.SendToQuestboardOpen(_ =>
        {
            if (_manager is { } scenes && Quests.QuestMenuPopup.Show(scenes, OnCloseBeforePopup) is not null)
            {
                Node.SetActive(false);
            }
        });

    public void OnClickSkillButton()
    {
        if (!SkillScreenOpen())
        {
            _manager?.ShowMessage(Localization.Get("CANT_OPEN_SKILLPOPUP_NOT_CLEAR_QUEST"), 2.5f);
            return;
        }
        // The skill menu takes the whole view: the hub hides until it closes.
        if (_manager is { } scenes && UI.Skills.SkillPopup.Open(scenes, OnCloseBeforePopup) is not null)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>The first main quest's skill lesson opens the skill screen, and so does owning its skill already.</summary>
    public static bool SkillScreenOpen()
    {
        var player = VozPlayer.Instance;
        return player.Quest.IsCompleteQuest(SkillGateQuest, SkillGateObjective)
            || player.Skill.IsCheckExsistSkill(SkillGateSkill);
    }

    /// <summary>The shop on its bundles; the hub hides until it closes.</summary>
    public void OnClickCashShop() =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            if (
                _manager is { } scenes
                && UI.Shops.ShopPopup.Open(
                    scenes,
                    Tables.Shop.ShopTabDescriptor.TabType.PACKAGE,
                    Tables.Shop.ShopTabDescriptor.ShopType.CASH,
                    OnCloseBeforePopup
                )
                    is not null
            )
            {
                Node.SetActive(false);
            }
        });

    /// <summary>The gacha; the hub hides until it closes.</summary>
    public void OnClickGacha()
    {
        if (
            _manager is { } scenes
            && UI.Shops.GachaPopup.Open(scenes, UI.Shops.GachaPopup.OverHud, 0, OnCloseBeforePopup) is not null
        )
        {
            Node.SetActive(false);
        }
    }

    public void OnClickStoneBtn()
    {
        if (_manager is not null)
        {
            UI.Workshop.StoneMenuPopup.Open(_manager);
        }
    }

    /// <summary>The choice between the two sweep lists over the hub, as the map's own sweep button opens it.</summary>
    public void OnClickSweepBtn()
    {
        if (_manager is { } scenes)
        {
            UI.World.SweepMainMenuPopup.Open(scenes);
        }
    }

    public void OnClickSocial() =>
        MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "");

    /// <summary>The collection takes the whole view: the hub hides until it closes.</summary>
    public void OnClickProgressGroup()
    {
        if (_manager is { } scenes && UI.Progress.ProgressGroupPopup.Open(scenes, OnCloseBeforePopup) is not null)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>The mailbox takes the whole view: the hub hides until it closes.</summary>
    public void OnClickMailButton()
    {
        if (_manager is { } scenes && UI.Mail.MailPopup.Open(scenes, OnCloseBeforePopup) is not null)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>The rankings take the whole view, with every ranking's first place asked first: the hub hides until they close.</summary>
    public void OnClickLeaderboardButton() =>
        VozPlayer.Instance.SendToGetRankingFirst(
            answer =>
            {
                if (
                    _manager is { } scenes
                    && scenes.Open<UI.Rankings.RankingMenuPopup>(
                        UI.Rankings.RankingMenuPopup.TemplatePath,
                        UI.Rankings.RankingMenuPopup.Push,
                        popup => popup.Setup(answer, OnCloseBeforePopup)
                    )
                        is not null
                )
                {
                    Node.SetActive(false);
                }
            },
            null
        );

    public void OnClickLoginEventButton() =>
        VozPlayer.Instance.SendToLoginPopupOpen(_ =>
        {
            if (_manager is { } scenes)
            {
                scenes.Open<UI.Events.LogInEventPopup>(
                    UI.Events.LogInEventPopup.TemplatePath,
                    ModalOptions.Default,
                    popup => popup.Setup()
                );
            }
        });

    public void OnClickOptionButton() => OptionPopup.Open(uiRoot);
}
