/*
 * Runs a state machine over clips, with one clock, _time, that Play sets anew for each state
 * entered. Update first lets TakeTransition pick a transition, which switches state through Play,
 * then advances the clock and has Sample write the track values to the transforms and canvas
 * groups. Triggers, bools and transitions meet through the integer ids of StringToHash, so callers
 * may mix names and ids. States added after Start has run need a call to Play, unless a state is
 * already playing.
 */
namespace Showroom.Platform;

/// <summary>
/// A small animation-state player: named states that each play a clip, transitions between them on a
/// trigger, on a bool parameter or when a clip ends, and parameters set by name or by id
/// (<see cref="StringToHash"/>). Each frame it takes the first transition whose condition holds (a
/// trigger is used up by it), then advances and applies the current clip. <see cref="TriggerHistory"/>
/// records every trigger set, for tests and diagnostics.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    public const string AnyState = "*";

    /// <summary>
    /// One condition counts per transition; an id of 0 means that the trigger or bool is not used.
    /// </summary>
    sealed class Transition
    {
        public string From = AnyState, To = "";
        public int Trigger;
        public int BoolParam;
        public bool BoolValue;
        public bool OnEnd;
    }

    readonly Dictionary<string, AnimationClip> _states = new();
    readonly List<Transition> _transitions = new();
    readonly HashSet<int> _pendingTriggers = new();
    readonly Dictionary<int, bool> _bools = new();
    readonly Dictionary<int, float> _floats = new();
    /// <summary>
    /// Filled by Id, so that a trigger set by number can still appear by name in the history.
    /// </summary>
    readonly Dictionary<int, string> _names = new();
    readonly List<string> _history = new();
    /// <summary>
    /// Seconds in the current state, not wrapped for looping clips; Sample wraps or caps a copy.
    /// </summary>
    float _time;

    public string? DefaultState { get; set; }
    public string? CurrentState { get; private set; }
    public float Speed { get; set; } = 1f;
    public bool UseRealTime { get; set; }
    public IReadOnlyList<string> TriggerHistory => _history;
    public UIEvent<string> OnStateEntered { get; } = new();

    /// <summary>Time in the current state as a fraction of its clip's length (past 1 once a clip has ended).</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = CurrentClip;
            // Without a clip or a length the state counts as finished, which also avoids dividing
            // by zero.
            return clip == null || clip.Length <= 0f ? 1f : _time / clip.Length;
        }
    }

    AnimationClip? CurrentClip => CurrentState != null && _states.TryGetValue(CurrentState, out var c) ? c : null;

    /// <summary>A stable 32-bit id for a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a steps over UTF-16 units; unlike string.GetHashCode the result is the same in
            // every process, so ids may be stored. Null hashes like an empty name.
            uint h = 2166136261;
            foreach (var ch in name ?? "") { h ^= ch; h *= 16777619; }
            return (int)h;
        }
    }

    int Id(string name) { int id = StringToHash(name); _names[id] = name; return id; }

    public void AddState(string name, AnimationClip clip)
    {
        // A null clip becomes an empty one of zero length, which counts as ended at the next
        // check, so an end transition leaves it at once.
        _states[name] = clip ?? new AnimationClip { Name = name, Length = 0f };
        DefaultState ??= name;
    }

    public bool HasState(string name) => name != null && _states.ContainsKey(name);

    public void AddTriggerTransition(string from, string to, string trigger) => _transitions.Add(new Transition { From = from, To = to, Trigger = Id(trigger) });
    public void AddBoolTransition(string from, string to, string parameter, bool value) => _transitions.Add(new Transition { From = from, To = to, BoolParam = Id(parameter), BoolValue = value });
    public void AddEndTransition(string from, string to) => _transitions.Add(new Transition { From = from, To = to, OnEnd = true });

    public void SetTrigger(string name) => SetTrigger(Id(name));
    public void SetTrigger(int id)
    {
        // Pending triggers form a set: setting one twice before it is used fires one transition
        // but adds two history entries. It stays pending until a transition takes it or it is
        // reset.
        _pendingTriggers.Add(id);
        _history.Add(_names.TryGetValue(id, out var n) ? n : id.ToString());
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(StringToHash(name));
    public void ResetTrigger(int id) => _pendingTriggers.Remove(id);
    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(StringToHash(name));

    public void SetBool(string name, bool value) => _bools[Id(name)] = value;
    public void SetBool(int id, bool value) => _bools[id] = value;
    public bool GetBool(string name) => _bools.TryGetValue(StringToHash(name), out var v) && v;
    public void SetFloat(string name, float value) => _floats[Id(name)] = value;
    public float GetFloat(string name) => _floats.TryGetValue(StringToHash(name), out var v) ? v : 0f;

    /// <summary>Starts a state now at a fraction of its clip.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!HasState(state)) { Log.Warning($"animation player on '{Name}' has no state '{state}'"); return; }
        CurrentState = state;
        var clip = _states[state];
        // Playing the current state again restarts it; 0.5 of a 2 second clip starts at 1 second.
        _time = Mathf.Clamp01(normalizedTime) * clip.Length;
        // Applied before the event, so handlers already see the new state's pose.
        Sample();
        OnStateEntered.Invoke(state);
    }

    public bool IsInState(string state) => CurrentState == state;

    protected override void Start()
    {
        if (CurrentState == null && DefaultState != null) Play(DefaultState);
    }

    protected override void Update()
    {
        // Checked before time advances, so a clip that runs out shows its end pose for that frame
        // and its end transition is taken in the next update.
        TakeTransition();
        var clip = CurrentClip;
        if (clip == null) return;
        _time += (UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Sample();
    }

    void TakeTransition()
    {
        bool ended = CurrentClip is AnimationClip c && !c.Loop && _time >= c.Length;
        foreach (var t in _transitions)
        {
            if (t.From != AnyState && t.From != CurrentState) continue;
            // An unset bool counts as false. The test against the target state keeps an any-state
            // bool transition from restarting its target each frame while the bool holds; a
            // trigger has no such test and does restart it.
            bool ok = t.Trigger != 0 ? _pendingTriggers.Contains(t.Trigger)
                : t.BoolParam != 0 ? (_bools.TryGetValue(t.BoolParam, out var b) && b) == t.BoolValue && CurrentState != t.To
                : t.OnEnd && ended;
            if (!ok) continue;
            // Used up before Play, so a state-entered handler that sets the same trigger again
            // does not lose it.
            if (t.Trigger != 0) _pendingTriggers.Remove(t.Trigger);
            Play(t.To);
            // At most one transition is taken per update, and earlier added ones win.
            return;
        }
    }

    void Sample()
    {
        var clip = CurrentClip;
        if (clip == null) return;
        // At 5 seconds a looping 2 second clip is sampled at 1 second, a non-looping one at 2.
        float time = clip.Loop && clip.Length > 0f ? Mathf.Repeat(_time, clip.Length) : MathF.Min(_time, clip.Length);
        foreach (var track in clip.Tracks)
        {
            // Looked up at each sample, so the path follows the current hierarchy; a track without
            // a target is skipped.
            var target = string.IsNullOrEmpty(track.Path) ? Transform : Transform.Find(track.Path);
            if (target == null) continue;
            var v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.AnchoredPosition when target is RectTransform rt: rt.AnchoredPosition = v; break;
                case AnimatedProperty.SizeDelta when target is RectTransform sized: sized.SizeDelta = v; break;
                case AnimatedProperty.LocalPosition: target.LocalPosition = v; break;
                case AnimatedProperty.Scale: target.LocalScale = v; break;
                case AnimatedProperty.Alpha:
                    var g = target.SceneObject.GetComponent<CanvasGroup>();
                    if (g != null) g.Alpha = v.x;
                    break;
            }
        }
    }
}
