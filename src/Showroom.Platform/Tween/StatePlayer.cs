namespace Showroom.Platform;

/// <summary>
/// Plays named states of a panel: each state is a place (anchored position) the panel glides to
/// over a fixed time and whether the panel stays shown there. <see cref="Play"/> starts a state;
/// an unknown name is logged and changes nothing.
/// </summary>
public sealed class StatePlayer : Behaviour
{
    readonly Dictionary<string, (Vector2 place, bool shown)> _states = new(StringComparer.Ordinal);
    Vector2 _from, _to;
    bool _hideAtEnd;
    float _elapsed = -1f;

    /// <summary>Seconds a state takes to reach its place.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>The state played last, or empty.</summary>
    public string Current { get; private set; } = "";

    public void AddState(string name, Vector2 anchoredPosition, bool shown) => _states[name] = (anchoredPosition, shown);

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s)) { Log.Warning($"no state '{state}' to play on '{Name}'"); return; }
        var rt = Transform as RectTransform;
        Current = state;
        if (rt == null) { SceneObject.SetActive(s.shown); return; }
        SceneObject.SetActive(true);
        _from = rt.AnchoredPosition;
        _to = s.place;
        _hideAtEnd = !s.shown;
        _elapsed = 0f;
        if (Duration <= 0f) Finish(rt);
    }

    protected override void Update()
    {
        if (_elapsed < 0f || Transform is not RectTransform rt) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Mathf.Clamp01(_elapsed / Duration);
        rt.AnchoredPosition = Vector2.Lerp(_from, _to, t * t * (3f - 2f * t));
        if (t >= 1f) Finish(rt);
    }

    void Finish(RectTransform rt)
    {
        rt.AnchoredPosition = _to;
        _elapsed = -1f;
        if (_hideAtEnd) SceneObject.SetActive(false);
    }
}
