using System.Collections;

namespace Showroom.Platform;

/// <summary>Whether a movement or turn is given in world axes or the object's own axes.</summary>
public enum Space { World, Self }
