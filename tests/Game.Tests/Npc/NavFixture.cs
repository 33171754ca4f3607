/*
 * Supplies the scene and the people that the navigation and crowd tests build on. The constructor
 * clears static state, creates the host and loads a scene whose callback lays the floor and then
 * runs the test's own build action. That action calls the static helpers to make points, people
 * and route characters, which join the scene being built. Disposing empties the shared way point
 * list again.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game.Tests.Npc;

/// <summary>
/// A headless scene with a 40 m floor and whatever the test builds on it: walls, people, way points. People carry
/// an animator with every crowd and route state, so tests read the state they show.
/// </summary>
sealed class NavScene : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// In the order of the Wall calls, so a test can compare a probed collider's object with
    /// Walls[0].
    /// </summary>
    public readonly List<GameObject> Walls = new();

    public NavScene(Action<NavScene> build, int seed = 1)
    {
        // Both resets come before the scene loads: doing them later would wipe flags and way
        // points set by the build action.
        StaticVariables.ResetProcessState();
        NpcBase.NpcWalkingWaypoints.Clear();
        Host = new HeadlessHost(seed: seed);
        Host.Runtime.Scenes.Register("Nav", _ =>
        {
            var floor = new GameObject("Floor");
            // The box is 1 m thick and centred at -0.5, which puts its upper face at y = 0, the
            // height of the way points.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(40, 1, 40);
            box.IsStatic = true;
            // Runs while the constructor is still loading the scene, but Host and Walls are
            // already set, so the action may use both.
            build(this);
        });
        Host.LoadScene("Nav");
    }

    public GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = center;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        Walls.Add(wall);
        return wall;
    }

    public static Transform Point(string name, float x, float z, float yaw = 0)
    {
        var t = new GameObject(name).Transform;
        t.Position = new Vector3(x, 0, z);
        t.EulerAngles = new Vector3(0, yaw, 0);
        return t;
    }

    /// <summary>
    /// One looping clip of 1 s serves all states, since the tests read state names and timing, not
    /// the pose.
    /// </summary>
    static readonly AnimationClip Pose = new("Pose", 1f, loop: true);

    static AnimatorController Controller()
    {
        var c = new AnimatorController();
        // The states come from the enum names, so a new enum value gets a state by itself.
        // Distinct drops names that the enums share, so each is added once.
        foreach (var n in Enum.GetNames<NpcAnimation>().Concat(Enum.GetNames<PartnerAnimation>()).Concat(Enum.GetNames<RouteWalkerAnimation>()).Distinct())
            c.State(n, Pose);
        return c.Default("Idle");
    }

    /// <summary>A person: an animator, a visible body and the crowd's renderer list.</summary>
    public static GameObject Person(string name = "Person")
    {
        var o = new GameObject(name);
        o.AddComponent<Animator>().Controller = Controller();
        var body = new GameObject("Body", o.Transform).AddComponent<MeshRenderer>();
        body.Mesh = Primitives.Get(PrimitiveKind.Cube);
        o.AddComponent<NpcReferences>().SkinnedMeshRenderer.Add(body);
        return o;
    }

    /// <summary>
    /// Holds a factory instead of a finished person, so each call of it makes a separate object
    /// with its own animator and body.
    /// </summary>
    public static Template PersonTemplate(string name = "Person") => new(name, () => Person(name));

    /// <summary>A story character on a route, with its partner animation controller and a disabled agent.</summary>
    public static RouteWalker RouteCharacter(Vector3 at, params Transform[] targets)
    {
        var o = Person("Nurse");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 2f;
        agent.Enabled = false;
        var anims = o.AddComponent<PartnerAnimationHandler>();
        anims.PartnerAnimator = o.GetComponent<Animator>();
        var route = o.AddComponent<RouteWalker>();
        route.Agent = agent;
        route.DialogPartnerAnimHandler = anims;
        route.AgentTarget.AddRange(targets);
        return route;
    }

    /// <summary>
    /// Accepts any component and looks for the Animator on the same object; without one it throws.
    /// </summary>
    public static string State(Component c) => c.GameObject.GetComponent<Animator>()!.CurrentStateName;

    public void Dispose()
    {
        // The list is static and would otherwise carry this scene's way points into a later test.
        NpcBase.NpcWalkingWaypoints.Clear();
        Host.Dispose();
    }
}
