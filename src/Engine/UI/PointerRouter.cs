using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the mouse and each touch into pointer events on the UI. A pointer's down goes to what is
/// under it; its drags and its up go to the objects that took the down, wherever the pointer has
/// moved since, so a pedal held while the finger slides off still hears the release. A button
/// clicks when the pointer is released over the same button it went down on. The mouse also hovers.
/// Pointer records are pooled, so steady-state frames allocate nothing.
/// </summary>
internal sealed class PointerRouter
{
    private sealed class Pointer
    {
        public int id;
        public bool held;
        public bool seen;
        public Vector2 position;
        public Vector2 pressPosition;
        public Button? pressed;
        public Button? over;
        public GameObject? upTarget;
        public GameObject? dragTarget;
    }

    private readonly UISystem ui;
    private readonly Pointer mouse = new() { id = UISystem.MousePointerId };
    private readonly List<Pointer> touches = new();
    /// <summary>Touch screens also move the mouse to the first finger; while fingers are down the mouse is ignored so one tap is not two.</summary>
    private bool mouseSuppressed;

    public PointerRouter(UISystem ui) => this.ui = ui;

    public Button? hovered { get; private set; }

    public void Process(int screenWidth, int screenHeight)
    {
        ClearPressedLooks();
        ProcessTouches(screenWidth, screenHeight);
        ProcessMouse(screenWidth, screenHeight);
        MarkPressedLooks();
    }

    private void ProcessMouse(int w, int h)
    {
        bool touching = Input.touchCount > 0;
        if (touching && !mouse.held) mouseSuppressed = true;
        else if (!touching && !Input.GetMouseButton(0)) mouseSuppressed = false;
        if (mouseSuppressed)
        {
            SetHovered(null);
            return;
        }
        var pos = CanvasScaler.ScreenToCanvas(Input.mousePosition, w, h);
        bool moved = pos != mouse.position;
        var hit = ui.Raycast(pos);
        var under = UIHierarchy.ButtonAt(hit);
        SetHovered(under);
        if (moved && under != null) ui.focus.FocusFromPointer(under);

        if (Input.GetMouseButtonDown(0)) Down(mouse, pos, hit);
        else if (mouse.held && moved) Drag(mouse, pos);
        mouse.over = under;
        if (mouse.held && !Input.GetMouseButton(0)) Up(mouse, pos, hit, click: true);
        mouse.position = pos;
    }

    private void ProcessTouches(int w, int h)
    {
        for (int i = 0; i < touches.Count; i++) touches[i].seen = false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var p = TouchRecord(touch.fingerId);
            p.seen = true;
            var pos = CanvasScaler.ScreenToCanvas(touch.position, w, h);
            bool ending = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            var hit = ui.Raycast(pos);
            if (!p.held) Down(p, pos, hit);
            else if (pos != p.position) Drag(p, pos);
            p.over = UIHierarchy.ButtonAt(hit);
            p.position = pos;
            if (ending) Up(p, pos, hit, click: touch.phase == TouchPhase.Ended);
        }
        // A finger that vanished without an end phase was cancelled: release without a click.
        for (int i = 0; i < touches.Count; i++)
        {
            var p = touches[i];
            if (p.held && !p.seen) Up(p, p.position, null, click: false);
        }
    }

    private Pointer TouchRecord(int fingerId)
    {
        Pointer? free = null;
        for (int i = 0; i < touches.Count; i++)
        {
            var p = touches[i];
            if (p.held && p.id == fingerId) return p;
            if (!p.held && !p.seen) free ??= p;
        }
        if (free == null)
        {
            free = new Pointer();
            touches.Add(free);
        }
        free.id = fingerId;
        return free;
    }

    private static void Down(Pointer p, Vector2 pos, Graphic? hit)
    {
        p.held = true;
        p.position = pos;
        p.pressPosition = pos;
        var button = UIHierarchy.ButtonAt(hit);
        p.pressed = button != null && button.interactable ? button : null;
        p.upTarget = UIHierarchy.HandlerObject<IPointerUpHandler>(hit);
        p.dragTarget = UIHierarchy.HandlerObject<IDragHandler>(hit);
        UIDispatch.Send<IPointerDownHandler>(UIHierarchy.HandlerObject<IPointerDownHandler>(hit), Event(p, pos, Vector2.Zero),
            static (h, d) => h.OnPointerDown(d));
    }

    private static void Drag(Pointer p, Vector2 pos)
    {
        var data = Event(p, pos, pos - p.position);
        p.position = pos;
        UIDispatch.Send<IDragHandler>(p.dragTarget, data, static (h, d) => h.OnDrag(d));
    }

    private static void Up(Pointer p, Vector2 pos, Graphic? hit, bool click)
    {
        var pressed = p.pressed;
        var upTarget = p.upTarget;
        p.held = false;
        p.pressed = null;
        p.over = null;
        p.upTarget = null;
        p.dragTarget = null;
        if (pressed != null) pressed.isPressed = false;
        UIDispatch.Send<IPointerUpHandler>(upTarget, Event(p, pos, Vector2.Zero), static (h, d) => h.OnPointerUp(d));
        if (click && pressed != null && UIHierarchy.ButtonAt(hit) == pressed) UIDispatch.Click(pressed);
    }

    private static PointerEventData Event(Pointer p, Vector2 pos, Vector2 delta) =>
        new() { position = pos, delta = delta, pointerId = p.id, pressPosition = p.pressPosition };

    private void SetHovered(Button? button)
    {
        if (ReferenceEquals(hovered, button)) return;
        if (hovered is not null) hovered.isHovered = false;
        hovered = button;
        if (button != null) button.isHovered = true;
    }

    private void ClearPressedLooks()
    {
        if (mouse.pressed != null) mouse.pressed.isPressed = false;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].pressed != null) touches[i].pressed!.isPressed = false;
    }

    /// <summary>A held button looks pressed only while its pointer is still over it, as a release there would click.</summary>
    private void MarkPressedLooks()
    {
        MarkPressed(mouse);
        for (int i = 0; i < touches.Count; i++) MarkPressed(touches[i]);
    }

    private static void MarkPressed(Pointer p)
    {
        if (p.held && p.pressed != null && p.over == p.pressed) p.pressed.isPressed = true;
    }
}
