using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A headless host with one UI scene built by the test, and pointer moves in canvas units at 1280 x 720.</summary>
internal sealed class UIScene : IDisposable
{
    public readonly HeadlessHost host = new();

    public UIScene(Action build)
    {
        host.Scenes.AddToBuild("ui", _ => build());
        host.Load("ui");
        host.Frame();
    }

    public ScriptedInput input => host.Input;
    public UISystem ui => host.Runtime.UI;

    public void MouseTo(float x, float y)
    {
        input.PointerTo(new Vector2(x, y));
        host.Frame();
    }

    public void MouseButton(bool down)
    {
        input.PointerButton(down);
        host.Frame();
    }

    public void ClickAt(float x, float y)
    {
        MouseTo(x, y);
        MouseButton(true);
        MouseButton(false);
    }

    public void Touch(int finger, float x, float y, TouchPhase phase)
    {
        input.SetTouches(new Touch { fingerId = finger, position = new Vector2(x, y), phase = phase });
        host.Frame();
    }

    public void Tap(KeyCode key)
    {
        input.Tap(key);
        host.Frame();
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Counts the clicks of a built button.</summary>
internal sealed class ClickCounter
{
    public int clicks;
    public void Count() => clicks++;
}
