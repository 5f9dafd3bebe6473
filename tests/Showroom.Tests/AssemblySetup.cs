using Xunit;

// The app keeps class-wide service instances, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
