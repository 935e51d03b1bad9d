using Engine;
using Game;

namespace Level5;

// The table's eating scene, through the shared eating: once the table is laid, a tap on the cupcake brings the
// tap-to-eat badge, and the picture is eaten by tapping until it is gone, and again.
public partial class GameViewController : IEatingLevel
{
    [RuntimeState] public bool tableDone;
    [RuntimeState] public bool eatingStarted;

    public LevelEating? Eats { get; set; }

    public GameObject? tapToEat => Eats?.tapToEat;
    public GameObject? eatPic => Eats?.eatPic;
    public GameObject? botton => Eats?.botton;

    /// <summary>The scene's way into the eating: a tap on the cupcake once the table is laid, once.</summary>
    public void BeginEating()
    {
        if (!tableDone || eatingStarted || Eats is not { } eating) return;
        eatingStarted = true;
        StartRoutine(eating.EatingScence());
    }

    void IEatingLevel.EatingEnd() => new LevelEnd(this, LevelRows.EatingEnd).Finish();

    void IEatingLevel.ClearDessertForEating()
    {
        if (oldDec.IsAlive()) oldDec.SetActive(false);
    }

    void IEatingLevel.EatAgainBurst(Vector3 at) => LevelPageManager.Instance?.PlayQuanpingsmallParticleAt(at, false);
}
