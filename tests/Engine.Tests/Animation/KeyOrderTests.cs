using Engine;

namespace Engine.Tests.Animation;

public class KeyOrderTests
{
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1f }, "abc")]
    [InlineData(new[] { 1f, 0f, 0.5f }, "bca")]
    // two keys at one time make a jump: they keep the order they were given in
    [InlineData(new[] { 0.5f, 0f, 0.5f, 0.2f }, "bdac")]
    [InlineData(new float[0], "")]
    // a broken time goes first and the rest still sort
    [InlineData(new[] { 1f, float.NaN, 0f }, "bca")]
    public void Keys_sort_by_time_and_keys_at_one_time_keep_their_order(float[] times, string expected)
    {
        var keys = times.Select((t, i) => (Time: t, Name: (char)('a' + i))).ToArray();
        var sorted = KeyOrder.ByTime(keys, k => k.Time);
        Assert.Equal(expected, new string(sorted.Select(k => k.Name).ToArray()));
        Assert.Equal(sorted.Select(k => k.Time), KeyOrder.Times(sorted, k => k.Time));
    }
}
