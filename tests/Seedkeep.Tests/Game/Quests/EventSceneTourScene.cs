using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Quests.Widgets;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using EngineResources = Seedkeep.Engine.Resources.ResourceLibrary;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The shipped opening scene in the real window (its pictures with their captions, the title page, each pictured
/// speaker and its question), the quest banner and the quest info popup, the chapter's staff roll and the fury cut-in.
/// </summary>
public sealed class EventSceneTourScene(string language)
    : ScreensScene(new(2026, 3, 2, 21, 0, 0, TimeSpan.Zero)),
        ITourScene
{
    public const string Name = "event-scene";

    private FrameTestManager _manager = null!;
    private EventPopup _popup = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        GlobalConfiguration.SetLocalization(language);
        var resources = EngineResources.Current;
        TableManager.Instance.LoadCatalogue(resources);
        QuestTemplates.AddTo(resources);
        _manager = new FrameTestManager();
        var scene = FrameScene.Build(_manager);
        scene.Find(SceneManagerBase.GameRootName)!.Add(new Node("Login") { new TestScene() });
        SceneTree.Current.Add(scene);
        SceneTree.Current.Add(Backdrop(), _manager.UIRoot);
        Steps(30);
        _popup = Play(EventQuestTrigger.OpeningScene, EventQuestTrigger.StartSequence);
    }

    public IEnumerable<string> States()
    {
        // The opening's first picture, its caption faded in over it.
        Steps(70);
        yield return "cut-scene";

        Skip(2);
        Steps(70);
        yield return "cut-scene-lantern";

        // Skip asks first, over a shade; No goes back to the scene.
        _popup.OnClickSkipButton();
        Steps(30);
        yield return "skip-question";
        _manager.UIRoot!.GetComponentsInChildren<AlertPopup>().Single().OnClickCancelButton();
        Steps(30);

        // The title page: both lines in place.
        Skip(1);
        Steps(200);
        yield return "narration";

        // The page fades, the screen clears, the hero wakes: the Keeper's first words.
        Steps(330);
        yield return "speaker";

        Skip(1);
        Steps(20);
        yield return "other-speaker";

        Skip(2);
        Steps(20);
        yield return "question";

        // The first quest's objective done: its banner with the rewards slid in.
        _popup.RequestFinishEvent(null);
        var objective = TableManager.Instance.FindQuest(FirstQuest)!.Objectives[0];
        var banner = QuestBannerTemplate.Build();
        _manager.UIRoot!.Add(banner);
        banner.GetComponent<QuestPopup>()!.Setup(objective, 1, true);
        banner.SetActive(true);
        // Past the rewards' heading fading up, so the picture shows it as it is read.
        Steps(100);
        yield return "banner";

        banner.SetActive(false);
        var info = ResourceManager.LoadTemplate(QuestInfoTemplate.Path)!.Instantiate(_manager.UIRoot);
        info.GetComponent<QuestInfoPopup>()!.Setup(TableManager.Instance.FindQuest(SecondQuest));
        _manager.PushModal(info, new ModalOptions { SmartClose = false, IsControlPanelDepthSort = false });
        Steps(30);
        yield return "quest-info";

        // The chapter's end: its staff roll halfway up a dark screen.
        info.GetComponent<QuestInfoPopup>()!.Close();
        Steps(30);
        _popup = Play(EndingScene, EndingSequence);
        // Lines are tapped through; fades and the narration page play out in their time.
        while (_popup.Current is not Seedkeep.Quests.Scripts.EventSceneStaffDescriptor)
        {
            if (_popup.Current is Seedkeep.Quests.Scripts.EventSceneChatDescriptor)
            {
                _popup.NextStep();
            }
            Steps(1);
        }
        Steps(60 * 7);
        yield return "staff-roll";

        // The fury cut-in with its band open.
        _popup.RequestFinishEvent(null);
        Steps(10);
        var cut = ResourceManager.LoadTemplate(FurySkillCinemaPopup.Template)!.Instantiate(_manager.UIRoot);
        _manager.PushModal(cut, ModalOptions.Dimmed);
        cut.GetComponent<FurySkillCinemaPopup>()!.Setup(() => { }, "Verdant Wrath");
        Steps(45);
        yield return "fury-cut-in";
    }

    private const int EndingScene = 1003;
    private const int EndingSequence = 20;

    private EventPopup Play(int sceneId, int sequence)
    {
        TableManager.Instance.LoadEventSceneXml(sceneId);
        var node = ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)!.Instantiate(_manager.UIRoot);
        var popup = node.GetComponent<EventPopup>()!;
        popup.Setup(null, TableManager.Instance.EventScenes[sceneId], sequence, 0);
        _manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
        Steps(2);
        return popup;
    }

    private const int FirstQuest = 101;
    private const int SecondQuest = 1040;

    private void Skip(int commands)
    {
        for (var index = 0; index < commands; index++)
        {
            _popup.NextStep();
        }
    }

    /// <summary>The title screen's ruins stand in for the floor behind the scene.</summary>
    private static Node Backdrop()
    {
        var backdrop = new Node("Backdrop") { new Panel { Depth = 1 } };
        backdrop.Add(
            new Node("Ruins")
            {
                new Sprite
                {
                    Atlas = "boot",
                    SpriteName = "ruins",
                    Width = 1280,
                    Height = 720,
                },
            }
        );
        return backdrop;
    }
}
