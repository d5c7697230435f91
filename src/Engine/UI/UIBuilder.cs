namespace Engine;

/// <summary>
/// Builds UI elements for scene builders, each complete enough to be drawn and hit-tested without
/// further setup: every element has a RectTransform, every graphic a colour, every button a face
/// graphic as its target and a label that lets the pointer through to it. Panels catch the pointer
/// (a panel over a menu blocks the buttons behind it); texts and plain images do not.
/// </summary>
public static class UIBuilder
{
    /// <summary>A root canvas covering the whole reference canvas.</summary>
    public static Canvas Canvas(string name, int sortingOrder, bool navigation = true)
    {
        var go = new GameObject(name);
        UIRect.Stretch().ApplyTo(go.AddComponent<RectTransform>());
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.navigation = navigation;
        return canvas;
    }

    /// <summary>An empty element that groups and places its children.</summary>
    public static RectTransform Group(Component parent, string name, UIRect rect)
    {
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rect.ApplyTo(rt);
        return rt;
    }

    public static Image Panel(Component parent, string name, UIRect rect, Color color, float cornerRadius = 0)
    {
        var image = Group(parent, name, rect).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = true;
        return image;
    }

    public static Image Image(Component parent, string name, UIRect rect, Color color, Sprite? sprite = null, float cornerRadius = 0)
    {
        var image = Panel(parent, name, rect, color, cornerRadius);
        image.sprite = sprite;
        image.preserveAspect = sprite != null;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A bar, gauge or dial that shows <see cref="Engine.Image.fillAmount"/> of itself.</summary>
    public static Image FilledImage(Component parent, string name, UIRect rect, Color color, FillMethod method, float fillAmount, float cornerRadius = 0)
    {
        var image = Image(parent, name, rect, color, null, cornerRadius);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = Mathf.Clamp01(fillAmount);
        return image;
    }

    public static Text Text(Component parent, string name, string text, int fontSize, TextAnchor alignment, Color color, UIRect rect, bool bold = false)
    {
        var label = Group(parent, name, rect).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a rounded face and a centred label; <paramref name="onClick"/> may be null and added later.</summary>
    public static Button Button(Component parent, string name, string label, UIRect rect, Action? onClick, ButtonStyle? style = null)
    {
        var look = style ?? ButtonStyle.Default;
        var face = Panel(parent, name, rect, look.face, look.cornerRadius);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        Text(face, "Label", label, look.fontSize, TextAnchor.MiddleCenter, look.labelColor, UIRect.Stretch(8, 4, 8, 4), look.bold);
        return button;
    }
}
