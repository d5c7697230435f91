using System.Numerics;
using Engine;

namespace Packages.AdClients;

/// <summary>Where a banner sits on the window, in the terms both banner clients give.</summary>
internal enum BannerEdge { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>
/// One drawn test banner on the ads' banner canvas: the network's accent face with its name and
/// "Test ad", at its edge and size, moved clear of the game's controls (looked at again a few times
/// a second, as controls appear and move). A press on it counts as a click for the network.
/// </summary>
internal sealed class BannerSlot : Behaviour, IPointerDownHandler
{
    private const double RelayoutSeconds = 0.25;

    // Room for every control of the race's display up front: the list first filled at "Go", when
    // the controls appear, would otherwise grow mid-race.
    private readonly List<Rect> controls = new(32);
    private BannerEdge edge;
    private Vector2 size;
    private double nextLayout;
    private Image face = null!;
    private Action? clicked;

    public bool visible { get; private set; }

    /// <summary>Where the banner is drawn now, or null while hidden or without a clear place.</summary>
    public Rect? placed { get; private set; }

    public static BannerSlot Build(string network, BannerEdge edge, Vector2 size, Action? onClick)
    {
        var canvas = AdStage.Instance.bannerCanvas;
        var face = UIBuilder.Panel(canvas, network + "Banner", UIRect.Pinned(Vector2.Zero, Vector2.Zero, size), AdLook.Accent(network), 6);
        var slot = face.gameObject.AddComponent<BannerSlot>();
        slot.face = face;
        slot.edge = edge;
        slot.size = size;
        slot.clicked = onClick;
        int fontSize = (int)Math.Clamp(size.Y * 0.36f, 16, 30);
        UIBuilder.Text(face, "Text", network + "  ·  Test ad", fontSize, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(8, 2, 8, 2), bold: true);
        face.gameObject.SetActive(false);
        return slot;
    }

    public void Show()
    {
        visible = true;
        nextLayout = 0;
        face.gameObject.SetActive(true);
        Layout();
    }

    public void Hide()
    {
        visible = false;
        placed = null;
        if (this != null) face.gameObject.SetActive(false);
    }

    public void Remove()
    {
        Hide();
        Destroy(gameObject);
    }

    protected override void Update()
    {
        if (visible && Time.unscaledTime >= nextLayout) Layout();
    }

    public void OnPointerDown(PointerEventData data) => clicked?.Invoke();

    private void Layout()
    {
        nextLayout = Time.unscaledTime + RelayoutSeconds;
        ControlAreas.Collect(controls);
        var screen = UILayout.ReferenceRect;
        var where = BannerLayout.Place(Preferred(edge, size, screen), Inward(edge), controls, screen);
        placed = where;
        face.enabled = where != null;
        face.transform.GetChild(0).gameObject.SetActive(where != null);
        if (where is not { } r) return;
        var rt = face.GetComponent<RectTransform>()!;
        rt.anchoredPosition = new Vector2(r.x, r.y);
    }

    private static Rect Preferred(BannerEdge edge, Vector2 size, Rect screen)
    {
        float left = 0, centreX = (screen.width - size.X) / 2, right = screen.width - size.X;
        float top = 0, middle = (screen.height - size.Y) / 2, bottom = screen.height - size.Y;
        var (x, y) = edge switch
        {
            BannerEdge.Top => (centreX, top),
            BannerEdge.Bottom => (centreX, bottom),
            BannerEdge.TopLeft => (left, top),
            BannerEdge.TopRight => (right, top),
            BannerEdge.BottomLeft => (left, bottom),
            BannerEdge.BottomRight => (right, bottom),
            _ => (centreX, middle),
        };
        return new Rect(x, y, size.X, size.Y);
    }

    private static int Inward(BannerEdge edge) => edge switch
    {
        BannerEdge.Top or BannerEdge.TopLeft or BannerEdge.TopRight => 1,
        BannerEdge.Center => 0,
        _ => -1,
    };
}
