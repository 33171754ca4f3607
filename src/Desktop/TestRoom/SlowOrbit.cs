using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Desktop.TestRoom;

/// <summary>Circles the camera slowly around a point, looking at it; disable it to move the camera by hand.</summary>
sealed class SlowOrbit : Behaviour
{
    public Vector3 Target { get; set; }
    public float Radius { get; set; } = 3f;
    public float Height { get; set; } = 1.6f;
    public float DegreesPerSecond { get; set; } = 6f;
    /// <summary>Where on the circle the orbit is, in degrees; 0 is straight behind the target (-z).</summary>
    public float Angle { get; set; }

    protected override void Start() => Place();

    protected override void Update()
    {
        Angle = Mathx.NormalizeAngle(Angle + DegreesPerSecond * Time.DeltaTime);
        Place();
    }

    void Place()
    {
        float a = Angle * Mathx.Deg2Rad;
        Transform.Position = Target + new Vector3(-MathF.Sin(a) * Radius, Height - Target.Y, -MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
