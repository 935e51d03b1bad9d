using Content;
using Engine;
using IceCream.Demo;

namespace IceCream;

/// <summary>The usage text: the engine's flags in this game's words, and the scenes a run can start in.</summary>
static class UsageText
{
    static readonly Dictionary<string, string> GameTexts = new()
    {
        ["--data-dir"] = "keep the progress, the share photo, the art cache and the window scripts'\n" +
                         "shots (shots/) in DIR (one game at a time per folder)",
        ["--dev-keys"] = "developer shortcuts on the keyboard (the parlour's Q jumps to the cone stage)",
        ["--input"] = "replay a script of input: one action a line, \"FRAME down|move|up X Y\",\n" +
                      "\"FRAME key NAME\" or \"FRAME shot PATH\" (design pixels, origin bottom-left;\n" +
                      "a relative PATH goes under the data folder's shots/)",
    };

    public static string Text()
    {
        // the list of scenes is made only here, when the text is shown: registering costs start-up time
        GameContent.Register();
        var scenes = GameContent.Scenes.Select(s => s.name).Append(DemoScene.Name);
        return LaunchOptions.Usage("IceCream", GameTexts, [$"scenes: {string.Join(", ", scenes)}"]);
    }
}
