/*
 * Runs a popup in which one item is painted, coloured, patterned and covered with stickers.
 * OnCreated wires the icons, OnStart applies the default choices and OnShow brings up the crayons.
 * A tapped icon is turned into an index by its place among its siblings, and that index picks a
 * table entry, a slot display or a numbered picture. The field m_shownBar links the strip to
 * painting: Tick draws only while it holds the crayon bar, and ShowSecondBar turns the stickers'
 * colliders off for that time. OnClose reports to the level view by a method name built from
 * messageKey.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Decorating one item: paint on it with 15 crayons, give it a base colour and a pattern, and put up to 20 stickers on
/// it that can be dragged about (dropped off the item they shrink away). The first bar opens the crayon, colour,
/// pattern and sticker bars in a sliding strip; its last button clears everything after asking. On close the level
/// view hears "On" + <see cref="messageKey"/> + "Done".
/// </summary>
public partial class BaseDecoratePopupController : BasePopUp
{
    /// <summary>The physics layer "UI": colliders on it mark where painting happens and where stickers may stay.</summary>
    public const int UILayer = 5;
    /// <summary>
    /// Compared with the container's child count, so a sticker still shrinking away takes up a
    /// place until it is destroyed.
    /// </summary>
    public const int MaxStickers = 20;
    public const string ClearQuestion = "Delete it?";
    const float StickerScale = 0.8f;
    /// <summary>
    /// Position given to a bar taken out of the strip; ShowSecondBar overwrites it when the bar
    /// comes back.
    /// </summary>
    static readonly Vector2 ParkedBar = new(2000, 2000);

    public BaseDecorateItem? baseDecorateItem;
    // the popup's pieces, handed over by its template: the strip the bars slide into, the four bars, the hint hand,
    // the close button and the first bar of tools
    [FromScene] public RectTransform secondContent = null!;
    [FromScene] public RectTransform pencilIcons = null!, colorIcons = null!, patternIcons = null!, stickerIcons = null!;
    [FromScene] public RectTransform handTip = null!;
    [FromScene] public UITouchScale closeBtn = null!;
    [FromScene] public Transform firstBar = null!;
    public string messageKey = "";
    /// <summary>
    /// Counted from 0, so 14 is the last of the 15 entries in _hsvs, or "14.png" when baseColorPath
    /// is set.
    /// </summary>
    public int defaultBgColorIndex = 14;
    public int defaultPenColorIndex;
    /// <summary>
    /// -1 stands for no pattern; ChangePattern treats it apart from the real indexes.
    /// </summary>
    public int defaultPatternIndex = -1;
    /// <summary>Streaming-assets prefix of the base colours (index from 0 + ".png"); empty picks the slot or the material.</summary>
    public string baseColorPath = "";
    /// <summary>
    /// Used only when baseColorPath is empty and the item has no live colour slot.
    /// </summary>
    public Material? colorMat;
    /// <summary>Streaming-assets prefix of the patterns, numbered from 1.</summary>
    public string patternPath = "";
    /// <summary>Streaming-assets prefix of the stickers, numbered from 0; empty shows the icon's own picture.</summary>
    public string stickerPath = "";
    /// <summary>
    /// The order matters: the button at place i of the first bar opens the bar at index i here.
    /// </summary>
    public readonly List<RectTransform> secondIcons = new();

    /// <summary>
    /// Indexed by the crayon icon's sibling position, so the order here and the order of the icons
    /// must change together.
    /// </summary>
    public Color32[] penColors =
    {
        new(73, 197, 49, 255), new(9, 255, 243, 255), new(74, 74, 74, 255), new(225, 225, 225, 255), new(133, 82, 66, 255),
        new(121, 67, 134, 255), new(48, 57, 153, 255), new(246, 222, 0, 255), new(246, 139, 0, 255), new(246, 53, 0, 255),
        new(255, 83, 185, 255), new(244, 83, 255, 255), new(164, 83, 255, 255), new(83, 96, 255, 255), new(83, 181, 255, 255),
    };

    /// <summary>
    /// Indexed by the colour icon's sibling position. The icon at position 3, for example, sets hue
    /// 173, saturation 2.16 and value 0.63; a factor may exceed 1.
    /// </summary>
    public HSV[] _hsvs =
    {
        new(0, 0, 1), new(125, 0.38f, 1), new(0, 0, 0.34f), new(173, 2.16f, 0.63f), new(329, 1.08f, 1), new(254, 2, 1),
        new(196, 1, 1), new(217, 0.69f, 1), new(176, 1, 1), new(152, 1, 1), new(118, 1, 1), new(88, 1, 1), new(47, 1, 1),
        new(6, 1, 1), new(0, 1, 1),
    };

    /// <summary>
    /// The bar now in the strip, or null while the strip is empty.
    /// </summary>
    RectTransform? m_shownBar;

    // ---- binding ----

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        closeBtn.onTouchClick.RemoveAllListeners();
        closeBtn.onTouchClick.AddListener(Close);
        baseDecorateItem = GetComponentInChildren<BaseDecorateItem>(true);
        secondIcons.Clear();
        secondIcons.AddRange(new[] { pencilIcons, colorIcons, patternIcons, stickerIcons });

        var buttons = Icons(firstBar).ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            button.onClickEvent.RemoveAllListeners();
            // The last button is tested first, so it clears even if its index also has a bar. With
            // five buttons, 0 to 3 open the four bars and 4 clears; a sixth would leave button 4
            // without a listener.
            if (i == buttons.Count - 1) button.onClickEvent.AddListener(ClearAll);
            else if (i < secondIcons.Count)
            {
                // A variable of this pass, so each listener keeps its own bar; reading
                // secondIcons[i] inside the lambda would use the loop's final i.
                var bar = secondIcons[i];
                button.onClickEvent.AddListener(() => ShowSecondBar(bar));
            }
        }
        Wire(pencilIcons, icon => ChangePenColor(icon));
        Wire(colorIcons, icon => ChangeBgColor(icon));
        Wire(patternIcons, icon => ChangePattern(icon));
        Wire(stickerIcons, AddSticker);
        foreach (var bar in secondIcons) bar.GameObject.SetActive(false);
    }

    /// <summary>
    /// Yields direct children only and skips those without a ToolIconButton. Skipped children still
    /// count in the sibling index the choices use: with one plain child in front, the first icon
    /// reports 1, not 0.
    /// </summary>
    static IEnumerable<ToolIconButton> Icons(Transform bar)
    {
        for (int i = 0; i < bar.ChildCount; i++)
            if (bar.GetChild(i).GetComponent<ToolIconButton>() is { } icon) yield return icon;
    }

    static void Wire(Transform? bar, Action<GameObject> choose)
    {
        if (bar == null) return;
        foreach (var icon in Icons(bar))
        {
            var go = icon.GameObject;
            icon.onClickEvent.RemoveAllListeners();
            icon.onClickEvent.AddListener(() => choose(go));
        }
    }

    // ---- opening ----

    protected override IEnumerator Open()
    {
        var view = GamePageManager.gamePageInstance?.baseGameViewController;
        if (view == null) Debug.LogWarning($"{Name}: no level view to wait for; the popup opens at once");
        // Set before base.Open is called, so the base finds the view to wait for already in place.
        // This method is no iterator itself, so its body runs at the call and not at the first
        // step of the routine.
        checkViewLoaded = view;
        return base.Open();
    }

    public override void OnStart()
    {
        base.OnStart();
        // The defaults go through the same methods as a tap, with sound off so that opening brings
        // no praise.
        ChangeBgColor(defaultBgColorIndex, false);
        ChangePenColor(defaultPenColorIndex, false);
        ChangePattern(defaultPatternIndex, false);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (pencilIcons.IsAlive()) ShowSecondBar(pencilIcons);
    }

    // ---- choices ----

    public void ChangeBgColor(GameObject go) => ChangeBgColor(go.Transform.GetSiblingIndex(), true);

    public void ChangePenColor(GameObject go) => ChangePenColor(go.Transform.GetSiblingIndex(), true);

    public void ChangePattern(GameObject go) => ChangePattern(go.Transform.GetSiblingIndex(), true);

    /// <summary>
    /// The first target that applies wins: the picture path, then the item's colour slot, then the
    /// material. Only the material branch checks the range, and it returns before the praise; the
    /// other two use the index as it comes.
    /// </summary>
    public void ChangeBgColor(int index, bool sound)
    {
        var item = baseDecorateItem;
        if (!string.IsNullOrEmpty(baseColorPath))
        {
            if (item.IsAlive() && item.baseDisplay.IsAlive())
                StartRoutine(LoadSpriteAndReplace(baseColorPath + index + ".png", item.baseDisplay, null));
        }
        else if (item.IsAlive() && item.colorSlot.IsAlive()) item.colorSlot.DisplayIndex = index;
        else if (colorMat != null)
        {
            // the material's table has one entry per colour icon: an icon past it changes nothing
            if (index < 0 || index >= _hsvs.Length)
            {
                Debug.LogWarning($"{Name}: colour {index} is past the {_hsvs.Length} colours of the table; ignored");
                return;
            }
            var hsv = _hsvs[index];
            colorMat.SetFloat("_Hue", hsv.h);
            colorMat.SetFloat("_Saturation", hsv.s);
            colorMat.SetFloat("_Value", hsv.v);
        }
        if (sound) PlayPraise();
    }

    public void ChangePenColor(int index, bool sound)
    {
        // The range is checked before the painter is looked at, so a bad index changes neither the
        // colour nor the paint type and plays nothing.
        if (index < 0 || index >= penColors.Length)
        {
            Debug.LogWarning($"{Name}: crayon {index} is past the {penColors.Length} pen colours; ignored");
            return;
        }
        if (baseDecorateItem?.mainPaint is { } painter && painter.IsAlive())
        {
            painter.paintType = RenderTexturePainter.PaintType.DrawLine;
            var c = penColors[index];
            // The bytes become fractions from 0 to 1, 73 giving about 0.286; the float divisor
            // keeps this from being an integer division that would yield 0.
            painter.penColor = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        }
        if (sound) PlayPraise();
    }

    /// <summary>
    /// Index -1 removes the pattern and returns without praise, in the picture branch as in the
    /// slot branch.
    /// </summary>
    public void ChangePattern(int index, bool sound)
    {
        var item = baseDecorateItem;
        if (!string.IsNullOrEmpty(patternPath))
        {
            if (!item.IsAlive() || !item.pattern.IsAlive()) return;
            if (index == -1)
            {
                // the display stays for the next pattern; only its picture goes
                AssetPreload.ReleaseSprite(item.pattern.Sprite);
                // Cleared only after the release above, which still needs the reference.
                item.pattern.Sprite = null;
                return;
            }
            // Icon 0 loads "1.png" here, while base colours and stickers use the index unshifted.
            StartRoutine(LoadSpriteAndReplace(patternPath + (index + 1) + ".png", item.pattern, null));
        }
        else if (item.IsAlive() && item.patternSlot.IsAlive())
        {
            item.patternSlot.DisplayIndex = index;
            if (index == -1) return;
        }
        if (sound) PlayPraise();
    }

    static void PlayPraise() => GamePageManager.gamePageInstance?.PlayRandomSound();

    // ---- the strip of detail bars ----

    public void ShowSecondBar(RectTransform bar)
    {
        if (!bar.IsAlive() || !secondContent.IsAlive()) return;
        // Empties the strip first, so at most one bar sits in it. Tapping the button of the bar
        // already shown takes that bar out and slides it in again.
        ClearSecondBarContent();
        bar.GameObject.SetActive(true);
        bar.SetParent(secondContent, worldPositionStays: false);
        bar.LocalScale = Vector3.One;
        float width = bar.Rect.Width;
        // The bar starts 30 percent of its width to the right, 300 for a width of 1000, and the
        // tween below brings it to 0.
        bar.AnchoredPosition = new Vector2(0.3f * width, 0f);
        secondContent.SizeDelta = new Vector2(width, secondContent.SizeDelta.Y);
        secondContent.AnchoredPosition = Vector2.Zero;
        // Ends a slide still running on this bar from an earlier tap, so that two tweens don't
        // move it at once.
        Tween.Kill(bar);
        bar.TweenAnchorPosX(0f, 1f).SetDelay(0.1f).SetEase(Ease.OutBack);
        m_shownBar = bar;

        bool pencils = bar == pencilIcons;
        // stickers must not catch the crayon; with any other bar they can be moved again
        if (baseDecorateItem?.stickerContainer is { } stickers && stickers.IsAlive())
            foreach (var collider in stickers.GetComponentsInChildren<Collider2D>(includeInactive: true)) collider.Enabled = !pencils;
        // The hand is a one-time hint: once destroyed it fails this test, and later openings of
        // the bar go without it.
        if (!handTip.IsAlive()) return;
        if (pencils)
        {
            var hand = handTip;
            hand.GameObject.SetActive(true);
            // Four runs of 0.85 s, about 3.4 s in all, then the hand is destroyed. The callback
            // checks it again because opening another bar may have destroyed it meanwhile.
            hand.TweenAnchorPos(new Vector2(50, 50), 0.85f).SetRelative().SetLoops(4, LoopType.Restart)
                .OnComplete(() => { if (hand.IsAlive()) Destroy(hand.GameObject); });
        }
        else Destroy(handTip.GameObject);
    }

    public void ClearSecondBarContent()
    {
        if (!secondContent.IsAlive()) return;
        // Counts down because SetParent takes the bar out of this list of children; counting up
        // would skip the one that moves into its place.
        for (int i = secondContent.ChildCount - 1; i >= 0; i--)
        {
            if (secondContent.GetChild(i) is not RectTransform bar) continue;
            bar.SetParent(Transform, worldPositionStays: false);
            bar.AnchoredPosition = ParkedBar;
            bar.GameObject.SetActive(false);
        }
        m_shownBar = null;
    }

    // ---- painting ----

    protected override void Tick()
    {
        // Painting belongs to the crayon bar alone; with another bar or an empty strip, pointer
        // input is left to the stickers and buttons.
        if (m_shownBar == null || m_shownBar != pencilIcons) return;
        var painter = baseDecorateItem?.mainPaint;
        if (painter == null || !painter.IsAlive()) return;
        if (Input.GetMouseButton(0))
        {
            // Leaving the item with the button held ends the stroke, and drawing resumes when the
            // pointer comes back over it.
            if (OverItem(Input.MousePosition)) painter.Drawing(Input.MousePosition, null, false);
            else painter.EndDraw();
        }
        if (Input.GetMouseButtonUp(0)) painter.EndDraw();
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 5 is 32, which limits the test to colliders on the UI layer. Without a
    /// main camera the answer is false, so nothing is painted.
    /// </summary>
    static bool OverItem(Vector3 screenPoint) =>
        Camera.Main is { } camera && Physics2D.OverlapPoint(camera.ScreenToWorldPoint(screenPoint).XY(), 1 << UILayer) != null;

    // ---- stickers ----

    public void AddSticker(GameObject go)
    {
        var holder = baseDecorateItem?.stickerContainer;
        if (!go.IsAlive() || holder == null || !holder.IsAlive()) return;
        // With 20 children present the next sticker is refused with the error sound, before
        // anything is created.
        if (holder.Transform.ChildCount >= MaxStickers)
        {
            AudioManager.Instance.PlaySoundEffect("UI/Error", 1f, 0.2f);
            return;
        }
        PlayPraise();
        PlayPraise();
        // Used only for the file name when stickerPath is set: the icon at position 4 loads
        // "4.png".
        int index = go.Transform.GetSiblingIndex();
        var iconSprite = SceneChild.Of(go.Transform, "Icon", Name).GetComponent<Image>()?.Sprite;

        var sticker = new GameObject(iconSprite?.Name ?? "sticker");
        sticker.Transform.SetParent(holder.Transform, worldPositionStays: false);
        sticker.Transform.LocalPosition = new Vector3(0, 1, -0.2f);
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.TweenScale(StickerScale, 0.3f).SetEase(Ease.OutBack);

        var renderer = sticker.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = SortingLayers.UI;
        renderer.SortingOrder = 0;
        var box = sticker.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // Sizes the collider to the picture in world units: 200 by 100 pixels at 100 pixels per
        // unit gives 2 by 1. It has to run after the sprite is set, so a loaded picture calls it
        // from its callback, by which time the sticker may be gone.
        void Fit()
        {
            if (renderer.IsAlive() && box.IsAlive() && renderer.Sprite is { } s) box.Size = s.Rect.Size / s.PixelsPerUnit;
        }
        if (string.IsNullOrEmpty(stickerPath))
        {
            renderer.Sprite = iconSprite;
            Fit();
        }
        else StartRoutine(LoadSpriteAndReplace(stickerPath + index + ".png", renderer, _ => Fit()));

        var drag = sticker.AddComponent<SpriteDrag>();
        drag.dragCheckCanvas = false;
        drag.dragOffsetZ = -1f;
        drag.isDragOriginPoint = true;
        drag.dragOffset = new Vector2(-0.25f, 0.25f);
        // Captured by the drag handler, so each sticker remembers its own last pointer position
        // from one drag call to the next.
        var lastPointer = Vector3.Zero;
        drag.OnDragAction += _ =>
        {
            var pointer = Camera.Main is { } camera ? camera.ScreenToWorldPoint(Input.MousePosition) : Vector3.Zero;
            float moved = pointer.X - lastPointer.X;
            // Faces the sticker the way it is dragged, flipped when moving left. Steps of 0.01
            // units or less keep the present facing, so a resting pointer doesn't make it flicker.
            if (MathF.Abs(moved) > 0.01f) renderer.FlipX = moved < 0;
            lastPointer = pointer;
            if (OnItem(sticker))
            {
                sticker.Transform.LocalScale = new Vector3(StickerScale, StickerScale, 1f);
                renderer.Color = Color.White;
            }
            else
            {
                // off the item it greys and wobbles: let go here and it is gone
                renderer.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
                // The sine takes the frame number as radians, so the step swings between -0.1 and
                // 0.1: about 0.084 at frame 1, 0.014 at frame 3 and -0.076 at frame 4. It is added
                // to the present scale, and the fixed scale returns once the sticker is over the
                // item or let go.
                float wobble = 0.1f * MathF.Sin(Time.FrameCount);
                var scale = sticker.Transform.LocalScale;
                sticker.Transform.LocalScale = new Vector3(scale.X + wobble, scale.Y + wobble, scale.Z);
            }
        };
        drag.OnEndDragAction += d =>
        {
            // Undoes the grey and the wobble before the test, so a kept sticker rests at its
            // normal size and a dropped one shrinks from there.
            sticker.Transform.LocalScale = new Vector3(StickerScale, StickerScale, 1f);
            renderer.Color = Color.White;
            if (OnItem(sticker)) return;
            // Removes the drag component first, so the sticker can't be picked up during the 0.8 s
            // it takes to shrink; the object itself goes when the tween completes.
            Destroy(d);
            sticker.Transform.TweenScale(0f, 0.8f).SetEase(Ease.InBack).OnComplete(() => Destroy(sticker));
        };
    }

    /// <summary>
    /// Tests the sticker's own position, not the pointer or its outline: a sticker overlapping the
    /// edge stays as long as that point is on a UI-layer collider.
    /// </summary>
    static bool OnItem(GameObject sticker) => Physics2D.OverlapPoint(sticker.Transform.Position.XY(), 1 << UILayer) != null;

    // ---- clearing and closing ----

    public void ClearAll()
    {
        var alert = PopupButton.Open(ConfirmPopUpController.TemplateName, ConfirmPopUpController.CreateAlert);
        if (alert == null) return;
        if (alert.txtInfo.IsAlive()) alert.txtInfo.FontSize += 5;
        alert.Show(ClearQuestion, yes =>
        {
            // The answer arrives later through this callback, when the popup itself may already be
            // gone.
            if (!yes || !this.IsAlive()) return;
            ChangeBgColor(defaultBgColorIndex, false);
            ChangePenColor(defaultPenColorIndex, false);
            ChangePattern(defaultPatternIndex, false);
            if (baseDecorateItem?.mainPaint is { } painter && painter.IsAlive()) painter.ClearCanvas();
            // Goes from the last child to the first, so a removal can't shift the indexes still to
            // be visited.
            if (baseDecorateItem?.stickerContainer is { } stickers && stickers.IsAlive())
                for (int i = stickers.Transform.ChildCount - 1; i >= 0; i--) Destroy(stickers.Transform.GetChild(i).GameObject);
        });
    }

    public override void OnClose()
    {
        base.OnClose();
        // An empty key means that no one is to be told, so the popup closes without a message or
        // an error.
        if (string.IsNullOrEmpty(messageKey)) return;
        var view = GamePageManager.gamePageInstance?.baseGameViewController;
        // With the key "Cake" the view's OnCakeDone is called with this popup as its argument, so
        // renaming that method or changing the key breaks the link without a compile error.
        if (view.IsAlive()) view.SendMessage("On" + messageKey + "Done", this, SendMessageOptions.RequireReceiver);
        else Debug.LogError($"{Name}: no level view to tell \"On{messageKey}Done\"");
    }
}
