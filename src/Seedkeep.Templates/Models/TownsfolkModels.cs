/*
 * Builds the node trees for two town figures, each returned as a root node with an idle animator
 * on it. A builder first calls Townsman for the shared body, then hangs its own clothes and tools
 * on the body, head and arm nodes it gets back, and last adds a looping clip to the root.
 * Breathing names its tracks after those three nodes, so a rename in Townsman must be matched
 * there. Head and arm are children of body and move with it.
 */
using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The keepers of the town's counters, chunky and big-headed as the heroes are: the smith in a leather apron with
/// a hammer on the shoulder, and the alchemist in a green coat holding up a glowing flask. Each breathes on a loop
/// named "idle", as the peddler does.
/// </summary>
public static class TownsfolkModels
{
    /// <summary>
    /// Serves both as the root node's name and as the end of the template path in All, so changing
    /// it changes both.
    /// </summary>
    public const string Blacksmith = "npc_blacksmith";
    public const string Alchemist = "npc_alchemist";

    private static readonly Material Glowing = new(Lit: false, Fogged: false);
    private static readonly Rgba Skin = Hex(0xe0b08a);

    /// <summary>
    /// Pairs each path with a builder rather than a finished node, so each call of Build makes a
    /// fresh tree.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (SeedModels.Folder + Blacksmith, Smith),
        (SeedModels.Folder + Alchemist, Brewer),
    ];

    /// <summary>A broad smith with a soot-dark beard, a leather apron and a hammer resting on the right shoulder.</summary>
    private static Node Smith()
    {
        var (root, body, head, arm) = Townsman(Blacksmith, shirt: Hex(0x7a4a34), legs: Hex(0x3a2e28));
        body.Add(Piece(Box("apron", new(-0.4f, 0.35f, 0.3f), new(0.4f, 1.25f, 0.42f), Hex(0x5a3a24))));
        // Reaches z 0.44 where the apron stops at 0.42, so the belt shows across the apron's
        // front.
        body.Add(Piece(Box("belt", new(-0.5f, 0.78f, -0.42f), new(0.5f, 0.88f, 0.44f), Hex(0x2a2220))));
        head.Add(Piece(Ball("beard", new(0, -0.2f, 0.22f), new(0.3f, 0.24f, 0.2f), Hex(0x2e2420), 3, 8)));
        head.Add(Piece(Ball("hair", new(0, 0.16f, -0.06f), new(0.4f, 0.24f, 0.38f), Hex(0x2e2420), 3, 8)));
        arm.Add(Piece(Prism("haft", new(0, -0.05f, 0.05f), 0.05f, 0.95f, Hex(0x6b4a2b), 5, 0.045f)));
        // Measured from the arm node at height 1.22, so at rest the head spans 2.07 to 2.30 above
        // the ground; the haft ends at 0.90, inside it.
        arm.Add(Piece(Box("hammer_head", new(-0.18f, 0.85f, -0.06f), new(0.18f, 1.08f, 0.16f), Hex(0x5c6068))));
        var idle = Breathing(armSwing: 6);
        root.Add(Looping(idle));
        return root;
    }

    /// <summary>A slight alchemist in a long green coat and a brass-rimmed cap, a flask glowing in the raised hand.</summary>
    private static Node Brewer()
    {
        var (root, body, head, arm) = Townsman(Alchemist, shirt: Hex(0x3f6a4a), legs: Hex(0x2c3a34));
        body.Add(Piece(Prism("coat_tail", new(0, 0.1f, 0), 0.56f, 0.55f, Hex(0x35593e), 8, 0.5f)));
        body.Add(Piece(Box("collar", new(-0.34f, 1.32f, -0.3f), new(0.34f, 1.42f, 0.34f), Hex(0xc9a55c))));
        head.Add(Piece(Prism("cap", new(0, 0.22f, 0), 0.3f, 0.18f, Hex(0x2c3a34), 8, 0.26f)));
        head.Add(Piece(Prism("cap_rim", new(0, 0.2f, 0), 0.33f, 0.04f, Hex(0xc9a55c), 8, 0.33f)));
        var lenses = new MeshBuilder();
        // Each lens is wider than the eye Townsman made and ends at z 0.39 against the eye's 0.37,
        // so it covers the eye from the front.
        lenses.Box(new(-0.16f, 0.02f, 0.36f), new(-0.04f, 0.1f, 0.39f), Hex(0xc9a55c), 1);
        lenses.Box(new(0.04f, 0.02f, 0.36f), new(0.16f, 0.1f, 0.39f), Hex(0xc9a55c), 1);
        head.Add(Piece(lenses.Build("goggles")));
        // The brew is centred on this node with radius 0.14, so its underside at 0.31 sits just
        // above the hand's top at 0.3. As a child of arm, the flask swings with it.
        var flask = arm.Add(new Node("flask") { LocalPosition = new(0, 0.45f, 0.12f) });
        flask.Add(Piece(Prism("neck", new(0, 0.12f, 0), 0.04f, 0.14f, Hex(0xd8e6e0), 5, 0.04f)));
        var brew = new MeshBuilder();
        brew.Ball(Vector3.Zero, new(0.14f, 0.14f, 0.14f), Hex(0x8fef7a), rings: 3, segments: 8);
        flask.Add(
            new Node("brew")
            {
                new MeshRenderer { Mesh = brew.Build("brew"), Material = Glowing },
            }
        );
        flask.Add(new Node("glow")).Add(new GlowBillboard { Size = 0.9f, Color = Hex(0x6fcf7c).WithAlpha(0.5f) });
        var idle = Breathing(armSwing: 10);
        root.Add(Looping(idle));
        return root;
    }

    /// <summary>The shared body: legs, a torso, a big head with eyes and the right arm raised in front.</summary>
    private static (Node Root, Node Body, Node Head, Node Arm) Townsman(string name, Rgba shirt, Rgba legs)
    {
        var root = new Node(name);
        var shadow = new MeshBuilder();
        // Lifted 0.01 off the ground so that it does not share the floor's plane, and faded from
        // alpha 130 at the centre to 0 at the rim.
        shadow.Disc(new(0, 0.01f, 0), 0.7f, new Rgba(0, 0, 0, 130), new Rgba(0, 0, 0, 0));
        // Hung on the root, not on body, so the breathing sway and stretch leave the shadow still.
        root.Add(
            new Node("shadow")
            {
                new MeshRenderer
                {
                    Mesh = shadow.Build("shadow"),
                    Material = Glowing,
                    IsShadow = true,
                },
            }
        );
        // Has its origin at the feet, so the clip's stretch grows upward and the boots stay on the
        // ground.
        var body = root.Add(new Node("body"));
        body.Add(Piece(Box("leg_l", new(-0.3f, 0, -0.14f), new(-0.06f, 0.5f, 0.14f), legs)));
        body.Add(Piece(Box("leg_r", new(0.06f, 0, -0.14f), new(0.3f, 0.5f, 0.14f), legs)));
        body.Add(Piece(Box("boot_l", new(-0.32f, 0, -0.16f), new(-0.04f, 0.14f, 0.24f), Hex(0x2a2220))));
        body.Add(Piece(Box("boot_r", new(0.04f, 0, -0.16f), new(0.32f, 0.14f, 0.24f), Hex(0x2a2220))));
        body.Add(Piece(Prism("torso", new(0, 0.45f, 0), 0.48f, 0.98f, shirt, 8, 0.4f)));
        body.Add(Piece(Ball("arm_l", new(-0.5f, 0.98f, 0), new(0.13f, 0.36f, 0.13f), shirt.Shade(0.9f), 3, 6)));
        var head = body.Add(new Node("head") { LocalPosition = new(0, 1.78f, 0) });
        head.Add(Piece(Ball("face", Vector3.Zero, new(0.4f, 0.38f, 0.38f), Skin, 5, 12)));
        head.Add(Piece(Ball("nose", new(0, -0.04f, 0.36f), new(0.07f, 0.07f, 0.06f), Skin.Shade(0.9f), 2, 6)));
        var eyes = new MeshBuilder();
        eyes.Box(new(-0.15f, 0.02f, 0.355f), new(-0.07f, 0.1f, 0.37f), Hex(0x1a1418), 1);
        eyes.Box(new(0.07f, 0.02f, 0.355f), new(0.15f, 0.1f, 0.37f), Hex(0x1a1418), 1);
        head.Add(Piece(eyes.Build("eyes")));
        var arm = body.Add(new Node("arm") { LocalPosition = new(0.5f, 1.22f, 0.1f) });
        arm.Add(Piece(Ball("sleeve", new(0, -0.1f, 0), new(0.13f, 0.26f, 0.13f), shirt.Shade(0.9f), 3, 6)));
        arm.Add(Piece(Ball("hand", new(0, 0.2f, 0.08f), new(0.1f, 0.1f, 0.1f), Skin)));
        // The returned nodes are already joined in one tree, so whatever a caller adds to them is
        // reached from the root.
        return (root, body, head, arm);
    }

    /// <summary>
    /// The first and last keys of each track are alike, so the loop closes without a jump; the last
    /// must stay at the clip's length, 3.2.
    /// </summary>
    private static AnimationClip Breathing(float armSwing)
    {
        var idle = new AnimationClip(SeedModels.IdleClip, 3.2f, ClipWrap.Loop);
        // At the middle key the 1.02 stretch lifts the head's origin from 1.78 to about 1.82.
        idle.Track("body").Key(0).Key(1.6f, turn: Turn(0, 0, 1.5f), scale: new(1, 1.02f, 1)).Key(3.2f);
        idle.Track("head").Key(0).Key(1.6f, turn: Turn(3, -6, 0)).Key(3.2f);
        idle.Track("arm").Key(0).Key(1.6f, turn: Turn(-armSwing, 0, 0)).Key(3.2f);
        return idle;
    }

    /// <summary>
    /// Repetition comes from the clip's own wrap mode; this only hands the clip to a new animator,
    /// which the caller adds to the root above the animated nodes.
    /// </summary>
    private static Animator Looping(AnimationClip clip)
    {
        var animator = new Animator();
        animator.Player.Add(clip);
        return animator;
    }
}
