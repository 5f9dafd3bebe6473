/*
 * Tells lights apart by kind; Directional is zero, the enum's default.
 */
namespace Showroom.Platform;

public enum LightType { Directional, Point, Spot }
