using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The loading overlay: its own canvas above everything, a bright backdrop, the studio animation (the game's name
/// and a cone, 2 s) for the launch and a bouncing scoop for ordinary scene changes (a 1.5 s loop), and the black fader
/// on top. Nothing in it is named or tagged like a scene object the game looks up, because it outlives scenes.
/// The backdrop is opaque, so each animation carries its own as its first child: nothing covers the screen during the
/// caller's delay, and the button the player tapped keeps its sparkle or bounce until the opening starts.
/// </summary>
internal static class LoadingTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject(Loading.TemplateName, ui: true);
        var canvas = root.Add<Canvas>(c =>
        {
            c.SortingLayerName = SortingLayers.Overlay;
            c.SortingOrder = 100;
        });
        var content = root.AddChild("content", ui: true);
        Stretch(content);
        var studio = content.AddChild("studioAnim", ui: true);
        Stretch(studio);
        Backdrop(studio, "bgImage", "Loading/bg");
        Picture(studio, "Glow", "Loading/glow", new Vector2(640, 640), new Vector2(0, 60));
        Picture(studio, "Cone", "Loading/cone", new Vector2(240, 380), new Vector2(0, 900));
        var title = Label(studio, "Title", "Gelato Kiosk", 92, Berry, new Vector2(700, 130), new Vector2(0, -250));
        Label(studio, "Tagline", "Sweet treats, made by you!", 36, Cocoa, new Vector2(700, 60), new Vector2(0, -340));
        for (int i = 0; i < 3; i++) Picture(studio, "Star" + i, "Indicators/star", new Vector2(70, 70), StarSpots[i]);
        studio.Add<AnimationPlayer>(player =>
        {
            player.Clips.Add(StudioClip(title.Color));
            player.AutoPlay = "studio";
        });
        studio.SetActive(false);

        var transition = content.AddChild("transitionAnim", ui: true);
        Stretch(transition);
        var bg = Backdrop(transition, "bgImage", "Loading/bg");
        Picture(transition, "Shadow", "Loading/shadow", new Vector2(180, 40), new Vector2(0, -130));
        Picture(transition, "Scoop", "Loading/scoop", new Vector2(200, 200), new Vector2(0, 0));
        Label(transition, "Label", "Loading...", 48, Cocoa, new Vector2(500, 80), new Vector2(0, -230));
        transition.Add<AnimationPlayer>(player =>
        {
            player.Clips.Add(TransitionClip());
            player.AutoPlay = "transition";
        });
        transition.SetActive(false);

        var fader = root.AddChild("block", ui: true);
        Stretch(fader);
        ((RectTransform)fader.Transform).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        var block = fader.Add<Image>(i => i.Color = new Color(0, 0, 0, 0));

        root.Add<Loading>(l =>
        {
            l.canvas = canvas;
            l.block = block;
            l.content = content;
            l.studioAnim = studio;
            l.transitionAnim = transition;
            l.bgImage = bg;
        });
        return root;
    }

    static readonly Vector2[] StarSpots = { new(-230, 250), new(240, 170), new(-170, -60) };

    // the cone drops in and squashes, the name pops up under it, the stars twinkle: 2 s in all
    static AnimationClip StudioClip(Color titleColor) => new("studio", 2f, loop: false,
        new AnimationChannel("Cone", AnimatedProperty.Position,
            Key(0f, 0, 900), Key(0.45f, 0, 60), Key(0.6f, 0, 120), Key(0.75f, 0, 60)),
        new AnimationChannel("Cone", AnimatedProperty.Scale,
            Key(0f, 1, 1), Key(0.44f, 1, 1), Key(0.5f, 1.18f, 0.82f), Key(0.62f, 0.94f, 1.06f), Key(0.8f, 1, 1)),
        new AnimationChannel("Glow", AnimatedProperty.Scale, Key(0f, 0, 0), Key(0.5f, 0, 0), Key(0.9f, 1.05f, 1.05f), Key(1.1f, 1, 1)),
        new AnimationChannel("Glow", AnimatedProperty.Rotation, Key(0f, 0), Key(2f, 45)),
        new AnimationChannel("Title", AnimatedProperty.Scale, Key(0f, 0, 0), Key(0.8f, 0, 0), Key(1.1f, 1.2f, 1.2f), Key(1.3f, 1, 1)),
        new AnimationChannel("Title", AnimatedProperty.Color, Tint(0f, titleColor, 0), Tint(0.8f, titleColor, 0), Tint(1f, titleColor, 1)),
        new AnimationChannel("Tagline", AnimatedProperty.Color, Tint(0f, Cocoa, 0), Tint(1.2f, Cocoa, 0), Tint(1.5f, Cocoa, 1)),
        new AnimationChannel("Star0", AnimatedProperty.Scale, Key(0f, 0, 0), Key(1.1f, 0, 0), Key(1.3f, 1.3f, 1.3f), Key(1.45f, 1, 1)),
        new AnimationChannel("Star1", AnimatedProperty.Scale, Key(0f, 0, 0), Key(1.3f, 0, 0), Key(1.5f, 1.3f, 1.3f), Key(1.65f, 1, 1)),
        new AnimationChannel("Star2", AnimatedProperty.Scale, Key(0f, 0, 0), Key(1.5f, 0, 0), Key(1.7f, 1.3f, 1.3f), Key(1.85f, 1, 1)));

    // one hop of the scoop with a squash on landing; the shadow shrinks while it is up
    static AnimationClip TransitionClip() => new("transition", 0.75f, loop: true,
        new AnimationChannel("Scoop", AnimatedProperty.Position, Key(0f, 0, -20), Key(0.35f, 0, 110), Key(0.7f, 0, -20), Key(0.75f, 0, -20)),
        new AnimationChannel("Scoop", AnimatedProperty.Scale,
            Key(0f, 1.15f, 0.85f), Key(0.1f, 0.95f, 1.05f), Key(0.35f, 1, 1), Key(0.65f, 0.97f, 1.03f), Key(0.75f, 1.15f, 0.85f)),
        new AnimationChannel("Shadow", AnimatedProperty.Scale, Key(0f, 1, 1), Key(0.35f, 0.6f, 0.6f), Key(0.7f, 1, 1)));
}
