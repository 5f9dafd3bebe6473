using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Keeps an indicator inside an orthographic view on the point nearest its target, coloured On
/// while the target is outside the view and Off while inside. The bounds named Min hold the
/// positive edges and those named Max the negative ones.
/// </summary>
public class IndicatorPosition : Behaviour
{
    public float xMin, xMax, yMin, yMax;
    public Color On = Color.red;
    public Color Off = Color.white;
    public Transform target;

    protected override void Start()
    {
        var camera = Showroom.Platform.Camera.Main;
        if (camera == null) return;
        float h = camera.OrthographicSize;
        xMin = h * camera.Aspect;
        xMax = -(h * camera.Aspect);
        yMin = h;
        yMax = -h;
    }

    protected override void Update()
    {
        if (target == null) return;
        var p = target.Position;
        bool off = p.x < xMax || p.x > xMin || p.y < yMax || p.y > yMin;
        var colour = off ? On : Off;
        var image = GetComponent<Graphic>();
        if (image != null) image.Color = colour;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = colour;
        Transform.Position = new Vector3(Mathf.Clamp(p.x, xMax, xMin), Mathf.Clamp(p.y, yMax, yMin), 0f);
        var d = p - Transform.Position;
        var dir = new Vector3(d.x, d.y, 0f).Normalized;
        float c = Vector3.Cross(dir, Transform.Right).y;
        Transform.Rotate(0f, 0f, -10f * c);
    }
}
