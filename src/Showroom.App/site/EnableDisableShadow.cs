using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Toggles a shadow object (a button in the scene content).</summary>
public class EnableDisableShadow : Behaviour
{
    public SceneObject _shadow;

    public void ChangeState()
    {
        if (_shadow != null) _shadow.SetActive(!_shadow.ActiveSelf);
    }
}
