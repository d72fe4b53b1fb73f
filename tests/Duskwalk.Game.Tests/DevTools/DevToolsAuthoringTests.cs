/*
 * Loads a scene file that lists DeveloperConsole among its components and checks that loading
 * fails with a single error.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.DevTools;

public class DevToolsAuthoringTests
{
    [Fact]
    public void A_scene_file_cannot_add_the_developer_console_which_comes_only_with_dev()
    {
        using var files = new ContentFiles().Write("scene.yaml", """
            name: Game
            components:
              - DeveloperConsole
            """);

        var e = Assert.Throws<ContentException>(() => files.Load(new Scene()));

        var error = Assert.Single(e.Errors);
        // The position 3:5 is the component's name itself, after two spaces and "- " on the third
        // line.
        Assert.Equal("scene.yaml:3:5: 'Game': the developer console comes with the --dev option; content cannot add it.", error.ToString());
    }
}
