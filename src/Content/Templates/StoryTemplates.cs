using Engine;
using Game;
using StoryPage1;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The story of the game and what plays it: Mia (a bone armature) and Pip the penguin (a skeletal animation) tell the
/// player about the ice-cream cart from the voice script "Story/IceCreamStory", captioned on the caption bar; at the
/// third line the freezer comes up with a tap hand. The summary display tells the same lines over a strip of pictures,
/// where nothing is tapped: so the lines say what the pictures show and never ask for a tap.
/// </summary>
internal static class StoryTemplates
{
    public const string ScriptPath = "Story/IceCreamStory";
    /// <summary>Line n of the story is voiced by this prefix + n, in the story and in the summary alike.</summary>
    public const string VoicePrefix = "Story/line";
    const string TypingLoop = "Story/typing";
    const int TextColumn = 4;

    static readonly Vector2 BarSize = new(720, 200);
    const float BarHiddenY = -250f;

    /// <summary>The caption bar: a bubble with the speaker's head, the typed caption and a Next button.</summary>
    public static GameObject CaptionBar()
    {
        var root = new GameObject("BottomText", ui: true);
        Place(root, BarSize, new Vector2(0, BarHiddenY), new Vector2(0.5f, 0f)).Pivot = new Vector2(0.5f, 0f);
        var content = root.AddChild("Content", ui: true);
        Stretch(content);
        var bg = Picture(content, "BG", "Frame/caption_bar", BarSize, Vector2.Zero, touchable: true);
        var head = Picture(content, "Head", "Frame/head_mia", new Vector2(120, 120), new Vector2(-470, 10));
        var caption = Label(content, "Caption", "", 24, Cocoa, new Vector2(360, 120), new Vector2(0, 22), bold: false);
        // on the bubble's lower rim, clear of the head on either side; it takes touches once it has popped in
        var next = Picture(content, "CaptionNext", "Frame/caption_next", new Vector2(72, 72), new Vector2(0, -58));
        var press = next.GameObject.Add<UITouchScale>(t => t.baseScale = Vector3.One);
        root.Add<BottomText>(b =>
        {
            b.bottomText = caption;
            b.bgImage = bg;
            b.btnNext = press;
            b.headIcon = head;
            b.content = (RectTransform)content.Transform;
        });
        return root;
    }

    /// <summary>The story stage: the two characters, the freezer to tap, the caption bar and a skip button.</summary>
    public static GameObject Story()
    {
        var root = new GameObject(FrameTemplates.Story);
        var story = root.Add<LevelStartStory>(s => s.dialogueCsv = Engine.Resources.Load<TextAsset>(ScriptPath));
        Mia(root).At(1.6f, -0.6f);
        Pip(root).At(-1.6f, -0.9f);
        Freezer(root).At(0f, 1.9f);

        var canvas = root.AddChild("StoryCanvas", ui: true).With<Canvas>(c =>
        {
            c.SortingLayerName = SortingLayers.UI;
            c.SortingOrder = 10;
        });
        var bar = CaptionBar();
        bar.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var bottomText = bar.GetComponent<BottomText>()!;
        story.bottomText = bottomText;
        story.skipButton = PressButton(canvas, "SkipBtn", "Frame/skip", new Vector2(160, 80), new Vector2(-110, -80), story,
            nameof(LevelStoryBase.SkipAll), anchor: new Vector2(1f, 1f)).GameObject;
        // the story's own voice player, so each caption knows its speaker's side
        root.Child("Voice", voice => voice.With<AudioHelper>(a => a.bottomText = bottomText));
        return root;
    }

    /// <summary>The summary of the story: a white backdrop, the strip of pictures, the typed lines and a skip button.</summary>
    public static GameObject Summary()
    {
        var root = new GameObject(FrameTemplates.Summary, ui: true);
        Stretch(root);
        var front = root.AddChild("FrontBG", ui: true);
        Stretch(front);
        var backdrop = front.Add<Image>(i => i.RaycastTarget = false);
        var mask = root.AddChild("Mask", ui: true);
        Stretch(mask);
        var bg = root.AddChild("BG", ui: true);
        Place(bg, new Vector2(600, 640), new Vector2(0, 0));
        var panel = bg.Add<Image>(i => i.RaycastTarget = false);

        var window = bg.AddChild("DisplayMask", ui: true).With<RectMask2D>();
        Place(window, new Vector2(560, 360), new Vector2(0, 120));
        var strip = window.AddChild("Display", ui: true);
        Place(strip, new Vector2(560, 360), Vector2.Zero);
        for (int i = 0; i <= StoryLineCount; i++)
            Picture(strip, "Picture" + i, "Frame/summary_" + i, new Vector2(560, 360), new Vector2(560 * i, 0));

        var box = Picture(bg, "TextBG", "Frame/summary_box", new Vector2(598, 191), new Vector2(0, -190));
        var words = Label(box.GameObject, "Text", "", 26, Cocoa, Vector2.Zero, Vector2.Zero, bold: false);
        Stretch(words.GameObject);
        ((RectTransform)words.Transform).SizeDelta = new Vector2(-60, -40);

        // placed from the centre: a template's corners are not known until it sits under a canvas
        var skip = Picture(root, "SkipNextBtn", "Frame/skip", new Vector2(160, 80),
            new Vector2(Screen.DesignWidth / 2f - 110, Screen.DesignHeight / 2f - 80), touchable: true);
        skip.GameObject.Add<UITouchScale>(t => t.baseScale = Vector3.One);
        root.Add<SummaryDisplayUI>(s =>
        {
            s.maskImage = mask.Transform;
            (s.BGImage, s.nextBgImage, s.textBgImage, s.btnSkip) = (panel, backdrop, box, skip);
            s.nextText = words;
            s.displayParent = (RectTransform)strip.Transform;
            s.startSoundPath = "UI/shiny";
            s.soundPath = VoicePrefix;
            s.typeSoundPath = TypingLoop;
            s.displayStrings = StoryLines();
        });
        return root;
    }

    const int StoryLineCount = 5;

    // the summary tells the story's own lines, so the two never drift apart
    static List<string> StoryLines()
    {
        var rows = CSV.Decode(Engine.Resources.Load<TextAsset>(ScriptPath)?.Text) ?? new List<List<string>>();
        return rows.Skip(1).Where(r => r.Count > TextColumn && r[TextColumn].Length > 0).Select(r => r[TextColumn]).ToList();
    }

    // ---- characters: pictures at 100 pixels a unit, parts moved by their clips ----

    /// <summary>Mia waves and points with her right arm, which turns about her shoulder.</summary>
    static GameObject Mia(GameObject parent)
    {
        var mia = parent.AddChild("Mia", ui: false);
        Part(mia, "body", "Frame/mia_body", 0, 0, 0);
        var shoulder = mia.AddChild("shoulder", ui: false).At(0.55f, 0.55f).Rotated(-180);
        Part(shoulder, "arm", "Frame/mia_arm", 0, 0.45f, 1);
        Part(mia, "head", "Frame/mia_head", 0, 1.55f, 2);
        mia.Add<AnimationPlayer>(a =>
        {
            a.Clips.Add(new AnimationClip("mia_idle", 2f, loop: true,
                new AnimationChannel("head", AnimatedProperty.Position, Key(0, 0, 1.55f), Key(1, 0, 1.62f), Key(2, 0, 1.55f)),
                new AnimationChannel("shoulder", AnimatedProperty.Rotation, Key(0, -180, 0))));
            a.Clips.Add(new AnimationClip("mia_wave", 1.6f, loop: false,
                new AnimationChannel("shoulder", AnimatedProperty.Rotation,
                    Key(0, -180, 0), Key(0.3f, -40, 0), Key(0.6f, -15, 0), Key(0.9f, -55, 0), Key(1.2f, -20, 0), Key(1.6f, -180, 0)),
                new AnimationChannel("head", AnimatedProperty.Rotation, Key(0, 0, 0), Key(0.6f, -6, 0), Key(1.2f, 6, 0), Key(1.6f, 0, 0))));
            a.Clips.Add(new AnimationClip("mia_point", 1.2f, loop: false,
                new AnimationChannel("shoulder", AnimatedProperty.Rotation, Key(0, -180, 0), Key(0.4f, -70, 0), Key(1.2f, -70, 0))));
            a.AutoPlay = "mia_idle";
        });
        return mia;
    }

    /// <summary>Pip hops on the spot and flaps his wing; his parts ride on "body" so his own scale stays the story's.</summary>
    static GameObject Pip(GameObject parent)
    {
        var pip = parent.AddChild("Pip", ui: false);
        var body = pip.AddChild("body", ui: false);
        Part(body, "belly", "Frame/pip_body", 0, 0, 0);
        var shoulder = body.AddChild("shoulder", ui: false).At(0.68f, 0.35f);
        Part(shoulder, "wing", "Frame/pip_wing", 0, -0.4f, 1);
        var idle = new AnimationClip("pip_idle", 2f, loop: true,
            new AnimationChannel("body/shoulder", AnimatedProperty.Rotation, Key(0, 0, 0), Key(1, 14, 0), Key(2, 0, 0)));
        var hop = new AnimationClip("pip_hop", 1.2f, loop: false,
            new AnimationChannel("body", AnimatedProperty.Position,
                Key(0, 0, 0), Key(0.25f, 0, 0.45f), Key(0.5f, 0, 0), Key(0.75f, 0, 0.45f), Key(1f, 0, 0)),
            new AnimationChannel("body/shoulder", AnimatedProperty.Rotation, Key(0, 0, 0), Key(0.25f, 40, 0), Key(0.5f, 0, 0),
                Key(0.75f, 40, 0), Key(1f, 0, 0)));
        pip.Add<Animator>(a =>
        {
            a.States.Add(new AnimatorState(idle.Name, idle.Length, Loop: true, Clip: idle));
            a.States.Add(new AnimatorState(hop.Name, hop.Length, Loop: false, Clip: hop));
            a.DefaultState = idle.Name;
        });
        return pip;
    }

    /// <summary>The freezer the third line asks the player to tap.</summary>
    static GameObject Freezer(GameObject parent)
    {
        var freezer = parent.AddChild("Freezer", ui: false);
        freezer.Add<SpriteRenderer>(r => r.Sprite = Engine.Resources.Load<Sprite>("Frame/freezer"));
        freezer.Add<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.7f, 2.2f);
            c.IsTrigger = true;
        });
        freezer.Add<SpriteTouch>(t => t.layerMask = 1);
        return freezer;
    }

    static void Part(GameObject parent, string name, string art, float x, float y, int order) =>
        parent.AddChild(name, ui: false).At(x, y).Add<SpriteRenderer>(r =>
        {
            r.Sprite = Engine.Resources.Load<Sprite>(art);
            r.SortingOrder = order;
        });
}
