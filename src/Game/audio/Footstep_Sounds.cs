using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// Footsteps while the player moves (the shared stick input is not zero): one every <see cref="footStep_Length"/>
/// seconds of game time and one last step on stopping. Never the same clip twice in a row.
/// </summary>
public sealed class Footstep_Sounds : Behaviour
{
    public readonly List<AudioClip> m_FootstepSounds = new();
    public AudioSource? m_AudioSource;
    public float footStep_Length = 0.45f;
    public float curent_Length;
    public bool oneTime;

    /// <summary>The shared stick input is not zero.</summary>
    public bool Is_Moving => StaticVariables.Joy_Stick_Input.LengthSquared() > 0f;

    /// <summary>Adds the synthesized footstep variants.</summary>
    public void Use_Default_Clips()
    {
        m_FootstepSounds.Clear();
        for (int i = 0; i < SoundLibrary.FootstepVariants; i++) m_FootstepSounds.Add(SoundLibrary.Footstep(i));
    }

    protected override void Start()
    {
        m_AudioSource ??= GetComponent<AudioSource>();
        if (m_AudioSource != null) m_AudioSource.PlayOnStart = false;
    }

    protected override void Update()
    {
        if (Is_Moving)
        {
            oneTime = true;
            curent_Length += Time.DeltaTime;
            if (curent_Length >= footStep_Length)
            {
                PlayFootStepAudio();
                curent_Length = 0f;
            }
        }
        else if (oneTime)
        {
            PlayFootStepAudio();
            oneTime = false;
            curent_Length = 0f;
        }
    }

    /// <summary>Plays a clip other than the last one and moves it to the front, so it is skipped next time.</summary>
    public void PlayFootStepAudio()
    {
        if (!World.Exists(m_AudioSource)) return;
        int count = m_FootstepSounds.Count;
        if (count == 0) return;
        if (count == 1) { m_AudioSource!.PlayOneShot(m_FootstepSounds[0]); return; }
        int n = Runtime.Random.Next(1, count);
        var clip = m_FootstepSounds[n];
        m_AudioSource!.PlayOneShot(clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = clip;
    }
}
