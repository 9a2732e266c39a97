namespace Seedkeep.Engine.World.Animation;

/// <summary>A named animation: bone tracks over a length in seconds, and the events it fires along the way.</summary>
public sealed class AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Once)
{
    private readonly List<ClipEvent> _events = [];
    private readonly Dictionary<string, BoneTrack> _tracks = [];

    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(0, length);

    /// <summary>How the clip plays unless the call that starts it says otherwise.</summary>
    public ClipWrap Wrap { get; } = wrap;

    /// <summary>The events, earliest first; two at one time keep the order they were added in.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public IReadOnlyDictionary<string, BoneTrack> Tracks => _tracks;

    /// <summary>The same tracks, walked every frame without boxing an enumerator.</summary>
    internal Dictionary<string, BoneTrack> TrackTable => _tracks;

    public AnimationClip Event(float time, string function, string argument = "")
    {
        var clamped = Math.Clamp(time, 0, Length);
        var at = _events.FindIndex(e => e.Time > clamped);
        _events.Insert(at < 0 ? _events.Count : at, new ClipEvent(clamped, function, argument));
        return this;
    }

    /// <summary>The track of a bone, made on first use.</summary>
    public BoneTrack Track(string bone)
    {
        if (!_tracks.TryGetValue(bone, out var track))
        {
            track = new BoneTrack(bone);
            _tracks[bone] = track;
        }
        return track;
    }

    public bool HasEvent(string function) => _events.Exists(e => e.Function == function);
}
