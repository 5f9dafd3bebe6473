using Xunit.Sdk;

namespace Showroom.Tests.Support;

/// <summary>
/// Marks a test that opens a real window (under Xvfb when there is no screen) with the trait
/// Category = Visual, so <c>dotnet test --filter Category!=Visual</c> runs the headless tests only.
/// </summary>
[TraitDiscoverer("Showroom.Tests.Support.VisualTraitDiscoverer", "Showroom.Tests")]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class VisualAttribute : Attribute, ITraitAttribute
{
}
