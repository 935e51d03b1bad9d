using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The Next gate between making steps: the finished step shows Next; the press blocks input, waits the step's delay and
/// plays the swirl (<see cref="Swirl"/>), the next step built under its picture.
/// </summary>
public abstract partial class CookingViewController
{
    /// <summary>The swirl picture drawn over the scene while a step changes.</summary>
    public SpriteRenderer? wave;
    /// <summary>The camera the swirl captures.</summary>
    public Camera? captruCamers;
    Swirl? swirl;

    /// <summary>The swirl routine (<see cref="Swirl.captrue"/>); start it on the view.</summary>
    public IEnumerator captrue(Action? callBack, Action? callBack2) => (swirl ??= new Swirl(this, wave, captruCamers)).captrue(callBack, callBack2);

    /// <summary>Offers Next; the first gate offered while the button shows is the one a press runs.</summary>
    public void NextStep(float delay, Action? callback)
    {
        ShowNextBtn(() =>
        {
            BlockLayer.Show(BlockLayer.Template);
            StartRoutine(DelayCallBack(delay, () => StartRoutine(captrue(() =>
            {
                callback?.Invoke();
                ClearNextBtn();
                BlockLayer.Remove(0f);
            }, null))));
        });
    }

    public void ShowNextBtn(Action? action) => Hud?.ShowNextStepBtn(action);

    /// <summary>Hides Next and forgets its press, so the next gate binds afresh.</summary>
    public void ClearNextBtn()
    {
        var hud = Hud;
        if (hud == null || !hud.btnNext.IsAlive()) return;
        hud.btnNext.GameObject.SetActive(false);
        var small = GamePageManager.gamePageInstance?.quanpingsmallParticle;
        if (Liveness.IsAlive(small)) small.Stop();
        hud.btnNext.GameObject.GetComponent<UITouchScale>()?.onTouchClick.RemoveAllListeners();
    }
}
