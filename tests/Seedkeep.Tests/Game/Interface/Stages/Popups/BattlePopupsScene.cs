/*
 * Puts the battle popups on screen one after another with set values, for a tour that looks at
 * each. Build prepares the content, a manager, a fighter's account and a stage. States then works
 * as an iterator: it opens a popup, lets frames pass and yields the state's name, and its code
 * goes on only when the next name is asked for. CloseAll clears the screen between states, while
 * the stage, its level and the account are shared and carry over.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

/// <summary>The battle popups in the real window, each with the values a floor would give it.</summary>
public sealed class BattlePopupsScene(string language) : ScreensScene(), ITourScene
{
    public const string Name = "battle-popups";

    /// <summary>
    /// These three are null until Build has run, and States uses them all, so Build has to come
    /// first.
    /// </summary>
    private FrameTestManager _manager = null!;
    private StageInstance _stage = null!;
    private ActorManager _actors = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        var resources = ResourceLibrary.Current;
        // Tables, templates and language are all in place before the manager and the stage are
        // created below.
        TableManager.Instance.LoadCatalogue(resources);
        InventoryTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        ModelTemplates.AddTo(resources);
        GlobalConfiguration.SetLocalization(language);
        _manager = FrameTestManager.StartInTree();
        MakeFighter();
        var node = SceneTree.Current.Add(Seedkeep.Tests.Game.Stages.StageHost.Node("StageInstance"));
        _actors = node.Add(new ActorManager());
        _stage = node.Add(new StageInstance());
        // Frames pass first, so the new components are past their first updates when the manager
        // and the level are set by hand.
        Steps(30);
        _stage.Manager = _manager;
        _stage._levelDesc = Level("NORMAL");
    }

    /// <summary>
    /// Makes a level that differs only in its mode; States swaps it in before opening a popup that
    /// is to be seen in that kind of dungeon.
    /// </summary>
    private static DungeonLevelDescriptor Level(string mode) =>
        new(XmlElement.Parse($"<level id='1' des='101_1' mode='{mode}' />"));

    private static void MakeFighter()
    {
        var account = VozPlayer.Instance;
        // The fighter is added first, as the next line writes the level at the account's current
        // experience state.
        TestAccount.AddFighter(account);
        account.Level[account.CurrentExpState] = 4;
        account.Crystal = 25;
    }

    private Unit Spawn(ActorTeam team, int id) => HudUnits.Spawn(_actors, _stage, team, id, level: 3);

    /// <summary>
    /// The names come in a fixed order, and later states build on values set by earlier ones, so
    /// moving a state may change what it shows.
    /// </summary>
    public IEnumerable<string> States()
    {
        var room = new BlockClearState(_stage, 1, null, false, true);
        var goals = new SubMissionSet(
            new SubMissionSetDescriptor(
                XmlElement.Parse(
                    "<set setId='1'><goal type='1' value='12' desNo='1'/><goal type='3' value='0.5' desNo='3'/></set>"
                )
            )
        );
        // One goal is met and one failed, so a single picture shows both marks. The room's own
        // state is set separately below and is clear despite the failed goal.
        goals.Submissions[0].SubMissionState = BlockConditionState.CLEAR;
        goals.Submissions[1].SubMissionState = BlockConditionState.FAIL;
        room.SubMissionSetList.Add(goals);
        room.SetStateChange(BlockConditionState.CLEAR);
        _stage.OpenBossRoomPopup(room, new DungeonClearInfoDescriptor(), "SectionClear_name_101_1", 120, true);
        Steps(60);
        yield return "room-clear";

        // A fight room of the ruins: a turn goal with its count, and a trap goal that allows none and so has no count.
        CloseAll();
        var trapped = new BlockClearState(_stage, 4, null, false, true);
        trapped.SubMissionSetList.Add(
            new SubMissionSet(
                new SubMissionSetDescriptor(
                    XmlElement.Parse(
                        "<set setId='12'><goal type='1' value='18' desNo='1'/>"
                            + "<goal type='13' condition='9100' value='0' desNo='13'/></set>"
                    )
                )
            )
        );
        // Sets the turn goal's progress to 7 against its value of 18.
        trapped.SubMissionSetList[0].Submissions[0].Descriptor.doingcount(7);
        trapped.SubMissionSetList[0].Submissions[0].SubMissionState = BlockConditionState.CLEAR;
        trapped.SubMissionSetList[0].Submissions[1].SubMissionState = BlockConditionState.CLEAR;
        trapped.SetStateChange(BlockConditionState.CLEAR);
        _stage.OpenBossRoomPopup(trapped, new DungeonClearInfoDescriptor(), "SectionClear_name_101_1", 120, true);
        Steps(60);
        yield return "room-clear-trap";

        // A room with no goals, its way down opening as the banner comes: the notice stands clear of the banner.
        CloseAll();
        _manager.ShowMessage(Localization.Get("SPAWN_PORTAL"), 2.5f);
        var plain = new BlockClearState(_stage, 3, null, false, true);
        plain.SetStateChange(BlockConditionState.CLEAR);
        _stage.OpenBossRoomPopup(plain, new DungeonClearInfoDescriptor(), "SectionClear_name_101_1", 120, true);
        Steps(60);
        yield return "room-clear-plain";

        // Closed by hand, so the notice is not in the next picture however much of its time is
        // left.
        _manager.UIRoot!.Find("MessagePopup")!.SetActive(false);

        CloseAll();
        var boss = new DungeonClearInfoDescriptor();
        boss.Setup(100001, "Boss_name_101", "face_mossslime");
        // The banner that tells of a cleared room also announces a boss: the last argument is
        // false, there is no title, and the name and face come from the descriptor set up above.
        _stage.OpenBossRoomPopup(new BlockClearState(_stage, 2, null, false, true), boss, null, 0, false);
        Steps(60);
        yield return "boss-banner";

        CloseAll();
        _stage._levelDesc = Level("RESOURCE_DUNGEON");
        // The amounts are collected on the stage before the popup opens, since the call that opens
        // it passes none.
        _stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, 1350);
        _stage.AddResourceCount(ActorDescriptor.ActorType.SD, 42);
        _stage.OpenResourceResultPopup(true);
        Steps(90);
        yield return "resource-result";

        CloseAll();
        // The state before left a resource level behind, so the normal one is put back.
        _stage._levelDesc = Level("NORMAL");
        _stage.OpenResurrectionPopup(new ResurrectionOffer(() => { }, _ => { }, true, false, 0, 1));
        Steps(30);
        yield return "resurrection";

        CloseAll();
        _stage._levelDesc = Level("DEAL_DUNGEON");
        _stage.AddDeal(48210);
        // The same popup serves as the end of the game: this offer has null where the one before
        // had its second callback.
        _stage.OpenResurrectionPopup(new ResurrectionOffer(() => { }, null, true, false, 0, 0));
        Steps(30);
        yield return "game-over";

        CloseAll();
        var popup = ResourceLibrary
            .Current.Instantiate(SelectPassivePopup.TemplatePath, _manager.UIRoot)!
            .GetComponent<SelectPassivePopup>()!;
        popup.Setup([1], null);
        _manager.PushModal(popup.Node, ModalOptions.Dimmed);
        // Picks the first card once the popup is up, so the picture shows a choice already made.
        popup.onClickPassiveSlotUI(popup.Cards[0]);
        Steps(30);
        yield return "passive-choice";

        CloseAll();
        var player = VozPlayer.Instance;
        // These stand for the run so far and are set before the popup opens; the reply's score of
        // 420 is higher than the 310 held here.
        player.BossrunClearFloor = 3;
        player.BossrunClearRoom = 11;
        player.BossrunCurrentScore = 310;
        _stage.OpenDungeonResultPopup(JSONObjectT.Create("""{"score":420,"weekly_ranking":7,"ranking":0}"""));
        Steps(30);
        yield return "run-result";

        CloseAll();
        // The stage needs its player and some foes before the list is opened, because its rows are
        // made from the units present.
        _stage._player = Spawn(ActorTeam.PLAYER, 100001);
        Spawn(ActorTeam.ENEMY, 100001);
        Spawn(ActorTeam.ENEMY, 200001);
        Spawn(ActorTeam.ENEMY, 300005);
        var list = _stage.OnClickEnemyInfoButton()!;
        Steps(10);
        // Targets the second row, so the picture shows a selected foe among others that are not.
        list.clickTargetingBtn(list.Rows[1]);
        Steps(30);
        yield return "enemy-info";

        CloseAll();
        var rewards = ResourceLibrary
            .Current.Instantiate(RewardResultPopup.TemplatePath, _manager.UIRoot)!
            .GetComponent<RewardResultPopup>()!;
        _manager.PushModal(rewards.Node, ModalOptions.Dimmed);
        rewards.Setup(null, new Dictionary<int, int> { [1] = 2 }, 30, 1500, 12, 240, "REWARD_TITLE", 0);
        Steps(30);
        yield return "reward-list";

        // The ruins' first level won for the first time: its reward, as the floor lists it once its banner has gone.
        CloseAll();
        var tables = TableManager.Instance;
        // Draws the level's reward and turns it into items with their counts. Lines for which
        // CreateItem gives null are filtered out first, because ToDictionary throws on a null key;
        // that is why the item is created twice for each line.
        var drawn = tables
            .DrawStageRewardItems(tables.FindStageReward(101, 1).Items)
            .Where(line => Seedkeep.Account.Items.ItemBase.CreateItem(0, line.Item.Type, line.Item.Id) is not null)
            .ToDictionary(
                line => Seedkeep.Account.Items.ItemBase.CreateItem(0, line.Item.Type, line.Item.Id)!,
                line => line.Count
            );
        Seedkeep.UI.World.LevelRewardClaim.ShowResult(
            _manager,
            new(drawn, Seedkeep.UI.World.LevelRewardClaim.Currencies(101, 1)),
            Seedkeep.UI.World.LevelRewardClaim.FirstClearTitle
        );
        Steps(30);
        yield return "first-clear-reward";
    }

    /// <summary>
    /// The frames after closing let the popups go before the next state opens its own.
    /// </summary>
    private void CloseAll()
    {
        _manager.CloseAllPopup();
        Steps(10);
    }
}
