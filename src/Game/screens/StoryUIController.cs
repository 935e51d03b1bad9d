using System.Collections;
using Engine;

namespace Game;

/// <summary>The story page's HUD: a skip button and the two hint hands, handed over by the scene, for the scene to use.</summary>
public sealed class StoryUIController : Component
{
    [FromScene] public Transform handTip = null!;
    [FromScene] public Transform handClickTip = null!;
    [FromScene] public Transform btnSkip = null!;

    Sequence? m_HandTipQue;

    protected override void OnCreated() => SceneChild.CheckGiven(this);

    public void Init() { }

    /// <summary>Waits and ends: the page runs it as its HUD's entrance.</summary>
    public IEnumerator ShowUI(float delay)
    {
        yield return new WaitSeconds(delay);
    }

    public void ShowSkipBtn()
    {
        if (!btnSkip.IsAlive()) return;
        var skip = btnSkip;
        skip.TweenScale(1f, 0.5f).SetDelay(1f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (skip.GetComponent<Image>() is { } image) image.RaycastTarget = true;
        });
    }

    /// <summary>Loops the drag hand from <paramref name="startPos"/> to <paramref name="endPos"/>; a new call restarts it.</summary>
    public void ShowHandTip(Vector3 startPos, Vector3 endPos, float during)
    {
        m_HandTipQue?.Kill();
        if (!handTip.IsAlive()) return;
        handTip.GameObject.SetActive(true);
        var image = handTip.GetComponentInChildren<Image>(true);
        if (image != null) image.Color = Color.White;
        handTip.Position = startPos;
        handTip.SetAsLastSibling();
        var sequence = Tween.Sequence();
        if (image != null) sequence.Append(image.TweenFade(1f, 0.2f));
        sequence.Append(handTip.TweenMove(endPos, during).SetEase(Ease.OutSine));
        if (image != null) sequence.Append(image.TweenFade(0f, 0.2f));
        sequence.AppendInterval(0.2f);
        sequence.SetLoops(-1, LoopType.Restart);
        m_HandTipQue = sequence;
    }

    public void HideHandTip()
    {
        m_HandTipQue?.Kill();
        m_HandTipQue = null;
        if (handTip.IsAlive()) handTip.GameObject.SetActive(false);
    }

    public void ShowHandClickTip(Vector3 pos)
    {
        if (!handClickTip.IsAlive()) return;
        handClickTip.Position = pos;
        handClickTip.GameObject.SetActive(true);
    }

    public void HideHandClickTip()
    {
        if (handClickTip.IsAlive()) handClickTip.GameObject.SetActive(false);
    }
}
