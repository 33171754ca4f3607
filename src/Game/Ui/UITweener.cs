using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.Tweens;

namespace WardRounds.Game;

/// <summary>What an alert does once it has slid in.</summary>
public enum TweenItem
{
    /// <summary>Stays <see cref="UITweener.AlertStayTimeAtScreen"/> seconds, then jumps back and hides.</summary>
    OffAlertAfterTimeCompletion = 0,
    /// <summary>Stays until something else hides it.</summary>
    OffAlertAfterActionCompletion = 1,
    None = 2,
}

/// <summary>
/// A slide-in alert: every time its object is shown it waits, slides to its shown position, and a timed alert then
/// stays a while, jumps back to its rest position and hides, ready for the next showing. The position is a function
/// of the time since the showing, so the frame rate changes nothing.
/// </summary>
public sealed class UITweener : Behaviour
{
    public const string LandscapeModeKey = "LandScapeMode";
    public const float SlideSeconds = 0.5f;

    public TweenItem Kind = TweenItem.OffAlertAfterTimeCompletion;
    /// <summary>Rest and shown positions for a landscape layout.</summary>
    public Vector3 FromPosition, ToPosition;
    /// <summary>Rest and shown positions for a portrait layout.</summary>
    public Vector3 FromPositionPortrait, ToPositionPortrait;
    public float WaitTime;
    public float AlertStayTimeAtScreen = 2f;

    /// <summary>The pair chosen when shown.</summary>
    public Vector3 FromPos { get; private set; }
    public Vector3 ToPos { get; private set; }

    enum Phase { Waiting, Sliding, Staying, Done }
    Phase phase = Phase.Done;
    float elapsed; // in the current phase
    Vector3 slideStart;
    long shownFrame = -1;

    /// <summary>True from a showing until the alert has slid in and, for a timed one, hidden again.</summary>
    public bool IsRunning => phase != Phase.Done;

    protected override void OnEnable()
    {
        bool landscape = StoredSettings.GetInt(LandscapeModeKey) == 1;
        FromPos = landscape ? FromPosition : FromPositionPortrait;
        ToPos = landscape ? ToPosition : ToPositionPortrait;
        phase = Phase.Waiting;
        elapsed = 0f;
        // Time counts from the frame after the showing, whatever length this frame had.
        shownFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (phase == Phase.Done || Time.FrameCount == shownFrame) return;
        elapsed += Time.DeltaTime;
        // A long frame can finish a phase and start the next; what it has left carries over.
        while (phase != Phase.Done)
        {
            switch (phase)
            {
                case Phase.Waiting:
                    if (elapsed < WaitTime) return;
                    elapsed -= WaitTime;
                    slideStart = Transform.LocalPosition;
                    phase = Phase.Sliding;
                    break;
                case Phase.Sliding:
                    float t = elapsed / SlideSeconds;
                    Transform.LocalPosition = Vector3.Lerp(slideStart, ToPos, Easing.Evaluate(Tween.DefaultEase, t));
                    if (t < 1f) return;
                    Transform.LocalPosition = ToPos;
                    elapsed -= SlideSeconds;
                    phase = Kind == TweenItem.OffAlertAfterTimeCompletion ? Phase.Staying : Phase.Done;
                    break;
                case Phase.Staying:
                    if (elapsed < AlertStayTimeAtScreen) return;
                    phase = Phase.Done;
                    Transform.LocalPosition = FromPos;
                    GameObject.SetActive(false);
                    return;
            }
        }
    }
}
