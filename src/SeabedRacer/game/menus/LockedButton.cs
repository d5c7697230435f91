using Engine;

namespace SeabedRacer.Menus;

/// <summary>
/// A button whose second child is its lock overlay (the first is its label): locking makes it
/// non-interactable and shows the overlay, unlocking the reverse.
/// </summary>
public static class LockedButton
{
    public const int OverlayChild = 1;

    public static void SetUnlocked(Button button, bool unlocked)
    {
        button.interactable = unlocked;
        var t = button.transform;
        if (t.childCount > OverlayChild) t.GetChild(OverlayChild).gameObject.SetActive(!unlocked);
    }
}
