namespace Showroom.Site;

/// <summary>A gesture source whose recognizers are registered only while it is in use.</summary>
public interface IInputDispatcherImpl
{
    /// <summary>Registers the recognizers with the input state.</summary>
    void Enable();

    /// <summary>Unregisters them.</summary>
    void Disable();
}
