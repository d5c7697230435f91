/*
 * Checks that Camera.main prefers the enabled camera tagged MainCamera, falls back to the untagged
 * one, and is null when no camera is left. Each case in Changes alters a fresh Rig and returns the
 * camera expected afterwards.
 */
namespace Engine.Tests.Rendering;

/// <summary>The main camera is found once per change of the hierarchy; every change that decides it must still show on the next read.</summary>
public class MainCameraTests
{
    public sealed class Rig
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the plain camera is created
        /// first; the tagged one must win by its tag and not by its age.
        /// </summary>
        public readonly Camera plain = new GameObject("plain").AddComponent<Camera>();
        public readonly Camera tagged;

        public Rig()
        {
            var holder = new GameObject("holder");
            var go = new GameObject("tagged", holder.transform) { tag = "MainCamera" };
            tagged = go.AddComponent<Camera>();
        }
    }

    /// <summary>Each change, returning the camera that must be main after it.</summary>
    public static TheoryData<string, Func<Rig, Camera?>> Changes => new()
    {
        { "the tagged camera switched off", r => { r.tagged.enabled = false; return r.plain; } },
        { "its object switched off", r => { r.tagged.gameObject.SetActive(false); return r.plain; } },
        { "its tag taken away", r => { r.tagged.gameObject.tag = "Untagged"; return r.plain; } },
        { "its object destroyed", r => { GameObject.Destroy(r.tagged.gameObject); return r.plain; } },
        { "a new tagged camera while the old one is off", r => { r.tagged.gameObject.SetActive(false); return new GameObject("late") { tag = "MainCamera" }.AddComponent<Camera>(); } },
        { "every camera gone", r => { GameObject.Destroy(r.tagged.gameObject); GameObject.Destroy(r.plain.gameObject); return null; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_main_camera_follows_each_change(string what, Func<Rig, Camera?> change)
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        host.Frame();
        // This read matters beyond its own check: it makes the main camera be looked up before the
        // change, so a remembered answer that went stale would show below.
        Assert.Same(rig.tagged, Camera.main);
        var expected = change(rig);
        host.Frame();
        // Compares references, which also covers the case expecting null, and names the failing
        // change.
        Assert.True(ReferenceEquals(expected, Camera.main), what);
    }
}
