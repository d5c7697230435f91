using Engine;

namespace SeabedRacer.Menus;

/// <summary>
/// Tells the player, once a run, that nothing they earn will be kept (the data folder cannot be
/// written): the strip it sits on shows the first time the menu opens, for a few seconds, whatever the
/// menu's panels do, and never again that run. The log says the same for whoever reads it.
/// </summary>
public sealed class SaveWarning : Behaviour
{
    public const string Message = "Progress cannot be saved this run: the data folder cannot be written.";
    private const float ShownSeconds = 8;

    private static bool shownThisRun;
    private float shownFor;

    protected override void Start()
    {
        bool show = Application.progressNotSaved && !shownThisRun;
        shownThisRun |= show;
        gameObject.SetActive(show);
    }

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= ShownSeconds) gameObject.SetActive(false);
    }

    /// <summary>A new run (or a test standing in for one) may warn again.</summary>
    internal static void ForgetShown() => shownThisRun = false;
}
