using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Keeps the nebulizer mask on the hand that holds it to the patient's face, after the animation has moved the hand:
/// on <see cref="HandPoint"/> for the first 3 s the component runs, then on <see cref="LaterHandPoint"/>, as the
/// hand settles. Off (<see cref="IsNebulizerOn"/> false), the mask stays where the content put it.
/// </summary>
public sealed class NebulizerMask : Behaviour
{
    /// <summary>Seconds the mask follows the first point.</summary>
    public const float FirstPointSeconds = 3f;

    public GameObject? HandPoint, LaterHandPoint, Mask;
    public bool IsNebulizerOn = true;
    /// <summary>0 while the mask follows the first point, 1 afterwards.</summary>
    public int StepNumber;

    readonly Action setStepNumber;

    public NebulizerMask() => setStepNumber = SetStepNumber;

    public void SetStepNumber() => StepNumber = 1;

    protected override void LateUpdate()
    {
        if (!IsNebulizerOn) return;
        if (StepNumber == 0)
        {
            Follow(Mask, HandPoint);
            // The first call to fall due ends the first phase; one pending call is enough.
            if (!IsInvoking(setStepNumber)) Invoke(setStepNumber, FirstPointSeconds);
        }
        else Follow(Mask, LaterHandPoint);
    }

    /// <summary>Puts <paramref name="thing"/> on <paramref name="point"/>'s world position and angles; missing ends do nothing.</summary>
    internal static void Follow(GameObject? thing, GameObject? point)
    {
        if (!World.Exists(thing) || !World.Exists(point)) return;
        thing!.Transform.Position = point!.Transform.Position;
        thing.Transform.EulerAngles = point.Transform.EulerAngles;
    }
}
