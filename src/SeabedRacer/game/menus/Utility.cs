using System.Collections;
using System.Numerics;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// Touch and sprite helpers for scenes that take single-finger input. The pointer is the mouse
/// position, which follows the first touch on touch screens; world positions come through the main
/// camera at <see cref="PointerDepth"/> in front of it. The last results are kept in the static
/// fields, as callers that poll them expect.
/// </summary>
public static class Utility
{
    /// <summary>How far in front of the main camera a screen point is placed in the world.</summary>
    public const float PointerDepth = 10;

    public static bool status;
    public static TouchPhase touchPhase;
    public static Vector2 vector2D_getPositonVector2;

    public static bool isTouched() => Input.touchCount == 1;

    public static bool isTouchedDown() => Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Began;

    public static Vector3 touchPosition() => Flat(Input.GetTouch(0).position);

    public static Vector2 getPositionVector2()
    {
        if (Input.touchCount == 1 && WorldAt(Input.GetTouch(0).position) is Vector2 world) vector2D_getPositonVector2 = world;
        return vector2D_getPositonVector2;
    }

    public static TouchPhase getTouched_Phase2D(int touchedIndex) => touchPhase = Input.GetTouch(touchedIndex).phase;

    /// <param name="isDown">1: any single touch; 0: only one that began this frame.</param>
    public static Vector3 getPositionVector3(int isDown)
    {
        if (Input.touchCount != 1) return Vector3.Zero;
        var touch = Input.GetTouch(0);
        if (isDown == 1 || (isDown == 0 && touch.phase == TouchPhase.Began)) return Flat(touch.position);
        return Vector3.Zero;
    }

    public static bool isClicked_2D(BoxCollider2D collider) => isClicked_2D(collider, Physics2D.AllLayers);

    public static bool isClicked_2D(BoxCollider2D collider, int layers)
    {
        status = isTouchedDown() && ColliderAtPointer(layers) == collider;
        return status;
    }

    /// <summary>The collider under the pointer when exactly one touch began this frame; otherwise none.</summary>
    public static BoxCollider2D? isClicked_2D() => isTouchedDown() ? ColliderAtPointer(Physics2D.AllLayers) : null;

    /// <summary>
    /// Puts the sprite stored at <paramref name="spriteAddress"/> (a PNG under content/, without
    /// ".png") on the image. An address that leaves content/, or a file that is missing or does not
    /// decode, leaves the image as it was and says so in the log.
    /// </summary>
    public static void ChangeSprite(Image renderer, string spriteAddress)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ContentFile.Folder));
        var path = Path.GetFullPath(Path.Combine(folder, spriteAddress + ".png"));
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Sprite address refused: {spriteAddress}");
            return;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sprite not found: {spriteAddress} ({e.Message})");
            return;
        }
        if (ImageDecoder.Decode(bytes, spriteAddress) is { } texture) renderer.sprite = new Sprite(texture, spriteAddress);
        else Log.Warning($"Sprite does not decode: {spriteAddress}");
    }

    /// <summary>A routine that waits <paramref name="time"/> seconds of scaled time once and ends.</summary>
    public static IEnumerator Waiting(int time)
    {
        yield return new WaitForSeconds(time);
    }

    private static Vector3 Flat(Vector2 screen) => new(screen.X, screen.Y, 0);

    private static Vector2? WorldAt(Vector2 screen)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, PointerDepth));
        return new Vector2(world.X, world.Y);
    }

    private static BoxCollider2D? ColliderAtPointer(int layers) =>
        WorldAt(Input.mousePosition) is Vector2 world ? Physics2D.OverlapPoint(world, layers) : null;
}
