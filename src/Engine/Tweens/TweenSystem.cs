using System.Numerics;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tweens;

internal enum TweenKind { Move, Scale, Rotate, FadeGraphic, FadeGroup, Value }

/// <summary>One running tween; pooled, so a handle remembers the generation it was issued for.</summary>
internal sealed class TweenState
{
    public int Generation;
    public bool Running;
    public TweenKind Kind;
    public GameObject? Owner;
    public Transform? Transform;
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public Action<float>? Setter;
    public Vector3 From, To;
    public float Elapsed, Duration;
    public Ease Ease;
    public Action? Completed;

    public void Apply(float t)
    {
        var v = From + (To - From) * Easing.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.Move: Transform!.LocalPosition = v; break;
            case TweenKind.Scale: Transform!.LocalScale = v; break;
            case TweenKind.Rotate: Transform!.LocalEulerAngles = v; break;
            case TweenKind.FadeGraphic: Graphic!.Color = Graphic.Color.WithAlpha(v.X); break;
            case TweenKind.FadeGroup: Group!.Alpha = v.X; break;
            case TweenKind.Value: Setter!(v.X); break;
        }
    }

    public void Recycle()
    {
        Generation++;
        Running = false;
        Owner = null; Transform = null; Graphic = null; Group = null; Setter = null; Completed = null;
    }
}

/// <summary>
/// Steps code tweens after timed sequences, on scaled time, so they freeze while the game is paused. A tween whose
/// object was destroyed is dropped without its callback. A zero-duration tween lands and completes on the next step,
/// never inside the call that started it, so its caller finishes first.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<TweenState> running = new();
    readonly Stack<TweenState> pool = new();

    internal TweenHandle Start(TweenKind kind, GameObject? owner, Vector3 from, Vector3 to, float duration, Ease ease,
        Transform? transform = null, Graphic? graphic = null, CanvasGroup? group = null, Action<float>? setter = null)
    {
        var s = pool.Count > 0 ? pool.Pop() : new TweenState();
        s.Running = true;
        s.Kind = kind;
        s.Owner = owner;
        s.Transform = transform; s.Graphic = graphic; s.Group = group; s.Setter = setter;
        s.From = from; s.To = to;
        s.Elapsed = 0;
        s.Duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        s.Ease = ease;
        running.Add(s);
        return new TweenHandle(s, s.Generation);
    }

    public override void AfterSequences(float dt)
    {
        int n = running.Count; // tweens started by a callback step from the next frame
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.Running) continue;
            if (s.Owner is { IsAlive: false }) { s.Running = false; continue; }
            s.Elapsed += dt;
            float t = s.Duration <= 0 ? 1 : MathF.Min(1, s.Elapsed / s.Duration);
            try { s.Apply(t); }
            catch (Exception e) { Log.Exception(e, "Tween step failed"); s.Running = false; continue; }
            if (t < 1) continue;
            s.Running = false;
            var done = s.Completed;
            s.Completed = null;
            try { done?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "Tween completion failed"); }
        }
        Sweep();
    }

    void Sweep()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var s = running[r];
            if (s.Running) running[w++] = s;
            else { s.Recycle(); pool.Push(s); }
        }
        running.RemoveRange(w, running.Count - w);
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner is { IsAlive: false }) running[i].Running = false;
        Sweep();
    }
}
