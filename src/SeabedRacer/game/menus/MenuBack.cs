using Engine;

namespace SeabedRacer.Menus;

/// <summary>
/// Escape and the gamepad's back button in the menu scene: each step goes back one panel. Panels
/// are registered with their own back handler, the one drawn on top first; a press runs the
/// handler of the first registered panel that is shown. Panels built by other screens (store,
/// achievements, calendar, cross promotion) register themselves the same way.
/// </summary>
public sealed class MenuBack
{
    private readonly List<(GameObject panel, Action back)> panels = new();

    /// <summary>Registers a panel above every panel registered so far.</summary>
    public void OnTop(GameObject? panel, Action back)
    {
        if (panel != null) panels.Insert(0, (panel, back));
    }

    /// <summary>Registers a panel below every panel registered so far.</summary>
    public void Below(GameObject? panel, Action back)
    {
        if (panel != null) panels.Add((panel, back));
    }

    /// <summary>Runs the back handler of the top-most shown panel; false when none is shown.</summary>
    public bool GoBack()
    {
        foreach (var (panel, back) in panels)
        {
            if (panel != null && panel.activeInHierarchy)
            {
                back();
                return true;
            }
        }
        return false;
    }
}
