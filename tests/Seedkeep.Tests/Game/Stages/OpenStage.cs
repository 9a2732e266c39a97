using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A stage on an open floor without walls and with an empty occupancy grid, for rules that need cells.</summary>
public static class OpenStage
{
    public static StageInstance Create(int width = 30, int height = 30)
    {
        var stage = new StageInstance();
        stage._map.Init(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                stage._map.ReleaseCollision(x, y);
            }
        }
        stage.CreateGrid();
        return stage;
    }

    /// <summary>An open stage on a node of the game's scene, where its actors run their actions.</summary>
    public static StageInstance AddTo(TestGame game, int width = 30, int height = 30) =>
        game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(Create(width, height));
}
