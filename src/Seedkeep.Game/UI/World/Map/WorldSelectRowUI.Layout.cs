using System.Numerics;
using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.World;

/// <summary>How a card stands: an open one gives its picture the room a lock band would take.</summary>
public sealed partial class WorldSelectRowUI
{
    /// <summary>The picture of a card with no lock: larger, with the name under it, the two centred in the card.</summary>
    public const float OpenPictureSize = 152;

    private const float OpenPictureY = 24;
    private const float OpenNameY = -80;

    private (Vector3 Picture, Vector3 Name, float Size)? _shutLayout;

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
    }
}
