using Engine;

namespace Game;

public static class IListExtensions
{
    /// <summary>Shuffles in place with the game's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = EngineRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
