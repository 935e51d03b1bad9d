using System.Collections;
using Engine;

namespace Game;

// The eating phase, through the shared eating on the view's object with the level's eating row; the level's own
// parts of each step are the hooks below.
public abstract partial class CookingViewController : IEatingLevel
{
    LevelEating? eating;
    bool eatingMissingLogged;

    /// <summary>The eating scene on the view's object; none (logged once) in a scene built without one.</summary>
    public LevelEating? Eats
    {
        get
        {
            if (eating.IsAlive()) return eating;
            eating = GetComponent<LevelEating>();
            if (eating == null && !eatingMissingLogged)
            {
                eatingMissingLogged = true;
                Debug.LogError($"{Name}: the level view has no eating scene");
            }
            return eating;
        }
    }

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

    EatingSettings IEatingLevel.EatingSettings => Settings.Eating;
    void IEatingLevel.EatingEnd() => Restart();
    void IEatingLevel.BeforeEating() => BeforeEating();
    void IEatingLevel.PrepareEatingCapture() => PrepareEatingCapture();
    void IEatingLevel.ClearDessertForEating() => ClearDessertForEating();
    void IEatingLevel.BeforeTapToEat() => BeforeTapToEat();
    void IEatingLevel.OnEatingToolShown() => OnEatingToolShown();
    void IEatingLevel.EatAgainBurst(Vector3 at) => EatAgainBurst(at);

    /// <summary>What the level hides or stops before its eating intro (hint hands, step buttons).</summary>
    protected virtual void BeforeEating() { }

    /// <summary>Hides what must not be eaten, before the player eats: the level's own decoration parts.</summary>
    protected virtual void ClearDessertForEating() { }

    /// <summary>What else the first tap on the button switches on.</summary>
    protected virtual void OnEatingToolShown() { }

    /// <summary>Puts the dessert on the capture layer, so the eating picture is the dessert alone.</summary>
    protected virtual void PrepareEatingCapture() { }

    /// <summary>What the level does before the tap-to-eat button shrinks.</summary>
    protected virtual void BeforeTapToEat() { }

    /// <summary>The burst at the button when eating can start again.</summary>
    protected virtual void EatAgainBurst(Vector3 at)
    {
        if (Liveness.IsAlive(tool_full)) PlayAt(tool_full, at);
    }
}
