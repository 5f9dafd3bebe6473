using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Fades its renderer's material: the first fade-in runs gradually from the first frame; every
/// later fade jumps to its end colour at once and reports the faded state, the fading state and,
/// on the next frame, the faded state again.
/// </summary>
public class MyFader : Behaviour
{
    public enum FadeState { FADINGIN = 0, FADINGOUT = 1, FADEDIN = 2, FADEDOUT = 3 }

    public FadeState currentFadeState = FadeState.FADINGIN;
    public Material mat;
    public float fadeInSpeed = 1f;
    public float fadeOutSpeed = 1f;

    public event Action<FadeState> onCurrentFadeStateChanged;

    protected override void Start() => mat = RendererMaterial();

    Material RendererMaterial()
    {
        var r = GetComponent<Renderer>();
        return r != null ? r.Material : null;
    }

    protected override void Update()
    {
        if (mat == null) return;
        var c = mat.Color;
        if (currentFadeState == FadeState.FADINGIN)
        {
            c.a = Mathf.Clamp01(c.a + fadeInSpeed * Time.DeltaTime);
            mat.Color = c;
            if (c.a == 1f) changeCurrentState(FadeState.FADEDIN);
        }
        else if (currentFadeState == FadeState.FADINGOUT)
        {
            c.a = Mathf.Clamp01(c.a - fadeOutSpeed * Time.DeltaTime);
            mat.Color = c;
            if (c.a == 0f) changeCurrentState(FadeState.FADEDOUT);
        }
    }

    public void fadeIn() => changeCurrentState(FadeState.FADINGIN);

    public void fadeOut() => changeCurrentState(FadeState.FADINGOUT);

    public void changeCurrentState(FadeState newFadeState)
    {
        mat ??= RendererMaterial();
        if (newFadeState == FadeState.FADINGOUT)
        {
            if (mat != null) mat.Color = new Color(0f, 0f, 0f, 0f);
            changeCurrentState(FadeState.FADEDOUT);
        }
        else if (newFadeState == FadeState.FADINGIN)
        {
            if (mat != null) mat.Color = new Color(1f, 1f, 1f, 1f);
            changeCurrentState(FadeState.FADEDIN);
        }
        currentFadeState = newFadeState;
        onCurrentFadeStateChanged?.Invoke(newFadeState);
    }
}
