using Engine;
using Engine.Tests;

namespace Game.Tests.Core;

/// <summary>The generated sounds load from the resource store with their real lengths.</summary>
public class ShippedSoundTests : EngineTestHost
{
    [Theory]
    [InlineData("UI/button_common", 0.08f)]
    [InlineData("Sounds/Magic zing", 0.9f)]
    [InlineData("proj/machine", 1.5f)]
    [InlineData("bgm/bgm_choose", 8f)]
    [InlineData("5822/s/cream", 0.4f)]
    public void A_sound_loads_by_path_with_its_length(string path, float seconds)
    {
        var clip = Engine.Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal((22050, 1), (clip.Frequency, clip.Channels));
    }

    // the game plays "kid/" + an empty name and relies on it naming no clip
    [Theory]
    [InlineData("kid/")]
    [InlineData("Vo/")]
    [InlineData("bgm/")]
    [InlineData("5822/")]
    public void A_bare_folder_names_no_sound(string path) => Assert.Null(Engine.Resources.Load<AudioClip>(path));
}
