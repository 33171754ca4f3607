using System.Numerics;

namespace WardRounds.Engine.Animation;

/// <summary>A clip's tracks resolved to bone and channel slots of one binding (-1: not on this rig).</summary>
internal sealed class ClipBinding(AnimationClip clip, int[] bones, int[] channels)
{
    public AnimationClip Clip { get; } = clip;
    public int[] Bones { get; } = bones;
    public int[] Channels { get; } = channels;
}

/// <summary>
/// Every bone a controller's clips key, found by path under one rig root, with its rest pose. Each evaluation
/// starts from the rest pose, adds clips by weight (whatever weight is missing is rest) and writes the bones,
/// so bones a state does not key return to rest. Rotations blend as a weighted, hemisphere-aligned sum.
/// </summary>
internal sealed class PoseBinding
{
    public struct Pose
    {
        public Vector3 Offset;
        public Quaternion Rotation;
        public Vector3 Scale;
        public static readonly Pose Rest = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };
    }

    struct Sum
    {
        public Vector3 Offset, Scale;
        public Quaternion Rotation;
        public float RotationWeight, ScaleWeight;

        public readonly bool Same(in Sum o) => Offset == o.Offset && Rotation == o.Rotation && Scale == o.Scale &&
            RotationWeight == o.RotationWeight && ScaleWeight == o.ScaleWeight;
    }

    /// <summary>What a bone was last given, and the sum it was worked out from.</summary>
    struct Written
    {
        public Sum From;
        public Vector3 Position, Scale;
        public Quaternion Rotation;
    }

    readonly List<Transform> bones = new();
    readonly List<string> paths = new();
    readonly List<(Vector3 position, Quaternion rotation, Vector3 scale)> rest = new();
    readonly List<string> channelNames = new();
    Transform[] boneArray = [];
    Sum[] sums = [];
    Written[] written = [];
    Pose[] last = [];
    Pose[] frozen = [];
    float[] channelSum = [], channelWeight = [];
    Action<float>?[] listeners = [];

    /// <summary>Bindings of each state's clips, in the controller's state order.</summary>
    public ClipBinding[][] States { get; }
    public Transform Root { get; }
    public int BoneCount => bones.Count;
    /// <summary>A pose has been written to the bones since binding.</summary>
    public bool HasPosed { get; private set; }

    public PoseBinding(AnimatorController controller, Transform root, string owner)
    {
        Root = root;
        var byClip = new Dictionary<AnimationClip, ClipBinding>();
        var states = controller.States;
        States = new ClipBinding[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var clips = states[s].Clips;
            States[s] = new ClipBinding[clips.Count];
            for (int k = 0; k < clips.Count; k++)
            {
                if (!byClip.TryGetValue(clips[k], out var cb)) byClip[clips[k]] = cb = BindClip(clips[k], owner);
                States[s][k] = cb;
            }
        }
        Allocate();
    }

    /// <summary>The bone at a path, bound if the rig has it (so each evaluation resets it too), or null.</summary>
    public Transform? Bone(string path)
    {
        int i = BoneSlot(path);
        if (i >= 0 && sums.Length != bones.Count) Allocate();
        return i < 0 ? null : bones[i];
    }

    public void SetListener(string channel, Action<float>? listener)
    {
        int i = channelNames.IndexOf(channel);
        if (i >= 0) listeners[i] = listener;
    }

    public void Begin()
    {
        Array.Clear(sums);
        Array.Clear(channelSum);
        Array.Clear(channelWeight);
    }

    public void Add(ClipBinding binding, float time, float weight)
    {
        if (weight <= 0) return;
        var tracks = binding.Clip.FrozenBones;
        for (int i = 0; i < tracks.Length; i++)
        {
            int b = binding.Bones[i];
            if (b < 0) continue;
            var t = tracks[i];
            ref var s = ref sums[b];
            if (t.Position != null) s.Offset += weight * t.PositionAt(time);
            if (t.Scale != null) { s.Scale += weight * t.ScaleAt(time); s.ScaleWeight += weight; }
            if (t.Rotation != null) AddRotation(ref s, t.RotationAt(time), weight);
        }
        var floats = binding.Clip.Floats;
        for (int i = 0; i < floats.Count; i++)
        {
            int c = binding.Channels[i];
            channelSum[c] += weight * floats[i].Curve.Evaluate(time);
            channelWeight[c] += weight;
        }
    }

    /// <summary>Adds the pose frozen by <see cref="Freeze"/> (the source of an interrupted fade).</summary>
    public void AddFrozen(float weight)
    {
        if (weight <= 0) return;
        for (int b = 0; b < sums.Length; b++)
        {
            ref var s = ref sums[b];
            s.Offset += weight * frozen[b].Offset;
            s.Scale += weight * frozen[b].Scale;
            s.ScaleWeight += weight;
            AddRotation(ref s, frozen[b].Rotation, weight);
        }
    }

    public void Freeze() => Array.Copy(last, frozen, last.Length);

    /// <summary>
    /// Writes the blended pose to the bones and hands keyed channels to their listeners. A bone whose sum is the
    /// one it was last worked out from gets the same pose again without the maths (a held pose, an unkeyed bone).
    /// </summary>
    public void Apply()
    {
        for (int b = 0; b < sums.Length; b++)
        {
            ref var w = ref written[b];
            if (!sums[b].Same(w.From)) Work(b, ref w);
            boneArray[b].SetLocalPose(w.Position, w.Rotation, w.Scale);
        }
        HasPosed = true;
        for (int c = 0; c < channelSum.Length; c++)
            if (channelWeight[c] > 0) listeners[c]?.Invoke(channelSum[c] / channelWeight[c]);
    }

    void Work(int b, ref Written w)
    {
        var s = sums[b];
        var q = s.Rotation;
        if (s.RotationWeight < 1) q.W += 1 - s.RotationWeight;
        q = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        var scale = s.Scale + (1 - MathF.Min(s.ScaleWeight, 1)) * Vector3.One;
        last[b] = new Pose { Offset = s.Offset, Rotation = q, Scale = scale };
        var (position, rotation, restScale) = rest[b];
        w.From = s;
        w.Position = position + s.Offset;
        w.Rotation = Quaternion.Normalize(rotation * q);
        w.Scale = restScale * scale;
    }

    /// <summary>Puts the bones back as they were found (before the animator moves on to another rig).</summary>
    public void RestoreRest()
    {
        for (int b = 0; b < bones.Count; b++)
            if (bones[b].GameObject.IsAlive) Write(bones[b], rest[b].position, rest[b].rotation, rest[b].scale);
    }

    static void Write(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (t.LocalPosition != position) t.LocalPosition = position;
        if (t.LocalRotation != rotation) t.LocalRotation = rotation;
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    static void AddRotation(ref Sum s, Quaternion q, float weight)
    {
        // Keep every addend in one hemisphere (the running sum's, or the rest rotation's at first).
        float side = s.RotationWeight > 0 ? Quaternion.Dot(s.Rotation, q) : q.W;
        if (side < 0) q = -q;
        s.Rotation += q * weight;
        s.RotationWeight += weight;
    }

    ClipBinding BindClip(AnimationClip clip, string owner)
    {
        var tracks = clip.Bones;
        var slots = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            slots[i] = BoneSlot(tracks[i].Path);
            if (slots[i] < 0) Log.Warning($"Animator on '{owner}': clip '{clip.Name}' keys '{tracks[i].Path}', which the rig lacks.");
        }
        var floats = clip.Floats;
        var channels = new int[floats.Count];
        for (int i = 0; i < floats.Count; i++)
        {
            channels[i] = channelNames.IndexOf(floats[i].Channel);
            if (channels[i] < 0) { channels[i] = channelNames.Count; channelNames.Add(floats[i].Channel); }
        }
        return new ClipBinding(clip, slots, channels);
    }

    int BoneSlot(string path)
    {
        int i = paths.IndexOf(path);
        if (i >= 0) return i;
        var t = Find(Root, path);
        if (t is null) return -1;
        paths.Add(path);
        bones.Add(t);
        rest.Add((t.LocalPosition, t.LocalRotation, t.LocalScale));
        return bones.Count - 1;
    }

    static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t;
    }

    void Allocate()
    {
        int n = bones.Count;
        boneArray = bones.ToArray();
        Array.Resize(ref sums, n);
        int before = last.Length;
        Array.Resize(ref written, n);
        // Never the sum of an evaluation, so each bone is worked out at its first.
        for (int b = before; b < n; b++) written[b].From.RotationWeight = float.NaN;
        Array.Resize(ref last, n);
        Array.Resize(ref frozen, n);
        for (int b = before; b < n; b++) last[b] = frozen[b] = Pose.Rest;
        Array.Resize(ref channelSum, channelNames.Count);
        Array.Resize(ref channelWeight, channelNames.Count);
        Array.Resize(ref listeners, channelNames.Count);
    }
}
