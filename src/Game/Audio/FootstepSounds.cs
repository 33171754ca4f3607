using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// Footsteps while the player moves (the shared stick input is not zero): one every <see cref="FootStepLength"/>
/// seconds of game time and one last step on stopping. Never the same clip twice in a row.
/// </summary>
public sealed class FootstepSounds : Behaviour
{
    public readonly List<AudioClip> Clips = new();
    public AudioSource? Source;
    public float FootStepLength = 0.45f;
    public float CurrentLength;
    public bool OneTime;

    /// <summary>The shared stick input is not zero.</summary>
    public bool IsMoving => StaticVariables.JoyStickInput.LengthSquared() > 0f;

    /// <summary>Adds the synthesized footstep variants.</summary>
    public void UseDefaultClips()
    {
        Clips.Clear();
        for (int i = 0; i < SoundLibrary.FootstepVariants; i++) Clips.Add(SoundLibrary.Footstep(i));
    }

    protected override void Start()
    {
        Source ??= GetComponent<AudioSource>();
        if (Source != null) Source.PlayOnStart = false;
    }

    protected override void Update()
    {
        if (IsMoving)
        {
            OneTime = true;
            CurrentLength += Time.DeltaTime;
            if (CurrentLength >= FootStepLength)
            {
                PlayFootStepAudio();
                CurrentLength = 0f;
            }
        }
        else if (OneTime)
        {
            PlayFootStepAudio();
            OneTime = false;
            CurrentLength = 0f;
        }
    }

    /// <summary>Plays a clip other than the last one and moves it to the front, so it is skipped next time.</summary>
    public void PlayFootStepAudio()
    {
        if (!World.Exists(Source)) return;
        int count = Clips.Count;
        if (count == 0) return;
        if (count == 1) { Source!.PlayOneShot(Clips[0]); return; }
        int n = Runtime.Random.Next(1, count);
        var clip = Clips[n];
        Source!.PlayOneShot(clip);
        Clips[n] = Clips[0];
        Clips[0] = clip;
    }
}
