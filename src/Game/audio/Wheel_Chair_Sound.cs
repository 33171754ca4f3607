using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// The wheel-chair rolling sound: its object is switched on and the sound runs while the player moves with the
/// wheel-chair controls in use, and switched off when the player stops, every time movement resumes and stops.
/// Sits on an object that stays active (not the sound's own object), so it sees movement resume.
/// </summary>
public sealed class Wheel_Chair_Sound : Behaviour
{
    public AudioSource? WC_AudioSource;
    /// <summary>Tells whether the wheel-chair controls are in use; found in the scene when not set.</summary>
    public FPS_TPC_Swiching_Manager? _FPS_TPC_Swiching_Manager;

    /// <summary>Without a control-mode manager: the scene switched the sound's object on at least once.</summary>
    bool armedByScene;

    public bool Is_Rolling => World.Exists(WC_AudioSource) && WC_AudioSource!.GameObject.ActiveSelf && WC_AudioSource.IsPlaying;

    public bool Wheel_Chair_In_Use
    {
        get
        {
            if (World.Exists(_FPS_TPC_Swiching_Manager)) return _FPS_TPC_Swiching_Manager!.Player_Control == Controlls.Wheel_Chair_mode;
            return armedByScene;
        }
    }

    protected override void Start()
    {
        if (!World.Exists(_FPS_TPC_Swiching_Manager)) _FPS_TPC_Swiching_Manager = World.FindObjectOfType<FPS_TPC_Swiching_Manager>(includeInactive: true);
        Observe();
    }

    protected override void Update()
    {
        if (!World.Exists(WC_AudioSource)) return;
        Observe();
        var obj = WC_AudioSource!.GameObject;
        bool roll = StaticVariables.Joy_Stick_Input.LengthSquared() > 0f && Wheel_Chair_In_Use;
        if (roll)
        {
            if (!obj.ActiveSelf) obj.SetActive(true);
            // A source that does not start on activation, or a clip that ran out, is started here.
            if (WC_AudioSource.IsActiveAndEnabled && !WC_AudioSource.IsPlaying) WC_AudioSource.Play();
        }
        else if (obj.ActiveSelf) obj.SetActive(false);
    }

    void Observe()
    {
        if (World.Exists(WC_AudioSource) && WC_AudioSource!.GameObject.ActiveInHierarchy) armedByScene = true;
    }
}
