using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine.Character;

namespace WardRounds.Content.People;

/// <summary>A first-person player: WASD or the stick walks, the mouse or the right stick looks around.</summary>
public static class FirstPersonPlayer
{
    public const float EyeHeight = 1.6f;

    public static PlayerRig Build(Vector3 position, float yaw)
    {
        var rig = PlayerRigBuilder.Build(position, yaw);
        rig.Orbit.DefaultDistance = 0.2f;
        rig.Orbit.Height = EyeHeight;
        rig.Orbit.XMouseSensitivity = rig.Orbit.YMouseSensitivity = 0.15f;
        rig.Orbit.YMinLimit = -60f;
        rig.Orbit.YMaxLimit = 60f;
        rig.Controller.FaceCameraYaw = true;
        rig.Camera.ClearColor = Palette.Sky;
        rig.Camera.FieldOfView = 60f;
        return rig;
    }
}
