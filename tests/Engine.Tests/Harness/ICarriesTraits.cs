using Xunit.Sdk;

namespace Engine.Tests;

/// <summary>A test attribute that gives the tests it marks traits of its own, read by <see cref="CarriedTraitsDiscoverer"/>.</summary>
public interface ICarriesTraits : ITraitAttribute
{
    IEnumerable<KeyValuePair<string, string>> Traits { get; }
}
