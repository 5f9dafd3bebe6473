/*
 * Drives a VideoPlayer with fixed time steps and reads its progress from the frame number, the end
 * event and the first pixel. The generated clip colours each frame differently, so the red byte
 * tells which frame was really drawn.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Media;

public class VideoPlayerTests
{
    /// <summary>
    /// One second at 10 frames a second gives frames 0 to 9. Red is the frame number times 20, so
    /// frame 3 shows 60 and the last frame 180.
    /// </summary>
    static VideoClip Clip() => VideoClip.Generated("intro", 4, 2, 1f, 10f, (frame, rgba) => { for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = (byte)(frame * 20); rgba[i + 3] = 255; } });

    [Fact]
    public void Plays_frames_into_its_texture_and_notices_the_end()
    {
        using var h = new SceneHarness();
        var player = h.Add<VideoPlayer>("Video");
        player.Clip = Clip();
        int ends = 0, prepared = 0;
        player.LoopPointReached += _ => ends++;
        player.PrepareCompleted += _ => prepared++;
        h.Load();
        player.Play();
        h.Step();
        Assert.True(player.IsPrepared);
        Assert.Equal(1, prepared);
        Assert.Equal(0, player.TargetTexture.Pixels[0]);
        // Thirty steps of 0.01 s make 0.3 s, which is frame 3.
        h.Step(30, 0.01f);
        Assert.Equal(3, player.Frame);
        Assert.Equal(60, player.TargetTexture.Pixels[0]);
        player.Pause();
        h.Step(30, 0.01f);
        Assert.Equal(3, player.Frame);
        player.Play();
        // Resuming from about 0.3 s, another second passes the end once, and the last frame stays
        // on the texture.
        h.StepSeconds(1f, 0.01f);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(180, player.TargetTexture.Pixels[0]);
    }

    [Fact]
    public void Looping_player_goes_on_from_the_start()
    {
        using var h = new SceneHarness();
        var player = h.Add<VideoPlayer>("Video");
        player.Clip = Clip();
        player.IsLooping = true;
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        h.Load();
        player.Play();
        // 2.55 s of a one second clip passes the end twice and leaves about 0.55 s; the range
        // allows for step rounding.
        h.StepSeconds(2.55f, 0.05f);
        Assert.Equal(2, ends);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, 0.4, 0.6);
    }
}
