using Xunit.Abstractions;
using Xunit.Sdk;

namespace Engine.Tests;

/// <summary>
/// Reads the traits an <see cref="ICarriesTraits"/> attribute carries. It lives in this assembly, whose name every test
/// project knows: the game tests are built again under a name of their own for each shard.
/// </summary>
public sealed class CarriedTraitsDiscoverer : ITraitDiscoverer
{
    public const string TypeName = "Engine.Tests.CarriedTraitsDiscoverer";
    public const string AssemblyName = "Engine.Tests";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) =>
        traitAttribute is IReflectionAttributeInfo { Attribute: ICarriesTraits carrier } ? carrier.Traits : [];
}
