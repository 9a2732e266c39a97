using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>Where the sector's name banner stands: on open ground, never over a spot, its name plate or a button.</summary>
public sealed partial class World
{
    /// <summary>
    /// The heights the banner may stand at, tried in turn: its own place below the sector's title first, then further
    /// down the middle of the map.
    /// </summary>
    private static readonly float[] BannerHeights = [150, 190, 100, 50, 0, -50, -100, -150, -200];

    /// <summary>The middle comes first at every height, then a little to either side.</summary>
    private static readonly float[] BannerShifts = [0, -200, 200, -320, 320];

    /// <summary>The banner's widest, and the room it leaves either side of the name.</summary>
    public const float BannerWidth = 560;

    private const float BannerMargin = 64;

    /// <summary>The open ground the banner keeps round itself, so it never stands flush against a spot or a button.</summary>
    private const float BannerClearance = 12;

    /// <summary>The banner fits its name, so a short name finds open ground in the middle of the map more often.</summary>
    private static void FitBanner(WorldMapView.Parts view)
    {
        if (view.Entrance.GetComponent<Sprite>() is not { } frame)
        {
            return;
        }
        var name = view.WorldLabel.MeasureWidth(view.WorldLabel.Text);
        frame.Width = MathF.Min(BannerWidth, MathF.Ceiling(name + 2 * BannerMargin));
    }

    /// <summary>
    /// Sets the banner in the middle of the map at the first height where it covers nothing of the map's, and only
    /// where no height there is open, a little to one side; false where it would cover something everywhere, and the
    /// banner then stays away this time.
    /// </summary>
    private bool PlaceBanner(Node banner)
    {
        foreach (var shift in BannerShifts)
        {
            foreach (var height in BannerHeights)
            {
                banner.LocalPosition = new(shift, height, 0);
                if (!BannerCovers(banner))
                {
                    return true;
                }
            }
        }
        banner.LocalPosition = new(0, BannerHeights[0], 0);
        return false;
    }

    /// <summary>
    /// Whether the banner where it stands lies over, or closer than its clearance to, a spot in sight, a spot's name
    /// plate or one of the map's buttons.
    /// </summary>
    private bool BannerCovers(Node banner)
    {
        if (_view is not { } view || banner.GetComponent<Widget>() is not { } widget)
        {
            return false;
        }
        _hudButtons ??= HudButtons(view);
        var (min, max) = widget.WorldBounds();
        (min, max) = (min - new Vector2(BannerClearance), max + new Vector2(BannerClearance));
        bool Over((Vector2 Min, Vector2 Max) box) =>
            box.Min.X < max.X && box.Max.X > min.X && box.Min.Y < max.Y && box.Max.Y > min.Y;
        return _dungeons
                .Concat(_towns)
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<SpotUI>())
                .OfType<SpotUI>()
                .Any(spot => Over(SpotBox(spot)))
            || _hudButtons.Any(button => button.Node.ActiveInHierarchy && Over(button.WorldBounds()));
    }
}
