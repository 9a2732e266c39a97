/*
 * Turns one AI set element into an object whose fields are filled by the primary constructor's
 * initialisers, so all reading happens once, at construction. Plain attributes fall back on
 * defaults, while the child elements become transfer and action descriptors in document order.
 * AIPhaseDescriptor builds one of these for each child of its aiSets element. The properties hand
 * out the stored lists themselves, so a caller that changes one changes the set.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Ai;

/// <summary>One AI set: the actions the actor picks from while it is current, what it shows, and how it is left.</summary>
public sealed class AISetDescriptor(XmlElement element)
{
    /// <summary>A dialogue that shows nothing and makes TURN transfers count the turns left instead.</summary>
    public const string LimitTurnDialogue = "LIMITTURN";

    private readonly int _id = XMLHelper.ParseInt(element, "id", 0);
    /// <summary>
    /// Ids are parted by ';', so "12;15" gives [12, 15].
    /// </summary>
    private readonly List<int> _passiveIds = XMLHelper.ParseIntList(element, "passiveId", ';');
    private readonly List<int> _effects = XMLHelper.ParseIntList(element, "effect", ';');
    private readonly string _directionIcon = XMLHelper.ParseString(element, "directionIcon", "");
    private readonly string _dialogue = XMLHelper.ParseString(element, "dialogue", "");
    private readonly string _message = XMLHelper.ParseString(element, "message", "");
    private readonly int _tutorialId = XMLHelper.ParseInt(element, "tutorialId", 0);
    private readonly string _ani = XMLHelper.ParseString(element, "ani", "");
    private readonly bool _savePosition = XMLHelper.ParseBool(element, "savePosition", false);
    /// <summary>
    /// Optional: without a transferAiSet element the list is empty, not null, so it can be looped
    /// over unchecked.
    /// </summary>
    private readonly List<AITransferDescriptor> _transferSets =
    [
        .. (element.Child("transferAiSet")?.Children ?? []).Select(t => new AITransferDescriptor(t)),
    ];
    /// <summary>
    /// Fetched through RequiredChild, unlike the transfers above.
    /// </summary>
    private readonly List<AIActionDescriptor> _actions =
    [
        .. TableRows.RequiredChild(element, "actions").Children.Select(a => new AIActionDescriptor(a)),
    ];

    public int Id => _id;
    public List<int> PassiveIds => _passiveIds;
    public List<int> Effects => _effects;
    public string DirectionIcon => _directionIcon;
    public string Dialogue => _dialogue;
    public string Message => _message;
    public int TutorialId => _tutorialId;
    public string Animation => _ani;
    public bool SavePosition => _savePosition;
    public List<AITransferDescriptor> TransferSets => _transferSets;
    public List<AIActionDescriptor> Actions => _actions;
}
