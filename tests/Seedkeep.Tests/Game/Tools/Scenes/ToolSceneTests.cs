/*
 * Checks that the command line's help names the developer tools and that a tool's scene appears
 * only after its tables are read. A tool starts in a loading state and moves on to its own state,
 * where it stays. StartTool is the shared way in for tests that need a running tool: content is
 * added first, then the scene is started and stepped until loading is over.
 */
using System.CommandLine;
using Seedkeep.Desktop;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Templates.Scenes.Tools;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tests.Game.Tools.Scenes;

public sealed class ToolSceneTests
{
    /// <summary>Starts a tool's scene as the command line does and steps it into the tool's state.</summary>
    internal static SceneManagerBase StartTool(TestGame game, string command)
    {
        GameWorld.AddContent();
        var manager = ToolWorld.Start(ToolScenes.Find(command)!);
        // While the state machine is missing or its state has no name the pattern does not match,
        // so the wait also covers the frames before loading begins.
        game.WaitUntil(
            () => manager.State?.ActiveStateName is { Length: > 0 } state && state != ToolStates.LoadingSceneName,
            what: "the tool state"
        );
        game.Step(5);
        return manager;
    }

    [Fact]
    public void The_help_lists_every_tool()
    {
        var output = new StringWriter();
        // Runs the real command in this process with its output sent to a string, so the text can
        // be searched.
        var code = SeedkeepCommand
            .Build()
            .Parse(["tool", "--help"])
            .Invoke(new InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        foreach (var tool in ToolScenes.All)
        {
            Assert.Contains(tool.Command, output.ToString(), StringComparison.Ordinal);
        }
        Assert.Contains("--content", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("map-editor", "MapEditor")]
    [InlineData("map-tile-tool", "MapTool")]
    [InlineData("world-map-editor", "MapEditor")]
    [InlineData("skill-effect-viewer", "SkillEffectView")]
    [InlineData("model-viewer", "ModelViewer")]
    [InlineData("item-viewer", "Viewer")]
    public void A_tool_is_shown_only_once_every_table_is_read(string command, string toolState)
    {
        // The tools still to come show no interface of their own.
        using var game = TestGame.Start(b => b.AllowMiss(MissKind.Resource));
        GameWorld.AddContent();
        var tool = ToolScenes.Find(command)!;
        var manager = ToolWorld.Start(tool);
        var root = game.Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!;
        var scene = root.Find(tool.SceneObject)!;
        // -1 means the scene has not been seen active yet. The first frame that shows it stores
        // the sector count, which is 0 if the world table is not read, so the later check for more
        // than 0 fails in both cases.
        var tablesWhenShown = -1;
        game.WaitUntil(
            () =>
            {
                if (scene.ActiveInHierarchy && tablesWhenShown < 0)
                {
                    tablesWhenShown = TableManager.Instance.World?.Sectors.Count ?? 0;
                }
                return manager.State?.ActiveStateName == toolState;
            },
            what: "the tool state"
        );
        game.Step(5);
        Assert.True(scene.ActiveInHierarchy);
        Assert.True(tablesWhenShown > 0, "the tables are read before the tool shows");
        Assert.False(root.Find(ToolStates.LoadingSceneName)!.Active);
        var ui = game.Tree.Find(SceneManagerBase.UIRootName, includeHidden: true)!;
        // These two managers build their interface from templates. For them the loading screen
        // must be gone, while for the others it must still be there but switched off.
        var generic = manager is SceneManagerModelViewer or SceneManagerViewer;
        // The loading screen of a manager on templates is an instance, gone once the tool's own is made.
        Assert.Equal(generic, ui.Probe(ToolStates.LoadingUIName) is null);
        if (!generic)
        {
            Assert.False(ui.Probe(ToolStates.LoadingUIName)!.Active);
        }
        // An instance made from a template would carry this suffix, so a leftover loading screen
        // is looked for under that name too.
        Assert.Null(ui.Probe(ToolStates.LoadingUIName + "(Clone)"));

        // The tool state has no way out.
        Assert.False(manager.State!.SendEvent(ToolStates.COMPLETED));
        Assert.Equal(toolState, manager.State.ActiveStateName);
    }
}
