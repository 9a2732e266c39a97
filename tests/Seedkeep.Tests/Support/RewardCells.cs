using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Support;

/// <summary>The reward cells a grid shows, in order, whichever kind of cell draws them: a promise's or a result's.</summary>
internal static class RewardCells
{
    /// <summary>Each shown cell's icon and frame.</summary>
    public static List<(string Icon, string Frame)> Of(ScreenFixture screen, Node grid)
    {
        screen.Game.Step(2);
        return screen.Run(() =>
            grid
                .Children.Where(cell => cell.Active)
                .Select(cell =>
                    (
                        cell.GetComponent<ItemSlotUI>()?.SlotView?.Icon.SpriteName
                            ?? cell.GetComponent<ItemInfoSlot>()!.View.Icon.SpriteName,
                        cell.GetComponent<Sprite>()!.SpriteName
                    )
                )
                .ToList()
        );
    }
}
