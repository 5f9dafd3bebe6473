using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Turns with the main camera and cycles the materials of its objects when asked (a button in the scene content).</summary>
public class MaterialReplacer : Behaviour
{
    public ReplacableMaterial[] GOstoReplaceMaterial = Array.Empty<ReplacableMaterial>();
    public SceneObject m_Camera;

    protected override void Start() => m_Camera = CameraObject();

    protected override void Update()
    {
        m_Camera = CameraObject();
        if (m_Camera == null) return;
        var t = m_Camera.Transform;
        Transform.Rotation = Quaternion.LookRotation(t.Forward, t.Up);
    }

    static SceneObject CameraObject()
        => WorldGlobals.instance != null && WorldGlobals.instance._camera != null ? WorldGlobals.instance._camera.SceneObject : null;

    public void changeToNextMaterial()
    {
        Log.Info("MaterialReplacer is replacing material...");
        foreach (var entry in GOstoReplaceMaterial)
            if (entry != null) entry.replaceMaterialToNext();
    }
}
