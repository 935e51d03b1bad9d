using Engine.Tests;
using Xunit.Sdk;

namespace Game.Tests.Levels;

/// <summary>
/// A test that records a window script: skipped unless RECORD_WINDOW_SCRIPTS=1 asks for the scripts, and found by the
/// record command through its trait, in whatever class it is.
/// </summary>
[TraitDiscoverer(CarriedTraitsDiscoverer.TypeName, CarriedTraitsDiscoverer.AssemblyName)]
internal sealed class RecordingFactAttribute : FactAttribute, ICarriesTraits
{
    public RecordingFactAttribute(string file)
    {
        if (!WindowScripts.Recording) Skip = $"records tools/scripts/{file}; run with {WindowScripts.Variable}=1";
    }

    public IEnumerable<KeyValuePair<string, string>> Traits => [new(WindowScripts.TraitName, WindowScripts.RecorderTrait)];
}
