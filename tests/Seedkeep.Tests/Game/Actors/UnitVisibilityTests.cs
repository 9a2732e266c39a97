using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

public sealed class UnitVisibilityTests
{
    [Fact]
    public void A_unit_in_a_cell_hidden_by_walls_is_drawn_through_them_and_gets_its_own_look_back_as_it_steps_out()
    {
        using var game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        Shipped.LoadUnits();
        StageMaterials.AddTo(resources);
        var stage = OpenStage.AddTo(game);
        var fighter = StageUnits.Spawn(
            stage,
            10010,
            Unit.UnitType.PLAYER,
            ActorTeam.PLAYER,
            3,
            3,
            Actor.Direction.RIGHT
        );
        stage.CameraGridPos = new GridCell(3, 3);
        stage._map.Occlusion![3, 4] = 1;
        fighter.UpdateVisibility();
        var figure = fighter
            .ModelObj!.GetComponentsInChildren<MeshRenderer>(includeHidden: true)
            .Where(renderer => renderer.Outlined)
            .ToList();
        var own = figure[0].Material;
        Assert.NotEmpty(figure);
        Assert.All(figure, renderer => Assert.Equal(Unit.OutlineToonShader, renderer.Material.Shader));

        stage.TryAcquireGrid(fighter, 3, 4, false);
        fighter.UpdateVisibility();
        Assert.All(figure, renderer => Assert.Equal(StageMaterials.SeeThrough, renderer.Material));

        Seedkeep.Frame.Text.ShippedTexts.AddTo(Seedkeep.Engine.Localisation.LanguageTable.Current, resources);
        StageScenes.PlayWaitingScene(stage);
        fighter.UpdateVisibility();
        Assert.All(figure, renderer => Assert.Equal(own, renderer.Material));
    }
}
