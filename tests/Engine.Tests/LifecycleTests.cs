/*
 * Checks the order in which the runtime calls a Behaviour's steps, and when coroutines advance and
 * end. Recorder writes its calls to one static log, which the tests compare with an exact
 * sequence; Ticker counts the waits its coroutine has finished. Scenes are registered with
 * AddToBuild before they are loaded, and time passes only as the host runs frames.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so calls from several recorders land in one list in the order they happen. It
        /// outlives a test, so a test must clear it before use.
        /// </summary>
        public static readonly List<string> log = new();
        public string id = "";
        protected override void Awake() => log.Add(id + ".Awake");
        protected override void OnEnable() => log.Add(id + ".OnEnable");
        protected override void Start() => log.Add(id + ".Start");
        protected override void Update() => log.Add(id + ".Update");
        protected override void LateUpdate() => log.Add(id + ".LateUpdate");
        protected override void OnDisable() => log.Add(id + ".OnDisable");
        protected override void OnDestroy() => log.Add(id + ".OnDestroy");
    }

    private static Recorder Add(GameObject go, string id)
    {
        // The id is set before the component is added, so that Awake can log it even if it runs
        // during the add.
        var r = new Recorder { id = id };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Scene_creation_steps_run_after_the_whole_scene_is_built_and_start_waits_for_the_first_frame()
    {
        Recorder.log.Clear();
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("one", _ =>
        {
            Add(new GameObject("a"), "a");
            Recorder.log.Add("built a");
            var b = new GameObject("b");
            Add(b, "b");
            // Switched off while the scene is still being built, before the creation steps run, so
            // b never appears in the log.
            b.SetActive(false);
            Add(new GameObject("c"), "c");
        });
        host.Load("one");
        // "built a" comes first although the recorder was added before that line ran: Awake waited
        // for the build to end.
        Assert.Equal(new[] { "built a", "a.Awake", "a.OnEnable", "c.Awake", "c.OnEnable" }, Recorder.log);
        Recorder.log.Clear();
        host.Frame();
        Assert.Equal(new[] { "a.Start", "c.Start", "a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate" }, Recorder.log);

        Recorder.log.Clear();
        host.Scenes.AddToBuild("two", _ => { });
        // The running scene still gets its full frame of updates and is taken down afterwards,
        // with OnDisable and OnDestroy paired object by object.
        host.Scenes.LoadScene("two");
        host.Frame();
        Assert.Equal(new[] { "a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate", "a.OnDisable", "a.OnDestroy", "c.OnDisable", "c.OnDestroy" }, Recorder.log);
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_and_destroyed_objects_read_as_null()
    {
        Recorder.log.Clear();
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        var go = new GameObject("late");
        go.SetActive(false);
        var r = Add(go, "x");
        Assert.Empty(Recorder.log);
        go.SetActive(true);
        host.Frame();
        go.SetActive(false);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate", "x.OnDisable" }, Recorder.log);
        GameObject.Destroy(go);
        // Destroy takes effect during the next frame, so the component still compares as alive
        // here. Later r == null is true although the variable holds a reference, which is why the
        // test uses == and not Assert.Null.
        Assert.False(r == null);
        host.Frame();
        Assert.True(r == null);
        Assert.True(go == null);
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;
        public IEnumerator EverySecond()
        {
            // One wait object serves all the rounds, so it has to count a full second afresh each
            // time it is yielded.
            var wait = new WaitForSeconds(1f);
            while (true) { yield return wait; ticks++; }
        }
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_routines_end_when_their_object_is_deactivated()
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        var t = new GameObject("t").AddComponent<Ticker>();
        t.StartCoroutine(t.EverySecond());
        // Slightly over two seconds, so that the second tick does not hang on rounding at a frame
        // boundary.
        host.Run(2.01);
        Assert.Equal(2, t.ticks);
        Time.timeScale = 0;
        host.Run(5);
        Assert.Equal(2, t.ticks);
        Time.timeScale = 1;
        // The five seconds at scale zero must not count: scaled time goes from 2.01 to about 3.01,
        // which gives one tick more.
        host.Run(1);
        Assert.Equal(3, t.ticks);
        // Switching back on does not resume the routine. The count of zero below shows that it was
        // removed and not merely paused.
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        host.Run(3);
        Assert.Equal(3, t.ticks);
        Assert.Equal(0, host.Runtime.RoutineCount);
    }
}
