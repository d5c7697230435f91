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
    private readonly List<Canvas> drawOrder = new();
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

    /// <summary>
    /// Root canvases from the bottom of the stack to the top: by sorting order, then creation order.
    /// A canvas inside another canvas's tree is drawn and hit as part of that tree, in hierarchy order.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            RefreshDrawOrder();
            return drawOrder;
        }
    }

    public Button? focusedButton => focus.focused;

    /// <summary>Puts the menu focus on a button, as a scene does for its default choice; null clears it.</summary>
    public void SetFocus(Button? button) => focus.SetFocus(button);

    /// <summary>The top-most raycast-target graphic under a point in reference-canvas units, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        RefreshDrawOrder();
        return UIRaycaster.Raycast(drawOrder, canvasPoint);
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.serial = nextCanvasSerial++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessPointer(EngineRuntime runtime)
    {
        pointers.Process(runtime.screenWidth, runtime.screenHeight);
        focus.Process();
        if (MenuControls.suspended || !MenuControls.back.Down) return;
        if (runtime.Holds.active) runtime.Holds.Back();
        else InvokeBack();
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

    /// <summary>
    /// Gathers the root canvases and insertion-sorts them: stable, allocation-free, and linear on
    /// the usual handful. Redone on each use because sorting orders and parents are plain fields.
    /// </summary>
    private void RefreshDrawOrder()
    {
        drawOrder.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (IsRoot(canvases[i])) drawOrder.Add(canvases[i]);
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var item = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && DrawsAbove(drawOrder[j], item))
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = item;
        }
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) return false;
        return true;
    }

    private static bool DrawsAbove(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.serial > b.serial;
}
