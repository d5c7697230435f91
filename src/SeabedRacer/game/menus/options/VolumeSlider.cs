using Engine;

namespace SeabedRacer.Menus.Options;

/// <summary>
/// A 0..100 slider: drag along its bar with the pointer, or step it by ten with its minus and plus
/// buttons (which keyboard and gamepad focus can reach). Every change is applied and saved at once
/// through <see cref="write"/>.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public const int Step = 10;

    public RectTransform bar = null!;
    public Image fill = null!;
    public Text valueText = null!;
    public Func<int> read = () => 0;
    public Action<int> write = _ => { };

    private bool dragging;
    private int shown = -1;

    public void StepDown() => Set(read() - Step);
    public void StepUp() => Set(read() + Step);

    public void Set(int value)
    {
        write(Math.Clamp(value, 0, 100));
        Show();
    }

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        var pointer = CanvasScaler.ScreenToCanvas(Input.mousePosition, Screen.width, Screen.height);
        var r = bar.rect;
        if (Input.GetMouseButtonDown(0) && r.Contains(pointer)) dragging = true;
        if (!Input.GetMouseButton(0)) dragging = false;
        if (dragging && r.width > 0) Set((int)MathF.Round(Math.Clamp((pointer.X - r.x) / r.width, 0, 1) * 100));
    }

    private void Show()
    {
        if (fill == null) return;
        int value = read();
        if (value == shown) return;
        shown = value;
        fill.fillAmount = value / 100f;
        valueText.text = value + "%";
    }
}
