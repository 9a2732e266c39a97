using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Inventory;

/// <summary>A row that carries a number for the screen that places it; touching it does nothing of itself.</summary>
#pragma warning disable CS8981 // the row keeps the lower-case name its screens give it
public sealed class invenKindRowUI : Component
#pragma warning restore CS8981
{
    public int slotInfo;

    public void OnClick() { }
}
