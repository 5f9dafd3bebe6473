using System.Text.RegularExpressions;

namespace Showroom.Platform;

/// <summary>What a plain text does with lines wider than its box.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
