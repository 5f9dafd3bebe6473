using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>The scene the host shows until the app's main scene is plugged in: a coloured box in front of the main camera.</summary>
public static class DemoScene
{
    public static readonly Color BoxColor = new(0.95f, 0.55f, 0.15f, 1f);
    public static readonly Color Background = new(0.12f, 0.14f, 0.18f, 1f);

    public static Scene Build(Engine engine)
    {
        var scene = new Scene("Main");
        using (scene.Build())
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            var c = cam.AddComponent<Camera>();
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Background;
            cam.AddComponent<Light>();
            var box = Primitives.Create(PrimitiveType.Box, "Demo Box", BoxColor);
            box.Transform.Position = new Vector3(0, 0, 4);
            box.AddComponent<Spin>();
        }
        return scene;
    }

    /// <summary>Turns the demo box slowly so the window shows it is live.</summary>
    sealed class Spin : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 30f * Time.DeltaTime, 0));
    }
}
