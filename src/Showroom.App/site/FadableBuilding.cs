using System.Collections;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// A building that turns transparent in each frame in which it hides the orbit target: a fade
/// swaps its materials for the transparent one, and a task restores them after that frame is drawn.
/// </summary>
public class FadableBuilding : Behaviour, IFadable
{
    public bool isFaded;

    /// <summary>Further renderers that fade with the building.</summary>
    public List<MeshRenderer> FadableParts = new();

    /// <summary>The transparent material.</summary>
    public Material TransMat;

    public List<Material> unFadeMats = new();
    public List<List<Material>> otherUnFadeMats = new();

    /// <summary>The main renderer: the one on this object, else the first below it.</summary>
    public MeshRenderer MeshRenderer;

    public bool isWaiterRuns;

    protected override void Start()
    {
        MeshRenderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>(true);
        if (MeshRenderer != null) unFadeMats = MeshRenderer.SharedMaterials.ToList();
        if (FadableParts != null && FadableParts.Count > 0)
            otherUnFadeMats = FadableParts.Select(p => p != null ? p.SharedMaterials.ToList() : new List<Material>()).ToList();
    }

    public void Fade()
    {
        if (MeshRenderer == null) return;
        MeshRenderer.Materials = Enumerable.Repeat(TransMat, MeshRenderer.SharedMaterials.Length).ToArray();
        if (FadableParts != null)
            foreach (var part in FadableParts)
                if (part != null) part.SharedMaterials = Enumerable.Repeat(TransMat, part.SharedMaterials.Length).ToArray();
        isFaded = true;
    }

    public void UnFade()
    {
        if (MeshRenderer != null)
        {
            MeshRenderer.Materials = unFadeMats.ToArray();
            if (FadableParts != null)
                for (int i = 0; i < FadableParts.Count && i < otherUnFadeMats.Count; i++)
                    if (FadableParts[i] != null) FadableParts[i].SharedMaterials = otherUnFadeMats[i].ToArray();
        }
        isFaded = false;
    }

    public bool IsFaded() => isFaded;

    public void SetFade(bool isFaded) => this.isFaded = isFaded;

    public void FadeCollider()
    {
        if (MeshRenderer == null) return;
        MeshRenderer.Materials = Enumerable.Repeat(TransMat, MeshRenderer.SharedMaterials.Length).ToArray();
    }

    protected override void Update()
    {
        if (isFaded && !isWaiterRuns) StartTask(RestoreAfterDrawing());
    }

    IEnumerator RestoreAfterDrawing()
    {
        isWaiterRuns = true;
        yield return new WaitForEndOfFrame();
        UnFade();
        isWaiterRuns = false;
    }

    protected override void OnDisable() => isWaiterRuns = false;
}
