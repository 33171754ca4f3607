using System.Numerics;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tweens;

/// <summary>
/// A started tween. A value type over a pooled tween and its generation: once the tween is over and its slot reused,
/// an old handle reads as not playing and its calls do nothing. The default handle is inert.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenState? state;
    readonly int generation;

    internal TweenHandle(TweenState state, int generation) { this.state = state; this.generation = generation; }

    bool Current => state != null && state.Generation == generation && state.Running;

    public bool IsPlaying => Current;

    /// <summary>Runs once when the tween reaches its end; not when killed or when its object is destroyed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Current) state!.Completed += callback;
        return this;
    }

    /// <summary>Stops where it is, without the completion callback.</summary>
    public void Kill()
    {
        if (Current) state!.Running = false;
    }
}

/// <summary>Code tweens on the current runtime. Values start from where the target is when the tween is made.</summary>
public static class Tween
{
    public const Ease DefaultEase = Ease.OutQuad;

    static TweenSystem Tweens => Runtime.Current.System<TweenSystem>();

    public static TweenHandle MoveLocal(Transform? t, Vector3 to, float duration, Ease ease = DefaultEase) =>
        t is null ? default : Tweens.Start(TweenKind.Move, t.GameObject, t.LocalPosition, to, duration, ease, transform: t);

    public static TweenHandle Scale(Transform? t, Vector3 to, float duration, Ease ease = DefaultEase) =>
        t is null ? default : Tweens.Start(TweenKind.Scale, t.GameObject, t.LocalScale, to, duration, ease, transform: t);

    /// <summary>Turns to local Euler angles (degrees) along the straight path in angle space, so 0 → 360 spins once.</summary>
    public static TweenHandle RotateLocal(Transform? t, Vector3 toEuler, float duration, Ease ease = DefaultEase) =>
        t is null ? default : Tweens.Start(TweenKind.Rotate, t.GameObject, t.LocalEulerAngles, toEuler, duration, ease, transform: t);

    public static TweenHandle Fade(Graphic? g, float alpha, float duration, Ease ease = DefaultEase) =>
        g is null ? default : Tweens.Start(TweenKind.FadeGraphic, g.GameObject, new Vector3(g.Color.A, 0, 0), new Vector3(alpha, 0, 0), duration, ease, graphic: g);

    public static TweenHandle Fade(CanvasGroup? group, float alpha, float duration, Ease ease = DefaultEase) =>
        group is null ? default : Tweens.Start(TweenKind.FadeGroup, group.GameObject, new Vector3(group.Alpha, 0, 0), new Vector3(alpha, 0, 0), duration, ease, group: group);

    /// <summary>Feeds an eased value to a setter each step; tie it to an object so it stops when that is destroyed.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float>? setter, Ease ease = DefaultEase, GameObject? owner = null) =>
        setter is null ? default : Tweens.Start(TweenKind.Value, owner, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, ease, setter: setter);
}
