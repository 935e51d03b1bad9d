namespace Engine;

/// <summary>
/// Keyframes in time order, and their times. Scenes make thousands of these while they build; sorting them through
/// LINQ compiled a dozen generic methods per kind of key the first time, a stall in the middle of a build slice.
/// </summary>
internal static class KeyOrder
{
    /// <summary>A copy of <paramref name="keys"/> ordered by time; keys at the same time keep their order.</summary>
    public static T[] ByTime<T>(T[] keys, Func<T, float> time)
    {
        var sorted = (T[])keys.Clone();
        // a handful of keys, nearly always in order already: insertion sort is stable and does no work then
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            float t = time(key);
            int j = i - 1;
            // CompareTo, not >: a NaN time sorts first, where > would stop at it and leave the keys after it unsorted
            while (j >= 0 && time(sorted[j]).CompareTo(t) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = key;
        }
        return sorted;
    }

    public static float[] Times<T>(T[] keys, Func<T, float> time)
    {
        var times = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++) times[i] = time(keys[i]);
        return times;
    }
}
