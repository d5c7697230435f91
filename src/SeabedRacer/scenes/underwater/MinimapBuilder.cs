using System.Numerics;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Race.Minimap;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Builds the minimap on the riding display's right edge, under the pause and respawn buttons and
/// above the pedals, where no on-screen control reaches: a dark rounded panel, the track's picture
/// and the dots, the player's drawn last so it is never hidden.
/// </summary>
internal static class MinimapBuilder
{
    private const float Size = 210;
    private const float Margin = 14;
    private const int TexturePixels = 420;
    private const int RiderDots = 7;

    private static readonly Color PlayerDot = new(1f, 0.82f, 0.2f);
    private static readonly Color RiderDot = new(1f, 0.42f, 0.38f);
    private static readonly Color GhostDot = new(0.6f, 0.95f, 1f, 0.75f);

    public static void Build(RectTransform panel, GameManager gm)
    {
        if (gm.trackOutline == null) return;
        var projection = new MinimapProjection(gm.trackOutline, Size, Margin);
        var map = UIBuilder.Panel(panel, "Minimap", UIRect.Pinned(new Vector2(1, 0), new Vector2(-20, 176), new Vector2(Size, Size)), RaceUiStyle.Chip, 18);
        map.raycastTarget = false;
        map.gameObject.AddComponent<WorldLabelShield>();
        UIBuilder.Image(map, "Track", UIRect.Stretch(), Color.white, MinimapSprite.Draw(gm.trackOutline, projection, Size, TexturePixels));
        var view = map.gameObject.AddComponent<MinimapView>();
        view.projection = projection;
        view.finish = Dot(map, "Finish", 16, Color.white, 3);
        // Chequered, two black quarters on the white: a solid black centre read as a stray dark spot
        // where the finish lies under the buttons above the map.
        UIBuilder.Image(view.finish, "FlagTopLeft", UIRect.Pinned(Vector2.Zero, new Vector2(3, 3), new Vector2(5, 5)), Color.black);
        UIBuilder.Image(view.finish, "FlagBottomRight", UIRect.Pinned(Vector2.One, new Vector2(-3, -3), new Vector2(5, 5)), Color.black);
        view.riders = new RectTransform[RiderDots];
        for (int i = 0; i < RiderDots; i++) view.riders[i] = Dot(map, "Rider" + i, 10, RiderDot, 5);
        view.ghost = Dot(map, "Ghost", 11, GhostDot, 5.5f);
        view.player = Dot(map, "Player", 15, PlayerDot, 7.5f);
        UIBuilder.Image(view.player, "Ring", UIRect.Stretch(3, 3, 3, 3), RaceUiStyle.Chip, null, 4.5f);
    }

    private static RectTransform Dot(Component map, string name, float size, Color color, float radius) =>
        UIBuilder.Image(map, name, UIRect.Centered(0, 0, size, size), color, null, radius).GetComponent<RectTransform>()!;
}
