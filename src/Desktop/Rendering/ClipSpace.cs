using System.Numerics;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The projection from engine view space (left-handed, looking down +z) to GL clip space (depth -1..1).
/// Taking w = +z is where the handedness flips: no mirror is needed anywhere else, and the screen shows the
/// engine's layout. Row-vector convention like the rest of the engine; transpose for raylib.
/// </summary>
static class ClipSpace
{
    public static Matrix4x4 Perspective(float fovYRadians, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYRadians * 0.5f);
        float depth = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }
}
