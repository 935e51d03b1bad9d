using Engine;

namespace Game;

/// <summary>A set of interchangeable clips; a random one plays, never the same one twice in a row.</summary>
public sealed class RandAudioSettings
{
    /// <summary>A label for the designers.</summary>
    public string tag = "";
    /// <summary>Only the clips' names are used: each plays from "5822/&lt;key&gt;/&lt;name&gt;".</summary>
    public List<AudioClip?> randomAudioSettins = new();
    public int lastPlaySoundIndex;

    public void PlayRandSound() => PlayRandom("s");

    public void PlayRandVoice() => PlayRandom("v");

    public void PlayRandom(string keyName)
    {
        int count = randomAudioSettins.Count;
        if (count == 0) return;
        int index = 0;
        if (count >= 2)
        {
            // lastPlaySoundIndex starts at 0, so a set's first draw never picks its first clip
            do index = EngineRandom.Range(0, count);
            while (index == lastPlaySoundIndex);
        }
        lastPlaySoundIndex = index;
        var clip = randomAudioSettins[index];
        if (clip == null)
        {
            Debug.LogWarning($"RandAudioSettings \"{tag}\": clip {index} is missing");
            return;
        }
        var path = clip.Name.Contains(FxPlayer.audioFoldPrefix + "/", StringComparison.Ordinal)
            ? clip.Name
            : FxPlayer.audioFoldPrefix + "/" + keyName + "/" + clip.Name;
        AudioManager.Instance.PlaySoundEffect(path, 1f, 0f);
    }
}
