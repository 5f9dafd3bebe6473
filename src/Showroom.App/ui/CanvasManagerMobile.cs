using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The view hub of the mobile canvas, reached through <see cref="instance"/>. So far it holds only
/// what the server client needs: the pop-up and the two starts of the point-of-interest module.
/// </summary>
public class CanvasManagerMobile : Behaviour
{
    /// <summary>The one hub; a later hub destroys its own object.</summary>
    public static CanvasManagerMobile instance;

    /// <summary>The pop-up of the canvas (set by the scene content).</summary>
    public PopUpMessageManager popUpMessageManager;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else if (instance != this) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Starts the point-of-interest module after the server's points-of-interest answer.</summary>
    public virtual void initIPModule()
    {
        // The point-of-interest module joins the hub with the surroundings screens.
    }

    /// <summary>Starts the point-of-interest module on the packaged documents.</summary>
    public virtual void initIPModuleLocal()
    {
        // The point-of-interest module joins the hub with the surroundings screens.
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
