namespace Packages.AdClients;

/// <summary>The toast message plugin: a short message shown for about two seconds over the game.</summary>
public static class Toast
{
    public static void ShowShort(string text) => AdStage.Instance.toaster.Show(text);

    /// <summary>The toast on screen now, or null.</summary>
    public static string? Showing => AdStage.Instance.toaster.showing;
}
