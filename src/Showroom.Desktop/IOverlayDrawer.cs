namespace Showroom.Desktop;

/// <summary>Draws 2D content (the UI canvas) over the 3D image, in Raylib's top-left pixel space, once per frame after every camera.</summary>
public interface IOverlayDrawer
{
    void Draw(int screenWidth, int screenHeight);
}
