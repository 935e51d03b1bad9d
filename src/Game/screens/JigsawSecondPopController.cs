using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A small picture puzzle: the picture shows whole, breaks apart with a crack and its pieces fly to scattered points at
/// the bottom; the player drags each back into its slot, where it snaps in, pulses, spins twice and sparkles. With the
/// last piece in, the pieces melt into the finished picture, the popup closes itself and tells the level view
/// "On" + its name up to "Popup" + "Done" (a template named "GamePopup" ends the level).
/// </summary>
public sealed class JigsawSecondPopController : BasePopUp
{
    public GameObject? topParts;
    public GameObject? topPartsPoints;
    /// <summary>One point per piece, named like the piece: where it waits to be picked up.</summary>
    public GameObject? bottomPartsPoints;
    public Image? maskLight;
    public Image[]? maskLights;
    public Transform? handTip;
    public Text? currentText;
    public Text? totalText;
    public Image? doneImage;
    public ParticleSystem? doneParticle;
    public string crackSoundName = "UI/puzzle";
    public string placeSoundName = "";
    public bool finishShowDoneImage = true;
    public SceneEvent jigsawFinishedEvent = new();

    public int m_Count;
    public readonly List<GameObject> m_Childs = new();

    public event Action? OnFinished;

    int Total => bottomPartsPoints.IsAlive() ? bottomPartsPoints.Transform.ChildCount : 0;

    IEnumerable<Transform> Pieces()
    {
        if (!topParts.IsAlive()) yield break;
        for (int i = 0; i < topParts.Transform.ChildCount; i++) yield return topParts.Transform.GetChild(i);
    }

    public override void OnStart()
    {
        base.OnStart();
        if (totalText.IsAlive()) totalText.Content = Total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var piece in Pieces()) SetDrag(piece, false);
    }

    public override void OnShow()
    {
        base.OnShow();
        StartRoutine(Init());
    }

    public IEnumerator Init()
    {
        yield return new WaitSeconds(0.3f);
        AudioManager.Instance.PlaySoundEffect(crackSoundName);
        foreach (var piece in Pieces().ToList())
        {
            // a piece starts on the bottom point of its own name
            var point = SceneChild.Of(bottomPartsPoints?.Transform, piece.Name, Name).Transform;
            piece.TweenLocalMove(point.LocalPosition, 2f).SetEase(Ease.InOutQuart);
            piece.TweenScale(point.LocalScale, 2f).SetEase(Ease.InOutQuart);
            piece.TweenLocalRotateZ(point.LocalRotationZ, 2f, RotateMode.FastBeyond360).SetEase(Ease.InOutQuart);
            SetDrag(piece, false);
            m_Childs.Add(piece.GameObject);
        }
        yield return new WaitSeconds(2f);
        foreach (var piece in m_Childs) SetDrag(piece.Transform, true);
        yield return new WaitSeconds(0.3f);
        if (handTip.IsAlive() && bottomPartsPoints.IsAlive() && bottomPartsPoints.Transform.ChildCount > 0
            && topPartsPoints.IsAlive() && topPartsPoints.Transform.ChildCount > 0)
        {
            handTip.Position = bottomPartsPoints.Transform.GetChild(0).Position;
            handTip.GameObject.SetActive(true);
            handTip.TweenMove(topPartsPoints.Transform.GetChild(0).Position, 2f).SetLoops(-1, LoopType.Restart);
        }
    }

    static void SetDrag(Transform piece, bool enabled)
    {
        if (piece.GetComponent<CanvasDrag>() is { } drag) drag.Enabled = enabled;
    }

    IEnumerable<Image> Lights()
    {
        if (maskLight.IsAlive()) yield return maskLight;
        if (maskLights != null)
            foreach (var light in maskLights)
                if (light.IsAlive()) yield return light;
    }

    public void ShowLight()
    {
        foreach (var light in Lights())
        {
            Tween.Kill(light);
            light.TweenFade(1f, 0.2f);
        }
    }

    public void HideLight()
    {
        foreach (var light in Lights())
        {
            Tween.Kill(light);
            light.TweenFade(0f, 0.2f).SetDelay(0.4f);
        }
    }

    /// <summary>The piece's trigger reached its slot: it snaps in and the slot takes no other.</summary>
    public void OnPartHover(CollisionTriggerTool tool)
    {
        if (!tool.IsAlive()) return;
        var slot = tool.currentCollider;
        if (slot == null) return;
        var piece = tool.Transform;
        piece.TweenMove(slot.Transform.Position, 0.5f);
        piece.TweenScale(1.2f, 0.4f).SetDelay(0.5f);
        AudioManager.Instance.PlaySoundEffect("UI/Click");
        piece.TweenScale(1f, 1.5f).SetDelay(1f).SetEase(Ease.InBack);
        piece.TweenLocalRotateZ(slot.Transform.LocalRotationZ + 720f, 1.5f, RotateMode.FastBeyond360)
            .SetDelay(1f).SetEase(Ease.InOutQuart).OnComplete(() => Placed(piece));
        HideLight();
        Destroy(slot);
        if (tool.drager.IsAlive()) Destroy(tool.drager);
        Destroy(tool);
    }

    void Placed(Transform piece)
    {
        if (!piece.IsAlive() || !this.IsAlive()) return;
        if (topParts.IsAlive()) piece.SetParent(topParts.Transform, worldPositionStays: true);
        Sort();
        if (!string.IsNullOrEmpty(placeSoundName)) AudioManager.Instance.PlaySoundEffect(placeSoundName);
        if (Liveness.IsAlive(doneParticle))
        {
            doneParticle.Transform.Position = piece.Position;
            doneParticle.Play();
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny");
        m_Count++;
        if (currentText.IsAlive()) currentText.Content = m_Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_Count == Total)
        {
            BlockLayer.Show(BlockLayer.Template);
            StartRoutine(Complete());
        }
    }

    /// <summary>Placed pieces are drawn in name order.</summary>
    public void Sort()
    {
        m_Childs.RemoveAll(c => !c.IsAlive());
        m_Childs.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < m_Childs.Count; i++)
            if (topParts.IsAlive() && m_Childs[i].Transform.Parent == topParts.Transform) m_Childs[i].Transform.SetSiblingIndex(i);
    }

    public IEnumerator Complete()
    {
        if (finishShowDoneImage)
        {
            foreach (var piece in Pieces())
                if (piece.GetComponent<Image>() is { } image) image.TweenFade(0f, 0.3f);
            doneImage?.TweenFade(1f, 1f);
        }
        jigsawFinishedEvent.Invoke();
        yield return new WaitSeconds(1f);
        if (Liveness.IsAlive(doneParticle) && doneImage.IsAlive())
        {
            doneParticle.Transform.Position = doneImage.Transform.Position;
            doneParticle.Play();
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny");
        yield return new WaitSeconds(1.5f);

        // the name part ends at "Popup"; what creation from the template adds after it is dropped
        int cut = GameObject.Name.IndexOf("Popup", StringComparison.Ordinal);
        BlockLayer.Remove(0f);
        if (cut < 0)
        {
            Debug.LogError($"{GameObject.Name}: a jigsaw popup's name must contain \"Popup\"; it closes without telling the level");
            Close();
            yield break;
        }
        var namePart = GameObject.Name[..cut];
        onCloseEvent.AddListener(() =>
        {
            OnFinished?.Invoke();
            var view = GamePageManager.gamePageInstance?.baseGameViewController;
            if (view.IsAlive()) view.SendMessage("On" + namePart + "Done", this, SendMessageOptions.RequireReceiver);
            else Debug.LogError($"{GameObject.Name}: no level view to tell \"On{namePart}Done\"");
        });
        Close();
    }
}
