using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with entry steps. The runtime calls Awake once when the object first becomes active
/// (after the whole scene or template was built), OnEnable on each enable, Start once before the
/// first frame step, then Update/LateUpdate/FixedUpdate every frame while active and enabled.
/// Only the steps a type overrides are registered, so idle components cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal readonly int[] slots = { -1, -1, -1 };
    internal readonly StepMask steps;

    protected Behaviour()
    {
        steps = StepMask.For(GetType());
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (gameObject.activeInHierarchy && awoken) EngineRuntime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => isEnabled && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The other collider is a trigger this object entered, or this object is a trigger another entered.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) EngineRuntime.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, unless the object is deactivated first.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(DelayedCall(action, delay));

    private static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public static GameObject Instantiate(ObjectTemplate template) => template.Spawn();

    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        template.Spawn(position, rotation);

    public static void Destroy(EngineObject? target) => GameObject.Destroy(target);

    public static void DontDestroyOnLoad(GameObject target) => GameObject.DontDestroyOnLoad(target);
}

/// <summary>Which frame steps a behaviour type overrides, found once per type by reflection.</summary>
internal readonly struct StepMask
{
    public readonly bool update, late, fixedStep;

    private StepMask(bool update, bool late, bool fixedStep)
    {
        this.update = update;
        this.late = late;
        this.fixedStep = fixedStep;
    }

    private static readonly Dictionary<Type, StepMask> cache = new();

    public static StepMask For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var mask)) return mask;
            mask = new StepMask(Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate"));
            cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
