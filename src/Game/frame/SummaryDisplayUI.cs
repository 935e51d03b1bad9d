using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The story summary: the panel rises and grows into view, then voices its lines one after another, typing each
/// line's text under a strip of pictures that slides on one picture per line, over a looping typing sound. Line n
/// (from 1) is voiced by the clip <see cref="soundPath"/> + n. A skip button pops in and ends it at any time.
/// </summary>
public class SummaryDisplayUI : Component
{
    static readonly Color Clear = new(0f, 0f, 0f, 0f);
    static readonly Vector2 TextBoxSize = new(598f, 191f);
    const float PanelStartScale = 2f;
    const float PanelStartY = -137f;

    public event Action? OnFinished;
    public event Action? OnSkiped;

    public string startSoundPath = "";
    /// <summary>Prefix of the line voices.</summary>
    public string soundPath = "";
    public string typeSoundPath = "";
    public List<string> displayStrings = new();
    // the panel's pieces, handed over by its template: the mask, the panel, the white backdrop, the text box and its
    // typed text, the skip button and the strip of pictures
    [FromScene] public Transform maskImage = null!;
    [FromScene] public Image BGImage = null!, nextBgImage = null!, textBgImage = null!, btnSkip = null!;
    [FromScene] public Text nextText = null!;
    [FromScene] public RectTransform displayParent = null!;
    public int soundIndex;
    public string? currentSoundName;

    Routine? m_display;
    Routine? m_lines;

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);

        if (textBgImage.IsAlive()) textBgImage.RectTransform.SizeDelta = Vector2.Zero;
        if (nextBgImage.IsAlive()) nextBgImage.Color = Clear;
        if (BGImage.IsAlive())
        {
            BGImage.Color = Clear;
            BGImage.Transform.LocalScale = new Vector3(PanelStartScale);
            var panel = BGImage.RectTransform;
            panel.AnchoredPosition = panel.AnchoredPosition with { Y = PanelStartY };
        }
        if (btnSkip.IsAlive())
        {
            btnSkip.Transform.LocalScale = Vector3.Zero;
            if (btnSkip.GetComponent<UITouchScale>() is { } press)
            {
                press.onTouchClick.RemoveAllListeners();
                press.onTouchClick.AddListener(Skip);
            }
        }
    }

    /// <summary>Opens the panel and voices the lines; the story page calls it once.</summary>
    public void Show() => m_display = StartRoutine(Display());

    /// <summary>Voices the lines at once, without the opening.</summary>
    public void ShowText()
    {
        nextBgImage?.TweenFade(0f, 0.5f);
        m_lines = StartRoutine(Lines());
    }

    IEnumerator Display()
    {
        yield return new WaitSeconds(0.5f);
        AudioManager.Instance.PlaySoundEffect(startSoundPath, 1f, 0f);
        if (nextBgImage.IsAlive()) yield return nextBgImage.TweenColor(Color.White, 0.5f);
        yield return new WaitSeconds(0.5f);
        if (BGImage.IsAlive())
        {
            BGImage.RectTransform.TweenAnchorPosY(0f, 0.8f);
            BGImage.TweenColor(Clear, 0.5f);
            textBgImage?.RectTransform.TweenSize(TextBoxSize, 1.2f);
            yield return BGImage.Transform.TweenScale(1f, 1.2f);
        }
        m_lines = StartRoutine(Lines());
        yield return new WaitSeconds(0.5f);
        btnSkip?.Transform.TweenScale(1f, 1f).SetEase(Ease.OutBack);
    }

    IEnumerator Lines()
    {
        yield return new WaitSeconds(0.5f);
        while (soundIndex < displayStrings.Count)
        {
            currentSoundName = soundPath + (soundIndex + 1);
            // nobody would hear the end: voicing lines nobody waits for is pointless
            if (OnFinished == null) break;
            if (displayParent.IsAlive() && displayParent.ChildCount > 0 && displayParent.GetChild(0) is RectTransform first)
                displayParent.TweenAnchorPosX(-first.Rect.Width, 0.5f).SetRelative();
            float length = AudioHelper.Instance.PlaySoundEffect(currentSoundName, 1f, 0f);
            if (soundIndex == 0)
            {
                BGImage?.GameObject.SetActive(true);
                AudioManager.Instance.PlayMusic(typeSoundPath, 1f, true, false);
            }
            if (nextText.IsAlive())
            {
                nextText.Content = "";
                nextText.TweenText(displayStrings[soundIndex], MathF.Max(0f, length - 0.2f)).SetEase(Ease.Linear);
            }
            soundIndex++;
            yield return new WaitSeconds(length + 0.8f);
        }
        AudioManager.Instance.StopMusicByPath(typeSoundPath);
        OnFinished?.Invoke();
    }

    /// <summary>Ends the display now; both events are emptied afterwards.</summary>
    public void Skip()
    {
        StopRoutine(m_display);
        StopRoutine(m_lines);
        AudioManager.Instance.StopMusicByPath(typeSoundPath);
        // before the first line there is no voice to stop
        if (!string.IsNullOrEmpty(currentSoundName)) AudioManager.Instance.StopSoundEffect(currentSoundName);
        OnSkiped?.Invoke();
        OnFinished = null;
        OnSkiped = null;
    }
}
