using System.Buffers.Binary;
using Engine;

namespace Game.Tests.Core;

/// <summary>
/// A game test with a private resource folder for sounds of exact lengths, so timings do not follow
/// the shipped sound files. What played is read from the null audio backend.
/// </summary>
public abstract class SoundTestHost : GameTestHost
{
    const int SampleRate = 8000;

    readonly string shippedResources = Engine.Resources.Root;
    readonly string temp = Path.Combine(Path.GetTempPath(), "sounds-" + Guid.NewGuid().ToString("N"));

    protected SoundTestHost()
    {
        Directory.CreateDirectory(temp);
        Engine.Resources.Root = temp;
    }

    public override void Dispose()
    {
        Engine.Resources.Root = shippedResources;
        Directory.Delete(temp, recursive: true);
        base.Dispose();
    }

    // the folder holds only the test's own clips: the art and sounds the game's templates ask for ship, just not here
    protected override bool OnlyMissingHere(string message)
    {
        var path = message.StartsWith(AudioManager.SoundNotFound, StringComparison.Ordinal)
            ? message[AudioManager.SoundNotFound.Length..]
            : Quoted(message);
        // an empty path or a bare folder ("kid/") names no file anywhere
        if (string.IsNullOrEmpty(path) || path.EndsWith('/')) return false;
        var shipped = Path.Combine(shippedResources, path);
        var folder = Path.GetDirectoryName(shipped)!;
        return Directory.Exists(shipped)
               || (Directory.Exists(folder) && Directory.EnumerateFiles(folder, Path.GetFileName(shipped) + ".*").Any());
    }

    static string? Quoted(string message)
    {
        int open = message.IndexOf('"');
        int close = open < 0 ? -1 : message.IndexOf('"', open + 1);
        return close < 0 ? null : message[(open + 1)..close];
    }

    protected static NullAudioBackend Recorder => AudioSystem.Recorder ?? throw new InvalidOperationException("a real audio backend is installed");

    protected static IEnumerable<string> Played => Recorder.PlayedClips;

    /// <summary>Puts a silent WAV of <paramref name="seconds"/> at a resource path (no extension).</summary>
    protected void Sound(string path, float seconds)
    {
        int samples = (int)MathF.Round(seconds * SampleRate);
        var file = new byte[44 + samples];
        void Text(int at, string s) { for (int i = 0; i < 4; i++) file[at + i] = (byte)s[i]; }
        Text(0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + samples);
        Text(8, "WAVE");
        Text(12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), SampleRate);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 8);
        Text(36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), samples);
        file.AsSpan(44).Fill(128);
        var target = Path.Combine(temp, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, file);
    }

    protected static AudioManager Manager => AudioManager.Instance;

    /// <summary>The objects below the audio manager, by name.</summary>
    protected static string[] ChildNames() => Manager.Transform.Children.Select(c => c.GameObject.Name).ToArray();
}
