namespace Game.Tests.Levels;

/// <summary>The scenes a replay opened, each with the frame it opened in, held against the scenes its script lists.</summary>
internal static class SceneTrail
{
    /// <summary>
    /// Where <paramref name="opened"/> first parts from <paramref name="listed"/>, said with the script's name and the
    /// frame, or null where they agree; <paramref name="endFrame"/> is the frame the run ended at.
    /// </summary>
    public static string? FirstDifference(string script, IReadOnlyList<string> listed, IReadOnlyList<(int Frame, string Scene)> opened, int endFrame)
    {
        string Trail() => "opened: " + (opened.Count == 0 ? "nothing" : string.Join(", ", opened.Select(o => $"{o.Scene} at {o.Frame}")));
        for (int i = 0; i < opened.Count; i++)
        {
            var (frame, scene) = opened[i];
            if (i == listed.Count)
                return $"{script}, frame {frame}: {scene} opened after the {listed.Count} scenes its header lists; {Trail()}";
            if (scene != listed[i])
                return $"{script}, frame {frame}: {scene} opened where its header lists {listed[i]} (scene {i + 1} of {listed.Count}); {Trail()}";
        }
        if (opened.Count < listed.Count)
            return $"{script}, frame {endFrame}: the run ended before {listed[opened.Count]} opened (scene {opened.Count + 1} of {listed.Count}); {Trail()}";
        return null;
    }
}
