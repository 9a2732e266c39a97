/*
 * Checks that a popup opened over a running floor takes the pointer across the whole window. The
 * test starts a stage game at a given window size, enters a floor, opens the popup, then hit-tests
 * a grid of points and collects those that land outside the popup's node. Game state is touched
 * inside stages.Run, while stepping and layout are called between those blocks.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A screen opened over a floor keeps every click of the window to itself, in any window shape.</summary>
public sealed class PopupOverFloorTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1152, 900, false)]
    [InlineData(1300, 1000, false)]
    [InlineData(1152, 900, true)]
    public void No_click_on_the_peddlers_screen_reaches_the_floor_or_its_buttons(int width, int height, bool tapCloses)
    {
        using var stages = new StageGame(shippedTables: true, shippedInterface: true, windowSize: (width, height));
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            Seedkeep.Templates.Screens.Characters.MerchantTemplates.AddTo(ResourceLibrary.Current);
            TestAccount.AddBags(VozPlayer.Instance, 10);
            TestAccount.AddFighter(VozPlayer.Instance);
        });
        stages.Enter(StageGame.Setup(101, 1, 1));
        stages.Game.StepFor(TimeSpan.FromSeconds(1));
        var hub = stages.Run(() => GrimReaperPopup.Open(stages.Manager, tapCloses))!;
        stages.Game.StepFor(TimeSpan.FromSeconds(1));

        var (halfWidth, halfHeight) = stages.Run(() =>
            (Screen.Current.LogicalWidth / 2, Screen.Current.LogicalHeight / 2)
        );
        stages.Game.Ui.Layout();
        var missed = new List<string>();
        // Coordinates are centred on the window, so a half height of 360 gives 30 rows, from -356
        // to 340.
        for (var y = -halfHeight + 4; y < halfHeight; y += 24)
        {
            for (var x = -halfWidth + 4; x < halfWidth; x += 24)
            {
                var hit = stages.Run(() => stages.Game.Ui.HitTest(new Vector2(x, y)));
                // A point passes only if the path of the node hit starts with the popup's own;
                // hitting nothing counts as a miss.
                if (stages.Run(() => hit is null || !hit.Path.StartsWith(hub.Node.Path, StringComparison.Ordinal)))
                {
                    missed.Add($"({x:0},{y:0}) {hit?.Path ?? "the floor"}");
                }
            }
        }
        Assert.True(missed.Count == 0, string.Join("\n", missed.Take(10)));
    }
}
