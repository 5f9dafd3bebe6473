using Showroom.Platform;

namespace Showroom.Interior.Camera;

/// <summary>The plan camera's drag, pinch and twist on the "AptPlane" object; the plan camera's reset switches it on.</summary>
public class CameraMovement : Behaviour
{
}
