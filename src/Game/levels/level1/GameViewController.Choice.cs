using System.Collections;
using Engine;
using Game;

namespace Level1;

/// <summary>Mould and fruit choice: the moulds bob in, one is tapped, the shelf slides in and up to four fruits are picked.</summary>
public partial class GameViewController
{
    const int MaxPicks = 4;

    /// <summary>Picks cycle through three voices.</summary>
    const int PickVoices = 3;

    /// <summary>The next of the fruit pick voices.</summary>
    [RuntimeState] public int soundtime = 1;
    /// <summary>The shelf's fruit icons, named by fruit id.</summary>
    [FromScene] public Transform fruitIcons = null!;
    /// <summary>The tick a picked fruit's icon gets a copy of.</summary>
    [FromScene] public GameObject nikeIcon = null!;

    public void StartMake() => StartRoutine(MouldsIn());

    // the kitchen zooms out, the moulds jump in and start to bob
    IEnumerator MouldsIn()
    {
        var background = bg!;
        background.LocalScale = new Vector3(1.5f);
        yield return background.TweenScale(1f, 1f);
        yield return moulds!.Transform.TweenJump(Vector3.Zero, 1f, 1, 0.6f);
        AudioManager.Instance.PlaySoundEffect("proj/4", 1f, 0.8f);
        var t = moulds.Transform;
        for (int i = 1; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.TweenScale(1f, 0.6f).SetDelay(i * 0.2f);
            child.TweenLocalMoveY(child.LocalPosition.Y + 10f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.2f);
        }
    }

    public void ChoseIceShape(Button button)
    {
        button.Enabled = false;
        var t = moulds!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (i == 0)
            {
                child.TweenScale(0f, 0.5f);
                continue;
            }
            var other = child.GameObject.GetComponent<Button>();
            if (other != null) other.Enabled = false;
            if (child.Name == button.Name) continue;
            // a mould tapped while the others still grow in: their growing would bring them back after the shrink
            Tween.Kill(child);
            child.TweenScale(0f, 0.3f);
        }
        mouldname = button.Name;
        ActiveParticleShow(Part(Effect.MouldChosen), button.Transform.Position, "");
        AudioManager.Instance.PlaySoundEffect("often/number1", 1f, 0f);
        var pressed = button.Transform;
        // tapped while it still grows in, it would shake as a speck: the chosen mould shakes at its full size
        if (pressed.LocalScale.X < 1f)
        {
            Tween.Kill(pressed);
            pressed.LocalScale = Vector3.One;
        }
        Shake(pressed, () => StartRoutine(FruitShelfIn(pressed)), 0.1f, 0.8f);
    }

    // the chosen mould shrinks away, the fruit shelf drops in and its fruits take picks
    IEnumerator FruitShelfIn(Transform pressed)
    {
        // the bobbing loop would fight the shrink
        Tween.Kill(pressed);
        pressed.TweenScale(0f, 0.3f);
        AudioManager.Instance.PlaySoundEffect("proj/5", 1f, 0.4f);
        var shelf = fruitShelf!.Transform;
        yield return shelf.TweenLocalMoveY(-50f, 0.8f).SetEase(Ease.OutBack).SetDelay(0.3f);
        moulds!.SetActive(false);
        var icons = fruitIcons;
        yield return icons.TweenScale(1f, 1f);
        foreach (var icon in icons.Children.ToArray())
        {
            var touch = icon.GameObject.GetComponent<UITouchScale>();
            if (touch == null) continue;
            var go = icon.GameObject;
            touch.onTouchClick.RemoveAllListeners();
            touch.onTouchClick.AddListener(() => FruitsShlefListener(go));
        }
    }

    public void FruitsShlefListener(GameObject icon)
    {
        Debug.Log("Chose");
        if (icon.Transform.Find("chose") != null)
        {
            Destroy(icon.Transform.GetChild(0).GameObject);
            l.Remove(icon);
            if (l.Count == 0) ClearNextBtn();
            return;
        }
        if (soundtime > PickVoices) soundtime = 1;
        var audio = AudioManager.Instance;
        audio.PlaySoundEffect("proj/fruit_choose" + soundtime, 1f, 0f);
        int id = int.Parse(icon.Name);
        audio.PlaySoundEffect("proj/" + fruitname[id - 1], 1f, 0.3f);
        soundtime++;

        var tick = Instantiate(nikeIcon, icon.Transform.Position, icon.Transform);
        tick.SetActive(true);
        tick.Transform.SetAsFirstSibling();
        ActiveParticleShow(Part(Effect.FruitPicked), tick.Transform.Position, "");
        tick.Transform.LocalPosition = new Vector3(60, -60, 0);
        tick.Name = "chose";

        l.Add(icon);
        if (l.Count > MaxPicks)
        {
            var oldest = l[0];
            Destroy(oldest.Transform.GetChild(0).GameObject);
            l.RemoveAt(0);
        }
        icon.Transform.TweenJump(icon.Transform.Position, 0.3f, 1, 0.5f);
        NextStep(0.3f, () =>
        {
            // the gate lets go of input before the shelf is gone: a pick then would change the fruits being prepared
            ShelfTakesNoPicks();
            fruitShelf!.Transform.TweenMoveY(10f, 0.8f).SetEase(Ease.InBack).OnComplete(DoCut);
        });
    }

    void ShelfTakesNoPicks()
    {
        foreach (var icon in fruitIcons.Children)
            if (icon.GameObject.GetComponent<UITouchScale>() is { } touch) touch.Enabled = false;
    }

    ParticleSystem? Part(Effect effect) => (int)effect < extraParts.Length ? extraParts[(int)effect] : null;
}
