using Engine;

namespace Game;

/// <summary>
/// The scene's effect player: plays particle effects with their sounds by effect id from the table the
/// designers fill in, a random praise particle for any id containing "GoodJob", random voices from the
/// clip sets, and the "Click" effect under every press. Table sounds live under the project folder
/// "5822/" and never start a voice over another voice.
/// </summary>
public sealed class FxPlayer : Component
{
    public const string audioFoldPrefix = "5822";
    const string RandPrefix = "rand";
    const string VoiceMark = "/v/";

    /// <summary>The current scene's player; none once it has gone with its scene.</summary>
    public static FxPlayer? Instance { get; private set; }

    public List<Fx2Shown> settings = new();
    public List<RandAudioSettings> randAudios = new();
    public List<GameObject> randomParticle = new();

    readonly Dictionary<string, Fx2Shown> searchFx = new(StringComparer.Ordinal);
    int lastRandFxIndex = -1;

    static FxPlayer() => GameLoop.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        settings ??= new List<Fx2Shown>();
        foreach (var entry in settings)
            if (entry?.eventID != null) searchFx.TryAdd(entry.eventID, entry);
    }

    protected override void Teardown()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Tick()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (PointerWorldPosition() is { } at) Play("Click", at, 1f, 1f, false);
    }

    /// <summary>Shows the effect at a world point (z -10) and plays its sounds; returns the effect's object, or none when no template was found.</summary>
    public GameObject? Play(string fxName, Vector2 position, float scale, float showTime, bool forcePlayMusic)
    {
        fxName ??= "";
        IReadOnlyList<string> sounds = Array.Empty<string>();
        GameObject? template = null;
        if (searchFx.TryGetValue(fxName, out var entry))
        {
            template = GetRandomFx(entry.fxTemplates);
            sounds = entry.audioLocalPath ?? (IReadOnlyList<string>)Array.Empty<string>();
        }
        else
        {
            template = settings.FirstOrDefault(s => s?.fxTemplates is { Count: > 0 } t && t[0].IsAlive() && t[0].Name == fxName)?.fxTemplates[0];
        }
        if (fxName.Contains("GoodJob", StringComparison.Ordinal)) template = GetRandomFx();

        GameObject? fx = null;
        if (template.IsAlive())
        {
            fx = Instantiate(template, new Vector3(position.X, position.Y, -10f), Transform);
            fx.Transform.LocalScale = new Vector3(scale, scale, scale);
            if (showTime > 0f) Destroy(fx, showTime);
            fx.GetComponent<ParticleSystem>()?.Play();
        }
        foreach (var path in sounds.ToArray()) PlaySound(path, forcePlayMusic);
        return fx;
    }

    /// <summary>Plays the effect where the pointer is.</summary>
    public GameObject? PlayMousePos(string fxName, float scale, float showTime) =>
        PointerWorldPosition() is { } at ? Play(fxName, at, scale, showTime, false) : null;

    static Vector2? PointerWorldPosition()
    {
        var camera = Camera.Main;
        if (!camera.IsAlive())
        {
            Debug.LogWarning("[FxPlayer] no main camera to place the effect");
            return null;
        }
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Starts a table sound; true when one was started.</summary>
    public bool PlaySound(string audioPath, bool forcePlay)
    {
        if (string.IsNullOrEmpty(audioPath)) return false;
        bool voice = IsPlayingVoice();
        if ((!voice || forcePlay) && PlayRandSound(audioPath)) return true;
        if (forcePlay)
        {
            AudioManager.Instance.PlaySoundEffect(audioPath, 1f, 0f);
            return true;
        }
        // table paths are relative ("v/bye"): both guards look at the path as the sound object is named
        var prefixed = audioFoldPrefix + "/" + audioPath;
        // random sets are voices: they wait like any other voice
        if (voice && (IsVoice(prefixed) || IsRandReference(audioPath)))
        {
            Debug.Log($"has play voice ,can not play voice {audioPath}");
            return false;
        }
        if (IsPlaying(prefixed)) return false;
        AudioManager.Instance.PlaySoundEffect(prefixed, 1f, 0f);
        return true;
    }

    /// <summary>Plays from the random set a "rand_N" reference names; false when the name is no such reference.</summary>
    public bool PlayRandSound(string audioName)
    {
        if (!IsRandReference(audioName)) return false;
        var number = audioName.Split('_')[1];
        if (!int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            Debug.LogWarning($"[FxPlayer] \"{audioName}\" names no random set");
            return true;
        }
        PlayRandSound(index);
        return true;
    }

    public bool PlayRandSound(int index)
    {
        if (randAudios == null || index < 0 || index >= randAudios.Count) return false;
        randAudios[index]?.PlayRandVoice();
        return true;
    }

    static bool IsRandReference(string? audioName)
    {
        if (string.IsNullOrEmpty(audioName)) return false;
        var parts = audioName.Split('_');
        return parts.Length >= 2 && parts[0] == RandPrefix;
    }

    /// <summary>A praise particle, never the same one twice in a row when there are at least two.</summary>
    public GameObject? GetRandomFx()
    {
        if (randomParticle == null || randomParticle.Count == 0) return null;
        int index = 0;
        if (randomParticle.Count >= 2)
        {
            do index = EngineRandom.Range(0, randomParticle.Count);
            while (index == lastRandFxIndex);
        }
        lastRandFxIndex = index;
        return randomParticle[index];
    }

    public GameObject? GetRandomFx(List<GameObject>? fxList) =>
        fxList == null || fxList.Count == 0 ? null : fxList[EngineRandom.Range(0, fxList.Count)];

    public List<GameObject>? FindFx(string fxName) =>
        fxName != null && searchFx.TryGetValue(fxName, out var entry) ? entry.fxTemplates : null;

    /// <summary>Starts or stops the looping sound of an effect id (its first sound path).</summary>
    public void SetLoopMusic(string eventName, bool play)
    {
        var player = Instance.IsAlive() ? Instance : this;
        var path = player.GetAudioPathByEventName(eventName);
        if (path.Length == 0) return;
        if (play) AudioManager.Instance.PlayMusic(path, 1f, true, false);
        else AudioManager.Instance.StopMusicByPath(path);
    }

    /// <summary>The id's first non-empty sound path with the project folder in front, or "".</summary>
    public string GetAudioPathByEventName(string eventName)
    {
        if (eventName == null || !searchFx.TryGetValue(eventName, out var entry) || entry.audioLocalPath == null) return "";
        var first = entry.audioLocalPath.FirstOrDefault(p => !string.IsNullOrEmpty(p));
        return first == null ? "" : audioFoldPrefix + "/" + first;
    }

    /// <summary>Whether any sound of the audio manager is a voice (its object's name holds "/v/").</summary>
    public static bool IsPlayingVoice() => AudioSources().Any(s => IsVoice(s.GameObject.Name));

    public static bool IsVoice(string pathName) => pathName != null && pathName.Contains(VoiceMark, StringComparison.Ordinal);

    /// <summary>Whether a sound of the audio manager plays on an object of exactly that name.</summary>
    public static bool IsPlaying(string findName) => AudioSources().Any(s => s.GameObject.Name == findName);

    public static void Print(string info) => Debug.Log(string.Format("[FxPlayer]<color=green>{0}</color>", info));

    // a source switched off by a stop is on its way out and no longer sounds
    static IEnumerable<AudioSource> AudioSources() =>
        AudioManager.Instance.GetComponentsInChildren<AudioSource>().Where(s => s.IsActiveAndEnabled);
}
