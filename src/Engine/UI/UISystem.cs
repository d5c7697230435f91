using System.Numerics;

namespace Engine;

/// <summary>
/// The runtime's UI: the canvases in draw order, pointer routing, menu focus and the back hook.
/// Each frame, before the Update steps, it maps the window's pointers to the reference canvas,
/// delivers pointer events and clicks, then reads the menu keys. The window draws the canvases in
/// <see cref="CanvasesInDrawOrder"/>, the same order the pointer is tested in.
/// </summary>
public sealed class UISystem
{
    /// <summary>The pointer id of the mouse in pointer events; touches use their finger ids.</summary>
    public const int MousePointerId = -1;

    private readonly List<Canvas> canvases = new();
    private long nextCanvasSerial;
    private readonly PointerRouter pointers;
    internal readonly FocusNavigator focus;
    private Scene? backScene;
    private UIEvent back = new();

    public UISystem()
    {
        pointers = new PointerRouter(this);
        focus = new FocusNavigator(this);
    }

    /// <summary>
    /// What Escape and gamepad East do in the active scene. Each scene starts with no listeners, so
    /// a hook set by one scene never calls into the objects of an unloaded one.
    /// </summary>
    public static UIEvent onBack => EngineRuntime.Current.UI.BackForActiveScene();

    /// <summary>Canvases from the bottom of the stack to the top: by sorting order, then creation order.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    public Button? focusedButton => focus.focused;

    /// <summary>Puts the menu focus on a button, as a scene does for its default choice; null clears it.</summary>
    public void SetFocus(Button? button) => focus.SetFocus(button);

    /// <summary>The top-most raycast-target graphic under a point in reference-canvas units, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        SortCanvases();
        return UIRaycaster.Raycast(canvases, canvasPoint);
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.serial = nextCanvasSerial++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessPointer(EngineRuntime runtime)
    {
        SortCanvases();
        pointers.Process(runtime.screenWidth, runtime.screenHeight);
        focus.Process();
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(GamepadButton.East)) InvokeBack();
    }

    private void InvokeBack()
    {
        var handlers = BackForActiveScene();
        try { handlers.Invoke(); }
        catch (Exception e) when (!EngineRuntime.Current.RethrowErrors)
        {
            Log.Error($"Back handler: {e}");
        }
    }

    private UIEvent BackForActiveScene()
    {
        var scene = EngineRuntime.Current.Scenes.HasActiveScene ? EngineRuntime.Current.Scenes.GetActiveScene() : null;
        if (scene != backScene)
        {
            backScene = scene;
            back = new UIEvent();
        }
        return back;
    }

    /// <summary>Insertion sort: stable, allocation-free, and linear on the usual already-sorted list.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAbove(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static bool DrawsAbove(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.serial > b.serial;
}
