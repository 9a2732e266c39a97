namespace Seedkeep.Engine.World.Animation;

/// <summary>
/// The keyframes of one bone in a clip. Each key is an offset from the bone's rest pose: a position added to it, a
/// rotation applied after it and a scale multiplying it, so that rigs of different sizes share their clips.
/// </summary>
public sealed class BoneTrack(string bone)
{
    private readonly List<(float Time, BonePose Pose)> _keys = [];

    public string Bone { get; } = bone;

    public int KeyCount => _keys.Count;

    /// <summary>Adds a key; keys may come in any order.</summary>
    public BoneTrack Key(float time, Vector3? move = null, Quaternion? turn = null, Vector3? scale = null)
    {
        var pose = new BonePose(move ?? Vector3.Zero, turn ?? Quaternion.Identity, scale ?? Vector3.One);
        var at = _keys.FindIndex(k => k.Time > time);
        _keys.Insert(at < 0 ? _keys.Count : at, (time, pose));
        return this;
    }

    /// <summary>The offset at a time within the clip, between the keys around it.</summary>
    public BonePose Sample(float time)
    {
        if (_keys.Count == 0)
        {
            return BonePose.Identity;
        }
        if (time <= _keys[0].Time)
        {
            return _keys[0].Pose;
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            if (time <= _keys[i].Time)
            {
                var (t0, p0) = _keys[i - 1];
                var (t1, p1) = _keys[i];
                var span = t1 - t0;
                return BonePose.Lerp(p0, p1, span > 0 ? (time - t0) / span : 1);
            }
        }
        return _keys[^1].Pose;
    }
}
