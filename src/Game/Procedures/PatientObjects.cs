using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>A patient's props and cheer, for the patient's animation events: a glass put down, a prop put away, one cheer.</summary>
public sealed class PatientObjects : Behaviour
{
    public GameObject? GlassForMedicine, GenericObject;
    public AudioSource? CheersAudioSource;
    /// <summary>Set once the cheer has played; a character cheers once a level.</summary>
    public bool IsCheerSoundPlayed;

    public void HideGlass() => World.SetActive(GlassForMedicine, false);

    public void HideGenericObject() => World.SetActive(GenericObject, false);

    public void PlayCheersSound()
    {
        if (IsCheerSoundPlayed || !World.Exists(CheersAudioSource)) return;
        IsCheerSoundPlayed = true;
        CheersAudioSource!.Enabled = true;
        CheersAudioSource.Play();
    }

    /// <summary>The animations end the cheer with this event; the cheer runs its course.</summary>
    public void StopCheersSound() { }
}
