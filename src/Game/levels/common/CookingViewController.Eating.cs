using System.Collections;
using Engine;

namespace Game;

// The eating phase, through the shared eating the scene hands the view; Levels 1 and 2 implement the steps of their
// own (IEatingLevel), and both end it through the level end and burst the eat-again sparkle.
public abstract partial class CookingViewController : IEatingLevel
{
    public LevelEating? Eats { get; set; }

    public GameObject? eatPicPop => Eats?.eatPicPop;
    public GameObject? tapToEat => Eats?.tapToEat;
    public GameObject? eatPic => Eats?.eatPic;
    public GameObject? botton => Eats?.botton;

    /// <summary>The eating intro; start it as a routine on the view.</summary>
    public IEnumerator EatingScence()
    {
        if (Eats is { } scene) yield return scene.EatingScence();
    }

    /// <summary>A click on the tap-to-eat button.</summary>
    public void tapToEatButton() => Eats?.tapToEatButton();

    void IEatingLevel.EatingEnd() => Restart();

    void IEatingLevel.EatAgainBurst(Vector3 at)
    {
        if (Liveness.IsAlive(tool_full)) PlayAt(tool_full, at);
    }
}
