using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.UI.Gacha;

/// <summary>
/// What the 3D draw cards are dressed in: the materials by grade, the material slots of the card's mesh, and the
/// portrait that goes on a card's face.
/// </summary>
public static class CardLook
{
    public const string MaterialFolder = "Prop/over/card_01/Materials/";

    /// <summary>The card's mesh: its parts, in order, are its material slots.</summary>
    public const string MeshName = "card_01";

    /// <summary>The picture a card shows when the portrait it names is missing.</summary>
    public const string NoPortraitAtlas = "UI/Character";
    public const string NoPortrait = "noname_01";

    public const string NoPortraitWarning = "null MaterialGachaImage";

    public static string MaterialPath(string name) => MaterialFolder + name;

    public static string Number(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    public static string Index(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The renderers of a card's mesh in slot order, or none when the card has no such mesh.</summary>
    public static IReadOnlyList<MeshRenderer> Slots(Node card)
    {
        if (card.FindDeep(MeshName, record: false) is not { } mesh)
        {
            return [];
        }
        return [.. mesh.Children.Select(part => part.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()];
    }

    /// <summary>Puts a material in one slot of the card's mesh; a slot the mesh lacks is left alone.</summary>
    public static void SetSlot(Node card, int slot, Material material)
    {
        var slots = Slots(card);
        if (slot >= 0 && slot < slots.Count)
        {
            slots[slot].Material = material;
        }
    }

    /// <summary>The material under a card path with the portrait as its texture.</summary>
    public static Material? WithPortrait(string materialName, ImageSource? portrait) =>
        ResourceLibrary.Current.LoadMaterial(MaterialPath(materialName)) is { } material
            ? material with
            {
                Texture = portrait,
            }
            : null;

    /// <summary>
    /// The portrait of one sprite as an image of its own, which a card's material can carry; null when there is no
    /// such sprite.
    /// </summary>
    public static ImageSource? Portrait(string atlas, string name)
    {
        if (name.Length == 0 || SpriteLibrary.Current.Probe(atlas, name) is not { } frame) // optional: a card without a picture keeps the plain frame
        {
            return null;
        }
        return Crop(frame);
    }

    /// <summary>The stand-in portrait of a card whose own is missing, with the warning that names it.</summary>
    public static ImageSource? Missing(string name)
    {
        Log.Warning(NoPortraitWarning + name);
        return SpriteLibrary.Current.Find(NoPortraitAtlas, NoPortrait) is { } frame ? Crop(frame) : null;
    }

    private static ImageSource Crop(SpriteFrame frame)
    {
        var page = frame.Page;
        var x0 = Math.Clamp((int)MathF.Round(frame.UvMin.X * page.Width), 0, page.Width - 1);
        var y0 = Math.Clamp((int)MathF.Round(frame.UvMin.Y * page.Height), 0, page.Height - 1);
        var x1 = Math.Clamp((int)MathF.Round(frame.UvMax.X * page.Width), x0 + 1, page.Width);
        var y1 = Math.Clamp((int)MathF.Round(frame.UvMax.Y * page.Height), y0 + 1, page.Height);
        var image = new ImageSource(frame.Atlas + "/" + frame.Name, x1 - x0, y1 - y0);
        for (var y = y0; y < y1; y++)
        {
            Array.Copy(
                page.Pixels,
                (y * page.Width + x0) * 4,
                image.Pixels,
                (y - y0) * image.Width * 4,
                image.Width * 4
            );
        }
        image.Touch();
        return image;
    }
}
