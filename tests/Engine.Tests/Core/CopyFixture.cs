/*
 * Gives the copy tests a subject: public fields and the private one marked SceneField must reach a
 * copy, while the unmarked private counter must start again at zero.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A component with every kind of field a copy must treat differently.</summary>
public class CopyFixture : Component
{
    public int count = 3;
    public GameObject? insideTarget;
    public GameObject? outsideTarget;
    public List<Transform> points = new();
    public SceneEvent onDone = new();
    [SceneField] string note = "authored";
    int runTimeCounter;
    public Payload payload = new();

    public string Note { get => note; set => note = value; }
    public int RunTimeCounter { get => runTimeCounter; set => runTimeCounter = value; }
    public int Pinged { get; private set; }

    /// <summary>
    /// Counts calls per instance, which shows whose binding fired.
    /// </summary>
    public void Ping() => Pinged++;

    [Serializable]
    public class Payload
    {
        public int size = 1;
        public GameObject? owner;
    }
}
