/*
 * Triggers one kind of lookup per row and checks whether the game test host treats it as a missing
 * resource. Two nested hosts stand in for ordinary game tests, one strict and one that expects
 * misses; after the lookup both are disposed, because the host gives its verdict in Dispose. The
 * strict one must throw exactly when something was missing, the other must stay quiet either way.
 */
using Engine;

namespace Game.Tests.Core;

/// <summary>Every way the engine and the game say a resource is missing is one rule, and a game test fails at its end on it.</summary>
public class MissingResourceTests : GameTestHost
{
    sealed class AnyGameTest : GameTestHost
    {
        /// <summary>
        /// Opens the host's own setting to the outer test, which could not otherwise set it on
        /// another instance.
        /// </summary>
        public bool Expects { set => MissingResourcesExpected = value; }
    }

    [Theory]
    [InlineData("a sound played by path", true)]
    [InlineData("a picture", true)]
    [InlineData("a sprite", true)]
    [InlineData("a folder of sprites", true)]
    [InlineData("a template", true)]
    [InlineData("a text", true)]
    [InlineData("a picture the game loads itself", true)]
    [InlineData("an empty sound path", false)]
    [InlineData("a picture that ships", false)]
    public void A_game_test_fails_at_its_end_on_a_missing_resource_unless_it_asks_for_one_on_purpose(string what, bool missing)
    {
        // Set for the outer test too, since it is a game test host itself and would fail at its
        // own end on the misses it causes.
        MissingResourcesExpected = true;
        var strict = new AnyGameTest();
        var expecting = new AnyGameTest { Expects = true };
        switch (what)
        {
            case "a sound played by path":
                AudioManager.FindClip("UI/none");
                break;
            case "a picture":
                Engine.Resources.Load<Texture2D>("UI/none");
                break;
            case "a sprite":
                Engine.Resources.Load<Sprite>("UI/none");
                break;
            case "a folder of sprites":
                Engine.Resources.LoadAllSprites("UI/nowhere");
                break;
            case "a template":
                Engine.Resources.Load<GameObject>("NoSuchTemplate");
                break;
            case "a text":
                Engine.Resources.Load<TextAsset>("CheckData/none");
                break;
            case "a picture the game loads itself":
                // Written by hand with the shared mark, which shows that a warning counts by its
                // text and not by the loader that raised it.
                Debug.LogWarning($"SpriteLoader: no picture \"UI/none\"{MissingResource.InResourcesMark}");
                break;
            case "an empty sound path":
                AudioManager.FindClip("");
                break;
            case "a picture that ships":
                Assert.NotNull(Engine.Resources.Load<Sprite>("Indicators/star"));
                break;
        }

        Assert.Equal(missing, MissingResources.Count > 0);
        // Cuts each line after its first ": " and hands the rest to the rule. Only the first may
        // count, as a message such as "SpriteLoader: no picture" has a colon of its own.
        Assert.All(MissingResources, line => Assert.True(MissingResource.IsMissingResource(line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..]), line));
        Assert.Equal(missing, Record.Exception(strict.Dispose) != null);
        Assert.Null(Record.Exception(expecting.Dispose));
    }
}
