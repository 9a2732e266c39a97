using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Projectiles;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Frame;

namespace Seedkeep.Templates.Effects;

/// <summary>
/// The effects fights show: swings, sparks where blows land, the glow of an arrow, the marks of states on their
/// bearers, beams of lightning and the flashes of hits that bring none of their own. One-shot effects go by
/// themselves; the rest are taken off by whoever put them on.
/// </summary>
public static class CombatEffects
{
    private static readonly Rgba Parchment = Rgba.FromHex(0xefe6d2);
    private static readonly Rgba Brass = Rgba.FromHex(0xc9a55c);
    private static readonly Rgba SeedGreen = Rgba.FromHex(0x6fcf7c);

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Effect/SwingTrail", SwingTrail),
        ("Prefab/Effect/HitSpark", HitSpark),
        ("Prefab/Effect/ArrowGlow", ArrowGlow),
        ("Prefab/Effect/StunStars", StunStars),
        ("Prefab/Effect/PoisonMist", PoisonMist),
        ("Prefab/Effect/LightningBeam", LightningBeam),
        (ActorActionDamage.BigHitEffect, BigHit),
        (ActorActionDamage.SmallHitEffect, SmallHit),
        ("Prefab/Effect/" + Seedkeep.Actors.Unit.LevelUpRingEffect, LevelUpRing),
        ("Prefab/Effect/" + Seedkeep.Actors.Unit.LevelUpColumnEffect, LevelUpColumn),
        (Seedkeep.UI.Shops.CrystalBoxItemSlot.GlowEffect, CardGlow),
        (Seedkeep.Stages.StageInstance.CoolTimeBuffEffect, CoolTimeBuff),
        (Seedkeep.Stages.StageInstance.CoolTimeDebuffEffect, CoolTimeDebuff),
        (ActorActionDie.TreasureBoxEffect, OpenedBox),
        (ActorActionDie.ModelBurstEffect, ModelBurst),
    ];

    public static void AddTo(ResourceLibrary resources) => TemplateList.AddMissing(resources, All);

    /// <summary>A pale ribbon behind the weapon for as long as the swing lasts.</summary>
    private static Node SwingTrail()
    {
        var node = new Node("SwingTrail");
        var trail = node.Add(
            new TrailEffect
            {
                Lifetime = 0.18f,
                Width = 0.4f,
                Color = Rgba.FromHex(0xdff7ff, 200),
            }
        );
        trail.Trail.Recording = true;
        return node;
    }

    /// <summary>Warm sparks thrown out where a blow lands.</summary>
    private static Node HitSpark() =>
        Burst(
            "HitSpark",
            0.6f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 14,
                Lifetime = 0.35f,
                LifetimeJitter = 0.1f,
                Spread = 80,
                Speed = 4.5f,
                Drag = 6,
                Gravity = new Vector3(0, -6, 0),
                StartSize = 0.28f,
                EndSize = 0.04f,
                StartColor = Rgba.FromHex(0xffe3a0),
                EndColor = Rgba.FromHex(0xd9534a, 0),
            },
            glow: (0.9f, Rgba.FromHex(0xffc46b, 160))
        );

    /// <summary>A green-gold shimmer that travels with an arrow.</summary>
    private static Node ArrowGlow() =>
        Glowing(
            new Node("ArrowGlow"),
            new ParticleSettings
            {
                Rate = 60,
                Lifetime = 0.25f,
                LifetimeJitter = 0.05f,
                Spread = 180,
                Speed = 0.3f,
                StartSize = 0.22f,
                EndSize = 0.02f,
                StartColor = SeedGreen with { A = 220 },
                EndColor = Brass with { A = 0 },
            },
            0.7f,
            Rgba.FromHex(0xb7f5a8, 150)
        );

    /// <summary>Little yellow stars circling over a dazed head.</summary>
    private static Node StunStars() =>
        Glowing(
            new Node("StunStars"),
            new ParticleSettings
            {
                Rate = 12,
                Lifetime = 0.9f,
                LifetimeJitter = 0.2f,
                Direction = Vector3.UnitY,
                Spread = 90,
                Speed = 0.25f,
                Radius = 0.45f,
                StartSize = 0.42f,
                EndSize = 0.14f,
                Spin = 4,
                StartColor = Rgba.FromHex(0xf2e28a),
                EndColor = Rgba.FromHex(0xe8c25a, 0),
            },
            0.8f,
            Rgba.FromHex(0xf2e28a, 90)
        );

    /// <summary>Sickly green bubbles rising off a poisoned body.</summary>
    private static Node PoisonMist() =>
        Glowing(
            new Node("PoisonMist"),
            new ParticleSettings
            {
                Rate = 16,
                Lifetime = 1.2f,
                LifetimeJitter = 0.3f,
                Direction = Vector3.UnitY,
                Spread = 25,
                Speed = 0.8f,
                Radius = 0.45f,
                StartSize = 0.4f,
                EndSize = 0.65f,
                StartColor = Rgba.FromHex(0xb8f08a, 235),
                EndColor = Rgba.FromHex(0x3f7a2c, 0),
            },
            1.9f,
            Rgba.FromHex(0x6fcf4a, 70)
        );

    /// <summary>A crackling line from the caster's hands to where it strikes, with sparks at the far end.</summary>
    private static Node LightningBeam()
    {
        var node = new Node("LightningBeam");
        node.Add(new TetherLine { Width = 0.22f, Color = Rgba.FromHex(0xd8ecff) });
        node.Add(new LightningEf());
        node.Add(new Node(LightningEf.StartChild) { LocalPosition = new Vector3(0, 1.1f, 0.3f) });
        Glowing(
            node.Add(new Node(LightningEf.EndChild)),
            new ParticleSettings
            {
                Rate = 40,
                Lifetime = 0.2f,
                Spread = 180,
                Speed = 2.5f,
                StartSize = 0.2f,
                EndSize = 0.02f,
                StartColor = Rgba.FromHex(0xf4fbff),
                EndColor = Rgba.FromHex(0x6fa8ff, 0),
            },
            1.2f,
            Rgba.FromHex(0x9cc8ff, 140)
        );
        return node;
    }

    /// <summary>The player's own heavy blow: a bright ring of sparks and a flash.</summary>
    private static Node BigHit() =>
        Burst(
            "FX_MST_B011_SDJ_03",
            0.7f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 26,
                Lifetime = 0.4f,
                LifetimeJitter = 0.1f,
                Spread = 180,
                Speed = 6,
                Drag = 7,
                StartSize = 0.36f,
                EndSize = 0.05f,
                StartColor = Parchment,
                EndColor = Brass with { A = 0 },
            },
            glow: (1.8f, Rgba.FromHex(0xfff2c4, 190))
        );

    /// <summary>A light puff where a plain blow lands.</summary>
    private static Node SmallHit() =>
        Burst(
            "Fx_MST_053_1 1",
            0.5f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 8,
                Lifetime = 0.3f,
                LifetimeJitter = 0.08f,
                Spread = 180,
                Speed = 2.5f,
                Drag = 5,
                StartSize = 0.24f,
                EndSize = 0.04f,
                StartColor = Parchment with { A = 220 },
                EndColor = Parchment with { A = 0 },
            },
            glow: null
        );

    /// <summary>A green glint rising off a skill button whose cool-down was shortened; drawn over the interface.</summary>
    private static Node CoolTimeBuff() =>
        CoolTimeGlint("ui_cooltime_buff", Vector3.UnitY, SeedGreen, Rgba.FromHex(0xc8f7b0, 170));

    /// <summary>A dull red glint sinking over a skill button whose cool-down was lengthened.</summary>
    private static Node CoolTimeDebuff() =>
        CoolTimeGlint("ui_cooltime_debuff", -Vector3.UnitY, Rgba.FromHex(0xd9534a), Rgba.FromHex(0xe8867c, 150));

    /// <summary>Motes thrown up or down from a button's middle, with a flash the size of the button.</summary>
    private static Node CoolTimeGlint(string name, Vector3 direction, Rgba motes, Rgba flash) =>
        Burst(
            name,
            0.8f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 16,
                Lifetime = 0.55f,
                LifetimeJitter = 0.15f,
                Direction = direction,
                Spread = 40,
                Speed = 1.6f,
                Drag = 3,
                Radius = 0.3f,
                StartSize = 0.16f,
                EndSize = 0.03f,
                StartColor = motes,
                EndColor = motes with { A = 0 },
            },
            glow: (1.1f, flash)
        );

    /// <summary>A ring of green motes rising from the feet of a hero who reached a new level.</summary>
    private static Node LevelUpRing() =>
        Burst(
            "fx_mst_b028_ssbl",
            1.4f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 36,
                Lifetime = 1.1f,
                LifetimeJitter = 0.2f,
                Direction = Vector3.UnitY,
                Spread = 12,
                Speed = 1.6f,
                Radius = 0.8f,
                StartSize = 0.22f,
                EndSize = 0.04f,
                StartColor = SeedGreen,
                EndColor = Parchment with { A = 0 },
            },
            glow: (2.4f, SeedGreen with { A = 120 })
        );

    /// <summary>A brass column of light over the same hero, fading as the motes climb.</summary>
    private static Node LevelUpColumn() =>
        Burst(
            "Fx_Skill_FZ_ZDNH 1",
            1.2f,
            new ParticleSettings
            {
                Rate = 30,
                Lifetime = 0.7f,
                LifetimeJitter = 0.15f,
                Direction = Vector3.UnitY,
                Spread = 4,
                Speed = 4,
                Radius = 0.25f,
                StartSize = 0.34f,
                EndSize = 0.1f,
                StartColor = Brass with { A = 220 },
                EndColor = Parchment with { A = 0 },
            },
            glow: (1.6f, Rgba.FromHex(0xfff2c4, 150))
        );

    /// <summary>A slow brass shimmer rising where a treasure box stood.</summary>
    private static Node OpenedBox() =>
        Burst(
            "Fx_Skill_FZ_DPPZ_YXZT 1",
            1.5f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 24,
                Lifetime = 1.2f,
                LifetimeJitter = 0.3f,
                Direction = Vector3.UnitY,
                Spread = 20,
                Speed = 1.2f,
                Radius = 0.6f,
                StartSize = 0.2f,
                EndSize = 0.05f,
                StartColor = Brass,
                EndColor = Parchment with { A = 0 },
            },
            glow: (1.8f, Brass with { A = 110 })
        );

    /// <summary>A quick puff of embers where a fallen creature's body gives way.</summary>
    private static Node ModelBurst() =>
        Burst(
            "NukeConeExplosionFire",
            0.8f,
            new ParticleSettings
            {
                Rate = 0,
                Burst = 30,
                Lifetime = 0.5f,
                LifetimeJitter = 0.15f,
                Direction = Vector3.UnitY,
                Spread = 50,
                Speed = 3,
                Drag = 4,
                Radius = 0.3f,
                StartSize = 0.32f,
                EndSize = 0.06f,
                StartColor = Rgba.FromHex(0xffb46b),
                EndColor = Rgba.FromHex(0x5a3a2a, 0),
            },
            glow: (1.4f, Rgba.FromHex(0xff9a4a, 140))
        );

    /// <summary>Gives a node particles that keep coming and a soft glow of their colour around them.</summary>
    private static Node Glowing(Node node, ParticleSettings settings, float glowSize, Rgba glowColour)
    {
        node.Add(new ParticleEffect { Settings = settings });
        node.Add(new GlowBillboard { Size = glowSize, Color = glowColour });
        return node;
    }

    /// <summary>A golden glow with rising motes behind a legendary find.</summary>
    private static Node CardGlow() =>
        Glowing(
            new Node("CardglowType04"),
            new ParticleSettings
            {
                Rate = 24,
                Lifetime = 0.8f,
                LifetimeJitter = 0.2f,
                Direction = Vector3.UnitY,
                Spread = 40,
                Speed = 0.8f,
                Radius = 0.5f,
                StartSize = 0.2f,
                EndSize = 0.02f,
                StartColor = Brass with { A = 230 },
                EndColor = Parchment with { A = 0 },
            },
            1.4f,
            Rgba.FromHex(0xffd27a, 150)
        );

    /// <summary>A one-shot burst that removes its object once it has faded.</summary>
    private static Node Burst(string name, float life, ParticleSettings settings, (float Size, Rgba Color)? glow)
    {
        var node = new Node(name);
        node.Add(new ParticleEffect { Settings = settings });
        if (glow is var (size, colour))
        {
            node.Add(new Node("flash")).Add(new GlowBillboard { Size = size, Color = colour });
        }
        node.Add(new SceneObjectLifeController { WaitTime = life });
        return node;
    }
}
