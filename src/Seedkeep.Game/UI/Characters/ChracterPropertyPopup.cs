using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.UI.Characters;

/// <summary>The hero's property tree, on the character screen's property tab.</summary>
public class ChracterPropertyPopup : PopupBase
{
    public void Setup(SceneManagerBase? manager) => NotBuilt.Yet("ChracterPropertyPopup");
}
