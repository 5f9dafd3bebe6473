namespace Showroom.Platform;

/// <summary>Random numbers for scene behaviours; seedable for tests.</summary>
public static class RandomRange
{
    static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        double t = _random.Next(0, 1 << 24) / (double)((1 << 24) - 1);
        return (float)(min + t * (max - min));
    }

    /// <summary>An int in [min, max) like the usual integer range; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static float Value => (float)_random.NextDouble();
}
