using System.Numerics;
using Engine;

namespace Packages.AdClients;

/// <summary>
/// Short toast messages: a dark rounded label near the bottom of the window for
/// <see cref="ShortSeconds"/> of real time, above everything, never catching the pointer. A new
/// toast replaces the one showing, as the platform's short toasts do.
/// </summary>
internal sealed class Toaster : Behaviour
{
    public const float ShortSeconds = 2;

    private Text label = null!;
    private Image back = null!;
    private double hideAt;

    public string? showing => gameObject.activeSelf ? label.text : null;

    public static Toaster Build(Transform stage)
    {
        var canvas = UIBuilder.Canvas("Toasts", AdStage.ToastSortingOrder, navigation: false);
        canvas.transform.SetParent(stage, false);
        var toaster = canvas.gameObject.AddComponent<Toaster>();
        toaster.back = UIBuilder.Image(canvas, "Toast", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(640, 64)), AdLook.ToastBack, null, 32);
        toaster.label = UIBuilder.Text(toaster.back, "Text", "", 28, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(20, 4, 20, 4));
        canvas.gameObject.SetActive(false);
        return toaster;
    }

    public void Show(string text)
    {
        label.text = text;
        back.GetComponent<RectTransform>()!.sizeDelta = new Vector2(Math.Clamp(text.Length * 15 + 80, 240, 1100), 64);
        hideAt = Time.unscaledTime + ShortSeconds;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= hideAt) gameObject.SetActive(false);
    }
}
