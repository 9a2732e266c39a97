/*
 * Fills one tab from its descriptor and reports taps on it to whoever set it up. Setup stores the
 * descriptor and the callback, then uses the descriptor's image type to show either the icon with
 * its title or one of the star nodes. OnClick hands the tab itself to the callback, so the
 * receiver can read Desc to learn which tab was chosen. View must be set before Setup runs.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.UI.Progress;

/// <summary>One tab of the collection book: its icon and title, or its stars.</summary>
public sealed class ProgressContentTabSlotUI : Component
{
    public delegate void OnClosedCallback(ProgressContentTabSlotUI selectTabUI);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
        public required IReadOnlyList<Node> Stars { get; init; }
        public required Node SelectSprite { get; init; }
    }

    /// <summary>
    /// May be null, in which case a tap does nothing.
    /// </summary>
    private OnClosedCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public PorgressTabItem? Desc { get; private set; }

    public Node SelectSprite => View.SelectSprite;

    public void Setup(PorgressTabItem desc, OnClosedCallback? callback)
    {
        Desc = desc;
        _callback = callback;
        View.Icon.SetSprite(desc.Icon);
        View.Label.Text = Localization.Get(desc.Type);
        // An image type with no case here leaves the visibility of icon, title and stars as it
        // was.
        switch (desc.ImageType)
        {
            case PorgressTabItem.ProgressTabImageType.ICON_TITLE:
                View.Icon.Node.SetShown(true);
                View.Label.Node.SetShown(true);
                foreach (var star in View.Stars)
                {
                    star.SetShown(false);
                }
                // An empty atlas name keeps the atlas the icon already has.
                if (desc.Atlas.Length > 0)
                {
                    View.Icon.Atlas = "UI/" + desc.Atlas;
                }
                // Set again because the call before the switch ran while the icon still had its
                // former atlas.
                View.Icon.SetSprite(desc.Icon);
                View.Label.Text = Localization.Get(desc.Type);
                break;
            case PorgressTabItem.ProgressTabImageType.ONLY_STAR_1:
            case PorgressTabItem.ProgressTabImageType.ONLY_STAR_2:
            case PorgressTabItem.ProgressTabImageType.ONLY_STAR_3:
            case PorgressTabItem.ProgressTabImageType.ONLY_STAR_4:
                View.Icon.Node.SetShown(false);
                View.Label.Node.SetShown(false);
                var shown = desc.ImageType switch
                {
                    PorgressTabItem.ProgressTabImageType.ONLY_STAR_1 => 1,
                    PorgressTabItem.ProgressTabImageType.ONLY_STAR_2 => 2,
                    PorgressTabItem.ProgressTabImageType.ONLY_STAR_3 => 3,
                    _ => 4,
                };
                for (var i = 0; i < View.Stars.Count; i++)
                {
                    // Exactly one node is lit, not a row of them: ONLY_STAR_3 gives 3, so only
                    // index 2 is shown. With fewer nodes than that number, none is.
                    View.Stars[i].SetShown(i + 1 == shown);
                }
                break;
        }
    }

    public void OnClick() => _callback?.Invoke(this);
}
