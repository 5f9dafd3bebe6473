using Xunit;

// The app keeps class-wide service instances, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// SHOWROOM_TEST_ORDER=reverse or a seed runs the test classes in another order.
[assembly: TestCollectionOrderer("Showroom.Tests.Support.SeededCollectionOrder", "Showroom.Tests")]
