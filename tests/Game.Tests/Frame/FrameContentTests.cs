/*
 * Loads the shipped templates and the story script and checks that the art and sounds they need
 * can be found. It builds on GameTestHost directly, because FrameTestHost swaps the picture
 * decoder for one that returns blank textures, and a broken picture would then go unnoticed.
 */
using Content;
using Engine;

namespace Game.Tests.Frame;

/// <summary>The frame's templates build from their shipped art, every picture in place.</summary>
public class FrameContentTests : GameTestHost
{
    // plain coloured panels: they carry no picture on purpose
    static readonly string[] Plain = { "mask", "FrontBG", "BG", "FinishMask", "Mask" };

    [Theory]
    [InlineData(FrameTemplates.CaptionBar)]
    [InlineData(FrameTemplates.Story)]
    [InlineData(FrameTemplates.Summary)]
    [InlineData(StoryBoardPopup.TemplateName)]
    [InlineData(FrameTemplates.SpinWheel)]
    [InlineData(FrameTemplates.CheckList)]
    [InlineData(CountDownClock.TemplateName)]
    [InlineData("MessageSend")]
    [InlineData("MessageRecieve")]
    public void A_frame_template_builds_with_all_its_pictures(string name)
    {
        var template = Engine.Resources.Load<GameObject>(name);

        Assert.NotNull(template);
        // Checked as well as the pictures, since a load can succeed and still log a warning.
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
        // Passing true includes inactive children, so hidden parts are checked too. The exemption
        // goes by object name and covers only Image; sprite renderers and armature slots must each
        // show something.
        var images = template.GetComponentsInChildren<Image>(true).Where(i => !Plain.Contains(i.GameObject.Name));
        Assert.All(images, i => Assert.True(i.Sprite.IsAlive(), $"{i.GameObject.Name} has no picture"));
        Assert.All(template.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.True(r.Sprite.IsAlive(), $"{r.GameObject.Name} has no picture"));
        Assert.All(template.GetComponentsInChildren<ArmatureSlot>(true), s => Assert.True(s.CurrentDisplay.IsAlive(), $"{s.GameObject.Name} has no picture"));
    }

    [Fact]
    public void The_story_script_names_voices_and_heads_that_ship()
    {
        var lines = SoundTimeLinePlayer.Instance.ReadVoiceData(Engine.Resources.Load<TextAsset>("Story/IceCreamStory")!.Text);

        Assert.Equal(5, lines.Length);
        Assert.All(lines, l => Assert.NotNull(Engine.Resources.Load<AudioClip>(l.filePath)));
        Assert.All(lines, l => Assert.NotNull(Engine.Resources.Load<Texture2D>(l.role)));
        Assert.All(lines.SelectMany(l => l.soundEffects), e => Assert.NotNull(Engine.Resources.Load<AudioClip>(e.path)));
        // Keeps at least one caption of more than 130 visible characters in the script.
        Assert.Contains(lines, l => CaptionPages.VisibleLength(l.text) > 130);
    }
}
