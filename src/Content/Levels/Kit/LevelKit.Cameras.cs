using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Levels;

/// <summary>Cameras a level switches on by script: an opening shot, a close-up over a procedure.</summary>
public static partial class LevelKit
{
    /// <summary>
    /// A fixed camera at <paramref name="at"/> looking at <paramref name="lookAt"/>, inactive until a step switches it
    /// on; while active it outranks the player's camera.
    /// </summary>
    public static GameObject ShotCamera(string name, Vector3 at, Vector3 lookAt, Transform parent, float fieldOfView = 55f)
    {
        var shot = new GameObject(name, parent);
        shot.Transform.Position = at;
        shot.Transform.Rotation = LookRotation(lookAt - at);
        var camera = shot.AddComponent<Camera>();
        camera.Priority = 5;
        camera.FieldOfView = fieldOfView;
        shot.SetActive(false);
        return shot;
    }
}
