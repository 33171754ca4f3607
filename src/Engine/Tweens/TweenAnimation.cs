using System.Numerics;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tweens;

public enum TweenProperty { LocalPosition, Scale, Alpha, Rotation }

/// <summary>Restart jumps back to From each cycle; ping-pong runs From → To, then To → From, each a cycle.</summary>
public enum LoopMode { Restart, PingPong }

/// <summary>
/// An authored clip on one element, set up with the scene: animates one property from <see cref="From"/> to
/// <see cref="To"/> after <see cref="Delay"/>, for <see cref="Loops"/> cycles (-1 forever). Alpha uses From.X and To.X
/// and fades the element's <see cref="CanvasGroup"/> when it has one, else its graphic; rotation is local Euler degrees.
/// Runs on scaled time while its object is active. <see cref="OnComplete"/> runs when the last cycle ends.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    float time;
    int cycle;

    public TweenProperty Property;
    public Vector3 From, To;
    public float Duration = 0.25f;
    public float Delay;
    public Ease Ease = Tween.DefaultEase;
    public int Loops = 1;
    public LoopMode LoopMode;
    /// <summary>Restart whenever the object is enabled.</summary>
    public bool AutoPlay;
    public readonly EventHook OnComplete = new();

    public bool IsPlaying { get; private set; }

    /// <summary>Starts from the beginning unless it is already playing.</summary>
    public void Play()
    {
        if (!IsPlaying) Restart();
    }

    /// <summary>Back to From and playing again, delay included.</summary>
    public void Restart()
    {
        Rewind();
        IsPlaying = true;
    }

    /// <summary>Back to From and stopped.</summary>
    public void Rewind()
    {
        time = -Delay;
        cycle = 0;
        IsPlaying = false;
        Apply(0);
    }

    protected internal override void OnEnable()
    {
        if (AutoPlay) Restart();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        time += Runtime.Clock.DeltaTime;
        if (time < 0) return;
        float p = Duration > 0 ? time / Duration : 1;
        if (p < 1) { Apply(p); return; }
        Apply(1);
        cycle++;
        if (Loops >= 0 && cycle >= Math.Max(1, Loops))
        {
            IsPlaying = false;
            OnComplete.Invoke();
            return;
        }
        // At most one cycle boundary per frame keeps a zero-length looping clip from spinning in place.
        time = Duration > 0 ? MathF.Min(time - Duration, Duration) : 0;
    }

    void Apply(float p)
    {
        bool backwards = LoopMode == LoopMode.PingPong && cycle % 2 == 1;
        float e = Easing.Evaluate(Ease, backwards ? 1 - p : p);
        var v = From + (To - From) * e;
        var t = Transform;
        switch (Property)
        {
            case TweenProperty.LocalPosition: t.LocalPosition = v; break;
            case TweenProperty.Scale: t.LocalScale = v; break;
            case TweenProperty.Rotation: t.LocalEulerAngles = v; break;
            case TweenProperty.Alpha:
                if (GetComponent<CanvasGroup>() is { } group) group.Alpha = v.X;
                else if (GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(v.X);
                break;
        }
    }
}
