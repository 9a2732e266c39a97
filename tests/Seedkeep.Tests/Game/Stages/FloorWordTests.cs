/*
 * Shows a long message on a floor at three window sizes and checks that its background box
 * overlaps none of the HUD's panel boxes. The account is prepared before the floor is entered, and
 * the boxes are read after the message has had two frames to be laid out. Two of the sizes share
 * the 16:9 shape; 1152 x 900 is much narrower for its height.
 */
using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A word said on a floor stands clear of the HUD's bars and small map, whatever the window's shape.</summary>
public sealed class FloorWordTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1152, 900)]
    public void The_portal_stones_word_leaves_the_heroes_bars_and_the_small_map_uncovered(int width, int height)
    {
        using var stages = new StageGame(shippedTables: true, shippedInterface: true, windowSize: (width, height));
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            TestAccount.AddBags(Seedkeep.Account.VozPlayer.Instance, 10);
            TestAccount.AddFighter(Seedkeep.Account.VozPlayer.Instance);
        });
        var stage = stages.Enter(StageGame.Setup(101, 1, 1));
        stages.Game.StepFor(TimeSpan.FromSeconds(1));
        stages.Run(() =>
            stage.ShowMessage(
                Localization
                    .Get("PORTAL_ALL_SHUT")
                    .Replace("@1", "The Moss Warden's Hall", StringComparison.Ordinal)
                    .Replace("@2", "The Lantern Halls must be cleared first.", StringComparison.Ordinal),
                5
            )
        );
        stages.Game.Step(2);

        var (notice, bars) = stages.Run(() =>
        {
            var popup = stages.Manager.UIRoot!.GetComponentsInChildren<Seedkeep.Boot.MessagePopup>()!.Single();
            var box = popup.Node.FindDeep("Background")!.GetComponent<Widget>()!.WorldBounds();
            return (box, stage.HudPanelBoxes().ToList());
        });
        // With no boxes the loop below would pass without checking anything.
        Assert.NotEmpty(bars);
        foreach (var (min, max) in bars)
        {
            // Two boxes overlap when their ranges cross on both axes. The comparisons are strict,
            // so a notice ending at X = 10 beside a bar starting at X = 10 counts as clear.
            Assert.False(
                notice.Min.X < max.X && min.X < notice.Max.X && notice.Min.Y < max.Y && min.Y < notice.Max.Y,
                $"the word {notice.Min}-{notice.Max} lies over the HUD's {min}-{max}"
            );
        }
    }
}
