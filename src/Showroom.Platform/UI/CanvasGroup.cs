namespace Showroom.Platform;

/// <summary>
/// Fades and gates a UI subtree: its <see cref="Alpha"/> multiplies with the groups above it,
/// <see cref="Interactable"/> and <see cref="BlocksRaycasts"/> must hold in every group above
/// (unless <see cref="IgnoreParentGroups"/>). A subtree that does not block touches lets them through
/// to whatever lies below it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha of a UI object after every enabled group at or above it.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    public static bool EffectiveInteractable(Transform t) => Walk(t, g => g.Interactable);
    public static bool EffectiveBlocksRaycasts(Transform t) => Walk(t, g => g.BlocksRaycasts);

    static bool Walk(Transform t, Func<CanvasGroup, bool> flag)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!flag(g)) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
