using Engine;

namespace Packages.AdClients;

/// <summary>
/// Where the game's controls are on the reference canvas: every active, pointer-catching element
/// that is a button or takes presses or drags (pedals, steering arrows, the wheel), on every
/// canvas below the ads' own. Banners keep out of these rectangles.
/// </summary>
internal static class ControlAreas
{
    public static void Collect(List<Rect> into)
    {
        into.Clear();
        // Indexed: a foreach over the read-only list boxes its enumerator, a few times a second while riding.
        var canvases = EngineRuntime.Current.UI.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.sortingOrder >= AdStage.BannerSortingOrder || !canvas.gameObject.activeInHierarchy) continue;
            var rt = canvas.GetComponent<RectTransform>();
            Walk(canvas.transform, rt != null ? UILayout.RectOf(rt) : UILayout.ReferenceRect, into);
        }
    }

    private static void Walk(Transform node, Rect rect, List<Rect> into)
    {
        if (IsControl(node.gameObject)) into.Add(rect);
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            Walk(child, rt != null ? UILayout.RectIn(rt, rect) : rect, into);
        }
    }

    private static bool IsControl(GameObject go)
    {
        var graphic = go.GetComponent<Graphic>();
        if (graphic == null || !graphic.enabled || !graphic.raycastTarget) return false;
        return go.GetComponent<Button>() != null || go.GetComponent<IPointerDownHandler>() != null || go.GetComponent<IDragHandler>() != null;
    }
}

/// <summary>
/// Finds a place for a banner: its own position when that is clear of the controls, otherwise the
/// nearest clear place on a grid of small steps, first along its edge and then inward. None when
/// the window has no clear place of that size, so the banner is not drawn rather than cover one.
/// </summary>
public static class BannerLayout
{
    private const float Step = 8;

    /// <param name="inward">The vertical direction away from the banner's edge: 1 from the top, -1 from the bottom, 0 from the centre (both ways).</param>
    public static Rect? Place(Rect preferred, int inward, IReadOnlyList<Rect> controls, Rect screen)
    {
        int rows = (int)(screen.height / Step) + 1;
        int columns = (int)(screen.width / Step) + 1;
        for (int r = 0; r < rows; r++)
        {
            float dy = inward == 0 ? Alternate(r) * Step : inward * r * Step;
            for (int c = 0; c < columns; c++)
            {
                var candidate = new Rect(preferred.x + Alternate(c) * Step, preferred.y + dy, preferred.width, preferred.height);
                if (Inside(candidate, screen) && Clear(candidate, controls)) return candidate;
            }
        }
        return null;
    }

    /// <summary>0, 1, -1, 2, -2 ...: the steps of a search that moves outward from its start.</summary>
    private static int Alternate(int i) => i % 2 == 1 ? (i + 1) / 2 : -(i / 2);

    private static bool Inside(Rect r, Rect screen) =>
        r.x >= screen.x - 0.01f && r.y >= screen.y - 0.01f && r.xMax <= screen.xMax + 0.01f && r.yMax <= screen.yMax + 0.01f;

    public static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static bool Clear(Rect r, IReadOnlyList<Rect> controls)
    {
        for (int i = 0; i < controls.Count; i++)
            if (Overlaps(r, controls[i])) return false;
        return true;
    }
}
