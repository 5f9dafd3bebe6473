using Raylib_cs;
using Showroom.Platform;
using PCamera = Showroom.Platform.Camera;

namespace Showroom.Desktop;

/// <summary>
/// Draws the developer markers recorded by the marker pass (<see cref="Gizmos.Lines"/>) over the
/// 3D view, through the main camera, while the marker pass runs; the canvases are drawn over them.
/// </summary>
internal sealed class MarkerDrawer : IOverlayDrawer
{
    public void Draw(int screenWidth, int screenHeight)
    {
        var lines = Gizmos.Lines;
        if (!Gizmos.Enabled || lines.Count == 0) return;
        var cam = PCamera.Main;
        if (cam == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(cam.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.View(cam.WorldToCameraMatrix));
        // markers show through the model, as an editor draws them
        Rlgl.DisableDepthTest();
        foreach (var l in lines)
            Raylib.DrawLine3D(RaylibSpace.Point(l.From), RaylibSpace.Point(l.To), RaylibSpace.Color(l.Color));
        // back to the screen's 2D projection for the canvases, as the 3D pass leaves it
        Raylib.EndMode3D();
    }
}
