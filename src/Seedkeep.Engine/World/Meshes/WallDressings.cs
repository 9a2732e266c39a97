using Seedkeep.Engine.Rendering;
using static Seedkeep.Engine.World.Meshes.CellHash;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// What a place's walls carry where the ruins' grow moss: the cistern's wet feet and runnels, the foundry's soot, the
/// tower's coursed stone and runes, the ember steps' ash and fire, the mist's wreaths, the chapel's silt and waterline, the steppe's glass, the
/// arena's dry grass, the works' slag and the shrines' lacquered ridges. <c>faces</c> run from the cell's centre to the
/// middle of each face that looks onto the floor, as for the wall itself.
/// </summary>
internal static class WallDressings
{
    public static void Dress(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        float height,
        float capTop,
        float tone,
        IReadOnlyList<Vector3> faces
    )
    {
        var cell = new WallCell(builder, at, palette, hash, height, capTop, tone, faces);
        switch (palette.Walls)
        {
            case WallDressing.Silt:
                Silt(cell);
                break;
            case WallDressing.Glass:
                GrowOnCap(cell, Glass);
                break;
            case WallDressing.Grass:
                GrowOnCap(cell, Grass);
                break;
            case WallDressing.Slag:
                Slag(cell);
                break;
            case WallDressing.Lacquer:
                Lacquer(cell);
                break;
            case WallDressing.Bands:
                Bands(cell);
                break;
            case WallDressing.Drifts:
                Drifts(cell);
                break;
            case WallDressing.Waterline:
                Waterline(cell);
                break;
            case WallDressing.Soot:
                Soot(cell);
                break;
            case WallDressing.Pipes:
                Pipes(cell);
                break;
            case WallDressing.Runes:
                Runes(cell);
                break;
            case WallDressing.Embers:
                Embers(cell);
                break;
            case WallDressing.Wreaths:
                Wreaths(cell);
                break;
            case WallDressing.Weeds:
                Weeds(cell);
                break;
            case WallDressing.Grilles:
                Grilles(cell);
                break;
            case WallDressing.Chains:
                Chains(cell);
                break;
            case WallDressing.Mirrors:
                Mirrors(cell);
                break;
            case WallDressing.HangingRoots:
                HangingRoots(cell);
                break;
            case WallDressing.Banners:
                Banners(cell);
                break;
            case WallDressing.Culverts:
                Culverts(cell);
                break;
        }
    }

    private static readonly Rgba Root = Rgba.FromHex(0x4a3424);
    private static readonly Rgba Cloth = Rgba.FromHex(0x7a2e26);
    private static readonly Rgba Trim = Rgba.FromHex(0xc9a55c);
    private static readonly Rgba Iron = Rgba.FromHex(0x2a2624);
    private static readonly Rgba Flame = Rgba.FromHex(0xffd48a);

    // Roots from above lie along one cap in two and come down the faces that look onto the floor, a knot where each
    // bends over the cap's edge; a glowing tuft grows on one cap in three.
    private static void HangingRoots(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var root = Root.Shade(0.8f + (hash & 7) * 0.05f);
        var half = WorldGrid.HalfCell;
        if ((hash >> 9) % 2 == 0)
        {
            var z = Step(hash, 11, 0.9f);
            Slab(
                builder,
                at + new Vector3(-half, capTop, z - 0.09f),
                at + new Vector3(half, capTop + 0.1f, z + 0.09f),
                root
            );
        }
        if ((hash >> 14) % 3 == 0)
        {
            builder.Ball(at + Spot(hash, 16, 0.8f, capTop), new(0.3f, 0.1f, 0.25f), palette.Moss.Shade(tone), 2, 6);
        }
        for (var i = 0; i < faces.Count; i++)
        {
            var bits = hash >> (4 + i * 5);
            if (bits % 3 == 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.03f;
            var side = ((bits >> 2) & 7) / 7f * 1.0f - 0.5f;
            var fall = MathF.Min(height, 1.8f) * (0.5f + ((bits >> 5) & 3) * 0.15f);
            Slab(
                builder,
                front + along * (side - 0.07f) + Vector3.UnitY * (capTop - fall),
                front + along * (side + 0.07f) + outward * 0.09f + Vector3.UnitY * capTop,
                root
            );
            builder.Ball(
                front + along * side + Vector3.UnitY * capTop,
                new(0.14f, 0.1f, 0.14f),
                root.Shade(1.1f),
                2,
                5
            );
        }
    }

    // Drains run behind the walls: one face in three opens at its foot in an arched culvert, dark inside, with water
    // spilling from it over the floor and a slick of green slime down the stone above; the caps are wet and weedy.
    private static void Culverts(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        for (var i = 0; i < faces.Count; i++)
        {
            var bits = hash >> (4 + i * 5);
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            if (bits % 3 != 0)
            {
                var side = Step(hash, 2 + i, 1.0f);
                Slab(
                    builder,
                    front + along * (side - 0.05f) + Vector3.UnitY * (capTop * 0.3f),
                    front + along * (side + 0.05f) + outward * 0.03f + Vector3.UnitY * capTop,
                    palette.Moss.Shade(tone * 0.7f)
                );
                continue;
            }
            var mouth = MathF.Min(0.7f, height * 0.5f);
            Slab(
                builder,
                front - along * 0.42f,
                front + along * 0.42f + outward * 0.05f + Vector3.UnitY * (mouth + 0.1f),
                palette.Cap.Shade(tone * 0.9f)
            );
            Slab(
                builder,
                front - along * 0.3f + outward * 0.05f,
                front + along * 0.3f + outward * 0.06f + Vector3.UnitY * mouth,
                Rgba.FromHex(0x0c1216)
            );
            Slab(
                builder,
                front - along * 0.26f + outward * 0.06f,
                front + along * 0.26f + outward * 0.7f + Vector3.UnitY * 0.02f,
                Rgba.FromHex(0x3a7a86).Shade(tone)
            );
            Slab(
                builder,
                front - along * 0.3f + Vector3.UnitY * (mouth + 0.1f),
                front + along * 0.3f + outward * 0.06f + Vector3.UnitY * MathF.Min(capTop, mouth + 0.9f),
                palette.Moss.Shade(tone * 0.85f)
            );
        }
        if ((hash >> 9) % 3 == 0)
        {
            builder.Ball(at + Spot(hash, 24, 0.6f, capTop), new(0.32f, 0.05f, 0.26f), palette.Moss.Shade(0.7f), 2, 7);
        }
    }

    // A hall's walls: one tall face in three carries a banner of faded cloth under a pole, bordered in brass, and one
    // in four a lantern on a bracket; low walls carry neither, so they hide nothing.
    private static void Banners(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        if (height < BlockMeshes.WallHeight * 0.8f)
        {
            return;
        }
        for (var i = 0; i < faces.Count; i++)
        {
            var bits = hash >> (4 + i * 5);
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.03f;
            if (bits % 3 == 0)
            {
                const float Width = 0.4f;
                var drop = 1.2f + ((bits >> 2) & 3) * 0.15f;
                var top = height - 0.1f;
                Slab(
                    builder,
                    front - along * 0.55f + Vector3.UnitY * top,
                    front + along * 0.55f + outward * 0.06f + Vector3.UnitY * (top + 0.06f),
                    Iron
                );
                Slab(
                    builder,
                    front - along * (Width + 0.04f) + Vector3.UnitY * (top - drop - 0.04f),
                    front + along * (Width + 0.04f) + outward * 0.02f + Vector3.UnitY * top,
                    Trim.Shade(tone * 0.8f)
                );
                Slab(
                    builder,
                    front - along * Width + outward * 0.02f + Vector3.UnitY * (top - drop),
                    front + along * Width + outward * 0.04f + Vector3.UnitY * (top - 0.05f),
                    Cloth.Shade(tone)
                );
                Slab(
                    builder,
                    front - along * 0.08f + outward * 0.04f + Vector3.UnitY * (top - drop * 0.6f),
                    front + along * 0.08f + outward * 0.05f + Vector3.UnitY * (top - drop * 0.3f),
                    Trim.Shade(tone)
                );
            }
            else if (bits % 4 == 1)
            {
                var mount = front + Vector3.UnitY * (height * 0.62f);
                Slab(
                    builder,
                    mount - along * 0.04f,
                    mount + along * 0.04f + outward * 0.3f + Vector3.UnitY * 0.06f,
                    Iron
                );
                var lamp = mount + outward * 0.3f - Vector3.UnitY * 0.28f;
                Slab(
                    builder,
                    lamp - along * 0.1f - outward * 0.1f,
                    lamp + along * 0.1f + outward * 0.1f + Vector3.UnitY * 0.26f,
                    Iron
                );
                Slab(
                    builder,
                    lamp - along * 0.07f - outward * 0.07f + Vector3.UnitY * 0.03f,
                    lamp + along * 0.07f + outward * 0.07f + Vector3.UnitY * 0.23f,
                    Flame
                );
            }
        }
    }

    /// <summary>The wall cell being dressed: where it stands, how high, its cap's top, its tone and its open faces.</summary>
    private readonly record struct WallCell(
        MeshBuilder Builder,
        Vector3 At,
        BlockPalette Palette,
        uint Hash,
        float Height,
        float CapTop,
        float Tone,
        IReadOnlyList<Vector3> Faces
    );

    // The wind heaps sand against the foot of every face that looks onto the floor and leaves a mound on most caps,
    // in the colour of the sand on the floor's ripples, so that the walls seem half buried. A drift climbs no more
    // than a third of a wall's height, and stays low on a low wall, so that it hides nothing behind it.
    private static void Drifts(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var sand = palette.Cap.Shade(tone * 0.95f);
        for (var i = 0; i < faces.Count; i++)
        {
            var (outward, along) = Frame(faces[i]);
            var bits = hash >> (4 + i * 5);
            var slide = Step(bits, 0, 0.3f);
            var rise = MathF.Min(height / 3, 0.45f) * (0.7f + ((bits >> 3) & 3) * 0.1f);
            builder.Ball(
                at + faces[i] + along * slide + outward * 0.05f,
                new(WorldGrid.HalfCell * 0.95f, rise, 0.38f),
                sand,
                4,
                10
            );
        }
        if ((hash >> 9) % 3 == 0)
        {
            return;
        }
        var middle = at + Spot(hash, 24, 0.5f, capTop);
        var size = 0.35f + ((hash >> 14) & 7) / 7f * 0.2f;
        var lift = height < LowWall ? 0.06f : 0.14f;
        builder.Ball(middle, new(size, lift, size * 0.8f), sand.Shade(1.05f), 3, 9);
    }

    // The cistern's water still stands a hand deep at the foot of its walls: each face is dark and wet up to a low line
    // with weed along it, and on one face in three water runs down from the cap to meet it. Now and then a puddle
    // lies on a cap.
    private static void Waterline(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var line = MathF.Min(0.45f, height * 0.35f);
        for (var i = 0; i < faces.Count; i++)
        {
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            Slab(
                builder,
                front - along * WorldGrid.HalfCell,
                front + along * WorldGrid.HalfCell + outward * 0.03f + Vector3.UnitY * line,
                palette.Wall.Shade(tone * 0.55f)
            );
            Slab(
                builder,
                front - along * WorldGrid.HalfCell + Vector3.UnitY * line,
                front + along * WorldGrid.HalfCell + outward * 0.04f + Vector3.UnitY * (line + 0.06f),
                palette.Moss.Shade(tone * 0.9f)
            );
            if ((hash >> (12 + i * 3)) % 3 != 0)
            {
                continue;
            }
            var side = Step(hash, 2 + i, 1.1f);
            Slab(
                builder,
                front + along * (side - 0.04f) + Vector3.UnitY * line,
                front + along * (side + 0.04f) + outward * 0.035f + Vector3.UnitY * capTop,
                palette.Moss.Shade(tone * 1.25f)
            );
        }
        if ((hash >> 9) % 4 == 0)
        {
            var middle = at + Spot(hash, 24, 0.6f, capTop);
            builder.Ball(middle, new(0.3f, 0.02f, 0.24f), palette.Moss.Shade(0.5f), 2, 8);
        }
    }

    // Smoke from the forges has blackened every face from the cap down, darkest at the top, and ash lies grey on two
    // caps in three, an ember still glowing in some of it.
    private static void Soot(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var reach = MathF.Min(0.9f, height * 0.5f);
        foreach (var face in faces)
        {
            var (outward, along) = Frame(face);
            var front = at + face + outward * 0.02f;
            Slab(
                builder,
                front - along * WorldGrid.HalfCell + Vector3.UnitY * (capTop - reach),
                front + along * WorldGrid.HalfCell + outward * 0.03f + Vector3.UnitY * capTop,
                palette.Wall.Shade(tone * 0.55f)
            );
            Slab(
                builder,
                front - along * WorldGrid.HalfCell + Vector3.UnitY * (capTop - reach * 0.45f),
                front + along * WorldGrid.HalfCell + outward * 0.04f + Vector3.UnitY * capTop,
                palette.Wall.Shade(tone * 0.3f)
            );
        }
        if ((hash >> 9) % 3 == 0)
        {
            return;
        }
        var middle = at + Spot(hash, 24, 0.5f, capTop);
        var size = 0.3f + ((hash >> 14) & 7) / 7f * 0.2f;
        var lift = height < LowWall ? 0.04f : 0.09f;
        builder.Ball(middle, new(size, lift, size * 0.8f), palette.Cap.Shade(1.1f), 2, 8);
        if ((hash >> 4) % 4 == 0)
        {
            builder.Ball(middle + Vector3.UnitY * lift * 0.6f, new(0.08f, 0.05f, 0.07f), palette.Moss, 2, 5);
        }
    }

    // A brass pipe runs along the top of every face that looks onto the floor, held off it by brackets, and one face
    // in four carries a valve wheel on its pipe. A low wall's pipe runs nearer its foot.
    private static void Pipes(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var brass = palette.Pillar.Shade(tone);
        var level = capTop - MathF.Min(0.3f, height * 0.3f);
        for (var i = 0; i < faces.Count; i++)
        {
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            Slab(
                builder,
                front - along * WorldGrid.HalfCell + outward * 0.06f + Vector3.UnitY * (level - 0.06f),
                front + along * WorldGrid.HalfCell + outward * 0.16f + Vector3.UnitY * (level + 0.06f),
                brass
            );
            foreach (var step in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                var bracket = front + along * step + Vector3.UnitY * level;
                Slab(
                    builder,
                    bracket - along * 0.03f - Vector3.UnitY * 0.03f,
                    bracket + along * 0.03f + outward * 0.07f + Vector3.UnitY * 0.03f,
                    palette.Wall.Shade(tone * 0.6f)
                );
            }
            if (((hash >> (12 + i * 3)) & 3) != 0)
            {
                continue;
            }
            var side = (((hash >> (2 + i)) & 3) / 3f - 0.5f) * 0.8f;
            var wheel = front + along * side + outward * 0.18f + Vector3.UnitY * level;
            Slab(
                builder,
                wheel - along * 0.14f - Vector3.UnitY * 0.14f,
                wheel + along * 0.14f + outward * 0.03f + Vector3.UnitY * 0.14f,
                palette.Moss.Shade(tone)
            );
        }
    }

    // The tower's walls are laid in even courses of dressed stone, a joint line every third of a metre up each face,
    // the courses' vertical joints set half a block apart; one face in five carries a rune cut into it, glowing.
    private static void Runes(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var joint = palette.Wall.Shade(tone * 0.62f);
        var courses = Math.Max(1, (int)(height / 0.34f));
        var course = height / courses;
        for (var i = 0; i < faces.Count; i++)
        {
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.01f;
            for (var row = 1; row <= courses; row++)
            {
                var y = row * course;
                if (row < courses)
                {
                    Slab(
                        builder,
                        front - along * WorldGrid.HalfCell + Vector3.UnitY * (y - 0.015f),
                        front + along * WorldGrid.HalfCell + outward * 0.02f + Vector3.UnitY * (y + 0.015f),
                        joint
                    );
                }
                var x = row % 2 == 0 ? 0 : WorldGrid.HalfCell * 0.5f;
                Slab(
                    builder,
                    front + along * (x - 0.015f) + Vector3.UnitY * (y - course),
                    front + along * (x + 0.015f) + outward * 0.02f + Vector3.UnitY * y,
                    joint
                );
            }
            if ((hash >> (12 + i * 3)) % 5 != 0 || height < LowWall)
            {
                continue;
            }
            var middle = front + outward * 0.02f + Vector3.UnitY * (height * 0.55f);
            var rune = palette.Moss.Shade(tone * 1.1f);
            Slab(
                builder,
                middle - Vector3.UnitY * 0.2f - along * 0.03f,
                middle + Vector3.UnitY * 0.2f + along * 0.03f + outward * 0.02f,
                rune
            );
            Slab(
                builder,
                middle - along * 0.14f + Vector3.UnitY * 0.06f,
                middle + along * 0.14f + outward * 0.02f + Vector3.UnitY * 0.11f,
                rune
            );
            Slab(
                builder,
                middle - along * 0.1f - Vector3.UnitY * 0.12f,
                middle + along * 0.1f + outward * 0.02f - Vector3.UnitY * 0.07f,
                rune
            );
        }
    }

    // Ash from the fires below lies heaped on most caps, an ember in some of it, and on one face in three a seam of fire
    // cracks down the black stone from the cap, jagged as it goes.
    private static void Embers(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var fire = palette.Moss;
        for (var i = 0; i < faces.Count; i++)
        {
            if ((hash >> (12 + i * 3)) % 3 != 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            var side = Step(hash, 2 + i, 0.9f);
            const int Steps = 3;
            var step = MathF.Min(capTop, height * 0.8f) / Steps;
            for (var s = 0; s < Steps; s++)
            {
                var jag = (s % 2 == 0 ? 0.07f : -0.07f) + side;
                var y = capTop - (s + 1) * step;
                Slab(
                    builder,
                    front + along * (jag - 0.035f) + Vector3.UnitY * y,
                    front + along * (jag + 0.035f) + outward * 0.03f + Vector3.UnitY * (y + step + 0.02f),
                    fire.Shade(1 - s * 0.12f)
                );
            }
        }
        if ((hash >> 9) % 4 == 0)
        {
            return;
        }
        var middle = at + Spot(hash, 24, 0.5f, capTop);
        var size = 0.3f + ((hash >> 14) & 7) / 7f * 0.22f;
        var lift = height < LowWall ? 0.05f : 0.12f;
        builder.Ball(middle, new(size, lift, size * 0.85f), palette.Cap.Shade(tone * 1.35f), 3, 9);
        if ((hash >> 4) % 3 == 0)
        {
            builder.Ball(middle + Vector3.UnitY * lift * 0.7f, new(0.09f, 0.05f, 0.08f), fire, 2, 5);
        }
    }

    // Mist gathers at the foot of the walls: a low bank lies along every face that looks onto the floor, thicker in
    // some places than others, and a pale lichen spreads in a thin crust over one cap in two.
    private static void Wreaths(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var mist = palette.Moss.Shade(1.05f);
        for (var i = 0; i < faces.Count; i++)
        {
            var (outward, along) = Frame(faces[i]);
            var bits = hash >> (4 + i * 5);
            var rise = MathF.Min(height * 0.3f, 0.3f) * (0.7f + ((bits >> 3) & 3) * 0.12f);
            var slide = Step(bits, 0, 0.3f);
            builder.Ball(
                at + faces[i] + along * slide + outward * 0.12f,
                new(WorldGrid.HalfCell * 1.05f, rise, 0.3f),
                mist,
                3,
                10
            );
        }
        if ((hash >> 9) % 2 == 0)
        {
            return;
        }
        var middle = at + Spot(hash, 24, 0.5f, capTop);
        var size = 0.32f + ((hash >> 14) & 7) / 7f * 0.2f;
        builder.Ball(middle, new(size, 0.025f, size * 0.8f), palette.Cap.Shade(tone * 1.2f), 2, 8);
    }

    // The wells' walls are hung with long weed: on most faces two or three strands fall from the cap, the longest half
    // the wall's height, a drop of water bright at the end of some; a low wall's strands stay short.
    private static void Weeds(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        for (var i = 0; i < faces.Count; i++)
        {
            var bits = hash >> (3 + i * 6);
            if (bits % 4 == 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            var strands = 2 + (int)((bits >> 2) & 1);
            for (var strand = 0; strand < strands; strand++)
            {
                var side = (strand - (strands - 1) / 2f) * 0.42f + (((bits >> 3) & 3) / 3f - 0.5f) * 0.2f;
                var fall = MathF.Min(height * 0.5f, 1.1f) * (0.45f + ((bits >> (strand + 4)) & 3) * 0.18f);
                Slab(
                    builder,
                    front + along * (side - 0.05f) + Vector3.UnitY * (capTop - fall),
                    front + along * (side + 0.05f) + outward * 0.04f + Vector3.UnitY * capTop,
                    palette.Moss.Shade(tone * (0.55f + strand * 0.1f))
                );
                if (((bits >> (strand + 8)) & 1) == 0)
                {
                    builder.Ball(
                        front + along * side + outward * 0.05f + Vector3.UnitY * (capTop - fall - 0.04f),
                        new(0.04f, 0.05f, 0.04f),
                        palette.Moss.Shade(1.3f),
                        2,
                        5
                    );
                }
            }
        }
    }

    // The gate's walls are barred: one face in two carries an iron grille of five upright bars under a cross-bar, set
    // a hand off the stone, as of gates long shut; a low wall's grille is as low as it is.
    private static void Grilles(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var iron = palette.Pillar.Shade(tone * 0.6f);
        for (var i = 0; i < faces.Count; i++)
        {
            if (((hash >> (12 + i * 3)) & 1) != 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.05f;
            var top = capTop - 0.12f;
            for (var bar = -2; bar <= 2; bar++)
            {
                var x = bar * 0.28f;
                Slab(
                    builder,
                    front + along * (x - 0.03f),
                    front + along * (x + 0.03f) + outward * 0.05f + Vector3.UnitY * top,
                    iron
                );
            }
            Slab(
                builder,
                front - along * 0.66f + Vector3.UnitY * (top - 0.08f),
                front + along * 0.66f + outward * 0.06f + Vector3.UnitY * top,
                iron
            );
        }
    }

    // Heavy chains hang in loops from the brute's walls: on one face in two a chain falls from the cap in a sag of
    // links, each link a small dark box, the sag deeper on a taller wall.
    private static void Chains(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var iron = palette.Pillar.Shade(tone * 0.7f);
        for (var i = 0; i < faces.Count; i++)
        {
            if (((hash >> (12 + i * 3)) & 1) != 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.06f;
            var sag = MathF.Min(0.7f, height * 0.4f);
            const int Links = 7;
            for (var link = 0; link < Links; link++)
            {
                var t = link / (Links - 1f);
                var x = (t - 0.5f) * 1.4f;
                var y = capTop - 0.08f - sag * 4 * t * (1 - t);
                Slab(
                    builder,
                    front + along * (x - 0.07f) + Vector3.UnitY * (y - 0.05f),
                    front + along * (x + 0.07f) + outward * 0.05f + Vector3.UnitY * (y + 0.05f),
                    link % 2 == 0 ? iron : iron.Shade(1.3f)
                );
            }
        }
    }

    // One face in three of the Mirror Well's walls holds a plate of polished silver in a frame of pale stone, set at the
    // height a face would look into it; a low wall holds none, as a plate on it would stand in the way of the floor.
    private static void Mirrors(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        if (height < LowWall)
        {
            return;
        }
        for (var i = 0; i < faces.Count; i++)
        {
            if ((hash >> (12 + i * 3)) % 3 != 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var middle = at + faces[i] + outward * 0.02f + Vector3.UnitY * (height * 0.55f);
            Slab(
                builder,
                middle - along * 0.4f - Vector3.UnitY * 0.45f,
                middle + along * 0.4f + outward * 0.04f + Vector3.UnitY * 0.45f,
                palette.Cap.Shade(tone * 1.1f)
            );
            Slab(
                builder,
                middle - along * 0.3f - Vector3.UnitY * 0.35f + outward * 0.04f,
                middle + along * 0.3f + outward * 0.07f + Vector3.UnitY * 0.35f,
                palette.Moss.Shade(1.15f)
            );
        }
    }

    // The water stood a third of the way up the walls and left its stain there; silt still lies on some of the caps.
    private static void Silt(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var stain = palette.Moss.Shade(tone * 0.7f);
        var line = MathF.Min(0.8f, height * 0.6f);
        foreach (var face in faces)
        {
            var (outward, along) = Frame(face);
            var front = at + face + outward * 0.02f;
            Slab(
                builder,
                front - along * WorldGrid.HalfCell,
                front + along * WorldGrid.HalfCell + outward * 0.03f + Vector3.UnitY * line,
                stain
            );
            // A paler tide mark along the top of the stain.
            Slab(
                builder,
                front - along * WorldGrid.HalfCell + Vector3.UnitY * line,
                front + along * WorldGrid.HalfCell + outward * 0.035f + Vector3.UnitY * (line + 0.07f),
                palette.Cap.Shade(1.1f)
            );
        }
        if ((hash >> 9) % 4 == 0)
        {
            var size = 0.3f + ((hash >> 4) & 7) / 7f * 0.25f;
            builder.Ball(
                at + Spot(hash, 24, 0.6f, capTop),
                new(size, 0.05f, size * 0.8f),
                palette.Cap.Shade(0.7f),
                2,
                6
            );
        }
    }

    /// <summary>
    /// Glass and grass take two caps in three, and what grows on a low wall stays short, so that it hides no more of
    /// the floor behind than the wall would.
    /// </summary>
    private static void GrowOnCap(WallCell cell, Action<WallCell, float> grow)
    {
        if ((cell.Hash >> 9) % 3 != 0)
        {
            grow(cell, cell.Height < LowWall ? 0.4f : 1);
        }
    }

    private const float LowWall = 1;

    // Glass grows in clusters of tapering crystals that lean a little apart.
    private static void Glass(WallCell cell, float growth)
    {
        var (builder, at, palette, hash, _, capTop, _, _) = cell;
        var middle = at + Spot(hash, 24, 0.7f, capTop);
        var crystals = 2 + (int)((hash >> 4) % 3);
        for (var crystal = 0; crystal < crystals; crystal++)
        {
            var bits = hash >> (crystal * 4 + 2);
            var angle = MathF.Tau * crystal / crystals + (bits & 3) * 0.4f;
            var spot = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (crystal == 0 ? 0 : 0.2f);
            builder.Prism(
                middle + spot,
                0.11f + (bits & 1) * 0.04f,
                (0.3f + ((bits >> 1) & 3) * 0.14f) * growth,
                5,
                palette.Moss.Shade(0.8f + ((bits >> 3) & 1) * 0.25f),
                0.75f,
                0
            );
        }
    }

    // Dry grass stands in the cracks of a cap in a tuft or two of thin leaning blades.
    private static void Grass(WallCell cell, float growth)
    {
        var (builder, at, palette, hash, _, capTop, _, _) = cell;
        var tufts = 1 + (int)((hash >> 4) % 2);
        for (var tuft = 0; tuft < tufts; tuft++)
        {
            var bits = hash >> (tuft * 8 + 10);
            var root = at + Scatter(bits, 1.1f, capTop);
            const int Blades = 5;
            for (var blade = 0; blade < Blades; blade++)
            {
                var angle = MathF.Tau * blade / Blades + (bits & 3) * 0.5f;
                var lean = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.1f;
                var tall = (0.25f + ((bits >> blade) & 3) * 0.08f) * growth;
                builder.Prism(
                    root + lean,
                    0.05f,
                    tall,
                    3,
                    palette.Moss.Shade(0.85f + ((bits >> blade) & 1) * 0.2f),
                    0.6f,
                    0
                );
            }
        }
    }

    // Slag runs in a glowing runnel along the middle of every cap, and now and then spills down a face.
    private static void Slag(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, _, faces) = cell;
        var glow = palette.Moss;
        var alongX = RunsAlongX(faces);
        var reach = WorldGrid.HalfCell;
        var width = 0.12f + ((hash >> 10) & 3) * 0.03f;
        var (a, b) = alongX
            ? (new Vector3(-reach, 0, -width), new Vector3(reach, 0.04f, width))
            : (new Vector3(-width, 0, -reach), new Vector3(width, 0.04f, reach));
        Slab(builder, at + Vector3.UnitY * capTop + a, at + Vector3.UnitY * capTop + b, glow);
        for (var i = 0; i < faces.Count; i++)
        {
            if (((hash >> (12 + i * 3)) & 3) != 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            var drop = MathF.Max(0.05f, height - 0.4f - ((hash >> (6 + i)) & 3) * 0.2f);
            var side = (((hash >> (2 + i)) & 3) / 3f - 0.5f) * 0.9f;
            Slab(
                builder,
                front + along * (side - 0.07f) + Vector3.UnitY * drop,
                front + along * (side + 0.07f) + outward * 0.05f + Vector3.UnitY * capTop,
                glow.Shade(0.85f)
            );
        }
    }

    // A lacquered ridge crowns every cap along the wall's run; the old bloom streaks down a face now and then.
    private static void Lacquer(WallCell cell)
    {
        var (builder, at, palette, hash, height, capTop, tone, faces) = cell;
        var alongX = RunsAlongX(faces);
        // The ridge stops short of the cap's edges: past them it would rise into the view of the floor behind.
        var reach = WorldGrid.HalfCell - 0.1f;
        var (a, b) = alongX
            ? (new Vector3(-reach, 0, -0.16f), new Vector3(reach, 0.1f, 0.16f))
            : (new Vector3(-0.16f, 0, -reach), new Vector3(0.16f, 0.1f, reach));
        var lacquer = palette.Pillar.Shade(tone);
        builder.Box(
            at + Vector3.UnitY * capTop + a,
            at + Vector3.UnitY * capTop + b,
            lacquer.Shade(0.8f),
            footShade: 0.7f,
            top: lacquer
        );
        for (var i = 0; i < faces.Count; i++)
        {
            if (((hash >> (12 + i * 3)) & 7) != 0)
            {
                continue;
            }
            var (outward, along) = Frame(faces[i]);
            var front = at + faces[i] + outward * 0.02f;
            var width = 0.15f + ((hash >> (2 + i)) & 3) * 0.08f;
            Slab(
                builder,
                front - along * width + Vector3.UnitY * MathF.Max(0.05f, height - 0.9f),
                front + along * width + outward * 0.03f + Vector3.UnitY * capTop,
                palette.Moss.Shade(tone * 0.8f)
            );
        }
    }

    // Every face looking onto the floor is bound below its cap by a band of dark forged iron, three rivets along it, so
    // the hall's walls read as plate hammered over anvil stone. A low wall's band sits nearer its foot.
    private static void Bands(WallCell cell)
    {
        var (builder, at, palette, _, height, capTop, tone, faces) = cell;
        var iron = palette.Pillar.Shade(tone * 0.85f);
        var band = MathF.Min(0.22f, height * 0.3f);
        var top = capTop - MathF.Min(0.12f, height * 0.15f);
        foreach (var face in faces)
        {
            var (outward, along) = Frame(face);
            var front = at + face + outward * 0.02f;
            Slab(
                builder,
                front - along * WorldGrid.HalfCell + Vector3.UnitY * (top - band),
                front + along * WorldGrid.HalfCell + outward * 0.05f + Vector3.UnitY * top,
                iron
            );
            foreach (var step in (ReadOnlySpan<float>)[-0.6f, 0, 0.6f])
            {
                var rivet = front + along * step + outward * 0.05f + Vector3.UnitY * (top - band / 2);
                Slab(
                    builder,
                    rivet - along * 0.05f - Vector3.UnitY * 0.05f,
                    rivet + along * 0.05f + outward * 0.04f + Vector3.UnitY * 0.05f,
                    palette.Cap.Shade(0.95f)
                );
            }
        }
    }

    // A wall runs across the way its first face looks, so that runnels and ridges carry on from cell to cell.
    private static bool RunsAlongX(IReadOnlyList<Vector3> faces) =>
        faces.Count == 0 || MathF.Abs(faces[0].Z) > MathF.Abs(faces[0].X);

    // The outward direction of a face and the direction along it.
    private static (Vector3 Outward, Vector3 Along) Frame(Vector3 face)
    {
        var outward = Vector3.Normalize(face);
        return (outward, new Vector3(outward.Z, 0, -outward.X));
    }

    private static void Slab(MeshBuilder builder, Vector3 a, Vector3 b, Rgba color) =>
        builder.Box(Vector3.Min(a, b), Vector3.Max(a, b), color, footShade: 0.8f);
}
