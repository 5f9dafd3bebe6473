using System.Collections;
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// Base of the components that mirror a screen for the active language: while enabled they follow
/// <see cref="LanguageManager.OnLanguageChanged"/>; when enabled they apply at once if the language
/// table is ready, or else wait for it (checking at once and then every half second of scaled
/// time) and apply once it is. Each enabling before the table is ready starts its own wait.
/// </summary>
public abstract class LanguageFollower : Behaviour
{
    public const float ReadinessCheckSeconds = 0.5f;

    readonly Action<Languages, LanguageDirections> _callback;

    protected LanguageFollower() => _callback = Callback;

    protected override void OnEnable()
    {
        LanguageManager.OnLanguageChanged += _callback;
        if (LanguageManager.IsInited) Apply();
        else StartTask(WaitForTable());
    }

    protected override void OnDisable()
    {
        LanguageManager.OnLanguageChanged -= _callback;
        AfterDisable();
    }

    IEnumerator WaitForTable()
    {
        while (!LanguageManager.IsInited) yield return new WaitSeconds(ReadinessCheckSeconds);
        Apply();
    }

    // A listener taken off by an earlier listener of the same change is not called any more.
    void Callback(Languages language, LanguageDirections direction)
    {
        if (!IsActiveAndEnabled) return;
        OnLanguageChange(language, direction);
    }

    /// <summary>The apply operation: on enabling, or once the table is ready.</summary>
    protected abstract void Apply();

    /// <summary>What the follower does on a change of language.</summary>
    protected abstract void OnLanguageChange(Languages language, LanguageDirections direction);

    /// <summary>Called after the follower stopped following.</summary>
    protected virtual void AfterDisable() { }
}
