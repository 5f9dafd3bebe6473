namespace Showroom.Tools;

/// <summary>Random test values (each generator behind its own lock) and an angle normaliser; safe from any thread.</summary>
public static class Utils
{
    static readonly Random random = new();
    static readonly Random random2 = new();
    static readonly object syncLock = new();
    static readonly object syncLock2 = new();

    public static int getRandomPrice()
    {
        lock (syncLock) return random.Next(4000, 10000);
    }

    public static int getRandomRoomNum()
    {
        lock (syncLock2) return random2.Next(1, 6);
    }

    /// <summary>The angle brought into [0, 360).</summary>
    public static float normalizeAngle(float aAngle)
    {
        float r = aAngle % 360f;
        if (r < 0) r += 360f;
        // A tiny negative remainder rounds up to 360 itself; that is the same angle as 0.
        return r >= 360f ? 0f : r;
    }
}
