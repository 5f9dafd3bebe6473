/*
 * Selects which mesh Primitives.Create builds and whether it adds a collider.
 */
namespace Showroom.Platform;

public enum PrimitiveType { Box, Plane, Cylinder, Cone, Sphere, Quad }
