namespace Showroom.Platform;

/// <summary>
/// A short clip for the video player: either a sequence of frame textures played at a frame rate, or
/// frames generated on demand (a drawing function of the frame index) with a size, a length and a rate.
/// </summary>
public sealed class VideoClip
{
    readonly Texture[]? _frames;
    readonly Action<int, byte[]>? _generate;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float FrameRate { get; }
    public int FrameCount { get; }
    public float Length => FrameCount / FrameRate;

    VideoClip(string name, int width, int height, float frameRate, int frameCount, Texture[]? frames, Action<int, byte[]>? generate)
    {
        if (frameRate <= 0f) throw new ArgumentOutOfRangeException(nameof(frameRate), "a clip needs a positive frame rate");
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount), "a clip needs at least one frame");
        Name = name ?? ""; Width = width; Height = height; FrameRate = frameRate; FrameCount = frameCount;
        _frames = frames; _generate = generate;
    }

    /// <summary>A clip of ready frames, all of one size.</summary>
    public static VideoClip FromFrames(string name, IReadOnlyList<Texture> frames, float frameRate)
    {
        if (frames == null || frames.Count == 0) throw new ArgumentException("a clip needs at least one frame", nameof(frames));
        var f = frames.ToArray();
        if (f.Any(x => x.Width != f[0].Width || x.Height != f[0].Height)) throw new ArgumentException("all frames must have one size", nameof(frames));
        return new VideoClip(name, f[0].Width, f[0].Height, frameRate, f.Length, f, null);
    }

    /// <summary>A clip whose frames a function draws into an RGBA buffer (rows from the top).</summary>
    public static VideoClip Generated(string name, int width, int height, float length, float frameRate, Action<int, byte[]> drawFrame)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a clip needs a positive size");
        int count = Math.Max(1, (int)MathF.Round(length * frameRate));
        return new VideoClip(name, width, height, frameRate, count, null, drawFrame ?? ((_, _) => { }));
    }

    /// <summary>The RGBA pixels of one frame.</summary>
    public byte[] FramePixels(int index)
    {
        index = Math.Clamp(index, 0, FrameCount - 1);
        if (_frames != null) return (byte[])_frames[index].Pixels.Clone();
        var buffer = new byte[Width * Height * 4];
        _generate?.Invoke(index, buffer);
        return buffer;
    }
}
