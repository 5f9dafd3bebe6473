using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Stretches a sprite so that its height reaches from it to an anchor.</summary>
public class AnchorScale : Behaviour
{
    public Transform a;
    public SpriteRenderer target;

    protected override void Update()
    {
        if (a == null || target == null) return;
        target.Size = new Vector2(target.Size.x, Vector3.Distance(target.Transform.Position, a.Position));
    }
}
