using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Quests;

/// <summary>The scene's full-screen tap surface, which moves a line on.</summary>
public sealed class EventPopupTap : Component, IClickHandler
{
    public void OnClick()
    {
        for (var node = Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<EventPopup>() is { } popup)
            {
                popup.OnClick();
                return;
            }
        }
    }
}
