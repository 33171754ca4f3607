using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Menu;

/// <summary>Fades its panel in each time it is shown, on real time.</summary>
sealed class MenuFadeIn : Behaviour
{
    public float Duration = 0.25f;
    CanvasGroup? group;
    float t;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        t = 0;
        if (group != null) group.Alpha = 0;
    }

    protected override void Update()
    {
        if (group is null || t >= Duration) return;
        t = MathF.Min(Duration, t + Time.UnscaledDeltaTime);
        group.Alpha = Duration > 0 ? t / Duration : 1;
    }
}

/// <summary>A first-run pointing hand that bobs gently towards what it points at.</summary>
sealed class MenuHandBob : Behaviour
{
    public float Amplitude = 14f;
    public float Period = 1.2f;
    Vector3 rest;
    float phase;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        phase = (phase + Time.UnscaledDeltaTime / Period) % 1f;
        float lift = (MathF.Sin(phase * MathF.Tau) * 0.5f + 0.5f) * Amplitude;
        Transform.LocalPosition = rest + new Vector3(0, lift, 0);
    }
}

/// <summary>Names the case and level being loaded on the loading screen whenever it shows.</summary>
sealed class LoadingCaption : Behaviour
{
    public UIText? Label;

    protected override void OnEnable()
    {
        if (Label != null)
            Label.Text = MenuTexts.CaseNumber(StaticVariables.MainCaseId) + " · " + MenuTexts.LevelCaption(StaticVariables.LevelId);
    }
}

/// <summary>The camera behind the title: drifts slowly across the lobby, always looking at the reception desk.</summary>
sealed class MenuCameraDrift : Behaviour
{
    public Vector3 From, To, LookAt;
    /// <summary>Seconds for one sweep from <see cref="From"/> to <see cref="To"/> and back.</summary>
    public float Period = 40f;
    float phase;

    protected override void Start() => Place();

    protected override void Update()
    {
        phase = (phase + Time.UnscaledDeltaTime / Period) % 1f;
        Place();
    }

    void Place()
    {
        float s = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        Transform.Position = Vector3.Lerp(From, To, s);
        Transform.LookAt(LookAt);
    }
}
