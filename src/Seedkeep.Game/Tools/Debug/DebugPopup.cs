/*
 * Turns slider moves and button clicks on a developer panel into changes of the running game.
 * OnCreate copies the template's nodes into nullable fields and fills the event id list; OnBegin
 * then places the sliders from the stored preferences and shows the selected event. Slider
 * handlers convert position to value and pass it through Store, which updates label, preferences
 * and player. Buttons change VozPlayer.Instance directly, send a slash command through Console, or
 * open another popup through the manager. View must be set before OnCreate, and the conversions in
 * OnBegin and in the slider handlers must stay each other's inverse.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tools.TestSets;

namespace Seedkeep.Tools.Debug;

/// <summary>The developer panel of the options screen: touch tuning, resets, speed, currencies, quests and test sets.</summary>
public class DebugPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/DebugPopup";
    /// <summary>
    /// Preference keys, read by OnBegin and written by Store. Renaming one makes OnBegin miss the
    /// stored value and fall back to its default.
    /// </summary>
    public const string MOVE_THRESHOLD = "MOVE_THRESHOLD";
    public const string ROTATION_TIME = "ROTATION_TIME";
    public const string WALK_SPEED = "WALK_SPEED";
    public const string RUN_SPEED = "RUN_SPEED";
    public const int GoldGift = 10000;
    public const int CrystalGift = 100;
    private const float MessageSeconds = 2.5f;

    /// <summary>The test sets of the four section buttons, by their first and last id.</summary>
    public static readonly (int First, int Last)[] Sections = [(2012, 2027), (3012, 3028), (4012, 4028), (5012, 5029)];

    /// <summary>The two fixed test sets: the cheat button's and the fifth section's.</summary>
    public const int CheatTestSet = 2804;
    public const int FifthSectionTestSet = 4001;

    /// <summary>A tuning row's slider and the value it stands at.</summary>
    public sealed class Tuning
    {
        public required Slider Slider { get; init; }
        public required Label Value { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Tuning MoveThreshold { get; init; }
        public required Tuning RotationTime { get; init; }
        public required Tuning WalkSpeed { get; init; }
        public required Tuning RunSpeed { get; init; }

        /// <summary>The id of the event the event button plays.</summary>
        public required Label EventId { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Slider? _moveThresholdSlider;
    private Label? _moveThresholdLabel;
    private Slider? _rotationTimeSlider;
    private Label? _rotationTimeLabel;
    private Slider? _walkSpeedSlider;
    private Label? _walkSpeedLabel;
    private Slider? _runSpeedSlider;
    private Label? _runSpeedLabel;
    /// <summary>
    /// OnCreate appends to this list; stepping through it and SelectedEventId rely on it not being
    /// empty.
    /// </summary>
    private readonly List<int> _eventIds = [];
    /// <summary>
    /// Stays within 0 to Count - 1, because the left and right handlers wrap at both ends.
    /// </summary>
    private int _selectedEventIdIndex;
    private Label? _eventIdLabel;

    public IReadOnlyList<int> EventIds => _eventIds;

    public int SelectedEventId => _eventIds[_selectedEventIdIndex];

    protected override void OnCreate()
    {
        _openSound = 2000001;
        _closeSound = 2000014;
        (_moveThresholdSlider, _moveThresholdLabel) = (View.MoveThreshold.Slider, View.MoveThreshold.Value);
        (_rotationTimeSlider, _rotationTimeLabel) = (View.RotationTime.Slider, View.RotationTime.Value);
        (_walkSpeedSlider, _walkSpeedLabel) = (View.WalkSpeed.Slider, View.WalkSpeed.Value);
        (_runSpeedSlider, _runSpeedLabel) = (View.RunSpeed.Slider, View.RunSpeed.Value);
        _eventIdLabel = View.EventId;
        _eventIds.AddRange([111, 10101]);
    }

    protected override void OnBegin()
    {
        var prefs = Preferences.Current;
        // Undoes the formula of OnMoveThresholdChanged: the default 0.07 gives (0.07 - 0.02) * 10
        // = 0.5, and position 0.5 gives 0.5 * 0.1 + 0.02 = 0.07 again.
        SetPosition(_moveThresholdSlider, (prefs.GetFloat(MOVE_THRESHOLD, 0.07f) - 0.02f) * 10);
        SetPosition(_rotationTimeSlider, prefs.GetFloat(ROTATION_TIME, 0));
        // Both speeds undo value = position * 2 + 0.5, so walking at 1.2 stands at 0.35 and
        // running at 1.7 stands at 0.6.
        SetPosition(_walkSpeedSlider, (prefs.GetFloat(WALK_SPEED, 1.2f) - 0.5f) * 0.5f);
        SetPosition(_runSpeedSlider, (prefs.GetFloat(RUN_SPEED, 1.7f) - 0.5f) * 0.5f);
        ShowEventId();
    }

    private static void SetPosition(Slider? slider, float position)
    {
        if (slider is not null)
        {
            slider.Value = position;
        }
    }

    /// <summary>
    /// Shared end of the four slider handlers. The label is optional and the preference is written
    /// with or without it; UpdatePrefs comes last so that the player is told only once the new
    /// value is stored.
    /// </summary>
    private static void Store(string key, float value, Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
        Preferences.Current.SetFloat(key, value);
        VozPlayer.Instance.UpdatePrefs();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot whatever the machine's language: 0.07 in
    /// the format 0.000 reads 0.070.
    /// </summary>
    private static string Decimals(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    public void OnMoveThresholdChanged()
    {
        // Positions 0 to 1 cover thresholds 0.02 to 0.12; a missing slider counts as position 0.
        var value = (_moveThresholdSlider?.Value ?? 0) * 0.1f + 0.02f;
        Store(MOVE_THRESHOLD, value, _moveThresholdLabel, Decimals(value, "0.000"));
    }

    public void OnRotationTimeChanged()
    {
        var value = _rotationTimeSlider?.Value ?? 0;
        Store(ROTATION_TIME, value, _rotationTimeLabel, Decimals(value, "0.00") + "sec");
    }

    public void OnWalkSpeedChanged()
    {
        // Positions 0 to 1 cover speeds 0.5 to 2.5, the same scale as for running.
        var value = (_walkSpeedSlider?.Value ?? 0) * 2 + 0.5f;
        Store(WALK_SPEED, value, _walkSpeedLabel, Decimals(value, "0.00"));
    }

    public void OnRunSpeedChanged()
    {
        var value = (_runSpeedSlider?.Value ?? 0) * 2 + 0.5f;
        Store(RUN_SPEED, value, _runSpeedLabel, Decimals(value, "0.00"));
    }

    /// <summary>
    /// The action runs only through the callback handed to the alert, so without a manager neither
    /// the question nor the reset happens.
    /// </summary>
    private void Ask(string text, AlertPopup.Callback yes) =>
        _manager?.ShowAlertPopup("", text, "YES", new AlertOptions { ConfirmCallback = yes, CancelStr = "NO" });

    public void OnClickResetButton() =>
        Ask("Do you really want to RESET your current character data?", OnResetCharacterData);

    public void OnClickResetQuestButton() =>
        Ask("Do you really want to RESET your quest progress data?", OnResetQuestData);

    public void OnClickResetRecordButton() =>
        Ask("Do you really want to RESET your clear record data?", OnResetRecordData);

    public bool OnResetCharacterData(AlertPopup popup)
    {
        VozPlayer.Instance.Reset();
        return true;
    }

    public bool OnResetQuestData(AlertPopup popup)
    {
        Console("/resetquest");
        return true;
    }

    public bool OnResetRecordData(AlertPopup popup)
    {
        Console("/resetrecord");
        return true;
    }

    /// <summary>
    /// Does nothing when the manager or its console popup is missing; the callers are not told.
    /// </summary>
    private void Console(string line) => _manager?.ConsolePopup?.ExecuteConsoleCommand(line);

    /// <summary>Game speed round 1, 1.5 and 2.</summary>
    public void OnClickHasteButton()
    {
        var account = VozPlayer.Instance;
        // Matching floats exactly works because 1, 1.5 and 2 have exact binary forms. A scale
        // outside the round, such as 3, goes back to 1.
        account.BaseTimeScale = account.BaseTimeScale switch
        {
            1 => 1.5f,
            1.5f => 2,
            _ => 1,
        };
        // The account remembers the step for the next click, while GameTime needs the same number
        // to run at it.
        Engine.Time.GameTime.Scale = account.BaseTimeScale;
        _manager?.ShowMessage("Haste set timeScale=" + Decimals(account.BaseTimeScale, "0.##"), MessageSeconds);
    }

    public void OnClickAddGold() => VozPlayer.Instance.Gold += GoldGift;

    public void OnClickAddCrystal() => VozPlayer.Instance.Crystal += CrystalGift;

    public void OnClickCheatButton() => Console("/testset " + CheatTestSet.ToString(CultureInfo.InvariantCulture));

    public void OnClickSection1Button() => OpenSection(0);

    public void OnClickSection2Button() => OpenSection(1);

    public void OnClickSection3Button() => OpenSection(2);

    public void OnClickSection4Button() => OpenSection(3);

    public void OnClickSection5Button() =>
        Console("/testset " + FifthSectionTestSet.ToString(CultureInfo.InvariantCulture));

    /// <summary>Puts the debug panel away for the test-set list of a section.</summary>
    private void OpenSection(int section)
    {
        var (first, last) = Sections[section];
        // Range takes a count, so the + 1 keeps the last id in: 2012 to 2027 gives 16 ids.
        var ids = Enumerable.Range(first, last - first + 1).ToList();
        if (_manager is not { } manager)
        {
            return;
        }
        // Popping has to come before PushModal, or the new list would be on top and be the one
        // taken away.
        manager.PopModal();
        if (ResourceManager.LoadTemplate(TestSetPopup.TemplatePath)?.Instantiate(manager.UIRoot) is not { } node)
        {
            return;
        }
        manager.PushModal(node, ModalOptions.Default);
        // The ids are handed over once the node is pushed; a node without a TestSetPopup component
        // simply gets none.
        node.GetComponent<TestSetPopup>()?.setup(ids);
    }

    public void OnClickEventLeftButton()
    {
        // Steps back with wrap-around: with the ids 111 and 10101, a left click at 111 goes from
        // index 0 to index 1 and shows 10101.
        _selectedEventIdIndex = _selectedEventIdIndex == 0 ? _eventIds.Count - 1 : _selectedEventIdIndex - 1;
        ShowEventId();
    }

    public void OnClickEventRightButton()
    {
        _selectedEventIdIndex = _selectedEventIdIndex == _eventIds.Count - 1 ? 0 : _selectedEventIdIndex + 1;
        ShowEventId();
    }

    private void ShowEventId()
    {
        if (_eventIdLabel is not null)
        {
            _eventIdLabel.Text = SelectedEventId.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClickEventButton()
    {
        // The id comes from the label's text, which ShowEventId keeps equal to SelectedEventId.
        Console("/playevent " + (_eventIdLabel?.Text ?? ""));
        Close();
    }

    public void OnClickSkipQuest()
    {
        // The quest is cleared before the sync is sent, so that the sync follows the change.
        VozPlayer.Instance.Quest.ClearCurrentMainQuest();
        VozPlayer.Instance.Quest.SendToSyncQuest(null);
    }

    public void OnClickSkipBattleQuest()
    {
        VozPlayer.Instance.Quest.ClearCurrentBattleQuest();
        VozPlayer.Instance.Quest.SendToSyncQuest(null);
    }

    /// <summary>The developer tools, each of which opens in a window of its own.</summary>
    public void OnClickToolsButton() =>
        _manager?.Open<Seedkeep.Tools.Scenes.ToolListPopup>(
            Seedkeep.Tools.Scenes.ToolListPopup.TemplatePath,
            ModalOptions.Default
        );

    /// <summary>The map button has nothing to show.</summary>
    public void OnClickShowMap() { }

    /// <summary>Gives the current hero a skill at level 1, unless it has that skill already.</summary>
    public SkillItem? AddSkill(int skillId)
    {
        if (VozPlayer.Instance.Current is not { } hero)
        {
            return null;
        }
        var skill = new SkillItem(0, skillId, 1, true);
        // Skills are compared by descriptor id, so the same skill at another level counts as
        // already owned. Slots holding something else yield null, which cannot equal the id of a
        // skill that has a descriptor.
        if (hero.SkillBag.Slots.Any(slot => (slot.Item as SkillItem)?.Desc?.Id == skill.Desc?.Id))
        {
            return null;
        }
        hero.SkillBag.AddItem(skill, 1, true);
        return skill;
    }
}
