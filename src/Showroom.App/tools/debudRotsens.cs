/*
 * Start runs a task that looks for an OrbitTransformController once a second and ends as soon as
 * the field is set; from then on each slider change is written straight to its ymoveSens.
 */
using System.Collections;
using System.Globalization;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Tools;

/// <summary>A slider that tunes the site camera's vertical drag sensitivity, once the camera's orbit controller is found.</summary>
public class debudRotsens : Behaviour
{
    public Slider slider;
    public Text sladerState;
    public OrbitTransformController orbiter;

    protected override void Start() => StartTask(waitOrbiter());

    IEnumerator waitOrbiter()
    {
        while (orbiter == null)
        {
            yield return new WaitSeconds(1f);
            orbiter = SceneObject.FindObjectOfType<OrbitTransformController>();
        }
    }

    public void OnsliderVAlueChange()
    {
        // A change made before the controller is found is dropped, not applied later.
        if (orbiter == null || slider == null) return;
        float v = slider.Value;
        if (sladerState != null) sladerState.Text = v.ToString(CultureInfo.CurrentCulture);
        orbiter.ymoveSens = v;
    }
}
