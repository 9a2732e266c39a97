using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame;

/// <summary>The cover of a scene change coming in over a scene and lifting off the world map, frame by frame.</summary>
public sealed class UncoverTests
{
    /// <summary>
    /// From the frame the cover starts in to the last of its lifting, no frame shows bare ink where a scene or the
    /// cover's picture should be: neither the whole screen inked with the picture not yet in or already slid away,
    /// nor a scene cut by the ink's edge (the map with its left-hand buttons under it), not even in a stalled frame
    /// that carries the band far at once. The cover may show, faint, over a whole scene.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_frame_of_the_cover_coming_or_going_shows_bare_ink(int width, int height)
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Game.Device.Resized(width, height);
        screen.Game.Step(2);
        screen.Run(() =>
        {
            WorldMapSceneTests.Enter(screen.Manager);
            return 0;
        });
        var faults = new List<string>();
        var lifting = 0;
        var moving = 0;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            // One stalled frame early in the lifting, as a scene just shown may take: the band leaps on in it.
            if (lifting == 2)
            {
                screen.Game.StepLong(TimeSpan.FromSeconds(0.33));
            }
            else
            {
                screen.Game.Step();
            }
            var (state, seen) = screen.Run(() => (screen.Manager.FadeState, Seen(screen)));
            if (state is SceneManagerBase.FadeStates.FADE_OUT or SceneManagerBase.FadeStates.FADE_IN)
            {
                moving++;
                lifting += state == SceneManagerBase.FadeStates.FADE_IN ? 1 : 0;
                if (seen is not null)
                {
                    faults.Add($"{state} frame {moving}: {seen}");
                }
            }
            else if (lifting > 0)
            {
                break;
            }
        }
        Assert.True(moving - lifting > 10, $"the cover came in over {moving - lifting} frames");
        Assert.True(lifting > 10, $"the cover lifted over {lifting} frames");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(
            screen.Run(() => screen.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active),
            "on the map"
        );
    }

    /// <summary>
    /// Coming in, the ink darkens the scene before the band's picture and bar show: in no frame, not even a stalled
    /// one that carries the band nearly home at once, do they stand at more than half the ink's strength while the
    /// scene still shows through the ink; once the band is home they show whole.
    /// </summary>
    [Fact]
    public void Coming_in_the_picture_and_bar_show_only_once_the_ink_has_darkened_the_scene()
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() =>
        {
            WorldMapSceneTests.Enter(screen.Manager);
            return 0;
        });
        var popup = screen.Run(() => screen.Manager.UIRoot!.Find("TransitionPopup")!.GetComponent<TransitionPopup>()!);
        var faults = new List<string>();
        var coming = 0;
        var whole = false;
        for (var frame = 0; frame < 60 * 30 && !whole; frame++)
        {
            if (coming == 1)
            {
                screen.Game.StepLong(TimeSpan.FromSeconds(0.5));
            }
            else
            {
                screen.Game.Step();
            }
            var (comes, ink, contents) = screen.Run(() =>
                (
                    popup.Node.ActiveInHierarchy && popup.IsFowardPlay,
                    popup.Cover!.FinalAlpha,
                    popup.Contents().Select(panel => panel.FinalAlpha).ToList()
                )
            );
            if (!comes)
            {
                continue;
            }
            coming++;
            Assert.Equal(4, contents.Count);
            if (ink < 0.9f && contents.Max() > ink / 2)
            {
                faults.Add($"frame {coming}: ink {ink:0.00}, picture and bar {contents.Max():0.00}");
            }
            whole = ink == 1 && contents.All(alpha => alpha == 1);
        }
        Assert.True(coming > 1, "the cover never came in");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(whole, "the picture and bar never showed whole");
    }

    /// <summary>What of bare ink the frame shows, at more than a trace of the cover's strength; null for none.</summary>
    private static string? Seen(ScreenFixture screen)
    {
        var cover = screen.Manager.UIRoot!.Probe("TransitionPopup");
        if (cover is not { ActiveInHierarchy: true } || cover.GetComponent<Panel>() is not { } panel)
        {
            return null;
        }
        var alpha = panel.FinalAlpha;
        if (alpha < 0.1f)
        {
            return null;
        }
        var half = new System.Numerics.Vector2(Screen.Current.LogicalWidth, Screen.Current.LogicalHeight) / 2;
        var band = cover.Probe("separateLine_left")!;
        var (inkMin, inkMax) = band.GetComponent<Widget>()!.WorldBounds();
        var (_, pictureMax) = band.Probe("separateLine_2")!.GetComponent<Widget>()!.WorldBounds();
        if (inkMax.X > -half.X && inkMax.X < half.X)
        {
            return $"the ink's edge at x {inkMax.X:0} cuts the scene, at alpha {alpha:0.00}";
        }
        if (inkMin.X <= -half.X && inkMax.X >= half.X && pictureMax.X < -half.X)
        {
            return $"bare ink over the whole screen, at alpha {alpha:0.00}";
        }
        return null;
    }
}
