using Xunit.Abstractions;
using Xunit.Sdk;

namespace Showroom.Tests.Support;

/// <summary>Gives tests marked <see cref="VisualAttribute"/> the trait Category = Visual.</summary>
public sealed class VisualTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        yield return new KeyValuePair<string, string>("Category", "Visual");
    }
}
