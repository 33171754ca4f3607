/*
 * Pins the callback order for a scene with two objects, from creation through one full frame. The
 * scene builder adds two Recorder components, LoadNow runs their Awake and OnEnable, and one Frame
 * call then runs each phase over both objects before the next phase begins. The callbacks write to
 * one static list, which is what makes the order between objects visible.
 */
using System.Collections;

namespace WardRounds.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all instances and kept for the life of the process, so a test must clear it
        /// before it builds anything.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void Scene_build_runs_creation_of_everything_before_any_start_then_updates_in_order()
    {
        Recorder.Calls.Clear();
        var rt = new Runtime();
        rt.Scenes.Register("S", _ =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.Id = "a"; // set after AddComponent: creation must still see it
            var b = new GameObject("b").AddComponent<Recorder>();
            b.Id = "b";
        });
        rt.Scenes.LoadNow("S");
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);
        // Emptied between load and frame so that the second comparison covers the frame's
        // callbacks alone.
        Recorder.Calls.Clear();
        // A frame of 0.02 s yields one FixedUpdate per object here; another length could change
        // that count and the expected list.
        rt.Frame(0.02f);
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Recorder.Calls);
    }
}
