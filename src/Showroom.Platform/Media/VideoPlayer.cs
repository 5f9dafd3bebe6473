namespace Showroom.Platform;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a texture (<see cref="TargetTexture"/>, made to the clip's size
/// when not given; a raw image shows it). <see cref="Prepare"/> readies the clip (it is ready on the
/// next frame) and raises <see cref="PrepareCompleted"/>; <see cref="Play"/> prepares when needed and
/// plays from <see cref="Time"/>. At the end of the clip <see cref="LoopPointReached"/> is raised; a
/// looping player goes on from the start, another stops at its last frame. Time runs in real time.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    VideoClip? _clip;
    bool _preparing;
    double _time;
    int _shownFrame = -1;

    public VideoClip? Clip { get => _clip; set { _clip = value; IsPrepared = false; _time = 0; _shownFrame = -1; } }
    public Texture? TargetTexture { get; set; }
    public bool IsLooping { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public event Action<VideoPlayer>? PrepareCompleted;
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Playback position in seconds.</summary>
    public double Time
    {
        get => _time;
        set { _time = Math.Clamp(value, 0, _clip?.Length ?? 0); ShowFrame(); }
    }

    public int Frame => _clip == null ? -1 : Math.Min(_clip.FrameCount - 1, (int)(_time * _clip.FrameRate + 1e-4));
    public double Length => _clip?.Length ?? 0;

    protected override void OnEnable() { if (PlayOnAwake && _clip != null) Play(); }
    protected override void OnDisable() { IsPlaying = false; }

    public void Prepare()
    {
        if (_clip == null) { Log.Warning($"video player on '{Name}' has no clip to prepare"); return; }
        if (!IsPrepared) _preparing = true;
    }

    public void Play()
    {
        if (_clip == null) { Log.Warning($"video player on '{Name}' has no clip to play"); return; }
        IsPlaying = true;
        IsPaused = false;
        if (!IsPrepared) _preparing = true;
    }

    public void Pause() { if (IsPlaying) { IsPlaying = false; IsPaused = true; } }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0;
        _shownFrame = -1;
    }

    protected override void Update()
    {
        if (_clip == null) return;
        if (_preparing)
        {
            _preparing = false;
            IsPrepared = true;
            TargetTexture ??= new Texture(_clip.Width, _clip.Height, null, _clip.Name);
            ShowFrame();
            PrepareCompleted?.Invoke(this);
            return;
        }
        if (!IsPlaying || !IsPrepared) return;
        _time += Showroom.Platform.Time.UnscaledDeltaTime;
        if (_time >= _clip.Length - 1e-9)
        {
            if (IsLooping) _time = _clip.Length <= 0 ? 0 : _time % _clip.Length;
            else { _time = _clip.Length; IsPlaying = false; }
            ShowFrame();
            try { LoopPointReached?.Invoke(this); }
            catch (Exception e) { Log.Error("end-of-clip handler failed: " + e); }
            return;
        }
        ShowFrame();
    }

    void ShowFrame()
    {
        if (_clip == null || !IsPrepared || TargetTexture == null) return;
        int f = Frame;
        if (f == _shownFrame) return;
        _shownFrame = f;
        TargetTexture.Replace(_clip.Width, _clip.Height, _clip.FramePixels(f));
    }
}
