using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Character;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Physics;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot.Tests;

/// <summary>A headless host with a floor, optionally a player, and helpers to lay out walls, props and buttons.</summary>
internal sealed class Fixture : IDisposable
{
    public const int PlayerLayer = 8;
    public const int AllButPlayer = ~(1 << PlayerLayer);

    public Fixture()
    {
        Host = new HeadlessHost();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), isStatic: true);
    }

    public HeadlessHost Host { get; }
    public PlayerRig? Rig { get; private set; }
    public PlayerRig Player => Rig ?? throw new InvalidOperationException("no player");

    /// <summary>First person: the camera pulled into the head, the body facing the view. Third: 3 m behind, body turning to motion.</summary>
    public PlayerRig AddPlayer(bool firstPerson, Vector3 at, float yaw = 0)
    {
        var rig = PlayerRigBuilder.Build(at, yaw);
        rig.Body.Layer = PlayerLayer;
        rig.Orbit.DefaultDistance = firstPerson ? 0.2f : 3f;
        rig.Orbit.Height = 1.6f;
        rig.Controller.FaceCameraYaw = firstPerson;
        rig.Orbit.PlaceBehindTarget();
        Rig = rig;
        return rig;
    }

    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, bool isStatic, Transform? parent = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = isStatic;
        return box;
    }

    public static BoxCollider Wall(string name, Vector3 centreOnFloor, Vector3 size) =>
        Box(name, centreOnFloor + new Vector3(0, size.Y / 2, 0), size, isStatic: true);

    public static UIButton Button(Transform canvas, string name, Vector2 anchor, Vector2 size, Action onClick, string? keyHint)
    {
        var rt = UiBuilder.Element(name, canvas, anchor, size);
        rt.Image(Color.White);
        return rt.Button(onClick, keyHint);
    }

    public Bot Bot(IInputSink? sink = null) =>
        new(Host.Runtime, sink ?? new HeadlessInputSink(Host), player: Rig is { } r ? PlayerView.Of(r) : null);

    /// <summary>Where the camera's forward ray lands, ignoring the player's own body.</summary>
    public GameObject? Sight()
    {
        var eye = Player.MainCamera.Transform;
        return Physics.Raycast(eye.Position, eye.Forward, out var hit, 50f, AllButPlayer, TriggerQuery.Ignore) ? hit.GameObject : null;
    }

    /// <summary>Counts how often an axis of the bot's look input turns back, ignoring tiny trims.</summary>
    public sealed class Reversals(float deadband = 1f)
    {
        float lastX, lastY;
        public int Count { get; private set; }

        public void Add(Vector2 look)
        {
            Track(look.X, ref lastX);
            Track(look.Y, ref lastY);
        }

        void Track(float v, ref float last)
        {
            if (MathF.Abs(v) <= deadband) return;
            if (last != 0 && MathF.Sign(v) != MathF.Sign(last)) Count++;
            last = v;
        }
    }

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public void Dispose() => Host.Dispose();
}
