using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World.Models;

/// <summary>
/// One figure of a rig in the world: its clip player, its posed bones, and the equipment hung on its bones by name.
/// Drawn with an inverted-hull outline and a blob shadow.
/// </summary>
public sealed class ModelInstance
{
    private static readonly Material Body = new(Lit: true);
    private static readonly Material Shadow = new(
        Lit: false,
        Fogged: true,
        Transparent: true,
        DepthWrite: false,
        Cull: CullMode.None
    );

    private readonly Matrix4x4[] _boneWorld;
    private readonly Dictionary<string, BonePose> _pose = [];
    private readonly List<RigPart> _equipment = [];
    private readonly Dictionary<MeshData, MeshData> _outlines = new(ReferenceEqualityComparer.Instance);
    private readonly MeshData _shadow;

    public ModelInstance(Rig rig)
    {
        Rig = rig;
        _boneWorld = new Matrix4x4[rig.Bones.Count];
        foreach (var clip in rig.Clips)
        {
            Player.Add(clip);
        }
        var shadow = new MeshBuilder();
        shadow.Disc(new Vector3(0, 0.02f, 0), 0.6f, new Rgba(0, 0, 0, 120), new Rgba(0, 0, 0, 0));
        _shadow = shadow.Build(rig.Name + " shadow");
        Pose();
    }

    public Rig Rig { get; }

    public ClipPlayer Player { get; } = new();

    /// <summary>Where the figure stands and how it faces.</summary>
    public Matrix4x4 World { get; set; } = Matrix4x4.Identity;

    public bool Outlined { get; set; } = true;

    public Rgba OutlineColor { get; set; } = Rgba.FromHex(0x0b0c12);

    public float OutlineWidth { get; set; } = 0.035f;

    /// <summary>Multiplies the figure's colours: a hit flash, a fade.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Hangs a mesh on a bone by name: a weapon on the hand, a helmet on the head. False when there is no such bone.</summary>
    public bool Attach(string bone, MeshData mesh, Matrix4x4? offset = null)
    {
        var index = Rig.IndexOf(bone);
        if (index < 0)
        {
            return false;
        }
        _equipment.Add(new RigPart(index, mesh, offset ?? Matrix4x4.Identity));
        return true;
    }

    /// <summary>Takes off everything hung on a bone.</summary>
    public void Detach(string bone)
    {
        var index = Rig.IndexOf(bone);
        _equipment.RemoveAll(p => p.Bone == index);
    }

    /// <summary>Moves the clips on and poses the bones.</summary>
    public void Advance(float seconds)
    {
        Player.Advance(seconds);
        Pose();
    }

    /// <summary>A bone's placement in the world, as posed now.</summary>
    public Matrix4x4 BoneMatrix(string bone) => Rig.IndexOf(bone) is var i and >= 0 ? _boneWorld[i] * World : World;

    public void Draw(WorldPass pass)
    {
        if (pass.Camera?.Shadows != false)
        {
            pass.Draw(_shadow, World, Shadow);
        }
        foreach (var part in Rig.Parts)
        {
            DrawPart(pass, part);
        }
        foreach (var part in _equipment)
        {
            DrawPart(pass, part);
        }
    }

    private void DrawPart(WorldPass pass, in RigPart part)
    {
        var world = part.Offset * _boneWorld[part.Bone] * World;
        pass.Draw(part.Mesh, world, Body, Tint);
        if (Outlined)
        {
            pass.Draw(Outline(part.Mesh), world, OutlineMesh.Material, OutlineColor);
        }
    }

    private MeshData Outline(MeshData mesh)
    {
        if (!_outlines.TryGetValue(mesh, out var outline))
        {
            outline = OutlineMesh.Build(mesh, OutlineWidth, Rgba.White);
            _outlines[mesh] = outline;
        }
        return outline;
    }

    private void Pose()
    {
        Player.Sample(_pose);
        for (var i = 0; i < Rig.Bones.Count; i++)
        {
            var bone = Rig.Bones[i];
            var local = bone.Rest;
            if (_pose.TryGetValue(bone.Name, out var offset))
            {
                local = new BonePose(
                    local.Position + offset.Position,
                    Quaternion.Concatenate(offset.Rotation, local.Rotation),
                    local.Scale * offset.Scale
                );
            }
            var matrix = local.ToMatrix();
            _boneWorld[i] = bone.Parent >= 0 ? matrix * _boneWorld[bone.Parent] : matrix;
        }
    }
}
