using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// The holders props and gimmicks are built in, and the props of the ruins: chests, loot, the exit portal and the
/// dressing that makes a room read as lantern-lit and overgrown. Each model stands on its cell's centre.
/// </summary>
public static class StagePropTemplates
{
    private static readonly Material Body = new(Lit: true);

    internal static readonly Material Glow = new(
        Lit: false,
        Fogged: false,
        Transparent: true,
        Cull: CullMode.None,
        DepthWrite: false
    );

    private static readonly Material ShadowMaterial = new(
        Lit: false,
        Fogged: true,
        Transparent: true,
        DepthWrite: false,
        Cull: CullMode.None
    );

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (StageInstance.PropTemplate, PropHolder),
        (StageInstance.GimmickTemplate, GimmickHolder),
        (Prop.PropTemplateFolder + "KeyChest", KeyChest),
        (Prop.PropTemplateFolder + "Chest", Chest),
        (Prop.PropTemplateFolder + "CrystalChest", CrystalChest),
        (Prop.PropTemplateFolder + "PortalStone", PortalStone),
        (Prop.PropTemplateFolder + "GoldPile", GoldPile),
        (Prop.PropTemplateFolder + "LootBag", LootBag),
        (Prop.PropTemplateFolder + "ExitPortal", ExitPortal),
        (Prop.PropTemplateFolder + "Torch", Torch),
        (Prop.PropTemplateFolder + "Rubble", Rubble),
        (Prop.PropTemplateFolder + "Roots", Roots),
        (Prop.PropTemplateFolder + "Crate", Crate),
        (Prop.PropTemplateFolder + "Urn", Urn),
        (Prop.PropTemplateFolder + "MossPot", () => Pot("MossPot", 0x9a6a44, 0x4f8a4a, 0x6fcf7c)),
        (Prop.PropTemplateFolder + "CisternJar", () => Pot("CisternJar", 0x5f7e8c, 0x2f4a5a, 0x8fd3ff)),
        (Prop.PropTemplateFolder + "AshUrn", () => Pot("AshUrn", 0x4a4240, 0x8a3a22, 0xff9a40)),
        (Prop.PropTemplateFolder + "ArenaAmphora", () => Pot("ArenaAmphora", 0xb8703a, 0x5a3a22, 0xffb060)),
        (Prop.PropTemplateFolder + "MarshCrock", () => Pot("MarshCrock", 0x7a6e52, 0x3e5244, 0xd8e6a0)),
        (Prop.PropTemplateFolder + "SlagJar", () => Pot("SlagJar", 0x4a4448, 0x8a5a3a, 0xff7a2a)),
        (StageInstance.DestroyTemplateFolder + "PotShards", PotShards),
        (Prop.PropTemplateFolder + "BrokenPillar", BrokenPillar),
        (Prop.PropTemplateFolder + "GlowShroom", GlowShroom),
        (Prop.PropTemplateFolder + "Door", () => Door("Door", sideways: false)),
        (Prop.PropTemplateFolder + "DoorSide", () => Door("DoorSide", sideways: true)),
        (Prop.PropTemplateFolder + "PeddlerStall", Models.SeedModels.PeddlerStall),
        .. DungeonPropTemplates.All,
        .. PlacePropTemplates.All,
        .. FamilyPropTemplates.All,
        .. ChapelPropTemplates.All,
        .. PostPropTemplates.All,
        .. BreakablePropTemplates.All,
    ];

    public static void AddTo(ResourceLibrary resources) => TemplateList.AddMissing(resources, All);

    private static Node PropHolder()
    {
        var holder = new Node("Prop");
        holder.Add(BlobShadow(0.7f));
        holder.Add(new Prop());
        return holder;
    }

    private static Node GimmickHolder()
    {
        var holder = new Node("Gimmick");
        holder.Add(BlobShadow(0.7f));
        holder.Add(new Gimmick());
        return holder;
    }

    private static Node BlobShadow(float radius)
    {
        var shadow = new MeshBuilder();
        shadow.Disc(new Vector3(0, 0.03f, 0), radius, new Rgba(0, 0, 0, 120), new Rgba(0, 0, 0, 0));
        var node = new Node("Shadow");
        node.Add(
            new MeshRenderer
            {
                Mesh = shadow.Build("prop shadow"),
                Material = ShadowMaterial,
                IsShadow = true,
            }
        );
        return node;
    }

    private static Node KeyChest() => ChestModel("KeyChest", 0x3b5d8a, 0xc9a55c, glow: 0x8fd3ff);

    private static Node Chest() => ChestModel("Chest", 0x7a4a22, 0xc9a55c, glow: null);

    // A chest banded in crystal instead of brass, with shards grown through its lid and a violet shimmer about it.
    private static Node CrystalChest()
    {
        var model = ChestModel("CrystalChest", 0x3a2f5a, 0x9fd8ff, glow: 0xc9a0ff);
        var shards = new MeshBuilder();
        foreach (
            var (x, z, height, lean) in new[]
            {
                (-0.25f, -0.45f, 0.34f, 0.06f),
                (0.05f, -0.35f, 0.46f, 0f),
                (0.3f, -0.5f, 0.28f, -0.05f),
            }
        )
        {
            shards.Prism(new(x, 0.2f, z), 0.07f, height, 5, Hex(0xb48cff).Shade(1 + lean * 2), 1, 0.01f);
        }
        model.Find("Lid")!.Add(Piece(shards.Build("crystal shards")));
        model.Add(Light(0xb48cff, 3, 0.7f, 0.8f));
        return model;
    }

    // A lone standing stone cut with a ring-shaped rune that glows violet: where the hard depths are bought and entered.
    private static Node PortalStone()
    {
        var stone = new MeshBuilder();
        stone.Prism(Vector3.Zero, 0.62f, 0.14f, 7, Hex(0x4a4f5c), 0.8f, 0.55f);
        stone.Box(new(-0.32f, 0.14f, -0.16f), new(0.32f, 1.55f, 0.16f), Hex(0x5d6270), 0.7f);
        stone.Prism(new(0, 1.55f, 0), 0.3f, 0.2f, 4, Hex(0x6b707e), 1, 0.05f);
        var rune = new MeshBuilder();
        // The rune is a frame of four glowing bars standing proud of the stone's face, its middle left dark.
        var lit = Hex(0xe0c8ff);
        rune.Box(new(-0.2f, 0.68f, -0.19f), new(0.2f, 0.74f, -0.16f), lit);
        rune.Box(new(-0.2f, 1.16f, -0.19f), new(0.2f, 1.22f, -0.16f), lit);
        rune.Box(new(-0.2f, 0.74f, -0.19f), new(-0.14f, 1.16f, -0.16f), lit);
        rune.Box(new(0.14f, 0.74f, -0.19f), new(0.2f, 1.16f, -0.16f), lit);
        var pool = new MeshBuilder();
        pool.Disc(new(0, 0.16f, 0), 0.6f, Rgba.FromHex(0xb48cff, 120), Rgba.FromHex(0x8a5cff, 0), 16);
        var model = new Node("PortalStone");
        model.Add(Piece(stone.Build("portal stone")));
        model.Add(new Node("rune")).Add(new MeshRenderer { Mesh = rune.Build("portal rune"), Material = Glow });
        model.Add(new Node("pool")).Add(new MeshRenderer { Mesh = pool.Build("portal stone pool"), Material = Glow });
        model.Add(Motes("rise", 0xc9a0ff, rate: 6, height: 0.3f, speed: 0.5f));
        model.Add(Light(0x9a6cff, 4, 1.1f, 1f));
        return model;
    }

    // A chest: a banded body and a lid, with a lock plate on the front; a key chest hums with a cold light.
    private static Node ChestModel(string name, uint wood, uint brass, uint? glow)
    {
        var body = new MeshBuilder();
        body.Box(new(-0.55f, 0, -0.38f), new(0.55f, 0.5f, 0.38f), Hex(wood), 0.75f);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            body.Box(new(x - 0.06f, 0, -0.42f), new(x + 0.06f, 0.5f, 0.42f), Hex(brass), 0.8f);
        }
        body.Box(new(-0.1f, 0.32f, -0.44f), new(0.1f, 0.5f, -0.4f), Hex(brass).Shade(1.2f));
        // The lid hinges on its back edge, so that opening the chest swings it up and away from the opener.
        var lid = new MeshBuilder();
        lid.Box(new(-0.58f, 0, -0.82f), new(0.58f, 0.22f, 0), Hex(wood).Shade(1.15f), 0.9f);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            lid.Box(new(x - 0.06f, 0, -0.83f), new(x + 0.06f, 0.24f, 0.01f), Hex(brass), 0.8f);
        }
        lid.Box(new(-0.1f, 0, -0.85f), new(0.1f, 0.06f, -0.81f), Hex(brass).Shade(1.2f));
        var model = new Node(name);
        model.Add(Piece(body.Build(name)));
        model.Add(new Node("Lid") { LocalPosition = new Vector3(0, 0.5f, 0.41f) }).Add(Piece(lid.Build(name + " lid")));
        var animator = model.Add(new Engine.World.Animation.Animator());
        var open = new Engine.World.Animation.AnimationClip("chest_open", 0.5f, Engine.World.Animation.ClipWrap.Hold);
        open.Track("Lid").Key(0).Key(0.5f, turn: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.9f));
        animator.Player.Add(open);
        if (glow is { } colour)
        {
            model.Add(Motes("glow", colour, rate: 5, height: 0.5f));
        }
        return FaceForward(model);
    }

    private static Node GoldPile()
    {
        var coins = new MeshBuilder();
        var gold = Hex(0xe2b24a);
        coins.Prism(Vector3.Zero, 0.42f, 0.12f, 7, gold.Shade(0.85f), 0.7f, 0.34f);
        coins.Prism(new(0.05f, 0.12f, -0.04f), 0.3f, 0.12f, 7, gold, 0.85f, 0.2f);
        coins.Prism(new(-0.22f, 0, 0.2f), 0.14f, 0.05f, 8, gold.Shade(1.1f));
        coins.Prism(new(0.28f, 0, 0.18f), 0.13f, 0.05f, 8, gold.Shade(1.1f));
        var model = new Node("GoldPile");
        model.Add(Piece(coins.Build("gold")));
        model.Add(Motes("glint", 0xfff0b0, rate: 3, height: 0.3f));
        return model;
    }

    private static Node LootBag()
    {
        var bag = new MeshBuilder();
        bag.Ball(new(0, 0.32f, 0), new(0.36f, 0.32f, 0.36f), Hex(0x9a7b4f));
        bag.Prism(new(0, 0.58f, 0), 0.1f, 0.14f, 6, Hex(0x6d5535), 1, 0.16f);
        var model = new Node("LootBag");
        model.Add(Piece(bag.Build("bag")));
        return model;
    }

    /// <summary>The standing stones round the way down, in an arc round the back of its cell.</summary>
    public const int ExitStones = 5;

    /// <summary>How far from the middle of its cell the way down's stones stand.</summary>
    public const float ExitStoneReach = 0.72f;

    // How far short of each side the arc of stones stops, as a turn from straight across the cell.
    private const float ExitArcShort = MathF.PI / 9;

    /// <summary>
    /// Standing stones round a pool of seed-green light, the way down. They stand in an arc round the back half of
    /// the cell, the side it faces open: seen from above and in front, a hero on the cell before it stands with its
    /// head over the near rim of the pool, and stones in front of the middle would show that hero among them. A hero
    /// on the cell itself stands in the mouth of the arc, the stones either side of it.
    /// </summary>
    private static Node ExitPortal()
    {
        var stones = new MeshBuilder();
        for (var i = 0; i < ExitStones; i++)
        {
            // From the right side round the back, away from the way the prop faces, to the left side.
            var angle = MathF.PI + ExitArcShort + (MathF.PI - 2 * ExitArcShort) * i / (ExitStones - 1);
            var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * ExitStoneReach;
            stones.Prism(at, 0.16f, 0.55f + 0.12f * (i % 2), 5, Hex(0x6b6f78), 0.6f, 0.1f);
        }
        var pool = new MeshBuilder();
        // The pool lies toward the back too, in the arc, clear of the head of a hero on the cell before it.
        pool.Disc(new(0, 0.05f, -0.2f), 0.5f, Rgba.FromHex(0x9dffad, 230), Rgba.FromHex(0x6fcf7c, 40), 20);
        var model = new Node("ExitPortal");
        model.Add(Piece(stones.Build("stones")));
        model.Add(new Node("pool")).Add(new MeshRenderer { Mesh = pool.Build("portal pool"), Material = Glow });
        model.Add(Motes("rise", 0x6fcf7c, rate: 14, height: 0.1f, speed: 0.9f));
        model.Add(Light(0x6fcf7c, 5, 1.3f, 0.8f));
        return model;
    }

    // A post with an iron cup and a living flame; it lights the flagstones around it.
    private static Node Torch()
    {
        var post = new MeshBuilder();
        post.Prism(Vector3.Zero, 0.12f, 1.25f, 6, Hex(0x4a3413), 0.6f, 0.09f);
        post.Prism(new(0, 1.25f, 0), 0.17f, 0.16f, 6, Hex(0x3a3d44), 0.8f, 0.22f);
        var model = new Node("Torch");
        model.Add(Piece(post.Build("torch post")));
        var flame = model.Add(new Node("flame") { LocalPosition = new Vector3(0, 1.45f, 0) });
        flame.Add(
            new ParticleEffect
            {
                Settings = new ParticleSettings
                {
                    Rate = 26,
                    Lifetime = 0.5f,
                    Spread = 12,
                    Speed = 0.9f,
                    Radius = 0.06f,
                    StartSize = 0.34f,
                    EndSize = 0.04f,
                },
            }
        );
        model.Add(Light(0xffa050, 7, 1.2f, 1.5f));
        return model;
    }

    private static Node Rubble()
    {
        var stones = new MeshBuilder();
        var grey = Hex(0x7b7f88);
        stones.Box(new(-0.5f, 0, -0.3f), new(-0.05f, 0.26f, 0.15f), grey, 0.7f);
        stones.Box(new(0.0f, 0, -0.1f), new(0.42f, 0.18f, 0.35f), grey.Shade(0.9f), 0.7f);
        stones.Box(new(-0.2f, 0.18f, -0.15f), new(0.15f, 0.36f, 0.18f), grey.Shade(1.1f), 0.8f);
        stones.Prism(new(0.3f, 0, -0.35f), 0.12f, 0.1f, 5, grey.Shade(0.8f));
        var model = new Node("Rubble");
        model.Add(Piece(stones.Build("rubble")));
        return model;
    }

    // Roots crawling out of a split stump and along the floor, bending as they go, two of them budding with light.
    private static Node Roots()
    {
        var roots = new MeshBuilder();
        var bark = Hex(0x5a4128);
        var bud = Hex(0x9dffad);
        roots.Prism(Vector3.Zero, 0.17f, 0.24f, 6, bark.Shade(0.9f), 0.7f, 0.11f);
        roots.Ball(new(0, 0.24f, 0), new(0.11f, 0.04f, 0.11f), bark.Shade(1.25f), 2, 6);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.Tau * i / 5 + 0.3f + (i % 2) * 0.25f;
            var bend = i % 2 == 0 ? 0.55f : -0.5f;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var turned = new Vector3(MathF.Cos(angle + bend), 0, MathF.Sin(angle + bend));
            var reach = 0.34f + (i % 3) * 0.06f;
            // Each root leaves the stump dipping towards the floor, then creeps on along it, thinning to a point.
            roots.Transform = Along(angle, -0.25f, dir * 0.1f + new Vector3(0, 0.14f, 0));
            roots.Prism(Vector3.Zero, 0.075f, reach, 4, bark, 0.7f, 0.05f);
            var knee = dir * (0.1f + reach * 0.97f) + new Vector3(0, 0.14f - reach * 0.25f, 0);
            roots.Transform = Along(angle + bend, -0.05f, knee);
            roots.Prism(Vector3.Zero, 0.05f, 0.3f, 4, bark.Shade(1.1f), 0.8f, 0.012f);
            roots.Transform = Matrix4x4.Identity;
            if (i is 1 or 3)
            {
                roots.Ball(knee + turned * 0.3f + new Vector3(0, 0.05f, 0), new(0.08f), bud, 2, 6);
            }
        }
        var model = new Node("Roots");
        model.Add(Piece(roots.Build("roots")));
        model.Add(Motes("spores", 0x9dffad, rate: 2, height: 0.2f, speed: 0.3f));
        return model;
    }

    /// <summary>Lays an upright piece down along the floor towards <paramref name="angle"/>, dipped by <paramref name="dip"/>.</summary>
    private static Matrix4x4 Along(float angle, float dip, Vector3 at) =>
        Matrix4x4.CreateRotationZ(-MathF.PI / 2 + dip)
        * Matrix4x4.CreateRotationY(-angle)
        * Matrix4x4.CreateTranslation(at);

    private static Node Crate()
    {
        var crate = new MeshBuilder();
        var wood = Hex(0x8a6236);
        crate.Box(new(-0.5f, 0, -0.5f), new(0.5f, 0.9f, 0.5f), wood, 0.7f);
        crate.Box(new(-0.53f, 0.38f, -0.53f), new(0.53f, 0.5f, 0.53f), wood.Shade(0.75f));
        var model = new Node("Crate");
        model.Add(Piece(crate.Build("crate")));
        return model;
    }

    private static Node Urn()
    {
        var urn = new MeshBuilder();
        var clay = Hex(0xa0603c);
        urn.Prism(Vector3.Zero, 0.2f, 0.25f, 8, clay, 0.7f, 0.34f);
        urn.Prism(new(0, 0.25f, 0), 0.34f, 0.3f, 8, clay.Shade(1.05f), 1, 0.16f);
        urn.Prism(new(0, 0.55f, 0), 0.14f, 0.12f, 8, clay.Shade(0.9f), 1, 0.18f);
        var model = new Node("Urn");
        model.Add(Piece(urn.Build("urn")));
        return model;
    }

    // A pot that breaks when stepped on: a squat belly, a banded neck and a plug of the dungeon's own glow. The band
    // and the glow say which dungeon it comes from; all of them shatter the same way.
    private static Node Pot(string name, uint clay, uint band, uint glow)
    {
        var pot = new MeshBuilder();
        pot.Prism(Vector3.Zero, 0.22f, 0.12f, 7, Hex(clay).Shade(0.85f), 0.7f, 0.36f);
        pot.Prism(new(0, 0.12f, 0), 0.36f, 0.26f, 7, Hex(clay), 1, 0.3f);
        pot.Prism(new(0, 0.38f, 0), 0.3f, 0.08f, 7, Hex(band), 1, 0.18f);
        pot.Prism(new(0, 0.46f, 0), 0.18f, 0.1f, 7, Hex(clay).Shade(1.1f), 1, 0.2f);
        pot.Ball(new(0, 0.58f, 0), new(0.12f, 0.06f, 0.12f), Hex(glow), 2, 6);
        foreach (var (x, z) in new[] { (0.3f, 0.1f), (-0.12f, 0.28f), (-0.2f, -0.22f) })
        {
            pot.Box(new(x - 0.03f, 0.2f, z - 0.03f), new(x + 0.03f, 0.34f, z + 0.03f), Hex(clay).Shade(0.7f));
        }
        var model = new Node(name);
        model.Add(Piece(pot.Build(name)));
        return model;
    }

    /// <summary>What is left of a broken pot: shards round its foot.</summary>
    private static Node PotShards()
    {
        var shards = new MeshBuilder();
        var clay = Hex(0x8a6448);
        foreach (
            var (x, z, size) in new[]
            {
                (0.2f, 0.1f, 0.14f),
                (-0.25f, 0.2f, 0.1f),
                (0.05f, -0.3f, 0.12f),
                (-0.1f, -0.05f, 0.08f),
            }
        )
        {
            shards.Box(new(x - size, 0, z - size * 0.6f), new(x + size, 0.05f, z + size * 0.6f), clay, 0.8f);
        }
        var model = new Node("PotShards");
        model.Add(Piece(shards.Build("pot shards")));
        return model;
    }

    private static Node BrokenPillar()
    {
        var pillar = new MeshBuilder();
        var stone = Hex(0x8d8f96);
        pillar.Box(new(-0.55f, 0, -0.55f), new(0.55f, 0.25f, 0.55f), stone.Shade(0.85f), 0.7f);
        pillar.Prism(new(0, 0.25f, 0), 0.38f, 1.3f, 8, stone, 0.75f, 0.34f);
        pillar.Box(new(-0.3f, 1.55f, -0.25f), new(0.2f, 1.75f, 0.3f), stone.Shade(1.1f));
        pillar.Box(new(-0.42f, 0.9f, -0.42f), new(0.42f, 0.98f, 0.42f), Hex(0x4f8a4a));
        var model = new Node("BrokenPillar");
        model.Add(Piece(pillar.Build("pillar")));
        return model;
    }

    private static Node GlowShroom()
    {
        var shroom = new MeshBuilder();
        shroom.Prism(Vector3.Zero, 0.06f, 0.3f, 5, Hex(0xd8d2c0));
        shroom.Ball(new(0, 0.32f, 0), new(0.22f, 0.1f, 0.22f), Hex(0x6fcf7c));
        shroom.Prism(new(0.22f, 0, 0.12f), 0.04f, 0.18f, 5, Hex(0xd8d2c0));
        shroom.Ball(new(0.22f, 0.2f, 0.12f), new(0.12f, 0.06f, 0.12f), Hex(0x8fe39a));
        var model = new Node("GlowShroom");
        model.Add(Piece(shroom.Build("shroom")));
        model.Add(Light(0x6fcf7c, 3, 0.6f, 0.5f));
        return model;
    }

    /// <summary>
    /// A room's door: two stone posts and a barred gate that sinks into the floor as its clip plays forwards and
    /// rises again played back. A side wall's door turns across the other way.
    /// </summary>
    private static Node Door(string name, bool sideways)
    {
        var posts = new MeshBuilder();
        var stone = Hex(0x6b6f78);
        // A doorway in a side wall is seen along its posts: they stand low and bear no lintel, so a hero in the
        // doorway shows over them.
        var postHeight = sideways ? 0.7f : 2.1f;
        posts.Box(new(-0.9f, 0, -0.3f), new(-0.66f, postHeight, 0.3f), stone, 0.7f);
        posts.Box(new(0.66f, 0, -0.3f), new(0.9f, postHeight, 0.3f), stone, 0.7f);
        if (!sideways)
        {
            posts.Box(new(-0.92f, 2.1f, -0.34f), new(0.92f, 2.35f, 0.34f), stone.Shade(1.1f), 0.9f);
        }
        // A door is found from across the room by its pale threshold framed in brass and the lamps on its posts,
        // whatever the stone of the walls round it.
        posts.Box(new(-0.66f, 0, -0.4f), new(0.66f, 0.05f, 0.4f), Hex(0xc9a55c), 0.9f);
        posts.Box(new(-0.58f, 0, -0.32f), new(0.58f, 0.06f, 0.32f), Hex(0xd8ceb4), 0.9f);
        var lamps = new MeshBuilder();
        // The threshold's glow lies in the doorway, so the way through shows under any place's light.
        lamps.Disc(new(0, 0.07f, 0), 0.9f, Rgba.FromHex(0xffd48a, 120), Rgba.FromHex(0xffb060, 0), 16);
        foreach (var x in (ReadOnlySpan<float>)[-0.78f, 0.78f])
        {
            posts.Box(new(x - 0.14f, postHeight, -0.14f), new(x + 0.14f, postHeight + 0.06f, 0.14f), Hex(0x2a2624));
            posts.Box(
                new(x - 0.13f, postHeight + 0.3f, -0.13f),
                new(x + 0.13f, postHeight + 0.36f, 0.13f),
                Hex(0x2a2624)
            );
            lamps.Box(
                new(x - 0.09f, postHeight + 0.06f, -0.09f),
                new(x + 0.09f, postHeight + 0.3f, 0.09f),
                Hex(0xffd48a)
            );
            lamps.Disc(new(x, postHeight + 0.18f, 0), 0.3f, Rgba.FromHex(0xffc070, 140), Rgba.FromHex(0xffb060, 0), 10);
        }
        // Bars as tall as a hero would, seen from the side, rise over the row behind the doorway and read as shutting
        // that row instead; a side wall's gate stands no higher than its posts reach with their caps.
        var gateHeight = sideways ? 1.0f : 1.9f;
        var gate = new MeshBuilder();
        var iron = Hex(0x3a3d44);
        for (var i = 0; i < 5; i++)
        {
            var x = -0.52f + i * 0.26f;
            gate.Box(new(x - 0.04f, 0, -0.05f), new(x + 0.04f, gateHeight, 0.05f), iron, 0.8f);
        }
        var (upper, lower) = (gateHeight * 0.63f, gateHeight * 0.21f);
        gate.Box(new(-0.66f, upper, -0.06f), new(0.66f, upper + 0.1f, 0.06f), Hex(0xc9a55c));
        gate.Box(new(-0.66f, lower, -0.06f), new(0.66f, lower + 0.1f, 0.06f), iron.Shade(1.2f));
        var model = new Node(name)
        {
            LocalRotation = sideways
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)
                : Quaternion.Identity,
        };
        var animator = model.Add(new Engine.World.Animation.Animator());
        var open = new Engine.World.Animation.AnimationClip("door_open", 0.6f, Engine.World.Animation.ClipWrap.Hold);
        open.Track("Gate").Key(0).Key(0.6f, move: new Vector3(0, -1.85f, 0));
        animator.Player.Add(open);
        model.Add(Piece(posts.Build(name + " posts")));
        model.Add(new Node("Gate")).Add(Piece(gate.Build(name + " gate")));
        model.Add(new Node("lamps")).Add(new MeshRenderer { Mesh = lamps.Build(name + " lamps"), Material = Glow });
        model.Add(Light(0xffc070, 3.5f, 1.4f, postHeight + 0.2f));
        return model;
    }

    internal static Node Piece(MeshData mesh)
    {
        var node = new Node(mesh.Name);
        node.Add(
            new MeshRenderer
            {
                Mesh = mesh,
                Material = Body,
                Outlined = true,
            }
        );
        return node;
    }

    internal static Node Motes(string name, uint colour, float rate, float height, float speed = 0.4f)
    {
        var node = new Node(name) { LocalPosition = new Vector3(0, height, 0) };
        node.Add(
            new ParticleEffect
            {
                Settings = new ParticleSettings
                {
                    Rate = rate,
                    Lifetime = 1.6f,
                    Spread = 30,
                    Speed = speed,
                    Radius = 0.35f,
                    StartSize = 0.12f,
                    EndSize = 0.02f,
                    StartColor = Rgba.FromHex(colour, 220),
                    EndColor = Rgba.FromHex(colour, 0),
                },
            }
        );
        return node;
    }

    internal static Node Light(uint colour, float range, float intensity, float height)
    {
        var node = new Node("light") { LocalPosition = new Vector3(0, height, 0) };
        var rgb = Rgba.FromHex(colour);
        node.Add(
            new PointLightSource
            {
                Color = new Vector3(rgb.R / 255f, rgb.G / 255f, rgb.B / 255f),
                Range = range,
                Intensity = intensity,
            }
        );
        return node;
    }

    internal static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);

    /// <summary>
    /// Turns a model built with its face on -z half round. The stage turns a prop so that its model's +z looks the
    /// way the prop is set, as a figure's does; the front of a door, a shelf or a chest must lie there to be seen.
    /// </summary>
    internal static Node FaceForward(Node model)
    {
        model.LocalRotation = WorldRotation.Yaw(180) * model.LocalRotation;
        return model;
    }
}
