using Engine;

namespace Game;

/// <summary>One row of a scene's effect table: an effect id, the particle templates to pick from and its sound paths.</summary>
public sealed class Fx2Shown
{
    public string eventID = "";
    public List<GameObject> fxTemplates = new();
    /// <summary>Paths under the project sound folder ("s/pour", "v/hello"), or "rand_N" for random set N.</summary>
    public List<string> audioLocalPath = new();
}
