using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Content.Pipeline;
using Engine;
using static Game.ResManager;
using Asset = Game.ResManager.Asset;

namespace Game.Bench;

/// <summary>
/// The core services on the headless engine: a 500-line story script read into its records, and 50 small pictures
/// loaded as sprites through the resource manager from either place it reads.
/// </summary>
[MemoryDiagnoser]
public class CoreServiceBenchmarks
{
    const int ScriptLines = 500;
    const int SpriteCount = 50;
    const int SpriteSize = 64;

    readonly string folder = Path.Combine(Path.GetTempPath(), "gelato-bench-" + Guid.NewGuid().ToString("N"));
    string script = "";
    Asset[] streamingGroup = Array.Empty<Asset>();
    Asset[] storeGroup = Array.Empty<Asset>();

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost.Boot();
        ContentPipeline.Install();
        script = VoiceScript(ScriptLines);
        WritePictures();
        StreamingAssets.Root = Path.Combine(folder, "StreamingAssets");
        Engine.Resources.Root = Path.Combine(folder, "Resources");
        streamingGroup = Group(i => $"bench/pic{i}.png", AssetPath.StreamingAssets);
        storeGroup = Group(i => $"bench/pic{i}", AssetPath.Resources);
        // one warm load each, so the first measured one does not pay for making the manager
        LoadStreamingSprites();
        LoadStoreSprites();
        // a script the reader half rejects, or loads that log errors, would time the wrong work
        var lines = SoundTimeLinePlayer.Instance.ReadVoiceData(script);
        if (lines.Length != ScriptLines || lines.Any(l => l.soundEffects.Count != 2))
            throw new InvalidOperationException($"the script read as {lines.Length} lines, not {ScriptLines} with two sounds each");
        if (Debug.Memory.Errors.FirstOrDefault() is { Message: { } error }) throw new InvalidOperationException("set-up logged an error: " + error);
    }

    static Asset[] Group(Func<int, string> url, AssetPath path) =>
        Enumerable.Range(0, SpriteCount).Select(i => new Asset(url(i), AssetType.Sprite, path, cached: false)).ToArray();

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int DecodeVoiceScriptCsv() => CSV.Decode(script)!.Count;

    [Benchmark]
    public int ReadVoiceScript() => SoundTimeLinePlayer.Instance.ReadVoiceData(script).Length;

    /// <summary>From the streaming-assets folder, where the reversed ".txt" copy is asked for first and is missing here.</summary>
    [Benchmark]
    public int LoadStreamingSprites() => LoadSprites(streamingGroup);

    [Benchmark]
    public int LoadStoreSprites() => LoadSprites(storeGroup);

    /// <summary>Loads the sprites from an empty cache and runs frames until the group has ended; the previous ones are released first.</summary>
    static int LoadSprites(Asset[] group)
    {
        var manager = Instance;
        manager.DisposeAll(true);
        // the records are reused, so what the last load left in them must not count as loaded
        foreach (var asset in group) (asset.sprite, asset.texture) = (null, null);
        Asset[]? loaded = null;
        manager.LoadGroup(group, assets => loaded = assets, null);
        if (!HeadlessHost.RunUntil(() => loaded != null, 2000)) throw new InvalidOperationException("the sprites never finished loading");
        int sprites = loaded!.Count(a => a.sprite != null);
        if (sprites != SpriteCount) throw new InvalidOperationException($"only {sprites} of {SpriteCount} sprites loaded");
        return sprites;
    }

    /// <summary>A header and story lines with the cells real scripts have: quoted text with commas and quotes, sound effects.</summary>
    static string VoiceScript(int lines)
    {
        var text = new StringBuilder("direction,role,delay,file,text,animation,endAnimation,interaction,soundEffect\n");
        for (int i = 0; i < lines; i++)
        {
            var delay = (i % 7 * 0.25f).ToString(CultureInfo.InvariantCulture);
            text.Append(i % 2 == 0 ? "left" : "right").Append(",girl,").Append(delay).Append(",Vo/story_").Append(i).Append(',')
                .Append("\"Line ").Append(i).Append(": \"\"More sprinkles, please!\"\"\"")
                .Append(",talk,idle,").Append(i % 5 == 0 ? "tap" : "").Append(',')
                .Append("\"0.5,5822/s/pop;1.25,5822/s/sparkle\"\n");
        }
        return text.ToString();
    }

    void WritePictures()
    {
        var streaming = Directory.CreateDirectory(Path.Combine(folder, "StreamingAssets", "bench")).FullName;
        var store = Directory.CreateDirectory(Path.Combine(folder, "Resources", "bench")).FullName;
        for (int i = 0; i < SpriteCount; i++)
        {
            var picture = new Texture2D(SpriteSize, SpriteSize);
            picture.Fill(new Color(1f, 0.4f + i % 5 * 0.1f, 0.7f, 1f));
            for (int y = 0; y < SpriteSize; y += 4)
                for (int x = 0; x < SpriteSize; x++) picture.SetPixel(x, y, new Color(0.3f, 0.2f, i / (float)SpriteCount, 0.5f));
            var png = AssetDecoders.PngEncoder!(picture);
            File.WriteAllBytes(Path.Combine(streaming, $"pic{i}.png"), png);
            File.WriteAllBytes(Path.Combine(store, $"pic{i}.png"), png);
        }
    }
}
