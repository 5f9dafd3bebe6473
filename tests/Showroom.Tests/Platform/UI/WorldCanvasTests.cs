using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.UI;

/// <summary>A world-space canvas beside the screen canvas: laid out in its own units under its transform, never fitted to the screen, never hit-tested.</summary>
public class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_keeps_its_size_and_pose_lays_its_row_out_and_is_not_hit_tested()
    {
        using var ui = new UITestScene(1080, 1920);
        var clicks = 0;
        RectTransform rt;
        Canvas canvas;
        var cells = new RectTransform[3];
        using (ui.H.Scene.Build())
        {
            var o = new SceneObject("Row", new RectTransform(), ui.H.Scene);
            rt = (RectTransform)o.Transform;
            rt.SizeDelta = new Vector2(100, 10);
            rt.Position = new Vector3(540, 960, 0);        // where the screen canvas puts its middle pixel
            rt.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            canvas = o.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            o.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
            for (int i = 0; i < 3; i++)
            {
                cells[i] = UIFactory.Create("Cell" + i, rt).Place(Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(20, 10));
                cells[i].SceneObject.AddComponent<Image>();
                cells[i].SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            }
        }
        ui.H.Step();

        Assert.DoesNotContain(canvas, Canvas.AllCanvases);
        Assert.Contains(canvas, Canvas.WorldCanvases);
        canvas.UpdateCanvas();
        Assert.Equal(new Vector2(100, 10), rt.Size);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), rt.LocalScale);
        // left to right from the row's left edge, 10 apart: centres at -40, -10 and 20 canvas units
        float[] expected = { -40f, -10f, 20f };
        for (int i = 0; i < 3; i++)
        {
            var c = cells[i].WorldCorners;
            var world = (c[0] + c[2]) * 0.5f;
            Assert.Equal(540f + expected[i] * 0.5f, world.x, 3);
            Assert.Equal(960f, world.y, 3);
        }

        ui.Tap(new Vector2(535, 960));
        Assert.Equal(0, clicks);
        Assert.Null(EventSystem.Raycast(new Vector2(535, 960)));

        // turned to lie flat, the row turns with it
        rt.Rotation = Quaternion.Euler(90, 0, 0);
        canvas.UpdateCanvas();
        var first = cells[0].WorldCorners[1];   // upper-left
        Assert.True((first - new Vector3(540f - 25f, 960f, 2.5f)).Magnitude < 1e-3f, first.ToString());
    }
}
