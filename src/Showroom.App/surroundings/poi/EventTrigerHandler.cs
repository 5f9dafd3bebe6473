/*
 * Subscribes to the static events of EventTrigerPoiSender in Start and unsubscribes on
 * destruction, so those events do not keep a destroyed handler referenced.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Tools;

namespace Showroom.Surroundings.Poi;

/// <summary>Listens to the block and release events of the points-of-interest view; both handlers do nothing yet.</summary>
public class EventTrigerHandler : Behaviour
{
    public OnDrag draging;

    /// <summary>
    /// Set once Start has subscribed; an object destroyed before its Start ran therefore has
    /// nothing to remove.
    /// </summary>
    bool _subscribed;

    protected override void Start()
    {
        EventTrigerPoiSender.OnBlock += BlockInput;
        EventTrigerPoiSender.OnRelease += ReleaseInput;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        EventTrigerPoiSender.OnBlock -= BlockInput;
        EventTrigerPoiSender.OnRelease -= ReleaseInput;
    }

    protected override void Update()
    {
        if (!VexaContext.isCurrentMode(VIEW_MODE.POI)) return;
        _ = draging != null;
    }

    public void BlockInput() { }

    public void ReleaseInput() { }
}
