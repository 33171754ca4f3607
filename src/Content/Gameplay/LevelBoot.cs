using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// Stands where the menu's loading screen would when a level is started directly: it gives the long-lived objects
/// their first frames (the analytics gateway's dependency check answers on the next frame), then loads the level.
/// </summary>
public sealed class LevelBoot : Behaviour
{
    public const string SceneName = "LevelBoot";
    /// <summary>Long enough for a healthy check; a failed one must not hold the level back.</summary>
    public float MaxWaitSeconds = 1f;
    float waited;

    public static void Register(Runtime runtime) =>
        runtime.Scenes.Register(SceneName, _ => new GameObject("LevelBoot").AddComponent<LevelBoot>());

    protected override void Update()
    {
        waited += Time.UnscaledDeltaTime;
        bool ready = AnalyticsGateway.Instance is not { } analytics || analytics.IsFireBaseInitialized;
        if (!ready && waited < MaxWaitSeconds) return;
        Enabled = false;
        Runtime.Scenes.Load(GameplayScene.SceneName);
    }
}
