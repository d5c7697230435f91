using Engine;

namespace SeabedRacer.Ads;

/// <summary>
/// Lengths between the 1280 × 720 reference screen and the device screen, in single precision in
/// the order the ad screens were laid out with, and switching groups of objects or their 2D
/// colliders on and off. A 2D collider here is what catches taps on a flat screen: the object's
/// graphic as a pointer target.
/// </summary>
public static class AppController_Orlo
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    public static float getMWidth(float pWidth) => pWidth * 100f / ReferenceWidth / 100f * Screen.width;
    public static float getMHeight(float pHeight) => pHeight * 100f / ReferenceHeight / 100f * Screen.height;
    public static float getRWidth(float pWidth) => pWidth * 100f / Screen.width / 100f * ReferenceWidth;
    public static float getRHeight(float pHeight) => pHeight * 100f / Screen.height / 100f * ReferenceHeight;

    public static void ButtonsOff(GameObject[] offButton, bool trueOrFalse)
    {
        foreach (var go in offButton) go.SetActive(trueOrFalse);
    }

    public static void CollidersOff(GameObject[] offCollider, bool trueOrFalse)
    {
        foreach (var go in offCollider)
            (go.GetComponent<Graphic>() ?? throw new InvalidOperationException(go.name + " has no 2D collider (a pointer-catching graphic)")).raycastTarget = trueOrFalse;
    }
}
