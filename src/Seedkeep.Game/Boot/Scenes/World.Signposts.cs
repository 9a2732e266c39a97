using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>
/// The signposts at the map's east edge that lead to the town and the pub: a keeper who starts at Mossvale's west end
/// sees neither on the map, and one on another sector has them a sector away.
/// </summary>
public sealed partial class World
{
    /// <summary>Names each signpost after the place it leads to, as that place's own tag on the map names it.</summary>
    private void NameSignposts(WorldMapView.Parts view)
    {
        if (_desc?.Towns.Values.FirstOrDefault() is { } town)
        {
            view.TownSignLabel.Text = Localization.Get(town.Name);
        }
        if (
            _desc?.Sectors.GetValueOrDefault(TownSector)?.Dungeons.GetValueOrDefault(StageInstance.Pub.SpotId) is
            { } pub
        )
        {
            view.PubSignLabel.Text = Localization.Get(pub.Name);
        }
        _signsShown = null;
        UpdateSignposts();
    }

    // What the signposts showed last, so each is set only when that changes.
    private (bool Town, bool Pub)? _signsShown;

    /// <summary>A signpost stands while its place is not wholly in sight; on another sector, always.</summary>
    private void UpdateSignposts()
    {
        if (_view is not { } view)
        {
            return;
        }
        var shown = (Town: !InSight(_towns.FirstOrDefault()), Pub: !InSight(PubSpot()));
        if (_signsShown == shown)
        {
            return;
        }
        _signsShown = shown;
        view.TownSign.SetActive(shown.Town);
        view.PubSign.SetActive(shown.Pub);
    }

    private Node? PubSpot() => _dungeons.Find(node => node.GetComponent<SpotUI>()?.Id == StageInstance.Pub.SpotId);

    private static bool InSight(Node? spot)
    {
        if (spot?.GetComponent<SpotUI>() is not { } ui || !spot.ActiveInHierarchy)
        {
            return false;
        }
        var (min, max) = SpotBox(ui);
        var half = Screen.Current.LogicalWidth / 2;
        return min.X >= -half && max.X <= half;
    }

    /// <summary>The town's signpost: into the town, from whichever sector.</summary>
    public void OnClickTownSign()
    {
        if (_desc?.Towns.Values.FirstOrDefault() is { } town)
        {
            EnterTown(town.Id);
        }
    }

    /// <summary>The pub's signpost: into the pub, as its spot on Mossvale's map leads.</summary>
    public void OnClickPubSign() => EnterSoulHill(StageInstance.Pub.SpotId);
}
