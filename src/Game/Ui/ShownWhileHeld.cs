using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// Keeps the on-screen joystick invisible until a finger or a drag holds it, then fades it in, and out again after
/// the release: desktop players move with keys and the stick, and need not see a touch control. It still takes the
/// press that starts a drag while invisible.
/// </summary>
public sealed class ShownWhileHeld : Behaviour
{
    const float FadeSeconds = 0.25f;

    Joystick? stick;
    CanvasGroup? group;

    protected override void Awake()
    {
        stick = GetComponent<Joystick>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
    }

    protected override void Update()
    {
        if (stick is null || group is null) return;
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        group.Alpha += stick.IsHeld ? step : -step;
    }
}
