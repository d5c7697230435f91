using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.Bench;

/// <summary>
/// A menu frame with the pointer moving over its buttons and two fingers dragging on a HUD, the
/// UI's steady state. The target is zero bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class UIPointerBench
{
    private HeadlessHost host = null!;
    private readonly Touch[] fingers = new Touch[2];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        BuildList.Register(host.Scenes);
        host.Load(Scenes.Home.HomeScene.Name);
        var hud = UIBuilder.Canvas("Hud", 5, navigation: false);
        UIBuilder.Panel(hud, "LeftPedal", UIRect.Centered(-500, 250, 160, 160), Color.grey);
        UIBuilder.Panel(hud, "RightPedal", UIRect.Centered(500, 250, 160, 160), Color.grey);
        host.Frames(2);
    }

    [Benchmark]
    public void MenuFrameWithMovingPointers()
    {
        frame++;
        float wobble = frame % 20;
        host.Input.PointerTo(new Vector2(600 + wobble, 420));
        host.Input.PointerButton(frame % 40 < 20);
        fingers[0] = new Touch { fingerId = 1, position = new Vector2(140 + wobble, 610), phase = TouchPhase.Moved };
        fingers[1] = new Touch { fingerId = 2, position = new Vector2(1140, 610 - wobble), phase = TouchPhase.Moved };
        host.Input.SetTouches(fingers);
        host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
