namespace WardRounds.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once a frame, after updates and sequences (so states set by game code this
/// frame show this frame) and before late updates (so cameras follow the animated pose).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator?> animators = new();
    bool holes;

    /// <summary>After navigation and tweens have moved the bodies.</summary>
    public override int Order => 100;

    internal void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemSlot < 0) return;
        animators[a.systemSlot] = null;
        a.systemSlot = -1;
        // Compacted after the next pass: the crowd's distant animators come and go every frame.
        holes = true;
    }

    public override void AfterSequences(float dt)
    {
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        // Animators enabled by an event handler during the pass start next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            try { a.Step(a.UnscaledTime ? unscaled : dt, pose: !a.Culled); }
            catch (Exception e) { Log.Exception(e, $"Animator on '{a.Name}' failed"); }
        }
        if (holes) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            a.systemSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = false;
    }
}
