using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.World;

/// <summary>How a card stands: an open one gives its picture the room a lock band would take.</summary>
public sealed partial class WorldSelectRowUI
{
    /// <summary>The picture of a card with no lock: larger, with the name under it, the two centred in the card.</summary>
    public const float OpenPictureSize = 152;

    private const float OpenPictureY = 24;
    private const float OpenNameY = -80;

    private (Vector3 Picture, Vector3 Name, float Size)? _shutLayout;

    // The two lock bands as the template stands them, one under the other at the card's foot.
    private (Vector3 Level, float LevelHeight, Vector3 Spot, float SpotHeight)? _bandLayout;

    /// <summary>
    /// A shut card keeps its picture small, for the lock bands stand at its foot; an open one has nothing below its
    /// name, so its picture grows and the two stand in the middle of the card rather than in its upper half.
    /// </summary>
    private void StandCard()
    {
        var picture = View.WorldImage.Node;
        var name = View.WorldName.Node;
        _shutLayout ??= (picture.LocalPosition, name.LocalPosition, View.WorldImage.Width);
        var shut = _shutLayout.Value;
        var open = !_isLock && !_isSpotLock;
        var size = open ? OpenPictureSize : shut.Size;
        View.WorldImage.Width = size;
        View.WorldImage.Height = size;
        picture.LocalPosition = open ? shut.Picture with { Y = OpenPictureY } : shut.Picture;
        name.LocalPosition = open ? shut.Name with { Y = OpenNameY } : shut.Name;
        StandBands();
    }

    /// <summary>
    /// The lock bands share the card's foot: with both shut they stand one under the other; a card shut one way alone
    /// gives its one band the whole foot, so no empty band is left where the other reason would stand.
    /// </summary>
    private void StandBands()
    {
        if (
            View.Lock.GetComponent<Sprite>() is not { } level
            || View.SpotClearLock.GetComponent<Sprite>() is not { } spot
        )
        {
            return;
        }
        _bandLayout ??= (View.Lock.LocalPosition, level.Height, View.SpotClearLock.LocalPosition, spot.Height);
        var bands = _bandLayout.Value;
        var top = bands.Level.Y + bands.LevelHeight / 2;
        var foot = bands.Spot.Y - bands.SpotHeight / 2;
        var whole = (top + foot) / 2;
        var alone = _isLock != _isSpotLock;
        View.Lock.LocalPosition = alone ? bands.Level with { Y = whole } : bands.Level;
        level.Height = alone ? top - foot : bands.LevelHeight;
        View.SpotClearLock.LocalPosition = alone ? bands.Spot with { Y = whole } : bands.Spot;
        spot.Height = alone ? top - foot : bands.SpotHeight;
    }
}
