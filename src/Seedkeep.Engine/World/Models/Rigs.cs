/*
 * Builds whole rigs in code: each public method adds bones, then meshes placed relative to them,
 * then clips, and returns the rig. Colours go into the meshes, so another FigureColors needs
 * another rig. Bone names tie it together: child bones, parts, clip tracks and equipment all find
 * their bone by name. A parent must be added before its children, since Rig.Bone throws otherwise
 * and ModelInstance poses bones in index order. Poses are laid over the rest placement, so a key
 * holds a change from rest.
 */
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World.Models;

/// <summary>
/// The few rigs every figure is built on: a biped, a four-legged beast, a flier and a blob. Chunky and big-headed, so
/// a figure reads by its silhouette; each kind shares its clips.
/// </summary>
public static class Rigs
{
    public const string Idle = "idle";
    /// <summary>
    /// The biped and the beast have this clip; the flier and the blob do not.
    /// </summary>
    public const string Run = "run";
    /// <summary>
    /// Names the clip. The moment of the blow is a separate event, "Attack" with a capital, raised
    /// partway through it.
    /// </summary>
    public const string Attack = "attack";
    public const string Hit = "hit";
    public const string Die = "die";

    /// <summary>
    /// Bone places are relative to the parent, so heights add up: Hips 0.62, Spine 0.74, Head 1.26,
    /// helmetpoint_01 1.68. The eyes sit at positive z, which makes +Z the front.
    /// </summary>
    public static Rig Biped(FigureColors colors)
    {
        var rig = new Rig("biped");
        rig.Bone("Root", null, Vector3.Zero);
        rig.Bone("Hips", "Root", new(0, 0.62f, 0));
        rig.Bone("Spine", "Hips", new(0, 0.12f, 0));
        rig.Bone("Head", "Spine", new(0, 0.52f, 0));
        rig.Bone("helmetpoint_01", "Head", new(0, 0.42f, 0));
        // Both ready points lie behind the chest box, whose back is at z -0.17, and hang on the
        // Spine, so what they carry follows the torso and not the arms.
        rig.Bone("readySwordPoint_01", "Spine", new(0, 0.3f, -0.24f));
        rig.Bone("readyShildPoint_01", "Spine", new(0, 0.22f, -0.26f));
        // x is the sign of the side, so one set of measures serves both: 0.33 becomes -0.33 for L.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            rig.Bone($"{side} Arm", "Spine", new(0.33f * x, 0.42f, 0));
            rig.Bone(Hand(side), $"{side} Arm", new(0.04f * x, -0.36f, 0));
            rig.Bone($"{side} Leg", "Hips", new(0.14f * x, -0.02f, 0));
            rig.Bone($"{side} Foot", $"{side} Leg", new(0, -0.5f, 0));
        }
        // Comes after the loop because the hand must exist first. The parent is spelled as Hand
        // returns it for "R", so the two strings must change together.
        rig.Bone("weaponpoint_01", "Bip001 R Hand", new(0, -0.05f, 0.02f));
        rig.Bone("shieldpoint_01", "L Hand", new(-0.08f, 0, 0));
        rig.Bone("ArrowPoint_01", "L Hand", new(0, -0.04f, 0));

        rig.Part("Hips", Box("hips", new(-0.22f, -0.12f, -0.15f), new(0.22f, 0.14f, 0.15f), colors.Trim));
        rig.Part("Spine", Box("chest", new(-0.26f, 0, -0.17f), new(0.26f, 0.46f, 0.18f), colors.Cloth));
        var head = new MeshBuilder();
        head.Ball(new(0, 0.3f, 0), new(0.34f, 0.32f, 0.32f), colors.Skin, 5, 10);
        head.Ball(new(0, 0.42f, -0.03f), new(0.36f, 0.24f, 0.34f), colors.Hair, 3, 10);
        head.Box(new(-0.16f, 0.27f, 0.29f), new(-0.08f, 0.37f, 0.31f), Rendering.Rgba.FromHex(0x14161f));
        head.Box(new(0.08f, 0.27f, 0.29f), new(0.16f, 0.37f, 0.31f), Rendering.Rgba.FromHex(0x14161f));
        rig.Part("Head", head.Build("head"));
        foreach (var side in new[] { "L", "R" })
        {
            rig.Part($"{side} Arm", Box("arm", new(-0.08f, -0.34f, -0.08f), new(0.08f, 0.04f, 0.08f), colors.Cloth));
            rig.Part(Hand(side), Ball("hand", 0.09f, colors.Skin));
            rig.Part($"{side} Leg", Box("leg", new(-0.09f, -0.46f, -0.09f), new(0.09f, 0, 0.09f), colors.Trim));
            // Boots take the hair colour, so changing Hair recolours both.
            rig.Part($"{side} Foot", Box("boot", new(-0.1f, -0.12f, -0.1f), new(0.1f, 0.04f, 0.16f), colors.Hair));
        }
        return AddBipedClips(rig);
    }

    /// <summary>
    /// The leg bones sit at 0.55 - 0.1 = 0.45 and the leg boxes reach 0.45 down, so the feet meet
    /// the floor; changing one of these numbers alone lifts or sinks the beast.
    /// </summary>
    public static Rig Beast(FigureColors colors)
    {
        var rig = new Rig("beast");
        rig.Bone("Root", null, Vector3.Zero);
        rig.Bone("Body", "Root", new(0, 0.55f, 0));
        rig.Bone("Head", "Body", new(0, 0.2f, 0.5f));
        rig.Bone("Tail", "Body", new(0, 0.1f, -0.45f));
        foreach (
            var (name, x, z) in new[]
            {
                ("FrontLeft", -0.25f, 0.3f),
                ("FrontRight", 0.25f, 0.3f),
                ("BackLeft", -0.25f, -0.3f),
                ("BackRight", 0.25f, -0.3f),
            }
        )
        {
            rig.Bone(name, "Body", new(x, -0.1f, z));
        }
        rig.Part("Body", Box("body", new(-0.32f, -0.2f, -0.5f), new(0.32f, 0.25f, 0.5f), colors.Cloth));
        var head = new MeshBuilder();
        head.Box(new(-0.25f, -0.15f, -0.1f), new(0.25f, 0.3f, 0.35f), colors.Skin);
        head.Prism(new(-0.17f, 0.28f, 0.05f), 0.07f, 0.22f, 4, colors.Trim, 1, 0);
        head.Prism(new(0.17f, 0.28f, 0.05f), 0.07f, 0.22f, 4, colors.Trim, 1, 0);
        rig.Part("Head", head.Build("beast head"));
        rig.Part("Tail", Box("tail", new(-0.05f, -0.05f, -0.4f), new(0.05f, 0.05f, 0), colors.Trim));
        foreach (var leg in new[] { "FrontLeft", "FrontRight", "BackLeft", "BackRight" })
        {
            rig.Part(leg, Box("beast leg", new(-0.08f, -0.45f, -0.08f), new(0.08f, 0, 0.08f), colors.Trim));
        }
        var legs = new[] { "FrontLeft", "BackRight", "FrontRight", "BackLeft" };
        return rig.Clip(Breathe(new AnimationClip(Idle, 1.6f, ClipWrap.Loop), "Body", 0.03f, 1.6f))
            .Clip(Gait(new AnimationClip(Run, 0.5f, ClipWrap.Loop), legs, 35))
            .Clip(Lunge(new AnimationClip(Attack, 0.8f), "Body", "Head"))
            .Clip(Recoil(new AnimationClip(Hit, 0.35f), "Body"))
            .Clip(Topple(new AnimationClip(Die, 0.9f), "Root", 90));
    }

    /// <summary>
    /// The body hovers because its bone rests 1.3 above Root, which stays at floor level.
    /// </summary>
    public static Rig Flier(FigureColors colors)
    {
        var rig = new Rig("flier");
        rig.Bone("Root", null, Vector3.Zero);
        rig.Bone("Body", "Root", new(0, 1.3f, 0));
        rig.Bone("Head", "Body", new(0, 0.25f, 0.2f));
        rig.Bone("LeftWing", "Body", new(-0.2f, 0.1f, 0));
        rig.Bone("RightWing", "Body", new(0.2f, 0.1f, 0));
        rig.Part("Body", Ball("flier body", 0.3f, colors.Cloth));
        rig.Part("Head", Ball("flier head", 0.22f, colors.Skin));
        var wing = new MeshBuilder();
        wing.Triangle(new(0, 0, -0.15f), new(0.7f, 0.1f, 0), new(0, 0, 0.2f), colors.Trim, Vector3.UnitY);
        // Same corners as the triangle above with the opposite normal and a darker shade, giving
        // the wing an underside.
        wing.Triangle(new(0, 0, -0.15f), new(0.7f, 0.1f, 0), new(0, 0, 0.2f), colors.Trim.Shade(0.7f), -Vector3.UnitY);
        var right = wing.Build("wing");
        rig.Part("RightWing", right);
        // Mirrors the right wing in x, so both wings share one mesh and ModelInstance keeps one
        // outline for the pair.
        rig.Part("LeftWing", right, Matrix4x4.CreateScale(-1, 1, 1));
        var flap = new AnimationClip(Idle, 0.5f, ClipWrap.Loop);
        // Opposite roll signs make the wings beat as mirror images. The body's lift has the same
        // 0.5 s period, so it peaks at 0.25 s, as the wings reach their second pose.
        Swing(flap, "LeftWing", 0.5f, new Vector3(0, 0, -40), new Vector3(0, 0, 30));
        Swing(flap, "RightWing", 0.5f, new Vector3(0, 0, 40), new Vector3(0, 0, -30));
        Breathe(flap, "Body", 0.12f, 0.5f);
        return rig.Clip(flap)
            .Clip(Lunge(new AnimationClip(Attack, 0.7f), "Body", "Head"))
            .Clip(Recoil(new AnimationClip(Hit, 0.35f), "Body"))
            .Clip(Topple(new AnimationClip(Die, 0.9f), "Root", 70));
    }

    /// <summary>
    /// The Body bone lies on the floor and the ball just touches it, so scaling keeps the base in
    /// place: at 0.86 the top sinks from 0.9 to about 0.77.
    /// </summary>
    public static Rig Blob(FigureColors colors)
    {
        var rig = new Rig("blob");
        rig.Bone("Root", null, Vector3.Zero);
        rig.Bone("Body", "Root", Vector3.Zero);
        var body = new MeshBuilder();
        body.Ball(new(0, 0.45f, 0), new(0.55f, 0.45f, 0.55f), colors.Skin, 5, 12);
        body.Box(new(-0.2f, 0.5f, 0.5f), new(-0.1f, 0.65f, 0.53f), Rendering.Rgba.FromHex(0x14161f));
        body.Box(new(0.1f, 0.5f, 0.5f), new(0.2f, 0.65f, 0.53f), Rendering.Rgba.FromHex(0x14161f));
        rig.Part("Body", body.Build("blob body"));
        var squash = new AnimationClip(Idle, 1.2f, ClipWrap.Loop);
        squash
            .Track("Body")
            .Key(0, scale: Vector3.One)
            .Key(0.6f, scale: new(1.12f, 0.86f, 1.12f))
            .Key(1.2f, scale: Vector3.One);
        // The event falls on the key at the top of the leap, 0.35 s, so the two must be retimed
        // together.
        var hop = new AnimationClip(Attack, 0.7f).Event(0.35f, "Attack");
        hop.Track("Body")
            .Key(0, scale: Vector3.One)
            .Key(0.2f, scale: new(1.25f, 0.7f, 1.25f))
            .Key(0.35f, move: new(0, 0.5f, 0.3f), scale: new(0.85f, 1.2f, 0.85f))
            .Key(0.7f, scale: Vector3.One);
        var die = new AnimationClip(Die, 0.8f);
        die.Track("Body").Key(0, scale: Vector3.One).Key(0.8f, scale: new(1.6f, 0.05f, 1.6f));
        return rig.Clip(squash).Clip(hop).Clip(Recoil(new AnimationClip(Hit, 0.35f), "Body")).Clip(die);
    }

    private static Rig AddBipedClips(Rig rig)
    {
        var idle = new AnimationClip(Idle, 1.6f, ClipWrap.Loop);
        Breathe(idle, "Spine", 0.025f, 1.6f);
        Swing(idle, "L Arm", 1.6f, new(0, 0, -4), new(0, 0, -8));
        Swing(idle, "R Arm", 1.6f, new(0, 0, 4), new(0, 0, 8));
        // The steps fall at 0 and 0.3 s, when the legs are at the ends of their swing; a new run
        // length must move them too.
        var run = new AnimationClip(Run, 0.6f, ClipWrap.Loop).Event(0, "Step").Event(0.3f, "Step");
        Swing(run, "L Leg", 0.6f, new(40, 0, 0), new(-40, 0, 0));
        Swing(run, "R Leg", 0.6f, new(-40, 0, 0), new(40, 0, 0));
        // Each arm swings against the leg of its own side.
        Swing(run, "L Arm", 0.6f, new(-35, 0, 0), new(35, 0, 0));
        Swing(run, "R Arm", 0.6f, new(35, 0, 0), new(-35, 0, 0));
        // Two equal keys hold a steady lean for the whole run.
        run.Track("Spine").Key(0, turn: Turn(8, 0, 0)).Key(0.6f, turn: Turn(8, 0, 0));
        // Wind up, strike, recover: the blow lands on "Attack".
        var attack = new AnimationClip(Attack, 0.9f)
            .Event(0.42f, "Attack")
            .Event(0.42f, "TrailOn")
            .Event(0.6f, "TrailOff");
        // The arm is raised by 0.3 s and down by 0.45 s, so the events at 0.42 s fall inside the
        // stroke. Retiming these keys means retiming the events.
        attack
            .Track("R Arm")
            .Key(0, turn: Quaternion.Identity)
            .Key(0.3f, turn: Turn(-150, 0, 20))
            .Key(0.45f, turn: Turn(-20, 0, -10))
            .Key(0.9f, turn: Quaternion.Identity);
        attack
            .Track("Spine")
            .Key(0, turn: Quaternion.Identity)
            .Key(0.3f, turn: Turn(-8, -25, 0))
            .Key(0.45f, turn: Turn(15, 20, 0))
            .Key(0.9f, turn: Quaternion.Identity);
        // Hips carry the spine and the legs, so the whole figure dips and moves forward with the
        // blow.
        attack.Track("Hips").Key(0).Key(0.45f, move: new(0, -0.05f, 0.12f)).Key(0.9f);
        return rig.Clip(idle)
            .Clip(run)
            .Clip(attack)
            .Clip(Recoil(new AnimationClip(Hit, 0.35f), "Spine"))
            .Clip(Topple(new AnimationClip(Die, 1.0f), "Root", -90));
    }

    // The right hand keeps the name that the dressing code looks weapons up by.
    private static string Hand(string side) => side == "R" ? "Bip001 R Hand" : "L Hand";

    /// <summary>
    /// First and last keys match, so a loop joins without a jump, provided length equals the clip's
    /// own length.
    /// </summary>
    private static AnimationClip Breathe(AnimationClip clip, string bone, float lift, float length)
    {
        clip.Track(bone).Key(0).Key(length / 2, move: new(0, lift, 0)).Key(length);
        return clip;
    }

    /// <summary>
    /// One swing there and back per length, in degrees. Swapping from and to puts a limb half a
    /// cycle out, as with the biped's legs.
    /// </summary>
    private static AnimationClip Swing(AnimationClip clip, string bone, float length, Vector3 from, Vector3 to)
    {
        clip.Track(bone)
            .Key(0, turn: Turn(from.X, from.Y, from.Z))
            .Key(length / 2, turn: Turn(to.X, to.Y, to.Z))
            .Key(length, turn: Turn(from.X, from.Y, from.Z));
        return clip;
    }

    /// <summary>
    /// Takes the period from the clip, so each leg swings once per loop. With 35 degrees over 0.5
    /// s, a leg of sign 1 passes 35, -35 and 35 at 0, 0.25 and 0.5 s.
    /// </summary>
    private static AnimationClip Gait(AnimationClip clip, string[] legs, float degrees)
    {
        for (var i = 0; i < legs.Length; i++)
        {
            var sign = i % 2 == 0 ? 1 : -1;
            Swing(clip, legs[i], clip.Length, new(degrees * sign, 0, 0), new(-degrees * sign, 0, 0));
        }
        return clip;
    }

    /// <summary>
    /// Timing scales with the clip: at 0.8 s the body draws back until 0.28 s and is furthest
    /// forward at 0.4 s, where the event is raised.
    /// </summary>
    private static AnimationClip Lunge(AnimationClip clip, string body, string head)
    {
        var strike = clip.Length * 0.5f;
        clip.Event(strike, "Attack");
        clip.Track(body)
            .Key(0)
            .Key(strike * 0.7f, move: new(0, 0, -0.2f))
            .Key(strike, move: new(0, 0, 0.35f))
            .Key(clip.Length);
        clip.Track(head).Key(0).Key(strike, turn: Turn(25, 0, 0)).Key(clip.Length);
        return clip;
    }

    /// <summary>
    /// The knock peaks at a fixed 0.08 s, so the clip must be longer than that; 0.35 s leaves 0.27
    /// s to recover.
    /// </summary>
    private static AnimationClip Recoil(AnimationClip clip, string bone)
    {
        clip.Track(bone).Key(0).Key(0.08f, move: new(0, 0, -0.12f), turn: Turn(-12, 0, 0)).Key(clip.Length);
        return clip;
    }

    /// <summary>
    /// The last two keys are equal, so the figure lies still for the final 30 percent. Turning Root
    /// swings everything about floor level, and the sign picks the way it falls: the biped goes
    /// opposite to the beast.
    /// </summary>
    private static AnimationClip Topple(AnimationClip clip, string bone, float degrees)
    {
        clip.Track(bone)
            .Key(0)
            .Key(clip.Length * 0.7f, turn: Turn(degrees, 0, 0))
            .Key(clip.Length, turn: Turn(degrees, 0, 0));
        return clip;
    }

    private static Quaternion Turn(float pitch, float yaw, float roll) => WorldRotation.FromEuler(pitch, yaw, roll);

    /// <summary>
    /// The underside is built too, as it can show when a limb swings or the figure topples.
    /// </summary>
    private static Rendering.MeshData Box(string name, Vector3 min, Vector3 max, Rendering.Rgba color)
    {
        var builder = new MeshBuilder();
        builder.Box(min, max, color, footShade: 0.8f, withBottom: true);
        return builder.Build(name);
    }

    /// <summary>
    /// Centred on the bone's origin, so the ball turns about its own middle unless the part has an
    /// offset.
    /// </summary>
    private static Rendering.MeshData Ball(string name, float radius, Rendering.Rgba color)
    {
        var builder = new MeshBuilder();
        builder.Ball(Vector3.Zero, new Vector3(radius), color);
        return builder.Build(name);
    }
}
