/*
 * Checks how a unit's look follows the camera, the walls and its side. Visibility is not watched
 * continuously here: a test changes the camera cell, the occlusion map or the unit's place, calls
 * UpdateVisibility, and then reads materials, animator culling or ring colours. The first test
 * uses an open floor, while the other two enter the first floor and do their stage work inside
 * stages.Run, leaving it whenever the game has to advance between two steps.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Stages.Rooms;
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
        // Occlusion is indexed by x and then y, and a 1 here makes the cell count as hidden. The
        // fighter still stands on (3, 3), so the first update must leave its look alone.
        stage._map.Occlusion![3, 4] = 1;
        fighter.UpdateVisibility();
        // Only the outlined renderers change their material, so the others are left out. The list
        // is kept for the whole test, and the later checks look at these same renderers again.
        var figure = fighter
            .ModelObj!.GetComponentsInChildren<MeshRenderer>(includeHidden: true)
            .Where(renderer => renderer.Outlined)
            .ToList();
        var own = figure[0].Material;
        Assert.NotEmpty(figure);
        Assert.All(figure, renderer => Assert.Equal(Unit.OutlineToonShader, renderer.Material.Shader));

        stage.TryAcquireGrid(fighter, 3, 4, false);
        fighter.UpdateVisibility();
        // Being on a hidden cell is not enough by itself; the materials are swapped by the
        // UpdateVisibility call after the move.
        Assert.All(figure, renderer => Assert.Equal(StageMaterials.SeeThrough, renderer.Material));

        // The texts are loaded ahead of the waiting scene, which is played next.
        Seedkeep.Frame.Text.ShippedTexts.AddTo(Seedkeep.Engine.Localisation.LanguageTable.Current, resources);
        // After the scene has been played, the next update must put back the very material noted
        // at the start, not merely one with the same shader.
        StageScenes.PlayWaitingScene(stage);
        fighter.UpdateVisibility();
        Assert.All(figure, renderer => Assert.Equal(own, renderer.Material));
    }

    [Fact]
    public void A_unit_coming_into_view_beside_the_camera_animates_only_while_drawn_until_it_engages()
    {
        var (stages, stage) = FirstFloor.Enter();
        using var _ = stages;
        var monster = stages.Run(() =>
        {
            var monster = stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            // Hides the figure before moving the camera, so that each call makes it come into view
            // anew and its culling is chosen again. The camera is set in the monster's own row, so
            // cameraX alone gives the distance.
            Animator Shown(int cameraX)
            {
                monster.ModelObj?.SetActive(false);
                stage.CameraGridPos = new GridCell(cameraX, monster.y);
                stage.UpdateVisibility();
                return monster.ModelObj!.GetComponent<Animator>()!;
            }
            // Farther off the figure animates in every frame; right by the camera only while it is drawn.
            Assert.Equal(AnimatorCulling.AlwaysAnimate, Shown(monster.x + 5).Culling);
            // The near case comes last on purpose: it leaves the monster on WhileRendered, so the
            // AlwaysAnimate found at the end can only come from engaging.
            Assert.Equal(AnimatorCulling.WhileRendered, Shown(monster.x + 1).Culling);
            return monster;
        });

        // The hero strikes it; it engages and animates in every frame from then on.
        stages.Run(() =>
        {
            var hero = stage.Player!;
            // The hero takes the cell to the monster's left and faces RIGHT, towards it. Taking
            // the cell and moving the node are separate steps, so the node's position is set to
            // match.
            Assert.True(stage.TryAcquireGrid(hero, monster.x - 1, monster.y, false));
            hero.Node.LocalPosition = stage.GetActorPosition(hero);
            hero.Dir = Actor.Direction.RIGHT;
            stage.EndTurn();
            var cut = new ActiveSkill(
                Seedkeep.Tables.TableManager.Instance.FindSkill(hero.BasicSkillList[0].Id, 0)!,
                hero,
                null
            ).Cast(new GridCell(monster.x, monster.y), false);
            Assert.True(hero.Controller!.AddActionQueue(cut, ActionAddType.NORMAL));
        });
        // Waited for outside stages.Run, because the queued strike has to be played out over game
        // steps before the monster reacts.
        stages.Game.WaitUntil(() => ((ActorController)monster.Controller!).IsEngaged, 300, "the monster to engage");
        stages.Run(() =>
            Assert.Equal(AnimatorCulling.AlwaysAnimate, monster.ModelObj!.GetComponent<Animator>()!.Culling)
        );
    }

    [Fact]
    public void A_ring_re_examined_on_a_floor_takes_the_look_of_its_wearers_side_and_keeps_each_glows_strength()
    {
        var (stages, stage) = FirstFloor.Enter();
        using var _ = stages;
        // Includes hidden effects, since the rings are also read after the walls have come to hide
        // their wearers.
        static List<ParticleEffect> Glows(Unit unit) =>
            unit.Node.ChildNamed("Ring")!.GetComponentsInChildren<ParticleEffect>(includeHidden: true);
        // Builds a fresh copy from the resource, so the expected colour comes from the template
        // and not from a ring already altered by its wearer.
        static Rgba Look(string path) =>
            ResourceLibrary.Current.Load(path)!.Build().GetComponent<ParticleEffect>()!.Settings.StartColor;
        var (foe, bystander) = stages.Run(() =>
        {
            StageMaterials.AddTo(ResourceLibrary.Current);
            var foe = stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            var hero = stage.Player!;
            // The bystander is placed near the hero and uses the foe's own record, so that the two
            // monsters differ in team and not in kind.
            var cell = stage.GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 1, false, 1, 1)[0];
            var bystander = stage
                .AddUnit(
                    foe.Desc!.Id,
                    ActorTeam.NEUTRAL,
                    Unit.UnitType.MONSTER,
                    cell.x,
                    cell.y,
                    Actor.Direction.BOTTOM,
                    1,
                    0,
                    false,
                    0,
                    false,
                    false,
                    "",
                    null,
                    null
                )!
                .GetComponent<Unit>()!;
            return (foe, bystander);
        });
        // Lets the game take one step after the bystander is added, before its ring is read.
        stages.Game.Step(1);
        stages.Run(() =>
        {
            var hero = stage.Player!;
            // Put into a list at once, because the colours have to be kept as they were before the
            // update changes them. At this point even the NEUTRAL unit wears the enemy look. Alpha
            // is copied from the actual colour in the check below, so only red, green and blue are
            // compared.
            var before = Glows(bystander).Select(glow => glow.Settings.StartColor).ToList();
            Assert.All(before, colour => Assert.Equal(Look(Unit.EnemyRingMaterial) with { A = colour.A }, colour));

            // Walls come to hide both: each is looked at again, and the bystander's ring turns to the allies' look.
            stage.CameraGridPos = new GridCell(hero.x, hero.y);
            stage._map.Occlusion![bystander.x, bystander.y] = 1;
            stage._map.Occlusion[foe.x, foe.y] = 1;
            stage.UpdateVisibility();

            // Here alpha is taken from the earlier colours, so the ring must change its hue while
            // each glow keeps its own strength, in the same order.
            Assert.Equal(
                before.Select(colour => Look(Unit.AllyRingMaterial) with { A = colour.A }),
                Glows(bystander).Select(glow => glow.Settings.StartColor)
            );
            // The foe goes through the same second look, but its side keeps the enemy colour, so
            // the change above is due to the team and not to the update itself.
            Assert.All(
                Glows(foe),
                glow =>
                    Assert.Equal(
                        Look(Unit.EnemyRingMaterial) with
                        {
                            A = glow.Settings.StartColor.A,
                        },
                        glow.Settings.StartColor
                    )
            );
            // The glows must have two different strengths; if they all shared one, the checks
            // above could not tell a kept alpha from a single value written to every glow.
            Assert.Equal(2, before.Select(colour => colour.A).Distinct().Count());
        });
    }
}
