/*
 * Requires a busy scene to run without allocating managed memory once warmed up. A pacing player
 * crosses trigger volumes while a hinged door is repeatedly connected to it and released, and a
 * NavAgent is given its destination before each frame. One warm-up run precedes the measured run
 * on the same scene.
 */
using System.Numerics;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using static WardRounds.Engine.Tests.Physics.Scenery;

namespace WardRounds.Engine.Tests.Physics;

public class SteadyStateTests
{
    sealed class Pacer : Behaviour, ITriggerHandler
    {
        public int Entries;
        protected internal override void Update()
        {
            float z = MathF.Sin(Time.TimeSinceStart) * 3;
            var motor = GetComponent<CharacterMotor>()!;
            // The with expression binds tighter than the minus, so only the position's height is
            // zeroed. The displacement is therefore purely horizontal, towards a point swinging
            // between z = -3 and 3.
            motor.Move(new Vector3(0, 0, z) - motor.Transform.Position with { Y = 0 });
        }
        public void OnTriggerEnter(Collider other) => Entries++;
        public void OnTriggerExit(Collider other) { }
    }

    [Fact]
    public void Frames_of_walking_through_volumes_dragging_a_door_and_following_a_path_allocate_nothing()
    {
        var rt = new Runtime();
        Floor();
        Box("wall", new(3, 1, 0), new(0.2f, 2, 6), isStatic: true);
        for (int i = -2; i <= 2; i++) Box($"volume {i}", new(0, 1, i * 1.2f), new(2, 2, 0.5f), trigger: true);
        var player = new GameObject("player");
        player.AddComponent<CharacterMotor>();
        player.AddComponent<CapsuleCollider>().Center = new(0, 0.9f, 0);
        var pacer = player.AddComponent<Pacer>();
        var door = Box("door", new(-1.5f, 1, 0), new(1, 2, 0.05f));
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new(0.5f, 0, 0);
        var agent = new GameObject("nurse").AddComponent<NavAgent>();
        agent.Transform.Position = new(6, 0, -5);

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The door is connected on frames 0, 120, 240 and released on 60, 180, 300, so the
                // warm-up already contains two full cycles.
                if (i % 60 == 0) hinge.ConnectedBody = i % 120 == 0 ? player.Transform : null;
                agent.SetDestination(new(6, 0, 5));
                rt.Frame(1f / 60f);
            }
        }
        Run(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero allocations would mean little if the player had
        // not been entering volumes.
        Assert.True(pacer.Entries > 10, $"only {pacer.Entries} entries");
    }
}
