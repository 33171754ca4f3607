using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Hides the gameplay HUD panel whenever its own object is shown, so a full panel does not sit over live controls.
/// Bringing the HUD back is up to whoever closes the panel, through <see cref="GiveBack"/>, which shows again only a
/// HUD this panel took.
/// </summary>
public sealed class EnableStatusCheck : Behaviour
{
    public GameObject? FpsPanel;

    bool took;

    protected override void OnEnable()
    {
        if (FpsPanel is not { ActiveSelf: true }) return;
        FpsPanel.SetActive(false);
        took = true;
        Log.Info("Gameplay panel hidden under " + GameObject.Name);
    }

    /// <summary>The panel closed: the HUD it hid comes back, unless play has moved on to another panel since.</summary>
    public void GiveBack(bool stillPlaying)
    {
        if (took && stillPlaying) FpsPanel?.SetActive(true);
        took = false;
    }
}
