namespace Showroom.Platform;

/// <summary>
/// Told about trigger overlaps, on behaviours of the trigger's object and of the other collider's
/// object; other is the collider on the far side. Implement the ones you need.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
