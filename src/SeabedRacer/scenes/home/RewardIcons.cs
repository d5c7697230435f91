using Engine;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// Icons of the rewards drawn in code: one per kind of achievement (a trophy for a place, a bike for
/// a purchase, the clock, the flag, a pile of coins for earnings), and the coin store's piles,
/// bigger for a bigger pack, with the mark of a video.
/// </summary>
internal static class RewardIcons
{
    private const int Size = 96;
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);
    private static readonly Color GoldEdge = new(0.78f, 0.52f, 0.08f);
    private static readonly Color GoldShine = new(1f, 0.93f, 0.6f);

    /// <summary>A cup on its stem and foot, with two handles.</summary>
    public static readonly Sprite Trophy = RaceSprites.Draw("Trophy", Size, static (x, y) =>
    {
        bool cup = y > -0.75f && y < 0.05f && MathF.Abs(x) < 0.55f - (y + 0.75f) * 0.35f * (y + 0.75f);
        float hx = MathF.Abs(x) - 0.58f, hy = y + 0.45f;
        float hr = MathF.Sqrt(hx * hx + hy * hy);
        bool handle = MathF.Abs(x) > 0.45f && hr > 0.14f && hr < 0.26f;
        bool stem = MathF.Abs(x) < 0.09f && y >= 0.05f && y < 0.5f;
        bool foot = MathF.Abs(x) < 0.42f && y >= 0.5f && y < 0.72f;
        bool shine = x > -0.38f && x < -0.26f && y > -0.62f && y < -0.2f;
        return shine && cup ? GoldShine : cup || handle || stem || foot ? Gold : Color.clear;
    });

    /// <summary>A motorbike side on: two wheels, the frame between them and the rider's bars.</summary>
    public static readonly Sprite Bike = RaceSprites.Draw("BikeIcon", Size, static (px, py) =>
    {
        // Drawn in a frame 1.2 times the icon's, so the bike fills it.
        float x = px / 1.2f, y = (py - 0.15f) / 1.2f;
        float r1 = MathF.Sqrt((x + 0.55f) * (x + 0.55f) + (y - 0.35f) * (y - 0.35f));
        float r2 = MathF.Sqrt((x - 0.55f) * (x - 0.55f) + (y - 0.35f) * (y - 0.35f));
        bool wheel = (r1 > 0.2f && r1 < 0.34f) || (r2 > 0.2f && r2 < 0.34f) || r1 < 0.07f || r2 < 0.07f;
        bool body = y > -0.1f && y < 0.18f && x > -0.45f && x < 0.35f;
        bool tank = y > -0.28f && y <= -0.1f && x > -0.15f && x < 0.25f;
        bool fork = MathF.Abs(y - (x - 0.55f) * -1.6f - 0.35f) < 0.1f && x > 0.3f && x < 0.55f && y < 0.35f;
        bool bars = y > -0.5f && y < -0.38f && x > 0.2f && x < 0.5f;
        if (wheel) return new Color(0.9f, 0.93f, 0.96f);
        return body || tank || fork || bars ? new Color(1f, 0.45f, 0.3f) : Color.clear;
    });

    /// <summary>A pile of coins for earnings.</summary>
    public static readonly Sprite Earnings = CoinPile("EarningsIcon", 6, video: false);

    /// <summary>Coins in a pack's pile: 2 for 100, one and a half more for each doubling, 12 for 10000.</summary>
    public static int PileFor(int coins) => Math.Clamp(2 + (int)MathF.Round(1.5f * MathF.Log2(MathF.Max(coins, 1) / 100f)), 1, 15);

    /// <summary>
    /// A pile of <paramref name="coins"/> coins (1 to 10): stacks side by side growing from the
    /// middle, so a bigger pack shows a bigger pile; <paramref name="video"/> adds the play mark of a
    /// rewarded video at the corner.
    /// </summary>
    public static Sprite CoinPile(string name, int coins, bool video) => RaceSprites.Draw(name, Size, (x, y) =>
    {
        if (video && InPlayMark(x, y, out bool triangle)) return triangle ? Color.white : new Color(0.85f, 0.2f, 0.25f);
        int[] stacks = Stacks(coins);
        // Coins of one size, so a bigger pack is a wider and taller pile.
        const float w = 0.31f, h = 0.14f, step = 0.19f, pitch = 0.6f;
        float left = -(stacks.Length - 1) * pitch / 2;
        // Drawn from the top coin down: the first coin found under the pixel is the one in front.
        for (int st = 0; st < stacks.Length; st++)
        {
            float cx = left + st * pitch;
            for (int c = stacks[st] - 1; c >= 0; c--)
            {
                float cy = 0.86f - h * 1.6f - c * step;
                float dx = (x - cx) / w, dy = (y - cy) / h;
                float rimY = (y - (cy + h * 0.6f)) / h;
                bool face = dx * dx + dy * dy <= 1;
                bool edge = !face && dx * dx + rimY * rimY <= 1 && MathF.Abs(x - cx) < w;
                if (face) return dx * dx + dy * dy > 0.6f ? GoldEdge : (dx < -0.3f && dy < 0 ? GoldShine : Gold);
                if (edge) return GoldEdge;
            }
        }
        return Color.clear;
    });

    /// <summary>Coins spread over up to three stacks side by side, each coin going where the pile is lowest, the middle first.</summary>
    private static int[] Stacks(int coins)
    {
        coins = Math.Clamp(coins, 1, 15);
        int count = coins <= 2 ? 1 : coins <= 5 ? 2 : 3;
        var stacks = new int[count];
        for (int i = 0; i < coins; i++)
        {
            int best = 0;
            float lowest = float.MaxValue;
            for (int st = 0; st < count; st++)
            {
                float outer = MathF.Abs(st - (count - 1) / 2f);
                if (stacks[st] + outer < lowest) (lowest, best) = (stacks[st] + outer, st);
            }
            stacks[best]++;
        }
        return stacks;
    }

    /// <summary>The video mark at the top right: a red rounded badge with a white play triangle.</summary>
    private static bool InPlayMark(float x, float y, out bool triangle)
    {
        float bx = x - 0.58f, by = y + 0.62f;
        triangle = bx > -0.12f && bx < 0.16f && MathF.Abs(by) < 0.16f - (bx + 0.12f) * 0.55f;
        return MathF.Abs(bx) < 0.36f && MathF.Abs(by) < 0.28f;
    }
}
