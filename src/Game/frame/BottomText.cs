using Engine;

namespace Game;

/// <summary>
/// The caption bar at the bottom of the screen: the speaker's head icon slides in from the speaker's side, the
/// caption is typed in page by page (130 visible characters a page) and a Next button skips the voice. It listens on
/// the bus while enabled, so a voice player without a bar of its own can still show its captions here.
/// </summary>
public partial class BottomText : Component
{
    public const string EVENT_SKIP_TEXT = "EVENT_SKIP_TEXT";
    public const string EVENT_SHOW_TIMELINE_TEXT = "EVENT_SHOW_TIMELINE_TEXT";
    public const string EVENT_HIDE_TIMELINE_TEXT = "EVENT_HIDE_TIMELINE_TEXT";
    public const string EVENT_HIDE_TIMELINE_TEXT_DELAY = "EVENT_HIDE_TIMELINE_TEXT_DELAY";

    const int PageSize = 130;
    const float HiddenY = -250f;
    const float ShownY = 50f;
    const float HeadOutX = 470f;
    const float HeadSlide = 230f;
    const float TypingDelay = 0.2f;
    static readonly Color CaptionColor = new(181 / 255f, 102 / 255f, 37 / 255f, 1f);

    public Text? bottomText;
    public Image? bgImage;
    public UITouchScale? btnNext;
    public Image? headIcon;
    public RectTransform? content;
    public Image? btnNextImage;
    public RectTransform? curRectTransform;
    /// <summary>Pop the Next button in when the last page of a caption is typed.</summary>
    public bool autoShowNext;
    public AppearAniamtion appearAnimation = AppearAniamtion.MOVE;
    /// <summary>Side of the speaker: true = right, false = left.</summary>
    public bool defaultDirection = true;
    /// <summary>The part of a long caption still to be typed.</summary>
    public string cacheText = "";

    /// <summary>Raised when the Next button is pressed (the story player goes on from here).</summary>
    public event Action? OnNextClick;

    // a caption may come over the bus before the first frame has taken the bar's rectangle
    RectTransform? Bar => curRectTransform.IsAlive() ? curRectTransform : curRectTransform = Transform as RectTransform;

    protected override void OnFirstFrame()
    {
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            if (content.IsAlive()) content.LocalScale = Vector3.Zero;
        }
        else if (Bar is { } bar) bar.AnchoredPosition = bar.AnchoredPosition with { Y = HiddenY };

        if (btnNext.IsAlive())
        {
            btnNext.animable = false;
            btnNext.onTouchClick.AddListener(NextClick);
            btnNextImage = btnNext.GetComponent<Image>();
            btnNext.Transform.LocalScale = Vector3.Zero;
        }
        if (headIcon.IsAlive())
        {
            var icon = headIcon.RectTransform;
            icon.AnchoredPosition = icon.AnchoredPosition with { X = -HeadOutX };
            if (bottomText.IsAlive()) bottomText.Color = CaptionColor;
        }
    }

    protected override void OnActivated()
    {
        Messenger.AddListener<string, float>(EVENT_SHOW_TIMELINE_TEXT, ShowText);
        Messenger.AddListener(EVENT_HIDE_TIMELINE_TEXT, HideText);
        Messenger.AddListener<float>(EVENT_HIDE_TIMELINE_TEXT_DELAY, HideTextDelay);
    }

    protected override void OnDeactivated()
    {
        Messenger.RemoveListener<string, float>(EVENT_SHOW_TIMELINE_TEXT, ShowText);
        Messenger.RemoveListener(EVENT_HIDE_TIMELINE_TEXT, HideText);
        Messenger.RemoveListener<float>(EVENT_HIDE_TIMELINE_TEXT_DELAY, HideTextDelay);
    }

    /// <summary>Shows a caption for a speaker on the given side, dropping any rest of an earlier caption.</summary>
    public void ShowText(string text, float animationTime, bool right)
    {
        defaultDirection = right;
        cacheText = "";
        ShowText(text, animationTime);
    }

    /// <summary>Shows the bar and types <paramref name="text"/> in <paramref name="time"/> seconds, a page at a time.</summary>
    public void ShowText(string text, float time)
    {
        text ??= "";
        string page = text;
        float pageTime = time;
        int length = CaptionPages.VisibleLength(text);
        if (length > PageSize)
        {
            page = CaptionPages.FirstPage(text, PageSize, out cacheText);
            pageTime = time * PageSize / length;
        }

        if (bgImage.IsAlive())
        {
            var s = bgImage.Transform.LocalScale;
            bgImage.Transform.LocalScale = s with { X = defaultDirection ? 1f : -1f };
        }
        if (headIcon.IsAlive())
        {
            var icon = headIcon.RectTransform;
            Tween.Kill(icon);
            icon.AnchoredPosition = icon.AnchoredPosition with { X = defaultDirection ? -HeadOutX : HeadOutX };
            icon.TweenAnchorPosX(defaultDirection ? HeadSlide : -HeadSlide, 0.5f).SetRelative().SetEase(Ease.OutBack).SetDelay(0.5f);
        }
        if (bottomText.IsAlive()) bottomText.Content = "";
        if (bgImage.IsAlive()) bgImage.TweenFade(1f, 0.3f);
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            if (content.IsAlive())
            {
                Tween.Complete(content);
                content.TweenScale(1f, 0.3f);
            }
        }
        else Bar?.TweenAnchorPosY(ShownY, 0.3f);

        if (!bottomText.IsAlive()) return;
        Tween.Kill(bottomText);
        float timeLeft = time - pageTime;
        bottomText.TweenText(page, pageTime).SetEase(Ease.Linear).SetDelay(TypingDelay).OnComplete(() => OnPageTyped(timeLeft));
    }

    void OnPageTyped(float timeLeft)
    {
        if (cacheText.Length > 0)
        {
            var rest = cacheText;
            cacheText = "";
            ShowText(rest, timeLeft);
            return;
        }
        if (autoShowNext && btnNext.IsAlive()) PopNext(0.5f);
    }

    public void HideText() => HideTextDelay(0f);

    /// <summary>Slides the bar out after <paramref name="delay"/> seconds; the head icon leaves at once.</summary>
    public void HideTextDelay(float delay)
    {
        if (btnNextImage.IsAlive()) btnNextImage.RaycastTarget = false;
        if (headIcon.IsAlive())
        {
            var icon = headIcon.RectTransform;
            Tween.Kill(icon);
            icon.TweenAnchorPosX(defaultDirection ? -HeadOutX : HeadOutX, 0.2f).SetEase(Ease.InBack);
        }
        if (bottomText.IsAlive()) Tween.Kill(bottomText);
        if (bgImage.IsAlive())
        {
            Tween.Kill(bgImage);
            bgImage.TweenFade(0f, 0.1f).SetDelay(delay);
        }
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            if (content.IsAlive())
            {
                Tween.Complete(content);
                content.TweenScale(0f, 0.2f);
            }
        }
        else Bar?.TweenAnchorPosY(HiddenY, 0.2f).SetDelay(delay).OnComplete(() =>
        {
            if (bottomText.IsAlive()) bottomText.Content = "";
        });
        if (btnNext.IsAlive())
        {
            Tween.Kill(btnNext.Transform);
            btnNext.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Pops the Next button in; it takes touches once it is in.</summary>
    public void ShowNext()
    {
        if (btnNext.IsAlive()) PopNext(0f);
    }

    public void HideNext()
    {
        if (!btnNext.IsAlive()) return;
        if (btnNextImage.IsAlive()) btnNextImage.RaycastTarget = false;
        Tween.Kill(btnNext.Transform);
        btnNext.Transform.LocalScale = Vector3.Zero;
    }

    void PopNext(float delay)
    {
        var next = btnNext!.Transform;
        Tween.Kill(next);
        next.LocalScale = Vector3.Zero;
        next.TweenScale(1f, 0.7f).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(() =>
        {
            if (btnNextImage.IsAlive()) btnNextImage.RaycastTarget = true;
        });
    }

    void NextClick()
    {
        if (btnNextImage.IsAlive()) btnNextImage.RaycastTarget = false;
        HideTextDelay(0f);
        Messenger.DispatchEvent(EVENT_SKIP_TEXT);
        OnNextClick?.Invoke();
    }
}
