namespace Showroom.Surroundings;

/// <summary>The arrows of the full-screen picture.</summary>
public enum ArrowDirection { Left = -1, Right = 1 }
