using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace WardRounds.Render.Bench;

record LevelResult(int Case, int Level, double Bare, double Median, double P99, double Sim, double Scene, double Hud, int Calls, double Bytes, double SteadyBytes);

/// <summary>
/// The yardstick: a room, a floor, 12 x 8 crates with wires, two people and a small UI in raylib's immediate mode,
/// about 215 draws, with nothing of the game's renderer. Its frame time is what this machine's GL does alone; the
/// bench draws one after every measured game frame, so both see the same load on a shared machine.
/// </summary>
sealed class BareScene : IDisposable
{
    readonly Font font;
    readonly Color wallColor = new(180, 190, 200, 255);

    public BareScene(string fontPath) => font = LoadFontEx(fontPath, 32, null!, 0);

    int frame;
    Camera3D camera = new(new Vector3(0f, 1.7f, 7f), new Vector3(0f, 1.4f, 0f), Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>Draws and shows one frame; returns its time in milliseconds.</summary>
    public double Frame()
    {
        long start = Stopwatch.GetTimestamp();
        camera.Target = new Vector3(MathF.Sin(frame++ * 0.01f) * 0.5f, 1.4f, 0f);
        BeginDrawing();
        ClearBackground(new Color(30, 30, 40, 255));
        BeginMode3D(camera);
        DrawPlane(Vector3.Zero, new Vector2(40, 40), new Color(90, 110, 90, 255));
        DrawCube(new Vector3(0, 1.5f, -6), 14, 3, 0.2f, wallColor);
        DrawCube(new Vector3(-7, 1.5f, 0), 0.2f, 3, 12, wallColor);
        DrawCube(new Vector3(7, 1.5f, 0), 0.2f, 3, 12, wallColor);
        DrawCubeWires(new Vector3(0, 1.5f, -6), 14, 3, 0.2f, Color.DarkGray);
        for (int i = 0; i < 12; i++)
            for (int j = 0; j < 8; j++)
            {
                var p = new Vector3(-5.5f + i, 0.15f, -5f + j * (5f / 8));
                DrawCube(p, 0.3f, 0.3f, 0.3f, new Color(100 + i * 150 / 12, 60 + j * 160 / 8, 80, 255));
                DrawCubeWires(p, 0.3f, 0.3f, 0.3f, Color.Black);
            }
        DrawCapsule(new Vector3(-1.5f, 0.35f, 1.5f), new Vector3(-1.5f, 1.3f, 1.5f), 0.3f, 12, 8, Color.Blue);
        DrawSphere(new Vector3(-1.5f, 1.85f, 1.5f), 0.25f, Color.Beige);
        DrawCylinder(new Vector3(1.5f, 0f, 1.5f), 0.3f, 0.3f, 1.5f, 16, Color.Maroon);
        DrawSphere(new Vector3(1.5f, 1.8f, 1.5f), 0.25f, Color.Beige);
        DrawGrid(20, 1.0f);
        EndMode3D();
        DrawRectangle(0, 0, 1280, 48, new Color(0, 0, 0, 170));
        DrawTextEx(font, "Bare raylib scene", new Vector2(520, 8), 32, 1, Color.Gold);
        DrawRectangle(20, 580, 320, 120, new Color(20, 40, 70, 220));
        DrawRectangleLines(20, 580, 320, 120, Color.SkyBlue);
        DrawTextEx(font, "Patients: 12  Cash: 5,000", new Vector2(34, 596), 24, 1, Color.White);
        DrawRectangleRec(new Rectangle(1060, 640, 190, 50), Color.DarkBlue);
        DrawRectangleLinesEx(new Rectangle(1060, 640, 190, 50), 2, Color.White);
        DrawTextEx(font, "Build", new Vector2(1125, 650), 28, 1, Color.White);
        EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose() => UnloadFont(font);
}
