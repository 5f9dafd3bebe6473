using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Support;

/// <summary>
/// The order the test classes run in. By default it is the runner's own; with
/// SHOWROOM_TEST_ORDER=reverse they run in reverse, and with SHOWROOM_TEST_ORDER set to a number
/// they are shuffled with that seed. Running the suite in other orders shows that no test leans
/// on state another one left behind.
/// </summary>
public sealed class SeededCollectionOrder : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal).ToList();
        string order = Environment.GetEnvironmentVariable("SHOWROOM_TEST_ORDER");
        if (string.IsNullOrEmpty(order)) return all;
        if (order == "reverse") { all.Reverse(); return all; }
        if (!int.TryParse(order, out int seed)) return all;
        var random = new Random(seed);
        return all.OrderBy(_ => random.Next()).ToList();
    }
}
