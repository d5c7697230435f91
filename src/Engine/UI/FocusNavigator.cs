using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard and gamepad control of menus. Arrow keys, d-pad or left stick move the focus to the
/// nearest button in that direction, Tab and Shift+Tab to the next or previous one in reading
/// order; Enter, Space or gamepad South click the focused button. The
/// candidates are the active, interactable buttons of the top-most navigable canvas that has any,
/// and only those the pointer could reach (a panel drawn over a button hides it from the keyboard
/// too). The candidate list is gathered only on a key press, into a reused list.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Stick deflection that counts as a press; the stick must come back inside it before the next.</summary>
    private const float StickThreshold = 0.5f;
    /// <summary>How much sideways distance counts against a candidate compared with distance along the direction.</summary>
    private const float SidewaysWeight = 2f;

    private readonly UISystem ui;
    private readonly List<Button> candidates = new();
    private Vector2 stickBefore;

    public FocusNavigator(UISystem ui) => this.ui = ui;

    public Button? focused { get; private set; }

    public void SetFocus(Button? button)
    {
        // Reference tests: a destroyed button compares equal to null, but its reference must still be let go.
        if (ReferenceEquals(focused, button)) return;
        if (focused is not null) focused.isFocused = false;
        focused = button;
        if (button != null) button.isFocused = true;
    }

    public void FocusFromPointer(Button button)
    {
        var canvas = button.GetComponentInParent<Canvas>();
        if (button.interactable && canvas != null && canvas.navigation) SetFocus(button);
    }

    public void Process()
    {
        if (focused == null || !focused.interactable || !focused.gameObject.activeInHierarchy) SetFocus(null);
        if (MenuControls.suspended) return;
        var direction = ReadDirection();
        bool confirm = MenuControls.confirm.Down;
        int tab = ReadTab();
        if (direction == Vector2.Zero && !confirm && tab == 0) return;

        GatherCandidates();
        if (focused == null || !candidates.Contains(focused))
        {
            // A first press only shows where the focus is; it neither moves it nor clicks.
            SetFocus(FirstInReadingOrder());
            return;
        }
        if (tab != 0) SetFocus(NextInReadingOrder(focused, tab));
        else if (direction != Vector2.Zero) SetFocus(NearestToward(focused, direction) ?? focused);
        else UIDispatch.Click(focused);
    }

    /// <summary>Tab steps forward through the buttons in reading order, Shift+Tab back: 1, -1, or 0 when not pressed.</summary>
    private static int ReadTab()
    {
        if (!Input.GetKeyDown(KeyCode.Tab)) return 0;
        return Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1;
    }

    /// <summary>The candidate after (or before) <paramref name="from"/> in reading order, wrapping at the ends.</summary>
    private Button NextInReadingOrder(Button from, int step)
    {
        candidates.Sort(static (a, b) => ReadingOrder(CenterOf(a), CenterOf(b)));
        int at = candidates.IndexOf(from);
        return candidates[((at + step) % candidates.Count + candidates.Count) % candidates.Count];
    }

    /// <summary>Rows top to bottom (centres within a unit count as one row), left to right within a row.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 1 ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);

    /// <summary>A unit direction in canvas space (y down), or zero when nothing was pressed this frame.</summary>
    private Vector2 ReadDirection()
    {
        var stick = Input.leftStick;
        var stickDir = StickPress(stick);
        stickBefore = stick;
        if (MenuControls.right.Down) return Vector2.UnitX;
        if (MenuControls.left.Down) return -Vector2.UnitX;
        if (MenuControls.up.Down) return -Vector2.UnitY;
        if (MenuControls.down.Down) return Vector2.UnitY;
        return stickDir;
    }

    /// <summary>The stick's dominant axis crossing the threshold this frame; stick y is up-positive, canvas y is down.</summary>
    private Vector2 StickPress(Vector2 stick)
    {
        bool wasOut = MathF.Max(MathF.Abs(stickBefore.X), MathF.Abs(stickBefore.Y)) >= StickThreshold;
        if (wasOut || MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0)
            : new Vector2(0, -MathF.Sign(stick.Y));
    }

    private void GatherCandidates()
    {
        candidates.Clear();
        var canvases = ui.CanvasesInDrawOrder;
        for (int i = canvases.Count - 1; i >= 0 && candidates.Count == 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.navigation && canvas.gameObject.activeInHierarchy) Gather(canvas.transform);
        }
    }

    private void Gather(Transform node)
    {
        var button = node.gameObject.GetComponent<Button>();
        if (button != null && button.interactable && Reachable(button)) candidates.Add(button);
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i).gameObject;
            if (child.activeSelf) Gather(child.transform);
        }
    }

    private bool Reachable(Button button)
    {
        var rt = button.GetComponent<RectTransform>();
        return rt != null && UIHierarchy.ButtonAt(ui.Raycast(rt.rect.center)) == button;
    }

    /// <summary>Candidates are reachable, so they all have a RectTransform.</summary>
    private static Vector2 CenterOf(Button button) => button.GetComponent<RectTransform>()!.rect.center;

    private Button? FirstInReadingOrder()
    {
        Button? best = null;
        Vector2 bestAt = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            var at = CenterOf(candidates[i]);
            if (best == null || at.Y < bestAt.Y - 1 || (MathF.Abs(at.Y - bestAt.Y) <= 1 && at.X < bestAt.X))
            {
                best = candidates[i];
                bestAt = at;
            }
        }
        return best;
    }

    private Button? NearestToward(Button from, Vector2 direction)
    {
        var origin = CenterOf(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == from) continue;
            var v = CenterOf(candidates[i]) - origin;
            float along = Vector2.Dot(v, direction);
            if (along <= 1) continue;
            float sideways = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                best = candidates[i];
                bestScore = score;
            }
        }
        return best;
    }
}
