using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Tests.Scenes;

namespace SeabedRacer.Tests.Menus;

/// <summary>The menu scene loaded headless over a store that tests fill first; buttons are pressed by name.</summary>
internal sealed class MenuFixture : IDisposable
{
    /// <param name="clock">The local time the scene sees; the machine's when null.</param>
    public MenuFixture(IKeyValueStore? store = null, Func<DateTime>? clock = null)
    {
        Store = store ?? new MemoryStore();
        Host = GameHost.Create(Store);
        if (clock != null) Host.Runtime.Platform.clock = clock;
        Host.Load("home");
        Host.Frame();
    }

    public IKeyValueStore Store { get; }
    public HeadlessHost Host { get; }
    public MainMenu Menu => MainMenu.instance!;
    public VehicleSelection Showroom => Menu.vehicleSelection!;
    public LevelSelection Grid => Menu.levelSelection!;

    public static MenuFixture With(params (string key, int value)[] keys)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in keys) store.SetInt(key, value);
        return new MenuFixture(store);
    }

    /// <summary>Presses the named button as the player would (nothing happens when it is hidden or locked), then steps a frame.</summary>
    public void Press(string button)
    {
        var b = FindButton(button);
        b.Click();
        Host.Frame();
    }

    public Button FindButton(string name) =>
        Find(name).GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"'{name}' is not a button.");

    /// <summary>An object by name, or by a path of names ("ModePanel/BackButton") each found below the one before.</summary>
    public GameObject Find(string path)
    {
        var parts = path.Split('/');
        var found = FindIn(Host, parts[0]);
        for (int i = 1; i < parts.Length && found != null; i++) found = Search(found.transform, parts[i]);
        return found ?? throw new Xunit.Sdk.XunitException($"No object '{path}' in the menu scene.");
    }

    public string ActiveScene => Host.ActiveScene();

    public int Get(string key, int whenAbsent = 0) => Store.GetInt(key, whenAbsent);

    /// <summary>Finds shown and hidden objects alike, the first in hierarchy order.</summary>
    private static GameObject? FindIn(HeadlessHost host, string name)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        foreach (var root in roots)
        {
            var found = Search(root.transform, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Search(Transform t, string name)
    {
        if (t.gameObject.name == name) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = Search(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The steering switches are the vehicle package's statics: put them back for the tests that follow.</summary>
    public void Dispose()
    {
        Host.Dispose();
        SteeringStyle.Apply(0);
    }
}
