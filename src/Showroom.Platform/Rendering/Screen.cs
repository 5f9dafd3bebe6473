namespace Showroom.Platform;

/// <summary>
/// The size and pixel density of the window the app draws into. The host sets them every frame;
/// headless code and tests set them by hand. Pixels count from the bottom-left corner.
/// </summary>
public static class Screen
{
    /// <summary>Pixel density assumed when the host cannot tell (a phone-class screen).</summary>
    public const float DefaultDpi = 160f;

    static int _width = 720, _height = 1280;
    static float _dpi = DefaultDpi;

    public static int Width { get => _width; set => _width = Math.Max(1, value); }
    public static int Height { get => _height; set => _height = Math.Max(1, value); }

    /// <summary>Dots per inch; a non-positive value falls back to <see cref="DefaultDpi"/>.</summary>
    public static float Dpi { get => _dpi; set => _dpi = value > 0f ? value : DefaultDpi; }

    /// <summary>Pixels in the given number of centimetres at the current density.</summary>
    public static float CentimetresToPixels(float cm) => cm / 2.54f * Dpi;
}
