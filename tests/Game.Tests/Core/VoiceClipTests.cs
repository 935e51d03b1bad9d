/*
 * Compares three things that must agree: the record of made clips in voices_made.csv, the WAV
 * files under the resource root, and the voice paths and captions the game uses. The record is
 * loaded once and shared; tests select rows by kind, "spoken" or "effect", and turn a row's path
 * into a file to read its samples. Two further tests go the other way, from shipped files and from
 * string literals in the source back to the record. Most checks gather their faults in a list and
 * assert at the end, so one run reports all the clips that need work.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Engine;
using Engine.Tests;

namespace Game.Tests.Core;

/// <summary>
/// The voice clips say words: every clip the sound script records as spoken holds speech-like audio (neither
/// silence nor a steady tone), is the very file the speech step wrote, and says its voice script's caption; every
/// shipped voice file and every voice path the game's code names is in that record.
/// </summary>
public class VoiceClipTests : EngineTestHost
{
    /// <summary>One row of tools/sounds/voices_made.csv, which the sound script writes beside its voice table.</summary>
    public sealed record VoiceRecord(string Path, string Kind, float Seconds, string Words, string WordsFrom, string Sha256);

    /// <summary>
    /// Read on first use and then shared by the tests, so a missing or malformed CSV fails the
    /// tests that ask for it instead of breaking the class's static initialisation.
    /// </summary>
    static readonly Lazy<List<VoiceRecord>> Records = new(ReadRecords);

    static List<VoiceRecord> ReadRecords()
    {
        var file = System.IO.Path.Combine(AppContext.BaseDirectory, "voices_made.csv");
        var rows = CSV.Decode(File.ReadAllText(file))!;
        // Skips the header and takes columns by position, so the CSV's column order must stay that
        // of VoiceRecord. The invariant culture keeps "1.25" from being misread on a machine that
        // uses a decimal comma.
        return rows.Skip(1).Select(r => new VoiceRecord(r[0], r[1],
            float.Parse(r[2], System.Globalization.CultureInfo.InvariantCulture), r[3], r[4], r[5])).ToList();
    }

    /// <summary>
    /// Recorded paths are relative to the resource root and carry no extension: "Vo/welldone"
    /// becomes Vo/welldone.wav under the root.
    /// </summary>
    static string FileOf(string path) => System.IO.Path.Combine(Engine.Resources.Root, path + ".wav");

    [Fact]
    public void Every_spoken_clip_is_speech_made_by_the_speech_step_with_the_length_the_game_reads()
    {
        var spoken = Records.Value.Where(r => r.Kind == "spoken").ToList();
        // Without a spoken row the loop below would check nothing and the test would pass.
        Assert.NotEmpty(spoken);
        var faults = new List<string>();
        foreach (var r in spoken)
        {
            var bytes = File.ReadAllBytes(FileOf(r.Path));
            // The comparison is case-sensitive, so the record must hold its hashes in lower-case
            // hex.
            if (Convert.ToHexStringLower(SHA256.HashData(bytes)) != r.Sha256)
                faults.Add($"{r.Path}: not the file the speech step wrote (run tools/sounds/make_sounds.py)");
            var (samples, rate) = Wav.Read(bytes);
            if (rate != 22050) faults.Add($"{r.Path}: {rate} Hz");
            string? why = SpeechCheck.WhyNotSpeech(samples, rate);
            if (why != null) faults.Add($"{r.Path}: {why}");
            var clip = Engine.Resources.Load<AudioClip>(r.Path);
            // The 2 ms tolerance is about 44 samples at 22050 Hz. A clip that fails to load is
            // caught first by the null test, and its length prints as blank in the message.
            if (clip == null || MathF.Abs(clip.Length - r.Seconds) > 0.002f)
                faults.Add($"{r.Path}: the game reads {clip?.Length} s, the record says {r.Seconds} s");
            // A '<' in the words means that a rich text tag was left in what was to be spoken.
            if (string.IsNullOrWhiteSpace(r.Words) || r.Words.Contains('<'))
                faults.Add($"{r.Path}: says \"{r.Words}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // counted as the speech step counts them: "ice-cream" and "Ta-da" are one word each
    static int WordCount(string words) => Regex.Count(words, "[A-Za-z0-9']+(?:-[A-Za-z0-9']+)*");

    [Fact]
    public void Every_spoken_clip_speaks_at_a_child_s_pace_of_150_words_a_minute_or_slower()
    {
        // Words times 60 over seconds: 5 words in 2 s give exactly 150 and pass, 6 words in 2 s
        // give 180 and are listed.
        var fast = Records.Value.Where(r => r.Kind == "spoken")
            .Select(r => (r.Path, r.Words, Wpm: WordCount(r.Words) * 60f / r.Seconds))
            .Where(r => r.Wpm > 150f)
            .Select(r => $"{r.Path}: \"{r.Words}\" at {r.Wpm:0} words a minute").ToList();
        Assert.True(fast.Count == 0, "too fast for a child (run tools/sounds/make_sounds.py):\n" + string.Join("\n", fast));
    }

    // the check above must tell speech from what a stand-in would be
    [Fact]
    public void The_speech_check_refuses_silence_a_steady_tone_and_a_beep_train()
    {
        const int rate = 22050;
        var silence = new float[rate];
        var tone = Enumerable.Range(0, rate).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate)).ToArray();
        // The integer division rate / 8 gives blocks of 2756 samples, about an eighth of a second.
        // Even blocks carry the 660 Hz tone and odd ones are silent, so the loudness changes as it
        // does in speech though no word is said.
        var beeps = Enumerable.Range(0, rate)
            .Select(i => (i / (rate / 8)) % 2 == 0 ? 0.5f * MathF.Sin(2 * MathF.PI * 660 * i / rate) : 0f).ToArray();
        Assert.NotNull(SpeechCheck.WhyNotSpeech(silence, rate));
        Assert.NotNull(SpeechCheck.WhyNotSpeech(tone, rate));
        Assert.NotNull(SpeechCheck.WhyNotSpeech(beeps, rate));
        // A real clip must pass too, or a check that refused everything would satisfy the three
        // asserts above.
        var (words, _) = Wav.Read(File.ReadAllBytes(FileOf("Vo/welldone")));
        Assert.Null(SpeechCheck.WhyNotSpeech(words, rate));
    }

    [Fact]
    public void Effects_under_the_voice_folders_are_sounds_and_name_no_words()
    {
        var faults = new List<string>();
        foreach (var r in Records.Value.Where(r => r.Kind == "effect"))
        {
            var (samples, _) = Wav.Read(File.ReadAllBytes(FileOf(r.Path)));
            // Samples run from -1 to 1, so an effect has to peak at a tenth of full scale or more
            // somewhere.
            if (samples.Max(MathF.Abs) < 0.1f) faults.Add($"{r.Path}: silent");
            if (r.Words.Length > 0) faults.Add($"{r.Path}: an effect with words");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // the game uses these as sounds: started and stopped, cut short, many at once, the sound of pouring
        foreach (var path in new[] { "Vo/powder", "Vo/ice_crack", "Vo/sprinkle_drop", "Vo/milk", "Vo/machine_swirl" })
            Assert.Equal("effect", Records.Value.Single(r => r.Path == path).Kind);
    }

    [Fact]
    public void Story_lines_say_their_captions_without_rich_text_tags()
    {
        var script = Engine.Resources.Load<TextAsset>("Story/IceCreamStory");
        Assert.NotNull(script);
        // Lines with an empty file path have no clip to compare and are left out.
        var lines = SoundTimeLinePlayer.Instance.ReadVoiceData(script.Text).Where(l => l.filePath.Length > 0).ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Single throws unless exactly one row has this path, so a missing or duplicate record
            // also fails the test.
            var record = Records.Value.Single(r => r.Path == line.filePath);
            // Tags are cut out and runs of spaces shrink to one: "<b>Hello</b>  friend" is
            // compared as "Hello friend".
            string heard = string.Join(' ', Regex.Replace(line.text, "<[^>]*>", "").Split(' ', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(("spoken", "caption", heard), (record.Kind, record.WordsFrom, record.Words));
        }
    }

    /// <summary>
    /// Relative to the resource root. Files elsewhere, such as the rest of "5822", are not held to
    /// the record by the test below; Story is searched separately for its line*.wav files.
    /// </summary>
    static readonly string[] VoiceFolders = { "Vo", "kid", "vocal", "5822/v" };

    [Fact]
    public void Every_shipped_voice_file_is_in_the_record()
    {
        var known = Records.Value.Select(r => r.Path).ToHashSet();
        var root = Engine.Resources.Root;
        // A voice folder that does not exist is skipped, but Story must be there or the
        // enumeration throws. Each file is then reduced to the record's form: relative to the
        // root, forward slashes, and the four characters of ".wav" cut off.
        var files = VoiceFolders.Where(f => Directory.Exists(System.IO.Path.Combine(root, f)))
            .SelectMany(f => Directory.EnumerateFiles(System.IO.Path.Combine(root, f), "*.wav", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(System.IO.Path.Combine(root, "Story"), "line*.wav"))
            .Select(f => System.IO.Path.GetRelativePath(root, f).Replace('\\', '/')[..^4]);
        var unrecorded = files.Where(p => !known.Contains(p)).ToList();
        Assert.True(unrecorded.Count == 0,
            "voice files the sound script did not record (run python3 tools/sounds/make_sounds.py): " + string.Join(", ", unrecorded));
    }

    // a voice path in code: a voice folder, or a numbered guide line under "proj/"; relative "v/..." paths are the
    // effect players', under "5822/"
    static readonly Regex VoiceLiteral = new("\"((?:Vo|kid|vocal|5822/v|v)/[^\"\\\\{}]*|Story/line[^\"\\\\{}]*|proj/[0-9][0-9_]*)\"");

    [Fact]
    public void Every_voice_path_the_code_names_is_made()
    {
        // Effects are kept in as well as spoken clips, since a path in code may name either.
        var known = Records.Value.Select(r => r.Path).ToList();
        var src = System.IO.Path.Combine(RepositoryRoot(), "src");
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Lines that begin with // are dropped so that a path in a comment is not demanded;
            // comments after code on the same line are still searched.
            var code = string.Join('\n', File.ReadLines(file).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)));
            foreach (Match m in VoiceLiteral.Matches(code))
            {
                string path = m.Groups[1].Value;
                // Brings an effect player's relative path to the record's form: "v/x" becomes
                // "5822/v/x".
                if (path.StartsWith("v/", StringComparison.Ordinal)) path = "5822/" + path;
                // a folder or a prefix the code completes ("Story/line" + n) names the clips it begins
                if (known.Contains(path) || known.Any(k => k.StartsWith(path, StringComparison.Ordinal))) continue;
                missing.Add($"{System.IO.Path.GetRelativePath(src, file)}: {path}");
            }
        }
        Assert.True(missing.Count == 0,
            "voice paths no sound list adds (add them to tools/sounds/voices.csv and a sound table, then run make_sounds.py):\n"
            + string.Join("\n", missing));
    }

    /// <summary>
    /// Climbs from the test output folder to the first parent holding IceCream.slnx, so the source
    /// scan works only when the tests run from inside the repository tree.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "IceCream.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (IceCream.slnx) is not above " + AppContext.BaseDirectory);
    }
}
