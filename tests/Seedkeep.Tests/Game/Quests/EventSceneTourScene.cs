using Microsoft.Extensions.Time.Testing;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using EngineResources = Seedkeep.Engine.Resources.ResourceLibrary;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The shipped opening scene in the real window (its narration, each pictured speaker and its question), then the
/// quest banner and the quest info popup.
/// </summary>
public sealed class EventSceneTourScene()
    : WindowTestScene(new FakeTimeProvider(new(2026, 3, 2, 21, 0, 0, TimeSpan.Zero)), GameSettings.Defaults),
        ITourScene
{
    public const string Name = "event-scene";

    private FrameTestManager _manager = null!;
    private EventPopup _popup = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        var resources = EngineResources.Current;
        TableManager.Instance.LoadCatalogue(resources);
        QuestTemplates.AddTo(resources);
        _manager = new FrameTestManager();
        var scene = FrameScene.Build(_manager);
        scene.Find(SceneManagerBase.GameRootName)!.Add(new Node("Login") { new TestScene() });
        SceneTree.Current.Add(scene);
        SceneTree.Current.Add(Backdrop(), _manager.UIRoot);
        Steps(30);
        TableManager.Instance.LoadEventSceneXml(EventQuestTrigger.OpeningScene);
        var node = ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)!.Instantiate(_manager.UIRoot);
        _popup = node.GetComponent<EventPopup>()!;
        _popup.Setup(
            null,
            TableManager.Instance.EventScenes[EventQuestTrigger.OpeningScene],
            EventQuestTrigger.StartSequence,
            0
        );
        _manager.PushModal(node, false, false, true, false, false, 0, 0, 0, true);
    }

    public override void Frame() { }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x0c0d12);
        UiSystem.Current.Draw(list);
    }

    public IEnumerable<string> States()
    {
        // The scene fades in for a second before its narration.
        Steps(90);
        yield return "narration";

        // Past the narration, the tremor and the hero's waking line, to the Keeper's first words.
        Skip(4);
        Steps(20);
        yield return "speaker";

        Skip(2);
        Steps(20);
        yield return "other-speaker";

        Skip(1);
        Steps(20);
        yield return "question";

        // The first quest's objective done: its banner with the rewards slid in.
        _popup.RequestFinishEvent(null);
        var objective = TableManager.Instance.FindQuest(FirstQuest)!.Objectives[0];
        var banner = QuestBannerTemplate.Build();
        _manager.UIRoot!.Add(banner);
        banner.GetComponent<QuestPopup>()!.Setup(objective, 1, true);
        banner.SetActive(true);
        Steps(40);
        yield return "banner";

        banner.SetActive(false);
        var info = ResourceManager.LoadTemplate(QuestInfoTemplate.Path)!.Instantiate(_manager.UIRoot);
        info.GetComponent<QuestInfoPopup>()!.Setup(TableManager.Instance.FindQuest(SecondQuest));
        _manager.PushModal(info, false, false, false, false, false, 0, 0, 0, false);
        Steps(30);
        yield return "quest-info";
    }

    private const int FirstQuest = 101;
    private const int SecondQuest = 1040;

    private FakeTimeProvider Time => (FakeTimeProvider)Runtime.Time;

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(TimeSpan.FromTicks(166_667));
            Loop.Step();
        }
    }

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
