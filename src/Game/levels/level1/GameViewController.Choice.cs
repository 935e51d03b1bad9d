using Engine;
using Game;

namespace Level1;

/// <summary>Mould and fruit choice: the moulds bob in, one is tapped, the shelf slides in and up to four fruits are picked.</summary>
public partial class GameViewController
{
    const int MaxPicks = 4;

    public void StartMake()
    {
        var background = bg!;
        background.LocalScale = new Vector3(1.5f);
        background.TweenScale(1f, 1f).OnComplete(() =>
            moulds!.Transform.TweenJump(Vector3.Zero, 1f, 1, 0.6f).OnComplete(() =>
            {
                AudioManager.Instance.PlaySoundEffect("proj/4", 1f, 0.8f);
                var t = moulds.Transform;
                for (int i = 1; i < t.ChildCount; i++)
                {
                    var child = t.GetChild(i);
                    child.TweenScale(1f, 0.6f).SetDelay(i * 0.2f);
                    child.TweenLocalMoveY(child.LocalPosition.Y + 10f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.2f);
                }
            }));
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
            if (child.Name != button.Name) child.TweenScale(0f, 0.3f);
        }
        mouldname = button.Name;
        ActiveParticleShow(Part(2), button.Transform.Position, "");
        AudioManager.Instance.PlaySoundEffect("often/number1", 1f, 0f);
        var pressed = button.Transform;
        Shake(pressed, () =>
        {
            // the bobbing loop would fight the shrink
            Tween.Kill(pressed);
            pressed.TweenScale(0f, 0.3f);
            AudioManager.Instance.PlaySoundEffect("proj/5", 1f, 0.4f);
            var shelf = fruitShelf!.Transform;
            shelf.TweenLocalMoveY(-50f, 0.8f).SetEase(Ease.OutBack).SetDelay(0.3f).OnComplete(() =>
            {
                moulds.SetActive(false);
                var icons = Required(shelf, "1");
                icons.TweenScale(1f, 1f).OnComplete(() =>
                {
                    foreach (var icon in icons.Children.ToArray())
                    {
                        var touch = icon.GameObject.GetComponent<UITouchScale>();
                        if (touch == null) continue;
                        var go = icon.GameObject;
                        touch.onTouchClick.RemoveAllListeners();
                        touch.onTouchClick.AddListener(() => FruitsShlefListener(go));
                    }
                });
            });
        }, 0.1f, 0.8f);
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
        if (soundtime > 3) soundtime = 1;
        var audio = AudioManager.Instance;
        audio.PlaySoundEffect("proj/fruit_choose" + soundtime, 1f, 0f);
        int id = int.Parse(icon.Name);
        audio.PlaySoundEffect("proj/" + fruitname[id - 1], 1f, 0.3f);
        soundtime++;

        var nike = Required(uiController!.Transform, "NikeIcon").GameObject;
        var tick = Instantiate(nike, icon.Transform.Position, icon.Transform);
        tick.SetActive(true);
        tick.Transform.SetAsFirstSibling();
        ActiveParticleShow(Part(3), tick.Transform.Position, "");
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
        NextStep(0.3f, () => fruitShelf!.Transform.TweenMoveY(10f, 0.8f).SetEase(Ease.InBack).OnComplete(DoCut));
    }

    ParticleSystem? Part(int index) => index < extraParts.Length ? extraParts[index] : null;
}
