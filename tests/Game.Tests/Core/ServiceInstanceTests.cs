using Engine;
using Engine.Tests;

namespace Game.Tests.Core;

/// <summary>The one-of-a-kind services placed in scenes, as the launch scene places the audio and resource managers.</summary>
public class ServiceInstanceTests : EngineTestHost
{
    // builds the scene and runs its creation hooks without ending the frame, so pending removals still show
    static void LoadWithinFrame(string name, int buildIndex, Action build)
    {
        SceneManager.Register(name, buildIndex, build);
        SceneManager.LoadNow(name);
    }

    [Fact]
    public void The_first_scenes_services_are_kept_and_a_later_scenes_copies_are_gone_as_soon_as_they_are_made()
    {
        AudioManager audio = null!;
        ResManager resources = null!;
        LoadWithinFrame("Launch", 0, () =>
        {
            new GameObject("Sound").With<AudioSource>(s => s.Volume = 0.4f).With<AudioManager>(m => audio = m);
            new GameObject("Loader").With<ResManager>(m => (resources = m).maxLoadingCount = 3);
            new GameObject("Scheduler").With<Scheduler>();
        });
        Step();

        Assert.Same(audio, AudioManager.Instance);
        Assert.Same(resources, ResManager.Instance);
        Assert.Equal(("[AudioManager]", "[ResManager]"), (audio.Name, resources.Name));
        Assert.Equal(0.4f, audio.bgMusicVolume);

        Scheduler? later = null;
        LoadWithinFrame("Level", 1, () =>
        {
            new GameObject("[AudioManager]").With<AudioSource>(s => s.Volume = 0.9f).With<AudioManager>();
            new GameObject("[ResManager]").With<ResManager>(m => m.maxLoadingCount = 9);
            new GameObject("[Scheduler]").With<Scheduler>(s => later = s);
        });

        // nobody in the new scene can find or keep hold of a copy that is about to vanish
        Assert.Same(audio, Assert.Single(EngineObject.FindObjectsOfType<AudioManager>(includeInactive: true)));
        Assert.Same(resources, Assert.Single(EngineObject.FindObjectsOfType<ResManager>(includeInactive: true)));
        Assert.Same(audio.GameObject, GameObject.Find("[AudioManager]"));
        Assert.Equal((0.4f, 3), (AudioManager.Instance.bgMusicVolume, ResManager.Instance.maxLoadingCount));
        // the scheduler belongs to its scene: the first went with it, so the new scene's one serves
        Assert.Same(later, Scheduler.Instance);
        Step();
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
    }
}
