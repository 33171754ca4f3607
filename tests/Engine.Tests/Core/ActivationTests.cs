/*
 * Checks the order of lifecycle callbacks when objects are switched on and off, destroyed, or
 * throw in the middle of a frame. The tests build a Runtime first, then create objects whose Probe
 * components write to a journal list, and compare that list with the sequence expected. SetActive
 * runs its callbacks before it returns, while Start and Update come from rt.Frame, so the place of
 * the Frame call decides what the journal holds. Small nested behaviours provoke changes from
 * inside a callback.
 */
namespace WardRounds.Engine.Tests.Core;

public class ActivationTests
{
    [Fact]
    public void Inactive_parent_hides_its_subtree_and_reactivation_enables_without_creating_again()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Fixture.Probe("child", journal, parent);
        Assert.Empty(journal); // creation waits for the first activation in the hierarchy

        rt.Frame(0.016f);
        Assert.Equal(0, child.Updates);

        parent.SetActive(true);
        parent.SetActive(true); // activating an active object again is harmless
        rt.Frame(0.016f);
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update"], journal);

        // The second round has no Awake and no Start: both belong to the first activation, and
        // only OnDisable and OnEnable repeat.
        journal.Clear();
        parent.SetActive(false);
        rt.Frame(0.016f);
        parent.SetActive(true);
        rt.Frame(0.016f);
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update"], journal);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_when_its_parent_activates()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = Fixture.Probe("child", journal, parent);
        child.GameObject.SetActive(false);
        // The child is already inactive in the hierarchy, so toggling the parent adds nothing and
        // the journal keeps a single OnDisable.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.Equal(["child.Awake", "child.OnEnable", "child.OnDisable"], journal);
    }

    [Fact]
    public void Objects_activated_during_a_start_are_created_there_and_started_before_their_first_update()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var root = new GameObject("levelRoot");
        root.SetActive(false);
        var inner = Fixture.Probe("inner", journal, root);
        var starter = new GameObject("starter").AddComponent<ActivateOnStart>();
        // Start waits for the first frame, so fields set after AddComponent are in place when it
        // reads them.
        starter.Target = root;
        starter.Journal = journal;
        rt.Frame(0.016f);
        Assert.Equal(["starter.Start.before", "inner.Awake", "inner.OnEnable", "starter.Start.after", "inner.Start", "inner.Update"], journal);
    }

    sealed class ActivateOnStart : Behaviour
    {
        public GameObject Target = null!;
        public List<string> Journal = null!;
        protected internal override void Start()
        {
            Journal.Add("starter.Start.before");
            // Awake and OnEnable of the target's subtree run inside this call, which is why they
            // land between the two markers. Its Start follows later in the same frame, ahead of
            // its first Update.
            Target.SetActive(true);
            Journal.Add("starter.Start.after");
        }
    }

    [Fact]
    public void An_object_that_removes_itself_during_a_scene_build_does_not_cost_the_next_one_its_creation()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.Scenes.Register("S", _ =>
        {
            // Objects that destroy or hide themselves in Awake stand before ordinary ones, so a
            // creation pass that lost its place when the set of objects changed would skip "next"
            // or "last".
            new GameObject("duplicate").AddComponent<DestroysItself>();
            Fixture.Probe("next", journal);
            new GameObject("hidden").AddComponent<HidesItself>();
            Fixture.Probe("last", journal);
        });
        rt.Scenes.LoadNow("S");
        Assert.Equal(["next.Awake", "next.OnEnable", "last.Awake", "last.OnEnable"], journal);
        Assert.Null(World.Find("duplicate"));
    }

    sealed class DestroysItself : Behaviour { protected internal override void Awake() => World.Destroy(GameObject); }
    sealed class HidesItself : Behaviour { protected internal override void Awake() => GameObject.SetActive(false); }

    [Fact]
    public void Destroyed_objects_read_as_gone_at_once_and_their_children_go_with_them()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var parent = Fixture.Probe("parent", journal);
        var child = Fixture.Probe("child", journal, parent.GameObject);
        World.Destroy(parent.GameObject);
        // Both lookups must fail before any frame has run. OnDestroy is only checked after the
        // frame, so this test does not fix the moment it is called.
        Assert.False(World.Exists(parent.GameObject));
        Assert.False(World.Exists(child));
        Assert.Null(World.Find("child"));
        rt.Frame(0.016f);
        Assert.Empty(rt.Scenes.Active.Roots);
        Assert.DoesNotContain("parent.Update", journal);
        Assert.Contains("child.OnDestroy", journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_rest_of_the_frame_runs()
    {
        var rt = new Runtime();
        var errors = new List<string>();
        Log.Sink sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            // Created before "good", so its exception comes first and would cost "good" its update
            // if it ended the loop.
            new GameObject("bad").AddComponent<Throws>();
            var journal = new List<string>();
            var good = Fixture.Probe("good", journal);
            rt.Frame(0.016f);
            Assert.Equal(1, good.Updates);
            Assert.Single(errors, e => e.Contains("boom"));
        }
        finally { Log.RemoveSink(sink); }
    }

    sealed class Throws : Behaviour { protected internal override void Update() => throw new InvalidOperationException("boom"); }
}
