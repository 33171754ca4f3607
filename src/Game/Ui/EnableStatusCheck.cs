using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Hides the gameplay HUD panel whenever its own object is shown, so a full panel does not sit over live controls.
/// Bringing the HUD back is up to whoever closes the panel.
/// </summary>
public sealed class EnableStatusCheck : Behaviour
{
    public GameObject? FpsPanel;

    protected override void OnEnable()
    {
        if (FpsPanel == null) return;
        FpsPanel.SetActive(false);
        Log.Info("Gameplay panel hidden under " + GameObject.Name);
    }
}
