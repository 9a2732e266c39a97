using System.Numerics;
using Seedkeep.Engine.World.Animation;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The biped's clips, named so the actions find them by key: "_idle_", "_invenIdle_", "_walk_", "_run_", the skills'
/// own names, "_hit_", "_stun_" and "_die_". Attacks wind up, strike on their event, and recover.
/// </summary>
public static class HeroClips
{
    public static IEnumerable<AnimationClip> Melee(string prefix) =>
        [.. Common(prefix), Swing(prefix), Dash(prefix), FurySwing(prefix), .. BoxWork(prefix)];

    public static IEnumerable<AnimationClip> Ranged(string prefix) =>
        [.. Common(prefix), Shot(prefix), Swing(prefix), FuryShot(prefix), WeaponSwap(), SwapIdle()];

    /// <summary>The stance of a hero holding a box, by the name the grab asks for.</summary>
    public const string HoldBoxClip = "Female_grabBox_01";

    /// <summary>
    /// Working a box, which only the fighter can: hands on it while holding, and a shove, a heave backwards or a
    /// shoulder to its side as it slides. None sends "Attack", so a push never makes anything react.
    /// </summary>
    private static IEnumerable<AnimationClip> BoxWork(string prefix)
    {
        var hold = new AnimationClip(HoldBoxClip, 1.6f, ClipWrap.Loop);
        hold.Track("Bip001 Spine")
            .Key(0, turn: Turn(12, 0, 0))
            .Key(0.8f, turn: Turn(15, 0, 0))
            .Key(1.6f, turn: Turn(12, 0, 0));
        hold.Track("Bip001 R UpperArm").Key(0, turn: Turn(-75, 0, 10)).Key(1.6f, turn: Turn(-75, 0, 10));
        hold.Track("Bip001 L UpperArm").Key(0, turn: Turn(-75, 0, -10)).Key(1.6f, turn: Turn(-75, 0, -10));
        yield return hold;
        yield return BoxStride(prefix + "_pushBox_01", lean: 24, arms: -80, roll: 0);
        yield return BoxStride(prefix + "_pullBox_01", lean: -14, arms: -60, roll: 0);
        yield return BoxStride(prefix + "_sidePushBoxA_01", lean: 8, arms: -70, roll: 16);
        yield return BoxStride(prefix + "_sidePushBoxB_01", lean: 8, arms: -70, roll: -16);
    }

    /// <summary>
    /// Set the feet and throw the weight into the box while it slides, then straighten up. The push plays it a fifth
    /// faster and ends when the slide does, so it must outlast the wind-up and the slide (0.7 s) even at that speed.
    /// </summary>
    private static AnimationClip BoxStride(string name, float lean, float arms, float roll)
    {
        var clip = new AnimationClip(name, 1.0f);
        clip.Track("Bip001 Spine")
            .Key(0)
            .Key(0.3f, turn: Turn(lean, 0, roll))
            .Key(0.8f, turn: Turn(lean, 0, roll))
            .Key(1.0f);
        clip.Track("Bip001 R UpperArm")
            .Key(0)
            .Key(0.25f, turn: Turn(arms, 0, 10))
            .Key(0.8f, turn: Turn(arms, 0, 10))
            .Key(1.0f);
        clip.Track("Bip001 L UpperArm")
            .Key(0)
            .Key(0.25f, turn: Turn(arms, 0, -10))
            .Key(0.8f, turn: Turn(arms, 0, -10))
            .Key(1.0f);
        clip.Track("Bip001 L Thigh").Key(0).Key(0.4f, turn: Turn(-28, 0, 0)).Key(0.7f, turn: Turn(10, 0, 0)).Key(1.0f);
        clip.Track("Bip001 R Thigh").Key(0).Key(0.4f, turn: Turn(18, 0, 0)).Key(0.7f, turn: Turn(-24, 0, 0)).Key(1.0f);
        clip.Track("Bip001 Pelvis").Key(0).Key(0.4f, move: new(0, -0.05f, 0)).Key(1.0f);
        return clip;
    }

    /// <summary>The archer's swap between blade and bow, by the names the weapon change plays.</summary>
    public const string WeaponSwapClip = "Female_changeSwordToBow_01";
    public const string WeaponSwapIdleClip = "Female_idle_01";

    /// <summary>Reach over the shoulder, trade the weapon on "ChangeWeapone" at the top, and bring the new one down.</summary>
    private static AnimationClip WeaponSwap()
    {
        var swap = new AnimationClip(WeaponSwapClip, 0.5f).Event(0.25f, "ChangeWeapone");
        swap.Track("Bip001 R UpperArm").Key(0).Key(0.25f, turn: Turn(-150, 0, 30)).Key(0.5f);
        swap.Track("Bip001 L UpperArm").Key(0).Key(0.25f, turn: Turn(-40, 0, -20)).Key(0.5f);
        swap.Track("Bip001 Spine").Key(0).Key(0.25f, turn: Turn(0, 20, 0)).Key(0.5f);
        return swap;
    }

    /// <summary>The stance the swap settles into: the ordinary idle under the name the weapon change asks for.</summary>
    private static AnimationClip SwapIdle()
    {
        var idle = new AnimationClip(WeaponSwapIdleClip, 1.6f, ClipWrap.Loop);
        idle.Track("Bip001 Spine").Key(0).Key(0.8f, move: new(0, 0.025f, 0)).Key(1.6f);
        return idle;
    }

    private static IEnumerable<AnimationClip> Common(string prefix)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.6f, ClipWrap.Loop);
        idle.Track("Bip001 Spine").Key(0).Key(0.8f, move: new(0, 0.025f, 0)).Key(1.6f);
        Sway(idle, "Bip001 L UpperArm", new(0, 0, -4), new(0, 0, -9));
        Sway(idle, "Bip001 R UpperArm", new(0, 0, 4), new(0, 0, 9));
        yield return idle;
        yield return InventoryIdle(prefix);
        yield return Gait(prefix + "_walk_01", 0.8f, 26, 20, 3);
        yield return Gait(prefix + "_run_01", 0.5f, 42, 36, 10);
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        hit.Track("Bip001 Spine").Key(0).Key(0.08f, move: new(0, 0, -0.12f), turn: Turn(-14, 0, 0)).Key(0.35f);
        hit.Track("Bip001 Head").Key(0).Key(0.1f, turn: Turn(-12, 0, 6)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1.2f, ClipWrap.Loop);
        stun.Track("Bip001 Spine").Key(0, turn: Turn(14, 0, 0)).Key(1.2f, turn: Turn(14, 0, 0));
        stun.Track("Bip001 Head")
            .Key(0, turn: Turn(10, 0, -10))
            .Key(0.6f, turn: Turn(10, 0, 10))
            .Key(1.2f, turn: Turn(10, 0, -10));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 1.0f);
        die.Track("Bip001").Key(0).Key(0.7f, turn: Turn(-88, 0, 0)).Key(1.0f, turn: Turn(-88, 0, 0));
        die.Track("Bip001 Pelvis").Key(0).Key(0.7f, move: new(0, -0.5f, 0)).Key(1.0f, move: new(0, -0.5f, 0));
        yield return die;
    }

    /// <summary>
    /// The stance of a hero shown on the character screens: at ease, breathing slowly, weight shifting from foot to
    /// foot and the head glancing aside, so a turned model never looks frozen.
    /// </summary>
    private static AnimationClip InventoryIdle(string prefix)
    {
        const float length = 3.2f;
        var idle = new AnimationClip(prefix + "_invenIdle_01", length, ClipWrap.Loop);
        idle.Track("Bip001 Pelvis")
            .Key(0, move: new(0.02f, 0, 0), turn: Turn(0, 0, 2))
            .Key(length / 2, move: new(-0.02f, 0, 0), turn: Turn(0, 0, -2))
            .Key(length, move: new(0.02f, 0, 0), turn: Turn(0, 0, 2));
        idle.Track("Bip001 Spine")
            .Key(0)
            .Key(length / 4, move: new(0, 0.03f, 0), turn: Turn(-3, 0, 0))
            .Key(length / 2)
            .Key(length * 3 / 4, move: new(0, 0.03f, 0), turn: Turn(-3, 0, 0))
            .Key(length);
        idle.Track("Bip001 Head")
            .Key(0)
            .Key(length * 0.35f, turn: Turn(4, 14, 0))
            .Key(length * 0.6f, turn: Turn(2, -10, 0))
            .Key(length);
        Sway(idle, "Bip001 L UpperArm", new(4, 0, -8), new(-2, 0, -12));
        Sway(idle, "Bip001 R UpperArm", new(-2, 0, 12), new(4, 0, 8));
        return idle;
    }

    /// <summary>A sword blow: raise it behind the head, bring it down hard on "Attack", settle back.</summary>
    private static AnimationClip Swing(string prefix)
    {
        var attack = new AnimationClip(prefix + "_attack_01", 0.9f)
            .Event(0.4f, "TrailOn")
            .Event(0.45f, "Attack")
            .Event(0.62f, "TrailOff");
        attack
            .Track("Bip001 R UpperArm")
            .Key(0)
            .Key(0.33f, turn: Turn(-155, 0, 25))
            .Key(0.47f, turn: Turn(-15, 0, -12))
            .Key(0.9f);
        attack
            .Track("Bip001 Spine")
            .Key(0)
            .Key(0.33f, turn: Turn(-8, -28, 0))
            .Key(0.47f, turn: Turn(16, 22, 0))
            .Key(0.9f);
        attack.Track("Bip001 Pelvis").Key(0).Key(0.47f, move: new(0, -0.06f, 0.14f)).Key(0.9f);
        attack.Track("Bip001 L Thigh").Key(0).Key(0.47f, turn: Turn(-30, 0, 0)).Key(0.9f);
        return attack;
    }

    /// <summary>
    /// The fury blow: the blade goes up and the cut-in plays on "PlayFurySkillEvent" while the figure holds still,
    /// then it comes down on "Attack" with the whole body behind it.
    /// </summary>
    private static AnimationClip FurySwing(string prefix)
    {
        var fury = new AnimationClip(prefix + "_fury_01", 1.2f)
            .Event(0.3f, "PlayFurySkillEvent")
            .Event(0.6f, "TrailOn")
            .Event(0.7f, "Attack")
            .Event(0.9f, "TrailOff");
        fury.Track("Bip001 R UpperArm")
            .Key(0)
            .Key(0.3f, turn: Turn(-170, 0, 10))
            .Key(0.72f, turn: Turn(-10, 0, -15))
            .Key(1.2f);
        fury.Track("Bip001 Spine").Key(0).Key(0.3f, turn: Turn(-14, 0, 0)).Key(0.72f, turn: Turn(24, 0, 0)).Key(1.2f);
        fury.Track("Bip001 Pelvis")
            .Key(0)
            .Key(0.3f, move: new(0, 0.1f, 0))
            .Key(0.72f, move: new(0, -0.12f, 0.1f))
            .Key(1.2f);
        return fury;
    }

    /// <summary>The fury volley: the bow is raised high, the cut-in plays, and the shot looses on "ProjectileShot".</summary>
    private static AnimationClip FuryShot(string prefix)
    {
        var fury = new AnimationClip(prefix + "_volley_01", 1.2f)
            .Event(0.3f, "PlayFurySkillEvent")
            .Event(0.75f, "ProjectileShot");
        fury.Track("Bip001 R UpperArm")
            .Key(0)
            .Key(0.3f, turn: Turn(-120, 0, 0))
            .Key(0.9f, turn: Turn(-120, 0, 0))
            .Key(1.2f);
        fury.Track("Bip001 L UpperArm")
            .Key(0)
            .Key(0.3f, turn: Turn(-110, 0, -10))
            .Key(0.7f, turn: Turn(-100, 30, -25))
            .Key(0.78f, turn: Turn(-115, 0, -5))
            .Key(1.2f);
        fury.Track("Bip001 Spine")
            .Key(0)
            .Key(0.3f, turn: Turn(-10, -30, 0))
            .Key(0.9f, turn: Turn(-10, -30, 0))
            .Key(1.2f);
        return fury;
    }

    /// <summary>A lunge: crouch, set off on "Move" with the blade held out in front, and straighten at the end.</summary>
    private static AnimationClip Dash(string prefix)
    {
        var dash = new AnimationClip(prefix + "_dash_01", 0.8f).Event(0.18f, "TrailOn").Event(0.2f, "Move");
        dash.Event(0.7f, "TrailOff");
        dash.Track("Bip001 Pelvis")
            .Key(0)
            .Key(0.18f, move: new(0, -0.12f, -0.05f))
            .Key(0.3f, move: new(0, -0.04f, 0.12f))
            .Key(0.8f);
        dash.Track("Bip001 Spine").Key(0).Key(0.18f, turn: Turn(18, 0, 0)).Key(0.3f, turn: Turn(28, 0, 0)).Key(0.8f);
        dash.Track("Bip001 R UpperArm")
            .Key(0)
            .Key(0.18f, turn: Turn(-40, 0, 20))
            .Key(0.3f, turn: Turn(-85, 0, 0))
            .Key(0.65f, turn: Turn(-85, 0, 0))
            .Key(0.8f);
        dash.Track("Bip001 L Thigh").Key(0).Key(0.3f, turn: Turn(-35, 0, 0)).Key(0.8f);
        dash.Track("Bip001 R Thigh").Key(0).Key(0.3f, turn: Turn(25, 0, 0)).Key(0.8f);
        return dash;
    }

    /// <summary>A bow shot: raise the bow, draw back, loose the arrow on "ProjectileShot", lower.</summary>
    private static AnimationClip Shot(string prefix)
    {
        var shot = new AnimationClip(prefix + "_shot_01", 0.9f).Event(0.52f, "ProjectileShot");
        shot.Track("Bip001 R UpperArm")
            .Key(0)
            .Key(0.3f, turn: Turn(-90, 0, 0))
            .Key(0.7f, turn: Turn(-90, 0, 0))
            .Key(0.9f);
        shot.Track("Bip001 L UpperArm")
            .Key(0)
            .Key(0.3f, turn: Turn(-80, 0, -10))
            .Key(0.5f, turn: Turn(-70, 30, -25))
            .Key(0.56f, turn: Turn(-85, 0, -5))
            .Key(0.9f);
        shot.Track("Bip001 Spine").Key(0).Key(0.3f, turn: Turn(0, -35, 0)).Key(0.7f, turn: Turn(0, -35, 0)).Key(0.9f);
        return shot;
    }

    /// <summary>The step's sound and its level, as a gait's foot-fall events name them.</summary>
    public const string StepSound = "sfx_step;0.3";

    // A foot lands as each thigh swings through its front: just after the start and the middle of the cycle, so even
    // a single step, which plays only the start of the loop, is heard.
    private static AnimationClip Gait(string name, float length, float legs, float arms, float lean)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop)
            .Event(length * 0.05f, "PlaySound", StepSound)
            .Event(length * 0.55f, "PlaySound", StepSound);
        Sway(clip, "Bip001 L Thigh", new(legs, 0, 0), new(-legs, 0, 0));
        Sway(clip, "Bip001 R Thigh", new(-legs, 0, 0), new(legs, 0, 0));
        Sway(clip, "Bip001 L UpperArm", new(-arms, 0, 0), new(arms, 0, 0));
        Sway(clip, "Bip001 R UpperArm", new(arms, 0, 0), new(-arms, 0, 0));
        clip.Track("Bip001 Spine").Key(0, turn: Turn(lean, 0, 0)).Key(length, turn: Turn(lean, 0, 0));
        clip.Track("Bip001 Pelvis")
            .Key(0)
            .Key(length / 4, move: new(0, 0.04f, 0))
            .Key(length / 2)
            .Key(length * 3 / 4, move: new(0, 0.04f, 0))
            .Key(length);
        return clip;
    }

    private static void Sway(AnimationClip clip, string bone, Vector3 from, Vector3 to)
    {
        var length = clip.Length;
        clip.Track(bone)
            .Key(0, turn: Turn(from.X, from.Y, from.Z))
            .Key(length / 2, turn: Turn(to.X, to.Y, to.Z))
            .Key(length, turn: Turn(from.X, from.Y, from.Z));
    }
}
