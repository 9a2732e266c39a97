using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Quests.Widgets;

/// <summary>One line of a narration page, placed where its script says.</summary>
public sealed class NarrationText : Component
{
    public const string Template = "Prefab/UI/Popup/NarrationText";

    /// <summary>Shows the line, already in the player's language.</summary>
    public void Setup(string desc)
    {
        if (Node.GetComponent<Label>() is { } label)
        {
            label.Text = desc;
        }
    }
}
