namespace Quoxly.Tests;

/// <summary>Tests on the loopback peers share one server and its faults, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FakeInternetCollection : ICollectionFixture<FakeInternetFixture>
{
    public const string Name = "Fake internet";
}
