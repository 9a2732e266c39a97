using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// An on-off switch shown by a checkmark node. Toggles that share a group number act as one choice: turning one on
/// turns the others off, and a click does not turn the chosen one off unless the group may be empty.
/// </summary>
public sealed class Toggle : Component, IClickHandler
{
    private bool _value;

    public Node? Checkmark { get; set; }

    public int Group { get; set; }

    public bool GroupMayBeEmpty { get; set; }

    /// <summary>Called after the value changes, whoever changed it.</summary>
    public ActionList Changed { get; } = new();

    public bool Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }
            _value = value;
            Checkmark?.SetActive(value);
            if (value && Group != 0 && Node?.Tree is not null)
            {
                foreach (var other in Node.Tree.FindComponents<Toggle>(includeHidden: true))
                {
                    if (other != this && other.Group == Group && other._value)
                    {
                        other.Value = false;
                    }
                }
            }
            Changed.Fire();
        }
    }

    void IClickHandler.OnClick()
    {
        if (_value && Group != 0 && !GroupMayBeEmpty)
        {
            return;
        }
        Value = !_value;
    }

    internal override void Joined() => Checkmark?.SetActive(_value);
}
