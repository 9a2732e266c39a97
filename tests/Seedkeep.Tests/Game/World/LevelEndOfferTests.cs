using Seedkeep.Engine.Resources;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

public sealed class LevelEndOfferTests
{
    [Fact]
    public void The_stairs_of_a_levels_last_floor_offer_the_next_level_with_a_way_out()
    {
        using var stages = new StageGame();
        // The small world's levels carry no text of their own.
        stages.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "Section_name_");
        stages.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "SectionClear_name_");
        // The daily refresh check runs first; the stand-in server answers it.
        stages.Game.Runtime.Set<Seedkeep.Net.Http.IHttpTransport>(new AnsweringTransport());
        stages.Run(() =>
        {
            WorldTemplates.AddTo(ResourceLibrary.Current);
            var network = stages
                .Game.Tree.Add(new Seedkeep.Engine.Scene.Node("NetworkManager"))
                .Add(new Seedkeep.Net.NetworkManager());
            network.Setup(stages.Manager);
            network.SetApiServerUrl("http://127.0.0.1:9/api");
        });
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));

        stages.Run(stage.ExitDown);
        stages.Game.Step(30);

        var offer = stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>());
        Assert.NotNull(offer);
        Assert.Equal(2, stages.Run(() => offer.Level!.Id));
        Assert.True(stages.Run(() => offer.Node.Find("Background/ExitBtn")!.ActiveInHierarchy));
        Assert.False(stages.Run(() => offer.Node.Find("Background/SweepButton")!.ActiveInHierarchy));
        Assert.Equal("Stage", stages.Scene);
    }
}
