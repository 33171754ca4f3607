using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// The wheel-chair rolling sound: its object is switched on and the sound runs while the player moves with the
/// wheel-chair controls in use, and switched off when the player stops, every time movement resumes and stops.
/// Sits on an object that stays active (not the sound's own object), so it sees movement resume.
/// </summary>
public sealed class WheelChairSound : Behaviour
{
    public AudioSource? Source;
    /// <summary>Tells whether the wheel-chair controls are in use; found in the scene when not set.</summary>
    public ControlModeManager? ControlModes;

    /// <summary>Without a control-mode manager: the scene switched the sound's object on at least once.</summary>
    bool armedByScene;

    public bool IsRolling => World.Exists(Source) && Source!.GameObject.ActiveSelf && Source.IsPlaying;

    public bool WheelChairInUse
    {
        get
        {
            if (World.Exists(ControlModes)) return ControlModes!.PlayerControl == ControlMode.WheelChairMode;
            return armedByScene;
        }
    }

    protected override void Start()
    {
        if (!World.Exists(ControlModes)) ControlModes = World.FindObjectOfType<ControlModeManager>(includeInactive: true);
        Observe();
    }

    protected override void Update()
    {
        if (!World.Exists(Source)) return;
        Observe();
        var obj = Source!.GameObject;
        bool roll = StaticVariables.JoyStickInput.LengthSquared() > 0f && WheelChairInUse;
        if (roll)
        {
            if (!obj.ActiveSelf) obj.SetActive(true);
            // A source that does not start on activation, or a clip that ran out, is started here.
            if (Source.IsActiveAndEnabled && !Source.IsPlaying) Source.Play();
        }
        else if (obj.ActiveSelf) obj.SetActive(false);
    }

    void Observe()
    {
        if (World.Exists(Source) && Source!.GameObject.ActiveInHierarchy) armedByScene = true;
    }
}
