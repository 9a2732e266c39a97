/*
 * Checks the cover shown during scene changes, by driving a signed-in game through sector and town
 * changes and reading the TransitionPopup found under the UI root. The tests follow one path: set
 * the target sector in VozPlayer, send the scene event, step frames until the cover reaches a
 * wanted state, then assert on its view. Visits runs the same changes as a scripted screen
 * session. Settled decides when a change is over, and TownSetup supplies the setup JSON that must
 * be in place before a town is entered.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.World;

/// <summary>The cover of a scene change pictures the place being entered, on the sector's own drawn map.</summary>
public sealed class LoadingScreenTests
{
    public static readonly ScreenVisit Visit = new("loading", Visits);

    /// <summary>
    /// Runs lazily: each yield hands control back with the session stopped mid-change, under the
    /// name of that moment. The wait after a yield finishes that change before the next one is
    /// sent.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        WorldMapSceneTests.Enter(session.Manager);
        StepUntil(session, () => Settled(session.Manager));

        VozPlayer.Instance.WorldMapIndexInfo = 2;
        session.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
        session.Step(90);
        yield return "to-sector";
        StepUntil(session, () => Settled(session.Manager));

        VozPlayer.Instance.WorldMapIndexInfo = 1;
        session.Manager.SetupJson = TownSetup;
        session.Manager.SendEvent(SceneManagerGame.ENTER_TOWN);
        session.Step(150);
        yield return "to-town";
        StepUntil(session, () => Settled(session.Manager));
    }

    [Fact]
    public void Travelling_to_a_sector_pictures_its_map_and_the_town_its_landmark_on_the_home_map()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        // The same popup instance is kept for both changes below, so the later assertions also
        // show that its state is renewed between them.
        var cover = entry.Run(() => entry.Manager.UIRoot!.Find("TransitionPopup")!.GetComponent<TransitionPopup>()!);

        entry.Run(() =>
        {
            VozPlayer.Instance.WorldMapIndexInfo = 2;
            return entry.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
        });
        entry.Game.WaitUntil(() => cover.Node.Active, what: "the cover");
        Assert.True(entry.Run(() => cover.View.Picture.Node.Active));
        Assert.Equal("worldmap_2", entry.Run(() => cover.View.PictureMap.SpriteName));
        // A sector change pictures the map alone; the landmark belongs to the town change further
        // down.
        Assert.False(entry.Run(() => cover.View.PictureMark.Node.Active));
        // The bar fills while the screen stays covered, and is full as it uncovers.
        entry.Game.WaitUntil(() => cover.View.Progress.Value > 0.5f, what: "the bar half full");
        entry.Game.WaitUntil(() => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE, what: "the fade");
        Assert.Equal(1, entry.Run(() => cover.View.Progress.Value));

        entry.Run(() =>
        {
            VozPlayer.Instance.WorldMapIndexInfo = 1;
            entry.Manager.SetupJson = TownSetup;
            return entry.Manager.SendEvent(SceneManagerGame.ENTER_TOWN);
        });
        entry.Game.WaitUntil(() => cover.Node.Active, what: "the cover");
        Assert.Equal("worldmap_1", entry.Run(() => cover.View.PictureMap.SpriteName));
        Assert.Equal("town_lanternhold", entry.Run(() => cover.View.PictureMark.SpriteName));
        // The town stands inside the picture's window, however near the map's edge it lies.
        var (mark, window) = entry.Run(() => (cover.View.PictureMark.Node.LocalPosition, cover.View.Picture.ClipSize));
        // The position is compared with half the window's size on either side of zero: a window
        // 400 wide admits X from -200 to 200.
        Assert.InRange(mark.X, -window.X / 2, window.X / 2);
        Assert.InRange(mark.Y, -window.Y / 2, window.Y / 2);
        Assert.True(entry.Run(() => cover.View.Progress.Value) < 0.5f, "the bar starts again for the next change");
    }

    [Fact]
    public void The_map_is_laid_out_and_drawn_whole_under_the_cover_in_the_frame_before_it_starts_to_lift()
    {
        using var entry = ScreenFixture.SignedIn();
        var cover = entry.Run(() => entry.Manager.UIRoot!.Find("TransitionPopup")!.GetComponent<TransitionPopup>()!);
        var renderer = new WorldRenderer();
        entry.Run(() =>
        {
            WorldMapSceneTests.Enter(entry.Manager);
            return 0;
        });
        entry.Game.WaitUntil(() => cover.Node.Active && cover.IsFowardPlay, what: "the cover");

        // Each frame is drawn as the window draws it, after its update.
        var lastWhole = false;
        var wholeFrames = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            entry.Game.Step();
            var (whole, lifted) = entry.Run(() =>
            {
                // A new list for each frame makes Whole speak of that frame's drawing alone.
                var list = new DrawList();
                list.Begin(1280, 720);
                renderer.DrawFrame(list);
                // Lifting needs both signs: the popup no longer playing forward and its band moved
                // left of zero. The turn of direction alone does not count.
                return (list.Whole, !cover.IsFowardPlay && cover.View.Band.Node.LocalPosition.X < 0);
            });
            if (lifted)
            {
                // lastWhole still holds the previous frame's result, because the lifted frame
                // returns before updating it. With the count of one, this pins the whole drawing
                // to the final covered frame: false, false, true passes; true, false fails here,
                // and true, true fails the count.
                Assert.True(lastWhole, "the last frame under the whole cover was drawn whole");
                Assert.Equal(1, wholeFrames);
                return;
            }
            lastWhole = whole;
            wholeFrames += whole ? 1 : 0;
        }
        Assert.Fail("the cover never lifted");
    }

    /// <summary>
    /// The figure of every look the table holds stands whole inside the picture's window, clear of its frame, at both
    /// window sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_covers_figure_stands_inside_the_picture_clear_of_its_frame(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Game.Device.Resized(width, height);
        WorldMapSceneTests.EnterWorld(entry);
        var cover = entry.Run(() => entry.Manager.UIRoot!.Find("TransitionPopup")!.GetComponent<TransitionPopup>()!);
        var looks = entry.Run(() => Seedkeep.Tables.TableManager.Instance.InitData!.TransitionInfos.Count);
        var seen = new HashSet<string>();
        // Stops as soon as each look has been seen, or after 12 changes. The sector alternates 1,
        // 2, 1, 2, so consecutive changes name different places.
        for (var change = 0; change < 12 && seen.Count < looks; change++)
        {
            entry.Run(() =>
            {
                VozPlayer.Instance.WorldMapIndexInfo = 1 + change % 2;
                return entry.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
            });
            entry.Game.WaitUntil(
                () => cover.Node.Active && cover.View.Band.Node.LocalPosition.X == cover.View.Band.To.X,
                what: "the cover in place"
            );
            // The figure fades in once the band is in place.
            entry.Game.Step(25);
            // Both boxes are read in one Run, so they belong to the same frame. The name of the
            // last child under Character identifies the look.
            var (figure, window, name) = entry.Run(() =>
                (
                    UIFollowTarget.Bounds(cover.View.Character)!.Value,
                    cover.View.Picture.WorldClip,
                    cover.View.Character.Children[^1].Name
                )
            );
            seen.Add(name);
            Assert.True(
                figure.Min.X >= window.Min.X
                    && figure.Max.X <= window.Max.X
                    && figure.Min.Y >= window.Min.Y
                    && figure.Max.Y <= window.Max.Y,
                $"{name} {figure.Min}-{figure.Max} in the picture {window.Min}-{window.Max}"
            );
            entry.Game.WaitUntil(() => Settled(entry.Manager), what: "the change");
        }
        // Fails if the 12 changes did not bring up every look, since the bounds check covers only
        // the looks that appeared.
        Assert.Equal(looks, seen.Count);
    }

    private static string TownSetup => Seedkeep.Stages.StageInstance.EntrySetupJson(1, 1001, 1001, 0);

    /// <summary>
    /// Both conditions must hold: the fade has ended and no transition place is still set.
    /// </summary>
    private static bool Settled(SceneManagerGame manager) =>
        manager.FadeState == SceneManagerBase.FadeStates.NONE && manager.TransitionPlace is null;

    /// <summary>
    /// Steps 5 first, so that a condition still true from before the event does not end the wait at
    /// once. After 900 further steps it returns without failing, whether or not the condition was
    /// met.
    /// </summary>
    private static void StepUntil(ScreenSession session, Func<bool> done)
    {
        session.Step(5);
        for (var frame = 0; frame < 900 && !done(); frame++)
        {
            session.Step();
        }
    }
}
