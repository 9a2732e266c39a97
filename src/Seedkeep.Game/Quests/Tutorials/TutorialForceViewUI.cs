using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Tutorials;

namespace Seedkeep.Quests.Tutorials;

/// <summary>
/// The forced tutorial: it masks the interface, lifts the controls of each step above the mask, points at them, and
/// moves on when one is pressed or when the turn ends. While a step is shown the player's pad and keys rest.
/// </summary>
public sealed class TutorialForceViewUI
{
    public const int MaskDepth = 10000;
    public const int LiftedDepth = 10001;
    public const string MessageObject = "MessagePingPongPopup";

    /// <summary>The note's box at its smallest, and the room it keeps above and below a longer text.</summary>
    public const float NoteHeight = 104;

    public const float NoteMargin = 40;
    public const string ArrowTemplate = "Prefab/UI/Tuto_Arrow";

    private TutorialDescriptor? _desc;
    private int _count = -1;
    private Node? _uiRoot;
    private Node? _bgPanel;
    private int _bgPanelDepth;
    private bool _isControl = true;
    private bool _isPressBtn;
    private readonly Dictionary<Node, Action> _eventButtonDics = [];
    private readonly List<Panel> _addPanels = [];

    public List<TutorialSubViewUI>? TutorialSubViewUIList { get; private set; }

    public TutorialDescriptor? Desc => _desc;

    public int Count => _count;

    public bool IsControl => _isControl;

    public bool IsPressBtn => _isPressBtn;

    /// <summary>The interface the steps' paths start from.</summary>
    public Func<Node?> InterfaceRoot { get; set; } = () => SceneTree.Current.FindComponent<SceneManagerBase>()?.UIRoot;

    public void Setup(TutorialDescriptor desc)
    {
        _desc = desc;
        _count = -1;
        _isControl = false;
        _isPressBtn = false;
        ViewUIDesc(false);
    }

    public TutorialForceUiDescriptor? GetForceUIDesc() =>
        _desc is not null && _count >= 0 && _count < _desc.ForceUis.Count ? _desc.ForceUis[_count] : null;

    public TutorialForceUiDescriptor? GetNextForceUIDesc()
    {
        _count++;
        return GetForceUIDesc();
    }

    public void OnClickBtn() => ViewUIDesc(false);

    /// <summary>The controls the shown step lifted and listens to, in the order of its parts.</summary>
    public IEnumerable<Node> StepControls()
    {
        if (GetForceUIDesc() is not { } step || TutorialSubViewUIList is not { } views)
        {
            yield break;
        }
        for (var index = 0; index < views.Count && index < step.SubDesc.Count; index++)
        {
            var (sub, lifted) = (step.SubDesc[index], views[index].viewPanel);
            if (lifted is null || !sub.IsButtonEvent)
            {
                continue;
            }
            if (sub.Buttons.Count == 0)
            {
                yield return lifted;
            }
            foreach (var path in sub.Buttons)
            {
                if (GetChildTransForm(lifted, path) is { } control)
                {
                    yield return control;
                }
            }
        }
    }

    public void EndTurnPlay()
    {
        if (_desc is null || (_count == 0 && !_isPressBtn))
        {
            return;
        }
        ViewUIDesc(true);
        _isPressBtn = false;
    }

    public void ForcePlay() => ViewUIDesc(true);

    /// <summary>
    /// Ends a lesson whose floor is left before it is done, as a console command can leave it: its mask, its note
    /// and its hold on the controls go with the floor rather than staying over every screen after it.
    /// </summary>
    public void Abandon()
    {
        if (_desc is null)
        {
            return;
        }
        var root = InterfaceRoot();
        RefreshInfos();
        ShowMessage(root, "");
        ResetButtonEvent();
        DestroyPanels();
        _bgPanel = null;
        _desc = null;
        _count = -1;
        _isControl = true;
        _isPressBtn = false;
    }

    /// <summary>Leaves the current step and shows the next; a step that waits for the turn's end is held unless forced.</summary>
    public void ViewUIDesc(bool isForceView)
    {
        RefreshInfos();
        var step = GetNextForceUIDesc();
        if (step is null || (step.IsEndTurnPlay && !isForceView))
        {
            _bgPanel?.SetActive(false);
            TutorialSubViewUIList = null;
            _isControl = true;
            if (step is null)
            {
                _desc = null;
                ResetButtonEvent();
                DestroyPanels();
            }
            else
            {
                _isPressBtn = true;
                _count--;
            }
            return;
        }
        var root = InterfaceRoot();
        ShowMessage(root, step.Message);
        // A step that shows nothing (no note, no mask, no control) waits for the turn's end with the controls free: a
        // press that ends no turn, such as a crystal chest's question answered no, would otherwise hold the hero for
        // good, with nothing on the screen to press.
        if (step.Message.Length == 0 && step.BgPanel.Length == 0 && step.SubDesc.Count == 0)
        {
            _isControl = true;
        }
        foreach (var path in step.DisableUI)
        {
            GetChildTransForm(root, path)?.SetActive(false);
        }
        _uiRoot = GetChildTransForm(root, step.ViewUiRoot);
        if (_uiRoot is null)
        {
            return;
        }
        if (step.IsSkipActiveObj.Length > 0 && GetChildTransForm(_uiRoot, step.IsSkipActiveObj) is { Active: true })
        {
            ViewUIDesc(false);
            return;
        }
        _bgPanel = GetChildTransForm(_uiRoot, step.BgPanel);
        _bgPanel?.SetActive(true);
        if (_bgPanel?.GetComponent<Panel>() is { } mask)
        {
            _bgPanelDepth = mask.Depth;
            mask.Depth = MaskDepth;
        }
        TutorialSubViewUIList = [];
        foreach (var sub in step.SubDesc)
        {
            var view = new TutorialSubViewUI();
            TutorialSubViewUIList.Add(view);
            view.viewPanel = GetChildTransForm(_uiRoot, sub.ViewPanel);
            if (view.viewPanel is not { } lifted)
            {
                continue;
            }
            Lift(lifted, view, sub);
            if (sub.IsButtonEvent)
            {
                SetButtonEvent(sub, view);
            }
            foreach (var point in sub.ArrowPoints)
            {
                if (
                    GetChildTransForm(lifted, point) is { } at
                    && ResourceManager.LoadTemplate(ArrowTemplate)?.Instantiate(at) is { } arrow
                )
                {
                    arrow.LocalPosition = System.Numerics.Vector3.Zero;
                    arrow.LocalScale = System.Numerics.Vector3.One;
                    arrow.LocalRotation = System.Numerics.Quaternion.Identity;
                    view.ArrowPointObjs.Add(arrow);
                }
            }
        }
    }

    private void Lift(Node lifted, TutorialSubViewUI view, TutorialForceUISubDescriptor sub)
    {
        if (lifted.GetComponent<Panel>() is { } own && sub.IsButtonEvent)
        {
            view.viewPanelDepth = own.Depth;
            own.Depth = LiftedDepth;
        }
        else
        {
            var added = lifted.Add(new Panel { Depth = LiftedDepth });
            _addPanels.Add(added);
        }
        // Widgets attach to the nearest panel when they are shown, so the view is shown again under its raised panels.
        _uiRoot!.SetActive(false);
        _uiRoot.SetActive(true);
    }

    private static void ShowMessage(Node? root, string message)
    {
        if (root?.Find(MessageObject) is not { } popup)
        {
            return;
        }
        popup.SetActive(message.Length > 0);
        if (message.Length > 0 && popup.GetComponent<TutorialNote>()?.View is { } note)
        {
            note.Label.Text = Localization.Get(message);
            FitNote(note.Window, note.Label);
        }
    }

    /// <summary>The box grows upward with a long text, so the text stays inside it and the note's foot stays put.</summary>
    private static void FitNote(Sprite window, Label label)
    {
        var height = Math.Max(NoteHeight, label.PrintedSize.Y + NoteMargin);
        window.Height = height;
        var lift = (height - NoteHeight) / 2;
        window.Node.LocalPosition = window.Node.LocalPosition with { Y = lift };
        label.Node.LocalPosition = label.Node.LocalPosition with { Y = lift };
    }

    /// <summary>Undoes what the step being left did to the interface.</summary>
    public void RefreshInfos()
    {
        var step = GetForceUIDesc();
        _bgPanel?.SetActive(false);
        if (_bgPanel?.GetComponent<Panel>() is { } mask)
        {
            mask.Depth = _bgPanelDepth;
        }
        var subs = TutorialSubViewUIList ?? [];
        for (var index = 0; index < subs.Count; index++)
        {
            var view = subs[index];
            if (view.viewPanel?.GetComponent<Panel>() is { } panel && !_addPanels.Contains(panel))
            {
                panel.Depth = view.viewPanelDepth;
            }
            if (step is not null && index < step.SubDesc.Count && step.SubDesc[index].IsDestroyPanel)
            {
                DestroyPanels();
            }
            foreach (var arrow in view.ArrowPointObjs)
            {
                arrow.Destroy();
            }
            view.ArrowPointObjs.Clear();
            view.viewPanel = null;
        }
        TutorialSubViewUIList = null;
        foreach (var path in step?.DisableUI ?? [])
        {
            GetChildTransForm(InterfaceRoot(), path)?.SetActive(true);
        }
        _uiRoot = null;
    }

    public void SetButtonEvent(TutorialForceUISubDescriptor sub, TutorialSubViewUI view)
    {
        if (view.viewPanel is not { } lifted)
        {
            return;
        }
        if (sub.Buttons.Count == 0)
        {
            AddButtonEvent(lifted);
            return;
        }
        foreach (var path in sub.Buttons)
        {
            if (GetChildTransForm(lifted, path) is { } control)
            {
                AddButtonEvent(control);
            }
        }
    }

    /// <summary>
    /// Every kind of press a control answers to advances the tutorial after the control's own handlers: a button, a
    /// pad arrow that repeats while held, or a skill slot.
    /// </summary>
    public void AddButtonEvent(Node control)
    {
        var lists = ClickListsOf(control).ToList();
        if (lists.Count == 0)
        {
            return;
        }
        foreach (var clicks in lists)
        {
            clicks.Add(OnClickBtn);
        }
        _eventButtonDics[control] = OnClickBtn;
    }

    private static IEnumerable<ActionList> ClickListsOf(Node control)
    {
        if (control.GetComponent<Button>() is { } button)
        {
            yield return button.Clicked;
        }
        if (control.GetComponent<RepeatButton>() is { } repeat)
        {
            yield return repeat.onClick;
        }
        if (control.GetComponent<UI.Stages.SkillSlotUI>() is { } slot)
        {
            yield return slot.onClick;
        }
    }

    /// <summary>
    /// Presses a control the lesson has lifted, for the key that does the same on the keyboard; false when the lesson
    /// does not wait on that control.
    /// </summary>
    public bool PressLifted(Node? control)
    {
        if (control is null || !_eventButtonDics.ContainsKey(control))
        {
            return false;
        }
        if (control.GetComponent<Button>() is { } button)
        {
            ((Engine.Input.IClickHandler)button).OnClick();
        }
        else
        {
            foreach (var clicks in ClickListsOf(control))
            {
                clicks.Fire();
            }
        }
        return true;
    }

    public void DelButtonEvent(TutorialForceUISubDescriptor sub, TutorialSubViewUI view)
    {
        foreach (var path in sub.Buttons)
        {
            if (GetChildTransForm(view.viewPanel, path) is { } control)
            {
                RemoveButtonEvent(control);
            }
        }
    }

    public void RemoveButtonEvent(Node control)
    {
        if (!_eventButtonDics.Remove(control, out var callback))
        {
            return;
        }
        foreach (var clicks in ClickListsOf(control))
        {
            clicks.Remove(callback);
        }
    }

    public void ResetButtonEvent()
    {
        foreach (var control in _eventButtonDics.Keys.ToList())
        {
            RemoveButtonEvent(control);
        }
    }

    public void DestroyPanels()
    {
        foreach (var panel in _addPanels)
        {
            panel.Destroy();
        }
        _addPanels.Clear();
    }

    /// <summary>
    /// A path of names, each among the direct children of the last; any missing name gives nothing. Of two children
    /// of one name the shown one is taken: a stage waiting under a scene's stage keeps its own interface copy.
    /// </summary>
    public static Node? GetChildTransForm(Node? root, string names)
    {
        if (root is null || names.Length == 0)
        {
            return null;
        }
        var node = root;
        foreach (var name in names.Split('/'))
        {
            var named = node.Children.Where(child => child.Name == name).ToList();
            node = named.FirstOrDefault(child => child.Active) ?? named.FirstOrDefault();
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }
}
