using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;
using Seedkeep.Stages;
using static Seedkeep.Quests.Scripts.EventSceneEntityDescriptor;

namespace Seedkeep.Quests;

/// <summary>
/// Plays an event scene's script as a popup over the running stage or over any screen: lines, questions,
/// narration, notices, tutorials, waits and play steps, until the script ends or is skipped.
/// </summary>
public sealed partial class EventPopup : PopupBase
{
    public const string EVENT_SCENE_FINISHED = "EVENT_SCENE_FINISHED";

    /// <summary>The sequence the skip button jumps to; a script without it simply ends.</summary>
    public const int SkipSequence = 9999;

    /// <summary>A tap closes a line only after this long, so a double tap does not skip the next line too.</summary>
    public const float TapGuard = 0.4f;

    /// <summary>The sound of a tap on a line, early or not.</summary>
    public const int TapSound = 2002001;

    /// <summary>The template's parts lie under one body node.</summary>
    public const string Body = "Scene/";

    /// <summary>The nodes its template hands the scene.</summary>
    public sealed class Parts
    {
        public required Node ChatWindow { get; init; }
        public required Label NameLabel { get; init; }
        public required Label ChatLabel { get; init; }
        public required Node Narration { get; init; }
        public required Node SkipButton { get; init; }

        /// <summary>The answer buttons in order, and the label of each.</summary>
        public required IReadOnlyList<Node> Answers { get; init; }
        public required IReadOnlyList<Label> AnswerLabels { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private StageInstance? _stage;
    private EventSceneDescriptor? _desc;
    private int _sequence;
    private EventSceneSequenceDescriptor? _sequenceDesc;
    private Node? _chatWindow;
    private Label? _nameLabel;
    private Label? _chatLabel;
    private EventSceneChatDescriptor? _chatLine;
    private Node? _narrationWindow;
    private Node? _skipButton;
    private readonly List<Node> _answers = [];
    private int _count;
    private EventSceneEntityDescriptor? _current;
    private float _originCameraZoom;
    private bool _isFinished;
    private float _timeCount;
    private bool _controlEnabled;
    private bool _skillEnabled;

    public EventSceneDescriptor? Desc => _desc;

    public int Sequence => _sequence;

    public EventSceneEntityDescriptor? Current => _current;

    public bool IsPlayMode => _current is EventScenePlayDescriptor;

    public bool ControlEnabled => _controlEnabled;

    public bool SkillEnabled => _skillEnabled;

    public bool IsFinished => _isFinished;

    public float OriginCameraZoom => _originCameraZoom;

    public override bool CanUseBackButton() => false;

    /// <summary>
    /// The keys' focus: a question's answers, from the first. A line waits for no focus, since Return, Space and S
    /// read it on as a tap does; Tab still reaches the skip button.
    /// </summary>
    public override FocusScope? KeyFocus =>
        new(Node) { StartFocused = _current is EventSceneQuestionDescriptor, Main = View.Answers[0] };

    private bool WaitsForTap =>
        _current is EventSceneChatDescriptor and not EventSceneQuestionDescriptor
        || _current is EventSceneBalloonDescriptor;

    /// <summary>The keys that stand for a tap on a line.</summary>
    private static readonly Key[] TapKeys = [Key.Return, Key.KeypadEnter, Key.Space, Key.S];

    private void ReadOnByKeys()
    {
        if (!WaitsForTap || Manager?.IsTopModal(Node, true) != true)
        {
            return;
        }
        foreach (var key in TapKeys)
        {
            if (Input.Pressed(key))
            {
                InputSystem.Current.Consume(key);
                OnClick();
                return;
            }
        }
    }

    protected override void OnCreate()
    {
        _chatWindow = View.ChatWindow;
        _nameLabel = View.NameLabel;
        _chatLabel = View.ChatLabel;
        _narrationWindow = View.Narration;
        BindScreen();
        _skipButton = View.SkipButton;
        _answers.AddRange(View.Answers);
        _answerPlaces.AddRange(View.Answers.Select(answer => answer.LocalPosition));
    }

    // Where the template stacks the answers, top to bottom; a question's answers take the lowest places.
    private readonly List<Vector3> _answerPlaces = [];

    /// <summary>Takes the script to play; with none the popup just ends when it starts.</summary>
    public void Setup(StageInstance? stage, EventSceneDescriptor? script, int startSequence, float cameraZoom)
    {
        _stage = stage;
        _desc = script;
        _sequence = startSequence;
        if (cameraZoom != 0)
        {
            _originCameraZoom = cameraZoom;
        }
        GameTime.Scale = 1;
        // Set up before its begin, the scene also takes its first step then, as the begin would have.
        var beforeBegin = !HasBegun;
        SetUpAfterBegin(() =>
        {
            Play(stage, script, startSequence);
            if (beforeBegin)
            {
                UpdateChatWindow();
            }
        });
    }

    private void Play(StageInstance? stage, EventSceneDescriptor? script, int startSequence)
    {
        Log.Info("EventPopup.Setup() called.");
        GameTime.Scale = 1;
        _sequenceDesc = script?.Sequences.GetValueOrDefault(startSequence);
        if (stage is not null)
        {
            PrepareStage(stage, script);
        }
        SetupCutScene(_sequenceDesc);
    }

    /// <summary>A scene starts on a clean hero, with no cleared room's treasure in view and, when the script says, a closer camera.</summary>
    private static void PrepareStage(StageInstance stage, EventSceneDescriptor? script)
    {
        stage.Player?.ResetAbnormality();
        if (script is { CameraZoom: not 0 })
        {
            stage.SetCameraZoom(script.CameraZoom);
        }
        stage.SetClearTreasures(false);
    }

    protected override void OnActivate()
    {
        Log.Info("-> EventPopup.OnEnable() called.");
        base.OnActivate();
    }

    protected override void OnBegin()
    {
        _isFinished = false;
        _count = 0;
        _current = null;
        _currentSkeleton = "";
        _skipButton?.SetActive(_desc?.Skippable ?? true);
        HideResourceOverlay();
        PostProcessing(true);
        SetupDim();
        EventManager.Instance.AddEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
        CloseNarration();
        if (!SetUpPending)
        {
            UpdateChatWindow();
        }
    }

    protected override void OnDeactivate()
    {
        Log.Info("-> EventPopup.OnDisable() called.");
        // The hero stands at rest after a scene, whatever the script left it doing.
        if (_stage?.Player is { } hero)
        {
            hero.PlayAnimation(hero.GetIdleAnimation(), false, 0.1f, true, 1);
        }
        EventManager.Instance.RemoveEventListener(
            SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
            OnDeviceOrientationChanged
        );
        ReleaseStageObjects();
        ReleaseCutScenes();
        DestroyFigure();
        RestoreResourceOverlay();
        EndPlayStep();
        if (_stage is not null)
        {
            if (_originCameraZoom != 0)
            {
                _stage.SetCameraZoom(_originCameraZoom);
            }
            _stage.SetClearTreasures(true);
            _stage.InitClipping();
            _stage.InvalidateUI();
        }
        SendFinishEvent();
    }

    /// <summary>Starts the command at the current index; past the last one, the sequence's next follows.</summary>
    public void UpdateChatWindow()
    {
        _timeCount = 0;
        EndPlayStep();
        _stage?.InvalidateUI();
        if (_sequenceDesc is not { } sequence || _count >= sequence.Entities.Count)
        {
            ExecuteNextSequence(_sequenceDesc?.Next ?? 0);
            return;
        }
        var command = sequence.Entities[_count];
        ShowAnswers(command as EventSceneQuestionDescriptor);
        if (_sequenceDesc is { Cutscene.Length: > 0 })
        {
            _skeletonObj?.SetActive(false);
        }
        if (IsCaption(command))
        {
            if (!ShowCaption((EventSceneChatDescriptor)command))
            {
                NextStep();
            }
            return;
        }
        if (command is EventSceneChatDescriptor chat)
        {
            CloseBalloon();
            _current = chat;
            ClearCaption();
            SetText(chat);
            return;
        }
        _chatWindow?.SetActive(false);
        if (_chatLabel is not null)
        {
            _chatLabel.Text = "";
        }
        HideSpeaker();
        DestroyFigure();
        if (!Run(command))
        {
            NextStep();
        }
    }

    public void NextStep()
    {
        _count++;
        UpdateChatWindow();
    }

    /// <summary>Plays another sequence from its start, or finishes when the script has none of that id.</summary>
    public void ExecuteNextSequence(int next)
    {
        if (_desc?.Sequences.GetValueOrDefault(next) is not { } sequence)
        {
            RequestFinishEvent(null);
            return;
        }
        DestroyFigure();
        if (_chatLabel is not null)
        {
            _chatLabel.Text = "";
        }
        _chatWindow?.SetActive(false);
        CloseNarration();
        // Each sequence starts as the first did: real time, a clean hero, the script's zoom, no treasure in view.
        _sequence = next;
        GameTime.Scale = 1;
        Play(_stage, _desc, next);
        _count = 0;
        _current = null;
        _currentSkeleton = "";
        UpdateChatWindow();
    }

    /// <summary>
    /// Ends the scene. One that hands the game on to its stage (a dungeon's scene that does not stay, or any that
    /// exits) tells the stage at once and stays up while the stage moves on; any other closes and tells it on closing.
    /// </summary>
    public bool RequestFinishEvent(Node? popup)
    {
        _current = null;
        CloseBalloon();
        PostProcessing(false);
        _stage?.InitClipping();
        SetBackdrop(FinishedBackdrop);
        if (!_isFinished && HandsOnToStage())
        {
            SendFinishEvent();
        }
        else
        {
            if (Manager is not null)
            {
                Close();
            }
            Node.Destroy();
        }
        _stage?.CurrentMap.ShowBlockGrid();
        GameTime.Scale = Account.VozPlayer.Instance.BaseTimeScale;
        return true;
    }

    /// <summary>The backdrop's resting colour, (0, 130, 255) at 89/255.</summary>
    private const uint FinishedBackdrop = 0 | (130u << 8) | (255u << 16) | (89u << 24);

    // Without a stage nobody would take the game on, and the scene would stand over the screen for good.
    private bool HandsOnToStage() =>
        _stage is not null
        && _desc is { } script
        && (
            (script.DungeonId != 0 && script.FinishMode != EventSceneDescriptor.FinishModeType.STAY)
            || script.FinishMode == EventSceneDescriptor.FinishModeType.EXIT
        );

    public void SendFinishEvent()
    {
        if (_isFinished || _desc is null)
        {
            return;
        }
        _isFinished = true;
        var finished = new CustomEvent(EVENT_SCENE_FINISHED);
        finished.Arguments["finishMode"] = _desc.FinishMode;
        finished.Arguments["eventId"] = _desc.EventId;
        finished.Arguments["dungeonId"] = _desc.DungeonId;
        EventManager.Instance.DispatchEvent(finished);
    }

    /// <summary>Remembers the line and shows it; the line's text takes the label at once rather than fading.</summary>
    public void SetText(EventSceneChatDescriptor chat)
    {
        _chatWindow?.SetActive(true);
        ShowSpeaker(chat);
        _chatLine = chat;
        UpdateChatLabel();
    }

    /// <summary>The remembered line's large figure, then its text and speaker's name.</summary>
    public void UpdateChatLabel()
    {
        if (_chatLine is not { } chat)
        {
            return;
        }
        UpdateFigure(chat);
        if (_nameLabel is not null)
        {
            _nameLabel.Text = SpeakerName(chat);
        }
        if (_chatLabel is not null)
        {
            _chatLabel.Text = chat.Chat.Length == 0 ? "" : Localization.Get(chat.Chat);
        }
    }

    /// <summary>The portrait of the keeper's own lines.</summary>
    public const string KeeperSpeaker = "hero";

    /// <summary>
    /// A line's speaker by its name's text; the keeper's own lines go by the keeper's name once there is one, as the
    /// hero screen and the pub name the keeper, rather than by a word that stands for any keeper.
    /// </summary>
    public static string SpeakerName(EventSceneChatDescriptor chat) =>
        chat.Skeleton == KeeperSpeaker && VozPlayer.Instance.Name is { Length: > 0 } keeper ? keeper
        : chat.Name.Length == 0 ? ""
        : Localization.Get(chat.Name);

    private void ShowAnswers(EventSceneQuestionDescriptor? question)
    {
        var unused = _answers.Count - Math.Min(question?.Answers.Count ?? 0, _answers.Count);
        for (var index = 0; index < _answers.Count; index++)
        {
            var answer = question is not null && index < question.Answers.Count ? question.Answers[index] : null;
            _answers[index].SetActive(answer is not null);
            if (answer is not null)
            {
                _answers[index].LocalPosition = _answerPlaces[index + unused];
                // An answer is shown as written, unless it names one of the texts, so that a script serves both languages.
                View.AnswerLabels[index].Text = Localization.Has(answer.Chat)
                    ? Localization.Get(answer.Chat)
                    : answer.Chat;
            }
        }
    }

    /// <summary>A tap on the scene: a line that has been read a moment goes on; questions wait for an answer.</summary>
    public void OnClick()
    {
        if (!WaitsForTap)
        {
            return;
        }
        SoundManager.Instance?.PlaySound(TapSound);
        if (_timeCount > TapGuard)
        {
            CloseBalloon();
            NextStep();
        }
    }

    public void OnClickAnswerButton(int index)
    {
        if (_current is EventSceneQuestionDescriptor question && index < question.Answers.Count)
        {
            ExecuteNextSequence(question.Answers[index].Next);
        }
    }

    /// <summary>Asks first: a skipped scene does not come back.</summary>
    public void OnClickSkipButton()
    {
        if (_desc is { Skippable: false })
        {
            return;
        }
        if (Manager is null)
        {
            skipEvent(null);
            return;
        }
        Manager.ShowAlertPopup(
            Localization.Get("SKIP_EVENT"),
            Localization.Get("SKIP_EVENT_DESC"),
            Localization.Get("YES"),
            new AlertOptions
            {
                ConfirmCallback = (AlertPopup.Callback)(alert => skipEvent(alert.Node)),
                CancelStr = Localization.Get("NO"),
                // Over the scene, outside the running order as the scene is, and dimming it as every question does.
                Push = ModalOptions.Unsorted with
                {
                    Fade = true,
                    SmartClose = false,
                },
            }
        );
    }

    public bool skipEvent(Node? popup)
    {
        _skipButton?.SetActive(false);
        ExecuteNextSequence(SkipSequence);
        return true;
    }

    public void OnClickTutorialPopup()
    {
        if (_current is EventSceneTutorialDescriptor)
        {
            NextStep();
        }
    }

    protected override void OnFrame()
    {
        ReadOnByKeys();
        UpdateIntervalSkills(GameTime.FrameTime);
        if (_current is null)
        {
            return;
        }
        _timeCount += GameTime.RealFrameTime;
        var done = _current switch
        {
            EventSceneWaitDescriptor wait => _timeCount >= wait.Time,
            EventSceneNarrationDescriptor { IsEnd: false } narration => _timeCount >= narration.Time,
            EventSceneColorDescriptor color => _timeCount >= color.Time,
            EventSceneFadeDescriptor fade => StepFade(fade, ref _fadeTime),
            EventScenePlayDescriptor play => IsPlayStepOver(play),
            _ => false,
        };
        if (done)
        {
            _current = null;
            NextStep();
        }
    }
}
