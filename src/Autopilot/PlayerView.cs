using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Character;
using WardRounds.Engine.Rendering;

namespace WardRounds.Autopilot;

/// <summary>
/// What the bot knows of itself, as a player does: where its body stands, where its camera looks from and to, and
/// how far a look unit turns the view (the mouse feel). It is read, never written.
/// </summary>
public sealed class PlayerView
{
    public PlayerView(Transform body, Transform camera, OrbitCamera? orbit = null)
    {
        Body = body;
        Camera = camera;
        Orbit = orbit;
    }

    public Transform Body { get; }
    /// <summary>The transform the picture is drawn from.</summary>
    public Transform Camera { get; }
    /// <summary>The view the look input turns; without one the view is read from the camera.</summary>
    public OrbitCamera? Orbit { get; }

    public bool IsUsable => Body.GameObject is { IsAlive: true, ActiveInHierarchy: true } && Camera.GameObject.IsAlive;

    public Vector3 Feet => Body.Position;
    public Vector3 Eye => Camera.Position;
    public Vector3 Forward => Camera.Forward;

    /// <summary>
    /// Yaw of the view the hand has set, in degrees (0 = +z, 90 = +x). The orbit camera eases the drawn picture after
    /// it, so steering on the set view, not the eased picture, keeps turning free of overshoot.
    /// </summary>
    public float ViewYaw => Orbit is { } o ? o.Yaw : CameraYaw;
    /// <summary>Pitch of the set view in degrees, positive looking down.</summary>
    public float ViewPitch => Orbit is { } o ? o.Pitch : PitchOf(Camera.Forward);
    /// <summary>Heading of the drawn camera; the stick walks relative to it.</summary>
    public float CameraYaw => Mathx.DeltaAngle(0, Mathx.ToEuler(Camera.Rotation).Y);

    /// <summary>Degrees per look unit, yaw and pitch; the desktop's mouse default without an orbit camera.</summary>
    public Vector2 Sensitivity => Orbit is { } o ? new Vector2(o.XMouseSensitivity, o.YMouseSensitivity) : new Vector2(0.2f, 0.2f);

    /// <summary>The player of a rig the caller built.</summary>
    public static PlayerView Of(PlayerRig rig) => new(rig.Body.Transform, rig.MainCamera.Transform, rig.Orbit);

    /// <summary>
    /// The player on screen now: the active orbit camera that follows a body, and the camera under it; <paramref name="known"/>
    /// itself when that is still what it sees.
    /// </summary>
    public static PlayerView? Find(PlayerView? known = null)
    {
        var orbit = World.FindObjectOfType<OrbitCamera>();
        if (orbit?.MainTarget is not { } body || !body.GameObject.IsAlive) return null;
        var camera = orbit.GetComponentInChildren<Camera>()?.Transform ?? orbit.Transform;
        return known != null && known.Body == body && known.Camera == camera && known.Orbit == orbit ? known : new PlayerView(body, camera, orbit);
    }

    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg;

    public static float PitchOf(Vector3 direction)
    {
        float len = direction.Length();
        return len > 1e-6f ? MathF.Asin(Math.Clamp(-direction.Y / len, -1f, 1f)) * Mathx.Rad2Deg : 0f;
    }

    /// <summary>Angle in degrees between the camera's forward ray and the direction to a point.</summary>
    public float AngleTo(Vector3 point)
    {
        var to = point - Eye;
        float len = to.Length();
        if (len < 1e-5f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(Forward), to / len), -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }
}
