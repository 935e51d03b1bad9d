/*
 * Provokes one kind of log line per row and checks the verdict it gets. The row's name picks a
 * switch case, which makes the engine or a game helper write the line. The collector keeps
 * warnings and errors as they come in, and its failures are worked out afterwards by putting each
 * kept line through LogRule, so the closing asserts cover collecting and judging together.
 */
using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// The soak only finds what its rule recognises: each way the engine reports a throw fails it, and so does any other
/// error line but the listed deliberate ones, and a warning that a looked-up scene child or an asked-for resource is missing.
/// </summary>
[Trait("Category", "Soak")]
public sealed class LogRuleTests : SoakTestHost
{
    const string BrokenTemplate = "Soak/BrokenTemplate";

    /// <summary>
    /// The text must equal a switch label exactly: there is no default case, so a misspelt row
    /// would provoke nothing.
    /// </summary>
    [Theory]
    [InlineData("thrown in Tick", true)]
    [InlineData("thrown in a routine", true)]
    [InlineData("thrown by a scene builder", true)]
    [InlineData("thrown by a template builder", true)]
    [InlineData("logged without being thrown", true)]
    [InlineData("a plain error line", true)]
    [InlineData("a deliberate error line", false)]
    [InlineData("a stack trace in a warning", false)]
    [InlineData("a missing scene child", true)]
    [InlineData("an object the scene did not hand over", true)]
    [InlineData("a part the level goes on without", true)]
    [InlineData("a missing sound", true)]
    [InlineData("a missing picture", true)]
    [InlineData("another warning", false)]
    public void Fails_on_what_the_engine_logs_when_game_code_throws_and_on_missing_scene_children_and_resources(string how, bool fails)
    {
        switch (how)
        {
            case "thrown in Tick":
                new GameObject("Bad").AddComponent<Thrower>().inTick = true;
                Step(2);
                break;
            case "thrown in a routine":
                new GameObject("Bad").AddComponent<Thrower>().StartFailingRoutine();
                Step(3);
                break;
            case "thrown by a scene builder":
                LoadScene("Broken", () => throw new NullReferenceException());
                break;
            case "thrown by a template builder":
                MissingResourcesExpected = true; // a template that fails to build is not in the store
                // The builder runs on the Load below, not here, so the error line only comes once
                // something asks for the template.
                Engine.Resources.RegisterTemplate(BrokenTemplate, () => throw new InvalidOperationException("no art"));
                Assert.Null(Engine.Resources.Load<GameObject>(BrokenTemplate));
                // template registrations outlive the boot: leave one that builds for whoever lists them later
                Engine.Resources.RegisterTemplate(BrokenTemplate, () => new GameObject(BrokenTemplate));
                break;
            case "logged without being thrown":
                // An exception that was never thrown has no "at" frames, so it is the header
                // pattern, not the stack frame pattern, that can recognise it.
                Debug.LogException(new FormatException("bad number", new OverflowException()));
                break;
            case "a plain error line":
                Debug.LogError("Loading: there is no scene \"Level1\"; staying on MapPage");
                break;
            case "a deliberate error line":
                // Taken from the list itself, so the row follows a rewording. It is an error that
                // doesn't look thrown and is benign: false || !true gives false.
                Debug.LogError(LogRule.Benign[0].text);
                break;
            case "a missing scene child":
                MissingChildrenExpected = true;
                SceneChild.Of(new GameObject("Make").Transform, "Bowl/Top", "Level1");
                break;
            case "an object the scene did not hand over":
                MissingChildrenExpected = true;
                SceneChild.Given<ParticleSystem>(null, "tool_small", "Level2");
                break;
            case "a part the level goes on without":
                MissingChildrenExpected = true;
                SceneChild.Missing("Level4", "the scene set no HUD", standIn: false);
                break;
            case "a missing sound":
                MissingResourcesExpected = true;
                AudioManager.FindClip("UI/none");
                break;
            case "a missing picture":
                MissingResourcesExpected = true;
                Engine.Resources.Load<Sprite>("UI/none");
                break;
            case "another warning":
                // Passes the rule because it names neither a missing child nor a missing resource,
                // the two things that fail a warning.
                Debug.LogWarning("Chat: chat row 2 has the role \"x\", not a number; the row is left out");
                break;
            case "a stack trace in a warning":
                // Really thrown, so that its text carries stack frames. LooksThrown would match
                // them, but the rule asks it only for the Error level.
                try { throw new InvalidOperationException("handled"); }
                catch (InvalidOperationException e) { Debug.LogWarning(e.ToString()); }
                break;
        }

        // Without this, the rows that expect no failure would also pass when nothing was logged.
        Assert.NotEmpty(Log);
        Assert.Equal(fails, log.Failures.Any());
    }
}
